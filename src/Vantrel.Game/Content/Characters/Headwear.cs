namespace Vantrel.Game.Content.Characters;

public enum Headwear
{
    none,

    /// <summary>A cap worn backwards, its peak over the neck.</summary>
    cap,

    /// <summary>A band round the head with two tails hanging at the back.</summary>
    headband,

    /// <summary>A band with an upright feather at the back.</summary>
    feather,

    /// <summary>A striped royal headcloth with lappets over the shoulders.</summary>
    nemes,

    headphones,
}
