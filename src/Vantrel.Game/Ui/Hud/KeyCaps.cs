using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Ui.Kit;
namespace Vantrel.Game.Ui.Hud;

/// <summary>
/// Small keyboard key caps on the run's display, so a player at a keyboard sees which key does what a gesture does: a
/// pale rounded cap on a darker rim, with a word ("SPACE", "H") or an arrow on it.
/// </summary>
public static class KeyCaps
{
    public const string NameLabel = "Text";
    public const string NameArrow = "Arrow";

    public static readonly Color Face = new(0.94f, 0.95f, 0.97f);
    public static readonly Color Rim = new(0.32f, 0.34f, 0.42f);
    public static readonly Color Ink = new(0.1f, 0.11f, 0.16f);

    /// <summary>A cap with a word on it, centred on the anchor of its parent.</summary>
    public static GameObject Word(World world, Transform parent, string name, string text, Vector2 anchor, Vector2 size)
    {
        var cap = Cap(world, parent, name, anchor, size);
        var face = cap.transform.GetChild(0);
        var label = world.CreateObject(NameLabel, face).AddComponent<UIRect>();
        label.SetStretched();
        var l = label.gameObject.AddComponent<Label>();
        l.text = text;
        l.fontSize = size.Y * 0.5f;
        l.alignment = TextAnchor.Center;
        l.color = Ink;
        l.outline = false;
        return cap;
    }

    /// <summary>A cap with an arrow on it; the arrow points left until turned (Z degrees, as the guide's arrow).</summary>
    public static GameObject Arrow(World world, Transform parent, string name, Vector2 anchor, Vector2 size)
    {
        var cap = Cap(world, parent, name, anchor, size);
        var face = cap.transform.GetChild(0);
        var arrow = world.CreateObject(NameArrow, face).AddComponent<UIRect>();
        arrow.SetStretched(size.Y * 0.18f);
        var image = arrow.gameObject.AddComponent<Image>();
        image.sprite = HudSprites.Arrow();
        image.color = Ink;
        return cap;
    }

    private static GameObject Cap(World world, Transform parent, string name, Vector2 anchor, Vector2 size)
    {
        var rim = world.CreateObject(name, parent).AddComponent<UIRect>();
        rim.SetCentered(anchor, size);
        var rimImage = rim.gameObject.AddComponent<Image>();
        rimImage.color = Rim;
        rimImage.cornerRadius = size.Y * 0.2f;

        // The face sits high on its rim, so the cap reads as a key with a side below it.
        var face = world.CreateObject("Face", rim.transform).AddComponent<UIRect>();
        face.anchorMin = Vector2.Zero;
        face.anchorMax = Vector2.One;
        face.offsetMin = new Vector2(size.Y * 0.06f, size.Y * 0.14f);
        face.offsetMax = new Vector2(-size.Y * 0.06f, -size.Y * 0.04f);
        var faceImage = face.gameObject.AddComponent<Image>();
        faceImage.color = Face;
        faceImage.cornerRadius = size.Y * 0.16f;
        return rim.gameObject;
    }
}
