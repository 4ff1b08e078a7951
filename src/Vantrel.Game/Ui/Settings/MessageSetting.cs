using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Ui.Settings;

/// <summary>
/// The settings dialog: language, music, sounds, effect level, sky effects, swipe sensitivity, competitor source,
/// curved world, reduce motion and high contrast, the privacy page and quitting. Every change is saved at once; a
/// value button plays its click after the change, so switching sounds off is silent.
/// </summary>
public sealed class MessageSetting : Script
{
    public Label? valueLanguage;
    public Label? valueVolumeBG;
    public Label? valueVolumeAT;
    public Label? valueReducedEffect;
    public Label? valueSkyEffect;
    public Label? valueCountryEnemy;
    public Label? valueCurvedWorld;
    public Label? valueReduceMotion;
    public Label? valueHighContrast;
    public Image? iconFlag;
    public Slider? sliderSensitivity;
    public MessageListLanguage? listLanguages;

    /// <summary>Shown while the curved world is on.</summary>
    public GameObject? curvedWorld;

    public Label? textTitle;
    public Label? textLanguage;
    public Label? textBGMusic;
    public Label? textAGMusic;
    public Label? textLevelEffect;
    public Label? textSkyEffect;
    public Label? textSensitivity;
    public Label? textCompetitor;
    public Label? textCurvedWorld;
    public Label? textReduceMotion;
    public Label? textHighContrast;
    public Label? textButtonPrivacyPolicy;
    public Label? textButtonQuitGame;

    /// <summary>Greyed only in a scene with neither the privacy statement nor a published page.</summary>
    public ButtonStatus? buttonPrivacyPolicy;

    public Dialog? dialog;

    /// <summary>The controls page and the label of the button that opens it.</summary>
    public MessageControls? controls;

    public Label? textButtonControls;

    /// <summary>The rows of a caption and its value, mirrored for a language written right to left.</summary>
    public List<LayoutGroup> rows = [];

    /// <summary>The row captions, on the side the language reads from.</summary>
    public List<Label> captions = [];

    private readonly List<AutoScaleUILabel> fits = new();
    private readonly List<Transform> children = new();
    private bool mirrored;

    /// <summary>The settings button: click, fill, open.</summary>
    public void Open()
    {
        Click();
        StartShowMessage();
        dialog?.Open();
    }

    /// <summary>Fills every label and value in the display language from the settings as they are.</summary>
    public void StartShowMessage()
    {
        if (iconFlag is not null)
        {
            iconFlag.sprite = MessageListLanguage.FlagOf(Modules.indexLanguage);
        }

        Put(textTitle, AllLanguages.menuSetting);
        Put(textLanguage, AllLanguages.menuLanguage);
        Put(textBGMusic, AllLanguages.menuBGMusic);
        Put(textAGMusic, AllLanguages.menuActionSound);
        Put(textLevelEffect, AllLanguages.menuLevelEffect);
        Put(textSkyEffect, AllLanguages.menuSkyEffect);
        Put(textSensitivity, AllLanguages.menuSensitivity);
        Put(textCompetitor, AllLanguages.menuCompititor);
        Put(textCurvedWorld, AllLanguages.menuCurvedWorld);
        Put(textReduceMotion, AllLanguages.menuReduceMotion);
        Put(textHighContrast, AllLanguages.menuHighContrast);
        Put(textButtonPrivacyPolicy, AllLanguages.menuPrivacyPolicy);
        Put(textButtonQuitGame, AllLanguages.menuQuitGame);
        Put(textButtonControls, AllLanguages.menuControls);

        if (valueLanguage is not null && Modules.indexLanguage < AllLanguages.listLangShort.Count)
        {
            valueLanguage.font = AllLanguages.Font(true);
            valueLanguage.text = AllLanguages.listLangShort[Modules.indexLanguage];
        }

        Put(valueVolumeBG, OnOff(Modules.volumeBackground == 1));
        Put(valueVolumeAT, OnOff(Modules.volumeAction == 1));
        Put(valueReducedEffect, EffectLevel(Modules.reducedEffect));
        Put(valueSkyEffect, OnOff(Modules.skyEffect == 1));
        Put(valueCountryEnemy, Modules.countryEnemy != 0 ? AllLanguages.menuCountry : AllLanguages.menuFriend);
        Put(valueCurvedWorld, OnOff(Modules.curvedWorld == 1));
        Put(valueReduceMotion, OnOff(Modules.reduceMotion == 1));
        Put(valueHighContrast, OnOff(Modules.highContrast == 1));
        curvedWorld?.SetActive(Modules.curvedWorld == 1);
        sliderSensitivity?.SetValueWithoutNotify(Modules.valueSensitivity / 100f);
        if (Modules.scene.openers.ContainsKey(PageNames.Privacy) || Modules.linkPrivacy.Length > 0)
        {
            buttonPrivacyPolicy?.Enable();
        }
        else
        {
            buttonPrivacyPolicy?.Disable();
        }

        Mirror(AllLanguages.IsRightToLeft(Modules.indexLanguage));
        fits.Clear();
        gameObject.GetComponentsInChildren(fits, true);
        foreach (var fit in fits)
        {
            fit.Fit();
        }
    }

