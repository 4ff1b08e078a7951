/*
 * Builds a character's visible body by walking the skeleton's bone list and hanging a mesh on each
 * bone that gets geometry. Dress starts an empty builder per bone and Part fills it through a
 * switch on the bone name; for the head, Part goes on to Hair and Headgear, which add to the same
 * builder. No state is kept between calls, since the builder and the character data are handed
 * down. Coordinates are local to the bone: y points up, the face looks toward positive z and the
 * back toward negative z, so moving a bone carries its shapes along.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Content.Characters;
using static Vantrel.Game.Scenes.Characters.CharacterSkeleton;

namespace Vantrel.Game.Scenes.Characters;

/// <summary>
/// Dresses a skeleton: one flat-shaded mesh per bone, made of boxes and tapered prisms in the character's colours,
/// so each part follows its bone. Hair, headwear and the colour of the top tell the characters apart from behind.
/// </summary>
internal static class CharacterModelBuilder
{
    private static readonly Color Eye = new(0.08f, 0.08f, 0.1f);
    private static readonly Color Sole = new(0.92f, 0.92f, 0.9f);
    private static readonly Color DarkSole = new(0.15f, 0.15f, 0.17f);

    /// <summary>
    /// The body must already hold its bones, because each mesh is attached to the descendant found
    /// by bone name and the result is used without a null check. All parts share one material, so
    /// their differences in colour come from the colours passed to the builder.
    /// </summary>
    public static void Dress(World world, TrackAssets assets, CharacterData c, GameObject body)
    {
        var material = assets.Material("hero");
        foreach (var (bone, _, _) in Bones)
        {
            var b = new MeshBuilder();
            Part(b, bone, c);
            // A bone that Part has no case for leaves the builder empty, so it gets neither a mesh
            // nor a model, and its name is not looked up in the body.
            if (b.vertexCount == 0)
            {
                continue;
            }

            // The key joins hero id and bone, so hero 2's head and hero 3's head get separate
            // names. The builder is declared inside the loop, so the lambda captures this bone's
            // geometry and not that of a later one.
            var mesh = assets.Mesh($"hero:{c.idHero}:{bone}", () => b.Build($"hero{c.idHero}{bone}"));
            ObjectKit.Model(world, "Mesh", body.transform.FindDescendant(bone)!, mesh, material, Vector3.Zero);
        }
    }

    private static void Part(MeshBuilder b, string bone, CharacterData c)
    {
        var legs = c.legStyle;
        switch (bone)
        {
            case Hips:
                // Each Vector2 holds a width along x and a depth along z, not a height; the height
                // comes from the two end points.
                b.AddTaper(new Vector3(0, -0.14f, 0), new Vector3(0, 0.08f, 0), new Vector2(0.44f, 0.28f), new Vector2(0.44f, 0.28f), c.bottom);
                b.AddBox(new Vector3(0, 0.07f, 0), new Vector3(0.46f, 0.06f, 0.3f), c.accent);
                if (legs == LegStyle.skirt)
                {
                    // The skirt runs downward, from y 0.05 to -0.4, widening from 0.48 to 0.68.
                    // Either end may be the upper one, since AddTaper turns its normals away from
                    // the prism's centre.
                    b.AddTaper(new Vector3(0, 0.05f, 0), new Vector3(0, -0.4f, 0), new Vector2(0.48f, 0.32f), new Vector2(0.68f, 0.48f), c.bottom);
                }

                break;
            case Spine:
                b.AddTaper(new Vector3(0, -0.12f, 0), new Vector3(0, 0.3f, 0), new Vector2(0.4f, 0.26f), new Vector2(0.46f, 0.3f), c.top);
                break;
            case Chest:
                b.AddTaper(new Vector3(0, 0, 0), new Vector3(0, 0.27f, 0), new Vector2(0.48f, 0.3f), new Vector2(0.66f, 0.32f), c.top);

                // A badge on the back: the runner is seen from behind.
                b.AddBox(new Vector3(0, 0.13f, -0.165f), new Vector3(0.2f, 0.14f, 0.02f), c.accent);
                break;
            case Neck:
                b.AddBox(new Vector3(0, 0.08f, 0), new Vector3(0.14f, 0.18f, 0.14f), c.skin);
                break;
            case Head:
                // The front of this box lies at z 0.01 + 0.18 = 0.19. Eyes, nose and mouth are
                // centred on or just before that plane so that they stand out from it; moving or
                // resizing the head means moving them too.
                b.AddBox(new Vector3(0, 0.17f, 0.01f), new Vector3(0.36f, 0.36f, 0.36f), c.skin);
                for (var side = -1; side <= 1; side += 2)
                {
                    b.AddBox(new Vector3(side * 0.08f, 0.2f, 0.19f), new Vector3(0.06f, 0.07f, 0.02f), Eye);
                }

                b.AddBox(new Vector3(0, 0.13f, 0.2f), new Vector3(0.05f, 0.07f, 0.05f), c.skin * 0.92f);
                b.AddBox(new Vector3(0, 0.07f, 0.19f), new Vector3(0.1f, 0.025f, 0.02f), c.skin * 0.7f);
                Hair(b, c);
                Headgear(b, c);
                break;
            case ShoulderL or ShoulderR:
                b.AddBox(new Vector3(0, -0.02f, 0), new Vector3(0.2f, 0.18f, 0.22f), c.top);
                break;
            case ArmL or ArmR:
                b.AddTaper(Vector3.Zero, new Vector3(0, -UpperArm, 0), new Vector2(0.16f, 0.16f), new Vector2(0.13f, 0.13f), c.top);
                break;
            case ForearmL or ForearmR:
                b.AddTaper(Vector3.Zero, new Vector3(0, -Forearm + 0.02f, 0), new Vector2(0.13f, 0.13f), new Vector2(0.11f, 0.11f), c.skin);
                break;
            case HandL or HandR:
                b.AddBox(new Vector3(0, -0.06f, 0), new Vector3(0.11f, 0.13f, 0.1f), c.skin);
                break;
            case LegL or LegR:
                var thigh = legs == LegStyle.trousers ? c.bottom : c.skin;
                if (legs == LegStyle.shorts)
                {
                    // Cloth covers the leg down to -0.28 and skin continues from there. The cloth
                    // ends 0.2 wide and the skin starts 0.17 wide, so the hem stands out by 0.015
                    // on each side. Thigh has to exceed 0.28 for the lower piece to point down.
                    b.AddTaper(new Vector3(0, 0.02f, 0), new Vector3(0, -0.28f, 0), new Vector2(0.22f, 0.23f), new Vector2(0.2f, 0.21f), c.bottom);
                    b.AddTaper(new Vector3(0, -0.28f, 0), new Vector3(0, -Thigh, 0), new Vector2(0.17f, 0.18f), new Vector2(0.15f, 0.16f), c.skin);
                }
                else
                {
                    b.AddTaper(new Vector3(0, 0.02f, 0), new Vector3(0, -Thigh, 0), new Vector2(0.2f, 0.22f), new Vector2(0.16f, 0.17f), thigh);
                }

                break;
            case ShinL or ShinR:
                b.AddTaper(Vector3.Zero, new Vector3(0, -Shin + 0.04f, 0), new Vector2(0.15f, 0.16f), new Vector2(0.12f, 0.13f), legs == LegStyle.trousers ? c.bottom : c.skin);
                break;
            case FootL or FootR:
                b.AddBox(new Vector3(0, -0.03f, 0.06f), new Vector3(0.15f, 0.13f, 0.3f), c.shoes);
                // The sole contrasts with the shoe: white shoes have a luma of 1 and get the dark
                // sole, while a luma of exactly 0.7 still gets the light one. It is slightly wider
                // and longer than the shoe, so its edge shows all round.
                b.AddBox(new Vector3(0, -0.085f, 0.06f), new Vector3(0.16f, 0.03f, 0.31f), Luma(c.shoes) > 0.7f ? DarkSole : Sole);
                break;
        }
    }

    /// <summary>
    /// Bald and mohawk return early and so skip the shared cap of hair; the other styles get the
    /// cap first and their own shapes on top. A style without a case in the last switch keeps just
    /// the cap.
    /// </summary>
    private static void Hair(MeshBuilder b, CharacterData c)
    {
        var h = c.hair;
        if (c.hairStyle == HairStyle.bald)
        {
            return;
        }

        if (c.hairStyle == HairStyle.mohawk)
        {
            b.AddTaper(new Vector3(0, 0.33f, -0.02f), new Vector3(0, 0.56f, -0.04f), new Vector2(0.09f, 0.4f), new Vector2(0.05f, 0.3f), h);
            return;
        }

        // A cap of hair over the top, the back and the sides.
        b.AddBox(new Vector3(0, 0.36f, 0), new Vector3(0.39f, 0.08f, 0.39f), h);
        b.AddBox(new Vector3(0, 0.21f, -0.18f), new Vector3(0.39f, 0.28f, 0.05f), h);
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * 0.185f, 0.27f, -0.03f), new Vector3(0.03f, 0.14f, 0.3f), h);
        }

        switch (c.hairStyle)
        {
            // This guarded case has to come before the plain spiky one, which would otherwise
            // match first.
            case HairStyle.spiky when c.headwear == Headwear.cap:
                // Under a cap the spikes stick out at the back, below its rim.
                for (var i = 0; i < 5; i++)
                {
                    var x = (i - 2) * 0.08f;
                    b.AddTaper(new Vector3(x, 0.3f, -0.19f), new Vector3(x * 1.4f, 0.22f, -0.33f), new Vector2(0.08f, 0.08f), new Vector2(0.01f, 0.01f), h);
                }

                break;
            case HairStyle.spiky:
                // The remainder picks the column and the integer division picks the row: i = 5
                // gives x 0.11 and z 0. Seven spikes fill the back and middle rows and put one in
                // the front row, at x -0.11. Tips lean outward and back.
                for (var i = 0; i < 7; i++)
                {
                    var x = ((i % 3) - 1) * 0.11f;
                    var z = ((i / 3) - 1) * 0.12f;
                    b.AddTaper(new Vector3(x, 0.38f, z), new Vector3(x * 1.3f, 0.52f, z - 0.06f), new Vector2(0.11f, 0.11f), new Vector2(0.01f, 0.01f), h);
                }

                break;
            case HairStyle.ponytail:
                b.AddBox(new Vector3(0, 0.26f, -0.215f), new Vector3(0.15f, 0.07f, 0.07f), c.accent);
                b.AddTaper(new Vector3(0, 0.27f, -0.22f), new Vector3(0, -0.22f, -0.3f), new Vector2(0.13f, 0.12f), new Vector2(0.06f, 0.06f), h);
                break;
            case HairStyle.braids:
                for (var side = -1; side <= 1; side += 2)
                {
                    b.AddTaper(new Vector3(side * 0.13f, 0.22f, -0.18f), new Vector3(side * 0.15f, -0.5f, -0.2f), new Vector2(0.09f, 0.09f), new Vector2(0.07f, 0.07f), h);
                    b.AddBox(new Vector3(side * 0.15f, -0.46f, -0.2f), new Vector3(0.1f, 0.05f, 0.1f), c.accent);
                }

                break;
            case HairStyle.buns:
                for (var side = -1; side <= 1; side += 2)
                {
                    b.AddSphere(new Vector3(side * 0.15f, 0.42f, -0.05f), 0.11f, 4, 8, h);
                }

                break;
            case HairStyle.longHair:
                b.AddTaper(new Vector3(0, 0.3f, -0.2f), new Vector3(0, -0.3f, -0.22f), new Vector2(0.4f, 0.07f), new Vector2(0.44f, 0.07f), h);
                break;
        }
    }

    private static void Headgear(MeshBuilder b, CharacterData c)
    {
        var a = c.accent;
        switch (c.headwear)
        {
            case Headwear.cap:
                b.AddTaper(new Vector3(0, 0.33f, 0), new Vector3(0, 0.44f, 0), new Vector2(0.42f, 0.42f), new Vector2(0.34f, 0.34f), a);
                // The peak reaches from z -0.19 to -0.39, so the cap is worn backwards and the
                // peak shows from behind.
                b.AddBox(new Vector3(0, 0.34f, -0.29f), new Vector3(0.27f, 0.03f, 0.2f), a * 0.8f);
                break;
            case Headwear.headband:
                Band(b, a);
                for (var side = -1; side <= 1; side += 2)
                {
                    b.AddTaper(new Vector3(side * 0.04f, 0.27f, -0.2f), new Vector3(side * 0.09f, 0.04f, -0.25f), new Vector2(0.05f, 0.02f), new Vector2(0.06f, 0.02f), a);
                }

                break;
            case Headwear.feather:
                Band(b, a);
                b.AddTaper(new Vector3(0, 0.28f, -0.21f), new Vector3(0, 0.64f, -0.25f), new Vector2(0.03f, 0.11f), new Vector2(0.02f, 0.04f), new Color(0.97f, 0.95f, 0.88f));
                b.AddBox(new Vector3(0, 0.62f, -0.25f), new Vector3(0.035f, 0.08f, 0.05f), a);
                break;
            case Headwear.nemes:
                // Gold crown and lappets striped in the hair colour, a long flap down the back.
                b.AddTaper(new Vector3(0, 0.3f, 0), new Vector3(0, 0.41f, 0), new Vector2(0.42f, 0.42f), new Vector2(0.38f, 0.38f), a);
                b.AddTaper(new Vector3(0, 0.33f, -0.2f), new Vector3(0, -0.28f, -0.23f), new Vector2(0.42f, 0.06f), new Vector2(0.32f, 0.06f), a);
                for (var i = 0; i < 3; i++)
                {
                    // Stripes sit at y 0.2, 0.02 and -0.16 with widths 0.36, 0.33 and 0.3. They
                    // narrow along with the flap behind them, staying about 0.04 narrower than it.
                    b.AddBox(new Vector3(0, 0.2f - (i * 0.18f), -0.255f), new Vector3(0.36f - (i * 0.03f), 0.06f, 0.02f), c.hair);
                }

                for (var side = -1; side <= 1; side += 2)
                {
                    b.AddTaper(new Vector3(side * 0.21f, 0.28f, 0.04f), new Vector3(side * 0.2f, -0.26f, 0.08f), new Vector2(0.06f, 0.13f), new Vector2(0.08f, 0.15f), a);
                    b.AddBox(new Vector3(side * 0.245f, 0.05f, 0.06f), new Vector3(0.01f, 0.06f, 0.14f), c.hair);
                }

                break;
            case Headwear.headphones:
                b.AddBox(new Vector3(0, 0.4f, 0), new Vector3(0.42f, 0.05f, 0.07f), a);
                for (var side = -1; side <= 1; side += 2)
                {
                    b.AddBox(new Vector3(side * 0.2f, 0.17f, 0), new Vector3(0.08f, 0.16f, 0.16f), a * 0.75f);
                    // The stem spans y 0.22 to 0.38, overlapping both the ear cup, which ends at
                    // 0.25, and the headband, which starts at 0.375, so no gap shows.
                    b.AddBox(new Vector3(side * 0.205f, 0.3f, 0), new Vector3(0.04f, 0.16f, 0.05f), a);
                }

                break;
        }
    }

    /// <summary>
    /// The small z shift puts the front at 0.2, just ahead of the face at 0.19. Where the cap of
    /// hair covers the sides and back it hides the band; on a bald head the band shows all round.
    /// </summary>
    private static void Band(MeshBuilder b, Color a) => b.AddBox(new Vector3(0, 0.27f, 0.005f), new Vector3(0.39f, 0.07f, 0.39f), a);

    /// <summary>
    /// The weights add up to 1, so a grey of 0.5 gives 0.5 and the result stays within 0 to 1 when
    /// the channels do.
    /// </summary>
    private static float Luma(Color c) => (0.3f * c.r) + (0.59f * c.g) + (0.11f * c.b);
}
