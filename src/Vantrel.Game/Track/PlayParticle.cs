using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Rendering;
using Vantrel.Game.State;

namespace Vantrel.Game.Track;

/// <summary>A pick-up effect: its sound and the particle bursts of its children.</summary>
public sealed class PlayParticle : Script
{
    public AudioClip? audioPlay;

    /// <summary>True while the burst of its first child is still flying.</summary>
    public bool IsPlay
    {
        get
        {
            if (transform.childCount == 0)
            {
                return false;
            }

            var ps = transform.GetChild(0).gameObject.GetComponent<ParticleSystem>();
            return ps is not null && ps.isPlaying;
        }
    }

    public void Play(bool isCoins)
    {
        Modules.PlayAudioClipFree(audioPlay, isCoins);
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            t.GetChild(i).gameObject.GetComponent<ParticleSystem>()?.Play();
        }
    }
}
