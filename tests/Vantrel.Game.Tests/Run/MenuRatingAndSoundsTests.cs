/*
 * Clicks controls where the screen shows them and checks both where the press leads and which
 * clips start. Listen is called just before the click, because it reports only the sources that
 * have started a clip since. ClickOn looks the control up in the UI's shown list, so a control
 * that is covered up or missing there fails the test instead of being invoked directly. Find,
 * MenuButton and FindGift get from a page or an opener's name to the object to press.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Platform;
using Vantrel.Game.Shop;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.Run;

/// <summary>
/// The menu's rate button, the Play buttons of the progression pages and the free gift's greyed view button, pressed
/// as a player does in the whole game: where each one goes and the sound it makes.
/// </summary>
[Collection(ModulesCollection.Name)]
public sealed class MenuRatingAndSoundsTests
{
    [Fact]
    public void The_menus_rate_button_opens_the_store_page_at_once_saves_nothing_and_opens_no_dialog()
    {
        using var s = new RunStarterStage();
        var browser = new BrowserLog();
        // Replaces the platform so that opened addresses are recorded. It keeps the stage's own
        // store, which lets the test read afterwards what was saved.
        Modules.platform = new PlatformServices(s.store, new TestDevice(), new TestLanguage(), new TestClock()) { Browser = browser };
        Modules.ApplySettings(new GameSettings(TestGame.BuiltInKey, string.Empty, "https://links.example/", string.Empty, storePageUrl: "https://store.example/app"));
        var sounds = Listen();

        ClickOn(s, MenuButton(s, PageNames.Rate));

        Assert.Equal(["https://store.example/app"], browser.opened);
        Assert.Equal(0, Modules.clickRate);
        Assert.Equal(string.Empty, s.store.GetString(SaveKeys.RateGame));
        Assert.False(s.world.ui.modalShown, "a dialog opened over the menu");
        // The whole list is compared: the button's clip and no other.
        Assert.Equal([Modules.audioButton!.name], sounds());
    }

    [Theory]
    [InlineData(PageNames.Shop)]
    [InlineData(PageNames.Characters)]
    public void Play_on_a_progression_page_sounds_tap_to_play_and_starts_the_run(string page)
    {
        using var s = new RunStarterStage();
        Assert.True(Modules.OpenNamed(page));
        s.Run(0.6f);
        var root = page == PageNames.Shop ? Modules.containShopItem! : Modules.containHeroConstruct!;
        var sounds = Listen();

        ClickOn(s, Find(root.transform, "ButtonPlay")!);

        // Other clips may start along with the run, so this only asks that the tap-to-play clip is
        // among them. The next line rules out the ordinary button sound.
        Assert.Contains(Modules.audioTapPlay!.name, sounds());
        Assert.DoesNotContain(Modules.audioButton!.name, sounds());
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 5f), "the run did not start");
    }

    [Fact]
    public void The_free_gifts_view_button_greyed_before_the_bar_is_full_only_plays_its_sound()
    {
        using var s = new RunStarterStage();
        Assert.True(Modules.OpenNamed(PageNames.FreeKeys));
        s.Run(0.6f);
        var gift = FindGift(s);
        // A precondition: were the gift ready, the press would be a real one and the test would
        // prove nothing.
        Assert.False(gift.allowClick, "the gift is ready on a fresh saved game");
        // The test does not care what the value is, only that the press leaves it as it was.
        var marker = Modules.itemBonusViewAds;
        var sounds = Listen();

        ClickOn(s, gift.viewStatus!.gameObject);

        Assert.Equal([Modules.audioButton!.name], sounds());
        Assert.Equal(marker, Modules.itemBonusViewAds);
        Assert.False(gift.allowClick);
    }

    /// <summary>Records the clips the game's sound sources start from now on, by name.</summary>
    private static Func<List<string>> Listen()
    {
        // Notes each source's play counter now; the returned function compares against these
        // notes. The sources are matched by position, so the list must keep its order and length
        // until then.
        var sources = Modules.audioSource;
        var serials = new int[sources.Count];
        for (var i = 0; i < sources.Count; i++)
        {
            serials[i] = sources[i].playSerial;
        }

        return () =>
        {
            var played = new List<string>();
            for (var i = 0; i < sources.Count; i++)
            {
                // A changed counter means that the source has started something since. Only its
                // current clip is named, so two starts on one source appear once, and the names
                // come in source order and not in the order played.
                if (sources[i].playSerial != serials[i] && sources[i].clip is { } clip)
                {
                    played.Add(clip.name);
                }
            }

            return played;
        };
    }

    /// <summary>
    /// Finds the open gift through what is on screen: for each shown object it tries the object and
    /// then its parents, since the component may sit on a container that is not itself in the list.
    /// </summary>
    private static CooldownGift FindGift(RunStarterStage s)
    {
        var shown = s.world.ui.shown;
        for (var i = 0; i < shown.Length; i++)
        {
            if (shown[i].obj?.GetComponent<CooldownGift>() is { } gift)
            {
                return gift;
            }

            for (var t = shown[i].obj?.transform; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<CooldownGift>() is { } above)
                {
                    return above;
                }
            }
        }

        Assert.Fail("no free gift dialog is shown");
        // Not reached, as Assert.Fail throws; the compiler still wants a result.
        return null!;
    }

    /// <summary>
    /// Each menu entry is a cell named "Cell-" plus its opener's name, and the part to press is the
    /// object "Button" inside it.
    /// </summary>
    private static GameObject MenuButton(RunStarterStage s, string opener)
    {
        var cell = Find(Modules.pageMainGame!.containUIMenu!.transform, "Cell-" + opener);
        Assert.True(cell is not null, "the menu has no " + opener + " button");
        return Find(cell!.transform, "Button")!;
    }

    /// <summary>
    /// Depth-first search by exact name, beginning with the given object itself. Inactive objects
    /// are found too, the first match wins, and null means none.
    /// </summary>
    private static GameObject? Find(Transform t, string name)
    {
        if (t.gameObject.name == name)
        {
            return t.gameObject;
        }

        for (var i = 0; i < t.childCount; i++)
        {
            if (Find(t.GetChild(i), name) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    private static void ClickOn(RunStarterStage s, GameObject control)
    {
        var shown = s.world.ui.shown;
        for (var i = 0; i < shown.Length; i++)
        {
            if (ReferenceEquals(shown[i].obj, control))
            {
                var r = shown[i].rect;
                // The rectangle holds left, top or bottom edge, width and height in canvas units,
                // and the scale turns its centre into screen pixels. A rectangle (100, 200, 60,
                // 40) at scale 2 has its centre at (130, 220) and is clicked at (260, 440).
                s.Click(new Vector2(r.X + (r.Z * 0.5f), r.Y + (r.W * 0.5f)) * shown[i].canvas.scale);
                s.Run(0.1f);
                return;
            }
        }

        Assert.Fail($"{control.name} is not shown");
    }

    /// <summary>
    /// Keeps each address in order and reports success, so the game goes on as if the page had
    /// opened.
    /// </summary>
    private sealed class BrowserLog : IBrowser
    {
        public List<string> opened { get; } = [];

        public bool Open(string address)
        {
            opened.Add(address);
            return true;
        }
    }
}
