/*
 * Exercises how item models are attached to the runner, hidden, removed and reused through the
 * static Modules class, together with a display character's back board, wall sparks and a mesh
 * copied in at start. xUnit builds the class anew for each case, so each one gets its own
 * ItemsFixture and disposes of it afterwards. A test arranges objects in f.world, calls the code
 * directly or advances time with f.stage.Run, then reads the objects back. Modules is shared
 * static state, and the collection attribute stops tests of the same collection from running side
 * by side on it.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Hero;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Hero;

[Collection(ModulesCollection.Name)]
public sealed class ItemsModelTests : IDisposable
{
    /// <summary>
    /// 0.015625 s is a power of two, so multiples such as Step * 3 are exact floats.
    /// </summary>
    private const float Step = 1f / 64f;
    private readonly ItemsFixture f = new();

    public ItemsModelTests()
    {
        f.hero.onlyShowMenu = 1;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The body code selects both bone and scale: Body hangs on HandR at 2 with autoScale and 1
    /// without, while BodyB hangs on Back and stays at 1 even with autoScale on.
    /// </summary>
    [Theory]
    [InlineData(ItemsFixture.Body, true, "HandR", 2f)]
    [InlineData(ItemsFixture.Body, false, "HandR", 1f)]
    [InlineData("BodyB", true, "Back", 1f)]
    public void A_model_takes_the_first_entry_of_the_body_code_on_its_bone(string body, bool autoScale, string bone, float scale)
    {
        var copy = Modules.SetModelUseItem(f.runner, body, Modules.itemMagnet!, "Magnet", autoScale)!;

        Assert.Equal("Magnet", copy.name);
        Assert.Equal(bone, copy.transform.parent!.gameObject.name);
        Assert.Equal(new Vector3(scale, scale, scale), copy.transform.localScale);
        Assert.True(copy.activeSelf);
    }

    [Fact]
    public void A_model_for_an_unknown_body_or_bone_is_not_attached()
    {
        var noBone = f.world.CreateObject("NoBone");
        // The body code matches here, so the attach gets past the body and has to stop at the
        // bone.
        noBone.AddComponent<ItemAddHero>().setupItem = [new SetupItemBody(ItemsFixture.Body, "Tail", Vector3.Zero, Vector3.Zero, Vector3.One)];

        Assert.Null(Modules.SetModelUseItem(f.runner, "BodyZ", Modules.itemMagnet!, "Magnet", false));
        Assert.Null(Modules.SetModelUseItem(f.runner, ItemsFixture.Body, noBone, "Tail", false));
        // This object has no ItemAddHero, so there are no entries to search at all.
        Assert.Null(Modules.SetModelUseItem(f.runner, ItemsFixture.Body, f.world.CreateObject("Bare"), "Bare", false));
        Assert.Null(Modules.HideModelUseItem(f.runner, "Magnet"));
        // Nothing was attached, so removing must simply return; a throw would fail the test.
        Modules.RemoveModelUseItem(f.runner, "Magnet");
    }

    [Fact]
    public void A_model_attached_again_and_removed_again_in_one_frame_is_gone()
    {
        Modules.SetModelUseItem(f.runner, ItemsFixture.Body, Modules.itemMagnet!, "Magnet", false);

        Modules.RemoveModelUseItem(f.runner, "Magnet");
        Modules.SetModelUseItem(f.runner, ItemsFixture.Body, Modules.itemMagnet!, "Magnet", false);
        Modules.RemoveModelUseItem(f.runner, "Magnet");
        // The calls above run with no frame between them. This step lets deferred work finish, so
        // a copy left over from the second attach would show up.
        f.stage.Run(Step);

        Assert.False(f.HasModel("Magnet"));
    }

    [Fact]
    public void A_model_worn_again_is_the_same_copy_back_on_its_bone_with_its_pose_and_no_allocation()
    {
        var first = Modules.SetModelUseItem(f.runner, ItemsFixture.Body, Modules.itemMagnet!, "Magnet", true)!;
        // Values the template would not give, so the checks below can tell a restored pose from a
        // leftover one.
        first.transform.localPosition = new Vector3(9f, 9f, 9f);
        first.transform.localScale = new Vector3(7f, 7f, 7f);
        Modules.RemoveModelUseItem(f.runner, "Magnet");
        Assert.False(f.HasModel("Magnet"));
        Assert.False(first.activeSelf);
        // One more wear and removal goes through the reuse path before measuring, so first-time
        // costs are not counted.
        Modules.SetModelUseItem(f.runner, ItemsFixture.Body, Modules.itemMagnet!, "Magnet", true);
        Modules.RemoveModelUseItem(f.runner, "Magnet");

        var before = GC.GetAllocatedBytesForCurrentThread();
        // autoScale is off this time, so the scale must come back as 1, neither the earlier 2 nor
        // the spoiled 7.
        var again = Modules.SetModelUseItem(f.runner, ItemsFixture.Body, Modules.itemMagnet!, "Magnet", false)!;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(first, again);
        Assert.True(again.activeSelf);
        Assert.Equal("Magnet", again.name);
        Assert.Equal(Vector3.One, again.transform.localScale);
        Assert.NotEqual(new Vector3(9f, 9f, 9f), again.transform.localPosition);
        Assert.Equal(1, f.CountModels("Magnet"));
    }

    [Fact]
    public void A_hidden_model_is_not_taken_for_a_spare_and_another_template_gets_its_own_copy()
    {
        var magnet = Modules.SetModelUseItem(f.runner, ItemsFixture.Body, Modules.itemMagnet!, "Magnet", false)!;
        // Hiding returns the copy but keeps it registered under its name, unlike removal, which
        // frees it for reuse.
        Assert.Same(magnet, Modules.HideModelUseItem(f.runner, "Magnet"));

        var second = Modules.SetModelUseItem(f.runner, ItemsFixture.Body, Modules.itemMagnet!, "Magnet2", false)!;
        Assert.NotSame(magnet, second);
        Assert.Same(magnet, Modules.HideModelUseItem(f.runner, "Magnet"));

        Modules.RemoveModelUseItem(f.runner, "Magnet2");
        // Magnet2 is now a spare on HandR. This template asks for the same body and bone, so only
        // the template can tell the two apart.
        var other = f.world.CreateObject("OtherTemplate");
        other.AddComponent<ItemAddHero>().setupItem = [new SetupItemBody(ItemsFixture.Body, "HandR", Vector3.Zero, Vector3.Zero, Vector3.One)];
        other.SetActive(false);
        var otherCopy = Modules.SetModelUseItem(f.runner, ItemsFixture.Body, other, "Other", false)!;
        Assert.NotSame(second, otherCopy);
        Assert.False(second.activeSelf);
    }

    /// <summary>
    /// The board shows only in the first case: owning 0 hides it, and so does an object already
    /// hanging on the bone.
    /// </summary>
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(0, false, false)]
    [InlineData(3, true, false)]
    public void A_display_character_shows_a_board_on_its_back_while_boards_are_owned_and_none_is_attached(int boards, bool attached, bool shown)
    {
        Modules.totalSkis = boards;
        var w = f.world;
        w.BeginBatch();
        CheckUseSkis check;
        try
        {
            var character = w.CreateObject("Display");
            var bone = w.CreateObject("BoardPoint", character.transform);
            if (attached)
            {
                w.CreateObject("Skis", bone.transform);
            }

            check = character.AddComponent<CheckUseSkis>();
            check.boneControllSkis = bone;
            check.meshShowSkis = w.CreateObject("BackBoard", character.transform);
            // Starts in the opposite state, so the test passes only if the component really
            // switches it.
            check.meshShowSkis.SetActive(!shown);
        }
        finally
        {
            w.EndBatch();
        }

        f.stage.Run(Step * 3);

        Assert.Equal(shown, check.meshShowSkis!.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Wall_sparks_play_on_one_side_only(bool left)
    {
        var board = f.world.CreateObject("Board");
        var sparks = board.AddComponent<PlaySparksSkis>();
        sparks.parLeft = f.world.CreateObject("L").AddComponent<ParticleSystem>();
        sparks.parRight = f.world.CreateObject("R").AddComponent<ParticleSystem>();

        sparks.PlayParticle(left);

        Assert.Equal(left, sparks.parLeft.isPlaying);
        Assert.Equal(!left, sparks.parRight.isPlaying);
    }

    [Fact]
    public void A_changed_mesh_is_copied_in_as_a_child_when_it_starts()
    {
        var model = f.world.CreateObject("Hat");
        // The model is inactive, so the active child found below shows that the copy is switched
        // on separately.
        model.SetActive(false);
        var holder = f.world.CreateObject("Head");
        holder.AddComponent<AddChangeMesh>().objectCheck = model;

        f.stage.Run(Step);

        Assert.Equal(1, holder.transform.childCount);
        Assert.True(holder.transform.GetChild(0).gameObject.activeSelf);
    }
}
