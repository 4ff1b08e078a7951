/*
 * Holds white-based menu pictures, each described as a chain of distance-shape layers and turned
 * into a sprite the first time its property is read. The property hands Get a cache name and the
 * chain; Get runs the chain on a square painter of UiIcons.Size and keeps the result, so later
 * reads return the same sprite. Layers go on in the order written. The gift's ribbon and the guide
 * ring carry colours of their own instead of white.
 */
using System.Numerics;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using static Vantrel.Game.Ui.Kit.Shapes;

namespace Vantrel.Game.Ui.Kit;

/// <summary>The menu's own pictures, painted once in white so a button's colours show through: gear, star, trophy and the rest.</summary>
public static class MenuIcons
{
    /// <summary>
    /// Guarded by locking the dictionary itself in Get. Names must be unique: two properties
    /// sharing one would both return whichever picture was painted first.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The teeth start at 0.44, inside the 0.62 disc, so no gap shows between them. The hole is cut
    /// last, from the joined shape.
    /// </summary>
    public static Sprite Gear => Get("MenuGear", p => p.Layer(q => Cut(Union(Circle(q, Vector2.Zero, 0.62f), Teeth(q, 8, 0.88f, 0.17f)), Circle(q, Vector2.Zero, 0.27f)), Color.White));

    public static Sprite Star => Get("MenuStar", p => p.Layer(q => Star(q, new Vector2(0, 0.05f), 0.92f, 0.4f), Color.White));

    /// <summary>
    /// The handles are rings centred just outside the bowl's sides (0.5 against 0.46), so their
    /// inner halves merge into it and only the outer loops show.
    /// </summary>
    public static Sprite Trophy => Get("MenuTrophy", p => p
        .Layer(q => Union(Union(Box(q, new Vector2(0, 0.36f), new Vector2(0.46f, 0.4f), 0.32f), Ring(q, new Vector2(-0.5f, 0.42f), 0.2f, 0.07f)), Ring(q, new Vector2(0.5f, 0.42f), 0.2f, 0.07f)), Color.White)
        .Layer(q => Union(Box(q, new Vector2(0, -0.28f), new Vector2(0.1f, 0.22f)), Box(q, new Vector2(0, -0.66f), new Vector2(0.42f, 0.12f), 0.05f)), Color.White));

    /// <summary>
    /// The strokes end at the dots' centres. When a dot moves, the stroke's end must move with it.
    /// </summary>
    public static Sprite Share => Get("MenuShare", p => p
        .Layer(q => Union(Union(Circle(q, new Vector2(0.48f, 0.55f), 0.24f), Circle(q, new Vector2(0.48f, -0.55f), 0.24f)), Circle(q, new Vector2(-0.5f, 0), 0.24f)), Color.White)
        .Layer(q => Union(Segment(q, new Vector2(-0.5f, 0), new Vector2(0.48f, 0.55f), 0.08f), Segment(q, new Vector2(-0.5f, 0), new Vector2(0.48f, -0.55f), 0.08f)), Color.White));

    /// <summary>
    /// Doubling x before measuring squeezes the third layer's ring into an ellipse 0.4 wide and 0.8
    /// high each way from the centre: the meridian. MathF.Max keeps only what also lies in the 0.8
    /// disc, trimming the stroke where it would poke out at the poles.
    /// </summary>
    public static Sprite Globe => Get("MenuGlobe", p => p
        .Layer(q => Ring(q, Vector2.Zero, 0.8f, 0.08f), Color.White)
        .Layer(q => Union(Segment(q, new Vector2(-0.8f, 0), new Vector2(0.8f, 0), 0.06f), Segment(q, new Vector2(0, -0.8f), new Vector2(0, 0.8f), 0.06f)), Color.White)
        .Layer(q => MathF.Max(Ring(q * new Vector2(2f, 1f), Vector2.Zero, 0.8f, 0.12f), Circle(q, Vector2.Zero, 0.8f)), Color.White));

