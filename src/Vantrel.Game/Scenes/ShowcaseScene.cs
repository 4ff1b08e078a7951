/*
 * Sets up a complete still-life of the game's look in one call to Build, without random values, so
 * that each run gives the same picture. Build first sets fog, world bend, camera and sun, then
 * passes the meshes from the private methods to Add, which wraps each in an object with a material
 * of its own. The lanes run along +z from -20 to 240, with the camera behind the first obstacles
 * looking down them. Colours are put into the meshes, and the materials are plain white.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;

namespace Vantrel.Game.Scenes;

/// <summary>
/// A lit test scene in the game's look before the track exists: three lanes on a gravel bed through a green park,
/// a few obstacles and pick-ups in flat saturated colours, houses and trees fading into the fog on a curved world.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    private const float LaneSpacing = 5f;
    private const float Length = 240f;

    private static readonly Color Sky = new(0.55f, 0.8f, 0.98f);
    private static readonly Color Grass = new(0.35f, 0.78f, 0.32f);
    private static readonly Color Gravel = new(0.62f, 0.55f, 0.5f);
    private static readonly Color Sleeper = new(0.52f, 0.33f, 0.2f);
    private static readonly Color Rail = new(0.78f, 0.8f, 0.86f);
    private static readonly Color Red = new(0.95f, 0.2f, 0.22f);
    private static readonly Color White = new(0.97f, 0.97f, 0.95f);
    private static readonly Color Yellow = new(1f, 0.8f, 0.1f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    private static readonly Color TrainBlue = new(0.15f, 0.45f, 0.95f);
    private static readonly Color Glass = new(0.75f, 0.92f, 1f);
    private static readonly Color Gold = new(1f, 0.78f, 0.15f);
    private static readonly Color Trunk = new(0.5f, 0.3f, 0.16f);
    private static readonly Color Leaves = new(0.18f, 0.62f, 0.28f);

    private static readonly Color[] HousePalette =
    {
        new(1f, 0.55f, 0.35f), new(0.98f, 0.85f, 0.35f), new(0.55f, 0.8f, 1f), new(0.95f, 0.5f, 0.7f),
        new(0.6f, 0.9f, 0.55f), new(0.75f, 0.6f, 0.95f),
    };

    public static void Build(World world)
    {
        var rs = world.renderSettings;
        rs.ambientLight = new Color(0.5f, 0.55f, 0.65f);
        rs.fog = true;
        // Must stay the same colour as the camera's background: distant objects then dissolve into
        // the sky instead of standing out as a flat tint.
        rs.fogColor = Sky;
        rs.fogStartDistance = 20f;
        rs.fogEndDistance = 115f;
        rs.curvedWorld = true;
        rs.bendX = 0.0006f;
        rs.bendY = 0.0008f;
        rs.biasX = 15f;
        rs.biasY = 10f;

        var cameraObj = world.CreateObject("Main Camera");
        cameraObj.tag = "MainCamera";
        var camera = cameraObj.AddComponent<Camera>();
        camera.backgroundColor = Sky;
        camera.fieldOfView = 60f;
        // Beyond the fog's end at 115, so objects are fully fogged before the far plane cuts them
        // off.
        camera.farClipPlane = 160f;
        cameraObj.transform.position = new Vector3(0, 7.5f, -11);
        cameraObj.transform.eulerAngles = new Vector3(16, 0, 0);

        var sun = world.CreateObject("Sun").AddComponent<Light>();
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.intensity = 0.75f;
        sun.transform.eulerAngles = new Vector3(55, -35, 0);

        Add(world, "Ground", Ground(), Vector3.Zero);
        Add(world, "Track", Track(), Vector3.Zero);
        Add(world, "Houses", Houses(), Vector3.Zero);
        Add(world, "Trees", Trees(), Vector3.Zero);

        Add(world, "Jump Barrier", JumpBarrier(), new Vector3(-LaneSpacing, 0, 18));
        Add(world, "Roll Barrier", RollBarrier(), new Vector3(0, 0, 34));
        // The train's mesh begins at its own z 0 and extends 20 back, so this position is that of
        // its front, and it fills z 30 to 50.
        Add(world, "Train", Train(), new Vector3(LaneSpacing, 0, 30));
        // Boxes and spheres are centred on their position, so the height is half the crate's size,
        // and likewise the ball's radius below; the pillar is placed by its foot.
        Add(world, "Crate", MeshBuilder.Box("crate", new Vector3(2.2f, 2.2f, 2.2f), new Color(0.95f, 0.55f, 0.15f)), new Vector3(-LaneSpacing, 1.1f, 40));

        var ball = Add(world, "Ball", MeshBuilder.Sphere("ball", 1.2f, 6, 10, new Color(0.9f, 0.2f, 0.85f)), new Vector3(-LaneSpacing, 1.2f, 58));
        // Add has always set a material by now, so the null-forgiving mark holds.
        ball.material!.emission = new Color(0.08f, 0f, 0.08f);
        Add(world, "Pillar", MeshBuilder.Cylinder("pillar", 0.9f, 4f, 8, new Color(0.1f, 0.85f, 0.85f)), new Vector3(0, 0, 62));

        var coin = MeshBuilder.Cylinder("coin", 0.7f, 0.2f, 12, Gold);
        // Six coins from z 6 to 31 in the middle lane, ending before the roll barrier at 34. They
        // share one mesh, but each has its own material from Add, so setting the emission touches
        // one coin only.
        for (var i = 0; i < 6; i++)
        {
            var c = Add(world, "Coin", coin, new Vector3(0, 1.4f, 6 + (i * 5f)));
            // Stood on edge and turned a little, so the disc reads as a coin.
            c.transform.eulerAngles = new Vector3(90, 25 + (i * 20), 0);
            c.material!.emission = new Color(0.15f, 0.1f, 0f);
            c.gameObject.AddComponent<Spinner>();
        }
    }

    /// <summary>
    /// Returns the renderer so that the caller can go on to adjust its material, rotation or
    /// components.
    /// </summary>
    private static MeshRenderer Add(World world, string name, Mesh mesh, Vector3 position)
    {
        var r = world.CreateObject(name).AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material(name, Color.White);
        r.transform.position = position;
        return r;
    }

    private static Mesh Ground()
    {
        var b = new MeshBuilder();
        // Grass in strips so the sides keep their shape under the bend.
        for (var z = -20f; z < Length; z += 20f)
        {
            // Thirteen strips cover z -20 to 240 with their tops at y 0, the level on which the
            // other objects stand.
            b.AddBox(new Vector3(0, -0.25f, z + 10), new Vector3(160, 0.5f, 20), Grass, Grass, Grass);
        }

        return b.Build("ground");
    }

    private static Mesh Track()
    {
        var b = new MeshBuilder();
        // Uses the same 20-unit strips as the grass, as do the rails below. If one were split
        // differently, the layers would bend along different lines and could cut through each
        // other.
        for (var z = -20f; z < Length; z += 20f)
        {
            b.AddBox(new Vector3(0, 0.05f, z + 10), new Vector3(LaneSpacing * 3.4f, 0.1f, 20), Gravel, Gravel, Gravel);
        }

        for (var lane = -1; lane <= 1; lane++)
        {
            var x = lane * LaneSpacing;
            for (var z = -18f; z < Length; z += 2.5f)
            {
                // Sleepers sink 0.05 into the gravel and the rails sink 0.05 into the sleepers, so
                // no gaps show between them.
                b.AddBox(new Vector3(x, 0.15f, z), new Vector3(3.2f, 0.2f, 0.7f), Sleeper, Sleeper, Sleeper);
            }

            for (var side = -1; side <= 1; side += 2)
            {
                for (var z = -20f; z < Length; z += 20f)
                {
                    b.AddBox(new Vector3(x + (side * 1.1f), 0.35f, z + 10), new Vector3(0.22f, 0.3f, 20), Rail, Rail, Rail);
                }
            }
        }

        return b.Build("track");
    }

    private static Mesh Houses()
    {
        var b = new MeshBuilder();
        var k = 0;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var z = 0f; z < Length; z += 14f)
            {
                // The colour uses k before the increment, the sizes below use it after. k also
                // runs on across both sides: with 18 houses a side and six colours, the second
                // side repeats the colour order, but not the heights.
                var color = HousePalette[k++ % HousePalette.Length];
                // Varies the height without a random source: k = 1 gives 7 % 5 = 2 and so 8.2, k =
                // 2 gives 4 and so 11.4. The lowest is 5, which still clears the upper windows,
                // whose tops are at 4.6.
                var height = 5f + ((k * 7) % 5 * 1.6f);
                var width = 7f + (k % 3);
                // Every other house stands 3 units further back, which breaks up the row.
                var x = side * (17f + (k % 2 * 3f));
                b.AddBox(new Vector3(x, height / 2, z), new Vector3(width, height, 9f), color, color, color);
                b.AddBox(new Vector3(x, height + 0.5f, z), new Vector3(width + 0.6f, 1f, 9.6f), Red, Red, Red);
                // Windows on the side that faces the track.
                for (var row = 0; row < 2; row++)
                {
                    for (var col = -1; col <= 1; col += 2)
                    {
                        b.AddBox(new Vector3(x - (side * width / 2), 1.8f + (row * 2.2f), z + (col * 2.2f)), new Vector3(0.2f, 1.2f, 1.4f), Glass, Glass, Glass);
                    }
                }
            }
        }

        return b.Build("houses");
    }

    private static Mesh Trees()
    {
        var b = new MeshBuilder();
        for (var side = -1; side <= 1; side += 2)
        {
            // Starts half a house step in, so each tree stands in the gap between two houses.
            for (var z = 7f; z < Length; z += 14f)
            {
                var x = side * 11.5f;
                b.AddCylinder(new Vector3(x, 0, z), 0.35f, 1.8f, 6, Trunk);
                b.AddSphere(new Vector3(x, 3f, z), 1.7f, 4, 7, Leaves);
            }
        }

        return b.Build("trees");
    }

    private static Mesh JumpBarrier()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(-1.5f, 0.6f, 0), new Vector3(0.3f, 1.2f, 0.3f), White, White, White);
        b.AddBox(new Vector3(1.5f, 0.6f, 0), new Vector3(0.3f, 1.2f, 0.3f), White, White, White);
        for (var i = 0; i < 4; i++)
        {
            var c = i % 2 == 0 ? Red : White;
            // Four planks of 0.75 fill the 3 units between the post centres, the first centred
            // half a plank in at -1.125.
            b.AddBox(new Vector3(-1.5f + 0.375f + (i * 0.75f), 1.35f, 0), new Vector3(0.75f, 0.5f, 0.25f), c, c, c);
        }

        return b.Build("jump barrier");
    }

    private static Mesh RollBarrier()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(-1.7f, 1.75f, 0), new Vector3(0.35f, 3.5f, 0.35f), Ink, Ink, Ink);
        b.AddBox(new Vector3(1.7f, 1.75f, 0), new Vector3(0.35f, 3.5f, 0.35f), Ink, Ink, Ink);
        for (var i = 0; i < 5; i++)
        {
            var c = i % 2 == 0 ? Yellow : Ink;
            // Five planks of 0.68 span the 3.4 between the posts. Their lower edge is at 2.7,
            // which leaves the opening beneath; the jump barrier's planks end at 1.6 instead.
            b.AddBox(new Vector3(-1.7f + 0.34f + (i * 0.68f), 3.1f, 0), new Vector3(0.68f, 0.8f, 0.3f), c, c, c);
        }

        return b.Build("roll barrier");
    }

    private static Mesh Train()
    {
        var b = new MeshBuilder();
        // Keeps the front face at z 0, which Build relies on when it places the train.
        b.AddBox(new Vector3(0, 3.2f, 10), new Vector3(3.4f, 5.2f, 20f), new Color(0.85f, 0.88f, 0.92f), TrainBlue, Ink);
        b.AddBox(new Vector3(0, 0.45f, 10), new Vector3(2.8f, 0.9f, 19f), Ink, Ink, Ink);
        // Lit front: a light band and two lamps.
        b.AddBox(new Vector3(0, 4.4f, -0.05f), new Vector3(2.6f, 1.4f, 0.2f), Glass, Glass, Glass);
        b.AddBox(new Vector3(-1f, 1.6f, -0.05f), new Vector3(0.6f, 0.5f, 0.2f), Yellow, Yellow, Yellow);
        b.AddBox(new Vector3(1f, 1.6f, -0.05f), new Vector3(0.6f, 0.5f, 0.2f), Yellow, Yellow, Yellow);
        for (var z = 3f; z < 19f; z += 3.2f)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // Centred just outside the body's side at 1.7, so the glass stands proud of the
                // wall and does not flicker against it.
                b.AddBox(new Vector3(side * 1.72f, 4f, z), new Vector3(0.1f, 1.4f, 2f), Glass, Glass, Glass);
            }
        }

        return b.Build("train");
    }
}
