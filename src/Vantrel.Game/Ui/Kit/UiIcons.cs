/*
 * Paints the interface's icons, language flags and panel frame by layering distance shapes, and
 * shares each finished sprite by name. Properties and methods give Get a name and a factory, which
 * runs only when the name is not cached yet. Most factories go through Paint, which supplies a
 * square canvas, or through Disc, which puts a glyph on a round badge; Flag and Frame set up
 * painters of their own. The run's power-up icons come instead from a lazily built list. Get may
 * be called from several threads at once, and they all end up with the same sprite for a name.
 */
using System.Numerics;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using static Vantrel.Game.Ui.Kit.Shapes;

namespace Vantrel.Game.Ui.Kit;

/// <summary>
/// The interface's pictures, painted in code once and shared: coins, keys, the board, each power-up, the avatar
/// placeholder, the flags of the eleven languages, arrows, pause, sound on and off, and the nine-slice frame.
/// </summary>
public static class UiIcons
{
    /// <summary>Icons are painted at this many pixels a side, enough for a large button at full-screen scale.</summary>
    public const int Size = 192;

    /// <summary>
    /// Shared more widely than outlines: it also shades the rim of each Disc badge and colours
    /// parts of two flags, so a change here shows in all of them.
    /// </summary>
    private static readonly Color Ink = new(0.08f, 0.08f, 0.12f);
    private static readonly Color Gold = new(1f, 0.78f, 0.15f);
    private static readonly Color GoldDark = new(0.78f, 0.5f, 0.05f);
    private static readonly Color GoldLight = new(1f, 0.93f, 0.55f);

    /// <summary>The language codes in the table's order, each with its flag.</summary>
    public static readonly string[] FlagCodes = ["en", "ru", "fr", "de", "es", "pt", "ar", "ja", "ko", "zh", "vi"];

    /// <summary>
    /// Touched only in Get, under a lock on itself. The key prefixes keep the kinds apart, so a
    /// flag code cannot collide with an arrow's direction.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    /// <summary>
    /// Built on first use, so loading this class does not paint the run's icons. Lazy lets one
    /// thread run the factory while others wait; if the factory throws, the same exception comes
    /// back on each later read.
    /// </summary>
    private static readonly Lazy<List<Sprite>> RunIcons = new(HudSprites.PowerUpIcons);

    /// <summary>
    /// Painted from the largest shape to the smallest, since later layers cover earlier ones. The
    /// dark disc stays visible as a rim between 0.78 and 0.92.
    /// </summary>
    public static Sprite Coin => Get("IconCoin", () => Paint(p => p
        .Layer(q => Circle(q, Vector2.Zero, 0.92f), GoldDark)
        .Layer(q => Circle(q, Vector2.Zero, 0.78f), Gold)
        .Layer(q => Ring(q, Vector2.Zero, 0.6f, 0.05f), GoldDark)
        .Layer(q => Box(q, new Vector2(0, 0), new Vector2(0.12f, 0.38f), 0.1f), GoldLight)));

    /// <summary>
    /// The same outline is painted twice, the second time 0.06 thinner on each stroke, which leaves
    /// a dark blue edge of that width. Move a point in both layers together.
    /// </summary>
    public static Sprite Key => Get("IconKey", () => Paint(p => p
        .Layer(q => Union(Ring(q, new Vector2(-0.42f, 0.3f), 0.28f, 0.13f), Union(Segment(q, new Vector2(-0.22f, 0.1f), new Vector2(0.62f, -0.72f), 0.12f), Segment(q, new Vector2(0.3f, -0.4f), new Vector2(0.5f, -0.2f), 0.1f))), new Color(0.1f, 0.35f, 0.75f))
        .Layer(q => Union(Ring(q, new Vector2(-0.42f, 0.3f), 0.28f, 0.07f), Union(Segment(q, new Vector2(-0.22f, 0.1f), new Vector2(0.62f, -0.72f), 0.06f), Segment(q, new Vector2(0.3f, -0.4f), new Vector2(0.5f, -0.2f), 0.04f))), new Color(0.35f, 0.8f, 1f))));

