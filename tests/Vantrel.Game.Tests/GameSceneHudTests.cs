/*
 * Builds the game's HUD on a script stage and drives its panels in simulated time, reading back
 * animator states, image alpha, pixels and resolved rectangles. The constructor builds the HUD in
 * a batch and runs one frame, after which the tests reach the panels through static Modules
 * fields. The animation tests set a trigger, run the stage for a while and then read the state, so
 * their times depend on the lengths of the clips.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.UI;
using Vantrel.Game.Missions;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Track;
using Vantrel.Game.Ui.Hud;

namespace Vantrel.Game.Tests;

[Collection(ModulesCollection.Name)]
public sealed class GameSceneHudTests : IDisposable
{
    private readonly ScriptStage stage = new();

    public GameSceneHudTests()
    {
        stage.world.BeginBatch();
        GameHud.Build(stage.world);
        stage.world.EndBatch();
        stage.Run(ScriptStage.Frame);
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_bonus_cover_fades_in_holds_until_closed_then_fades_out_and_hides_itself()
    {
        var panel = Modules.panelBGEffectBonus!;
        var animator = panel.GetComponent<Animator>()!;
        var image = panel.GetComponent<Image>()!;

        // The panel switches itself off after closing, so it has to be active before the trigger
        // is set.
        panel.SetActive(true);
        animator.SetTrigger(Modules.TriOpen);
        stage.Run(0.2f);
        Assert.Equal(HudAnimations.StateOpening, animator.currentStateName);
        // After 0.2 seconds the fade is partway. The range rejects both a cover that jumps to full
        // and one that has not begun.
        Assert.InRange(image.color.a, 0.2f, 0.8f);

        // Covered, and it stays covered for as long as the bonus road needs.
        stage.Run(5f);
        Assert.True(animator.IsInState(HudAnimations.StateBonusShow));
        Assert.Equal(1f, image.color.a, 3);

        animator.SetTrigger(Modules.TriClose);
        stage.Run(0.2f);
        Assert.Equal(HudAnimations.StateClosing, animator.currentStateName);
        stage.Run(0.4f);
        // The test never deactivates the panel: 0.6 seconds after the close trigger, the closing
        // itself must have done it.
        Assert.False(panel.activeSelf);
        Assert.Equal(0f, image.color.a, 3);

        // It opens again for the next bonus road.
        panel.SetActive(true);
        animator.SetTrigger(Modules.TriOpen);
        stage.Run(0.6f);
        Assert.True(animator.IsInState(HudAnimations.StateBonusShow));
    }

    [Fact]
    public void A_timer_panel_copy_pops_in_at_its_slot_and_out_on_close()
    {
        var copy = stage.world.Instantiate(Modules.panelShowEatItemsRight!, Modules.containMesItems!.transform);
        copy.SetActive(true);
        copy.transform.localPosition = new Vector3(250f, 120f, 0);
        var animator = copy.GetComponent<Animator>()!;
        var icon = Modules.GetChildObject(copy, "Icon")!.GetComponent<Image>()!;
        animator.SetTrigger(Modules.TriOpen);

        stage.Run(0.5f);
        Assert.Equal(1f, icon.color.a, 3);
        var rect = copy.GetComponent<UIRect>()!;
        // The pop-in must leave the rectangle at its slot, with one corner at (250, 120) and the
        // opposite one exactly TimerSize further.
        Assert.Equal(new Vector2(250f, 120f), rect.offsetMin);
        Assert.Equal(new Vector2(250f, 120f) + GameHud.TimerSize, rect.offsetMax);

        animator.SetTrigger(Modules.TriClose);
        stage.Run(0.5f);
        Assert.Equal(0f, icon.color.a, 3);

        // The template waits out of sight, untouched by its copy.
        Assert.False(Modules.panelShowEatItemsRight!.activeInHierarchy);
        Assert.Equal(HudAnimations.StateHidden, Modules.panelShowEatItemsRight.GetComponent<Animator>()!.currentStateName);
    }

    [Fact]
    public void The_painted_pictures_carry_their_pixels_and_the_cracks_are_thin_lines_on_clear_glass()
    {
        var crack = Modules.panelCrackGlass!.GetComponent<Image>()!.sprite!;
        var pixels = crack.pixels!;
        Assert.Equal(crack.width * crack.height * 4, pixels.Length);
        var drawn = 0;
        // Each pixel takes four bytes with alpha last, so starting at 3 and stepping by 4 visits
        // only the alpha values.
        for (var i = 3; i < pixels.Length; i += 4)
        {
            drawn += pixels[i] > 0 ? 1 : 0;
        }

        var share = drawn / (float)(crack.width * crack.height);
        // The lower bound rejects an empty picture and the upper one a picture that is largely
        // filled.
        Assert.InRange(share, 0.01f, 0.2f);

        // Six icons, each with its own colour at the rim of the disc.
        var rims = new HashSet<(byte, byte, byte)>();
        foreach (var icon in Modules.listIconItem)
        {
            var p = icon.pixels!;
            // Byte offset of the third pixel in the middle row, near the left edge. For an icon of
            // 64 by 64 this is (32 * 64 + 2) * 4 = 8200.
            var i = (((icon.height / 2) * icon.width) + 2) * 4;
            rims.Add((p[i], p[i + 1], p[i + 2]));
        }

        // The set drops repeated colours, so two icons with the same rim would leave fewer than
        // six.
        Assert.Equal(6, rims.Count);
    }

    [Fact]
    public void The_challenge_letters_stand_side_by_side_centred_however_many_there_are()
    {
        // The word's panel comes with the goals' own canvas.
        stage.world.BeginBatch();
        Game.Missions.GoalsBuilder.Build(stage.world);
        stage.world.EndBatch();
        var content = Modules.GetChildObject(Modules.panelChallenge!, "Content")!;
        // UpdateValueChallenge makes the letters from this list, so the list has to be filled
        // first.
        Modules.listTextRequire = ["V", "A", "N"];
        Modules.UpdateValueChallenge();
        Modules.panelChallenge!.SetActive(true);
        stage.Run(ScriptStage.Frame);

        var rects = new List<Vector4>();
        for (var i = 0; i < content.transform.childCount; i++)
        {
            // In the resolved rectangle X is the left edge and Z the width, so X + Z is the right
            // edge.
            rects.Add(content.transform.GetChild(i).gameObject.GetComponent<UIRect>()!.Resolve());
        }

        Assert.Equal(3, rects.Count);
        for (var i = 1; i < rects.Count; i++)
        {
            Assert.True(rects[i].X >= rects[i - 1].X + rects[i - 1].Z, $"letter {i} overlaps the one before");
        }

        var box = content.GetComponent<UIRect>()!.Resolve();
        var left = rects[0].X - box.X;
        var right = box.X + box.Z - (rects[2].X + rects[2].Z);
        // Equal margins mean the row is centred. In a box 300 wide, letters spanning 75 to 225
        // leave 75 on both sides.
        Assert.Equal(left, right, 2);
    }
}
