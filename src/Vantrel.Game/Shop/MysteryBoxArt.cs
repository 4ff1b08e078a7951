using System.Numerics;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Ui.Kit;
using static Vantrel.Game.Ui.Kit.Shapes;

namespace Vantrel.Game.Shop;

/// <summary>
/// The mystery box's pictures, painted once: the box's body and its lid as two pictures of one square (so the lid can
/// lift off), the rays of the glow behind it, and the spark of the burst when it opens.
/// </summary>
public static class MysteryBoxArt
{
    public const int Size = 256;

    private static readonly Color Purple = new(0.5f, 0.25f, 0.85f);
    private static readonly Color PurpleDark = new(0.3f, 0.12f, 0.55f);
    private static readonly Color PurpleLight = new(0.68f, 0.45f, 0.98f);
    private static readonly Color Gold = new(1f, 0.78f, 0.15f);
    private static readonly Color GoldDark = new(0.78f, 0.5f, 0.05f);
    private static readonly Color Ink = new(0.08f, 0.05f, 0.15f);

    private static Sprite? body;
    private static Sprite? lid;
    private static Sprite? rays;
    private static Sprite? spark;

    /// <summary>The box without its lid: front and side faces, the ribbon, a question mark.</summary>
    public static Sprite Body => body ??= new IconPainter(Size, Size)
        .Layer(q => Box(q, new Vector2(0, -0.32f), new Vector2(0.74f, 0.58f), 0.08f), Ink)
        .Layer(q => Box(q, new Vector2(0, -0.32f), new Vector2(0.68f, 0.53f), 0.05f), Purple)
        .Layer(q => Box(q, new Vector2(0.5f, -0.32f), new Vector2(0.18f, 0.53f), 0.05f), PurpleDark)
        .Layer(q => Box(q, new Vector2(-0.5f, -0.1f), new Vector2(0.1f, 0.28f), 0.05f), PurpleLight)
        .Layer(q => Box(q, new Vector2(0, -0.32f), new Vector2(0.13f, 0.53f)), GoldDark)
        .Layer(q => Box(q, new Vector2(0, -0.32f), new Vector2(0.09f, 0.53f)), Gold)
        .Layer(q => Cut(Ring(q, new Vector2(0, -0.14f), 0.2f, 0.075f), Box(q, new Vector2(-0.2f, -0.3f), new Vector2(0.2f, 0.16f))), Color.White)
        .Layer(q => Segment(q, new Vector2(0, -0.34f), new Vector2(0, -0.46f), 0.075f), Color.White)
        .Layer(q => Circle(q, new Vector2(0, -0.66f), 0.08f), Color.White)
        .ToSprite("MysteryBoxBody");

    /// <summary>The lid with the ribbon's band and bow, in the same square as the body, just over it.</summary>
    public static Sprite Lid => lid ??= new IconPainter(Size, Size)
        .Layer(q => Union(Circle(q, new Vector2(-0.24f, 0.62f), 0.2f), Circle(q, new Vector2(0.24f, 0.62f), 0.2f)), GoldDark)
        .Layer(q => Union(Ring(q, new Vector2(-0.24f, 0.62f), 0.12f, 0.06f), Ring(q, new Vector2(0.24f, 0.62f), 0.12f, 0.06f)), Gold)
        .Layer(q => Box(q, new Vector2(0, 0.36f), new Vector2(0.84f, 0.17f), 0.07f), Ink)
        .Layer(q => Box(q, new Vector2(0, 0.36f), new Vector2(0.78f, 0.12f), 0.05f), PurpleLight)
        .Layer(q => Box(q, new Vector2(0.58f, 0.36f), new Vector2(0.2f, 0.12f), 0.05f), Purple)
        .Layer(q => Box(q, new Vector2(0, 0.36f), new Vector2(0.15f, 0.12f)), GoldDark)
        .Layer(q => Box(q, new Vector2(0, 0.36f), new Vector2(0.1f, 0.12f)), Gold)
        .Layer(q => Circle(q, new Vector2(0, 0.58f), 0.1f), Gold)
        .ToSprite("MysteryBoxLid");

    /// <summary>Twelve soft rays from the middle, for the glow that turns behind the box and its reward.</summary>
    public static Sprite Rays => rays ??= new IconPainter(Size, Size)
        .Layer(q => RayFan(q), new Color(1f, 0.74f, 0.18f, 0.75f))
        .Layer(q => Circle(q, Vector2.Zero, 0.5f), new Color(1f, 0.8f, 0.3f, 0.35f))
        .Layer(q => Circle(q, Vector2.Zero, 0.34f), new Color(1f, 0.93f, 0.6f, 0.55f))
        .ToSprite("MysteryBoxRays");

    /// <summary>A four-pointed spark.</summary>
    public static Sprite Spark => spark ??= new IconPainter(64, 64)
        .Layer(q => Union(Box(q, Vector2.Zero, new Vector2(0.12f, 0.9f), 0.1f), Box(q, Vector2.Zero, new Vector2(0.9f, 0.12f), 0.1f)), new Color(1f, 0.93f, 0.55f))
        .Layer(q => Circle(q, Vector2.Zero, 0.28f), Color.White)
        .ToSprite("MysteryBoxSpark");

    private static float RayFan(Vector2 q)
    {
        // A ray every 30 degrees, tapering to nothing at the rim.
        var r = q.Length();
        var angle = MathF.Atan2(q.Y, q.X);
        var step = MathF.PI / 6f;
        var off = MathF.Abs(angle - (MathF.Round(angle / step) * step));
        var halfWidth = 0.13f * MathF.Max(0f, 1f - r);
        return MathF.Max(r - 0.95f, (off * r) - halfWidth);
    }
}
