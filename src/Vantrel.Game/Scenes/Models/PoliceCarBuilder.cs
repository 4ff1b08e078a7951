/*
 * Assembles the patrol car from child models under one root. Build asks TrackAssets for each mesh
 * and material by key, with BodyMesh and LampMesh supplying the larger shapes, and places wheels
 * and light bar itself. Lit prepares a bright and a dark material per side, which Build hands to
 * PoliceLights; that script later swaps them on the two boxes. The returned PoliceCarModel holds
 * the parts a caller may want to move or switch, and the car starts with both lights dark.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;

namespace Vantrel.Game.Scenes.Models;

/// <summary>
/// A compact patrol car for the run-start intro, standing on the ground and facing +z: white body with a dark-blue
/// band and gold stars on the doors, dark glass, a light bar with a red box on its left and a blue one on its right.
/// </summary>
internal static class PoliceCarBuilder
{
    /// <summary>
    /// The hull, bumpers and lamp depth follow this length, but the wheels, cabin, bonnet and boot
    /// sit at fixed z values and must be moved by hand if it changes.
    /// </summary>
    public const float Length = 5.2f;
    public const float Width = 2.6f;

    private static readonly Color White = new(0.96f, 0.97f, 0.98f);
    private static readonly Color Band = new(0.1f, 0.2f, 0.6f);
    private static readonly Color Glass = new(0.16f, 0.22f, 0.32f);
    private static readonly Color Black = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Steel = new(0.75f, 0.78f, 0.82f);
    private static readonly Color Gold = new(1f, 0.78f, 0.15f);
    private static readonly Color Head = new(1f, 0.97f, 0.8f);
    private static readonly Color Tail = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Red = new(1f, 0.12f, 0.1f);
    private static readonly Color Blue = new(0.15f, 0.4f, 1f);

    public static PoliceCarModel Build(World world, Transform? parent = null)
    {
        var assets = TrackAssets.Of(world);
        var root = world.CreateObject("PoliceCar", parent);
        var paint = assets.Material("police");
        ObjectKit.Model(world, "Body", root.transform, assets.Mesh("police:body", BodyMesh), paint, Vector3.Zero);
        ObjectKit.Model(world, "Lamps", root.transform, assets.Mesh("police:lamps", LampMesh), assets.Material("police:lamps", new Color(0.6f, 0.5f, 0.3f)), Vector3.Zero);

        var wheelMesh = assets.Mesh("police:wheel", () => new MeshBuilder().AddCylinderX(Vector3.Zero, 0.45f, 0.42f, 12, Black)
            .AddCylinderX(Vector3.Zero, 0.24f, 0.46f, 8, Steel).Build("police:wheel"));
        var wheels = new Transform[4];
        var i = 0;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var end = -1; end <= 1; end += 2)
            {
                var name = (end > 0 ? "WheelFront" : "WheelBack") + (side < 0 ? "L" : "R");
                // The height equals the wheel's radius of 0.45, so the tyre just touches the
                // ground at y = 0. The array order is back left, front left, back right, front
                // right.
                wheels[i++] = ObjectKit.Model(world, name, root.transform, wheelMesh, paint, new Vector3(side * 1.15f, 0.45f, end * 1.7f)).transform;
            }
        }

        var bar = ObjectKit.Child(world, "LightBar", root.transform, new Vector3(0, 2.02f, -0.25f));
        ObjectKit.Model(world, "Base", bar.transform, assets.Mesh("police:bar", () => MeshBuilder.Box("police:bar", new Vector3(1.7f, 0.1f, 0.45f), Black)), paint, Vector3.Zero);
        var lightMesh = assets.Mesh("police:light", () => MeshBuilder.Box("police:light", new Vector3(0.72f, 0.24f, 0.4f), White));
        // The boxes are 0.72 wide and centred 0.44 from the middle, so each spans 0.08 to 0.8 on
        // its side: a gap of 0.16 between them, and both within the base's half width of 0.85.
        var left = ObjectKit.Model(world, "LightLeft", bar.transform, lightMesh, paint, new Vector3(-0.44f, 0.16f, 0));
        var right = ObjectKit.Model(world, "LightRight", bar.transform, lightMesh, paint, new Vector3(0.44f, 0.16f, 0));

        // The box is white so one mesh serves both sides; the material gives it its colour, bright when lit.
        var lights = root.AddComponent<PoliceLights>();
        lights.lightLeft = left;
        lights.lightRight = right;
        lights.leftOn = Lit(assets, "police:red:on", Red, 1f);
        lights.leftOff = Lit(assets, "police:red:off", Red, 0.35f);
        lights.rightOn = Lit(assets, "police:blue:on", Blue, 1f);
        lights.rightOff = Lit(assets, "police:blue:off", Blue, 0.35f);
        // PoliceLights sets materials only from its own Start, Update or SetBlinking, so without
        // these two lines the boxes would show the plain white paint until then.
        left.material = lights.leftOff;
        right.material = lights.rightOff;
        return new PoliceCarModel(root, lights, left, right, wheels);
    }

    /// <summary>
    /// A glow of 1 or more gives an unlit material in the full colour; less gives a shaded one at
    /// 0.6 of it, so 0.35 is the dark state. Each side and state needs its own key, since the
    /// colour is written to whatever material the key returns.
    /// </summary>
    private static Material Lit(TrackAssets assets, string key, Color color, float glow)
    {
        var m = assets.Material(key, color * glow, unlit: glow >= 1f);
        m.color = glow >= 1f ? color : color * 0.6f;
        return m;
    }

    private static Mesh BodyMesh()
    {
        var b = new MeshBuilder();
        var h = Length * 0.5f;

        // Lower body with the band along the doors, bonnet and boot lower than the cabin.
        b.AddBox(new Vector3(0, 0.72f, 0), new Vector3(Width, 0.62f, Length), White, White, Black);
        // Being 0.02 wider than the hull puts the band 0.01 outside it on each side, so the faces
        // do not coincide; it ends 0.4 short of the front and back.
        b.AddBox(new Vector3(0, 0.78f, 0), new Vector3(Width + 0.02f, 0.18f, Length - 0.8f), Band);
        // The bonnet runs from z = 0.6 to 2.5 and the boot from -2.5 to -1.2, both reaching under
        // the cabin's -1.4 to 0.9 so that no gap shows.
        b.AddBox(new Vector3(0, 1.14f, 1.55f), new Vector3(Width - 0.1f, 0.22f, 1.9f), White);
        b.AddBox(new Vector3(0, 1.14f, -1.85f), new Vector3(Width - 0.1f, 0.22f, 1.3f), White);

        // Cabin: glass all round under a white roof.
        b.AddBox(new Vector3(0, 1.55f, -0.25f), new Vector3(Width - 0.3f, 0.62f, 2.3f), Glass);
        b.AddBox(new Vector3(0, 1.9f, -0.25f), new Vector3(Width - 0.26f, 0.1f, 2.1f), White);
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * (Width - 0.3f) * 0.5f, 1.55f, -0.25f), new Vector3(0.06f, 0.62f, 0.12f), White);
            // The star is centred at x = 1.32, just outside the band's face at 1.31, or the band
            // would cover it.
            b.AddStar(new Vector3(side * (Width * 0.5f + 0.02f), 0.78f, 0.2f), 0.28f, 0.12f, 0.04f, Gold);
        }

        // Bumpers and the push bar at the front.
        b.AddBox(new Vector3(0, 0.45f, h + 0.08f), new Vector3(Width, 0.22f, 0.2f), Black);
        b.AddBox(new Vector3(0, 0.45f, -h - 0.08f), new Vector3(Width, 0.22f, 0.2f), Black);
        b.AddBox(new Vector3(0, 0.8f, h + 0.25f), new Vector3(1.2f, 0.5f, 0.08f), Black);
        return b.Build("police:body");
    }

    /// <summary>
    /// Lamps are a mesh apart from the body so that they can have their own glowing material.
    /// </summary>
    private static Mesh LampMesh()
    {
        var b = new MeshBuilder();
        var h = Length * 0.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            // Centred 0.01 beyond the hull's end, the 0.06 deep box stands 0.04 proud of it; its
            // inner edge at x = 0.675 clears the push bar, which ends at 0.6.
            b.AddBox(new Vector3(side * 0.9f, 0.9f, h + 0.01f), new Vector3(0.45f, 0.2f, 0.06f), Head);
            b.AddBox(new Vector3(side * 0.95f, 0.9f, -h - 0.01f), new Vector3(0.4f, 0.18f, 0.06f), Tail);
        }

        return b.Build("police:lamps");
    }
}
