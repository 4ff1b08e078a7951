/*
 * Presses the settings dialog's handlers directly and checks three places for the result: the
 * label on the dialog, the value in Modules and the text in the save. The constructor starts a
 * test game, binds a fresh world to Modules, adds sound sources and then builds and opens the
 * dialog, an order the tests rely on. Calling game.Start again in a test runs the start over the
 * same TestGame, which shows whether a value survives in the save. Small helpers step frames,
 * count sounds and find rows of the language list.
 */
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Platform;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Run;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Hud;
using Vantrel.Game.Ui.Kit;
using Vantrel.Game.Ui.Settings;

namespace Vantrel.Game.Tests.Ui;

/// <summary>
/// The settings dialog and the language list on a real saved game: what each control changes, what it saves, when
/// it clicks, and how a language change reaches the labels that are shown and those that are not.
/// </summary>
[Collection(ModulesCollection.Name)]
public sealed class SettingsDialogTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TestGame game = new();
    private readonly World world = new(rethrowScriptExceptions: true);
    private readonly MessageSetting setting;
    private readonly List<AudioSource> sources = [];

    public SettingsDialogTests()
    {
        game.Start();
        world.input.SetScreenSize(480, 800);
        Modules.BindScene(world);
        // Clicks adds up the play counts of all four sources, so a test needn't know which of them
        // a sound is played on.
        for (var i = 0; i < 4; i++)
        {
            sources.Add(world.CreateObject("Sound" + i).AddComponent<AudioSource>());
        }

        Modules.audioSource = sources;
        Modules.audioButton = new AudioClip("Button", new float[441], 44100);
        setting = SettingsBuilder.Build(world);
        // The dialog is opened by its registered name, as a caller outside it would, and gets half
        // a second to finish opening.
        Assert.True(Modules.OpenNamed(SettingsBuilder.OpenSettings));
        Step(0.5f);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_effects_button_runs_high_low_medium_high_saving_each_step()
    {
        // From High the presses give Low, Medium and High again, while the saved numbers go 2, 1,
        // 0: the save counts down from Low, with High as 0.
        var seen = new List<(string label, string saved)>();
        for (var i = 0; i < 3; i++)
        {
            setting.ButtonReducedEffects();
            seen.Add((setting.valueReducedEffect!.text, SaveLoadData.LoadData(SaveKeys.ReducedEffect, true)));
        }

        Assert.Equal([("Low", "2"), ("Medium", "1"), ("High", "0")], seen);
    }

    [Fact]
    public void Switching_sounds_off_is_silent_and_switching_them_on_clicks()
    {
        // The first press turns effects off and must start no sound; the second turns them on and
        // must start exactly one. The counts are compared together at the end.
        var off = Clicks(setting.ButtonVolumeATClick);
        Assert.Equal("Off", setting.valueVolumeAT!.text);
        var on = Clicks(setting.ButtonVolumeATClick);

        Assert.Equal((0, 1), (off, on));
        Assert.Equal("1", SaveLoadData.LoadData(SaveKeys.SetVolumeAT, true));
    }

    /// <summary>
    /// The first two rows pin the rounding: 0.125 gives 12.5, which goes down to the even 12, and
    /// 0.375 gives 37.5, which goes up to the even 38. Rounding halves upwards would give 13 in the
    /// first row.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(0.6f, 60)]
    [InlineData(1f, 100)]
    public void The_slider_stores_a_hundredth_rounded_halves_to_even(float position, int stored)
    {
        // 50 is none of the expected results, so a slider call that stored nothing would fail.
        Modules.valueSensitivity = 50;
        setting.SliderSensitivity(position);

        Assert.Equal(stored, Modules.valueSensitivity);
        // Starting again has to give the same number back, so the slider must have saved it as
        // well as set it.
        game.Start();
        Assert.Equal(stored, Modules.valueSensitivity);
    }

    /// <summary>
    /// The rows fit (50 - sensitivity) / 5 rounded to the nearest whole number. 57 gives -1.4 and
    /// so -1; 42 gives 1.6 and so 2, where cutting off the fraction would give 1. The ends, 0 and
    /// 100, give 10 and -10.
    /// </summary>
    [Theory]
    [InlineData(57, -1)]
    [InlineData(42, 2)]
    [InlineData(55, -1)]
    [InlineData(60, -2)]
    [InlineData(0, 10)]
    [InlineData(100, -10)]
    public void The_slider_moves_the_run_page_s_swipe_thresholds_from_their_origin(int sensitivity, int offset)
    {
        Modules.valueSensitivity = 50;
        var page = world.CreateObject("PageMainGame").AddComponent<PageMainGame>();
        // The two origins differ so that mixing up the axes shows. With sensitivity 42 the
        // thresholds become 42 and 32: the same offset is added to both.
        page.originSwipeDistX = 40f;
        page.originSwipeDistY = 30f;
        Modules.pageMainGame = page;

        setting.SliderSensitivity(sensitivity / 100f);

        Assert.Equal((40f + offset, 30f + offset), (page.minSwipeDistX, page.minSwipeDistY));
    }

    /// <summary>
    /// The width is 100 plus 7 for each character: none gives 100, the two of "On" give 114, and
    /// the ten of the last row, its space included, give 170.
    /// </summary>
    [Theory]
    [InlineData("", 100f)]
    [InlineData("On", 114f)]
    [InlineData("Trung bình", 170f)]
    public void A_value_s_background_is_as_wide_as_its_characters(string text, float width)
    {
        var fit = setting.valueVolumeBG!.transform.parent!.gameObject.GetComponent<AutoScaleUILabel>()!;
        Assert.Equal(100f, fit.widthStart);
        Assert.Equal(7f, fit.widthPerUnit);

        setting.valueVolumeBG.text = text;
        // The text is set directly on the label, and a frame is stepped before the width is read
        // so that the fitting component can react.
        Step(Frame);

        Assert.Equal(width, fit.background!.gameObject.GetComponent<LayoutElement>()!.preferredWidth);
    }

    [Fact]
    public void Picking_a_language_shows_its_code_flag_and_texts_at_once_and_saves_it()
    {
        setting.ButtonLanguageClick();
        Step(0.5f);
        var list = setting.listLanguages!;
        Assert.True(list.dialog!.isOpen);

        // The row is found by its language index, 7, and clicked through its own handler. No frame
        // is stepped afterwards, so everything checked below has to change within the click.
        var japanese = FindRow(list, 7);
        japanese.ClickButton();

        Assert.Equal("JP", setting.valueLanguage!.text);
        Assert.Same(UiIcons.Flag("ja"), setting.iconFlag!.sprite);
        Assert.Equal("設定", setting.textTitle!.text);
        Assert.Equal("JP", setting.textTitle.font!.language);
        // The value beside the caption must be translated too, not just the dialog's fixed texts.
        Assert.Equal("オン", setting.valueVolumeBG!.text);
        Assert.False(list.dialog.isOpen);
        Assert.Equal("JP", SaveLoadData.LoadData(SaveKeys.SetLanguage, true));
    }

    [Fact]
    public void A_bound_label_changes_at_once_when_shown_and_catches_up_when_shown_again()
    {
        var shown = Bound("Shown", AllLanguages.menuPlay);
        var hidden = Bound("Hidden", AllLanguages.menuShop);
        // An inactive label keeps its old text through the change to language 1. Activating it is
        // what brings the new text and font, with no second language change.
        hidden.gameObject.SetActive(false);

        Modules.ChangeLanguage(1);
        Assert.Equal("ИГРАТЬ", shown.text);
        Assert.Equal("SHOP", hidden.text);

        hidden.gameObject.SetActive(true);
        Assert.Equal("МАГАЗИН", hidden.text);
        Assert.Equal("RU", hidden.font!.language);

        // A destroyed label no longer listens.
        world.Destroy(shown.gameObject);
        // A frame passes after Destroy so that the label is gone before the next change of
        // language is sent out.
        Step(Frame);
        Modules.ChangeLanguage(2);
        Assert.Equal("BOUTIQUE", hidden.text);
    }

    [Fact]
    public void Arabic_puts_each_caption_on_the_right_and_another_language_puts_it_back()
    {
        // The side is judged by the caption's place among its row's children: first for
        // left-to-right languages, last for Arabic, which is index 6. The text's alignment has to
        // follow.
        var row = setting.textBGMusic!.transform.parent!;
        Assert.Same(setting.textBGMusic.transform, row.GetChild(0));

        Modules.ChangeLanguage(6);
        Assert.Same(setting.textBGMusic.transform, row.GetChild(row.childCount - 1));
        Assert.Equal(TextAnchor.Right, setting.textBGMusic.alignment);
        Assert.Equal(TextAnchor.Right, setting.textSensitivity!.alignment);

        // Index 10 is the last language and reads left to right, so the caption must return to the
        // front from where Arabic put it.
        Modules.ChangeLanguage(10);
        Assert.Same(setting.textBGMusic.transform, row.GetChild(0));
        Assert.Equal(TextAnchor.Left, setting.textBGMusic.alignment);
    }

    [Fact]
    public void A_language_outside_the_list_changes_nothing()
    {
        // Valid indexes run from 0 to 10, so these are the nearest values outside at either end.
        // Both are refused with false and the language stays at 0.
        Assert.False(Modules.ChangeLanguage(11));
        Assert.False(Modules.ChangeLanguage(-1));
        Assert.Equal(0, Modules.indexLanguage);
    }

    [Fact]
    public void Music_restarts_at_the_new_volume_on_the_camera()
    {
        // The music source sits on an object tagged MainCamera, apart from the four sources made
        // in the constructor; the volume button has to reach this one.
        var cam = world.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>();
        var music = cam.AddComponent<AudioSource>();
        music.clip = new AudioClip("Music", new float[44100], 44100);
        music.volume = 1f;
        music.Play();
        // The serial goes up when a source is played, so a higher number afterwards proves a
        // restart, which the volume alone wouldn't show.
        var serial = music.playSerial;

        setting.ButtonVolumeBGClick();

        Assert.Equal(("Off", 0f), (setting.valueVolumeBG!.text, music.volume));
        Assert.True(music.playSerial > serial);
        Assert.Equal("0", SaveLoadData.LoadData(SaveKeys.SetVolumeBG, true));
    }

    [Fact]
    public void Competitor_and_curved_world_toggle_save_and_show_their_state()
    {
        setting.ButtonCountryEnemy();
        setting.ButtonCurvedWorld();

        Assert.Equal(("Friend", 0), (setting.valueCountryEnemy!.text, Modules.countryEnemy));
        Assert.Equal(("Off", false), (setting.valueCurvedWorld!.text, setting.curvedWorld!.activeSelf));
        // The earlier checks read values still in memory; after another start both must come back
        // as 0 from the save.
        game.Start();
        Assert.Equal((0, 0), (Modules.countryEnemy, Modules.curvedWorld));
    }

    [Fact]
    public void Reduce_motion_and_high_contrast_are_off_in_an_older_save_and_kept_once_switched_on()
    {
        Assert.Equal((0, 0), (Modules.reduceMotion, Modules.highContrast));
        Assert.Equal(string.Empty, SaveLoadData.LoadData(SaveKeys.ReduceMotion, true));

        setting.ButtonReduceMotion();
        setting.ButtonHighContrast();
        game.Start();

        Assert.Equal((1, 1), (Modules.reduceMotion, Modules.highContrast));
    }

    [Fact]
    public void Reduce_motion_hides_the_speed_lines_and_dims_the_flashes_and_high_contrast_blackens_the_run_s_plates()
    {
        var hud = world.CreateObject("Hud");
        var plate = hud.AddComponent<UIRect>().gameObject.AddComponent<Image>();
        plate.color = GameHud.PanelBack.WithAlpha(GameHud.PanelAlpha);
        var text = world.CreateObject("Text", hud.transform).AddComponent<Label>();
        text.color = Theme.TextDim;
        // A white image with dark text on it stands for the light parts of the display. High
        // contrast must leave both as they are: whitening the ink as it does the dim text would
        // make it vanish on the white cap.
        var keyCap = world.CreateObject("KeyCap", hud.transform).AddComponent<UIRect>().gameObject.AddComponent<Image>();
        keyCap.color = Color.White;
        var keyInk = world.CreateObject("KeyInk", keyCap.transform).AddComponent<Label>();
        keyInk.color = new Color(0.1f, 0.1f, 0.15f);
        var lines = world.CreateObject("ParSpeedFly");
        var glass = world.CreateObject("PanelCrackGlass");
        Modules.parSpeedFly = lines;
        Modules.panelCrackGlass = glass;
        // The component is added, and a frame stepped, after the colours and the two Modules
        // objects are in place, so it meets them in their ordinary state.
        var comfort = world.CreateObject("Comfort").AddComponent<ComfortSettings>();
        comfort.hud = hud;
        Step(Frame);

        setting.ButtonReduceMotion();
        setting.ButtonHighContrast();

        Assert.False(lines.activeSelf);
        // The test adds no CanvasGroup to the glass, so the one read here was put there by the
        // code under test.
        Assert.Equal(ComfortSettings.CalmFlashAlpha, glass.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal((0f, 0f, 0f), (plate.color.r, plate.color.g, plate.color.b));
        Assert.Equal(ComfortSettings.ContrastRimWidth, plate.outlineWidth);
        Assert.Equal(Color.White, text.color);
        Assert.Equal((Color.White, 0f), (keyCap.color, keyCap.outlineWidth));
        Assert.Equal(new Color(0.1f, 0.1f, 0.15f), keyInk.color);

        // The second presses must restore the exact earlier colours, including the plate's own
        // alpha, and not some fixed default.
        setting.ButtonReduceMotion();
        setting.ButtonHighContrast();

        Assert.True(lines.activeSelf);
        Assert.Equal(1f, glass.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(GameHud.PanelBack.WithAlpha(GameHud.PanelAlpha), plate.color);
        Assert.Equal(Theme.TextDim, text.color);
    }

    [Fact]
    public void The_privacy_page_opens_only_when_an_address_is_set()
    {
        var browser = new RecordingBrowser();
        // The platform is rebuilt from the same store, device, language and clock, with just the
        // browser swapped for one that records addresses.
        Modules.platform = new PlatformServices(game.store, game.device, game.language, game.clock) { Browser = browser };
        setting.StartShowMessage();
        Assert.False(setting.buttonPrivacyPolicy!.gameObject.GetComponent<Button>()!.interactable);
        // Calling the handler directly goes past the greyed button. The single address in the
        // final list shows that this call opened nothing.
        setting.ButtonPrivacyPolicy();

        Modules.ApplySettings(new GameSettings(TestGame.BuiltInKey, string.Empty, string.Empty, string.Empty, privacyUrl: "https://privacy.example/vantrel"));
        // The dialog is prepared again after the settings change, since that is when the button's
        // state is brought up to date with the address.
        setting.StartShowMessage();
        setting.ButtonPrivacyPolicy();

        Assert.True(setting.buttonPrivacyPolicy.gameObject.GetComponent<Button>()!.interactable);
        Assert.Equal(["https://privacy.example/vantrel"], browser.opened);
    }

    [Fact]
    public void Quit_asks_the_host_to_end_the_game_and_does_nothing_without_one()
    {
        // With no quit callback set, this press must simply return. Only the press after the
        // callback is set is counted.
        setting.ButtonQuitGame();
        var asked = 0;
        Modules.quitGame = () => asked++;

        setting.ButtonQuitGame();

        Assert.Equal(1, asked);
    }

    [Fact]
    public void The_language_list_names_each_language_in_its_own_font_and_marks_the_one_in_use()
    {
        // Arabic is chosen before the list opens, so its title must be Arabic while the rows keep
        // their own names and fonts.
        Modules.ChangeLanguage(6);
        Assert.True(Modules.OpenNamed(SettingsBuilder.OpenLanguages));
        var list = setting.listLanguages!;

        for (var i = 0; i < 11; i++)
        {
            var row = FindRow(list, i);
            var name = row.transform.Find("Name")!.gameObject.GetComponent<Label>()!;
            Assert.Equal(AllLanguages.listLanguage[i], name.text);
            Assert.Equal(AllLanguages.listLangShort[i], name.font!.language);
        }

        Assert.Equal("اللغة", list.textTitle!.text);
        Assert.NotEqual(FindRow(list, 0).gameObject.GetComponent<Image>()!.color, FindRow(list, 6).gameObject.GetComponent<Image>()!.color);
    }

    /// <summary>
    /// Rows are matched by language index and not by their place in the list, so a test doesn't
    /// depend on the order of children. A missing row throws with its index instead of returning
    /// null.
    /// </summary>
    private static ButtonLanguage FindRow(MessageListLanguage list, int index)
    {
        for (var i = 0; i < list.contentList!.childCount; i++)
        {
            if (list.contentList.GetChild(i).gameObject.GetComponent<ButtonLanguage>() is { } row && row.indexLang == index)
            {
                return row;
            }
        }

        throw new InvalidOperationException($"no row for language {index}");
    }

    private Label Bound(string name, List<string> key)
    {
        var label = world.CreateObject(name).AddComponent<Label>();
        LocalizedText.Bind(label, key);
        return label;
    }

    /// <summary>
    /// Gives the number of sounds started by one press, as the rise in the sources' summed play
    /// serials. Some time is stepped first so that presses don't fall in the same instant.
    /// </summary>
    private int Clicks(Action press)
    {
        Step(0.2f);
        var before = sources.Sum(s => s.playSerial);
        press();
        return sources.Sum(s => s.playSerial) - before;
    }

    private void Step(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            world.Frame(Frame);
        }
    }

    /// <summary>
    /// Records addresses in the order they are asked for and reports success, so no real browser is
    /// started.
    /// </summary>
    private sealed class RecordingBrowser : IBrowser
    {
        public List<string> opened { get; } = [];

        public bool Open(string address)
        {
            opened.Add(address);
            return true;
        }
    }
}
