/*
 * Places buttons and dialogs at known positions on a UiStage, sends taps, drags and keys, and
 * checks which control answered. Most tests collect the names of clicked buttons in a list, so
 * both the target and the order can be compared. Later siblings and canvases with a higher sorting
 * order win, and an open dialog takes pointer, focus and back key away from everything beneath it.
 * pointerBlocked tells the 3D view whether a touch belongs to the interface.
 */
using System.Numerics;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.Interface;

/// <summary>Which control the pointer reaches: draw order, stacked dialogs, and what the 3D view is left.</summary>
public sealed class HitTestingTests
{
    // The page's button fills the middle; the first dialog's button covers its centre, the second dialog's a corner of that.
    private static readonly Vector2 PageOnly = new(240, 200);
    /// <summary>
    /// The first dialog's button spans 140 to 340 by 350 to 450, the second's 260 to 340 by 400 to
    /// 460, so this point misses the second and the next one hits both.
    /// </summary>
    private static readonly Vector2 FirstOnly = new(180, 400);
    private static readonly Vector2 Both = new(280, 420);

    /// <summary>
    /// The rows that expect nothing are those where the tap misses the top dialog's button: the
    /// dialog swallows it instead of passing it down to a button that does lie there.
    /// </summary>
    [Theory]
    [InlineData(0, "page", "page")]
    [InlineData(0, "both", "first-page")]
    [InlineData(1, "page", "")]
    [InlineData(1, "first", "first")]
    [InlineData(1, "both", "first")]
    [InlineData(2, "first", "")]
    [InlineData(2, "both", "second")]
    public void A_tap_reaches_the_topmost_control_of_the_topmost_dialog_and_nothing_beneath_it(int dialogsOpen, string where, string clicked)
    {
        var s = new UiStage();
        var clicks = new List<string>();
        s.Button(s.canvas.transform, "page", new Vector2(240, 400), new Vector2(400, 600), clicks);
        var first = s.Dialog("firstDialog");
        s.Button(first.transform, "first", new Vector2(240, 400), new Vector2(200, 100), clicks);
        var second = s.Dialog("secondDialog");
        s.Button(second.transform, "second", new Vector2(300, 430), new Vector2(80, 60), clicks);
        // Both dialogs exist in every case and are only hidden, so a hidden dialog must neither
        // take a tap nor block one.
        first.gameObject.SetActive(dialogsOpen >= 1);
        second.gameObject.SetActive(dialogsOpen >= 2);

        // With no dialog, the page button under the first dialog's button is hit; "first-page" names that case.
        s.Tap(where switch { "page" => PageOnly, "first" => FirstOnly, _ => Both });

        var expected = clicked == "first-page" ? "page" : clicked;
        Assert.Equal(expected.Length == 0 ? [] : new[] { expected }, clicks);
    }

    [Fact]
    public void Later_siblings_and_higher_canvases_lie_on_top()
    {
        var s = new UiStage();
        var clicks = new List<string>();
        s.Button(s.canvas.transform, "under", new Vector2(240, 400), new Vector2(200, 200), clicks);
        s.Button(s.canvas.transform, "over", new Vector2(240, 400), new Vector2(100, 100), clicks);
        var high = s.world.CreateObject("High").AddComponent<Canvas>();
        high.sortingOrder = 3;
        s.Button(high.transform, "high", new Vector2(260, 420), new Vector2(20, 20), clicks);

        // The first tap is left of the 190 to 290 that "over" covers, the second is inside it but
        // short of "high" at 250, and the third hits all three.
        s.Tap(new Vector2(160, 400));
        s.Tap(new Vector2(240, 400));
        s.Tap(new Vector2(260, 420));

        Assert.Equal(["under", "over", "high"], clicks);
    }

    [Fact]
    public void A_dialog_blocks_the_3D_view_from_any_touch_and_a_control_from_the_touch_that_began_on_it()
    {
        var s = new UiStage();
        var clicks = new List<string>();
        s.Button(s.canvas.transform, "button", new Vector2(240, 100), new Vector2(100, 60), clicks);

        // On empty canvas the touch is the game's; on the button it is the interface's until the lift.
        s.Step(i => i.PressPointer(new Vector2(240, 600)));
        Assert.False(s.world.ui.pointerBlocked);
        s.Step(i => i.ReleasePointer(new Vector2(240, 600)));

        s.Step(i => i.PressPointer(new Vector2(240, 100)));
        Assert.True(s.world.ui.pointerBlocked);
        // The pointer is now over empty canvas, yet the touch stays with the interface because it
        // began on the button.
        s.Step(i => i.MovePointer(new Vector2(240, 500)));
        Assert.True(s.world.ui.pointerBlocked);
        s.Step(i => i.ReleasePointer(new Vector2(240, 500)));
        // The check waits one frame past the lift, so the test does not settle whether the lift's
        // own frame is still blocked.
        s.Step();
        Assert.False(s.world.ui.pointerBlocked);

        // Dragged off before the lift: no click.
        Assert.Empty(clicks);

        // The dialog has no controls, and the press lands where the same touch was free above, so
        // it is the dialog itself that blocks.
        s.Dialog("dialog");
        s.Step(i => i.PressPointer(new Vector2(240, 600)));
        Assert.True(s.world.ui.pointerBlocked);
    }