    public void ButtonLanguageClick()
    {
        Click();
        listLanguages?.Open();
    }

    public void ButtonVolumeBGClick()
    {
        Modules.volumeBackground = Flip(Modules.volumeBackground);
        RestartMusic();
        Changed(valueVolumeBG, OnOff(Modules.volumeBackground == 1));
    }

    public void ButtonVolumeATClick()
    {
        Modules.volumeAction = Flip(Modules.volumeAction);
        Changed(valueVolumeAT, OnOff(Modules.volumeAction == 1));
    }

    /// <summary>High, Low, Medium, High: 0 becomes 2, 2 becomes 1, 1 becomes 0.</summary>
    public void ButtonReducedEffects()
    {
        Modules.reducedEffect = Modules.reducedEffect switch
        {
            2 => 1,
            1 => 0,
            _ => 2,
        };
        Changed(valueReducedEffect, EffectLevel(Modules.reducedEffect));
    }

    public void ButtonCountryEnemy()
    {
        Modules.countryEnemy = Modules.countryEnemy != 0 ? 0 : 1;
        Changed(valueCountryEnemy, Modules.countryEnemy != 0 ? AllLanguages.menuCountry : AllLanguages.menuFriend);
    }

    /// <summary>Saved and shown here; the bending follows it when the game scene is next built.</summary>
    public void ButtonCurvedWorld()
    {
        Modules.curvedWorld = Flip(Modules.curvedWorld);
        curvedWorld?.SetActive(Modules.curvedWorld == 1);
        Changed(valueCurvedWorld, OnOff(Modules.curvedWorld == 1));
    }

    public void ButtonReduceMotion()
    {
        Modules.reduceMotion = Flip(Modules.reduceMotion);
        Changed(valueReduceMotion, OnOff(Modules.reduceMotion == 1), look: true);
    }

    public void ButtonHighContrast()
    {
        Modules.highContrast = Flip(Modules.highContrast);
        Changed(valueHighContrast, OnOff(Modules.highContrast == 1), look: true);
    }

    /// <summary>Slider at 0 to 1: the sensitivity is a hundredth of it, halves to even; saved when the whole value moves.</summary>
    public void SliderSensitivity(float value)
    {
        var sensitivity = (int)Math.Round(value * 100.0, MidpointRounding.ToEven);
        sensitivity = Math.Clamp(sensitivity, 0, 100);
        if (sensitivity == Modules.valueSensitivity)
        {
            return;
        }

        Modules.valueSensitivity = sensitivity;
        Modules.UpdateValueSensitivity();
        Modules.SaveSettingValue();
    }

    /// <summary>Opens the controls page over the settings; the page plays its own click.</summary>
    public void ButtonControlsClick() => controls?.Open();

    /// <summary>The game's own privacy statement (which links the published page when there is one).</summary>
    public void ButtonPrivacyPolicy()
    {
        Click();
        if (!Modules.OpenNamed(PageNames.Privacy) && Modules.linkPrivacy.Length > 0)
        {
            Modules.OpenAddress(Modules.linkPrivacy);
        }
    }

    /// <summary>Ends the game through the host, which saves and closes as its window's close button does.</summary>
    public void ButtonQuitGame()
    {
        Click();
        Modules.QuitGame();
    }

    public void ButtonCloseMessage()
    {
        Click();
        dialog?.Close();
    }

    protected override void Awake() => dialog ??= gameObject.GetComponent<Dialog>();

    private static int Flip(int value) => value == 1 ? 0 : 1;

    // A value button's last steps: its new label, every setting saved, the screens told when the look changed, then
    // the click, so that it follows the new sound setting.
    private void Changed(Label? value, List<string> text, bool look = false)
    {
        Put(value, text);
        Modules.SaveSettingValue();
        if (look)
        {
            Modules.NotifyLookChanged();
        }

        Click();
    }

    // Right to left, each row starts with its caption at the right and ends with its value at the left.
    private void Mirror(bool rightToLeft)
    {
        if (rightToLeft == mirrored)
        {
            return;
        }

        mirrored = rightToLeft;
        RowOrder.Reverse(rows, children);

        foreach (var caption in captions)
        {
            caption.alignment = rightToLeft ? TextAnchor.Right : TextAnchor.Left;
        }
    }

    private static void Click() => Modules.PlayAudioClipFree(Modules.audioButton, false);

    // The music starts again from its beginning at the new volume, on the camera's source as the run starter made it.
    private void RestartMusic()
    {
        var cam = world.mainCamera?.gameObject;
        if (cam is null)
        {
            return;
        }

        var source = cam.GetComponent<AudioSource>();
        Modules.PlayAudioClipLoop(source?.clip ?? Modules.audioBackgrond, cam);
    }

    private static List<string> OnOff(bool on) => on ? AllLanguages.menuOn : AllLanguages.menuOff;

    private static List<string> EffectLevel(int level) => level switch
    {
        2 => AllLanguages.menuLow,
        1 => AllLanguages.menuMedium,
        _ => AllLanguages.menuHigh,
    };

    private static void Put(Label? label, List<string> key)
    {
        if (label is null)
        {
            return;
        }

        label.font = AllLanguages.Font(true);
        label.text = AllLanguages.Text(key);
    }
}
