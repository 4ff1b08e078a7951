using System.Numerics;
using Vantrel.Engine.Input;

namespace Vantrel.Engine.UI;

/// <summary>
/// The world's interface pass, run at the start of every frame after the host wrote the input: it fits every canvas
/// to the screen, lays out groups and scroll lists, lists what is shown in draw order (the host draws from that
/// list), and hands the pointer and keys to the controls: the topmost control under the pointer takes it, a shown
/// <see cref="Modal"/> keeps everything beneath it from being touched, the focus moves with Tab, Enter presses the
/// focused control, and the back key closes the topmost dialog. What the interface takes, the game's own input
/// handling must leave alone: see <see cref="pointerBlocked"/>; keys it uses are consumed from the input.
/// </summary>
public sealed class InterfaceSystem
{
    // A press that moves this far (reference units) inside a scroll list becomes a drag of the list.
    private const float DragStart = 6f;

    private readonly List<Canvas> canvasList = new(8);
    private readonly List<int> targets = new(64);
    private readonly List<Selectable> selectables = new(64);
    private UiNode[] nodes = new UiNode[256];
    private int nodeCount;
    private int topModal = -1;
    private Selectable? pressed;
    private Selectable? hovered;
    private ScrollView? dragScroll;
    private Vector2 downAt;
    private Vector2 lastAt;
    private bool touchTaken;
    private bool releaseSeen;

    /// <summary>Keys that press the focused control (or a dialog's default button).</summary>
    public Key[] submitKeys { get; set; } = [Key.Enter, Key.KeypadEnter];

    /// <summary>Keys that close the topmost dialog, or go back a page.</summary>
    public Key[] cancelKeys { get; set; } = [Key.Escape, Key.PadEast];

    /// <summary>
    /// Sees the frame's keys before focus, submit and back do; true when it took them (a control waiting for the next
    /// key to bind), and then nothing else reads them this frame.
    /// </summary>
    public Func<InputState, bool>? captureKeys { get; set; }

    /// <summary>The back key with no dialog shown: true when it was used (a page stack went back a page).</summary>
    public Func<bool>? fallbackCancel { get; set; }

    /// <summary>Shown objects of the last pass, in draw order.</summary>
    public ReadOnlySpan<UiNode> shown => nodes.AsSpan(0, nodeCount);

    /// <summary>Enabled canvases of the last pass, lowest order first.</summary>
    public IReadOnlyList<Canvas> canvases => canvasList;

    /// <summary>
    /// The pointer belongs to the interface: the current touch began on a control or a raycast-target picture, or a
    /// dialog is shown. The game's swipes and taps on the 3D view wait while it holds.
    /// </summary>
    public bool pointerBlocked => touchTaken || topModal >= 0;

    /// <summary>A dialog is shown.</summary>
    public bool modalShown => topModal >= 0;

    /// <summary>The topmost shown dialog.</summary>
    public Modal? topmostModal => topModal >= 0 ? nodes[topModal].obj.GetComponent<Modal>() : null;

    public Selectable? focused { get; private set; }

