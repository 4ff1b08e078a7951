using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Content.Characters;
using Vantrel.Game.Hero;
using Vantrel.Game.Missions;
using Vantrel.Game.Platform;
using Vantrel.Game.Run;
using Vantrel.Game.Scenes.Characters;
using Vantrel.Game.Scenes.Models;
using Vantrel.Game.Shop;
using Vantrel.Game.State;
using Vantrel.Game.Track;
using Vantrel.Game.Ui.Hud;
using Vantrel.Game.Ui.Kit;
using Vantrel.Game.Ui.Settings;

namespace Vantrel.Game.Scenes;

/// <summary>
/// The game scene: the camera on its rig carrying the track stream and the fog, the sun, the sky, the distant city, the
/// curved world, the runner with its chaser, the run's display, and the run page with the run starter. The pooled
/// segments come from the pools made on the loading screen, the characters and boards from the start-up templates.
/// </summary>
public static class MainGameScene
{
    public const string Name = "MainGame";

    // Far and small: a band of towers a few degrees tall, its foot just under the horizon.
    private static readonly Vector3 CityPlace = new(0, -8f, 330f);
    private const float CityScale = 0.3f;

    /// <summary>The chaser's depth behind the runner when close and when far, and how it lags the runner's path.</summary>
    public const float ChaserNear = -4f;
    public const float ChaserFar = -25f;
    public const int ChaserDelaySteps = 10;

    /// <summary>
    /// The chaser runs a little to the runner's left and is drawn smaller than a runner, so that between the camera and
    /// the runner it shows beside and below it and never over it.
    /// </summary>
    public const float ChaserSide = -1.6f;

    public const float ChaserScale = 0.8f;

    /// <summary>Seconds the camera swings from the menu pose in front of the runner to its place behind it.</summary>
    public const float CameraIntroTime = 1.2f;

    // The chaser waits beside the patrol car behind the runner and runs in to its near depth during the intro.
    private static readonly Vector3 PointStartEnemy = new(-2.5f, 0, -10f);
    private static readonly Vector3 PointPoliceCar = new(-5.5f, 0, -11f);

    // The menu pose: in front of the runner and a little above, looking back at it.
    public static readonly Vector3 MenuPoint = new(0, 4.2f, 9.5f);
    public static readonly Vector3 MenuAngle = new(12f, 180f, 0);

    /// <summary>Steps of the build, each a share of the work a frame can take; yields the share done.</summary>
    public const int BuildSteps = 12;

    public static void Build(World world, TrackContent content, bool demoTrack, bool autoplay = false, TypeItems? give = null)
    {
        foreach (var _ in Steps(world, content, demoTrack, autoplay, give))
        {
        }
    }

