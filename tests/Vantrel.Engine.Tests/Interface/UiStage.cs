using System.Numerics;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.Interface;

/// <summary>A world with one 480 × 800 canvas on a 480 × 800 screen (one unit a pixel), driven a frame at a time.</summary>
internal sealed class UiStage
{
    public UiStage(int width = 480, int height = 800)
    {
        world = TestWorlds.New();
        world.input.SetScreenSize(width, height);
        canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public World world { get; }

    public Canvas canvas { get; }

    public InputState input => world.input;

    public UIRect Rect(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var rect = world.CreateObject(name, parent).AddComponent<UIRect>();
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.offsetMin = centre - (size * 0.5f);
        rect.offsetMax = centre + (size * 0.5f);
        return rect;
    }

    /// <summary>A button that counts its clicks in <paramref name="clicks"/> under its name.</summary>
    public Button Button(Transform parent, string name, Vector2 centre, Vector2 size, List<string> clicks)
    {
        var rect = Rect(parent, name, centre, size);
        var image = rect.gameObject.AddComponent<Image>();
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick += () => clicks.Add(name);
        return button;
    }

    /// <summary>A dialog layer over the whole canvas.</summary>
    public Modal Dialog(string name)
    {
        var rect = world.CreateObject(name, canvas.transform).AddComponent<UIRect>();
        rect.SetStretched();
        rect.gameObject.AddComponent<Image>().raycastTarget = true;
        return rect.gameObject.AddComponent<Modal>();
    }

    public void Step(Action<InputState>? write = null)
    {
        input.BeginFrame();
        write?.Invoke(input);
        world.Frame(TestWorlds.Frame);
    }

    public void Tap(Vector2 at) => Step(i =>
    {
        i.PressPointer(at);
        i.ReleasePointer(at);
    });

    public void Key(Key key) => Step(i => i.Press(key));

    /// <summary>A drag from one point to another over some frames, then a lift.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, bool lift = true)
    {
        Step(i => i.PressPointer(from));
        for (var f = 1; f <= frames; f++)
        {
            var at = Vector2.Lerp(from, to, f / (float)frames);
            Step(i => i.MovePointer(at));
        }

        if (lift)
        {
            Step(i => i.ReleasePointer(to));
        }
    }
}
