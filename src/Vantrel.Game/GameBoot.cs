using Vantrel.Engine;
using Vantrel.Game.Content;
using Vantrel.Game.Run;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game;

/// <summary>What every host does to start the game in a world: settings, the content, the scenes, the first scene.</summary>
public static class GameBoot
{
    public const string FirstScene = StartScene.Name;

    /// <summary>Scenes a host may start in instead of the game, for looking at and for pictures.</summary>
    public static readonly string[] StartScenes = [UiGalleryScene.Name, ScriptsScene.Name];

    /// <summary>
    /// Boots the game. A bad settings, content or text file throws <see cref="ContentException"/>, for the host to show; a
    /// damaged or tampered saved game never stops it (its values fall back to their defaults). The saved game is
    /// loaded by the loading scene's start-up script, after the first scene's consent and wait.
    /// </summary>
    public static void Start(World world, GameBootOptions options)
    {
        Modules.platform = world.platform ?? throw new InvalidOperationException("the game needs the platform services");
        Modules.world = world;
        Modules.random = new Random(options.seed);
        Modules.openOnMenu = options.open;
        Modules.languageForRun = options.language;
        TrackStats.Reset();
        State.RunStats.Reset();
        Missions.GoalStats.Reset();
        Shop.ShopStats.Reset();

        // The sounds take a few tenths of a second to make: they are made on other cores while the content is read (and
        // in a window while the first screen shows; the loading screen's build waits for them a frame at a time).
        Sound.SoundBank.Prepare();

        // The built-in key must be in force before the load swaps in the device's.
        var settings = GameSettings.Load(options.contentFolder);
        Modules.ApplySettings(options.scoreServerUrl is { } server ? settings.WithScoreServerUrl(server) : settings);
        var track = TrackContent.Load(options.contentFolder);
        var characters = Content.Characters.CharacterContent.Load(options.contentFolder);
        Text.AllLanguages.Load(options.contentFolder);

        // The icons too, once the languages (whose flags come first) are known.
        SpriteWarmup.Start();

        if (!options.soundsInBackground)
        {
            _ = Sound.SoundBank.shared;
        }

        // The runtime's shared table of type-check answers grows on whichever thread first finds it full, and a
        // background compile can empty it in play; filled to its largest now, it never allocates on the game thread.
        Engine.Hosting.TypeCheckCache.Fill(typeof(World).Assembly, typeof(GameBoot).Assembly);

        // The loading screen and the game scene are built in steps, each behind the screen before it.
        var loadingSeconds = LoadingScene.ExpectedSeconds(track, options.skipIntro);
        world.scenes.Register(StartScene.Name, w => StartScene.Build(w, options.skipIntro, options.autoplay, loadingSeconds), loading: true);
        world.scenes.Register(LoadingScene.Name, w => LoadingScene.Steps(w, track, characters, options.skipIntro, options.codeReady, options.soundsInBackground), loading: true);
        world.scenes.Register(MainGameScene.Name, w => MainGameScene.Steps(w, track, options.demoTrack, options.autoplay, options.give, options.soundsInBackground));
        world.scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        world.scenes.Register(ScriptsScene.Name, ScriptsScene.Build);
        world.scenes.Register(UiGalleryScene.Name, UiGalleryScene.Build);
        world.ui.cancelKeys = Run.InterfaceKeys.Cancel();
        world.ui.submitKeys = Run.InterfaceKeys.Submit();
        world.scenes.LoadSceneImmediate(options.scene is { } scene && Array.IndexOf(StartScenes, scene) >= 0 ? scene : FirstScene);
    }
}
