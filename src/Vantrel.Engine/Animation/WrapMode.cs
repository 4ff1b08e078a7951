namespace Vantrel.Engine.Animation;

public enum WrapMode
{
    /// <summary>Plays to the end, holds the last pose and stops playing.</summary>
    Once,
    Loop,
}
