/*
 * Checks the fill geometry on plain numbers and the controls on a UiStage, which supplies a world,
 * a canvas and simulated pointer and key input. Pie fills are tested both as a covered-or-not
 * question and as the fan of points that draws them. The slider and tab tests lay out controls at
 * known canvas positions, send input there, and compare values and reported changes. The last two
 * tests check how the canvas scales to a window and how a scaled frame carries its children along.
 */
using System.Numerics;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.Interface;

/// <summary>Fills, sliders, switches and tabs, and the canvas's fit to the window.</summary>
public sealed class ControlTests
{
    /// <summary>
    /// Position and size, with y growing upwards: the top edge is at 100.
    /// </summary>
    private static readonly Vector4 Square = new(0, 0, 100, 100);

    // Points right of the centre, below it (just short of half way round), left of it, above it (just short of all the way round), and the corners.
    private static readonly Vector2[] Probes =
    [
        new(75, 50), new(55, 25), new(25, 50), new(45, 75), new(95, 95), new(95, 5), new(5, 5), new(5, 95),
    ];

    /// <summary>
    /// The corners lie at 1/8, 3/8, 5/8 and 7/8 of the turn. At a quarter, the probe at (75, 50) is
    /// exactly on the end of the sweep and still counts as covered.
    /// </summary>
    [Theory]
    [InlineData(0f, "--------")]
    [InlineData(0.5f, "XX--XX--")]
    [InlineData(1f, "XXXXXXXX")]
    [InlineData(0.25f, "X---X---")]
    public void A_pie_fills_clockwise_from_the_top(float amount, string covered)
    {
        var got = string.Concat(Probes.Select(p => FillGeometry.Covers(FillMethod.Radial360, amount, true, Square, p) ? 'X' : '-'));

        Assert.Equal(covered, got);
    }

