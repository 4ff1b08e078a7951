using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Platform;

/// <summary>
/// The privacy statement the game ships, in the display language: what it keeps on this computer and what it sends
/// to the score server, and why. Opened from the consent question and the settings; the published page, when the
/// game has an address for one, is a button under it.
/// </summary>
public sealed class MessagePrivacy : Script
{
    public Dialog? dialog;

    public Label? textStatement;

    public ScrollView? scroll;

    /// <summary>The published page's button; shown only with an address.</summary>
    public Button? buttonPage;

    public Label? textPage;

    /// <summary>The width the statement wraps at, in canvas units.</summary>
    public float textWidth = 380f;

    /// <summary>Fill in the display language and open over whatever else shows.</summary>
    public void Open()
    {
        StartShowMessage();
        transform.SetAsLastSibling();
        dialog?.Open();
    }

    /// <summary>The statement wrapped to the dialog's width, the list back at its top, and the page's address if any.</summary>
    public void StartShowMessage()
    {
        if (textStatement is not null)
        {
            textStatement.font = AllLanguages.Font(false);
            textStatement.text = AllLanguages.Text(AllLanguages.menuPrivacyText);
            var height = textStatement.Measure(textWidth).Y;
            UiKit.Length(textStatement, MathF.Ceiling(height) + 8f);
        }

        if (scroll is not null)
        {
            scroll.position = Vector2.Zero;
        }
        var address = Modules.linkPrivacy;
        buttonPage?.gameObject.SetActive(address.Length > 0);
        if (textPage is not null)
        {
            textPage.text = address;
        }
    }

    /// <summary>The published page in the browser.</summary>
    public void ButtonPageClick()
    {
        if (Modules.linkPrivacy.Length > 0)
        {
            Modules.OpenAddress(Modules.linkPrivacy);
        }
    }

    public void ButtonCloseClick() => dialog?.Close();
}