    public static Sprite Board => Get("IconBoard", () => Paint(p => p
        .Layer(q => Segment(q, new Vector2(-0.62f, -0.5f), new Vector2(0.62f, 0.5f), 0.3f), Ink)
        .Layer(q => Segment(q, new Vector2(-0.6f, -0.48f), new Vector2(0.6f, 0.48f), 0.24f), new Color(0.2f, 0.75f, 1f))
        .Layer(q => Segment(q, new Vector2(-0.45f, -0.36f), new Vector2(0.45f, 0.36f), 0.06f), Color.White)));

    /// <summary>
    /// The shoulders are a circle reaching well below the picture; MathF.Max keeps only the part
    /// inside the 0.95 backdrop.
    /// </summary>
    public static Sprite Avatar => Get("IconAvatar", () => Paint(p => p
        .Layer(q => Circle(q, Vector2.Zero, 0.95f), new Color(0.55f, 0.6f, 0.72f))
        .Layer(q => Circle(q, new Vector2(0, 0.22f), 0.32f), new Color(0.9f, 0.92f, 0.97f))
        .Layer(q => MathF.Max(Circle(q, new Vector2(0, -0.85f), 0.62f), Circle(q, Vector2.Zero, 0.95f)), new Color(0.9f, 0.92f, 0.97f))));

    public static Sprite Pause => Get("IconPause", () => Paint(p => p
        .Layer(q => Union(Box(q, new Vector2(-0.3f, 0), new Vector2(0.17f, 0.62f), 0.08f), Box(q, new Vector2(0.3f, 0), new Vector2(0.17f, 0.62f), 0.08f)), Color.White)));

    /// <summary>
    /// The waves are whole rings with their left part cut off by a box whose right side is at x =
    /// 0.02, which leaves arcs opening from the speaker.
    /// </summary>
    public static Sprite SoundOn => Get("IconSoundOn", () => Paint(p => Speaker(p)
        .Layer(q => Cut(Ring(q, new Vector2(0.05f, 0), 0.42f, 0.07f), Box(q, new Vector2(-0.6f, 0), new Vector2(0.62f, 1f))), Color.White)
        .Layer(q => Cut(Ring(q, new Vector2(0.05f, 0), 0.7f, 0.07f), Box(q, new Vector2(-0.6f, 0), new Vector2(0.62f, 1f))), Color.White)));

    public static Sprite SoundOff => Get("IconSoundOff", () => Paint(p => Speaker(p)
        .Layer(q => Union(Segment(q, new Vector2(0.3f, -0.3f), new Vector2(0.8f, 0.3f), 0.08f), Segment(q, new Vector2(0.3f, 0.3f), new Vector2(0.8f, -0.3f), 0.08f)), new Color(1f, 0.35f, 0.3f))));

