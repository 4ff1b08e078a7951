using Vantrel.Engine;

namespace Vantrel.Game.Ui.Settings;

/// <summary>A row of the language list: pressing it picks its language.</summary>
public sealed class ButtonLanguage : Script
{
    public int indexLang;
    public MessageListLanguage? listLanguageBox;

    public void ClickButton() => listLanguageBox?.ChangeLanguage(indexLang);
}