    /// <summary>
    /// The build in steps, for the scene to be made over several frames while the loading screen shows; yields the
    /// share of the steps done.
    /// </summary>
    /// <param name="iconsAhead">The icons are being painted on another core: the pages wait for them, a frame at a time.</param>
    public static IEnumerable<float> Steps(World world, TrackContent content, bool demoTrack, bool autoplay = false, TypeItems? give = null, bool iconsAhead = false)
    {
        var step = 0;
        while (iconsAhead && !SpriteWarmup.allPainted)
        {
            yield return 0f;
        }

        var binding = Modules.BindScene(world);
        OpeningRule.laneSpacing = content.runner.moveLeftRight;
        binding.pageStack = world.CreateObject("Pages").AddComponent<PageStack>().gameObject;
        var tuning = content.tuning.terrain;
        var fogTuning = content.tuning.heightFog;
        var rs = world.renderSettings;
        rs.fog = true;

        var rig = world.CreateObject("CameraRig");
        var cam = world.CreateObject("Main Camera", rig.transform);
        cam.tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 420f;

        // The music's source, here from the start so that the bonus road adds none in play.
        cam.AddComponent<Engine.Audio.AudioSource>().loop = true;
        cam.transform.position = new Vector3(0, 8.5f, -12f);
        cam.transform.eulerAngles = new Vector3(15f, 0, 0);

        var sun = world.CreateObject("Sun").AddComponent<Light>();
        sun.intensity = 0.8f;
        sun.transform.eulerAngles = new Vector3(50, -30, 0);

        var skyMaterial = new Material("sky", Color.White) { unlit = true };
        rs.skyMaterial = skyMaterial;
        world.CreateObject("Sky").AddComponent<RotateSkyBox>().myMatSky = skyMaterial;

        // The distant city stands far beyond the fog, unbent, so it rises over the horizon where the track fades out.
        var backdrop = world.CreateObject("PanelFakeCity");
        backdrop.transform.position = CityPlace;
        backdrop.transform.localScale = new Vector3(CityScale, CityScale, CityScale);
        var city = TrackBuilder.BuildFakeCity(world, content, backdrop.transform);
        Modules.panelFakeCity = backdrop;

        yield return ++step / (float)BuildSteps;

        var fog = cam.AddComponent<ChangeHeightFog>();
        fog.maxHeight = fogTuning.maxHeight;
        fog.fogOrigin = fogTuning.fogOrigin;
        fog.fogMinValue = fogTuning.fogMinValue;
        fog.matBGFakeCity = city.material;
        fog.colorOrigin = city.material?.color ?? Color.White;
        // Only a balloon ride turns it on.
        fog.enabled = false;

        world.BeginBatch();
        var terrain = cam.AddComponent<TerrainController>();
        terrain.numEditSpeed = tuning.numEditSpeed;
        terrain.pointBySpeed = tuning.pointBySpeed;
        terrain.timeChangeSpeed = tuning.timeChangeSpeed;
        terrain.stepSpeedMove = tuning.stepSpeedMove;
        terrain.destanShowMore = tuning.destanShowMore;
        terrain.maxShowTerrainFront = tuning.maxShowTerrainFront;
        terrain.maxShowTerrainBack = tuning.maxShowTerrainBack;
        terrain.listIndexScenesNormal = [.. content.normalScenes];
        terrain.listIndexScenesBonus = [.. content.bonusScenes];
        foreach (var scene in content.scenes)
        {
            terrain.sceneNames.Add(scene.name);
        }

        terrain.sceneChanged = index => ApplyLook(world, content.scenes[index].look, camera, sun);
        world.EndBatch();

        BuildCurvedWorld(world, content.tuning.curved);

        yield return ++step / (float)BuildSteps;

        GameHud.Build(world);

        yield return ++step / (float)BuildSteps;
        PlatformGlueBuilder.Build(world);
        GoalsBuilder.Build(world);

        yield return ++step / (float)BuildSteps;
        RewardedVideoBuilder.Build(world);
        ProgressionPages.Build(world);

        yield return ++step / (float)BuildSteps;
        SettingsBuilder.Build(world);
        PrivacyBuilder.Build(world);
        RunEndBuilder.Build(world);

        yield return ++step / (float)BuildSteps;

        var start = world.CreateObject("MainGameStart").AddComponent<MainGameStart>();
        start.terrain = terrain;
        start.heightFog = fog;

        if (demoTrack)
        {
            world.CreateObject("DemoTrack").AddComponent<DemoTrackDriver>().terrain = terrain;
            yield break;
        }

        world.BeginBatch();
        var runner = content.runner;
        world.physics.gravity = new Vector3(0, -runner.gravity, 0);
        world.physics.stepOffset = 0.3f;

        var follow = BuildCamera(cam, runner);
        GameHud.BuildSpeedFly(world, cam.transform);
        var hero = RunnerPlacement.PlaceRunner(world);
        GameHud.BuildSkisCollider(world, hero?.transform);
        GameHud.BuildReborn(world, hero?.transform);
        var chaser = BuildChaser(world);
        PowerUpModelBuilder.Templates(world).AssignToModules();

        // The start-up list has no sirens of its own yet; the scene's are made once per process.
        Modules.audioPoStart ??= ChaserSirens.Start();
        Modules.audioPoNear ??= ChaserSirens.Near();
        Modules.audioPoFar ??= ChaserSirens.Far();
        var police = PoliceCarBuilder.Build(world).root;
        world.EndBatch();
        yield return ++step / (float)BuildSteps;

        world.BeginBatch();
        if (hero is not null)
        {
            hero.cameraController = follow;
            hero.enemyController = chaser;
            hero.shadowFixed ??= hero.gameObject.GetComponent<ShadowFixed>();
            terrain.getGroundNear = hero.GetGroundNear;
        }

        world.EndBatch();
        yield return ++step / (float)BuildSteps;

        world.BeginBatch();
        var pageObj = world.CreateObject("PageMainGame");
        var starter = pageObj.AddComponent<RunStarter>();
        starter.terrain = terrain;
        starter.heightFog = fog;
        starter.cameraController = follow;
        starter.enemyController = chaser;
        starter.parentCam = rig.transform;
        starter.autoplay = autoplay;
        starter.cameraIntroTime = CameraIntroTime;
        starter.pointStartEnemyLeft = PointStartEnemy;
        starter.policeCar = police;
        starter.pointPoliceCar = PointPoliceCar;
        var page = pageObj.AddComponent<PageMainGame>();
        page.mainCharacter = hero;
        page.runStarter = starter;
        MainPageBuilder.Build(world, page);
        world.EndBatch();
        yield return ++step / (float)BuildSteps;

        world.BeginBatch();
        if (autoplay)
        {
            var bot = pageObj.AddComponent<AutoPlayer>();
            bot.page = page;
            bot.hero = hero;
            bot.runStarter = starter;
        }

        if (give is { } kind && hero is not null)
        {
            var giver = pageObj.AddComponent<GiveItem>();
            giver.kind = kind;
            giver.hero = hero;
            giver.makeItem = (k, at, parent) => ItemBuilder.Item(world, TrackAssets.Of(world), k, at, parent, sky: false);
        }

        start.runStarter = starter;
        world.EndBatch();
        ScorePages.Build(world);
    }