    /// <summary>An arrow pointing the way: "left", "right", "up" or "down".</summary>
    public static Sprite Arrow(string way) => Get("IconArrow" + way, () =>
    {
        // Any word other than the first three points down, yet is cached under its own name.
        var turn = way switch
        {
            "right" => 0f,
            "up" => MathF.PI / 2f,
            "left" => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        // Turning the sample point by the opposite angle turns the drawing the right way. For "up"
        // the turn is a quarter, so the point (0, 0.55) is looked up at (0.55, 0), the arrow's
        // tip.
        var c = MathF.Cos(-turn);
        var s = MathF.Sin(-turn);
        Vector2 R(Vector2 q) => new((q.X * c) - (q.Y * s), (q.X * s) + (q.Y * c));
        // The shape is laid out once, pointing right, and R does the turning. The two head strokes
        // meet at (0.55, 0).
        return Paint(p => p.Layer(q => Union(Segment(R(q), new Vector2(-0.6f, 0), new Vector2(0.45f, 0), 0.13f), Union(Segment(R(q), new Vector2(0.55f, 0), new Vector2(0.05f, 0.5f), 0.13f), Segment(R(q), new Vector2(0.55f, 0), new Vector2(0.05f, -0.5f), 0.13f))), Color.White));
    });

    /// <summary>Power-ups by name: the run's icons and the ones only the shop and missions show.</summary>
    public static Sprite PowerUp(string kind)
    {
        // The run's six are painted together, once, on the first call that needs one.
        foreach (var powerUp in State.PowerUps.all)
        {
            // These names are tried before the switch below, so a run power-up with one of the
            // same names would win.
            if (powerUp.iconName == kind)
            {
                // The power-up's icon number is an index into the list, so the list's order and
                // those numbers must agree.
                var icon = RunIcons.Value[powerUp.icon];
                // Cached under the sprite's own name, not under kind, so that name must not match
                // another key in the cache.
                return Get(icon.name, () => icon);
            }
        }

        // An unknown name falls back to the coin instead of failing. Points given to Polygon here
        // run anticlockwise, as it requires. The balloon's y is scaled by 0.85 before measuring,
        // which stretches its circle to about 0.49 high each way against 0.42 wide.
        return kind switch
        {
            "trampoline" => Get("IconTrampoline", () => Disc(new Color(0.2f, 0.8f, 0.55f), p => p
                .Layer(q => Box(q, new Vector2(0, 0.2f), new Vector2(0.55f, 0.09f), 0.06f), Color.White)
                .Layer(q => Union(Segment(q, new Vector2(-0.4f, 0.1f), new Vector2(-0.4f, -0.45f), 0.06f), Segment(q, new Vector2(0.4f, 0.1f), new Vector2(0.4f, -0.45f), 0.06f)), Color.White)
                .Layer(q => Union(Ring(q, new Vector2(0, -0.12f), 0.1f, 0.04f), Ring(q, new Vector2(0, -0.34f), 0.1f, 0.04f)), Color.White))),
            "balloon" => Get("IconBalloon", () => Disc(new Color(0.95f, 0.35f, 0.55f), p => p
                .Layer(q => Circle(new Vector2(q.X, (q.Y - 0.2f) * 0.85f), Vector2.Zero, 0.42f), Color.White)
                .Layer(q => Union(Segment(q, new Vector2(-0.15f, -0.2f), new Vector2(-0.1f, -0.45f), 0.03f), Segment(q, new Vector2(0.15f, -0.2f), new Vector2(0.1f, -0.45f), 0.03f)), Color.White)
                .Layer(q => Box(q, new Vector2(0, -0.55f), new Vector2(0.14f, 0.1f), 0.03f), new Color(0.6f, 0.4f, 0.2f)))),
            "roadBonus" => Get("IconRoadBonus", () => Disc(GoldDark, p => p
                .Layer(q => Polygon(q, [new Vector2(-0.2f, 0.6f), new Vector2(-0.6f, -0.6f), new Vector2(0.6f, -0.6f), new Vector2(0.2f, 0.6f)]), Gold)
                .Layer(q => Union(Box(q, new Vector2(0, 0.35f), new Vector2(0.04f, 0.1f)), Union(Box(q, new Vector2(0, 0f), new Vector2(0.05f, 0.12f)), Box(q, new Vector2(0, -0.38f), new Vector2(0.06f, 0.14f)))), Color.White))),
            "mysteryBox" => Get("IconMysteryBox", () => Disc(new Color(0.55f, 0.3f, 0.85f), p => p
                .Layer(q => Box(q, new Vector2(0, -0.05f), new Vector2(0.5f, 0.45f), 0.08f), Gold)
                .Layer(q => Box(q, new Vector2(0, -0.05f), new Vector2(0.08f, 0.45f)), GoldDark)
                .Layer(q => Union(Ring(q, new Vector2(0.0f, 0.12f), 0.16f, 0.05f), Circle(q, new Vector2(0, -0.25f), 0.06f)), Color.White))),
            "headStart" => Get("IconHeadStart", () => Disc(new Color(1f, 0.45f, 0.15f), p => p
                .Layer(q => Polygon(q, [new Vector2(0, 0.7f), new Vector2(-0.45f, 0.05f), new Vector2(0.45f, 0.05f)]), Color.White)
                .Layer(q => Box(q, new Vector2(0, -0.25f), new Vector2(0.16f, 0.32f), 0.05f), Color.White))),
            "scoreBooster" => Get("IconScoreBooster", () => Disc(new Color(0.2f, 0.55f, 0.95f), p => p
                .Layer(q => Star(q, new Vector2(0, 0.02f), 0.62f, 0.27f), Gold)
                .Layer(q => Union(Box(q, new Vector2(0, 0.02f), new Vector2(0.05f, 0.18f)), Box(q, new Vector2(0, 0.02f), new Vector2(0.18f, 0.05f))), Color.White))),
            _ => Coin,
        };
    }

    /// <summary>All the power-up names <see cref="PowerUp"/> knows.</summary>
    public static readonly string[] PowerUps = ["hoverboard", "sneaker", "magnet", "jetpack", "xpoint", "hoverbike", "trampoline", "balloon", "roadBonus", "mysteryBox", "headStart", "scoreBooster"];

    /// <summary>The flag of a language by its code, 3:2; an unknown code gets a plain grey flag.</summary>
    public static Sprite Flag(string code) => Get("Flag-" + code, () =>
    {
        // 192 by 128 pixels. Multiplying before dividing keeps the integer arithmetic exact.
        var p = new IconPainter(Size, Size * 2 / 3);
        // Flag shapes use x from -a to a and y from -1 to 1, so positions tied to the flag's width
        // are written as fractions of a.
        var a = p.aspect;
        Func<Vector2, float> all = q => Box(q, Vector2.Zero, new Vector2(a, 1f));
        // Returns the shape of one of count equal bands. Index 0 is the left band when vertical
        // and the top one otherwise.
        Func<Vector2, float> Stripe(int index, int count, bool vertical) => q =>
        {
            var span = vertical ? 2f * a / count : 2f / count;
            // With three horizontal bands the span is 2/3, so the centres fall at 2/3, 0 and -2/3.
            var centre = vertical ? -a + (span * (index + 0.5f)) : 1f - (span * (index + 0.5f));
            return vertical ? Box(q, new Vector2(centre, 0), new Vector2(span * 0.5f, 1f)) : Box(q, new Vector2(0, centre), new Vector2(a, span * 0.5f));
        };

        var red = new Color(0.82f, 0.1f, 0.15f);
        var blue = new Color(0.05f, 0.2f, 0.55f);
        switch (code)
        {
            case "en":
                // Order matters: the diagonals go first, white under red, and the upright cross
                // then covers them where they meet. Each white shape is wider than the red one
                // after it, which leaves the white borders.
                p.Layer(all, blue)
                    .Layer(q => Union(Segment(q, new Vector2(-a, -1), new Vector2(a, 1), 0.2f), Segment(q, new Vector2(-a, 1), new Vector2(a, -1), 0.2f)), Color.White)
                    .Layer(q => Union(Segment(q, new Vector2(-a, -1), new Vector2(a, 1), 0.07f), Segment(q, new Vector2(-a, 1), new Vector2(a, -1), 0.07f)), red)
                    .Layer(q => Union(Box(q, Vector2.Zero, new Vector2(a, 0.3f)), Box(q, Vector2.Zero, new Vector2(0.3f, 1f))), Color.White)
                    .Layer(q => Union(Box(q, Vector2.Zero, new Vector2(a, 0.18f)), Box(q, Vector2.Zero, new Vector2(0.18f, 1f))), red);
                break;
            case "ru":
                p.Layer(Stripe(0, 3, false), Color.White).Layer(Stripe(1, 3, false), new Color(0f, 0.22f, 0.65f)).Layer(Stripe(2, 3, false), red);
                break;
            case "fr":
                p.Layer(Stripe(0, 3, true), new Color(0f, 0.14f, 0.58f)).Layer(Stripe(1, 3, true), Color.White).Layer(Stripe(2, 3, true), new Color(0.93f, 0.16f, 0.22f));
                break;
            case "de":
                p.Layer(Stripe(0, 3, false), Ink).Layer(Stripe(1, 3, false), new Color(0.87f, 0f, 0f)).Layer(Stripe(2, 3, false), new Color(1f, 0.8f, 0f));
                break;
            case "es":
                // The band reaches 0.5 either way from the middle, half the flag's height, leaving
                // a quarter above and below.
                p.Layer(all, new Color(0.67f, 0.08f, 0.1f)).Layer(q => Box(q, Vector2.Zero, new Vector2(a, 0.5f)), new Color(0.98f, 0.74f, 0f));
                break;
            case "pt":
                // The green covers the left two fifths, ending at x = -0.2a, and both circles are
                // centred on that seam. The 0.8 factor must stay the same in all three places.
                p.Layer(all, new Color(1f, 0f, 0f)).Layer(q => Box(q, new Vector2(-a + (0.8f * a * 0.5f), 0), new Vector2(0.4f * a, 1f)), new Color(0f, 0.4f, 0f))
                    .Layer(q => Circle(q, new Vector2(-a + (0.8f * a), 0), 0.38f), new Color(1f, 0.85f, 0f))
                    .Layer(q => Circle(q, new Vector2(-a + (0.8f * a), 0), 0.22f), new Color(1f, 0f, 0f));
                break;
            case "ar":
                p.Layer(all, new Color(0f, 0.42f, 0.21f))
                    .Layer(q => Box(q, new Vector2(0, 0.15f), new Vector2(0.85f, 0.1f), 0.05f), Color.White)
                    .Layer(q => Segment(q, new Vector2(-0.8f, -0.4f), new Vector2(0.7f, -0.4f), 0.05f), Color.White);
                break;
            case "ja":
                p.Layer(all, Color.White).Layer(q => Circle(q, Vector2.Zero, 0.6f), new Color(0.74f, 0f, 0.18f));
                break;
            case "ko":
                // Each half disc is a full disc with the other half cut away by a box slightly
                // wider than it, 0.6 against 0.5. The two small circles come afterwards: the red
                // one dips into the lower half and the blue one rises into the upper, bending the
                // straight seam into an S.
                p.Layer(all, Color.White)
                    .Layer(q => Cut(Circle(q, Vector2.Zero, 0.5f), Box(q, new Vector2(0, -0.5f), new Vector2(0.6f, 0.5f))), new Color(0.8f, 0.05f, 0.18f))
                    .Layer(q => Cut(Circle(q, Vector2.Zero, 0.5f), Box(q, new Vector2(0, 0.5f), new Vector2(0.6f, 0.5f))), new Color(0f, 0.2f, 0.55f))
                    .Layer(q => Circle(q, new Vector2(-0.25f, 0), 0.25f), new Color(0.8f, 0.05f, 0.18f))
                    .Layer(q => Circle(q, new Vector2(0.25f, 0), 0.25f), new Color(0f, 0.2f, 0.55f))
                    .Layer(q => Union(Union(Box(q, new Vector2(-1.05f, 0.68f), new Vector2(0.18f, 0.1f)), Box(q, new Vector2(1.05f, 0.68f), new Vector2(0.18f, 0.1f))), Union(Box(q, new Vector2(-1.05f, -0.68f), new Vector2(0.18f, 0.1f)), Box(q, new Vector2(1.05f, -0.68f), new Vector2(0.18f, 0.1f)))), Ink);
                break;
            case "zh":
                // The stars' x follows the flag's width through a, while y and the radii are in
                // half heights.
                p.Layer(all, new Color(0.93f, 0.11f, 0.14f)).Layer(q => Star(q, new Vector2(-a * 0.62f, 0.45f), 0.32f, 0.13f), new Color(1f, 0.87f, 0f))
                    .Layer(q => Union(Union(Star(q, new Vector2(-a * 0.3f, 0.8f), 0.1f, 0.04f), Star(q, new Vector2(-a * 0.2f, 0.55f), 0.1f, 0.04f)), Union(Star(q, new Vector2(-a * 0.2f, 0.25f), 0.1f, 0.04f), Star(q, new Vector2(-a * 0.3f, 0.02f), 0.1f, 0.04f))), new Color(1f, 0.87f, 0f));
                break;
            case "vi":
                p.Layer(all, new Color(0.85f, 0.15f, 0.11f)).Layer(q => Star(q, Vector2.Zero, 0.6f, 0.24f), new Color(1f, 0.8f, 0f));
                break;
            default:
                // Each unknown code is cached under its own key, so different unknown codes get
                // separate grey sprites.
                p.Layer(all, new Color(0.6f, 0.6f, 0.65f));
                break;
        }

        return p.ToSprite("Flag-" + code);
    });

    /// <summary>A rounded frame for nine-slice panels: a 24-pixel border that keeps its size while the middle stretches.</summary>
    public static Sprite Frame => Get("UiFrame", () =>
    {
        const int n = 96;
        // A canvas of its own size, because the border given to ToSprite is in this canvas's
        // pixels and must be changed along with n.
        var p = new IconPainter(n, n);
        // Each layer is smaller than the one before and leaves a rim of it. The inner panel sits
        // 0.04 low, so the blue rim is thicker at the top (0.16) than at the bottom (0.08).
        p.Layer(q => Box(q, Vector2.Zero, new Vector2(0.98f, 0.98f), 0.45f), new Color(0.02f, 0.03f, 0.1f, 0.9f))
            .Layer(q => Box(q, Vector2.Zero, new Vector2(0.9f, 0.9f), 0.38f), new Color(0.2f, 0.45f, 0.95f))
            .Layer(q => Box(q, new Vector2(0, -0.04f), new Vector2(0.82f, 0.78f), 0.3f), new Color(0.13f, 0.18f, 0.38f))
            .Layer(q => Box(q, new Vector2(0, 0.72f), new Vector2(0.6f, 0.04f), 0.04f), new Color(1f, 1f, 1f, 0.35f));
        // 36 pixels on each side leave a 24-pixel middle to stretch. The widest rounding is about
        // 22 pixels (0.45 of the 48-pixel half side), so the corners stay wholly within the fixed
        // border.
        return p.ToSprite("UiFrame", new Vector4(36, 36, 36, 36));
    });

    /// <summary>
    /// The part both sound icons share; it returns the painter so each can chain its own marks on
    /// top. The box overlaps the horn's left side, so the two read as one body.
    /// </summary>
    private static IconPainter Speaker(IconPainter p) => p
        .Layer(q => Union(Box(q, new Vector2(-0.45f, 0), new Vector2(0.16f, 0.2f), 0.03f), Polygon(q, [new Vector2(-0.35f, 0.2f), new Vector2(-0.35f, -0.2f), new Vector2(0.05f, -0.55f), new Vector2(0.05f, 0.55f)])), Color.White);

    /// <summary>
    /// The rim and face are laid first and the glyph is added to the same painter, so it lands on
    /// top. The rim is the badge colour mixed halfway with Ink, visible from 0.86 to 0.97; a glyph
    /// reaching past 0.86 runs over it.
    /// </summary>
    private static Sprite Disc(Color disc, Func<IconPainter, IconPainter> glyph) => Paint(p => glyph(p
        .Layer(q => Circle(q, Vector2.Zero, 0.97f), Color.Lerp(disc, Ink, 0.5f))
        .Layer(q => Circle(q, Vector2.Zero, 0.86f), disc)));

    /// <summary>
    /// The name given here does not matter, since Get builds the sprite it keeps under the cache
    /// key.
    /// </summary>
    private static Sprite Paint(Func<IconPainter, IconPainter> paint) => paint(new IconPainter(Size, Size)).ToSprite(string.Empty);

    private static Sprite Get(string name, Func<Sprite> make)
    {
        // Icons are painted ahead on other cores while the start-up screens show; painting happens outside the lock, so
        // one slow icon never holds up another.
        lock (Cache)
        {
            // Only the lookup is locked, so a cached icon comes back without running its factory.
            if (Cache.TryGetValue(name, out var made))
            {
                return made;
            }
        }

        // Two threads that both miss the same name may both paint it, so a factory must be fit to
        // run more than once. If it throws, nothing is cached and a later call tries again.
        var painted = make();
        // A new sprite carries the cache key as its name and takes only size, pixels and border
        // from the painted one. Anything else a factory sets on its sprite would be lost here.
        var sprite = new Sprite(name, painted.width, painted.height, Color.White) { pixels = painted.pixels, border = painted.border };
        lock (Cache)
        {
            // When another thread stored this name first, its sprite is returned and the one just
            // made is dropped, so callers never hold two different sprites for one name.
            return Cache.TryAdd(name, sprite) ? sprite : Cache[name];
        }
    }
}
