/*
 * Assembles a hoverboard from its description: scene objects, two meshes and the settings that its
 * scripts read. Build creates the root, hangs the deck and glow on it, then adds the spark
 * emitters, the coin magnet and one placement per body build. Deck and Glow work in the same local
 * space, with half-length l along z, half-width w along x and heights taken from DeckTop and
 * DeckBottom, so parts that belong together line up only while both methods use the same
 * fractions. Outline gives Deck the edge for a shape, and Oval computes the rounded ones.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Content.Characters;
using Vantrel.Game.Hero;
using Vantrel.Game.State;

namespace Vantrel.Game.Scenes.Characters;

/// <summary>
/// The hoverboards: a deck of the board's own outline and colours floating on glowing pads, sparks at both edges for
/// wall rides, a short-range coin magnet, and one placement per body build on the "BoardPoint" bone.
/// </summary>
public static class BoardBuilder
{
    public const string SparksLeft = "SparksLeft";
    public const string SparksRight = "SparksRight";

    /// <summary>World units per centimetre of the descriptions: a board spans the rider's stance.</summary>
    public const float UnitsPerCm = 0.024f;

    /// <summary>Height of the deck's top above the ground, where the rider's soles stand.</summary>
    public const float DeckTop = CharacterPoses.DeckSole;

    public const float MagnetRadius = 2.5f;

    /// <summary>
    /// The deck is 0.1 units thick. Glow pads, kart wheels and sparks are placed from this
    /// underside, so a change of thickness moves them all.
    /// </summary>
    private const float DeckBottom = DeckTop - 0.1f;

    /// <summary>
    /// Fixed colours for details that do not follow the palette of the board's description.
    /// </summary>
    private static readonly Color Ink = new(0.1f, 0.1f, 0.13f);
    private static readonly Color White = new(0.96f, 0.96f, 0.94f);

    /// <summary>
    /// Makes a new root and new components on each call, while meshes and materials are requested
    /// by key from the world's TrackAssets.
    /// </summary>
    public static GameObject Build(World world, BoardData d, Transform parent)
    {
        var assets = TrackAssets.Of(world);
        var root = world.CreateObject("Hoverboard" + d.idSkis, parent);
        var skis = root.AddComponent<SkisController>();
        skis.idSkis = d.idSkis;
        skis.costSkis = d.costSkis;
        skis.noteSkis = d.noteSkis;

        // Half extents, since the meshes are centred on the origin: a board of 100 by 30 cm gives
        // l = 1.2 and w = 0.36.
        var l = d.lengthCm * UnitsPerCm * 0.5f;
        var w = d.widthCm * UnitsPerCm * 0.5f;
        // The mesh key holds the id because outline, size and colours depend on the board. The
        // material key does not, as the deck's colours are passed into the mesh itself.
        ObjectKit.Model(world, "Deck", root.transform, assets.Mesh("board:" + d.idSkis, () => Deck(d, l, w).Build("board" + d.idSkis)), assets.Material("board"), Vector3.Zero);
        // Here the material takes d.glow, so its key needs the id as well.
        ObjectKit.Model(world, "Glow", root.transform, assets.Mesh("board:glow:" + d.idSkis, () => Glow(d, l, w).Build("boardGlow" + d.idSkis)), assets.Material("board:glow:" + d.idSkis, d.glow, unlit: true), Vector3.Zero);

        var sparks = root.AddComponent<PlaySparksSkis>();
        // The emitters sit on the two long edges at the underside, 0.4 l behind the middle because
        // the nose points to +z.
        sparks.parLeft = Sparks(world, root, SparksLeft, new Vector3(-w, DeckBottom, -l * 0.4f), d.glow);
        sparks.parRight = Sparks(world, root, SparksRight, new Vector3(w, DeckBottom, -l * 0.4f), d.glow);

        var magnet = root.AddComponent<MagnetController>();
        magnet.typeMagnet = TypeMagnet.hoverboard;
        magnet.radiusMagnet = MagnetRadius;

        // The "Body" bone carries the build's proportions; the board undoes them so it is the same size under everyone.
        var add = root.AddComponent<ItemAddHero>();
        foreach (var code in CharacterBodies.Codes)
        {
            // The inverse scale cancels the bone's: "BodyB" is 0.9 wide and 2.35 / 2.4 = 0.979
            // high, so the board gets about 1.111 and 1.021, and each product is 1. No component
            // of a build's scale may be zero.
            var s = CharacterBodies.Scale(code);
            add.setupItem.Add(new SetupItemBody(code, CharacterSkeleton.BoardPoint, Vector3.Zero, Vector3.Zero, new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z)));
        }

        return root;
    }

    private static ParticleSystem Sparks(World world, GameObject root, string name, Vector3 at, Color glow)
    {
        var ps = ObjectKit.Child(world, name, root.transform, at).AddComponent<ParticleSystem>();
        ps.count = 18;
        ps.lifetime = 0.35f;
        ps.startSpeed = 5f;
        ps.size = 0.12f;
        ps.gravity = 14f;
        // One third glow and two thirds of a warm tone (1, 0.8, 0.3), so sparks stay yellowish
        // while hinting at the board's colour. A black glow gives about (0.67, 0.53, 0.2), and a
        // white one (1, 0.87, 0.53).
        ps.color = new Color((glow.r + 2f) / 3f, (glow.g + 1.6f) / 3f, (glow.b + 0.6f) / 3f);
        return ps;
    }

    private static MeshBuilder Glow(BoardData d, float l, float w)
    {
        var b = new MeshBuilder();
        // A kart has a pad at each of its four wheels; the other shapes have one towards the tail
        // and one towards the nose, on the centre line.
        var pads = d.shape is BoardShape.kart ? 4 : 2;
        for (var i = 0; i < pads; i++)
        {
            // With four pads, i = 0 and 1 are at the tail and 2 and 3 at the nose, while even i is
            // on the -x side. Deck places the kart's wheels with the same formulas, so change both
            // together.
            var z = pads == 2 ? (i == 0 ? -l * 0.5f : l * 0.5f) : (i < 2 ? -l * 0.6f : l * 0.6f);
            var x = pads == 2 ? 0 : (i % 2 == 0 ? -w * 0.7f : w * 0.7f);
            // The radius follows the width but stops at 0.4: with w = 0.6 a single pad would be
            // 0.48 and is cut to 0.4, while a kart pad is 0.21.
            b.AddDiscY(new Vector3(x, DeckBottom - 0.04f, z), MathF.Min(w * (pads == 2 ? 0.8f : 0.35f), 0.4f), 10, d.glow);
        }

        if (d.shape == BoardShape.turbo)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // Shares the 0.45 w side offset with the dark housings in Deck, so each glowing
                // plate stays in line behind its housing.
                b.AddBox(new Vector3(side * w * 0.45f, DeckTop + 0.02f, -l - 0.1f), new Vector3(0.16f, 0.12f, 0.04f), d.glow);
            }
        }

        return b;
    }

    /// <summary>
    /// Starts from a plain plate and adds the details of the shape. A shape without a case below
    /// keeps the bare plate with the default outline.
    /// </summary>
    private static MeshBuilder Deck(BoardData d, float l, float w)
    {
        var b = new MeshBuilder();
        b.AddPlate(Outline(d.shape, l, w), DeckBottom, DeckTop, d.deck, d.deck * 0.7f);
        // Half the 0.012 height of a stripe, so a stripe centred here rests its underside exactly
        // on the deck's top instead of sinking into it.
        var stripeTop = DeckTop + 0.006f;
        switch (d.shape)
        {
            case BoardShape.classic:
                b.AddBox(new Vector3(0, stripeTop, 0), new Vector3(w * 0.35f, 0.012f, l * 1.6f), d.stripe);
                // The raised nose starts at the underside and inside the outline, at 0.9 l, so it
                // joins the plate without a gap before it rises past the tip.
                b.AddTaper(new Vector3(0, DeckBottom, l * 0.9f), new Vector3(0, DeckTop + 0.12f, l * 1.02f), new Vector2(w * 1.6f, 0.1f), new Vector2(w * 1.3f, 0.06f), d.deck);
                break;
            case BoardShape.arrow:
                b.AddBox(new Vector3(0, stripeTop, -l * 0.1f), new Vector3(w * 0.2f, 0.012f, l * 1.5f), d.stripe);
                for (var side = -1; side <= 1; side += 2)
                {
                    b.AddTaper(new Vector3(side * w * 0.7f, DeckTop, -l * 0.85f), new Vector3(side * w * 0.75f, DeckTop + 0.22f, -l * 0.95f), new Vector2(0.04f, 0.25f), new Vector2(0.03f, 0.08f), d.stripe);
                }

                break;
            case BoardShape.split:
                for (var side = -1; side <= 1; side += 2)
                {
                    // The stripes span 0.41 w to 0.59 w on each side, which keeps them clear of
                    // the tail notch that Outline cuts up to 0.25 w.
                    b.AddBox(new Vector3(side * w * 0.5f, stripeTop, -l * 0.2f), new Vector3(w * 0.18f, 0.012f, l * 1.2f), d.stripe);
                }

                break;
            case BoardShape.twin:
                b.AddBox(new Vector3(0, stripeTop, 0), new Vector3(w * 1.6f, 0.012f, 0.12f), d.stripe);
                // Multiplying z by end repeats the same raised tip and cross stripe at tail and
                // nose.
                for (var end = -1; end <= 1; end += 2)
                {
                    b.AddTaper(new Vector3(0, DeckBottom, end * l * 0.85f), new Vector3(0, DeckTop + 0.12f, end * l * 1.02f), new Vector2(w * 1.4f, 0.1f), new Vector2(w * 1f, 0.06f), d.deck);
                    b.AddBox(new Vector3(0, stripeTop, end * l * 0.55f), new Vector3(w * 1.2f, 0.012f, 0.08f), d.stripe);
                }

                break;
            case BoardShape.wide:
                for (var side = -1; side <= 1; side += 2)
                {
                    // The rails are 1.7 l long because the outline's straight sides run from -0.85
                    // l to 0.85 l; longer ones would stick out over the cut corners. They sink
                    // 0.01 into the deck.
                    b.AddBox(new Vector3(side * w * 0.95f, DeckTop + 0.03f, 0), new Vector3(0.08f, 0.08f, l * 1.7f), d.stripe);
                }

                b.AddBox(new Vector3(0, stripeTop, 0), new Vector3(w * 0.8f, 0.012f, l * 0.3f), Ink);
                break;
            case BoardShape.bunny:
                for (var side = -1; side <= 1; side += 2)
                {
                    b.AddTaper(new Vector3(side * w * 0.4f, DeckTop, l * 0.8f), new Vector3(side * w * 0.6f, DeckTop + 0.5f, l * 1.05f), new Vector2(0.14f, 0.06f), new Vector2(0.1f, 0.04f), d.deck);
                    // The inner ear is thinner and shifted forward by about half the outer ear's
                    // depth, so it shows on the front face instead of being buried inside.
                    b.AddTaper(new Vector3(side * w * 0.4f, DeckTop + 0.05f, l * 0.8f + 0.035f), new Vector3(side * w * 0.6f, DeckTop + 0.45f, l * 1.05f + 0.03f), new Vector2(0.07f, 0.01f), new Vector2(0.05f, 0.01f), d.stripe);
                }

                b.AddSphere(new Vector3(0, DeckTop + 0.06f, -l * 0.98f), 0.12f, 4, 8, White);
                break;
            case BoardShape.guitar:
                b.AddDiscY(new Vector3(0, stripeTop, -l * 0.45f), w * 0.35f, 12, Ink);
                for (var i = -1; i <= 1; i++)
                {
                    // Three strings at x = -0.05, 0 and 0.05, raised another 0.006 so that they
                    // pass over the dark disc rather than through it.
                    b.AddBox(new Vector3(i * 0.05f, stripeTop + 0.006f, l * 0.1f), new Vector3(0.012f, 0.012f, l * 1.3f), d.stripe);
                }

                b.AddBox(new Vector3(0, DeckTop + 0.02f, l * 0.92f), new Vector3(w * 0.7f, 0.05f, l * 0.16f), Ink);
                break;
            case BoardShape.wings:
                b.AddBox(new Vector3(0, stripeTop, 0), new Vector3(w * 0.3f, 0.012f, l * 1.6f), d.stripe);
                for (var side = -1; side <= 1; side += 2)
                {
                    // The wing's root at 0.8 w lies inside the deck, so no gap opens at the edge.
                    Span<Vector2> wing = [new(side * w * 0.8f, l * 0.45f), new(side * (w + 0.75f), l * 0.55f), new(side * (w + 0.6f), 0), new(side * (w + 0.45f), -l * 0.35f), new(side * w * 0.8f, -l * 0.3f)];
                    // The top stays 0.01 below the deck's, which keeps the two surfaces from
                    // coinciding where they overlap.
                    b.AddPlate(wing, DeckTop - 0.05f, DeckTop - 0.01f, d.deck, d.stripe);
                    for (var f = 0; f < 3; f++)
                    {
                        // Each feather lies 0.15 further out and 0.18 l further back than the one
                        // before: z is 0.3 l, 0.12 l, then -0.06 l.
                        b.AddBox(new Vector3(side * (w + 0.2f + (f * 0.15f)), DeckTop, l * (0.3f - (f * 0.18f))), new Vector3(0.05f, 0.01f, l * 0.35f), d.stripe);
                    }
                }

                break;
            case BoardShape.kart:
                for (var end = -1; end <= 1; end += 2)
                {
                    b.AddBox(new Vector3(0, DeckTop, end * l * 0.98f), new Vector3(w * 2.05f, 0.12f, 0.12f), d.stripe);
                }

                for (var i = 0; i < 4; i++)
                {
                    // Same positions as the four pads in Glow, 0.02 lower.
                    b.AddCylinder(new Vector3(i % 2 == 0 ? -w * 0.7f : w * 0.7f, DeckBottom - 0.06f, i < 2 ? -l * 0.6f : l * 0.6f), 0.12f, 0.08f, 8, Ink);
                }

                break;
            case BoardShape.turbo:
                b.AddBox(new Vector3(0, stripeTop, 0), new Vector3(w * 0.25f, 0.012f, l * 1.7f), d.stripe);
                for (var side = -1; side <= 1; side += 2)
                {
                    b.AddBox(new Vector3(side * w * 0.45f, DeckTop + 0.02f, -l * 0.8f), new Vector3(0.2f, 0.16f, l * 0.5f), Ink);
                    // The housing's top is at DeckTop + 0.1, where this strip begins. It is 0.01
                    // wider, so its sides do not coincide with the housing's.
                    b.AddBox(new Vector3(side * w * 0.45f, DeckTop + 0.11f, -l * 0.8f), new Vector3(0.21f, 0.02f, l * 0.4f), d.stripe);
                }

                b.AddTaper(new Vector3(0, DeckTop, -l * 0.95f), new Vector3(0, DeckTop + 0.2f, -l * 1f), new Vector2(w * 0.3f, 0.05f), new Vector2(w * 1.4f, 0.04f), d.stripe);
                break;
        }

        return b;
    }

    /// <summary>The deck's outline, x then z, round its edge; the nose points to +z.</summary>
    private static Vector2[] Outline(BoardShape shape, float l, float w) => shape switch
    {
        BoardShape.arrow => [new(0, l), new(w, l * 0.45f), new(w, -l), new(-w, -l), new(-w, l * 0.45f)],
        BoardShape.split => [new(0, l), new(w * 0.7f, l * 0.85f), new(w, l * 0.4f), new(w, -l), new(w * 0.25f, -l), new(0, -l * 0.55f), new(-w * 0.25f, -l), new(-w, -l), new(-w, l * 0.4f), new(-w * 0.7f, l * 0.85f)],
        BoardShape.twin or BoardShape.bunny => Oval(l, w, 14),
        BoardShape.guitar => [new(0, l), new(w * 0.3f, l * 0.9f), new(w * 0.3f, 0), new(w * 0.8f, -l * 0.15f), new(w * 0.7f, -l * 0.4f), new(w, -l * 0.65f), new(w * 0.6f, -l), new(-w * 0.6f, -l), new(-w, -l * 0.65f), new(-w * 0.7f, -l * 0.4f), new(-w * 0.8f, -l * 0.15f), new(-w * 0.3f, 0), new(-w * 0.3f, l * 0.9f)],
        BoardShape.kart or BoardShape.wide => [new(w * 0.85f, l), new(w, l * 0.85f), new(w, -l * 0.85f), new(w * 0.85f, -l), new(-w * 0.85f, -l), new(-w, -l * 0.85f), new(-w, l * 0.85f), new(-w * 0.85f, l)],
        BoardShape.turbo => [new(0, l), new(w * 0.6f, l * 0.8f), new(w, l * 0.2f), new(w, -l), new(-w, -l), new(-w, l * 0.2f), new(-w * 0.6f, l * 0.8f)],
        _ => [new(w * 0.6f, l), new(w, l * 0.75f), new(w, -l * 0.8f), new(w * 0.6f, -l), new(-w * 0.6f, -l), new(-w, -l * 0.8f), new(-w, l * 0.75f), new(-w * 0.6f, l)],
    };

    /// <summary>
    /// Walks n points from the nose towards +x, the direction the handwritten outlines take as
    /// well. Sine drives x and cosine z, so i = 0 gives (0, l) and, with n = 14, i = 7 gives (0,
    /// -l). The first point is not repeated at the end.
    /// </summary>
    private static Vector2[] Oval(float l, float w, int n)
    {
        var p = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            p[i] = new Vector2(MathF.Sin(a) * w, MathF.Cos(a) * l);
        }

        return p;
    }
}
