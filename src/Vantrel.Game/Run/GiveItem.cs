using Vantrel.Engine;
using Vantrel.Engine.Physics;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;

namespace Vantrel.Game.Run;

/// <summary>
/// Hands the runner one pick-up a moment into the first run after the tutorial, as if it lay in its lane: for trying a
/// power-up at once and for pictures of it.
/// </summary>
public sealed class GiveItem : Script
{
    public TypeItems kind;
    public float delay = 2f;
    public HeroController? hero;

    /// <summary>Makes the pick-up of a kind at a place under a parent; the scene sets it with its item builder.</summary>
    public Func<TypeItems, System.Numerics.Vector3, Transform, GameObject>? makeItem;

    private float played;
    private bool given;

    /// <summary>The kinds that make sense to hand over: the power-ups, the balloon and the bonus road.</summary>
    public static bool CanGive(TypeItems kind) => PowerUps.Of(kind) is not null
        || kind is TypeItems.trampoline or TypeItems.balloon
        or TypeItems.roadBonus or TypeItems.key or TypeItems.mysteryBox or TypeItems.headStart or TypeItems.scoreBooster;

    protected override void Update()
    {
        if (given || hero is null || hero.isDestroyed || Modules.statusGame != StatusGame.play || Modules.gameGuide == "YES")
        {
            return;
        }

        played += time.deltaTime;
        if (played < delay)
        {
            return;
        }

        given = true;
        var at = hero.transform.position;
        at.Z = 0;
        if (makeItem is null)
        {
            return;
        }

        var item = makeItem(kind, at, transform);
        var trigger = item.GetComponent<Collider>();
        if (trigger is not null)
        {
            hero.CollectItem(trigger);
        }

        // A trampoline or a bonus road stays where it lay once taken; this one would lie under the runner's feet and
        // be taken again at every step. What the ride carries away (the balloon) is already switched off.
        if (item.activeSelf && !item.isDestroyed)
        {
            item.SetActive(false);
            world.Destroy(item);
        }
    }
}
