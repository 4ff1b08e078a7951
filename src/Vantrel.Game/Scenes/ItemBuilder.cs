/*
 * Makes the objects a runner collects or passes through on the track. Item is the general entry:
 * it hands coins to Coin, finishes markers, mission pieces and the gate inside its switch, and
 * lets the remaining kinds fall through to a shared ending that gives them a turning model. That
 * ending takes its colour from ColorOf and its geometry from Shape, while the gate uses GateMesh.
 * Meshes and materials are requested from TrackAssets by a text key, so a new look needs a key of
 * its own.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Scenes;

/// <summary>
/// Coins and pick-ups: a trigger object carrying the <see cref="ItemInformation"/>, with its model as a child
/// (<c>meshShow</c>, which turns) so a coin waiting to pop in can hide its children.
/// </summary>
internal static class ItemBuilder
{
    /// <summary>
    /// These colours are baked into the meshes as they are built. White is also what ColorOf
    /// returns for a kind with no colour of its own.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.78f, 0.12f);
    private static readonly Color DarkGold = new(0.85f, 0.55f, 0.05f);
    private static readonly Color White = new(0.97f, 0.97f, 0.95f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    private static readonly Color Silver = new(0.8f, 0.82f, 0.88f);

    public static GameObject Coin(World world, TrackAssets assets, Vector3 localPosition, Transform parent, bool sky)
    {
        var o = ObjectKit.Child(world, "Coin", parent, localPosition);
        o.layer = GameLayers.Items;
        // The disc is 1.4 across (radius 0.7), so the 1.5 trigger reaches 0.05 past its edge; in
        // depth the trigger is 1 against a disc of only 0.18.
        ObjectKit.Trigger(o, new Vector3(1.5f, 1.5f, 1f));
        var item = o.AddComponent<ItemInformation>();
        item.typeItem = TypeItems.coin;
        item.heightItem = sky;
        item.speedRotate = 180f;
        // The inner disc is 0.22 deep against 0.18, so it stands 0.02 proud on both faces and
        // stays visible as the coin turns; at equal depth the two faces would coincide and
        // flicker.
        var mesh = assets.Mesh("coin", () => new MeshBuilder().AddDiscZ(Vector3.Zero, 0.7f, 0.18f, 14, Gold, DarkGold)
            .AddDiscZ(Vector3.Zero, 0.42f, 0.22f, 10, DarkGold, DarkGold).Build("coin"));
        item.meshShow = ObjectKit.Model(world, "Mesh", o.transform, mesh, assets.Material("coin", new Color(0.35f, 0.25f, 0f)), Vector3.Zero).gameObject;

        // Every copy carries its magnet puller, switched off until a pull, so no pull adds one in play.
        o.AddComponent<MoveToMagnet>().enabled = false;
        return o;
    }

    /// <summary>
    /// The sky flag ends up in heightItem for all kinds. percentShow is stored for the other kinds
    /// only: a coin returns through Coin, which does not take it and keeps ItemInformation's own
    /// value.
    /// </summary>
    public static GameObject Item(World world, TrackAssets assets, TypeItems kind, Vector3 localPosition, Transform parent, bool sky, int percentShow = 100)
    {
        if (kind == TypeItems.coin)
        {
            return Coin(world, assets, localPosition, parent, sky);
        }

        var o = ObjectKit.Child(world, kind.ToString(), parent, localPosition);
        o.layer = GameLayers.Items;
        var item = o.AddComponent<ItemInformation>();
        item.typeItem = kind;
        item.heightItem = sky;
        item.percentShow = percentShow;
        // Each case here returns early and leaves meshShow and speedRotate unset; a kind that is
        // not listed goes on to the turning model below the switch.
        switch (kind)
        {
            case TypeItems.startTunner or TypeItems.endTunner:
                // Invisible markers across all three lanes.
                ObjectKit.Trigger(o, new Vector3(16f, 8f, 1f), new Vector3(0, 4f, 0));
                return o;
            case TypeItems.missions or TypeItems.challenge:
                // Their model is copied in when they are laid, from the running mission or challenge.
                ObjectKit.Trigger(o, new Vector3(2f, 2f, 2f));
                return o;
            case TypeItems.nextGate:
                // The centre is lifted by half the height, so the box runs from the object's own
                // origin up to 7. It is 16 wide, the same as the gap between the arch's pillars.
                ObjectKit.Trigger(o, new Vector3(16f, 7f, 1f), new Vector3(0, 3.5f, 0));
                // Lowering the arch by the item's own height puts its feet at the parent's y 0.
                // With localPosition.Y at 2, the arch sits at -2 in the item and so at 0 in the
                // parent, while the trigger still covers 2 to 9.
                ObjectKit.Model(world, "Arch", o.transform, assets.Mesh("gate", GateMesh), assets.Material("gate", new Color(0.25f, 0.2f, 0.05f)), new Vector3(0, -localPosition.Y, 0));
                item.pointFllow = ObjectKit.Child(world, "PointFollow", o.transform, new Vector3(0, 9f, 14f));
                return o;
        }

        ObjectKit.Trigger(o, new Vector3(2f, 2f, 2f));
        // A modelColor from PowerUps wins over the table in ColorOf, and a kind found in neither
        // comes out white.
        var color = ColorOf(kind);
        // The kind is part of the key because both shape and colour depend on it; a shared key
        // would mix up the models of different pick-ups.
        var mesh = assets.Mesh("item:" + kind, () => Shape(kind, color).Build(kind.ToString()));
        item.meshShow = ObjectKit.Model(world, "Mesh", o.transform, mesh, assets.Material("item:" + kind, color * 0.35f), Vector3.Zero).gameObject;
        item.speedRotate = 90f;
        return o;
    }

    /// <summary>The signature colour of a pick-up, shared with its HUD icon.</summary>
    public static Color ColorOf(TypeItems kind) => PowerUps.Of(kind)?.modelColor ?? kind switch
    {
        TypeItems.key => new Color(0.2f, 0.65f, 1f),
        TypeItems.trampoline => new Color(1f, 0.35f, 0.75f),
        TypeItems.scoreBooster => new Color(0.2f, 0.85f, 0.45f),
        TypeItems.headStart => new Color(1f, 0.25f, 0.1f),
        TypeItems.mysteryBox => new Color(0.55f, 0.25f, 0.9f),
        TypeItems.balloon => new Color(1f, 0.3f, 0.3f),
        TypeItems.roadBonus => new Color(1f, 0.85f, 0.1f),
        TypeItems.boxBonus => new Color(1f, 0.7f, 0.15f),
        _ => White,
    };

    /// <summary>
    /// Models are put together around the origin, which is the point they turn about. Boxes are
    /// placed by their centre and cylinders by their base. The builder is returned unfinished, and
    /// Item calls Build on it with the kind as the name.
    /// </summary>
    private static MeshBuilder Shape(TypeItems kind, Color c)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case TypeItems.key:
                b.AddDiscZ(new Vector3(0, 0.55f, 0), 0.45f, 0.2f, 10, c, c);
                // The dark disc is 0.26 deep inside a 0.2 ring, so it shows on both sides and
                // passes for the hole.
                b.AddDiscZ(new Vector3(0, 0.55f, 0), 0.2f, 0.26f, 8, Ink, Ink);
                b.AddBox(new Vector3(0, -0.3f, 0), new Vector3(0.2f, 1.2f, 0.2f), c);
                b.AddBox(new Vector3(0.22f, -0.65f, 0), new Vector3(0.3f, 0.15f, 0.2f), c);
                b.AddBox(new Vector3(0.22f, -0.35f, 0), new Vector3(0.25f, 0.15f, 0.2f), c);
                break;
            case TypeItems.sneaker:
                b.AddBox(new Vector3(0, -0.45f, 0.1f), new Vector3(0.7f, 0.2f, 1.5f), White);
                b.AddBox(new Vector3(0, -0.1f, -0.25f), new Vector3(0.65f, 0.55f, 0.8f), c);
                b.AddBox(new Vector3(0, -0.22f, 0.45f), new Vector3(0.6f, 0.3f, 0.6f), c);
                b.AddBox(new Vector3(0, 0.25f, -0.45f), new Vector3(0.55f, 0.3f, 0.4f), White);
                break;
            case TypeItems.magnet:
                b.AddBox(new Vector3(0, -0.45f, 0), new Vector3(1.2f, 0.35f, 0.35f), c);
                // The loop runs for -1 and 1 only, mirroring the part across x. The arms span y
                // -0.3 to 0.4, starting just inside the bar, whose top is at -0.275, and the
                // silver tips carry on from 0.4 to 0.7.
                for (var side = -1; side <= 1; side += 2)
                {
                    b.AddBox(new Vector3(side * 0.42f, 0.05f, 0), new Vector3(0.35f, 0.7f, 0.35f), c);
                    b.AddBox(new Vector3(side * 0.42f, 0.55f, 0), new Vector3(0.36f, 0.3f, 0.36f), Silver);
                }

                break;
            case TypeItems.jetpack:
                for (var side = -1; side <= 1; side += 2)
                {
                    // The tank stands on its base at -0.5 and ends at 0.6, where the sphere of the
                    // same radius rounds it off; the nozzle fills -0.8 to -0.5 below it.
                    b.AddCylinder(new Vector3(side * 0.3f, -0.5f, 0), 0.25f, 1.1f, 8, c);
                    b.AddCylinder(new Vector3(side * 0.3f, -0.8f, 0), 0.15f, 0.3f, 6, Silver);
                    b.AddSphere(new Vector3(side * 0.3f, 0.6f, 0), 0.25f, 3, 8, Silver);
                }

                b.AddBox(new Vector3(0, 0, 0.15f), new Vector3(0.5f, 0.7f, 0.2f), Ink);
                break;
            case TypeItems.trampoline:
                b.AddCylinder(new Vector3(0, 0f, 0), 0.8f, 0.15f, 12, c);
                b.AddCylinder(new Vector3(0, 0.15f, 0), 0.6f, 0.04f, 12, Ink);
                for (var i = 0; i < 4; i++)
                {
                    // Spaces four legs a quarter turn apart, starting at 0.4 radians so that none
                    // lies on an axis. The first lands at about x 0.60, z 0.25, which is 0.65 from
                    // the centre and under the 0.8 rim.
                    var a = (MathF.Tau * i / 4f) + 0.4f;
                    b.AddBox(new Vector3(MathF.Cos(a) * 0.65f, -0.35f, MathF.Sin(a) * 0.65f), new Vector3(0.12f, 0.7f, 0.12f), new Color(0.2f, 0.4f, 1f));
                }

                break;
            case TypeItems.xpoint:
                b.AddStar(Vector3.Zero, 0.85f, 0.4f, 0.3f, c);
                // The star is 0.3 deep, so its front is at z -0.15; the bar reaches -0.195 and
                // shows in front of it.
                b.AddBox(new Vector3(0, 0, -0.17f), new Vector3(0.5f, 0.12f, 0.05f), White);
                break;
            case TypeItems.hoverboard:
                b.AddBox(Vector3.Zero, new Vector3(0.6f, 0.12f, 1.7f), c);
                b.AddBox(new Vector3(0, 0.07f, 0), new Vector3(0.2f, 0.04f, 1.5f), White);
                b.AddBox(new Vector3(0, -0.12f, 0.55f), new Vector3(0.5f, 0.12f, 0.2f), Ink);
                b.AddBox(new Vector3(0, -0.12f, -0.55f), new Vector3(0.5f, 0.12f, 0.2f), Ink);
                break;
            case TypeItems.scoreBooster:
                b.AddBox(new Vector3(0, -0.3f, 0), new Vector3(0.4f, 0.8f, 0.3f), c);
                // Equal outer and inner radii leave the star without spikes, so it reads as a
                // rounded head on the stem.
                b.AddStar(new Vector3(0, 0.45f, 0), 0.55f, 0.55f, 0.3f, c);
                break;
            case TypeItems.headStart:
                b.AddCylinder(new Vector3(0, -0.6f, 0), 0.3f, 1f, 8, White);
                b.AddSphere(new Vector3(0, 0.45f, 0), 0.3f, 4, 8, c);
                for (var side = -1; side <= 1; side += 2)
                {
                    b.AddBox(new Vector3(side * 0.35f, -0.5f, 0), new Vector3(0.25f, 0.4f, 0.08f), c);
                }

                break;
            case TypeItems.mysteryBox:
                b.AddBox(Vector3.Zero, new Vector3(1.1f, 1.1f, 1.1f), c);
                // Both ribbons measure 1.14 around a 1.1 box, so they stand 0.02 clear of its
                // faces instead of sharing a plane with them.
                b.AddBox(Vector3.Zero, new Vector3(1.14f, 0.2f, 1.14f), Gold);
                b.AddBox(Vector3.Zero, new Vector3(0.2f, 1.14f, 1.14f), Gold);
                break;
            case TypeItems.hoverbike:
                b.AddBox(new Vector3(0, -0.3f, 0), new Vector3(0.7f, 0.25f, 1.8f), c);
                b.AddBox(new Vector3(0, 0.2f, -0.6f), new Vector3(0.12f, 0.8f, 0.12f), Ink);
                b.AddBox(new Vector3(0, 0.6f, -0.6f), new Vector3(0.9f, 0.1f, 0.1f), Ink);
                b.AddBox(new Vector3(0, -0.45f, 0.8f), new Vector3(0.5f, 0.15f, 0.3f), new Color(1f, 0.55f, 0.1f));
                break;
            case TypeItems.balloon:
                b.AddSphere(new Vector3(0, 0.35f, 0), 0.65f, 5, 10, c);
                b.AddBox(new Vector3(0, -0.75f, 0), new Vector3(0.45f, 0.35f, 0.45f), new Color(0.6f, 0.38f, 0.2f));
                // The cord spans y -0.6 to -0.1, so its ends are buried in the basket and the
                // balloon and no gap shows.
                b.AddBox(new Vector3(0, -0.35f, 0), new Vector3(0.04f, 0.5f, 0.04f), Ink);
                break;
            case TypeItems.roadBonus:
                b.AddStar(Vector3.Zero, 1f, 0.45f, 0.35f, c);
                b.AddDiscZ(new Vector3(0, 0, 0.25f), 1.15f, 0.08f, 16, new Color(1f, 0.35f, 0.7f), new Color(0.3f, 0.7f, 1f));
                break;
            case TypeItems.boxBonus:
                b.AddBox(new Vector3(0, -0.2f, 0), new Vector3(1.4f, 0.8f, 1f), new Color(0.7f, 0.4f, 0.15f));
                b.AddBox(new Vector3(0, 0.35f, 0), new Vector3(1.45f, 0.35f, 1.05f), c);
                // The lock's front is at z -0.55, beyond both the box at -0.5 and the wider lid at
                // -0.525, so neither hides it.
                b.AddBox(new Vector3(0, 0.05f, -0.52f), new Vector3(0.3f, 0.35f, 0.06f), Gold);
                break;
            // A kind without a shape of its own still gets a visible model, a plain sphere in its
            // colour.
            default:
                b.AddSphere(Vector3.Zero, 0.6f, 4, 8, c);
                break;
        }

        return b;
    }

    /// <summary>A tall arch over all three lanes, with a banner.</summary>
    private static Mesh GateMesh()
    {
        var b = new MeshBuilder();
        for (var side = -1; side <= 1; side += 2)
        {
            // Each pillar is 1 wide around x 8.5 or -8.5, which leaves 16 clear between them, and
            // runs from y 0 to 8, so the arch's origin must be at ground level. The 0.6 ball
            // centred at 8.6 rests on its top.
            b.AddBox(new Vector3(side * 8.5f, 4f, 0), new Vector3(1f, 8f, 1f), Gold, DarkGold, DarkGold);
            b.AddSphere(new Vector3(side * 8.5f, 8.6f, 0), 0.6f, 3, 8, White);
        }

        // The banner is 18 wide, flush with the pillars' outer sides, and its lower edge at 6.9
        // sets the headroom.
        b.AddBox(new Vector3(0, 7.5f, 0), new Vector3(18f, 1.2f, 0.8f), new Color(0.9f, 0.25f, 0.3f));
        // The strip lies against the banner's -z face, the side a runner heading along +z sees
        // first.
        b.AddBox(new Vector3(0, 7.5f, -0.45f), new Vector3(14f, 0.5f, 0.1f), White);
        return b.Build("gate");
    }
}
