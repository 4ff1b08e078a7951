/*
 * Assembles the privacy dialog and returns the script that runs it. Build creates the widgets and
 * stores them in a MessagePrivacy, whose StartShowMessage fills in the statement, its height and
 * the page address on opening and on a language change. Opening goes through the opener registered
 * under PageNames.Privacy, so a caller such as ProjectController.privacyURL needs no reference to
 * the dialog.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Platform;

/// <summary>Builds the privacy statement's dialog on a canvas of its own above the others, and registers its opener.</summary>
public static class PrivacyBuilder
{
    /// <summary>Above the settings and the consent question, which open it.</summary>
    public const int SortingOrder = 40;

    private static readonly Vector2 Size = new(440, 620);

    public static MessagePrivacy Build(World world)
    {
        var canvas = UiKit.Canvas(world, "Privacy", SortingOrder);
        var dialog = UiKit.Dialog(canvas.transform, "MessagePrivacy", AllLanguages.Text(AllLanguages.menuPrivacyPolicy), Size);
        var m = dialog.gameObject.AddComponent<MessagePrivacy>();
        m.dialog = dialog;
        var body = dialog.body!.transform;
        m.scroll = UiKit.List(body, out var content, 0f, 0f, "Statement");
        var text = UiKit.Text(content, AllLanguages.Text(AllLanguages.menuPrivacyText), Theme.BodySize, Theme.Text, TextAnchor.Left, "TextStatement");
        text.wrap = true;
        text.outline = false;
        m.textStatement = text;
        // StartShowMessage measures the wrapped statement at this width to set the label's height:
        // 440 less both margins and 12 units more. If it strayed from the width the label is laid
        // out at, the height would no longer fit the text.
        m.textWidth = Size.X - (Theme.Margin * 2f) - 12f;

        var page = UiKit.Button(body, string.Empty, m.ButtonPageClick, ButtonStyle.Secondary, length: 40f, name: "ButtonPage");
        m.buttonPage = page;
        m.textPage = page.gameObject.transform.Find("Text")?.gameObject.GetComponent<Label>();
        if (m.textPage is not null)
        {
            m.textPage.shrinkToFit = true;
            m.textPage.minFontSize = 10f;
        }

        var close = UiKit.Button(body, AllLanguages.Text(AllLanguages.playBonusButton), m.ButtonCloseClick, ButtonStyle.Accent, name: "ButtonClose");
        if (dialog.title is { } title)
        {
            // The title and the close button's text are bound one by one, since StartShowMessage
            // refills only the statement and the page address.
            LocalizedText.Bind(title, AllLanguages.menuPrivacyPolicy);
        }

        if (close.gameObject.transform.Find("Text")?.gameObject.GetComponent<Label>() is { } closeText)
        {
            LocalizedText.Bind(closeText, AllLanguages.playBonusButton);
        }

        // A change of language while it shows refills it at once.
        LocalizedText.Listen(dialog.gameObject, m.StartShowMessage);
        dialog.gameObject.SetActive(false);
        Modules.RegisterOpener(PageNames.Privacy, m.Open);
        return m;
    }
}
