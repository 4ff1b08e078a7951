using Vantrel.Engine;

namespace Vantrel.Game.Hero;

/// <summary>On a power-up model: finds coins near it and starts pulling them.</summary>
public sealed class MagnetController : Script
{
    public float radiusMagnet = 10f;
    public float speedMove = 0.1f;
    public float radiusEnd = 0.1f;
    public TypeMagnet typeMagnet = TypeMagnet.magnet;
    public float oldTime;
}
