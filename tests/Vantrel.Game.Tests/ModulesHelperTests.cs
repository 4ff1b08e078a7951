/*
 * Pins down the stateless helpers of Modules: digit parsing, seconds to frame counts, name search
 * in an object tree, and switching renderers or layers over a tree. The tree tests build a small
 * world of their own and compare object identity or flags, so the order in which children are
 * created is part of each search case.
 */
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests;

public sealed class ModulesHelperTests
{
    /// <summary>
    /// Every character turns the running total n into n * 10 + (c - '0'), so "0042" goes 0, 0, 4,
    /// 42. Empty text leaves the starting 0.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("0042", 42)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-5", -25)] // the sign folds in as a digit: ('-' - '0') * 10 + 5
    public void IntParseFast_folds_every_character_without_checks(string text, int expected)
    {
        Assert.Equal(expected, Modules.IntParseFast(text));
    }

    /// <summary>
    /// A part step counts as a whole one: 7 / 0.03 is 233.3 and gives 234. As a float 0.03 lies
    /// slightly below its decimal value, so the exact quotient for 3 seconds is a hair above 100,
    /// and a plain ceiling in double precision would give 101.
    /// </summary>
    [Theory]
    [InlineData(3, 0.02f, 150)]
    [InlineData(3, 0.03f, 100)]
    [InlineData(1, 0.02f, 50)]
    [InlineData(7, 0.03f, 234)]
    [InlineData(0, 0.02f, 0)]
    public void SecondsToTimePerFrame_rounds_up_without_a_spurious_extra_step(int seconds, float step, int expected)
    {
        Assert.Equal(expected, Modules.SecondsToTimePerFrame(seconds, step));
    }

    [Fact]
    public void SecondsToTimePerFrame_uses_the_engine_physics_step()
    {
        // Three seconds in 150 frames matches a default step of 0.02.
        Assert.Equal(150, Modules.SecondsToTimePerFrame(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => Modules.SecondsToTimePerFrame(3, 0f));
    }

    [Fact]
    public void GetChildObject_finds_a_grandchild_before_a_later_sibling_of_its_parent()
    {
        var world = new World();
        var root = world.CreateObject("Root");
        var first = world.CreateObject("First", root.transform);
        var grandchild = world.CreateObject("Target", first.transform);
        // This second match sits higher in the tree but comes later, so a level-by-level search
        // would return it and fail the test.
        world.CreateObject("Target", root.transform);

        Assert.Same(grandchild, Modules.GetChildObject(root, "Target"));
        Assert.Same(first, Modules.GetChildObject(root, "First"));
        // The search covers descendants only; the object it starts from does not match its own
        // name.
        Assert.Null(Modules.GetChildObject(root, "Root"));
        Assert.Null(Modules.GetChildObject(root, "Nothing"));
    }

    [Fact]
    public void GetChildObject_returns_a_matching_child_before_its_own_matching_descendants()
    {
        var world = new World();
        var root = world.CreateObject("Root");
        var outer = world.CreateObject("Same", root.transform);
        world.CreateObject("Same", outer.transform);

        Assert.Same(outer, Modules.GetChildObject(root, "Same"));
    }

    [Fact]
    public void SetAllRenderer_switches_the_tree_but_skips_named_subtrees()
    {
        var world = new World();
        var root = world.CreateObject("Hero");
        var body = world.CreateObject("Body", root.transform);
        var shadow = world.CreateObject("Shadow", root.transform);
        var underShadow = world.CreateObject("Blob", shadow.transform);
        var hand = world.CreateObject("Hand", body.transform);
        // The array order fixes the order of the expected flags: root, body, shadow, blob, hand.
        var renderers = new[] { root, body, shadow, underShadow, hand }.Select(o => o.AddComponent<MeshRenderer>()).ToArray();

        // A listed name shields that object and everything below it, which is why the blob stays
        // enabled without being named.
        Modules.SetAllRenderer(root, ["Shadow"], false);

        Assert.Equal([false, false, true, true, false], renderers.Select(r => r.enabled));

        // A null list excludes nothing, so the shadow subtree is reached as well.
        Modules.SetAllRenderer(root, null, true);
        Assert.All(renderers, r => Assert.True(r.enabled));
    }

    [Fact]
    public void SetLayer_moves_the_object_and_optionally_its_descendants()
    {
        var world = new World();
        var root = world.CreateObject("Root");
        var child = world.CreateObject("Child", root.transform);
        var grandchild = world.CreateObject("Grandchild", child.transform);
        var ui = Layers.NameToLayer("UI");

        Modules.SetLayer(root, "UI", false);
        Assert.Equal([ui, 0, 0], new[] { root.layer, child.layer, grandchild.layer });

        Modules.SetLayer(root, "Water", true);
        var water = Layers.NameToLayer("Water");
        Assert.Equal([water, water, water], new[] { root.layer, child.layer, grandchild.layer });

        // An unknown layer name changes nothing, even with descendants included; the tree keeps
        // the layer set just before.
        Modules.SetLayer(root, "No Such Layer", true);
        Assert.Equal([water, water, water], new[] { root.layer, child.layer, grandchild.layer });
    }
}
