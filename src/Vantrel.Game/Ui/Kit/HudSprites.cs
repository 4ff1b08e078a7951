/*
 * Builds each sprite by filling an RGBA byte array pixel by pixel, where untouched pixels stay at
 * zero and so transparent. Icons share one painter, Icon, which takes a glyph as a yes-or-no test
 * on centred coordinates; the glyph methods compose those tests from Disc, Ring and RoundedBox.
 * The arrow uses its own shape test, the burst a formula of angle and distance, and the cracks are
 * drawn as strokes through Line and Blend. Nothing is cached here, so each call paints a new
 * picture.
 */
using System.Numerics;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;

namespace Vantrel.Game.Ui.Kit;

/// <summary>
/// Pictures of the run's display painted in code: the power-up icons (each on a disc of its own colour, matching the
/// models), the guide arrow, the golden burst behind the bonus road and the cracked glass of a crash.
/// </summary>
public static class HudSprites
{
    public const int IconSize = 96;
    /// <summary>
    /// Crack lengths scale with this, but the step, width and side-branch sizes are in pixels, so a
    /// larger picture gets finer, more broken cracks.
    /// </summary>
    public const int CrackSize = 512;

    private static readonly Color Outline = new(0.08f, 0.08f, 0.12f);

    /// <summary>The run's power-up icons in the order the timer panels index them.</summary>
    public static List<Sprite> PowerUpIcons() =>
    [
        Icon("IconHoverboard", new Color(0.2f, 0.75f, 1f), Hoverboard),
        Icon("IconSneaker", new Color(0.35f, 0.85f, 0.3f), Sneaker),
        Icon("IconMagnet", new Color(0.95f, 0.25f, 0.25f), Magnet),
        Icon("IconJetpack", new Color(1f, 0.6f, 0.1f), Jetpack),
        Icon("IconMultiplier", new Color(0.7f, 0.35f, 0.95f), Multiplier),
        Icon("IconHoverbike", new Color(0.15f, 0.45f, 0.95f), Hoverbike),
    ];

    /// <summary>A padlock on a grey disc: laid over a boost button while it cannot be used.</summary>
    public static Sprite Lock() => Icon("IconLock", new Color(0.35f, 0.37f, 0.42f), Padlock);

