using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;

namespace Vantrel.Desktop.Tests;

/// <summary>Tiny worlds with a known camera and light, so each pixel's colour can be worked out by hand.</summary>
public static class TestScenes
{
    public static readonly Color Background = new(0.1f, 0.15f, 0.4f);

    /// <summary>A pixel still showing the cleared background.</summary>
    public static bool IsBackground(Raylib_cs.Color p) =>
        Math.Abs(p.R - (Background.r * 255)) <= 2 && Math.Abs(p.G - (Background.g * 255)) <= 2 && Math.Abs(p.B - (Background.b * 255)) <= 2;

    /// <summary>Camera at the origin looking along +z (60° view); one white light shining along +z; ambient 0.2; fog off.</summary>
    public static World Empty()
    {
        var world = new World();
        var cam = world.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = Background;
        camera.farClipPlane = 200f;
        world.CreateObject("Sun").AddComponent<Light>();
        world.renderSettings.ambientLight = new Color(0.2f, 0.2f, 0.2f);
        return world;
    }

    public static MeshRenderer Box(World world, Vector3 position, float size, Color color) =>
        Add(world, MeshBuilder.Box("box", new Vector3(size), color), position);

    public static MeshRenderer Add(World world, Mesh mesh, Vector3 position)
    {
        var r = world.CreateObject(mesh.name).AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material(mesh.name, Color.White);
        r.transform.position = position;
        return r;
    }

    /// <summary>A square canvas of 1920 units, so a square target shows the whole of it and units are easy to count.</summary>
    public static Canvas Canvas(World world, int sortingOrder = 0, float reference = 1920f)
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.referenceWidth = reference;
        canvas.referenceHeight = reference;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An image under <paramref name="parent"/> stretched over it, or centred at its middle when a size is given.</summary>
    public static Image Image(Component parent, Color color, Vector2? size = null)
    {
        var obj = parent.world.CreateObject("Image", parent.transform);
        var rect = obj.AddComponent<UIRect>();
        if (size is { } s)
        {
            rect.SetCentered(new Vector2(0.5f, 0.5f), s);
        }
        else
        {
            rect.SetStretched();
        }

        var image = obj.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Label Label(Component parent, string text, Vector2 anchorMin, Vector2 anchorMax, float fontSize = 200f)
    {
        var obj = parent.world.CreateObject("Label", parent.transform);
        var rect = obj.AddComponent<UIRect>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        var label = obj.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        return label;
    }
}
