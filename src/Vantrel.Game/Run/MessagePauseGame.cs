using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Run;

/// <summary>
/// The pause dialog: game time stops while it shows. Resume (or the back key) closes it and runs the 3-2-1
/// count-down before the run goes on; home gives the run up; settings opens the settings dialog where the game has one.
/// </summary>
public sealed class MessagePauseGame : Script
{
    public const string Name = PageNames.Pause;

    /// <summary>The settings dialog's name, which shows the settings button.</summary>
    public const string SettingsName = PageNames.Settings;

    public const float BoxWidth = 340f;
    public const float BoxHeight = 286f;
    public const float BoxHeightWithSettings = 348f;

    public GameObject? countTimeResume;
    public GameObject? effectCount;
    public Label? textSetting;
    public Label? textGoHome;
    public Label? textResume;
    public GameObject? buttonSetting;
    public Button? buttonResume;
    public Button? buttonHome;
    public Dialog? dialog;

    /// <summary>Pauses a run in play; false when there is none to pause or it is paused already.</summary>
    public bool ShowMessageBox()
    {
        if (!PageMainGame.CanPause(Modules.statusGame) || time.timeScale == 0f || dialog is null || dialog.isOpen)
        {
            return false;
        }

        if (countTimeResume is { activeSelf: true })
        {
            return false;
        }

        UpdateLanguages();
        var settings = Modules.scene.openers.ContainsKey(SettingsName);
        buttonSetting?.SetActive(settings);

        // The box fits the buttons it shows.
        dialog.box?.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(BoxWidth, settings ? BoxHeightWithSettings : BoxHeight));
        dialog.Open();
        Modules.CountPageShown(Name);
        time.timeScale = 0f;
        return true;
    }

    public void UpdateLanguages()
    {
        SetText(textSetting, AllLanguages.playSetting);
        SetText(textGoHome, AllLanguages.playGoHome);
        SetText(textResume, AllLanguages.menuPlay);
    }

    /// <summary>Resume: the dialog closes and the count-down runs on unscaled time; the run goes on at its end.</summary>
    public void ButtonCloseClick()
    {
        if (dialog is not { isOpen: true })
        {
            return;
        }

        dialog.Close();
        if (countTimeResume?.GetComponent<MessageTimeCount>() is { } count)
        {
            countTimeResume.SetActive(true);
            count.effectTimeShow = effectCount;
            count.StartCount();
            return;
        }

        time.timeScale = 1f;
    }

    /// <summary>Home: the run is given up, keeping its coins and a beaten best; no result page.</summary>
    public void ButtonHomeClick()
    {
        if (dialog is not { isOpen: true })
        {
            return;
        }

        dialog.Close();
        Modules.GiveUpRun();
    }

    public void ButtonSettingClick() => Modules.OpenNamed(SettingsName);

    private static void SetText(Label? label, List<string> key)
    {
        if (label is not null)
        {
            label.text = AllLanguages.Text(key);
            label.fontSlot = 0;
        }
    }
}
