using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Scenes;

/// <summary>
/// One line in each of the game's eleven languages, each in its language's font, on a plain page: the proof that every
/// script is shaped and drawn (Arabic joined right to left with its number left to right, CJK from its own faces,
/// Vietnamese with stacked marks). Used for the pictures and the text rendering checks.
/// </summary>
public static class ScriptsScene
{
    public const string Name = "scripts";

    /// <summary>The language code (as in the language list), its font family, and the sample line.</summary>
    public static readonly (string code, string family, string line)[] Lines =
    [
        ("EN", "Noto Sans", "Run, jump and collect every coin!"),
        ("RU", "Noto Sans", "Беги, прыгай и собирай все монеты!"),
        ("FR", "Noto Sans", "Cours, saute et ramasse toutes les pièces !"),
        ("DE", "Noto Sans", "Lauf, spring und sammle alle Münzen!"),
        ("ES", "Noto Sans", "¡Corre, salta y recoge todas las monedas!"),
        ("PT", "Noto Sans", "Corra, pule e pegue todas as moedas!"),
        ("SA", "Noto Sans Arabic", "اركض واقفز واجمع 250 عملة!"),
        ("JP", "Noto Sans CJK JP", "走って、跳んで、コインを集めよう！"),
        ("KR", "Noto Sans CJK KR", "달리고 점프해서 코인을 모으세요!"),
        ("CN", "Noto Sans CJK SC", "奔跑、跳跃，收集所有金币！"),
        ("VN", "Noto Sans", "Chạy, nhảy và thu thập mọi đồng xu!"),
    ];

    private static readonly Color Page = new(0.09f, 0.12f, 0.22f);
    private static readonly Color Row = new(0.14f, 0.18f, 0.32f);
    private static readonly Color Badge = new(1f, 0.78f, 0.15f);

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Page;

        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.referenceWidth = 480f;
        canvas.referenceHeight = 800f;

        var title = Text(canvas, "Vantrel", new Vector2(0f, 0.91f), new Vector2(1f, 0.99f), 40f, new Font("Noto Sans", true, "EN"));
        title.color = Badge;

        const float top = 0.9f;
        const float step = 0.08f;
        for (var i = 0; i < Lines.Length; i++)
        {
            var (code, family, line) = Lines[i];
            var y = top - ((i + 1) * step);
            var row = world.CreateObject("Row " + code, canvas.transform);
            var rect = row.AddComponent<UIRect>();
            rect.anchorMin = new Vector2(0f, y + 0.005f);
            rect.anchorMax = new Vector2(1f, y + step - 0.005f);
            rect.offsetMin = new Vector2(12f, 0f);
            rect.offsetMax = new Vector2(-12f, 0f);
            var back = row.AddComponent<Image>();
            back.color = Row;
            back.cornerRadius = 10f;

            var badge = Text(row.GetComponent<UIRect>()!, code, Vector2.Zero, new Vector2(0.12f, 1f), 18f, new Font("Noto Sans", true, "EN"));
            badge.color = Badge;

            var text = Text(row.GetComponent<UIRect>()!, line, new Vector2(0.13f, 0f), new Vector2(0.98f, 1f), 24f, new Font(family, false, code));
            text.alignment = code == "SA" ? TextAnchor.Right : TextAnchor.Left;
            text.shrinkToFit = true;
            text.minFontSize = 12f;
        }
    }

    private static Label Text(Component parent, string value, Vector2 min, Vector2 max, float size, Font font)
    {
        var obj = parent.world.CreateObject("Text", parent.transform);
        var rect = obj.AddComponent<UIRect>();
        rect.anchorMin = min;
        rect.anchorMax = max;
        var label = obj.AddComponent<Label>();
        label.text = value;
        label.fontSize = size;
        label.font = font;
        label.outline = false;
        return label;
    }
}
