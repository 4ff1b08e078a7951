/*
 * Drives layout groups and scroll lists through `UiStage` and checks the rectangles, scroll
 * positions and clicks that result. Layout happens in a frame, so a test builds its objects, calls
 * `Step`, and only then reads `Resolve` or `maxPosition`. Rectangles are (left, bottom, width,
 * height) with y pointing up, so rows further down a column have smaller y, while the scroll
 * position grows as the content moves up.
 */
using System.Numerics;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.Interface;

/// <summary>Columns and rows that lay themselves out, and scroll lists that clip and stop at their ends.</summary>
public sealed class ScrollAndLayoutTests
{
    private const float RowHeight = 40f;

    /// <summary>A 200 × 100 viewport at (140, 350) over a column of ten 40-unit rows with 0 spacing: 300 units to scroll.</summary>
    private static (UiStage s, ScrollView list, List<string> clicks) Stage(bool inertia = true)
    {
        var s = new UiStage();
        // Centre (240, 400) and size (200, 100) give x 140..340 and y 350..450.
        var viewport = s.Rect(s.canvas.transform, "Viewport", new Vector2(240, 400), new Vector2(200, 100));
        viewport.gameObject.AddComponent<RectMask>();
        var list = viewport.gameObject.AddComponent<ScrollView>();
        list.inertia = inertia;
        var content = s.world.CreateObject("Content", viewport.transform).AddComponent<UIRect>();
        // Fitting makes the content as tall as its rows, 10 × 40 = 400, and 400 less the
        // viewport's 100 leaves the 300 to scroll.
        content.gameObject.AddComponent<LayoutGroup>().fitContent = true;
        list.content = content;
        var clicks = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            // The position and size given here are placeholders: the layout group places the row,
            // makes it 200 wide and takes its height from `preferredHeight`.
            var row = s.Button(content.transform, "row" + i, Vector2.Zero, new Vector2(10, 10), clicks);
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = RowHeight;
        }

