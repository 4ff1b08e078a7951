using Vantrel.Engine;
using Vantrel.Engine.Rendering;

namespace Vantrel.Game.Hero;

/// <summary>Sparks on one side of a hoverboard riding along a wall.</summary>
public sealed class PlaySparksSkis : Script
{
    public ParticleSystem? parLeft;
    public ParticleSystem? parRight;

    public void PlayParticle(bool leftSide)
    {
    }
}
