using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Content.Characters;
using Vantrel.Game.Platform;
using Vantrel.Game.Scenes.Characters;
using Vantrel.Game.Sound;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Track;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Scenes;

/// <summary>
/// The first scene: the start-up scripts that load the saved game and bind the resources, the two pools that make
/// every segment and pooled effect in advance, and the loading screen with its bar.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>Pool objects made per physics step with the start-up waits cut short.</summary>
    public const int QuickPoolObjectsPerStep = 4;

    /// <summary>One-shot sound players shared by the whole game.</summary>
    public const int SoundPlayers = 8;

    private static readonly Color Backdrop = LoadingScreenBuilder.Backdrop;

    /// <summary>Builds the scene with the characters and boards of the content folder beside the executable.</summary>
    public static void Build(World world, TrackContent content) =>
        Build(world, content, CharacterContent.Load(Path.Combine(AppContext.BaseDirectory, "content")));

    /// <param name="skipIntro">Development and tests: the screen's settling and fading waits are cut short.</param>
    /// <param name="codeReady">The host's compiling of the game's code ahead of play is done; null when the host does none.</param>
    public static void Build(World world, TrackContent content, CharacterContent characters, bool skipIntro = false, Func<bool>? codeReady = null)
    {
        foreach (var _ in Steps(world, content, characters, skipIntro, codeReady))
        {
        }
    }

    /// <summary>
    /// The build in steps (the start-up scripts, each character, each segment template, the pools, the screen), for
    /// the scene to be made over the frames of the first scene's wait; yields the share of the steps done.
    /// </summary>
    /// <param name="iconsAhead">The icons are being painted on another core: the flags are waited for, a frame at a time.</param>
    public static IEnumerable<float> Steps(World world, TrackContent content, CharacterContent characters, bool skipIntro = false, Func<bool>? codeReady = null, bool iconsAhead = false)
    {
        var total = 3 + characters.characters.Count + characters.boards.Count + content.segments.Count;
        var done = 0;
        var mark = world.objectsCreated;
        var rs = world.renderSettings;
        rs.fog = false;
        rs.curvedWorld = false;
        rs.skyTopColor = new Color(0.05f, 0.07f, 0.16f);
        rs.skyHorizonColor = Backdrop;

        var cam = world.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>().backgroundColor = Backdrop;

        while (iconsAhead && !SpriteWarmup.flagsPainted)
        {
            yield return 0f;
        }

        var resources = BuildStartUp(world);
        yield return ++done / (float)total;
        var cast = world.CreateObject("ListCharacterUse").AddComponent<ListCharacterUse>();
        foreach (var _ in CharacterCatalogue.FillSteps(world, cast, characters, content.runner))
        {
            done++;
            if (StepFull(world, ref mark))
            {
                yield return done / (float)total;
            }
        }

        // The sounds may still be being made on other cores, and the segments' coins and trains carry theirs: the frames
        // go on while they are.
        while (!SoundBank.isReady)
        {
            yield return done / (float)total;
        }

        var poolObj = world.CreateObject("PoolTerrains");
        var pool = poolObj.AddComponent<CreatePoolTerrains>();

        // Templates wait switched off under the pool; the pool copies them one per physics step.
        var templates = world.CreateObject("Templates", poolObj.transform);
        templates.SetActive(false);
        foreach (var segment in content.segments)
        {
            pool.listTypeTerrain.Add(BuildTemplate(world, content, segment, templates.transform));
            done++;
            if (StepFull(world, ref mark))
            {
                yield return done / (float)total;
            }
        }

        foreach (var scene in content.scenes)
        {
            pool.listSceneTerrain.Add(new ListCodeTerrain([.. scene.codes]));
        }

        var others = world.CreateObject("PoolOthers");
        var sky = others.AddComponent<HighItemsController>();
        mark = world.objectsCreated;
        yield return ++done / (float)total;
        foreach (var _ in TrackBuilder.SkyPoolSteps(world, content, sky))
        {
            yield return done / (float)total;
        }

        mark = world.objectsCreated;
        yield return ++done / (float)total;
        SceneSounds.Bind(resources, SoundBank.shared);
        BuildScreen(world, resources, poolObj, others, skipIntro, codeReady);
    }

    /// <summary>Objects one step of the build makes at most, give or take the one model that fills it.</summary>
    public const int StepObjects = 120;

    /// <summary>True when the step has made its share of objects: the build yields and the next frame goes on.</summary>
    private static bool StepFull(World world, ref long mark)
    {
        if (world.objectsCreated - mark < StepObjects)
        {
            return false;
        }

        mark = world.objectsCreated;
        return true;
    }

    private static ListResourcesGame BuildStartUp(World world)
    {
        // The start-up object and its resource holder live for the whole program, so the sound players bound into the
        // global state stay valid after the game scene replaces this one.
        var boot = world.CreateObject("LoadDataGame");
        world.DontDestroyOnLoad(boot);
        var resources = world.CreateObject("ListResources", boot.transform);
        var list = resources.AddComponent<ListResourcesGame>();
        for (var i = 0; i < SoundPlayers; i++)
        {
            list.audioSource.Add(resources.AddComponent<AudioSource>());
        }

        // Bold for titles and buttons, regular for longer texts, each in the family that writes the language.
        foreach (var code in AllLanguages.listLangShort)
        {
            var family = AllLanguages.FontFamily(code);
            list.listFontLangA.Add(new Font(family, true, code));
            list.listFontLangB.Add(new Font(family, false, code));
            list.listIconLang.Add(UiIcons.Flag(AllLanguages.IsoCode(code)));
        }

        boot.AddComponent<LoadDataGame>().listResources = resources;
        return list;
    }

    private static GameObject BuildTemplate(World world, TrackContent content, SegmentData segment, Transform templates)
    {
        try
        {
            return TrackBuilder.BuildSegment(world, content, segment, templates);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // A value the reader let through can still fail while its meshes are made: say which entry it was.
            throw ContentException.WhileBuilding(TrackContent.SegmentsFile, segment.codeTerrain, e);
        }
    }

    private static void BuildScreen(World world, ListResourcesGame resources, GameObject poolTerrains, GameObject poolOthers, bool skipIntro, Func<bool>? codeReady)
    {
        var canvasObj = world.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();

        var screen = LoadingScreenBuilder.Build(world, canvasObj.transform);
        var fillImage = screen.fill;
        var loading = screen.dots;
        resources.textWaitAMoment = screen.wait;

        // Fades in over the screen when the bar is full, then the game scene replaces it. The screen itself comes in
        // without a fade: it carries on the first scene's, bar and all.
        var fadeOut = Rect(world, "EffectPanel", canvasObj.transform);
        fadeOut.SetStretched();
        fadeOut.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0);
        fadeOut.gameObject.AddComponent<RunEffectPanel>().startOpen = false;
        fadeOut.gameObject.SetActive(false);

        var controllerObj = world.CreateObject("LoadController");
        var controller = controllerObj.AddComponent<LoadController>();
        controller.nameSceneLoad = MainGameScene.Name;
        controller.poolTerrains = poolTerrains;
        controller.poolOthers = poolOthers;
        controller.imgProgress = fillImage;
        controller.effectPanel = fadeOut.gameObject;
        controller.textLoading = loading;
        controller.codeReady = codeReady;
        if (ProjectController.Instance is { isDestroyed: false } start && ReferenceEquals(start.world, world))
        {
            controller.progress = start.progress;
        }

        if (skipIntro)
        {
            controller.waitStart = 0f;
            controller.fadeTime = 0.1f;
            poolTerrains.GetComponent<CreatePoolTerrains>()!.objectsPerStep = QuickPoolObjectsPerStep;
        }
    }

    /// <summary>Seconds the loading screen is expected to take until its bar is full, for the start's one bar.</summary>
    public static float ExpectedSeconds(TrackContent content, bool skipIntro)
    {
        var objects = 0;
        foreach (var scene in content.scenes)
        {
            objects += scene.codes.Count;
        }

        return LoadController.ExpectedSeconds(skipIntro ? 0f : LoadController.DefaultWaitStart, skipIntro ? (objects + QuickPoolObjectsPerStep - 1) / QuickPoolObjectsPerStep : objects, GameTime.DefaultFixedStep);
    }

    private static UIRect Rect(World world, string name, Transform parent) =>
        world.CreateObject(name, parent).AddComponent<UIRect>();
}