    /// <summary>
    /// An arrow pointing left, white with a dark rim: the guide's first prompt at no rotation; later prompts turn it.
    /// </summary>
    public static Sprite Arrow()
    {
        const int n = 128;
        var pixels = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var u = (x + 0.5f) / n;
                var v = (y + 0.5f) / n;
                // The coordinates go in swapped: ArrowShape points towards its small v, and
                // passing the picture's x there turns the point to the left.
                var inside = ArrowShape(v, u, 0f);
                // The same shape grown by 0.04 of the picture, about 5 pixels at 128; it only
                // colours pixels the white shape has not taken.
                var rim = ArrowShape(v, u, 0.04f);
                if (inside)
                {
                    Put(pixels, n, x, y, Color.White);
                }
                else if (rim)
                {
                    Put(pixels, n, x, y, Outline);
                }
            }
        }

        return new Sprite("ArrowGuide", n, n, Color.White) { pixels = pixels };
    }

    /// <summary>Golden rays from the middle, brightest at the centre, transparent at the rim.</summary>
    public static Sprite GoldenBurst()
    {
        const int n = 256;
        const int rays = 16;
        var pixels = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var d = new Vector2(((x + 0.5f) / n) - 0.5f, ((y + 0.5f) / n) - 0.5f) * 2f;
                var r = d.Length();
                var a = MathF.Atan2(d.Y, d.X);
                // A whole number of rays makes the cosine meet itself where Atan2 jumps from pi to
                // -pi, so no seam shows on the left.
                var ray = 0.5f + (0.5f * MathF.Cos(a * rays));
                var glow = MathF.Max(0f, 1f - r);
                // At the centre this runs from 0.8 between rays to 1 on a ray, after clamping 1.4.
                // At r = 1 the glow is gone and a ray keeps 0.1, which reaches zero at r = 1.2.
                var strength = Math.Clamp((glow * 0.8f) + (ray * 0.5f * MathF.Max(0f, 1.2f - r)), 0f, 1f);
                var c = Color.Lerp(new Color(1f, 0.62f, 0.05f), new Color(1f, 0.95f, 0.6f), glow);
                Put(pixels, n, x, y, c.WithAlpha(strength));
            }
        }

        return new Sprite("BGEffectBonus", n, n, Color.White) { pixels = pixels };
    }

    /// <summary>
    /// Cracks running out from a point of impact with short side branches and a ring of splinters: thin pale lines on
    /// a clear picture.
    /// </summary>
    public static Sprite CrackedGlass(int seed = 17)
    {
        const int n = CrackSize;
        var pixels = new byte[n * n * 4];
        // The seed fixes the picture, and all the shapes draw from this one sequence, so adding,
        // removing or reordering a draw changes everything after it.
        var random = new Random(seed);
        var centre = new Vector2(n * 0.58f, n * 0.42f);
        var line = new Color(0.92f, 0.96f, 1f, 0.9f);
        var shade = new Color(0.2f, 0.25f, 0.3f, 0.45f);
        const int arms = 11;
        for (var i = 0; i < arms; i++)
        {
            // Each arm starts within the first 0.6 of its own eleventh of the circle, so
            // neighbours look uneven but begin at least 13 degrees apart.
            var angle = ((i + ((float)random.NextDouble() * 0.6f)) / arms) * MathF.Tau;
            var p = centre;
            var length = n * (0.35f + ((float)random.NextDouble() * 0.45f));
            var walked = 0f;
            while (walked < length)
            {
                angle += ((float)random.NextDouble() - 0.5f) * 0.5f;
                var step = 14f + ((float)random.NextDouble() * 20f);
                var next = p + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * step);
                // The stroke thins from 3.2 pixels as the arm is walked and holds at 1 over
                // roughly its last third.
                var width = MathF.Max(1f, 3.2f * (1f - (walked / length)));
                // The shade lies 1.5 pixels down and right. Its lower alpha, 0.45 against 0.9,
                // means Blend never lets it cover a pale line, even one from an earlier arm.
                Line(pixels, n, p + new Vector2(1.5f, 1.5f), next + new Vector2(1.5f, 1.5f), width + 1f, shade);
                Line(pixels, n, p, next, width, line);
                if (random.NextDouble() < 0.35)
                {
                    // A branch leaves 0.6 to 1.2 radians to either side, about 34 to 69 degrees,
                    // so it never runs along its arm.
                    var side = angle + ((random.NextDouble() < 0.5 ? -1f : 1f) * (0.6f + ((float)random.NextDouble() * 0.6f)));
                    var tip = next + (new Vector2(MathF.Cos(side), MathF.Sin(side)) * (20f + ((float)random.NextDouble() * 40f)));
                    Line(pixels, n, next, tip, 1f, line);
                }

                walked += step;
                p = next;
            }
        }

        // The splinter ring around the impact.
        var previous = Vector2.Zero;
        // Point 0 only gives the first segment its start, hence the inclusive end: 23 points make
        // 22 segments, at radii of about 36 to 51 pixels.
        for (var k = 0; k <= arms * 2; k++)
        {
            var a = k / (arms * 2f) * MathF.Tau;
            var r = n * (0.07f + ((float)random.NextDouble() * 0.03f));
            var q = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            if (k > 0)
            {
                Line(pixels, n, previous, q, 1.5f, line);
            }

            previous = q;
        }

        return new Sprite("CrackGlass", n, n, Color.White) { pixels = pixels };
    }

    private static Sprite Icon(string name, Color disc, Func<float, float, bool> glyph)
    {
        const int n = IconSize;
        var pixels = new byte[n * n * 4];
        var rim = Color.Lerp(disc, Outline, 0.55f);
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // Centred coordinates in -1..1, y up.
                var u = (((x + 0.5f) / n) * 2f) - 1f;
                var v = 1f - (((y + 0.5f) / n) * 2f);
                var r = MathF.Sqrt((u * u) + (v * v));
                if (r > 1f)
                {
                    continue;
                }

                var c = r > 0.88f ? rim : Color.Lerp(disc, Color.White, 0.25f * (1f - r));
                if (glyph(u, v))
                {
                    // The glyph is tested first, so the outline below can only fall outside it.
                    // Scaling the point by 1.08 finds glyph just farther from the centre, and by
                    // 0.93 just nearer, which outlines edges facing both ways. The outline
                    // thickens with distance: about 2 pixels at half the radius.
                    c = Color.White;
                }
                else if (glyph(u * 1.08f, v * 1.08f) || glyph(u * 0.93f, v * 0.93f))
                {
                    c = Outline;
                }

                Put(pixels, n, x, y, c);
            }
        }

        return new Sprite(name, n, n, Color.White) { pixels = pixels };
    }

    /// <summary>
    /// Adding to a coordinate moves a shape the other way, so v + 0.22 centres the body at -0.22.
    /// Its top is at 0.05, which buries the ends of the shackle's legs at -0.05.
    /// </summary>
    private static bool Padlock(float u, float v)
    {
        var r = MathF.Sqrt((u * u) + ((v - 0.1f) * (v - 0.1f)));
        var shackle = (v >= 0.1f && r is > 0.17f and < 0.28f) || (v is > -0.05f and < 0.1f && MathF.Abs(u) is > 0.17f and < 0.28f);
        return shackle || RoundedBox(u, v + 0.22f, 0.4f, 0.27f, 0.08f);
    }

    /// <summary>
    /// The rounding equals the half height, which makes the ends of the deck full half circles.
    /// </summary>
    private static bool Hoverboard(float u, float v) => RoundedBox(u, v + 0.05f, 0.62f, 0.14f, 0.14f) || Disc(u + 0.38f, v + 0.3f, 0.1f) || Disc(u - 0.38f, v + 0.3f, 0.1f);

    /// <summary>
    /// The three boxes overlap, a long sole with a tall part on the left and a low one on the
    /// right, so they read as one outline.
    /// </summary>
    private static bool Sneaker(float u, float v) =>
        RoundedBox(u + 0.05f, v + 0.25f, 0.6f, 0.1f, 0.08f) || RoundedBox(u + 0.25f, v - 0.05f, 0.3f, 0.25f, 0.12f) || RoundedBox(u - 0.2f, v + 0.1f, 0.35f, 0.12f, 0.1f);

    /// <summary>
    /// The arc and the legs use the same band, 0.25 to 0.55, so they join flush at v = -0.05 into a
    /// U that opens upwards.
    /// </summary>
    private static bool Magnet(float u, float v)
    {
        var r = MathF.Sqrt((u * u) + ((v + 0.05f) * (v + 0.05f)));
        var arc = v < -0.05f && r is > 0.25f and < 0.55f;
        var legs = v is >= -0.05f and < 0.5f && MathF.Abs(u) is > 0.25f and < 0.55f;
        return arc || legs;
    }

    /// <summary>
    /// The middle box is wide enough to overlap both tanks, whose inner edges are at 0.05 either
    /// side; the flames hang below with a small gap.
    /// </summary>
    private static bool Jetpack(float u, float v) =>
        RoundedBox(u + 0.22f, v - 0.05f, 0.17f, 0.42f, 0.15f) || RoundedBox(u - 0.22f, v - 0.05f, 0.17f, 0.42f, 0.15f) || RoundedBox(u, v - 0.1f, 0.1f, 0.2f, 0.03f) ||
        Flame(u + 0.22f, v + 0.55f) || Flame(u - 0.22f, v + 0.55f);

    /// <summary>
    /// A triangle pointing down: the half width is 0.12 at the top and closes to nothing at v =
    /// -0.1.
    /// </summary>
    private static bool Flame(float u, float v) => v is > -0.15f and < 0.1f && MathF.Abs(u) < (0.1f + v) * 0.6f;

    private static bool Multiplier(float u, float v)
    {
        // A bold cross for "times", with a small 2 drawn as a bar and two strokes to its upper right.
        var cu = u + 0.15f;
        var cv = v + 0.05f;
        // Each diagonal stroke is the band around cu = cv or cu = -cv, cut off by the square of
        // half size 0.4.
        var cross = MathF.Abs(cu) < 0.4f && MathF.Abs(cv) < 0.4f && (MathF.Abs(cu - cv) < 0.13f || MathF.Abs(cu + cv) < 0.13f);
        // Three level bars joined by an upright at the upper right and one at the lower left, as
        // on a seven-segment display.
        var two = RoundedBox(u - 0.5f, v - 0.25f, 0.14f, 0.04f, 0.02f) || RoundedBox(u - 0.5f, v - 0.45f, 0.14f, 0.04f, 0.02f) ||
            RoundedBox(u - 0.6f, v - 0.55f, 0.04f, 0.1f, 0.02f) || RoundedBox(u - 0.4f, v - 0.35f, 0.04f, 0.1f, 0.02f) || RoundedBox(u - 0.5f, v - 0.65f, 0.14f, 0.04f, 0.02f);
        return cross || two;
    }

    /// <summary>
    /// The body bar dips into the tops of both rings and the upright stands in the bar, so the
    /// parts stay joined.
    /// </summary>
    private static bool Hoverbike(float u, float v) =>
        Ring(u + 0.38f, v + 0.2f, 0.18f, 0.07f) || Ring(u - 0.38f, v + 0.2f, 0.18f, 0.07f) || RoundedBox(u, v - 0.05f, 0.4f, 0.08f, 0.05f) ||
        RoundedBox(u - 0.25f, v - 0.25f, 0.05f, 0.2f, 0.03f);

    private static bool ArrowShape(float u, float v, float grow)
    {
        // Pointing to small v: the head a triangle over the first half, the shaft a bar behind it.
        var x = u - 0.5f;
        var head = v < 0.55f + grow && v > 0.08f - grow && MathF.Abs(x) < ((v - 0.08f) * 0.85f) + grow;
        // The shaft starts at 0.5, before the head ends at 0.55, so no gap opens between them at
        // any growth used here.
        var shaft = v >= 0.5f - grow && v < 0.92f + grow && MathF.Abs(x) < 0.13f + grow;
        return head || shaft;
    }

    private static bool Disc(float u, float v, float r) => (u * u) + (v * v) < r * r;

    private static bool Ring(float u, float v, float r, float w)
    {
        var d = MathF.Sqrt((u * u) + (v * v));
        return MathF.Abs(d - r) < w;
    }

    /// <summary>
    /// The half sizes include the rounding: a point is measured from an inner box smaller by round
    /// on each side. The rounding must be above zero, since the strict test would otherwise accept
    /// nothing.
    /// </summary>
    private static bool RoundedBox(float u, float v, float halfW, float halfH, float round)
    {
        var qx = MathF.Max(MathF.Abs(u) - halfW + round, 0f);
        var qy = MathF.Max(MathF.Abs(v) - halfH + round, 0f);
        return (qx * qx) + (qy * qy) < round * round;
    }

    private static void Line(byte[] pixels, int n, Vector2 a, Vector2 b, float width, Color c)
    {
        var d = b - a;
        // One sample per pixel of the longer axis, each stamped as a disc. Equal ends give zero
        // steps, and the check below then avoids dividing zero by zero and leaves one dot.
        var steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)));
        var half = width * 0.5f;
        for (var s = 0; s <= steps; s++)
        {
            var p = steps == 0 ? a : a + (d * (s / (float)steps));
            var x0 = (int)MathF.Floor(p.X - half);
            var x1 = (int)MathF.Ceiling(p.X + half);
            var y0 = (int)MathF.Floor(p.Y - half);
            var y1 = (int)MathF.Ceiling(p.Y + half);
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    // Arms can run off the picture; without the bounds test an x past the edge
                    // would land in the next row.
                    if (x < 0 || y < 0 || x >= n || y >= n || Vector2.DistanceSquared(new Vector2(x, y), p) > half * half)
                    {
                        continue;
                    }

                    Blend(pixels, n, x, y, c);
                }
            }
        }
    }

    /// <summary>
    /// Replaces all four channels without a bounds check, so callers must keep x and y within 0 to
    /// n - 1.
    /// </summary>
    private static void Put(byte[] pixels, int n, int x, int y, Color c)
    {
        var i = ((y * n) + x) * 4;
        pixels[i] = Byte(c.r);
        pixels[i + 1] = Byte(c.g);
        pixels[i + 2] = Byte(c.b);
        pixels[i + 3] = Byte(c.a);
    }

    /// <summary>
    /// Nothing is mixed: the more opaque colour wins whole. Overlapping stamps of one stroke
    /// therefore do not build up.
    /// </summary>
    private static void Blend(byte[] pixels, int n, int x, int y, Color c)
    {
        var i = ((y * n) + x) * 4;
        var a = pixels[i + 3] / 255f;
        if (c.a <= a)
        {
            return;
        }

        Put(pixels, n, x, y, c);
    }

    /// <summary>
    /// Clamping comes after scaling, so a channel above 1 becomes 255 instead of wrapping round in
    /// the cast.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
