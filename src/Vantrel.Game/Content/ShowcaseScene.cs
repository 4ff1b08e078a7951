/*
 * Sets the world's fog, then creates a tagged camera, a light, a ground plane and a red box, so
 * that a single call to Build gives the renderer a complete picture to draw. It reads no content
 * files. The objects are made through the world passed in, and no reference to them is returned or
 * kept here.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;

namespace Vantrel.Game.Content;

/// <summary>A small lit scene to check the engine and the renderer before the track exists.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(World world)
    {
        var rs = world.renderSettings;
        rs.fog = true;
        rs.fogColor = new Color(0.62f, 0.78f, 0.92f);
        rs.fogStartDistance = 40f;
        rs.fogEndDistance = 160f;

        var cameraObj = world.CreateObject("Main Camera");
        cameraObj.tag = "MainCamera";
        var camera = cameraObj.AddComponent<Camera>();
        // Takes the fog colour, which must be set first, so that ground fading out towards 160
        // units blends into the background.
        camera.backgroundColor = rs.fogColor;
        cameraObj.transform.position = new Vector3(0, 6, -12);
        cameraObj.transform.eulerAngles = new Vector3(18, 0, 0);

        var sun = world.CreateObject("Sun").AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(50, -30, 0);

        var ground = world.CreateObject("Ground").AddComponent<MeshRenderer>();
        ground.mesh = MeshBuilder.Plane("ground", 40, 300, new Color(0.45f, 0.42f, 0.38f));
        ground.material = new Material("ground", Color.White);

        var box = world.CreateObject("Box").AddComponent<MeshRenderer>();
        box.mesh = MeshBuilder.UnitCube(new Color(0.9f, 0.25f, 0.2f));
        box.material = new Material("box", Color.White);
        box.transform.position = new Vector3(0, 1, 6);
        box.transform.localScale = new Vector3(2, 2, 2);
    }
}
