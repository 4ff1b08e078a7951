using Vantrel.Engine;

namespace Vantrel.Game.Hero;

/// <summary>Pulls one coin to a magnet and counts it on arrival.</summary>
public sealed class MoveToMagnet : Script
{
    public GameObject? myMagnet;
    public float speedMove = 0.1f;
    public float radiusEnd = 0.1f;
    public GameObject? oldParent;
}
