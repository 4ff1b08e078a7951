using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>
/// A viewport onto a longer content (its <see cref="content"/> child) that the player drags, turns with the wheel, or
/// flicks and lets glide to a stop. The content never moves past its ends. The viewport clips what it shows, so put a
/// <see cref="RectMask"/> on the same object; the interface system moves the content and ticks the glide on unscaled
/// time, so a list in the pause dialog scrolls too.
/// </summary>
public sealed class ScrollView : Behaviour
{
    private Vector2 scroll;

    // Where it was laid out last, in its canvas's units.
    internal Vector4 laidRect;
    internal float laidCanvasScale = 1f;

    /// <summary>The moving child: anchored to the top (vertical) or left (horizontal) of the viewport.</summary>
    public UIRect? content { get; set; }

    public bool vertical { get; set; } = true;

    public bool horizontal { get; set; }

    public bool inertia { get; set; } = true;

    /// <summary>Share of the glide's speed kept after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Reference units moved per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    /// <summary>How far the content has moved on: up past the viewport's top (y), left past its left edge (x), in reference units; 0 at the start.</summary>
    public Vector2 position
    {
        get => scroll;
        set => scroll = Vector2.Clamp(value, Vector2.Zero, maxPosition);
    }

    /// <summary>The farthest the content can move: its length past the viewport's, from the last layout.</summary>
    public Vector2 maxPosition { get; internal set; }

    /// <summary>Units per second of the glide after a flick; zero at rest.</summary>
    public Vector2 velocity { get; internal set; }

    /// <summary>The player is dragging it now.</summary>
    public bool dragging { get; internal set; }

    /// <summary>Share of the way from the start to the end, 0 to 1 on each axis.</summary>
    public Vector2 normalizedPosition => new(maxPosition.X > 0 ? scroll.X / maxPosition.X : 0f, maxPosition.Y > 0 ? scroll.Y / maxPosition.Y : 0f);

    /// <summary>Moves by a drag or wheel delta in units (content following the pointer: down moves towards the start).</summary>
    internal void MoveBy(Vector2 contentDelta)
    {
        var d = new Vector2(horizontal ? -contentDelta.X : 0f, vertical ? contentDelta.Y : 0f);
        var before = scroll;
        position = scroll + d;

        // At an end the glide stops rather than pushing on.
        var v = velocity;
        if (scroll.X == before.X && d.X != 0f)
        {
            v.X = 0f;
        }

        if (scroll.Y == before.Y && d.Y != 0f)
        {
            v.Y = 0f;
        }

        velocity = v;
    }

    internal void Glide(float dt)
    {
        if (dragging || !inertia || velocity == Vector2.Zero || dt <= 0f)
        {
            if (!inertia && !dragging)
            {
                velocity = Vector2.Zero;
            }

            return;
        }

        var before = scroll;
        position = scroll + (velocity * dt);
        var v = velocity * MathF.Pow(decelerationRate, dt);
        if (scroll.X == before.X)
        {
            v.X = 0f;
        }

        if (scroll.Y == before.Y)
        {
            v.Y = 0f;
        }

        if (v.LengthSquared() < 1f)
        {
            v = Vector2.Zero;
        }

        velocity = v;
    }
}
