/*
 * Paints small icons from signed-distance shapes the first time each is asked for, then hands out
 * the same sprite on later calls. Mission icons are cached in an array indexed by kind, while the
 * close cross has a field of its own. A mission icon is built in layers: a dark rim, a disc in the
 * kind's colour, then a shape picked by the index, so the order of MissionKinds.All decides which
 * shape goes with which colour.
 */
using System.Numerics;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Scenes.Models;
using Vantrel.Game.Ui.Kit;
using static Vantrel.Game.Ui.Kit.Shapes;

namespace Vantrel.Game.Missions;

/// <summary>The mission items' icons, painted in code once: each item's shape in white on a disc of its colour.</summary>
public static class GoalIcons
{
    /// <summary>
    /// Mixed into a kind's colour to darken it: a channel at 1 becomes 0.54 in the rim (half ink)
    /// and about 0.72 in the details (0.3 ink).
    /// </summary>
    private static readonly Color Ink = new(0.08f, 0.08f, 0.12f);
    /// <summary>
    /// One slot per mission kind, null until that icon is first painted.
    /// </summary>
    private static readonly Sprite?[] Made = new Sprite?[MissionKinds.Count];

    private static Sprite? close;

    /// <summary>A cross, for the dialogs' close button.</summary>
    public static Sprite Close => close ??= new IconPainter(UiIcons.Size, UiIcons.Size)
        .Layer(q => Union(Segment(q, new Vector2(-0.5f, -0.5f), new Vector2(0.5f, 0.5f), 0.12f), Segment(q, new Vector2(-0.5f, 0.5f), new Vector2(0.5f, -0.5f), 0.12f)), Color.White)
        .ToSprite("IconClose");

    /// <summary>The icon of the mission item kind at <paramref name="index"/>.</summary>
    public static Sprite Mission(int index)
    {
        // An index outside the kinds throws here, before anything is painted.
        if (Made[index] is { } sprite)
        {
            return sprite;
        }

        var kind = MissionKinds.All[index];
        var p = new IconPainter(UiIcons.Size, UiIcons.Size)
            .Layer(q => Circle(q, Vector2.Zero, 0.97f), Color.Lerp(kind.color, Ink, 0.5f))
            .Layer(q => Circle(q, Vector2.Zero, 0.86f), kind.color);
        var shade = Color.Lerp(kind.color, Ink, 0.3f);
        // Each case drops what its chain returns and relies on Layer having added to p, which is
        // turned into a sprite after the switch.
        switch (index)
        {
            case 0:
                p.Layer(q => Polygon(q, [new Vector2(0, -0.62f), new Vector2(0.55f, 0.12f), new Vector2(0.3f, 0.45f), new Vector2(-0.3f, 0.45f), new Vector2(-0.55f, 0.12f)]), Color.White)
                    .Layer(q => Polygon(q, [new Vector2(0, -0.45f), new Vector2(0.22f, 0.12f), new Vector2(-0.22f, 0.12f)]), shade)
                    .Layer(q => Box(q, new Vector2(0, 0.12f), new Vector2(0.5f, 0.025f)), shade);
                break;
            case 1:
                // Max intersects two shapes: the second term is negative only where Y is above
                // -0.1, so the circle is cut flat there.
                p.Layer(q => MathF.Max(Circle(q, new Vector2(0, -0.1f), 0.45f), -q.Y - 0.1f), Color.White)
                    .Layer(q => Box(q, new Vector2(0.25f, -0.16f), new Vector2(0.5f, 0.07f), 0.05f), Color.White)
                    .Layer(q => Circle(q, new Vector2(0, 0.38f), 0.07f), shade);
                break;
            case 2:
                p.Layer(q => Box(q, new Vector2(-0.05f, -0.2f), new Vector2(0.26f, 0.45f), 0.08f), Color.White)
                    .Layer(q => Box(q, new Vector2(-0.05f, 0.33f), new Vector2(0.14f, 0.08f), 0.03f), Color.White)
                    .Layer(q => Box(q, new Vector2(-0.05f, -0.12f), new Vector2(0.26f, 0.06f)), shade)
                    .Layer(q => Union(Circle(q, new Vector2(0.3f, 0.42f), 0.05f), Union(Circle(q, new Vector2(0.45f, 0.5f), 0.05f), Circle(q, new Vector2(0.42f, 0.3f), 0.05f))), Color.White);
                break;
            case 3:
                // The same cut leaves an arc of the ring, and the two boxes at X -0.45 and 0.45
                // sit at its ends.
                p.Layer(q => MathF.Max(Ring(q, new Vector2(0, -0.05f), 0.45f, 0.07f), -q.Y - 0.1f), Color.White)
                    .Layer(q => Union(Box(q, new Vector2(-0.45f, -0.22f), new Vector2(0.12f, 0.2f), 0.08f), Box(q, new Vector2(0.45f, -0.22f), new Vector2(0.12f, 0.2f), 0.08f)), Color.White);
                break;
            case 4:
                p.Layer(q => Polygon(q, [new Vector2(-0.1f, -0.15f), new Vector2(0.1f, -0.15f), new Vector2(0.38f, 0.5f), new Vector2(-0.38f, 0.5f)]), Color.White)
                    .Layer(q => Union(Ring(q, new Vector2(-0.38f, 0.28f), 0.14f, 0.045f), Ring(q, new Vector2(0.38f, 0.28f), 0.14f, 0.045f)), Color.White)
                    .Layer(q => Box(q, new Vector2(0, -0.32f), new Vector2(0.06f, 0.18f)), Color.White)
                    .Layer(q => Box(q, new Vector2(0, -0.55f), new Vector2(0.3f, 0.07f), 0.03f), Color.White);
                break;
            // Index 5 and beyond land here, so a kind added at the end of the list shares this
            // shape, in its own colour, until it gets a case.
            default:
                p.Layer(q => Union(Union(Circle(q, new Vector2(-0.22f, 0.15f), 0.26f), Circle(q, new Vector2(0.22f, 0.15f), 0.26f)), Polygon(q, [new Vector2(0, -0.58f), new Vector2(0.46f, 0.05f), new Vector2(-0.46f, 0.05f)])), Color.White);
                break;
        }

        sprite = p.ToSprite("IconMission" + kind.name);
        Made[index] = sprite;
        return sprite;
    }
}
