/*
 * Builds the models, letters and reward icons that missions and challenges are shown with, once
 * per world. Templates is the way in: it returns the cached Catalogue while its holder still
 * exists, and otherwise makes a new holder and fills it from MissionShape for the mission items
 * and Blocks for the letters. Blocks also draws the heart that MissionShape falls back on.
 * Building a catalogue does not publish it: the global lists in Modules change only when
 * AssignToModules is called on the result.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Missions;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Scenes.Models;

/// <summary>
/// The goals' catalogues: the mission item kinds (a small glowing model each, and its icon) and the letters A to Z
/// built from blocks. The models are templates under a persistent, inactive holder; the track copies them into its
/// mission and challenge slots, which turn them like every other item.
/// </summary>
internal static class GoalModelBuilder
{
    /// <summary>Side of one block of a letter.</summary>
    public const float LetterBlock = 0.24f;

    /// <summary>
    /// Thicker than one block is wide, 0.3 against 0.24, so a single-block stroke is deeper than it
    /// is broad.
    /// </summary>
    public const float LetterDepth = 0.3f;

    public static readonly Color LetterColor = MissionKinds.LetterColor;

    private static readonly Color LetterDark = new(0.5f, 0.08f, 0.45f);
    private static readonly Color White = new(0.97f, 0.97f, 0.95f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    private static readonly Color Silver = new(0.8f, 0.82f, 0.88f);

    /// <summary>
    /// Keyed weakly by world, so an entry does not keep its world alive and goes away with it, even
    /// though the catalogue's objects belong to that world.
    /// </summary>
    private static readonly ConditionalWeakTable<World, Catalogue> PerWorld = new();

    /// <summary>The three catalogues the goals read.</summary>
    public sealed record Catalogue(GameObject holder, List<ListMissionsClass> missions, List<ListChallengeClass> letters, List<Sprite> rewards)
    {
        /// <summary>
        /// Replaces all three global lists together; with several worlds, the catalogue assigned
        /// last is the one in force.
        /// </summary>
        public void AssignToModules()
        {
            Modules.listMissions = missions;
            Modules.listChallenge = letters;
            Modules.listIconBonus = rewards;
        }
    }

    /// <summary>This world's catalogues, built on the first call.</summary>
    public static Catalogue Templates(World world)
    {
        // A cached entry counts only while its holder lives. Once the holder is destroyed its
        // templates are of no use, so the whole set is built again.
        if (PerWorld.TryGetValue(world, out var made) && !made.holder.isDestroyed)
        {
            return made;
        }

        var holder = world.CreateObject("GoalModels");
        world.DontDestroyOnLoad(holder);
        // Switched off before the first model is added, so the templates have an inactive parent
        // from the start.
        holder.SetActive(false);
        var assets = TrackAssets.Of(world);

        var missions = new List<ListMissionsClass>(MissionKinds.Count);
        // The index ties three things together: the kind in MissionKinds.All, its icon and its
        // case in MissionShape. Reordering the kinds means reordering the cases too.
        for (var i = 0; i < MissionKinds.Count; i++)
        {
            var kind = MissionKinds.All[i];
            var mesh = assets.Mesh("mission:" + kind.name, () => MissionShape(i, kind.color).Build("mission:" + kind.name));
            // The mesh carries the full colours; the material gets the kind's colour at 35
            // percent.
            var model = ObjectKit.Model(world, "Mission" + kind.name, holder.transform, mesh, assets.Material("mission:" + kind.name, kind.color * 0.35f), Vector3.Zero).gameObject;
            missions.Add(new ListMissionsClass(GoalIcons.Mission(i), model));
        }

        var letters = new List<ListChallengeClass>(BlockGlyphs.Alphabet.Length);
        var letterMaterial = assets.Material("letter", LetterColor * 0.35f);
        // Letters are added in alphabet order, each entry pairing the letter's text with its
        // model, and share one material.
        foreach (var c in BlockGlyphs.Alphabet)
        {
            var text = c.ToString();
            var mesh = assets.Mesh("letter:" + text, () => Blocks(new MeshBuilder(), BlockGlyphs.Of(c), LetterBlock, LetterDepth, LetterColor, LetterDark).Build("letter:" + text));
            var model = ObjectKit.Model(world, "Letter" + text, holder.transform, mesh, letterMaterial, Vector3.Zero).gameObject;
            letters.Add(new ListChallengeClass(text, model));
        }

        // These icons are told apart only by their place in the list, so a change of order changes
        // what an index gives.
        List<Sprite> rewards = [UiIcons.Coin, UiIcons.Key, UiIcons.Board, UiIcons.PowerUp("headStart"), UiIcons.PowerUp("scoreBooster")];
        made = new Catalogue(holder, missions, letters, rewards);
        // AddOrUpdate rather than Add, because an entry with a destroyed holder may still be there
        // and Add would throw on the existing key.
        PerWorld.AddOrUpdate(world, made);
        return made;
    }

    /// <summary>Blocks for every '#' of the rows, centred on the origin, each row's runs merged into one box.</summary>
    public static MeshBuilder Blocks(MeshBuilder b, string[] rows, float block, float depth, Color face, Color under)
    {
        // The first row sets the width for centring, so there must be at least one row, and rows
        // of another length would sit off centre.
        var width = rows[0].Length;
        var left = -width * block * 0.5f;
        var top = rows.Length * block * 0.5f;
        for (var r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            var x = 0;
            while (x < row.Length)
            {
                if (row[x] != '#')
                {
                    x++;
                    continue;
                }

                var start = x;
                // Runs on to the end of the '#' stretch, so ".###." gives one box three blocks
                // wide instead of three boxes with hidden inner faces.
                while (x < row.Length && row[x] == '#')
                {
                    x++;
                }

                var run = x - start;
                // Row 0 is the top one. With 0.24 blocks and five columns, left is -0.6; a run of
                // 3 starting at column 1 is centred at -0.6 + 2.5 * 0.24 = 0.
                var centre = new Vector3(left + ((start + (run * 0.5f)) * block), top - ((r + 0.5f) * block), 0);
                b.AddBox(centre, new Vector3(run * block, block, depth), face, face, under);
            }
        }

        return b;
    }

    /// <summary>
    /// Shapes are modelled around the origin in the kind's colour, with a darker tone mixed from it
    /// for secondary parts.
    /// </summary>
    private static MeshBuilder MissionShape(int index, Color c)
    {
        var b = new MeshBuilder();
        var dark = Color.Lerp(c, Ink, 0.45f);
        switch (index)
        {
            case 0:
                // A gem: a six-sided double point with a white crown.
                b.AddSphere(Vector3.Zero, 0.75f, 2, 6, c);
                b.AddCylinder(new Vector3(0, -0.02f, 0), 0.52f, 0.08f, 6, White);
                break;
            case 1:
                // A cap with its peak to the front.
                b.AddCylinder(new Vector3(0, -0.35f, 0), 0.5f, 0.35f, 12, c);
                b.AddSphere(new Vector3(0, 0f, 0), 0.5f, 4, 12, c);
                // The peak reaches from z -0.895 to -0.345, so its inner end is sunk into the
                // cap's 0.5 radius and no gap shows.
                b.AddBox(new Vector3(0, -0.33f, -0.62f), new Vector3(0.8f, 0.07f, 0.55f), dark);
                b.AddSphere(new Vector3(0, 0.5f, 0), 0.09f, 2, 6, White);
                break;
            case 2:
                // A spray can.
                b.AddCylinder(new Vector3(0, -0.75f, 0), 0.35f, 1.15f, 10, c);
                // The parts stack: the can ends at -0.75 + 1.15 = 0.4, where this collar starts,
                // and the collar ends at 0.6, the underside of the nozzle box.
                b.AddCylinder(new Vector3(0, 0.4f, 0), 0.26f, 0.2f, 10, Silver);
                b.AddBox(new Vector3(0, 0.68f, -0.05f), new Vector3(0.16f, 0.16f, 0.22f), White);
                // The label's radius is 0.01 more than the can's, which keeps it visible outside
                // the can.
                b.AddCylinder(new Vector3(0, -0.35f, 0), 0.36f, 0.25f, 10, White);
                break;
            case 3:
                // Headphones: two cups under an arched band.
                for (var side = -1; side <= 1; side += 2)
                {
                    b.AddCylinderX(new Vector3(side * 0.55f, -0.35f, 0), 0.3f, 0.22f, 10, c);
                    b.AddCylinderX(new Vector3(side * 0.42f, -0.35f, 0), 0.22f, 0.06f, 10, Ink);
                }

                for (var i = 0; i <= 6; i++)
                {
                    // Seven boxes along a half circle: i = 0 and 6 land at x 0.6 and -0.6, y -0.2,
                    // inside the cups' height, and i = 3 is the top at y 0.4.
                    var a = MathF.PI * i / 6f;
                    b.AddBox(new Vector3(MathF.Cos(a) * 0.6f, (MathF.Sin(a) * 0.6f) - 0.2f, 0), new Vector3(0.18f, 0.18f, 0.16f), dark);
                }

                break;
            case 4:
                // A trophy: cup, handles, stem and base.
                b.AddCylinder(new Vector3(0, -0.15f, 0), 0.45f, 0.6f, 12, c);
                b.AddCylinder(new Vector3(0, -0.35f, 0), 0.28f, 0.2f, 12, c);
                for (var side = -1; side <= 1; side += 2)
                {
                    b.AddBox(new Vector3(side * 0.55f, 0.15f, 0), new Vector3(0.12f, 0.35f, 0.12f), c);
                }

                b.AddCylinder(new Vector3(0, -0.6f, 0), 0.08f, 0.3f, 8, dark);
                b.AddBox(new Vector3(0, -0.7f, 0), new Vector3(0.6f, 0.16f, 0.45f), dark);
                break;
            // Takes index 5 and any later one, so a new kind without a case of its own appears as
            // a heart.
            default:
                // A heart of blocks.
                Blocks(b, BlockGlyphs.Heart, 0.22f, 0.32f, c, dark);
                break;
        }

        return b;
    }
}
