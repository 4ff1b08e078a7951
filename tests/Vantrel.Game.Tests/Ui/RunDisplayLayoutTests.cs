/*
 * Brings a run into play, puts timers, boosts, target score and goals on the display together, and
 * checks the resolved rectangles at four window sizes. Every part is looked up, required to be
 * active and added with its name to one list, which is then tested against the canvas edges and
 * pair by pair for overlap. The run takes its state from the static Modules, so the goals and
 * boosts are set before the start command.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Run;

namespace Vantrel.Game.Tests.Ui;

/// <summary>The run's display laid out on the window shapes a player uses: every part on screen, none over another.</summary>
[Collection(ModulesCollection.Name)]
public sealed class RunDisplayLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    public void Every_part_of_a_busy_run_display_is_on_screen_and_clear_of_the_others(int width, int height)
    {
        using var s = new RunStarterStage();
        s.world.input.SetScreenSize(width, height);
        Modules.totalHeadStart = 2;
        Modules.totalScoreBooster = 3;
        Modules.gameGuide = "NO";
        Modules.dataMissionsUse = "7;m;1;50;0;500";
        Modules.dataChallengeUse = "7;c;EXPRESS;0;500,800";
        s.Key(GameCommand.start, 0f);
        // The items are handed out once the status is play; the limit of 10 seconds turns a run
        // that doesn't start into a failure here.
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));

        // Everything at once: four timers, both boosts, the score to beat, the mission counter and a long word.
        s.hero!.RunFunctionItem(TypeItems.jetpack, 0, false);
        Modules.SetPanelShowItem(TypeItems.magnet, null);
        Modules.SetPanelShowItem(TypeItems.xpoint, null);
        Modules.SetPanelShowItem(TypeItems.sneaker, null);
        Modules.pageMainGame!.UpdateAvatarEnemy();
        Modules.ShowMissionsChallenge();
        s.Run(0.5f);

        var parts = new List<(string name, Vector4 rect)>();
        void Add(GameObject? obj, string name)
        {
            Assert.True(obj is { activeInHierarchy: true }, $"{name} is shown");
            // The checks below read the resolved rectangle as position in X and Y and size in Z
            // and W.
            parts.Add((name, obj!.GetComponent<UIRect>()!.Resolve()));
        }

        var play = Modules.pageMainGame.containUIPlay!.transform;
        Add(Modules.pageMainGame.buttonPause!.gameObject, "pause");
        foreach (var name in new[] { "PanelScore", "TextXPointPlay", "PanelCoins", "PanelKeys" })
        {
            Add(play.Find(name)?.gameObject, name);
        }

        Add(Modules.panelHighScoreNow, "target");
        Add(Modules.panelMissions, "missions");
        Add(Modules.panelChallenge, "word");
        Add(Modules.BoostButton(Modules.NameButtonHeadStart), "head start");
        Add(Modules.BoostButton(Modules.NameButtonScoreBooster), "score booster");
        var timers = Modules.containMesItems!.transform;
        for (var i = 0; i < timers.childCount; i++)
        {
            Add(timers.GetChild(i).gameObject, "timer " + i);
        }

        // Without this, an empty container would add nothing to the list and the layout checks
        // would pass with no timers in them.
        Assert.True(timers.childCount >= 3, "the timers are shown");
        // The rectangles are compared with the canvas's own size, not with the window's width and
        // height in pixels.
        var canvas = Modules.containMainGame!.transform.root.gameObject.GetComponent<Canvas>()!.size;
        foreach (var (name, r) in parts)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Z <= canvas.X + 0.01f && r.Y + r.W <= canvas.Y + 0.01f, $"{name} {r} leaves the {canvas} screen");
        }

        for (var i = 0; i < parts.Count; i++)
        {
            // Starting after i compares each pair once and no part with itself.
            for (var j = i + 1; j < parts.Count; j++)
            {
                var (a, ra) = parts[i];
                var (b, rb) = parts[j];
                // Two parts are apart if one ends before the other begins on either axis, give or
                // take 0.5. A part at X 10 with width 100 ends at 110: a neighbour starting at
                // 109.6 passes, while one at 109 has to be clear of it vertically.
                var apart = ra.X + ra.Z <= rb.X + 0.5f || rb.X + rb.Z <= ra.X + 0.5f || ra.Y + ra.W <= rb.Y + 0.5f || rb.Y + rb.W <= ra.Y + 0.5f;
                Assert.True(apart, $"{a} {ra} lies over {b} {rb}");
            }
        }
    }
}