        // One frame lays out the rows and measures the list; before it the rectangles and
        // `maxPosition` are not ready to read.
        s.Step();
        return (s, list, clicks);
    }

    [Fact]
    public void The_list_measures_its_content_and_places_rows_from_its_top()
    {
        var (s, list, _) = Stage();

        Assert.Equal(new Vector2(0, 300), list.maxPosition);
        // The viewport's top is at 450, so row 0 spans 410..450 and row 2 spans 330..370. Row 2
        // reaches below the viewport's bottom at 350, as `Resolve` gives the whole rectangle, not
        // the clipped one.
        var row0 = s.world.Find("row0")!.GetComponent<UIRect>()!.Resolve();
        var row2 = s.world.Find("row2")!.GetComponent<UIRect>()!.Resolve();
        Assert.Equal(new Vector4(140, 410, 200, 40), row0);
        Assert.Equal(new Vector4(140, 330, 200, 40), row2);
    }

    [Fact]
    public void A_row_scrolled_out_of_the_viewport_is_neither_hit_nor_clicked_through_it()
    {
        var (s, _, clicks) = Stage();

        // Row 3 lies below the viewport (y 290..330) until the list moves.
        s.Tap(new Vector2(240, 310));
        // y 430 is inside row 0 (410..450), which proves that taps do work here and that the first
        // one was refused for its place.
        s.Tap(new Vector2(240, 430));
        Assert.Equal(["row0"], clicks);

        // Row 3 is still among the shown nodes though it lies wholly outside; it is the clip,
        // equal to the viewport's rectangle, that hides it.
        var node = s.world.ui.shown.ToArray().First(n => n.obj.name == "row3");
        Assert.Equal(new Vector4(140, 350, 200, 100), node.clip);
    }

    [Theory]
    [InlineData(500f, 300f)]
    [InlineData(120f, 120f)]
    [InlineData(-200f, 0f)]
    public void Dragging_moves_the_content_with_the_finger_and_stops_at_either_end(float up, float position)
    {
        // Without inertia the final position is the finger's travel alone: 120 up gives 120, 500
        // up is held at 300, and 200 down is held at 0. The press lands on row 1 (y 370..410), so
        // the empty click list shows that a drag does not count as a click.
        var (s, list, clicks) = Stage(inertia: false);

        s.Drag(new Vector2(240, 380), new Vector2(240, 380 + up), 10);

        Assert.Equal(position, list.position.Y, 0.01f);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_flick_glides_on_slowing_down_and_stops_dead_at_the_end()
    {
        var (s, list, _) = Stage();

        // 40 units over 4 frames, or 10 a frame, which is slow enough to leave room to glide
        // before the end at 300.
        s.Drag(new Vector2(240, 360), new Vector2(240, 400), 4);
        var afterLift = list.position.Y;
        Assert.True(list.velocity.Y > 0, "a flick leaves the list moving");
        s.Step();
        // Taken after one gliding frame and compared after the next, so the slowing is measured
        // between two frames without a finger down.
        var speed = list.velocity.Y;
        s.Step();
        Assert.True(list.position.Y > afterLift && list.velocity.Y < speed, "it glides on, slower each frame");

        // A hard flick runs into the end and stays there, still.
        s.Drag(new Vector2(240, 360), new Vector2(240, 450), 2);
        for (var i = 0; i < 120; i++)
        {
            s.Step();
        }

        Assert.Equal(300f, list.position.Y, 0.01f);
        // Exactly zero, not merely small: reaching the end must cancel the speed rather than let
        // it fade against the limit.
        Assert.Equal(Vector2.Zero, list.velocity);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_and_is_taken_from_the_game()
    {
        var (s, list, _) = Stage();

        // The pointer is put over the viewport in the same frame as the wheel turns. A negative
        // turn moves towards the end of the list.
        s.Step(i =>
        {
            i.MovePointer(new Vector2(240, 400));
            i.Scroll(-2f);
        });
        Assert.Equal(2 * list.scrollSensitivity, list.position.Y, 0.01f);
        // Read before the next `BeginFrame`, so the zero comes from the list having used up the
        // turn during the frame.
        Assert.Equal(0f, s.input.scrollDelta);

        // The pointer stays where it was, and a turn far past the start is held at 0.
        s.Step(i => i.Scroll(50f));
        Assert.Equal(0f, list.position.Y);
    }

    /// <summary>
    /// The scale is the smaller of width / 480 and height / 800: 540 × 960 gives min(1.125, 1.2),
    /// hence 960 / 1.125 = 853.3. The first row's bottom is then 853.333 - 16 - 50 = 787.333, and
    /// its width 480 - 2 × 16 = 448.
    /// </summary>
    public static TheoryData<int, int, Vector4, Vector4> WindowSizes => new()
    {
        // A column with a 16-unit margin: the canvas is 480 × 853.3 on 540 × 960 and 1422.2 × 800 on 1920 × 1080.
        { 540, 960, new Vector4(16, 853.333f - 16 - 50, 448, 50), new Vector4(16, 853.333f - 16 - 50 - 8 - 30 - 8 - 60, 448, 60) },
        { 1920, 1080, new Vector4(16, 800 - 16 - 50, 1390.222f, 50), new Vector4(16, 800 - 16 - 50 - 8 - 30 - 8 - 60, 1390.222f, 60) },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_column_of_rows_lays_itself_out_from_the_top_at_every_window_size(int width, int height, Vector4 first, Vector4 third)
    {
        var s = new UiStage(width, height);
        var column = s.world.CreateObject("Column", s.canvas.transform).AddComponent<UIRect>();
        column.SetStretched();
        var group = column.gameObject.AddComponent<LayoutGroup>();
        group.spacing = 8;
        group.padding = Padding.All(16);
        foreach (var (name, length) in new[] { ("a", 50f), ("b", 30f), ("c", 60f) })
        {
            var row = s.world.CreateObject(name, column.transform).AddComponent<UIRect>();
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = length;
        }

        var hidden = s.world.CreateObject("hidden", column.transform).AddComponent<UIRect>();
        hidden.gameObject.AddComponent<LayoutElement>().preferredHeight = 500;
        hidden.gameObject.SetActive(false);
        s.Step();

        AssertNear(first, s.world.Find("a")!.GetComponent<UIRect>()!.Resolve());
        AssertNear(third, s.world.Find("c")!.GetComponent<UIRect>()!.Resolve());
    }

    [Fact]
    public void A_row_gives_flexible_children_what_is_left_by_weight_and_centres_the_rest_across()
    {
        var s = new UiStage();
        var row = s.Rect(s.canvas.transform, "Row", new Vector2(240, 400), new Vector2(400, 60));
        var group = row.gameObject.AddComponent<LayoutGroup>();
        group.axis = LayoutAxis.Horizontal;
        group.spacing = 10;
        group.childAlignment = LayoutAlign.Center;
        // With no `LayoutElement` this child keeps its own 80 × 40; the next two start from zero
        // width and live on their flexible share.
        var fixedOne = s.Rect(row.transform, "fixed", Vector2.Zero, new Vector2(80, 40));
        var one = s.Rect(row.transform, "one", Vector2.Zero, new Vector2(0, 20));
        one.gameObject.AddComponent<LayoutElement>().flexible = 1;
        var two = s.Rect(row.transform, "two", Vector2.Zero, new Vector2(0, 20));
        two.gameObject.AddComponent<LayoutElement>().flexible = 2;
        s.Step();

        // 400 - 80 - 2 × 10 = 300 shared 1:2.
        AssertNear(new Vector4(40, 380, 80, 40), fixedOne.Resolve());
        // Left edges add up along the row: 40 + 80 + 10 = 130, then 130 + 100 + 10 = 240, and the
        // last ends at 440, the row's right edge. Across, a height of 20 centred on y 400 starts
        // at 390.
        AssertNear(new Vector4(130, 390, 100, 20), one.Resolve());
        AssertNear(new Vector4(240, 390, 200, 20), two.Resolve());
    }

    [Fact]
    public void A_child_stretched_across_a_centring_row_fills_the_row_s_height()
    {
        var s = new UiStage();
        var row = s.Rect(s.canvas.transform, "Row", new Vector2(240, 400), new Vector2(400, 60));
        var group = row.gameObject.AddComponent<LayoutGroup>();
        group.axis = LayoutAxis.Horizontal;
        group.childAlignment = LayoutAlign.Center;
        var pill = s.world.CreateObject("pill", row.transform).AddComponent<UIRect>();
        // Stretched anchors win over the centring: the pill takes the row's full 60 from y 370,
        // and as the only flexible child all 400 of its width.
        pill.SetStretched();
        pill.gameObject.AddComponent<LayoutElement>().flexible = 1;
        s.Step();

        AssertNear(new Vector4(40, 370, 400, 60), pill.Resolve());
    }

    /// <summary>
    /// The tolerance covers expected values rounded to three decimals, such as 853.333, and float
    /// error in the canvas scale.
    /// </summary>
    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