    /// <summary>
    /// The fan is the centre, the top, each corner passed and the end point. A tenth passes no
    /// corner and gives 3, a half passes two and gives 5, a full turn passes four and gives 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 3)]
    [InlineData(0.5f, 5)]
    [InlineData(1f, 7)]
    public void A_pie_s_fan_runs_from_the_centre_along_the_edge_to_where_the_sweep_ends(float amount, int points)
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxPiePoints];
        var n = FillGeometry.Pie(Square, amount, true, fan);

        Assert.Equal(points, n);
        if (n > 0)
        {
            Assert.Equal(new Vector2(50, 50), fan[0]);
            Assert.Equal(new Vector2(50, 100), fan[1]);
            // A full pie ends where it began, at the top.
            var end = fan[n - 1];
            // The remainder treats a full turn as zero, since the end of a full pie lies at the
            // top, where the sweep may read as 0 or 1.
            Assert.Equal(amount % 1f, FillGeometry.SweepOf(Square, end, true) % 1f, 3);
        }
    }

    /// <summary>
    /// Running the other way, the top left corner is an eighth of a turn in and the top right one
    /// seven eighths.
    /// </summary>
    [Fact]
    public void An_anticlockwise_pie_fills_the_left_first() =>
        Assert.True(FillGeometry.Covers(FillMethod.Radial360, 0.25f, false, Square, new Vector2(5, 95)) && !FillGeometry.Covers(FillMethod.Radial360, 0.25f, false, Square, new Vector2(95, 95)));

    [Fact]
    public void A_slider_follows_the_pointer_and_the_arrow_keys_within_its_range()
    {
        var s = new UiStage();
        var bar = s.Rect(s.canvas.transform, "Bar", new Vector2(240, 400), new Vector2(200, 20));
        var fill = s.Rect(bar.transform, "Fill", Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Image>();
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.minValue = 0;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        slider.fillImage = fill;
        var seen = new List<float>();
        slider.onValueChanged += seen.Add;
        s.Step();

        // The bar spans x from 140 to 340, so 300 is 160 of 200 units along, which is 8 on a range
        // of 10.
        s.Drag(new Vector2(140, 400), new Vector2(300, 400), 4);
        Assert.Equal(8f, slider.value);
        Assert.Equal(0.8f, fill.fillAmount, 3);

        // Ends far past the bar's right end, so the value must stop at the maximum.
        s.Drag(new Vector2(200, 400), new Vector2(900, 400), 2);
        Assert.Equal(10f, slider.value);

        // Let go somewhere new in the lift's own frame: the value follows it there.
        s.Drag(new Vector2(300, 400), new Vector2(300, 400), 1, lift: false);
        s.Step(i => i.ReleasePointer(new Vector2(200, 400)));
        Assert.Equal(3f, slider.value);

        s.world.ui.SetFocus(slider);
        s.Key(Key.Left);
        s.Key(Key.Left);
        s.Key(Key.Left);
        s.Key(Key.Left);
        // Four presses from 3 must end at 0, so the last of them may not go below the minimum.
        Assert.Equal(0f, slider.value);
        Assert.Equal(0, seen.Count(v => v > 10 || v < 0));
    }

    [Fact]
    public void Tabs_keep_exactly_one_on_and_say_which()
    {
        var s = new UiStage();
        var group = s.canvas.gameObject.AddComponent<ToggleGroup>();
        var tabs = new Toggle[3];
        var chosen = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // A copy for each turn of the loop; the handlers would otherwise all share i and
            // report 3.
            var index = i;
            tabs[i] = s.Rect(s.canvas.transform, "tab" + i, new Vector2(100 + (i * 120), 700), new Vector2(100, 40)).gameObject.AddComponent<Toggle>();
            group.Add(tabs[i]);
            tabs[i].onValueChanged += on =>
            {
                if (on)
                {
                    chosen.Add(index);
                }
            };
        }

        tabs[0].isOn = true;
        s.Tap(new Vector2(220, 700));
        // Tapping the tab that is already on must neither switch it off nor report it again, so 1
        // appears once in the list.
        s.Tap(new Vector2(220, 700));
        s.Tap(new Vector2(340, 700));

        Assert.Equal([0, 1, 2], chosen);
        Assert.Equal([false, false, true], tabs.Select(t => t.isOn));
        Assert.Same(tabs[2], group.active);
    }

    /// <summary>
    /// The scale is the smaller of the two ratios to the 480 by 800 reference. For 540 by 960 those
    /// are 1.125 and 1.2, so 1.125 is used and the height becomes 960 / 1.125 = 853.333 units.
    /// </summary>
    [Theory]
    [InlineData(480, 800, 1f, 480f, 800f)]
    [InlineData(540, 960, 1.125f, 480f, 853.333f)]
    [InlineData(1080, 1920, 2.25f, 480f, 853.333f)]
    [InlineData(1920, 1080, 1.35f, 1422.222f, 800f)]
    public void The_canvas_fits_the_reference_whole_and_grows_along_the_longer_side(int width, int height, float scale, float unitsWide, float unitsHigh)
    {
        var canvas = new UiStage(width, height).canvas;
        canvas.Fit(width, height);

        Assert.Equal(scale, canvas.scale, 3);
        Assert.Equal(unitsWide, canvas.size.X, 2);
        Assert.Equal(unitsHigh, canvas.size.Y, 2);
        Assert.True(canvas.size.X >= canvas.referenceWidth - 0.01f && canvas.size.Y >= canvas.referenceHeight - 0.01f);
    }

    [Fact]
    public void A_scaled_frame_scales_its_rectangle_and_children_about_its_centre()
    {
        var s = new UiStage();
        var box = s.Rect(s.canvas.transform, "Box", new Vector2(240, 400), new Vector2(200, 100));
        box.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        var child = s.Rect(box.transform, "Child", new Vector2(0, 0), new Vector2(40, 20));
        s.Step();

        var nodes = s.world.ui.shown.ToArray();
        // Half of 200 by 100 is 100 by 50, and keeping the centre at (240, 400) puts the corner at
        // (190, 375).
        Assert.Equal(new Vector4(190, 375, 100, 50), nodes.First(n => n.obj.name == "Box").rect);

        // The child's corner is at the box's corner, half the size.
        Assert.Equal(new Vector4(180, 370, 20, 10), nodes.First(n => n.obj.name == "Child").rect);
        Assert.Equal(0.5f, nodes.First(n => n.obj.name == "Child").scale);
        Assert.NotNull(child);
    }
}