    /// <summary>Fits, lays out and lists every canvas of the world for a screen of this size; hosts call it again before drawing.</summary>
    public void Refresh(World world, int width, int height)
    {
        canvasList.Clear();
        var roots = world.rootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i].transform);
        }

        // Insertion sort: stable, in place, and the list is short.
        for (var i = 1; i < canvasList.Count; i++)
        {
            var c = canvasList[i];
            var j = i - 1;
            while (j >= 0 && canvasList[j].sortingOrder > c.sortingOrder)
            {
                canvasList[j + 1] = canvasList[j];
                j--;
            }

            canvasList[j + 1] = c;
        }

        nodeCount = 0;
        targets.Clear();
        selectables.Clear();
        topModal = -1;
        for (var i = 0; i < canvasList.Count; i++)
        {
            var canvas = canvasList[i];
            canvas.Fit(width, height);
            var root = new Vector4(0, 0, canvas.size.X, canvas.size.Y);
            Visit(canvas.transform, root, root, UiFrame.Identity, root, 1f, true, canvas, -1);
        }

        if (focused is not null && !selectables.Contains(focused))
        {
            SetFocus(null);
        }
    }

    /// <summary>One frame of the interface: layout, then the pointer, the wheel and the keys, then the glide of flicked lists.</summary>
    public void Process(World world)
    {
        var input = world.input;
        Refresh(world, input.screenWidth, input.screenHeight);
        if (releaseSeen)
        {
            // The frame after a lift the touch is over; the game saw the lift as taken too.
            touchTaken = false;
            releaseSeen = false;
        }

        Pointer(input, world.time.unscaledDeltaTime);
        Wheel(input);
        Keys(input);

        var dt = world.time.unscaledDeltaTime;
        for (var i = 0; i < nodeCount; i++)
        {
            if (nodes[i].obj.GetComponent<ScrollView>() is { enabled: true } list)
            {
                list.Glide(dt);
            }
        }
    }

    /// <summary>The topmost control, scroll list, dialog or raycast-target picture under a window position, or -1; beneath a dialog only what lies in it or above it.</summary>
    public int HitTest(Vector2 pixels)
    {
        for (var k = targets.Count - 1; k >= 0; k--)
        {
            var i = targets[k];
            if (i < topModal)
            {
                break;
            }

            ref readonly var n = ref nodes[i];
            var p = n.canvas.ToCanvas(pixels);
            if (n.interactable && Inside(n.rect, p) && Inside(n.clip, p))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The node shown at an index of <see cref="shown"/>.</summary>
    public ref readonly UiNode Node(int index) => ref nodes[index];

    /// <summary>Moves the focus to a control (null takes it away).</summary>
    public void SetFocus(Selectable? selectable)
    {
        if (ReferenceEquals(focused, selectable))
        {
            return;
        }

        focused?.SetFocused(false);
        focused = selectable;
        focused?.SetFocused(true);
    }

    private void Collect(Transform t)
    {
        var obj = t.gameObject;
        if (!obj.activeInHierarchy || obj.isDestroyed)
        {
            return;
        }

        var canvas = obj.GetComponent<Canvas>();
        if (canvas is not null)
        {
            if (canvas.enabled)
            {
                canvasList.Add(canvas);
            }

            return;
        }

        for (var i = 0; i < t.childCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }

    private void Visit(Transform t, Vector4 parentRect, Vector4 root, UiFrame frame, Vector4 clip, float alpha, bool interactable, Canvas canvas, int parent)
    {
        var obj = t.gameObject;
        if (!obj.activeInHierarchy || obj.isDestroyed)
        {
            return;
        }

        var rect = parentRect;
        var ui = obj.GetComponent<UIRect>();
        if (ui is not null)
        {
            rect = ui.ResolveIn(parentRect);
            if (obj.GetComponent<LayoutGroup>() is { enabled: true, fitContent: true } fit)
            {
                UiLayout.FitGroup(fit, ui, rect);
                rect = ui.ResolveIn(parentRect);
            }
        }
        else if (parent >= 0 && obj.GetComponent<Canvas>() is not null)
        {
            // A canvas inside a canvas lays out over the whole screen again.
            rect = root;
        }

        if (obj.GetComponent<ScrollView>() is { enabled: true } list)
        {
            PlaceContent(list, rect);
        }

        if (obj.GetComponent<LayoutGroup>() is { enabled: true } group)
        {
            UiLayout.Arrange(group, rect);
        }

        var s = t.localScale;
        var own = frame.Scaled(rect, new Vector2(s.X, s.Y));
        if (obj.GetComponent<CanvasGroup>() is { enabled: true } cg)
        {
            alpha *= cg.alpha;
            interactable &= cg.interactable;
        }

        var index = nodeCount;
        if (nodeCount == nodes.Length)
        {
            Array.Resize(ref nodes, nodes.Length * 2);
        }

        var canvasRect = own.ToCanvas(rect);
        nodes[nodeCount++] = new UiNode
        {
            obj = obj,
            canvas = canvas,
            rect = canvasRect,
            clip = clip,
            alpha = alpha,
            scale = own.scale.Y,
            parent = parent,
            interactable = interactable,
        };

        Register(obj, index, canvasRect, clip, canvas, interactable);
        if (obj.GetComponent<RectMask>() is { enabled: true })
        {
            clip = Intersect(clip, canvasRect);
        }

        // A model view's subtree is a 3D model, drawn by the view: nothing in it is laid out or touched.
        if (obj.GetComponent<ModelView>() is null)
        {
            for (var i = 0; i < t.childCount; i++)
            {
                Visit(t.GetChild(i), rect, root, own, clip, alpha, interactable, canvas, index);
            }
        }

        nodes[index].end = nodeCount;
    }

    private void Register(GameObject obj, int index, Vector4 rect, Vector4 clip, Canvas canvas, bool interactable)
    {
        var target = false;
        if (obj.GetComponent<Selectable>() is { enabled: true } sel)
        {
            sel.laidRect = rect;
            sel.laidClip = clip;
            sel.laidCanvasScale = canvas.scale;
            if (interactable)
            {
                selectables.Add(sel);
            }

            target = true;
        }

        if (obj.GetComponent<ScrollView>() is { enabled: true } list)
        {
            list.laidRect = Intersect(rect, clip);
            list.laidCanvasScale = canvas.scale;
            target = true;
        }

        if (obj.GetComponent<Modal>() is { enabled: true } && interactable)
        {
            topModal = index;
            target = true;

            // Controls beneath a dialog cannot hold the focus.
            selectables.Clear();
        }

        if (obj.GetComponent<Image>() is { enabled: true, raycastTarget: true })
        {
            target = true;
        }

        if (target)
        {
            targets.Add(index);
        }
    }

    private static void PlaceContent(ScrollView list, Vector4 viewport)
    {
        if (list.content is not { } content)
        {
            return;
        }

        var length = Vector2.Zero;
        var group = content.gameObject.GetComponent<LayoutGroup>();
        if (list.vertical)
        {
            length.Y = group is { enabled: true } ? UiLayout.Measure(group, LayoutAxis.Vertical, viewport.Z) : content.offsetMax.Y - content.offsetMin.Y;
        }

        if (list.horizontal)
        {
            length.X = group is { enabled: true } ? UiLayout.Measure(group, LayoutAxis.Horizontal, viewport.W) : content.offsetMax.X - content.offsetMin.X;
        }

        list.maxPosition = Vector2.Max(Vector2.Zero, length - new Vector2(viewport.Z, viewport.W));
        list.position = list.position;
        var p = list.position;
        if (list.vertical && !list.horizontal)
        {
            // Across the whole width, its top moved up by the scroll.
            content.anchorMin = new Vector2(0, 1);
            content.anchorMax = new Vector2(1, 1);
            content.offsetMin = new Vector2(0, p.Y - length.Y);
            content.offsetMax = new Vector2(0, p.Y);
        }
        else if (list.horizontal && !list.vertical)
        {
            content.anchorMin = new Vector2(0, 0);
            content.anchorMax = new Vector2(0, 1);
            content.offsetMin = new Vector2(-p.X, 0);
            content.offsetMax = new Vector2(-p.X + length.X, 0);
        }
        else
        {
            content.anchorMin = new Vector2(0, 1);
            content.anchorMax = new Vector2(0, 1);
            content.offsetMin = new Vector2(-p.X, p.Y - length.Y);
            content.offsetMax = new Vector2(-p.X + length.X, p.Y);
        }
    }

    private void Pointer(InputState input, float dt)
    {
        var at = input.pointerPosition;
        if (input.pointerWentDown)
        {
            var hit = HitTest(at);
            touchTaken = hit >= 0 || topModal >= 0;
            pressed = hit >= 0 ? SelectableAt(hit) : null;
            dragScroll = hit >= 0 ? ScrollAt(hit) : null;
            downAt = at;
            lastAt = at;
            if (pressed is { interactable: true } p)
            {
                p.SetState(SelectionState.Pressed);
                p.OnPointerDown(p.ToLocal(at), p.laidRect);
            }
            else
            {
                pressed = null;
            }
        }

        if (input.pointerHeld && !input.pointerWentDown)
        {
            Drag(at, dt);
        }

        if (input.pointerWentUp)
        {
            if (pressed is { } p)
            {
                // The lift's own position counts for a control that follows the finger (a slider let go mid-move).
                if (p.keepsDrag && !input.pointerWentDown)
                {
                    p.OnPointerDrag(p.ToLocal(at), p.laidRect);
                }

                var point = p.ToLocal(at);
                var inside = Inside(p.laidRect, point) && Inside(p.laidClip, point);
                p.SetState(inside ? SelectionState.Highlighted : SelectionState.Normal);
                p.OnPointerUp(point, p.laidRect, inside);
            }

            if (dragScroll is { } list)
            {
                list.dragging = false;
            }

            pressed = null;
            dragScroll = null;
            releaseSeen = true;
        }

        if (!input.pointerHeld)
        {
            Hover(at);
        }
    }

    private void Drag(Vector2 at, float dt)
    {
        if (dragScroll is { } list && (pressed is null || !pressed.keepsDrag))
        {
            var delta = (at - lastAt) / list.laidCanvasScale;
            if (!list.dragging && Vector2.Distance(at, downAt) / list.laidCanvasScale > DragStart)
            {
                // The press becomes a drag of the list: the control under the finger is let go without a click.
                list.dragging = true;
                list.velocity = Vector2.Zero;
                delta = (at - downAt) / list.laidCanvasScale;
                if (pressed is not null)
                {
                    pressed.SetState(SelectionState.Normal);
                    pressed = null;
                }
            }

            if (list.dragging)
            {
                list.MoveBy(delta);
                if (dt > 0f)
                {
                    var v = new Vector2(list.horizontal ? -delta.X : 0f, list.vertical ? delta.Y : 0f) / dt;
                    list.velocity = Vector2.Lerp(list.velocity, v, 0.6f);
                }
            }
        }
        else if (pressed is { } p)
        {
            p.OnPointerDrag(p.ToLocal(at), p.laidRect);
        }

        lastAt = at;
    }

    private void Hover(Vector2 at)
    {
        var hit = HitTest(at);
        var over = hit >= 0 ? SelectableAt(hit) : null;
        if (ReferenceEquals(over, hovered))
        {
            return;
        }

        if (hovered is { } old && old.state == SelectionState.Highlighted)
        {
            old.SetState(SelectionState.Normal);
        }

        hovered = over;
        if (over is { interactable: true })
        {
            over.SetState(SelectionState.Highlighted);
        }
    }

    private void Wheel(InputState input)
    {
        if (input.scrollDelta == 0f)
        {
            return;
        }

        var hit = HitTest(input.pointerPosition);
        if (hit >= 0 && ScrollAt(hit) is { } list)
        {
            var d = input.scrollDelta * list.scrollSensitivity;
            list.velocity = Vector2.Zero;
            list.MoveBy(list.vertical ? new Vector2(0, -d) : new Vector2(d, 0));
            input.ConsumeScroll();
        }
    }

    private void Keys(InputState input)
    {
        if (!input.anyKey)
        {
            return;
        }

        if (captureKeys is { } capture && capture(input))
        {
            input.ConsumeKeys();
            return;
        }

        if (input.WentDown(Key.Tab) && selectables.Count > 0)
        {
            var at = focused is null ? -1 : selectables.IndexOf(focused);
            SetFocus(selectables[(at + 1) % selectables.Count]);
            input.Consume(Key.Tab);
        }

        if (focused is { } f)
        {
            if ((input.WentDown(Key.Left) || input.WentDown(Key.PadLeft)) && f.OnMove(-1))
            {
                input.Consume(Key.Left);
                input.Consume(Key.PadLeft);
            }

            if ((input.WentDown(Key.Right) || input.WentDown(Key.PadRight)) && f.OnMove(1))
            {
                input.Consume(Key.Right);
                input.Consume(Key.PadRight);
            }
        }

        if (AnyDown(input, submitKeys))
        {
            var target = focused ?? topmostModal?.defaultButton;
            if (target is not null)
            {
                target.OnSubmit();
                Consume(input, submitKeys);
            }
        }

        if (AnyDown(input, cancelKeys))
        {
            if (topmostModal is { } modal)
            {
                modal.Cancel();
                Consume(input, cancelKeys);
            }
            else if (fallbackCancel?.Invoke() == true)
            {
                Consume(input, cancelKeys);
            }
        }

        // A dialog holds the keyboard: nothing it did not use reaches the page beneath.
        if (topModal >= 0)
        {
            input.ConsumeKeys();
        }
    }

    private Selectable? SelectableAt(int index)
    {
        for (var i = index; i >= 0; i = nodes[i].parent)
        {
            if (nodes[i].obj.GetComponent<Selectable>() is { enabled: true } s)
            {
                return s;
            }

            if (nodes[i].obj.GetComponent<Modal>() is not null)
            {
                return null;
            }
        }

        return null;
    }

    private ScrollView? ScrollAt(int index)
    {
        for (var i = index; i >= 0; i = nodes[i].parent)
        {
            if (nodes[i].obj.GetComponent<ScrollView>() is { enabled: true } s)
            {
                return s;
            }
        }

        return null;
    }

    private static bool AnyDown(InputState input, Key[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (input.WentDown(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static void Consume(InputState input, Key[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            input.Consume(keys[i]);
        }
    }

    private static bool Inside(Vector4 r, Vector2 p) => p.X >= r.X && p.Y >= r.Y && p.X <= r.X + r.Z && p.Y <= r.Y + r.W;

    private static Vector4 Intersect(Vector4 a, Vector4 b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Z, b.X + b.Z);
        var y1 = MathF.Min(a.Y + a.W, b.Y + b.W);
        return new Vector4(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
