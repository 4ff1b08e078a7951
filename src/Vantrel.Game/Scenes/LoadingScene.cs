using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Content.Characters;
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
        var rs = world.renderSettings;
        rs.fog = false;
        rs.curvedWorld = false;
        rs.skyTopColor = new Color(0.05f, 0.07f, 0.16f);
        rs.skyHorizonColor = Backdrop;

        var cam = world.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>().backgroundColor = Backdrop;

        var resources = BuildStartUp(world, content, characters);
        var pools = BuildPools(world, content);
        BuildScreen(world, resources, pools.terrains, pools.others, skipIntro, codeReady);
    }

    private static ListResourcesGame BuildStartUp(World world, TrackContent content, CharacterContent characters)
    {
        // The start-up object and its resource holder live for the whole program, so the sound players bound into the
        // global state stay valid after the game scene replaces this one.
        var boot = world.CreateObject("LoadDataGame");
        world.DontDestroyOnLoad(boot);
        var resources = world.CreateObject("ListResources", boot.transform);
        var list = resources.AddComponent<ListResourcesGame>();
        SceneSounds.Bind(list, SoundBank.shared);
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
        var cast = world.CreateObject("ListCharacterUse").AddComponent<ListCharacterUse>();
        CharacterCatalogue.Fill(world, cast, characters, content.runner);
        return list;
    }

    private static (GameObject terrains, GameObject others) BuildPools(World world, TrackContent content)
    {
        var poolObj = world.CreateObject("PoolTerrains");
        var pool = poolObj.AddComponent<CreatePoolTerrains>();

        // Templates wait switched off under the pool; the pool copies them one per physics step.
        var templates = world.CreateObject("Templates", poolObj.transform);
        templates.SetActive(false);
        foreach (var segment in content.segments)
        {
            try
            {
                pool.listTypeTerrain.Add(TrackBuilder.BuildSegment(world, content, segment, templates.transform));
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                // A value the reader let through can still fail while its meshes are made: say which entry it was.
                throw ContentException.WhileBuilding(TrackContent.SegmentsFile, segment.codeTerrain, e);
            }
        }

        foreach (var scene in content.scenes)
        {
            pool.listSceneTerrain.Add(new ListCodeTerrain([.. scene.codes]));
        }

        var others = world.CreateObject("PoolOthers");
        var sky = others.AddComponent<HighItemsController>();
        TrackBuilder.BuildSkyPool(world, content, sky);
        return (poolObj, others);
    }

    private static void BuildScreen(World world, ListResourcesGame resources, GameObject poolTerrains, GameObject poolOthers, bool skipIntro, Func<bool>? codeReady)
    {
        var canvasObj = world.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();

        var screen = LoadingScreenBuilder.Build(world, canvasObj.transform);
        var fillImage = screen.fill;
        var loading = screen.dots;
        resources.textWaitAMoment = screen.wait;

        // Fades in over the screen when the bar is full, then the game scene replaces it.
        var fadeOut = Rect(world, "EffectPanel", canvasObj.transform);
        fadeOut.SetStretched();
        fadeOut.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0);
        fadeOut.gameObject.AddComponent<RunEffectPanel>().startOpen = false;
        fadeOut.gameObject.SetActive(false);

        var fadeIn = Rect(world, "OpenPanel", canvasObj.transform);
        fadeIn.SetStretched();
        fadeIn.gameObject.AddComponent<Image>().color = Color.Black;
        fadeIn.gameObject.AddComponent<RunEffectPanel>();

        var controllerObj = world.CreateObject("LoadController");
        var controller = controllerObj.AddComponent<LoadController>();
        controller.nameSceneLoad = MainGameScene.Name;
        controller.poolTerrains = poolTerrains;
        controller.poolOthers = poolOthers;
        controller.imgProgress = fillImage;
        controller.effectPanel = fadeOut.gameObject;
        controller.textLoading = loading;
        controller.codeReady = codeReady;
        if (skipIntro)
        {
            controller.waitStart = 0f;
            controller.fadeTime = 0.1f;
        }
    }

    private static UIRect Rect(World world, string name, Transform parent) =>
        world.CreateObject(name, parent).AddComponent<UIRect>();
}
