namespace Vantrel.Engine.Physics;

/// <summary>Whether a query sees trigger volumes.</summary>
public enum QueryTriggerInteraction
{
    Ignore,
    Collide,
}
