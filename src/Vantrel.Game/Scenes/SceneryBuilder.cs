/*
 * Builds the merged meshes of a road segment and its surroundings, plus a pinwheel, a bonus tile
 * and a far skyline. Each public method fills a MeshBuilder of its own, so nothing carries over
 * between calls. Ground works from fixed sizes, while Decor seeds a Random and hands it to the one
 * style method that look.decor selects. The layout follows from the order of draws on that Random:
 * the same look, length and seed repeat the scenery, and one added draw shifts what comes after
 * it. Segments are centred on z = 0 and run from -half to half; side = -1 or 1 mirrors x.
 */
using System.Numerics;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;

namespace Vantrel.Game.Scenes;

/// <summary>
/// The static meshes of a segment in its scene's style: the ground with the lanes on it, and the side scenery
/// (one merged mesh each, so a segment costs the renderer two draws before its content).
/// </summary>
internal static class SceneryBuilder
{
    public const float WallX = 8.6f;
    public const float WallHeight = 2.4f;
    public const float WallWidth = 0.8f;
    /// <summary>
    /// The walls are centred on WallX and fill 8.2 to 9.0 on each side; the ground comes to 18.8
    /// wide, so its edge at 9.4 lies just past their outer faces.
    /// </summary>
    public const float GroundWidth = 2f * (WallX + WallWidth);

    private static readonly Color White = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Ink = new(0.14f, 0.14f, 0.18f);
    private static readonly Color Glass = new(0.7f, 0.88f, 1f);
    private static readonly Color Lamp = new(1f, 0.93f, 0.6f);

    public static Mesh Ground(SceneLook look, float length, float laneSpacing, string name)
    {
        var b = new MeshBuilder();
        var half = length * 0.5f;
        if (look.decor == DecorStyle.sky)
        {
            // Only the glowing edge rails: the tiles are objects of their own, so they can drop away.
            for (var side = -1; side <= 1; side += 2)
            {
                b.AddBlock(new Vector3(side * WallX, 0.5f, 0), new Vector3(0.35f, 0.35f, length), look.rail);
                // Posts every 6 units, from y -0.2 to 0.5, so their tops end inside the rail,
                // whose underside is at 0.325.
                for (var z = -half + 2f; z < half; z += 6f)
                {
                    b.AddBlock(new Vector3(side * WallX, 0.15f, z), new Vector3(0.2f, 0.7f, 0.2f), look.sleeper);
                }
            }

            // The sky style leaves here, so it gets no bed, sleepers, lane rails or walls.
            return b.Build(name);
        }

        if (look.decor == DecorStyle.harbour)
        {
            // Water on both sides, well below the quay.
            b.AddBlock(new Vector3(0, -2.5f, 0), new Vector3(220f, 0.5f, length), look.ground);
            // The quay reaches from y -2.4 up to 0. Its foot is below the water surface at -2.25,
            // so no gap shows between them.
            b.AddBlock(new Vector3(0, -1.2f, 0), new Vector3(GroundWidth + 12f, 2.4f, length), look.trackBed, Color.Lerp(look.trackBed, Ink, 0.35f));
        }
        else
        {
            b.AddBlock(new Vector3(0, -0.3f, 0), new Vector3(220f, 0.5f, length), look.ground);
        }

        // The layers are stacked so that no two tops share a height: ground at -0.05 (quay at 0),
        // bed at 0.05, sleepers at 0.14, rails at 0.3. Each also sinks a little into the one
        // below. Moving one height alone can open a gap or make two faces flicker.
        b.AddBlock(new Vector3(0, -0.05f, 0), new Vector3(GroundWidth, 0.2f, length), look.trackBed);
        for (var lane = -1; lane <= 1; lane++)
        {
            var x = lane * laneSpacing;
            // Starting half a step in keeps the spacing even across segment joints when the length
            // is a multiple of 2.5: at length 60 the sleepers run from -28.75 to 28.75, and the
            // next segment's first one follows 2.5 later.
            for (var z = -half + 1.25f; z < half; z += 2.5f)
            {
                b.AddBlock(new Vector3(x, 0.08f, z), new Vector3(3.1f, 0.12f, 0.65f), look.sleeper);
            }

            for (var side = -1; side <= 1; side += 2)
            {
                b.AddBlock(new Vector3(x + (side * 1.05f), 0.2f, 0), new Vector3(0.2f, 0.2f, length), look.rail);
            }
        }

        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBlock(new Vector3(side * WallX, WallHeight * 0.5f, 0), new Vector3(WallWidth, WallHeight, length), Color.Lerp(look.wall, White, 0.25f), look.wall);
            if (look.decor == DecorStyle.town)
            {
                // Pavements between the wall and the houses.
                b.AddBlock(new Vector3(side * (WallX + 3.5f), 0.1f, 0), new Vector3(6f, 0.4f, length), Color.Lerp(look.trackBed, White, 0.35f));
            }
        }

