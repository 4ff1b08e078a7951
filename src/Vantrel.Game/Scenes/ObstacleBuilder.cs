/*
 * Turns placements from the track into scene objects, keeping what is drawn apart from what is
 * hit. Build makes the group for an obstacle, asks Mesh for its model and adds collider boxes
 * through Marker; Tunnel does the same for a passage with TunnelMesh and a single roof box. Both
 * halves work from the same prefab measures in the group's local space, with y 0 at the ground and
 * the front at negative z. A change to a shape therefore has to be made in the mesh method and in
 * the collider code together.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Track;

namespace Vantrel.Game.Scenes;

/// <summary>
/// Turns an obstacle placement into a barrier group: the group carries the <see cref="BarrierController"/>, one child
/// draws the shared model, and unit boxes scaled to size carry the <see cref="BarrierInformation"/> markers.
/// </summary>
internal static class ObstacleBuilder
{
    /// <summary>
    /// Longest stretch of ramp that one collider step may cover; smaller values give a smoother
    /// climb and more boxes.
    /// </summary>
    private const float RampStep = 0.5f;

    private static readonly Color Ink = new(0.1f, 0.1f, 0.13f);
    private static readonly Color White = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Glass = new(0.72f, 0.9f, 1f);
    private static readonly Color Steel = new(0.55f, 0.57f, 0.62f);
    private static readonly Color Red = new(0.92f, 0.18f, 0.16f);
    private static readonly Color Yellow = new(1f, 0.8f, 0.05f);
    private static readonly Color Blue = new(0.17f, 0.48f, 0.84f);

    /// <summary>
    /// The group's origin is the middle of the obstacle's whole length, on the ground, with lane 0
    /// at x 0 and the other lanes laneSpacing apart on either side.
    /// </summary>
    public static GameObject Build(World world, TrackAssets assets, BarrierPlacement b, float laneSpacing, Transform parent)
    {
        var p = b.prefab;
        var group = ObjectKit.Child(world, p.name, parent, new Vector3(b.lane * laneSpacing, 0, b.zCentre));
        var controller = group.AddComponent<BarrierController>();
        controller.lengthBarrier = p.totalLength;
        controller.percentShow = b.percentShow;
        controller.speedMove = p.speedMove;
        controller.farMoreHide = p.farMoreHide;
        controller.percentPlay = p.percentPlay;
        // A ramp train is the one kind that leaves its lane open, since it can be run up.
        controller.blocksLane = p.kind != ObstacleKind.rampTrain;

        // Local z of the ends: the obstacle starts at -half, which is where front lamps and
        // warning lights are placed.
        var half = p.totalLength * 0.5f;
        // The mesh is requested under the prefab's name, so prefabs of different shape need
        // different names.
        ObjectKit.Model(world, "Model", group.transform, assets.Mesh("obstacle:" + p.name, () => Mesh(p)), assets.Material("obstacle"), Vector3.Zero);

        switch (p.kind)
        {
            case ObstacleKind.train:
                Marker(world, group, "Body", new Vector3(0, p.height * 0.5f, 0), new Vector3(p.width, p.height, p.length), p, TypeBarrier.normal);
                FrontLamps(world, assets, group, -half);
                break;
            case ObstacleKind.rampTrain:
                // Rounded up so that no step is longer than RampStep: a ramp of 3.2 gives 6.4, so
                // 7 steps of about 0.457. A ramp length of zero gives no steps and the loop is
                // skipped.
                var steps = (int)MathF.Ceiling(p.rampLength / RampStep);
                var step = p.rampLength / steps;
                for (var i = 0; i < steps; i++)
                {
                    // A staircase of thin boxes under the sloped model: each step reaches the slope at its far edge.
                    var h = p.height * (i + 1) / steps;
                    // Every step stands on the ground and is as tall as its far edge. With height
                    // 3.5 and 7 steps the first is 0.5 high and the last 3.5, level with the
                    // carriage roof.
                    Marker(world, group, "Ramp", new Vector3(0, h * 0.5f, -half + ((i + 0.5f) * step)), new Vector3(p.width, h, step), p, TypeBarrier.neverFall);
                }

                // The carriage begins where the ramp ends, and ends at +half when totalLength is
                // rampLength plus length.
                Marker(world, group, "Body", new Vector3(0, p.height * 0.5f, -half + p.rampLength + (p.length * 0.5f)), new Vector3(p.width, p.height, p.length), p, TypeBarrier.normal);
                FrontLamps(world, assets, group, -half + p.rampLength);
                break;
            case ObstacleKind.rollGate:
            case ObstacleKind.eitherBar:
                // Covers only the span from bottom to height, leaving the gap below free. With
                // bottom 1.2 and height 2 the box is 0.8 tall, centred at 1.6.
                Marker(world, group, "Bar", new Vector3(0, (p.bottom + p.height) * 0.5f, 0), new Vector3(p.width, p.height - p.bottom, p.length), p, TypeBarrier.normal);
                for (var side = -1; side <= 1; side += 2)
                {
                    // The posts fill the sides of the gap from the ground up to the bar; above
                    // that the bar's own box spans the full width. Their 0.15 inset puts the outer
                    // faces flush with the width, as in HungBar.
                    Marker(world, group, "Post", new Vector3(side * ((p.width * 0.5f) - 0.15f), p.bottom * 0.5f, 0), new Vector3(0.3f, p.bottom, p.length), p, TypeBarrier.normal);
                }

                break;
            case ObstacleKind.slowPile:
                Marker(world, group, "Pile", new Vector3(0, p.height * 0.5f, 0), new Vector3(p.width, p.height, p.length), p, TypeBarrier.slowSpeed);
                break;
            case ObstacleKind.signalFence:
                // The box covers the planks; the signal post stands just outside the width and
                // gets no marker.
                Marker(world, group, "Fence", new Vector3(0, p.height * 0.5f, 0), new Vector3(p.width, p.height, p.length), p, TypeBarrier.normal);
                SignalLamp(world, assets, group, p);
                break;
            // Jump bars land here, as does any kind without a case. The box runs from the ground
            // to the full height, so the drawn opening under a jump bar is closed to the runner.
            default:
                Marker(world, group, "Bar", new Vector3(0, p.height * 0.5f, 0), new Vector3(p.width, p.height, p.length), p, TypeBarrier.normal);
                break;
        }

        // Only obstacles with a negative speed get a horn and warning lights; the rest keep the
        // controller's own defaults for both fields.
        if (p.speedMove < 0)
        {
            controller.audioHorn = p.horn ? assets.hornClip : null;
            var lights = ObjectKit.Child(world, "Lights", group.transform, new Vector3(0, 0, -half));
            var flash = assets.Mesh("warning lights", () => new MeshBuilder()
                .AddBox(new Vector3(-1.1f, p.height - 0.6f, -0.12f), new Vector3(0.6f, 0.45f, 0.2f), Red)
                .AddBox(new Vector3(1.1f, p.height - 0.6f, -0.12f), new Vector3(0.6f, 0.45f, 0.2f), Red)
                .AddBox(new Vector3(0, 2.2f, -0.12f), new Vector3(2.2f, 0.3f, 0.2f), new Color(1f, 0.5f, 0.1f))
                .Build("warning lights"));
            ObjectKit.Model(world, "Flash", lights.transform, flash, assets.Material("warning", new Color(1f, 0.2f, 0.1f)), Vector3.Zero);
            // The lights start dark. The controller receives the parent object, so one SetActive
            // call shows or hides the whole set.
            lights.SetActive(false);
            controller.listLights = lights;
        }

        return group;
    }

    /// <summary>The roofed passage of a tunnel: portal and walls drawn, the roof a terrain box the ceiling probe sees.</summary>
    public static GameObject Tunnel(World world, TrackAssets assets, TunnelPlacement t, Transform parent)
    {
        var p = t.prefab;
        // A tunnel is placed by its near end, unlike a barrier, which is placed by its centre: z
        // 100 with length 60 puts the origin at 130.
        var o = ObjectKit.Child(world, p.name, parent, new Vector3(0, 0, t.z + (p.length * 0.5f)));
        ObjectKit.Model(world, "Model", o.transform, assets.Mesh("tunnel:" + p.name, () => TunnelMesh(p)), assets.Material("obstacle"), Vector3.Zero);
        // The one collider of a tunnel; walls and portals are only drawn. Its underside is at
        // p.height, centre height + 0.75 less half of 1.5, which matches the drawn roof.
        ObjectKit.Box(world, "Roof", o.transform, new Vector3(0, p.height + 0.75f, 0), new Vector3(p.width, 1.5f, p.length), GameLayers.Terrain)
            .AddComponent<Track.TunnelRoof>();
        return o;
    }

    /// <summary>
    /// Adds one hit box to the group. Falling type and ski support come from the prefab and are the
    /// same on all its boxes; only the barrier type differs from box to box.
    /// </summary>
    private static void Marker(World world, GameObject group, string name, Vector3 center, Vector3 size, ObstaclePrefab p, TypeBarrier type)
    {
        var box = ObjectKit.Box(world, name, group.transform, center, size, GameLayers.Barrier);
        var info = box.AddComponent<BarrierInformation>();
        info.typeBarrier = type;
        info.typeFalling = p.typeFalling;
        info.supportSkis = p.supportSkis;
        // Leads from the box that was hit back to the group, where the BarrierController sits.
        info.parentBarrier = group;
    }

    /// <summary>
    /// The lamp mesh lies between z -0.16 and 0, so moving it to the front makes the lamps stand
    /// out from that face.
    /// </summary>
    private static void FrontLamps(World world, TrackAssets assets, GameObject group, float front)
    {
        var lamps = assets.Mesh("front lamps", () => new MeshBuilder()
            .AddBox(new Vector3(-1.05f, 1.5f, -0.08f), new Vector3(0.55f, 0.45f, 0.16f), new Color(1f, 0.95f, 0.7f))
            .AddBox(new Vector3(1.05f, 1.5f, -0.08f), new Vector3(0.55f, 0.45f, 0.16f), new Color(1f, 0.95f, 0.7f))
            .Build("front lamps"));
        ObjectKit.Model(world, "FrontLamps", group.transform, lamps, assets.Material("lamp", new Color(0.9f, 0.8f, 0.45f)), new Vector3(0, 0, front));
    }

    private static void SignalLamp(World world, TrackAssets assets, GameObject group, ObstaclePrefab p)
    {
        var bulb = assets.Mesh("signal bulb", () => MeshBuilder.Sphere("signal bulb", 0.32f, 4, 8, White));
        // Sits in front of the dark plate that Fence draws at the same x and height; move one and
        // the other must follow. The lamp starts red.
        var lamp = ObjectKit.Model(world, "Signal", group.transform, bulb, assets.Material("signal red", new Color(0.9f, 0.05f, 0.05f)), new Vector3((p.width * 0.5f) + 0.1f, p.height + 1.5f, 0));
        var light = lamp.gameObject.AddComponent<ChangeLightFence>();
        // The script gets all three materials, the red one under the same key as the bulb's first
        // material.
        light.lightRed = assets.Material("signal red", new Color(0.9f, 0.05f, 0.05f));
        light.lightGreen = assets.Material("signal green", new Color(0.05f, 0.85f, 0.2f));
        light.lightYellow = assets.Material("signal yellow", new Color(0.95f, 0.7f, 0.05f));
    }

    /// <summary>
    /// Picks the drawn shape by kind and must be kept in step with the switch in Build, which picks
    /// the colliders. A kind without a shape here becomes a plain box of the prefab's size and
    /// colour.
    /// </summary>
    private static Mesh Mesh(ObstaclePrefab p) => p.kind switch
    {
        ObstacleKind.train => AddTrain(new MeshBuilder(), p, p.length, 0f).Build(p.name),
        ObstacleKind.rampTrain => RampTrain(p),
        ObstacleKind.jumpBar => JumpBar(p),
        ObstacleKind.rollGate => HungBar(p, Yellow, Ink, Ink),
        ObstacleKind.eitherBar => HungBar(p, Blue, White, Steel),
        ObstacleKind.slowPile => Pile(p),
        ObstacleKind.signalFence => Fence(p),
        _ => MeshBuilder.Box(p.name, new Vector3(p.width, p.height, p.length), p.color),
    };

    /// <summary>A carriage centred at <paramref name="zCenter"/>: wheels, a body up to the roof, windows and a lit face.</summary>
    private static MeshBuilder AddTrain(MeshBuilder b, ObstaclePrefab p, float length, float zCenter)
    {
        var w = p.width;
        var front = zCenter - (length * 0.5f);
        var roofColor = Color.Lerp(p.color, White, 0.55f);
        b.AddBox(new Vector3(0, 0.35f, zCenter), new Vector3(w * 0.8f, 0.7f, length - 1f), Ink);
        // Axles every 4 units, starting 2 behind the front and stopping 1 short of the back: a
        // length of 12 gives 2, 6 and 10. Radius and centre height are both 0.45, so the wheels
        // touch the ground.
        for (var z = front + 2f; z < front + length - 1f; z += 4f)
        {
            b.AddCylinderX(new Vector3(0, 0.45f, z), 0.45f, w * 0.85f, 8, Steel);
        }

        // Fills the space from the underbody's top at 0.7 up to the roof: a height of 3.7 gives a
        // box 3 tall centred at 2.2.
        b.AddBox(new Vector3(0, (p.height + 0.7f) * 0.5f, zCenter), new Vector3(w, p.height - 0.7f, length), roofColor, p.color, Ink);
        b.AddBox(new Vector3(0, p.height - 0.15f, zCenter), new Vector3(w * 0.7f, 0.3f, length * 0.9f), Steel);
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * w * 0.5f, 1.6f, zCenter), new Vector3(0.06f, 0.35f, length), White);
            // Windows are 2 long at a spacing of 3.2, leaving 1.2 of wall between them: a length
            // of 12 gives centres at 2.5, 5.7 and 8.9 from the front.
            for (var z = front + 2.5f; z < front + length - 1.5f; z += 3.2f)
            {
                b.AddBox(new Vector3(side * ((w * 0.5f) + 0.02f), p.height - 1.9f, z), new Vector3(0.06f, 1.3f, 2f), Glass);
            }
        }

        // The windscreen and the sign strip below or above it stand slightly proud of the front;
        // the back end stays plain.
        b.AddBox(new Vector3(0, p.height - 1.6f, front - 0.03f), new Vector3(w * 0.8f, 1.5f, 0.08f), Glass);
        b.AddBox(new Vector3(0, 2.6f, front - 0.03f), new Vector3(w * 0.6f, 0.25f, 0.08f), Yellow);
        return b;
    }

    /// <summary>
    /// Ramp and carriage go into one builder, so the whole train is a single mesh centred on the
    /// group's origin.
    /// </summary>
    private static Mesh RampTrain(ObstaclePrefab p)
    {
        var b = new MeshBuilder();
        var half = p.totalLength * 0.5f;
        var rampEnd = -half + p.rampLength;
        b.AddRamp(0, p.width, -half, rampEnd, p.height, Steel, Ink);
        for (var z = -half + 1f; z < rampEnd; z += 1.5f)
        {
            // Height of the slope at this strip, by proportion: with height 3.6 and a ramp of 6, a
            // strip 2.5 along lies at 1.5. The extra 0.02 lifts it clear of the surface.
            var h = p.height * (z - (-half)) / p.rampLength;
            b.AddBox(new Vector3(0, h + 0.02f, z), new Vector3(p.width * 0.9f, 0.06f, 0.25f), Yellow);
        }

        return AddTrain(b, p, p.length, rampEnd + (p.length * 0.5f)).Build(p.name);
    }

    /// <summary>Low bar on two legs in red and white stripes.</summary>
    private static Mesh JumpBar(ObstaclePrefab p)
    {
        var b = new MeshBuilder();
        var w = p.width;
        // The bar takes 45 percent of the height but at most 0.6, a limit reached from a height of
        // about 1.33.
        var barH = MathF.Min(0.6f, p.height * 0.45f);
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * ((w * 0.5f) - 0.2f), p.height * 0.5f, 0), new Vector3(0.25f, p.height, 0.25f), White);
            b.AddBox(new Vector3(side * ((w * 0.5f) - 0.2f), 0.05f, 0), new Vector3(0.35f, 0.1f, p.length + 0.4f), p.color);
        }

        const int stripes = 6;
        for (var i = 0; i < stripes; i++)
        {
            var c = i % 2 == 0 ? p.color : White;
            // Stripes split the width evenly: a width of 3 gives six of 0.5 centred from -1.25 to
            // 1.25. The bar's top edge is at p.height, the top of the collider.
            b.AddBox(new Vector3((-w * 0.5f) + ((i + 0.5f) * w / stripes), p.height - (barH * 0.5f), 0), new Vector3(w / stripes, barH, p.length), c);
        }

        return b.Build(p.name);
    }

    /// <summary>A high bar hung between two tall posts, striped, with the gap below left open.</summary>
    private static Mesh HungBar(ObstaclePrefab p, Color a, Color c, Color posts)
    {
        var b = new MeshBuilder();
        var w = p.width;
        for (var side = -1; side <= 1; side += 2)
        {
            // Posts rise 0.3 above the bar, so the bar looks hung between them.
            b.AddBox(new Vector3(side * ((w * 0.5f) - 0.15f), (p.height + 0.3f) * 0.5f, 0), new Vector3(0.3f, p.height + 0.3f, 0.3f), posts);
        }

        // An odd number, so both ends of the bar have the same colour.
        const int stripes = 7;
        var h = p.height - p.bottom;
        for (var i = 0; i < stripes; i++)
        {
            // Roll gates take their main stripe colour from the prefab, while the other kind uses
            // the one passed in.
            var color = i % 2 == 0 ? (p.kind == ObstacleKind.rollGate ? p.color : a) : c;
            b.AddBox(new Vector3((-w * 0.5f) + ((i + 0.5f) * w / stripes), p.bottom + (h * 0.5f), 0), new Vector3(w / stripes, h, p.length), color);
        }

        return b.Build(p.name);
    }

    /// <summary>
    /// Two layers of crates: the lower fills 60 percent of the height, the upper the remaining 40.
    /// </summary>
    private static Mesh Pile(ObstaclePrefab p)
    {
        var b = new MeshBuilder();
        var dark = Color.Lerp(p.color, Ink, 0.3f);
        // Crates are about 0.9 wide or more: a width of 3 gives 3.33, cut to 3. The minimum of 2
        // guarantees at least one crate on top.
        var n = Math.Max(2, (int)(p.width / 0.9f));
        for (var i = 0; i < n; i++)
        {
            var x = (-p.width * 0.5f) + ((i + 0.5f) * p.width / n);
            b.AddBox(new Vector3(x, p.height * 0.3f, 0), new Vector3((p.width / n) - 0.05f, p.height * 0.6f, p.length), i % 2 == 0 ? p.color : dark);
        }

        for (var i = 0; i < n - 1; i++)
        {
            // Shifted by half a crate so that each upper crate rests over a joint, which is why
            // there is one fewer.
            var x = (-p.width * 0.5f) + ((i + 1f) * p.width / n);
            b.AddBox(new Vector3(x, p.height * 0.8f, 0), new Vector3((p.width / n) - 0.1f, p.height * 0.4f, p.length * 0.8f), i % 2 == 0 ? dark : p.color);
        }

        return b.Build(p.name);
    }

    /// <summary>A low plank fence with a signal post at its side.</summary>
    private static Mesh Fence(ObstaclePrefab p)
    {
        var b = new MeshBuilder();
        var w = p.width;
        // Five planks, from edge to edge at quarter widths. The 0.01 allows for rounding in the
        // repeated addition, which could otherwise drop the last plank. The width must be above
        // zero, as the step is a quarter of it.
        for (var x = -w * 0.5f; x <= w * 0.5f + 0.01f; x += w / 4f)
        {
            b.AddBox(new Vector3(x, p.height * 0.5f, 0), new Vector3(0.18f, p.height, p.length), Ink);
        }

        b.AddBox(new Vector3(0, p.height * 0.8f, 0), new Vector3(w, 0.3f, p.length * 0.6f), p.color);
        b.AddBox(new Vector3(0, p.height * 0.4f, 0), new Vector3(w, 0.3f, p.length * 0.6f), Red);
        b.AddBox(new Vector3((w * 0.5f) + 0.1f, (p.height + 1.2f) * 0.5f, 0), new Vector3(0.16f, p.height + 1.2f, 0.16f), Ink);
        // Backing plate for the bulb from SignalLamp, set behind it at z 0.1.
        b.AddBox(new Vector3((w * 0.5f) + 0.1f, p.height + 1.5f, 0.1f), new Vector3(0.8f, 0.9f, 0.1f), Ink);
        return b.Build(p.name);
    }

    private static Mesh TunnelMesh(ObstaclePrefab p)
    {
        var b = new MeshBuilder();
        // Half the inner width, so walls and portal posts start at w and grow outwards, leaving
        // the passage its full width.
        var w = p.width * 0.5f;
        var dark = Color.Lerp(p.color, Ink, 0.4f);
        var light = Color.Lerp(p.color, White, 0.3f);
        var half = p.length * 0.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * (w + 1f), p.height * 0.5f, 0), new Vector3(2f, p.height, p.length), p.color, dark, dark);
            b.AddBox(new Vector3(side * (w + 1.5f), (p.height + 2f) * 0.5f, -half), new Vector3(3f, p.height + 2f, 1.2f), light);
            b.AddBox(new Vector3(side * (w + 1.5f), (p.height + 2f) * 0.5f, half), new Vector3(3f, p.height + 2f, 1.2f), light);
        }

        // Reaches over both 2-thick walls, hence the extra 4; the portal beams add 6 to cover the
        // 3-wide posts.
        b.AddBox(new Vector3(0, p.height + 0.75f, 0), new Vector3(p.width + 4f, 1.5f, p.length), p.color, p.color, dark);
        b.AddBox(new Vector3(0, p.height + 2f, -half), new Vector3(p.width + 6f, 2.5f, 1.4f), light);
        b.AddBox(new Vector3(0, p.height + 2f, half), new Vector3(p.width + 6f, 2.5f, 1.4f), light);
        // Ceiling lamps every 10 units, the first 5 in: a length of 30 gives -10, 0 and 10. They
        // hang 0.2 below the roof and have no collider.
        for (var z = -half + 5f; z < half; z += 10f)
        {
            b.AddBox(new Vector3(0, p.height - 0.1f, z), new Vector3(1.5f, 0.2f, 0.6f), new Color(1f, 0.9f, 0.6f));
        }

        return b.Build(p.name);
    }
}
