/*
 * Exercises the free-key and free-board cooldown dialogs, the rewarded video behind them, and the
 * share and rate dialogs. The constructor puts test services into the static Modules, builds the
 * dialogs into a bare World and starts both cooldowns at the same instant. A test then sets
 * game.clock, opens a dialog by name, runs frames with Step and reads the result from the dialog,
 * from Modules or from the logging fakes. Frames and clock are separate: Step moves timers and
 * animations, while cooldown time passes only when a test sets the clock. Modules is static, so
 * the class joins ModulesCollection to keep its tests from running in parallel with others that
 * change it.
 */
using Vantrel.Engine;
using Vantrel.Engine.Platform;
using Vantrel.Game.Platform;
using Vantrel.Game.Scenes;
using Vantrel.Game.Shop;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Tests.Shop;

/// <summary>The free-gift dialogs on a clock the test sets, the rewarded video they ask for, and the rating and sharing dialogs.</summary>
[Collection(ModulesCollection.Name)]
public sealed class GiftDialogTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TestGame game = new();
    private readonly World world = new(rethrowScriptExceptions: true);
    private readonly BrowserLog browser = new();
    /// <summary>
    /// One entry per requested video, holding the value of Modules.itemBonusViewAds at the moment
    /// of the request: "Key" or "Skis".
    /// </summary>
    private readonly List<string> videos = [];
    /// <summary>
    /// Read when a video is requested, so a test can change it at any point before its tap.
    /// </summary>
    private bool watchToTheEnd = true;

    public GiftDialogTests()
    {
        // The platform goes in before the load, so that loading works on the test's own store,
        // device, language and clock.
        Modules.platform = new PlatformServices(game.store, game.device, game.language, game.clock) { Browser = browser };
        Modules.LoadDataSave();
        world.input.SetScreenSize(540, 960);
        world.BeginBatch();
        Modules.BindScene(world);
        GiftDialogBuilder.Build(world);
        world.EndBatch();
        // The fake video answers inside the call itself, so a test can check the payout straight
        // after the tap without running frames. The gift's name is logged before the callback, so
        // whatever the callback changes cannot alter the record.
        Modules.scene.rewardedVideoPresenter = finished =>
        {
            videos.Add(Modules.itemBonusViewAds);
            finished(watchToTheEnd);
        };
        Start = game.clock.Now;
        // Both waits start at Start, which is why the tests can write their times as Start plus
        // seconds.
        Modules.SaveNewDateTime(SaveKeys.GetKeyPrefix);
        Modules.SaveNewDateTime(SaveKeys.GetSkisPrefix);
        Step(0.1f);
    }

    private DateTime Start { get; }

    private CooldownGift keys => Modules.cooldownKey!;

    private CooldownGift boards => Modules.cooldownSkis!;

    public void Dispose()
    {
        game.Dispose();
    }

    /// <summary>
    /// The expected fill is elapsed time over 15, capped at 1: 5 s gives 1/3, 14 s gives 14/15, and
    /// 600 s still gives 1. The limit is inclusive, so exactly 15 s already allows the tap.
    /// </summary>
    [Theory]
    [InlineData(5, 1f / 3f, false)]
    [InlineData(14, 14f / 15f, false)]
    [InlineData(15, 1f, true)]
    [InlineData(600, 1f, true)]
    public void The_bar_fills_over_the_fifteen_second_cooldown_and_then_the_advert_may_be_watched(int seconds, float fill, bool ready)
    {
        game.clock.Now = Start.AddSeconds(seconds);
        Assert.True(Modules.OpenNamed("free-keys"));
        Step(0.1f);

        Assert.Equal(fill, keys.runProgress!.fillAmount, 3);
        Assert.Equal(ready, keys.allowClick);
        Assert.Equal(AllLanguages.Text(ready ? AllLanguages.menuClickView : AllLanguages.menuPleaseWait), keys.textStatus!.text);
        Assert.Equal(AllLanguages.Text(AllLanguages.menuGetKeys), keys.textTitle!.text);
    }

    [Fact]
    public void The_open_dialog_follows_the_clock_once_a_second_and_stops_when_closed()
    {
        game.clock.Now = Start.AddSeconds(5);
        Modules.OpenNamed("free-boards");
        Step(0.1f);
        Assert.False(boards.allowClick);

        game.clock.Now = Start.AddSeconds(15);
        // The dialog refreshes once a second, so 1.1 s of frames is sure to include a refresh
        // after the clock was moved.
        Step(1.1f);
        Assert.True(boards.allowClick);
        Assert.Equal(1f, boards.runProgress!.fillAmount, 3);

        boards.ButtonCloseClick();
        // Closing takes some frames, and the object is switched off only at the end of it.
        Step(0.6f);
        Assert.False(boards.gameObject.activeSelf);
        // The repeating refresh has to be cancelled too, or a closed dialog would go on updating
        // itself.
        Assert.False(boards.IsInvoking(CooldownGift.UpdateTimeName));
    }

    [Fact]
    public void A_watched_key_advert_adds_exactly_one_key_and_restarts_the_cooldown()
    {
        var before = Modules.totalKey;
        game.clock.Now = Start.AddSeconds(20);
        Modules.OpenNamed("free-keys");
        Step(0.1f);

        keys.ButtonViewAdsClick();

        Assert.Equal(["Key"], videos);
        Assert.Equal(before + 1, Modules.totalKey);
        // The new start is stored in universal time, which is what the clock-change test further
        // down relies on.
        Assert.Equal(game.clock.UtcNow, Modules.LoadOldDateTime(SaveKeys.GetKeyPrefix));
        Assert.False(keys.allowClick);

        // Straight after, the bar is empty and the button does nothing.
        keys.ButtonViewAdsClick();
        Assert.Single(videos);

        // On disk: a restart has the key.
        game.Start();
        Assert.Equal(before + 1, Modules.totalKey);
    }

    [Fact]
    public void The_two_dialogs_keep_their_own_cooldowns_and_gifts()
    {
        var (keysBefore, boardsBefore) = (Modules.totalKey, Modules.totalSkis);
        game.clock.Now = Start.AddSeconds(20);
        Modules.OpenNamed("free-keys");
        Step(0.1f);
        keys.ButtonViewAdsClick();
        keys.ButtonCloseClick();
        Step(0.6f);

        // The keys' wait started again; the boards' did not, and its gift is still there to take.
        Assert.Equal(Start, Modules.LoadOldDateTime(SaveKeys.GetSkisPrefix));
        Assert.Equal(boardsBefore, Modules.totalSkis);
        Modules.OpenNamed("free-boards");
        Step(0.1f);
        // With the clock still at 20 s, the keys have waited 0 s since their restart and the
        // boards the full 20 s, so only the boards are ready.
        Assert.False(keys.allowClick);
        Assert.True(boards.allowClick);
        boards.ButtonViewAdsClick();

        Assert.Equal(["Key", "Skis"], videos);
        Assert.Equal(keysBefore + 1, Modules.totalKey);
        // A board advert pays one or two at random, so only the range can be checked.
        Assert.InRange(Modules.totalSkis, boardsBefore + 1, boardsBefore + 2);
        Assert.Equal(game.clock.Now, Modules.LoadOldDateTime(SaveKeys.GetKeyPrefix));
        Assert.Equal(game.clock.Now, Modules.LoadOldDateTime(SaveKeys.GetSkisPrefix));
    }

    [Fact]
    public void An_advert_not_watched_to_the_end_pays_nothing_and_the_cooldown_has_restarted_anyway()
    {
        watchToTheEnd = false;
        var before = Modules.totalSkis;
        game.clock.Now = Start.AddSeconds(30);
        Modules.OpenNamed("free-boards");
        Step(0.1f);

        boards.ButtonViewAdsClick();

        Assert.Equal(["Skis"], videos);
        Assert.Equal(before, Modules.totalSkis);
        // The wait restarts whether or not the video is finished: breaking off costs the player
        // the gift and another 15 s.
        Assert.Equal(game.clock.UtcNow, Modules.LoadOldDateTime(SaveKeys.GetSkisPrefix));
    }

    [Fact]
    public void A_tap_on_view_before_the_bar_is_full_asks_for_no_advert()
    {
        game.clock.Now = Start.AddSeconds(3);
        Modules.OpenNamed("free-boards");
        Step(0.1f);

        boards.ButtonViewAdsClick();

        Assert.Empty(videos);
        // A refused tap must leave the stored start alone; if it saved a new one, every early tap
        // would lengthen the wait.
        Assert.Equal(Start.ToUniversalTime(), Modules.LoadOldDateTime(SaveKeys.GetSkisPrefix));
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(9997, 9998)]
    [InlineData(9998, 9999)]
    [InlineData(9999, 9999)]
    public void A_watched_board_advert_adds_one_or_two_boards_never_past_9999(int owned, int most)
    {
        var seen = new HashSet<int>();
        // The amount is random, so the payout is repeated. If one and two are equally likely,
        // forty rounds miss one of them about once in 5 × 10^11 runs.
        for (var i = 0; i < 40; i++)
        {
            Modules.totalSkis = owned;
            // RewardKeysSkis picks the gift to pay from this field. Setting it in each round keeps
            // the rounds independent of what the payout leaves in it.
            Modules.itemBonusViewAds = "Skis";
            Modules.RewardKeysSkis();
            // Both bounds are capped: from 5 the result is 6 or 7, from 9998 it can only be 9999,
            // and from 9999 it stays there.
            Assert.InRange(Modules.totalSkis, Math.Min(owned + 1, 9999), Math.Min(owned + 2, 9999));
            seen.Add(Modules.totalSkis - owned);
        }

        Assert.True(Modules.totalSkis <= 9999 && most <= 9999);
        // Both amounts fit only up to 9997. From 9998 the cap turns a two into a one, and from
        // 9999 nothing is added.
        if (owned <= 9997)
        {
            Assert.Equal([1, 2], seen.Order());
        }
    }

    [Theory]
    [InlineData("free-keys")]
    [InlineData("free-boards")]
    public void The_clock_set_back_before_the_start_restarts_the_wait_and_takes_nothing_owned(string name)
    {
        Modules.totalKey = 25;
        Modules.totalSkis = 12;
        // Saved here so that the restart at the end reads 25 and 12 from the store and would show
        // any loss written there.
        Modules.SaveKey();
        Modules.SaveSkis();
        // Ten minutes before the stored start, so the elapsed time would be -600 s. The dialog has
        // to take the present moment as the new start instead of waiting for the clock to catch
        // up.
        game.clock.Now = Start.AddMinutes(-10);
        Modules.OpenNamed(name);
        Step(0.6f);

        var isKeys = name == "free-keys";
        var gift = isKeys ? keys : boards;
        Assert.Equal((25, 12), (Modules.totalKey, Modules.totalSkis));
        Assert.Equal(game.clock.UtcNow, Modules.LoadOldDateTime(isKeys ? SaveKeys.GetKeyPrefix : SaveKeys.GetSkisPrefix));
        Assert.True(gift.gameObject.activeSelf);
        Assert.False(gift.allowClick);
        Assert.Equal(AllLanguages.Text(AllLanguages.menuPleaseWait), gift.textStatus!.text);

        // A full cooldown after the new start the gift can be had again.
        game.clock.Now = game.clock.Now.AddSeconds(gift.secondsCooldown);
        Step(1.1f);
        Assert.True(gift.allowClick);

        game.Start();
        Assert.Equal((25, 12), (Modules.totalKey, Modules.totalSkis));
    }

    [Theory]
    [InlineData("free-keys")]
    [InlineData("free-boards")]
    public void A_daylight_saving_fall_back_neither_empties_the_gift_nor_stops_the_wait(string name)
    {
        // Summer time two hours east: the cooldown starts at 10:30 local, 08:30 universal.
        game.clock.utcOffset = TimeSpan.FromHours(2);
        // The constructor saved the starts under the earlier offset; saving them again stores the
        // instant that belongs to 10:30 at two hours east.
        Modules.SaveNewDateTime(SaveKeys.GetKeyPrefix);
        Modules.SaveNewDateTime(SaveKeys.GetSkisPrefix);
        Modules.totalKey = 25;
        Modules.totalSkis = 12;

        // Twenty minutes later the clocks go back an hour: local 09:50, universal 08:50.
        game.clock.utcOffset = TimeSpan.FromHours(1);
        game.clock.Now = Start.AddMinutes(20).AddHours(-1);
        Modules.OpenNamed(name);
        Step(0.6f);

        var gift = name == "free-keys" ? (CooldownGift)keys : boards;
        Assert.Equal((25, 12), (Modules.totalKey, Modules.totalSkis));
        // 08:30 to 08:50 universal is 20 × 60 = 1200 s. Subtracting the local times would give
        // 09:50 - 10:30 = -2400 s, which would look like a clock set back and restart the wait.
        Assert.Equal(1200, gift.Elapsed(), 0);
        Assert.True(gift.allowClick);
        Assert.Equal(1f, gift.runProgress!.fillAmount, 3);
    }

    [Fact]
    public void After_owning_002_the_share_button_only_plays_its_sound()
    {
        Modules.OpenNamed("share");
        Step(0.5f);
        var share = Modules.messageShareFB!;
        Assert.True(share.dialog!.isOpen);
        // As long as hero "002" is not owned the dialog opens normally. This test sets no
        // clipboard, and the share ends with the dialog closing.
        share.ButtonShareClick();
        Step(0.6f);
        Assert.False(share.gameObject.activeSelf);

        Modules.listHeroUnlock.Add("002");
        Modules.audioButton = Vantrel.Game.Sound.SoundBank.shared.button;
        Modules.audioShowMessage = Vantrel.Game.Sound.SoundBank.shared.showMessage;
        var source = world.CreateObject("Sounds").AddComponent<Vantrel.Engine.Audio.AudioSource>();
        Modules.audioSource = [source];
        // The serial goes up with each sound played, so a difference of one proves a single sound,
        // and the clip check below tells the button sound from the message sound.
        var sounds = source.playSerial;
        Modules.OpenNamed("share");
        Step(0.5f);
        Assert.False(share.gameObject.activeSelf);
        Assert.Equal(sounds + 1, source.playSerial);
        Assert.Same(Modules.audioButton, source.clip);
    }

    [Theory]
    [InlineData("en", 0f)]
    [InlineData("ja", 0f)]
    [InlineData("ar", 4321f)]
    [InlineData("ru", 4321f)]
    public void Sharing_puts_the_share_text_with_the_store_link_on_the_clipboard_and_says_so_in_the_dialog(string language, float best)
    {
        var clipboard = new ClipboardLog();
        // The platform is replaced only to add a clipboard; store, device, language, clock and
        // browser stay the same objects.
        Modules.platform = new PlatformServices(game.store, game.device, game.language, game.clock) { Browser = browser, Clipboard = clipboard };
        // Both the forwarding address and the store page are set, so the check on the end of the
        // text can tell which one was used.
        Modules.ApplySettings(new GameSettings(TestGame.BuiltInKey, string.Empty, "https://links.example/", string.Empty, storePageUrl: "https://store.example/app"));
        Modules.indexLanguage = AllLanguages.IndexOfCode(language);
        Modules.totalScore = best;
        Modules.OpenNamed("share");
        Step(0.5f);
        var share = Modules.messageShareFB!;
        Assert.Equal(AllLanguages.Text(AllLanguages.menuNoteShare), share.textNote!.text);

        share.ButtonShareClick();
        Step(0.6f);

        // The store page itself, not the forwarding address; the best score when there is one.
        var text = Assert.Single(clipboard.texts);
        Assert.EndsWith(" https://store.example/app", text);
        Assert.StartsWith(best > 0 ? AllLanguages.Text(AllLanguages.menuInforStart) + " 4321 " : AllLanguages.Text(AllLanguages.menuInforDetail), text);
        Assert.Contains("Vantrel", text);

        // The dialog stays to say it, in the player's language, and the next opening shows its note again.
        Assert.True(share.dialog!.isOpen);
        Assert.Equal(AllLanguages.menuShareCopied[Modules.indexLanguage], share.textNote.text);
        // Entry 0 is the English text, so the other languages must differ from it. The English row
        // would always match it and is therefore compared with something else.
        Assert.NotEqual(AllLanguages.menuShareCopied[0], language == "en" ? string.Empty : share.textNote.text);
        share.ButtonCloseClick();
        Step(0.6f);
        Modules.OpenNamed("share");
        Step(0.5f);
        Assert.Equal(AllLanguages.Text(AllLanguages.menuNoteShare), share.textNote.text);
    }

    [Fact]
    public void Rating_through_the_dialog_saves_the_rating_before_the_browser_opens_the_forwarded_store_address()
    {
        Modules.ApplySettings(new GameSettings(TestGame.BuiltInKey, string.Empty, "https://links.example/", string.Empty, storePageUrl: "https://store.example/app"));
        Modules.LoadDataSave();
        // This check runs inside the browser call, so it sees the store exactly as it is when the
        // address is opened. A rating saved afterwards would fail it.
        browser.onOpen = () => Assert.Equal("1", game.store.GetString(SaveKeys.RateGame));
        Modules.OpenNamed("rate");
        Step(0.5f);

        Modules.messageRate!.ButtonRateClick();

        // With both addresses set, the dialog uses the forwarding one and adds the link name and
        // the index to it.
        Assert.Equal(["https://links.example/" + Vantrel.ScoreContract.ScoreProtocol.ChangeLink + "?index=0"], browser.opened);
        Assert.Equal(1, Modules.clickRate);
        game.Start();
        Assert.Equal(1, Modules.clickRate);
    }

    [Fact]
    public void The_main_pages_rating_opens_the_store_page_and_saves_nothing_and_without_addresses_nothing_opens()
    {
        Modules.ApplySettings(new GameSettings(TestGame.BuiltInKey, string.Empty, string.Empty, string.Empty, storePageUrl: "https://store.example/app"));
        MessageRate.OpenStorePage();
        Assert.Equal(["https://store.example/app"], browser.opened);
        Assert.Equal(0, Modules.clickRate);
        Assert.Equal(string.Empty, game.store.GetString(SaveKeys.RateGame));

        // With neither address set the dialog's button only closes it: nothing opened, nothing marked rated.
        Modules.ApplySettings(TestGame.Settings());
        Modules.OpenNamed("rate");
        Step(0.5f);
        Modules.messageRate!.ButtonRateClick();
        // The one entry is left from OpenStorePage above, so the dialog's button has added none.
        Assert.Single(browser.opened);
        Assert.Equal(0, Modules.clickRate);
    }

    /// <summary>
    /// Runs whole frames until the time is used up, starting the input frame before each world
    /// frame. It leaves game.clock alone, so a cooldown does not advance here, only the refresh
    /// that reads it.
    /// </summary>
    private void Step(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            world.input.BeginFrame();
            world.Frame(Frame);
        }
    }

    private sealed class BrowserLog : IBrowser
    {
        public List<string> opened { get; } = [];

        public Action? onOpen { get; set; }

        public bool Open(string address)
        {
            // Called before the address is logged, so a check placed here looks at the state
            // before the opening counts as done.
            onOpen?.Invoke();
            opened.Add(address);
            return true;
        }
    }

    private sealed class ClipboardLog : IClipboard
    {
        public List<string> texts { get; } = [];

        /// <summary>
        /// Reports success each time, which lets the share dialog go on to show its copied message.
        /// </summary>
        public bool SetText(string text)
        {
            texts.Add(text);
            return true;
        }
    }
}