    /// <summary>The camera's follow, and the intro it plays before: the menu pose, a swing round the runner, the rest pose.</summary>
    public static CameraController BuildCamera(GameObject cam, RunnerTuning runner)
    {
        var rest = runner.cameraOffset;
        var restAngle = new Vector3(runner.cameraPitch, 0, 0);
        var machine = new AnimatorController();
        var menu = new AnimationClip("CameraMenu", 1f) { wrapMode = WrapMode.Loop };
        menu.AddCurve(string.Empty, AnimationChannel.LocalPosition, new Keyframe3(0, MenuPoint));
        menu.AddCurve(string.Empty, AnimationChannel.LocalEuler, new Keyframe3(0, MenuAngle));

        // Round the runner's right side, still looking at it, into the place behind it.
        var side = new Vector3(9f, (MenuPoint.Y + rest.Y) * 0.5f, (MenuPoint.Z + rest.Z) * 0.5f);
        var swing = new AnimationClip("CameraIntro", CameraIntroTime);
        swing.AddCurve(
            string.Empty,
            AnimationChannel.LocalPosition,
            new Keyframe3(0, MenuPoint),
            new Keyframe3(CameraIntroTime * 0.5f, side),
            new Keyframe3(CameraIntroTime, rest));
        swing.AddCurve(
            string.Empty,
            AnimationChannel.LocalEuler,
            new Keyframe3(0, MenuAngle),
            new Keyframe3(CameraIntroTime * 0.5f, new Vector3((MenuAngle.X + restAngle.X) * 0.5f, 270f, 0)),
            new Keyframe3(CameraIntroTime, restAngle + new Vector3(0, 360f, 0)));
        var hold = new AnimationClip("CameraMenuRun", 0.5f);
        hold.AddCurve(string.Empty, AnimationChannel.LocalPosition, new Keyframe3(0, rest));
        hold.AddCurve(string.Empty, AnimationChannel.LocalEuler, new Keyframe3(0, restAngle));
        machine.AddState("CameraMenu", menu);
        machine.AddState("CameraIntro", swing);
        machine.AddState(CameraController.StateMenuRun, hold);
        machine.AddTransition("CameraMenu", "CameraIntro", RunStarter.TriPlay);
        machine.AddTransition("CameraIntro", CameraController.StateMenuRun, null);

        var animator = cam.AddComponent<Animator>();
        animator.controller = machine;
        var follow = cam.AddComponent<CameraController>();
        follow.animator = animator;
        follow.originPoint = rest;
        follow.originAngle = restAngle;
        follow.timeFollow = runner.cameraFollowTime;
        follow.originTimeFollow = runner.cameraFollowTime;
        cam.transform.localPosition = MenuPoint;
        cam.transform.localEulerAngles = MenuAngle;
        return follow;
    }

