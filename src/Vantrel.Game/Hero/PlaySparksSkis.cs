using Vantrel.Engine;
using Vantrel.Engine.Rendering;

namespace Vantrel.Game.Hero;

/// <summary>Sparks on one side of a hoverboard riding along a wall.</summary>
public sealed class PlaySparksSkis : Script
{
    public ParticleSystem? parLeft;
    public ParticleSystem? parRight;

    /// <summary>Restarts the sparks of that side.</summary>
    public void PlayParticle(bool leftSide)
    {
        var sparks = leftSide ? parLeft : parRight;
        if (sparks is null || sparks.isDestroyed)
        {
            return;
        }

        sparks.Stop();
        sparks.Play();
    }
}
