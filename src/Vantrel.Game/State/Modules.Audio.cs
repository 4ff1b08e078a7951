using Vantrel.Engine.Audio;

namespace Vantrel.Game.State;

public static partial class Modules
{
    private static float Now => world?.time.time ?? 0f;

    /// <summary>
    /// Plays a one-shot sound on the first free source, after <paramref name="delay"/> seconds when given. Coins are
    /// limited to one every 0.1 s and climb in pitch while they come in quick succession.
    /// </summary>
    public static void PlayAudioClipFree(AudioClip? audio, bool typeCoin, float delay = 0f)
    {
        if (audio is null || volumeAction <= 0)
        {
            return;
        }

        var now = Now;
        if (typeCoin)
        {
            if (oldTimePlayCoin > 0 && now - oldTimePlayCoin < 0.1f)
            {
                return;
            }

            if (oldTime == 0)
            {
                pitchCoin = minPitchCoin;
            }
            else if (now - oldTime < 0.5f)
            {
                pitchCoin = MathF.Min(maxPitchCoin, pitchCoin + numChangePith);
            }
            else
            {
                pitchCoin = minPitchCoin;
            }

            oldTime = now;
        }

        foreach (var source in audioSource)
        {
            if (source.isPlaying)
            {
                continue;
            }

            source.clip = audio;
            source.pitch = typeCoin ? pitchCoin : 1f;
            if (typeCoin)
            {
                oldTimePlayCoin = now;
            }

            source.PlayDelayed(delay);
            return;
        }
    }

    /// <summary>Loops music on the object's sound source, adding one when it has none.</summary>
    public static void PlayAudioClipLoop(AudioClip? audio, Engine.GameObject tran)
    {
        var source = tran.GetComponent<AudioSource>() ?? tran.AddComponent<AudioSource>();
        source.clip = audio;
        source.volume = volumeBackground;
        source.loop = true;
        source.Play();
    }
}
