using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Online;

/// <summary>
/// The search's look: rings pinging out from the player's picture like a radar, and a ring of dots chasing round it.
/// Runs on real time, so it keeps moving while the game is paused; changes only colours, scales and angles.
/// </summary>
public sealed class SearchingLook : Script
{
    /// <summary>Seconds for one ring to grow from the picture to its widest.</summary>
    public float pingSeconds = 1.8f;

    /// <summary>Turns per second of the dot ring.</summary>
    public float dotTurns = 0.6f;

    public Color pingColor = Color.White;
    public Color dotColor = Color.White;

    public readonly List<Image> pings = [];
    public readonly List<Image> dots = [];

    /// <summary>Distance of the dots from the centre, and their size, in reference units.</summary>
    public float dotRadius = 78f;
    public float dotSize = 14f;

    private float clock;
    private UIRect?[] dotRects = [];

    protected override void Start()
    {
        dotRects = new UIRect?[dots.Count];
        for (var i = 0; i < dots.Count; i++)
        {
            dotRects[i] = dots[i].gameObject.GetComponent<UIRect>();
        }
    }

    protected override void Update()
    {
        clock += time.unscaledDeltaTime;
        for (var i = 0; i < pings.Count; i++)
        {
            var phase = ((clock / pingSeconds) + (i / (float)pings.Count)) % 1f;
            var scale = 0.5f + (0.5f * phase);
            pings[i].transform.localScale = new Vector3(scale, scale, 1f);
            pings[i].color = pingColor with { a = pingColor.a * (1f - phase) };
        }

        // The leading dot is brightest and the tail behind it fades, so the ring reads as turning even in a still picture.
        var lead = clock * dotTurns % 1f * MathF.Tau;
        var step = MathF.Tau / Math.Max(dots.Count, 1) * 0.75f;
        for (var i = 0; i < dotRects.Length; i++)
        {
            var angle = lead + (i * step);
            var at = new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * dotRadius;
            dotRects[i]?.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(dotSize, dotSize));
            var fade = 1f - (i / (float)dots.Count);
            dots[i].color = dotColor with { a = dotColor.a * (0.1f + (0.9f * fade)) };
        }
    }
}