    [Fact]
    public void A_disabled_button_or_one_in_a_faded_out_group_does_not_click()
    {
        var s = new UiStage();
        var clicks = new List<string>();
        var off = s.Button(s.canvas.transform, "off", new Vector2(100, 100), new Vector2(100, 100), clicks);
        off.interactable = false;
        var group = s.Rect(s.canvas.transform, "group", new Vector2(240, 400), new Vector2(480, 800));
        // Stretches the group over the whole canvas in place of the size given above, so the inner
        // button's position reads as canvas coordinates.
        group.anchorMin = Vector2.Zero;
        group.anchorMax = Vector2.One;
        group.offsetMin = group.offsetMax = Vector2.Zero;
        // The inner button's own flag stays untouched; the group above it has to be enough to stop
        // the click.
        group.gameObject.AddComponent<CanvasGroup>().interactable = false;
        s.Button(group.transform, "faded", new Vector2(300, 600), new Vector2(100, 100), clicks);

        s.Tap(new Vector2(100, 100));
        s.Tap(new Vector2(300, 600));

        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, off.state);
    }

    [Fact]
    public void Hover_and_press_tint_the_button_s_picture()
    {
        var s = new UiStage();
        var button = s.Button(s.canvas.transform, "b", new Vector2(240, 400), new Vector2(100, 100), []);
        var image = button.targetGraphic!;

        s.Step(i => i.MovePointer(new Vector2(240, 400)));
        Assert.Equal(SelectionState.Highlighted, button.state);
        Assert.Equal(button.colors.highlighted, image.stateTint);

        s.Step(i => i.PressPointer(new Vector2(240, 400)));
        Assert.Equal(button.colors.pressed, image.stateTint);

        // Lifted well outside the button, so neither press nor hover remains and the tint returns
        // to normal.
        s.Step(i => i.ReleasePointer(new Vector2(10, 10)));
        Assert.Equal(button.colors.normal, image.stateTint);
    }

    [Fact]
    public void Tab_moves_the_focus_through_the_topmost_layer_and_Enter_presses_it()
    {
        var s = new UiStage();
        var clicks = new List<string>();
        s.Button(s.canvas.transform, "page", new Vector2(240, 100), new Vector2(100, 60), clicks);
        var dialog = s.Dialog("dialog");
        s.Button(dialog.transform, "yes", new Vector2(140, 400), new Vector2(100, 60), clicks);
        s.Button(dialog.transform, "no", new Vector2(340, 400), new Vector2(100, 60), clicks);

        // Two steps go to "yes" and then "no". The third Tab, after the first Enter, wraps round
        // to "yes" without visiting the page's button beneath the dialog.
        s.Key(Key.Tab);
        s.Key(Key.Tab);
        s.Key(Key.Enter);
        s.Key(Key.Tab);
        s.Key(Key.Enter);

        Assert.Equal(["no", "yes"], clicks);
        // The focus must also be visible, which means a ring that is not fully transparent.
        Assert.True(s.world.ui.focused!.targetGraphic!.focusRing.a > 0);
    }

    [Fact]
    public void The_back_key_goes_to_the_topmost_dialog_only_and_never_reaches_the_page_while_one_is_shown()
    {
        var s = new UiStage();
        var closed = new List<string>();
        var first = s.Dialog("first");
        first.onCancel += () => closed.Add("first");
        var second = s.Dialog("second");
        second.onCancel += () =>
        {
            closed.Add("second");
            // Hiding itself makes the first dialog the topmost, so the second key press goes
            // there.
            second.gameObject.SetActive(false);
        };
        var fallback = 0;
        // Counts each call and returns true, so a back key that slipped past the dialogs would
        // show up in the count.
        s.world.ui.fallbackCancel = () => ++fallback > 0;

        var seen = new List<bool>();
        s.Step(i => i.Press(Key.Escape));
        // Read after the step: the dialog must have used up the key, so code that asks for it
        // later in the frame does not act on it too.
        seen.Add(s.input.WentDown(Key.Escape));
        s.Step(i => i.Press(Key.Escape));
        seen.Add(s.input.WentDown(Key.Escape));

        Assert.Equal(["second", "first"], closed);
        Assert.Equal([false, false], seen);
        Assert.Equal(0, fallback);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void The_pointer_lands_on_the_same_control_at_every_window_size(int width, int height)
    {
        var s = new UiStage(width, height);
        var clicks = new List<string>();
        var rect = s.Button(s.canvas.transform, "centre", Vector2.Zero, new Vector2(120, 60), clicks).gameObject.GetComponent<UIRect>()!;
        // Anchors the button to the middle of the canvas, so its place follows the window instead
        // of a fixed position.
        rect.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(120, 60));

        s.Tap(new Vector2(width * 0.5f, height * 0.5f));
        // The button reaches 60 units from its centre, so 70 units, turned into pixels by the
        // scale, just misses it at each window size.
        s.Tap(new Vector2((width * 0.5f) + (70 * s.canvas.scale), height * 0.5f));

        Assert.Equal(["centre"], clicks);
    }
}
