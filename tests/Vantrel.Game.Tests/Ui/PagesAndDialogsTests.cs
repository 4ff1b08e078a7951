/*
 * Drives the UI kit's page stack, dialogs, buttons and gallery scene through a hand-stepped engine
 * world and checks what a player would see and hear. The constructor builds two pages and two
 * dialogs on one canvas; their events append to a shared log, from which a test reads the order in
 * which things happened. Time passes only when a test steps a frame, so an animation can be
 * sampled part-way. Modules keeps static state, hence the shared test collection and the reset in
 * Dispose.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.Ui;

/// <summary>The kit's pages and dialogs as a page author uses them: the back key's order, the animations, the sounds.</summary>
[Collection(ModulesCollection.Name)]
public sealed class PagesAndDialogsTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly World world = new(rethrowScriptExceptions: true);
    private readonly PageStack stack;
    private readonly Page home;
    private readonly Page shop;
    private readonly Dialog first;
    private readonly Dialog second;
    private readonly List<string> log = [];

    public PagesAndDialogsTests()
    {
        world.input.SetScreenSize(540, 960);
        // The tree and its event handlers are put together inside one batch, and a frame is
        // stepped after EndBatch before a test touches a page or dialog.
        world.BeginBatch();
        var canvas = UiKit.Canvas(world, "Canvas");
        stack = canvas.gameObject.AddComponent<PageStack>();
        home = UiKit.Page(canvas.transform, "Home");
        shop = UiKit.Page(canvas.transform, "Shop");
        home.started += () => log.Add("home");
        shop.started += () => log.Add("shop");
        first = UiKit.Dialog(canvas.transform, "First", "First", new Vector2(300, 300));
        second = UiKit.Dialog(canvas.transform, "Second", "Second", new Vector2(200, 200));
        first.closed += () => log.Add("first closed");
        second.closed += () => log.Add("second closed");
        world.EndBatch();
        Step();
    }

    public void Dispose() => Modules.ResetToInitialValues();

    [Fact]
    public void The_back_key_closes_the_topmost_dialog_then_the_next_then_goes_back_a_page_then_leaves_the_key_to_the_game()
    {
        stack.Show(home);
        stack.Show(shop);
        first.Open();
        second.Open();
        Step(0.5f);
        // Showing the pages can already have written to the log; emptying it leaves just the
        // entries that the four key presses cause.
        log.Clear();

        var leftForTheGame = new List<bool>();
        // The presses in turn close second, close first, go back from shop to home, and find
        // nothing left to undo. Half a second passes after each so that a fade or page change ends
        // before the next press.
        for (var i = 0; i < 4; i++)
        {
            Key(Engine.Input.Key.Escape);
            // Read after the frame has run but before the next BeginFrame: false means the UI took
            // the key during that frame, true that the game can still see it.
            leftForTheGame.Add(world.input.WentDown(Engine.Input.Key.Escape));
            Step(0.5f);
        }

        Assert.Equal(["second closed", "first closed", "home"], log);
        Assert.Equal([false, false, false, true], leftForTheGame);
        Assert.False(first.gameObject.activeSelf || second.gameObject.activeSelf || shop.gameObject.activeSelf);
        Assert.True(home.gameObject.activeSelf);
    }

    [Fact]
    public void A_dialog_opens_and_closes_on_unscaled_time_so_it_works_while_the_game_is_paused()
    {
        world.time.timeScale = 0f;
        first.Open();
        var box = first.box!.transform;
        var group = first.gameObject.GetComponent<CanvasGroup>()!;

        // Half the opening time lands inside the animation. The wide ranges leave room for its
        // curve and for rounding to whole frames.
        Steps(DialogAnimations.OpenTime * 0.5f);
        Assert.InRange(group.alpha, 0.05f, 0.95f);
        Assert.InRange(box.localScale.X, DialogAnimations.SmallScale + 0.01f, 0.99f);

        // Together with the earlier half this makes one and a half opening times, so both values
        // must have settled at 1.
        Steps(DialogAnimations.OpenTime);
        Assert.Equal(1f, group.alpha, 2);
        Assert.Equal(1f, box.localScale.X, 2);
        Assert.True(world.ui.modalShown);

        first.Close();
        Step();
        Assert.True(first.gameObject.activeSelf, "still fading out");
        Assert.False(world.ui.modalShown || world.ui.pointerBlocked, "a closing dialog lets go of the pointer at once");
        Steps(DialogAnimations.CloseTime + 0.1f);
        Assert.False(first.gameObject.activeSelf);
    }

    [Fact]
    public void Buttons_play_the_button_sound_before_their_handler_and_dialogs_their_own_on_opening()
    {
        var source = world.CreateObject("Sound").AddComponent<AudioSource>();
        Modules.audioSource = [source];
        Modules.audioButton = new AudioClip("Button", new float[4410], 44100);
        Modules.audioShowMessage = new AudioClip("Dialog", new float[4410], 44100);
        // The handler copies the clip at the moment it runs, so the check tells whether the sound
        // was set before the handler and not merely by the end of the click.
        AudioClip? playingWhenClicked = null;
        var button = UiKit.Button(home.transform, "Go", () => playingWhenClicked = source.clip);
        stack.Show(home);
        Step();

        button.Click();
        Assert.Same(Modules.audioButton, playingWhenClicked);

        source.Stop();
        first.Open();
        Assert.Same(Modules.audioShowMessage, source.clip);
    }

    [Fact]
    public void Button_status_greys_a_button_and_stops_its_clicks_and_enable_brings_both_back()
    {
        var clicks = 0;
        var button = UiKit.Button(home.transform, "Buy", () => clicks++, ButtonStyle.Accent);
        stack.Show(home);
        var status = button.gameObject.GetComponent<ButtonStatus>()!;
        var back = status.myBackground!;

        status.Disable();
        // Click is called on the button itself, so a count of zero shows that a disabled button
        // refuses the click without help from the pointer code.
        button.Click();
        Assert.Equal((0, Theme.DisabledBack, Theme.DisabledText), (clicks, back.color, status.myText!.color));

        status.Enable();
        button.Click();
        Assert.Equal((1, Theme.Accent, Theme.TextOnAccent), (clicks, back.color, status.myText!.color));
    }

    [Fact]
    public void The_gallery_builds_every_control_and_its_two_dialogs_stack()
    {
        // The gallery gets a world of its own, so the fixture's pages and dialogs can't turn up
        // among its shown nodes.
        var gallery = new World(rethrowScriptExceptions: true);
        gallery.input.SetScreenSize(540, 960);
        gallery.scenes.Register(UiGalleryScene.Name, UiGalleryScene.Build);
        gallery.scenes.LoadSceneImmediate(UiGalleryScene.Name);
        gallery.Frame(Frame);
        var parts = UiGalleryScene.Gallery!;

        var shown = gallery.ui.shown.ToArray();
        Assert.Contains(shown, n => n.obj.GetComponent<Button>() is not null);
        Assert.Contains(shown, n => n.obj.GetComponent<Toggle>() is { group: not null });
        Assert.Contains(shown, n => n.obj.GetComponent<Toggle>() is { group: null });
        Assert.Contains(shown, n => n.obj.GetComponent<Slider>() is not null);
        Assert.Contains(shown, n => n.obj.GetComponent<ScrollView>() is not null && n.obj.GetComponent<RectMask>() is not null);
        Assert.Contains(shown, n => n.obj.GetComponent<Image>() is { fillMethod: FillMethod.Radial360 });
        Assert.Contains(shown, n => n.obj.GetComponent<Image>() is { type: ImageType.Sliced });
        Assert.Contains(shown, n => n.obj.GetComponent<Button>() is { interactable: false });

        // The second dialog is opened last, so its Modal has to be the topmost one.
        parts.first.Open();
        parts.second.Open();
        gallery.Frame(0.5f);
        Assert.Same(parts.second.gameObject.GetComponent<Modal>(), gallery.ui.topmostModal);
        Assert.True(parts.list.maxPosition.Y > 0, "the list holds more rows than it shows");
    }

    private void Step(float dt = Frame)
    {
        world.input.BeginFrame();
        world.Frame(dt);
    }

    /// <summary>Frames of 1/60 s for about this long.</summary>
    private void Steps(float seconds)
    {
        // The time is rounded up to whole frames: 0.02 s takes two steps, and zero takes none.
        for (var t = 0f; t < seconds; t += Frame)
        {
            Step();
        }
    }

    private void Key(Key key)
    {
        // Press comes between BeginFrame and Frame so that scripts running in this frame see the
        // key as just pressed. A caller has to read WentDown before it steps again.
        world.input.BeginFrame();
        world.input.Press(key);
        world.Frame(Frame);
    }
}