        return b.Build(name);
    }

    /// <summary>
    /// Takes the same length as Ground, so that both meshes cover the same stretch of z. The seed
    /// alone decides the variation within a style.
    /// </summary>
    public static Mesh Decor(SceneLook look, float length, int seed, string name)
    {
        var b = new MeshBuilder();
        var rng = new Random(seed);
        var half = length * 0.5f;
        switch (look.decor)
        {
            case DecorStyle.yard:
                Yard(b, look, half, rng);
                break;
            case DecorStyle.harbour:
                Harbour(b, look, half, rng);
                break;
            case DecorStyle.town:
                Town(b, look, half, rng);
                break;
            // Sky is the default branch, so a style without a case of its own gets clouds as well.
            default:
                Sky(b, look, half, rng);
                break;
        }

        return b.Build(name);
    }

    /// <summary>A flat pinwheel of four blades in the xy plane, for the sky road's turning decor.</summary>
    public static Mesh Pinwheel(SceneLook look, string name)
    {
        var b = new MeshBuilder();
        // With fewer than two building colours the blades fall back to the accent and rail
        // colours, so an empty list works here, unlike in Pick.
        var a = look.buildings.Count > 0 ? look.buildings[0] : look.accent;
        var c = look.buildings.Count > 1 ? look.buildings[1] : look.rail;
        // Each blade is the one before it turned a quarter turn about the origin: the first fills
        // x 0 to 2.6 and y 0 to 0.6, the second x -0.6 to 0 and y 0 to 2.6. That keeps the shape
        // balanced when it turns about its own centre.
        b.AddBox(new Vector3(1.3f, 0.3f, 0), new Vector3(2.6f, 0.6f, 0.2f), a);
        b.AddBox(new Vector3(-0.3f, 1.3f, 0), new Vector3(0.6f, 2.6f, 0.2f), c);
        b.AddBox(new Vector3(-1.3f, -0.3f, 0), new Vector3(2.6f, 0.6f, 0.2f), a);
        b.AddBox(new Vector3(0.3f, -1.3f, 0), new Vector3(0.6f, 2.6f, 0.2f), c);
        b.AddBox(Vector3.Zero, new Vector3(0.7f, 0.7f, 0.3f), look.accent);
        return b.Build(name);
    }

    /// <summary>The tile of the bonus road: a deep slab with a lighter rim and a panel a shade lighter, so barriers and coins stand out on it.</summary>
    public static Mesh Tile(SceneLook look, float width, float depth) =>
        new MeshBuilder()
            .AddBox(new Vector3(0, -0.4f, 0), new Vector3(width, 0.8f, depth), look.trackBed, Color.Lerp(look.trackBed, look.rail, 0.5f), look.rail)
            .AddBox(new Vector3(0, 0.02f, 0), new Vector3(width * 0.7f, 0.05f, depth * 0.7f), Color.Lerp(look.trackBed, White, 0.1f))
            .Build("bonus tile");

    /// <summary>A wide row of towers in two tones, seen far beyond the fog.</summary>
    public static Mesh FakeCity(SceneLook look, int seed)
    {
        var b = new MeshBuilder();
        var rng = new Random(seed);
        // Mixed from the sky colours so that the skyline fits the look's background; the second
        // row is pulled towards Ink to set it off from the first.
        var far = Color.Lerp(look.skyHorizon, look.skyTop, 0.45f) * 0.85f;
        var near = Color.Lerp(far, Ink, 0.25f);
        for (var row = 0; row < 2; row++)
        {
            var color = row == 0 ? far : near;
            // The loop header has no step: the body moves x on by the tower's width plus a gap of
            // up to 4. A width of at least 12 guarantees that it ends. The last tower may stick
            // out past 420.
            for (var x = -420f; x < 420f;)
            {
                var w = 12f + (float)rng.NextDouble() * 26f;
                // The row at z 0 is 40 to 130 high and the one at z -20 only 20 to 80, so the
                // taller row shows above the lower one.
                var h = (row == 0 ? 40f : 20f) + (float)rng.NextDouble() * (row == 0 ? 90f : 60f);
                b.AddBox(new Vector3(x + (w * 0.5f), h * 0.5f, row * -20f), new Vector3(w, h, 6f), color);
                if (rng.Next(4) == 0)
                {
                    // About one tower in four carries a mast, 12 high and standing on the roof.
                    b.AddBox(new Vector3(x + (w * 0.5f), h + 6f, row * -20f), new Vector3(1.5f, 12f, 1.5f), color);
                }

                x += w + ((float)rng.NextDouble() * 4f);
            }
        }

        return b.Build("fake city");
    }

    /// <summary>
    /// Needs at least one building colour: Next(0) gives 0, and reading index 0 of an empty list
    /// throws. Each call uses up one draw.
    /// </summary>
    private static Color Pick(SceneLook look, Random rng) => look.buildings[rng.Next(look.buildings.Count)];

    private static void Yard(MeshBuilder b, SceneLook look, float half, Random rng)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            for (var z = -half; z < half - 6f;)
            {
                var depth = 12f + (float)rng.NextDouble() * 10f;
                // Cuts the last shed at the segment's end. With half = 30 and z = 20, a drawn
                // depth of 12 to 22 becomes 10. The loop's limit of half - 6 means that a cut shed
                // still has more than 6 units.
                depth = MathF.Min(depth, half - z);
                var w = 10f + (float)rng.NextDouble() * 8f;
                var h = 6f + (float)rng.NextDouble() * 6f;
                // Half the width is added to the offset, so the wall facing the track stays 17 to
                // 21 from the centre line however wide the shed is.
                var x = side * (17f + (w * 0.5f) + ((float)rng.NextDouble() * 4f));
                var c = Pick(look, rng);
                b.AddBox(new Vector3(x, h * 0.5f, z + (depth * 0.5f)), new Vector3(w, h, depth - 1f), Color.Lerp(c, White, 0.2f), c, c);
                b.AddBox(new Vector3(x, h + 0.4f, z + (depth * 0.5f)), new Vector3(w + 0.6f, 0.8f, depth - 0.4f), look.accent);
                // Loading doors on the side facing the track.
                b.AddBox(new Vector3(x - (side * w * 0.5f), 2f, z + (depth * 0.5f)), new Vector3(0.15f, 4f, MathF.Min(5f, depth * 0.4f)), look.accent);
                z += depth + 2f + (float)rng.NextDouble() * 6f;
            }

            for (var z = -half + 4f; z < half; z += 16f)
            {
                var x = side * 11.5f;
                b.AddBox(new Vector3(x, 3.5f, z), new Vector3(0.25f, 7f, 0.25f), Ink);
                // Subtracting side times an offset moves a part towards the track on both sides;
                // here the arm reaches inwards from the post and the lamp hangs under its end.
                b.AddBox(new Vector3(x - (side * 0.6f), 7f, z), new Vector3(1.4f, 0.25f, 0.4f), Ink);
                b.AddBox(new Vector3(x - (side * 1.1f), 6.8f, z), new Vector3(0.5f, 0.2f, 0.5f), Lamp);
            }

            if (rng.Next(2) == 0)
            {
                var z = -half + (float)rng.NextDouble() * (2f * half);
                var x = side * (34f + (float)rng.NextDouble() * 10f);
                b.AddCylinder(new Vector3(x, 0, z), 5f, 9f, 12, Color.Lerp(Pick(look, rng), White, 0.4f));
                b.AddCylinder(new Vector3(x, 9f, z), 5.2f, 0.5f, 12, look.accent);
            }
        }

        // A signal gantry spans the yard now and then, high above the trains.
        if (rng.Next(3) != 0)
        {
            // Keeps the gantry at least 6 units from both ends of a segment longer than 12.
            var z = -half + 6f + (float)rng.NextDouble() * ((2f * half) - 12f);
            for (var side = -1; side <= 1; side += 2)
            {
                b.AddBox(new Vector3(side * 10.2f, 5.5f, z), new Vector3(0.5f, 11f, 0.5f), look.accent);
            }

            b.AddBox(new Vector3(0, 11f, z), new Vector3(21f, 0.6f, 0.6f), look.accent);
            for (var lane = -1; lane <= 1; lane++)
            {
                // The signals hang at fixed steps of 5, because Decor is not given the lane
                // spacing; they sit over the lanes only if Ground is built with a laneSpacing of
                // 5. The green light is on the -z face, slightly proud of the box.
                b.AddBox(new Vector3(lane * 5f, 10.2f, z - 0.3f), new Vector3(0.8f, 1f, 0.3f), Ink);
                b.AddBox(new Vector3(lane * 5f, 10.4f, z - 0.46f), new Vector3(0.3f, 0.3f, 0.05f), new Color(0.2f, 1f, 0.3f));
            }
        }
    }

    private static void Harbour(MeshBuilder b, SceneLook look, float half, Random rng)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            for (var z = -half + 1f; z < half - 3f; z += 3.2f)
            {
                b.AddCylinder(new Vector3(side * 10.2f, 0, z), 0.3f, 0.7f, 6, Ink);
                // Adds to the loop's own step of 3.2, which makes the spacing irregular, from 3.2
                // up to 9.2.
                z += (float)rng.NextDouble() * 6f;
            }

            // Stacks of containers on the quay: 2.5 wide, 2.6 high, 6 long.
            for (var z = -half; z < half - 6f; z += 6.6f)
            {
                if (rng.Next(5) == 0)
                {
                    // Leaves about one slot in five empty; the loop still steps on by 6.6.
                    continue;
                }

                for (var col = 0; col < 2; col++)
                {
                    // One to four containers high. Each level rises by 2.6 while a box is 2.55
                    // high, which leaves a thin dark seam between them.
                    var stack = 1 + rng.Next(4);
                    var x = side * (13.5f + (col * 2.7f));
                    for (var level = 0; level < stack; level++)
                    {
                        var c = Pick(look, rng);
                        b.AddBox(new Vector3(x, 1.3f + (level * 2.6f), z + 3f), new Vector3(2.5f, 2.55f, 6f), Color.Lerp(c, White, 0.15f), c, c);
                        b.AddBox(new Vector3(x - (side * 1.26f), 1.3f + (level * 2.6f), z + 3f), new Vector3(0.04f, 2f, 5.2f), Color.Lerp(c, Ink, 0.3f));
                    }
                }
            }

            if (rng.Next(3) != 0)
            {
                // Stays 8 units from both ends: at length 60, z falls between -22 and 22. The
                // lower bound of 1 keeps the range from turning negative on segments shorter than
                // 16.
                var z = -half + 8f + (float)rng.NextDouble() * MathF.Max(1f, (2f * half) - 16f);
                var x = side * 24f;
                var crane = look.accent;
                var stripe = Pick(look, rng);
                for (var leg = -1; leg <= 1; leg += 2)
                {
                    b.AddBox(new Vector3(x - 3f, 9f, z + (leg * 3f)), new Vector3(0.8f, 18f, 0.8f), crane);
                    b.AddBox(new Vector3(x + 3f, 9f, z + (leg * 3f)), new Vector3(0.8f, 18f, 0.8f), crane);
                }

                b.AddBox(new Vector3(x, 18.5f, z), new Vector3(7.5f, 2f, 7.5f), stripe);
                // The boom starts behind the legs and reaches in over the track, to 1 unit from
                // the centre line, at a height of about 20. The container on its cable hangs 10
                // out, with its underside at 11.
                b.AddBox(new Vector3(x - (side * 10f), 20f, z), new Vector3(26f, 1f, 1.2f), crane);
                b.AddBox(new Vector3(x - (side * 14f), 16f, z), new Vector3(0.1f, 8f, 0.1f), Ink);
                b.AddBox(new Vector3(x - (side * 14f), 11.6f, z), new Vector3(2.5f, 1.2f, 6f), Pick(look, rng));
            }

            // A ship moored beyond the quay.
            if (rng.Next(2) == 0)
            {
                var z = -half + (float)rng.NextDouble() * (2f * half);
                var x = side * 42f;
                var hull = Pick(look, rng);
                // The hull is 50 long and centred anywhere in the segment, so it can reach up to
                // 25 units past either end.
                b.AddBox(new Vector3(x, 0.5f, z), new Vector3(12f, 5f, 50f), Ink, hull, Ink);
                b.AddBox(new Vector3(x, 4.5f, z + 16f), new Vector3(9f, 5f, 8f), White);
                b.AddBox(new Vector3(x, 7.5f, z + 16f), new Vector3(2f, 3f, 2f), hull);
            }
        }
    }

    private static void Town(MeshBuilder b, SceneLook look, float half, Random rng)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            for (var z = -half; z < half - 3f;)
            {
                // Houses stand wall to wall, since z moves on by exactly this depth, and the last
                // one is cut to end with the segment.
                var depth = MathF.Min(5f + (float)rng.NextDouble() * 3f, half - z);
                var w = 8f + (float)rng.NextDouble() * 4f;
                // Gives 6, 8.4, 10.8 or 13.2. The base of 6 is two and a half floors of 2.4, so
                // the division in the window loop falls midway between whole numbers and truncates
                // cleanly to 2, 3, 4 or 5 floors.
                var h = 6f + (float)rng.Next(4) * 2.4f;
                var x = side * (16.5f + (w * 0.5f));
                var c = Pick(look, rng);
                var zc = z + (depth * 0.5f);
                b.AddBox(new Vector3(x, h * 0.5f, zc), new Vector3(w, h, depth - 0.2f), c);
                b.AddGable(new Vector3(x, h, zc), w + 0.6f, depth, 2.2f + (float)rng.NextDouble(), look.accent, c);
                // Works out at 16.5 from the centre line for every width, so the fronts form one
                // straight street.
                var face = x - (side * w * 0.5f);
                for (var floor = 0; floor < (int)(h / 2.4f); floor++)
                {
                    var y = 1.6f + (floor * 2.4f);
                    var glass = floor == 0 ? Color.Lerp(Glass, Lamp, 0.6f) : Glass;
                    b.AddBox(new Vector3(face - (side * 0.05f), y, zc), new Vector3(0.12f, 1.2f, MathF.Min(2.2f, depth * 0.45f)), glass);
                }

                b.AddBox(new Vector3(face - (side * 0.6f), h * 0.55f, zc), new Vector3(1.2f, 0.15f, depth * 0.5f), Color.Lerp(c, Ink, 0.25f));
                z += depth;
            }

            for (var z = -half + 5f; z < half; z += 12f)
            {
                var x = side * 11.2f;
                if (rng.Next(2) == 0)
                {
                    // The trunk starts at 0.3, the top of the pavement laid by Ground, and ends
                    // inside the crown.
                    b.AddCylinder(new Vector3(x, 0.3f, z), 0.3f, 2.2f, 6, new Color(0.45f, 0.28f, 0.15f));
                    b.AddSphere(new Vector3(x, 3.8f, z), 1.7f, 4, 7, new Color(0.25f, 0.6f, 0.28f));
                }
                else
                {
                    b.AddBox(new Vector3(x, 2.3f, z), new Vector3(0.2f, 4.6f, 0.2f), Ink);
                    b.AddSphere(new Vector3(x, 4.8f, z), 0.45f, 3, 6, Lamp);
                }
            }
        }
    }

    private static void Sky(MeshBuilder b, SceneLook look, float half, Random rng)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < 3; i++)
            {
                var x = side * (16f + (float)rng.NextDouble() * 30f);
                var y = -12f + (float)rng.NextDouble() * 20f;
                var z = -half + (float)rng.NextDouble() * (2f * half);
                for (var puff = 0; puff < 4; puff++)
                {
                    // The offsets come from the puff's index: x steps by 2.5, y alternates and z
                    // cycles through three values. Neighbouring centres are at most about 4.1
                    // apart and each radius is at least 2.2, so the puffs merge into one cloud.
                    b.AddSphere(new Vector3(x + (puff * 2.5f) - 4f, y + ((puff % 2) * 1.2f), z + ((puff % 3) * 1.5f)), 2.2f + (float)rng.NextDouble(), 3, 7, White);
                }
            }

            var pz = -half + (float)rng.NextDouble() * (2f * half);
            var px = side * (12f + (float)rng.NextDouble() * 6f);
            var c = Pick(look, rng);
            // The pillar runs from y -22 to 2, so its foot is far below the road and the ball
            // rests on its top.
            b.AddBox(new Vector3(px, -10f, pz), new Vector3(1.6f, 24f, 1.6f), c);
            b.AddSphere(new Vector3(px, 3f, pz), 1.4f, 4, 8, Color.Lerp(c, White, 0.5f));
        }
    }
}
