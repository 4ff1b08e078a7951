using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;

namespace Vantrel.Game.Scenes.Models;

/// <summary>Keeps the jetpack's flames going: each nozzle's burst is thrown again as soon as it has burnt out (late, so a flame is never out over a frame).</summary>
public sealed class JetFlame : Script
{
    public ParticleSystem[] flames = [];

    protected override void LateUpdate()
    {
        for (var i = 0; i < flames.Length; i++)
        {
            var f = flames[i];
            if (f is not null && !f.isDestroyed && f.isActiveAndEnabled && !f.isPlaying)
            {
                f.Play();
            }
        }
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < flames.Length; i++)
        {
            if (flames[i] is { isDestroyed: false } f)
            {
                f.Stop();
            }
        }
    }
}
