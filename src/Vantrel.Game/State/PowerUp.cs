using System.Numerics;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;

namespace Vantrel.Game.State;

/// <summary>
/// One upgradable power-up: what it is on the track, how long it lasts and at what level, where that level is saved,
/// its icon, the colour of its model and its shop title. The timers, the pick-ups, the shop, the icons and the models
/// read it from <see cref="PowerUps"/>; what picking it up does stays its own code on the hero.
/// </summary>
public sealed class PowerUp
{
    public required TypeItems kind { get; init; }

    /// <summary>Its code in the shop's upgrade rows (and its place in <see cref="PowerUps.all"/>).</summary>
    public required int upgrade { get; init; }

    /// <summary>Its place in <see cref="Modules.listIconItem"/>, the run's icons.</summary>
    public required int icon { get; init; }

    /// <summary>Its name among the painted power-up icons.</summary>
    public required string iconName { get; init; }

    /// <summary>Its upgrade level, saved under its own key.</summary>
    public required SavedEntry<int> level { get; init; }

    /// <summary>Its duration bounds in seconds at level 0 (a tuning field of <see cref="Modules"/>).</summary>
    public required Func<Vector2> duration { get; init; }

    /// <summary>The signature colour of its pick-up and worn models.</summary>
    public required Color modelColor { get; init; }

    /// <summary>Its title in the shop, by language.</summary>
    public required List<string> title { get; init; }

    /// <summary>The duration bounds at its current level: each level adds <see cref="Modules.timeAddPerLevel"/> to both.</summary>
    public Vector2 DurationNow()
    {
        var add = Modules.timeAddPerLevel * level.value;
        var b = duration();
        return new Vector2(b.X + add, b.Y + add);
    }
}
