using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Ui.Settings;

/// <summary>
/// The language list: one row per language that may be chosen, its flag and its name in its own script. A row sets
/// the display language, saves it, and every open screen re-applies its texts at once; then the list closes.
/// </summary>
public sealed class MessageListLanguage : Script
{
    /// <summary>The row name of the first row, the one the others are like.</summary>
    public const string ItemName = "Item";

    public MessageSetting? settingBox;

    /// <summary>The pause dialog, when the scene has one; it re-applies its own texts on the language event.</summary>
    public GameObject? pauseBox;

    /// <summary>The rows' container: "Item" and the rows after it, each with "Avatar" and "Name".</summary>
    public Transform? contentList;

    public Label? textTitle;

    public Dialog? dialog;

    private static readonly Color RowColor = Theme.Row;
    private static readonly Color ChosenColor = new(0.24f, 0.3f, 0.55f);

    /// <summary>Fill and open, over whatever else its canvas shows.</summary>
    public void Open()
    {
        StartShowMessage();
        transform.SetAsLastSibling();
        dialog?.Open();
    }

    /// <summary>The title, and each row's flag, name, font and whether it is the language in use; unsupported ones hidden.</summary>
    public void StartShowMessage()
    {
        if (textTitle is not null)
        {
            textTitle.font = AllLanguages.Font(true);
            textTitle.text = AllLanguages.Text(AllLanguages.menuLanguage);
        }

        if (contentList is null)
        {
            return;
        }

        for (var c = 0; c < contentList.childCount; c++)
        {
            var child = contentList.GetChild(c);
            if (child.gameObject.GetComponent<ButtonLanguage>() is not { } row)
            {
                continue;
            }

            var i = row.indexLang;
            var offered = i >= 0 && i < AllLanguages.listLanguage.Count && AllLanguages.listSupport[i];
            child.gameObject.SetActive(offered);
            if (!offered)
            {
                continue;
            }

            row.listLanguageBox = this;
            if (child.Find("Avatar")?.gameObject.GetComponent<Image>() is { } avatar)
            {
                avatar.sprite = FlagOf(i);
            }

            if (child.Find("Name")?.gameObject.GetComponent<Label>() is { } name)
            {
                name.font = AllLanguages.Font(i, true);
                name.text = AllLanguages.listLanguage[i];
            }

            if (child.gameObject.GetComponent<Image>() is { } back)
            {
                var chosen = i == Modules.indexLanguage;
                back.color = chosen ? ChosenColor : RowColor;
                back.outlineColor = chosen ? Theme.Accent : Theme.Outline;
            }
        }
    }

    /// <summary>A language's flag: the scene's resource list when it has one, else the flag drawn for its code.</summary>
    public static Sprite? FlagOf(int language)
    {
        if (language >= 0 && language < AllLanguages.listIconLang.Count)
        {
            return AllLanguages.listIconLang[language];
        }

        return language >= 0 && language < AllLanguages.listLangShort.Count ? UiIcons.Flag(AllLanguages.IsoCode(AllLanguages.listLangShort[language])) : null;
    }

    /// <summary>A row was pressed: the language changes, is saved, every listening screen re-applies its texts, the list closes.</summary>
    public void ChangeLanguage(int indexLang)
    {
        Modules.ChangeLanguage(indexLang);
        settingBox?.StartShowMessage();
        CloseListLanguage();
    }

    public void CloseListLanguage()
    {
        dialog?.Close();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    protected override void Awake() => dialog ??= gameObject.GetComponent<Dialog>();
}
