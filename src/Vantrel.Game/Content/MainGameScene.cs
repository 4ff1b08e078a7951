using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Content;

/// <summary>
/// The game scene: the camera carrying the track stream and the fog, the sun, the sky, the distant city, the curved
/// world and the score display. The pooled segments come from the pools made on the loading screen.
/// </summary>
public static class MainGameScene
{
    public const string Name = "MainGame";

    // Far and small: a band of towers a few degrees tall, its foot just under the horizon.
    private static readonly Vector3 CityPlace = new(0, -8f, 330f);
    private const float CityScale = 0.3f;

    public static void Build(World world, TrackContent content, bool demoTrack)
    {
        var tuning = content.tuning.terrain;
        var fogTuning = content.tuning.heightFog;
        var rs = world.renderSettings;
        rs.fog = true;

        var cam = world.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 420f;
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

        BuildHud(world);

        var start = world.CreateObject("MainGameStart").AddComponent<MainGameStart>();
        start.terrain = terrain;
        start.heightFog = fog;

        if (demoTrack)
        {
            world.CreateObject("DemoTrack").AddComponent<DemoTrackDriver>().terrain = terrain;
        }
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

    private static void BuildHud(World world)
    {
        var canvas = world.CreateObject("Hud");
        canvas.AddComponent<Canvas>();
        var score = world.CreateObject("TextScorePlay", canvas.transform).AddComponent<UIRect>();
        score.anchorMin = new Vector2(1, 1);
        score.anchorMax = new Vector2(1, 1);
        score.offsetMin = new Vector2(-560, -150);
        score.offsetMax = new Vector2(-40, -40);
        var label = score.gameObject.AddComponent<Label>();
        label.fontSize = 80;
        label.alignment = TextAnchor.Right;
        label.SetNumber(0, TerrainController.ScoreDigits);
        Modules.textScorePlay = label;
    }
}
