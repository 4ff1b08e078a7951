namespace Vantrel.Game.Content;

/// <summary>The shapes obstacles are built in; each reads differently at a glance.</summary>
public enum ObstacleKind
{
    /// <summary>A long, tall carriage with windows and a lit front; standing, or running at the hero.</summary>
    train,

    /// <summary>A carriage with a ramp in front that can be run up and along.</summary>
    rampTrain,

    /// <summary>A low red-and-white bar on legs, to jump.</summary>
    jumpBar,

    /// <summary>A high yellow-and-black gate with a clear gap below, to roll under.</summary>
    rollGate,

    /// <summary>A blue-and-white sign bar hung at mid height: jump it or roll under it.</summary>
    eitherBar,

    /// <summary>A low heap of sacks that trips the hero (a stumble, not a crash).</summary>
    slowPile,

    /// <summary>A low fence with a signal lamp; jumped like a bar.</summary>
    signalFence,

    /// <summary>A roofed passage over all three lanes.</summary>
    tunnel,
}
