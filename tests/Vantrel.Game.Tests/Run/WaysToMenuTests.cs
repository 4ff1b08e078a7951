/*
 * Takes the game from the menu into a run, a result page or a menu page, and back to the menu,
 * through clicks and key presses. The theory's text picks the way in a switch, and all ways then
 * meet in one set of checks on the runner's place, speed, drawing and position before the camera.
 * CrashToLeaderboard builds on Play to reach the result pages. ClickOn works from the rectangles
 * of the UI as laid out, so a control has to be shown before it can be clicked.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Input;
using Vantrel.Engine.Physics;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.Run;

/// <summary>
/// Every way back to the menu, by the keys and clicks a player gives, ends with the runner standing on the menu's
/// track with its board, where the camera looks; a crashed runner that fell while the result pages were up included.
/// </summary>
[Collection(ModulesCollection.Name)]
public sealed class WaysToMenuTests
{
    [Theory]
    [InlineData("after a run: HOME on the leaderboard")]
    [InlineData("after a run: the back key on the leaderboard")]
    [InlineData("after a new best: the new-best page, then HOME on the leaderboard")]
    [InlineData("after a run: the leaderboard's shop, then HOME in the shop")]
    [InlineData("after a run: a few seconds on the leaderboard, then HOME")]
    [InlineData("in a run: HOME in the pause dialog")]
    [InlineData("from the menu: HOME in the shop")]
    [InlineData("from the menu: HOME on the characters page")]
    [InlineData("from the menu: the back key on the characters page")]
    [InlineData("from the menu: HOME on the leaderboard")]
    public void The_runner_stands_on_the_menu_after_every_way_back(string way)
    {
        using var s = new RunStarterStage();
        Modules.bonusFirst = 1;
        s.Run(0.5f);
        // The reference place is taken after half a second on the menu, when the runner has had
        // time to settle on the track; the final distance is measured from here.
        var standing = s.hero!.transform.position;

        // Each case must finish having asked for the menu and nothing more, since the checks after
        // the switch are shared. A text that matches no case fails in the default branch, so a
        // mistyped row cannot pass without testing anything.
        switch (way)
        {
            case "after a run: HOME on the leaderboard":
                CrashToLeaderboard(s, newBest: false);
                ClickOn(s, HomeOf(Modules.containAchievement!));
                break;
            case "after a run: the back key on the leaderboard":
                CrashToLeaderboard(s, newBest: false);
                Press(s, Key.Escape);
                break;
            case "after a new best: the new-best page, then HOME on the leaderboard":
                CrashToLeaderboard(s, newBest: true);
                ClickOn(s, HomeOf(Modules.containAchievement!));
                break;
            case "after a run: the leaderboard's shop, then HOME in the shop":
                CrashToLeaderboard(s, newBest: false);
                ClickOn(s, Find(Modules.containAchievement!, "ButtonShop"));
                // Confirms that the shop really opened, so that the HOME clicked next is the
                // shop's and not the one on the leaderboard.
                Assert.True(Modules.containShopItem!.activeInHierarchy);
                ClickOn(s, HomeOf(Modules.containShopItem!));
                break;
            case "after a run: a few seconds on the leaderboard, then HOME":
                CrashToLeaderboard(s, newBest: false);
                // Six more seconds with the leaderboard up give the crashed runner time to fall
                // further from the track before it has to be put back.
                s.Run(6f);
                ClickOn(s, HomeOf(Modules.containAchievement!));
                break;
            case "in a run: HOME in the pause dialog":
                Play(s);
                Press(s, Key.P);
                ClickOn(s, Modules.pausePage!.buttonHome!.gameObject);
                break;
            case "from the menu: HOME in the shop":
                Assert.True(Modules.OpenNamed(PageNames.Shop));
                s.Run(0.6f);
                ClickOn(s, HomeOf(Modules.containShopItem!));
                break;
            case "from the menu: HOME on the characters page":
                Assert.True(Modules.OpenNamed(PageNames.Characters));
                s.Run(0.6f);
                ClickOn(s, HomeOf(Modules.containHeroConstruct!));
                break;
            case "from the menu: the back key on the characters page":
                Assert.True(Modules.OpenNamed(PageNames.Characters));
                s.Run(0.6f);
                Press(s, Key.Escape);
                break;
            case "from the menu: HOME on the leaderboard":
                Assert.True(Modules.OpenNamed(PageNames.Leaderboard));
                s.Run(0.6f);
                ClickOn(s, HomeOf(Modules.containAchievement!));
                break;
            default:
                Assert.Fail("no such way: " + way);
                break;
        }

        // A moment on the menu: a runner put back at speed would fall through the track now.
        s.Run(1.5f);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.True(Modules.containMainGame!.activeInHierarchy, "the menu is not shown");
        Assert.False(Modules.containAchievement!.activeInHierarchy);
        // The runner is looked up again rather than kept from the start, so the checks apply to
        // whichever object the menu has now.
        var hero = s.hero;
        Assert.NotNull(hero);
        Assert.True(hero.gameObject.activeInHierarchy, "the runner is switched off");
        var at = hero.transform.position;
        Assert.True(Vector3.Distance(at, standing) < 0.5f, $"the runner stands at {at}, the menu's place is {standing}");
        // Being in the right place is not enough: a runner that kept its falling speed could pass
        // the distance check for a moment and then drop away.
        Assert.True(hero.gameObject.GetComponent<Rigidbody>()!.velocity.Length() < 1f, $"the runner moves at {hero.gameObject.GetComponent<Rigidbody>()!.velocity}");
        Assert.True(ShownRenderers(hero.gameObject) > 0, "the runner draws nothing");
        Assert.NotNull(hero.mySkis);

        // In the camera's view: in front of it and not far below its sight line.
        var cam = s.world.mainCamera!.transform;
        var toRunner = at - cam.position;
        // The dot product is positive for a point in the half-space ahead of the camera. With
        // forward (0, 0, 1) and an offset of (0, -3, 8) it is 8; an offset of (0, -3, -8) gives -8
        // and fails.
        Assert.True(Vector3.Dot(toRunner, cam.forward) > 0f, "the runner is behind the camera");
        Assert.True(MathF.Abs(at.Y - cam.position.Y) < 10f, $"the runner at {at} is out of the camera's view from {cam.position}");
    }

    /// <summary>
    /// Waits for the playing state rather than a fixed time, failing after 4 seconds, then lets
    /// half a second of the run pass so that callers act on a moving game.
    /// </summary>
    private static void Play(RunStarterStage s)
    {
        Assert.True(s.starter.StartRun());
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 4f));
        s.Run(0.5f);
    }

    /// <summary>A run, a head-on crash with no keys, the offer let pass by the back key, and the result pages up to the leaderboard.</summary>
    private static void CrashToLeaderboard(RunStarterStage s, bool newBest)
    {
        Play(s);
        Modules.totalKey = 0;
        // Decides whether the new-best page comes up: a stored score of 0 is beaten by the run,
        // while 1e9 is far beyond what so short a run can reach. It has to be set before the
        // crash, when the result is still open.
        Modules.totalScore = newBest ? 0f : 1e9f;
        Modules.totalMysteryBox = 0;
        s.hero!.ColliderWithBarrier(TypeFalling.front);
        Assert.True(s.RunUntil(() => Modules.mesSaveMeBox!.activeInHierarchy, 2f), "the offer did not open");
        s.Run(0.5f);
        Press(s, Key.Escape, 1f);
        if (newBest)
        {
            Assert.True(Modules.containHighScore!.activeInHierarchy, "the new-best page did not open");
            s.Run(1f);
            // A click near the window's corner, away from a particular control, is enough to move
            // on from the new-best page.
            s.Click(new Vector2(8, 8));
            s.Run(1f);
        }

        Assert.True(s.RunUntil(() => Modules.containAchievement!.activeInHierarchy, 2f), "the leaderboard did not open");
        s.Run(1f);
    }

    private static int ShownRenderers(GameObject obj)
    {
        var all = new List<Renderer>();
        // Inactive children are collected too, so the loop has to filter them itself: a renderer
        // counts when it is enabled and its object and all parents are active.
        obj.GetComponentsInChildren(all, true);
        var on = 0;
        foreach (var r in all)
        {
            if (r.enabled && r.gameObject.activeInHierarchy)
            {
                on++;
            }
        }

        return on;
    }

    private static GameObject HomeOf(GameObject page) => Find(page, "ButtonGoHome");

    /// <summary>
    /// Fails with the names of the root and the child, which says more than the null reference a
    /// caller would otherwise meet. HomeOf relies on this for pages that each hold their own
    /// "ButtonGoHome".
    /// </summary>
    private static GameObject Find(GameObject root, string name)
    {
        var found = FindIn(root.transform, name);
        Assert.True(found is not null, $"{root.name} has no {name}");
        return found!;
    }

    /// <summary>
    /// Depth first, starting with the given node itself, and the first match wins. Inactive
    /// children are visited as well, so a hit is not yet proof that the control can be seen;
    /// ClickOn checks that.
    /// </summary>
    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.gameObject.name == name)
        {
            return t.gameObject;
        }

        for (var i = 0; i < t.childCount; i++)
        {
            if (FindIn(t.GetChild(i), name) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// The wait lets the page change that the key sets off take place before the next step looks at
    /// the result.
    /// </summary>
    private static void Press(RunStarterStage s, Key key, float wait = 0.6f)
    {
        s.Give(i => i.Press(key));
        s.Run(wait);
    }

    /// <summary>A click in the middle of a control as it was laid out on its canvas.</summary>
    private static void ClickOn(RunStarterStage s, GameObject control)
    {
        var shown = s.world.ui.shown;
        for (var i = 0; i < shown.Length; i++)
        {
            // Compared by reference because several pages have controls of the same name. The
            // rectangle is in canvas units: (400, 300, 200, 100) has its centre at (500, 350),
            // which a scale of 0.5 turns into the window point (250, 175).
            if (ReferenceEquals(shown[i].obj, control))
            {
                var r = shown[i].rect;
                s.Click(new Vector2(r.X + (r.Z * 0.5f), r.Y + (r.W * 0.5f)) * shown[i].canvas.scale);
                s.Run(0.6f);
                return;
            }
        }

        Assert.Fail($"{control.name} is not shown");
    }
}
