namespace Vantrel.Game.Hero;

/// <summary>How an obstacle treats a contact.</summary>
public enum TypeBarrier
{
    normal,

    /// <summary>Any contact is a crash.</summary>
    alwaysFall,

    /// <summary>Can be run up and stood on, like a ramp or a train roof reached from one.</summary>
    neverFall,

    /// <summary>Touching it is a stumble.</summary>
    slowSpeed,
}