    /// <summary>The chaser behind the runner, close at the start of a run.</summary>
    private static EnemyController BuildChaser(World world)
    {
        var model = ChaserBuilder.Build(world);
        model.root.name = "EnemyLeft";
        var chaser = model.enemy;
        chaser.aniEnemy = model.player;
        chaser.aniRun = model.aniRun;
        chaser.aniJump = model.aniJump;
        chaser.aniFall = model.aniFall;
        chaser.aniStan = model.aniStan;
        chaser.aniAttack = model.aniAttack;
        chaser.aniIdleStart = model.aniIdleStart;
        chaser.pointZNear = ChaserNear;
        chaser.pointZFar = ChaserFar;
        chaser.pointX = ChaserSide;
        model.root.transform.localScale = new Vector3(ChaserScale, ChaserScale, ChaserScale);
        chaser.timeDelayFollow = ChaserDelaySteps;
        chaser.numEditSpeed = 0.75f;
        model.root.transform.position = PointStartEnemy + new Vector3(0, Modules.pointHeroTerrain, 0);
        return chaser;
    }

    /// <summary>Gives the world one scene's colours: sky, fog, ambient light and sun.</summary>
    public static void ApplyLook(World world, SceneLook look, Camera camera, Light sun)
    {
        var rs = world.renderSettings;
        rs.skyTopColor = look.skyTop;
        rs.skyHorizonColor = look.skyHorizon;
        rs.fogColor = look.fog;
        rs.ambientLight = look.ambient;
        camera.backgroundColor = look.skyHorizon;
        sun.color = look.sun;
        sun.intensity = look.sunIntensity;
    }

    private static void BuildCurvedWorld(World world, CurvedTuning bounds)
    {
        var curved = world.CreateObject("CurvedWorld").AddComponent<CurvedController>();
        curved.minXBend = bounds.xBend.X;
        curved.maxXBend = bounds.xBend.Y;
        curved.minYBend = bounds.yBend.X;
        curved.maxYBend = bounds.yBend.Y;
        curved.minXBias = bounds.xBias.X;
        curved.maxXBias = bounds.xBias.Y;
        curved.minYBias = bounds.yBias.X;
        curved.maxYBias = bounds.yBias.Y;
        curved.speedXBend = bounds.speedXBend;
        curved.speedYBend = bounds.speedYBend;
        curved.speedXBias = bounds.speedXBias;
        curved.speedYBias = bounds.speedYBias;

        // The bend starts halfway between its bounds, so the menu already shows a curved horizon.
        var rs = world.renderSettings;
        rs.curvedWorld = true;
        rs.bendX = (bounds.xBend.X + bounds.xBend.Y) * 0.5f;
        rs.bendY = (bounds.yBend.X + bounds.yBend.Y) * 0.5f;
        rs.biasX = (bounds.xBias.X + bounds.xBias.Y) * 0.5f;
        rs.biasY = (bounds.yBias.X + bounds.yBias.Y) * 0.5f;
    }
}