    public static Sprite List => Get("MenuList", p => p
        .Layer(q => Union(Union(Box(q, new Vector2(-0.6f, 0.5f), new Vector2(0.12f, 0.12f), 0.04f), Box(q, new Vector2(-0.6f, 0), new Vector2(0.12f, 0.12f), 0.04f)), Box(q, new Vector2(-0.6f, -0.5f), new Vector2(0.12f, 0.12f), 0.04f)), Color.White)
        .Layer(q => Union(Union(Box(q, new Vector2(0.2f, 0.5f), new Vector2(0.55f, 0.09f), 0.05f), Box(q, new Vector2(0.2f, 0), new Vector2(0.55f, 0.09f), 0.05f)), Box(q, new Vector2(0.2f, -0.5f), new Vector2(0.55f, 0.09f), 0.05f)), Color.White));

    /// <summary>A flag on a pole: the challenge.</summary>
    public static Sprite Flag => Get("MenuFlag", p => p
        .Layer(q => Box(q, new Vector2(-0.55f, -0.05f), new Vector2(0.07f, 0.85f), 0.04f), Color.White)
        .Layer(q => Cut(Box(q, new Vector2(0.1f, 0.46f), new Vector2(0.56f, 0.34f), 0.06f), Circle(q, new Vector2(0.78f, 0.46f), 0.2f)), Color.White));

    /// <summary>A gift box: the free keys and boards.</summary>
    public static Sprite Gift => Get("MenuGift", p => p
        .Layer(q => Union(Box(q, new Vector2(0, -0.3f), new Vector2(0.66f, 0.48f), 0.06f), Box(q, new Vector2(0, 0.3f), new Vector2(0.78f, 0.16f), 0.05f)), Color.White)
        .Layer(q => Union(Box(q, new Vector2(0, -0.2f), new Vector2(0.09f, 0.62f)), Box(q, new Vector2(0, -0.3f), new Vector2(0.66f, 0.06f))), new Color(0.85f, 0.2f, 0.25f))
        .Layer(q => Union(Ring(q, new Vector2(-0.24f, 0.64f), 0.18f, 0.06f), Ring(q, new Vector2(0.24f, 0.64f), 0.18f, 0.06f)), Color.White));

    /// <summary>A thick gold ring with rounded corners, laid over a button to point at it.</summary>
    public static Sprite GuideRing => Get("GuideRing", p => p
        .Layer(q => Cut(Box(q, Vector2.Zero, new Vector2(0.96f, 0.96f), 0.34f), Box(q, Vector2.Zero, new Vector2(0.8f, 0.8f), 0.26f)), new Color(0.05f, 0.03f, 0f, 0.8f))
        .Layer(q => Cut(Box(q, Vector2.Zero, new Vector2(0.93f, 0.93f), 0.32f), Box(q, Vector2.Zero, new Vector2(0.83f, 0.83f), 0.27f)), new Color(1f, 0.82f, 0.2f)));

    // Square teeth round a centre, for the gear.
    private static float Teeth(Vector2 q, int count, float reach, float half)
    {
        // With a count of zero this value is returned as it stands, which adds nothing to a Union.
        var best = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            // The point is turned back by the tooth's angle, so one box on the x axis serves for
            // every tooth. With 8 teeth, i = 2 gives a quarter turn, and (0, 0.66) becomes (0.66,
            // 0).
            var a = i * MathF.Tau / count;
            var c = MathF.Cos(-a);
            var s = MathF.Sin(-a);
            var r = new Vector2((q.X * c) - (q.Y * s), (q.X * s) + (q.Y * c));
            // The tooth runs from half of reach to reach: 0.44 to 0.88 for the gear. The half
            // parameter is half its width.
            best = MathF.Min(best, Box(r, new Vector2(reach * 0.75f, 0), new Vector2(reach * 0.25f, half), 0.04f));
        }

        return best;
    }

    private static Sprite Get(string name, Func<IconPainter, IconPainter> paint)
    {
        // Painting happens inside the lock, so a name is painted once, but a thread wanting
        // another menu icon waits meanwhile. If painting throws, nothing is stored and the next
        // read tries again.
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var sprite))
            {
                sprite = paint(new IconPainter(UiIcons.Size, UiIcons.Size)).ToSprite(name);
                Cache[name] = sprite;
            }

            return sprite;
        }
    }
}
