/*
 * Checks how transforms combine down a hierarchy, how Euler angles convert to quaternions and
 * back, and how objects are found by name. The hierarchy tests build small trees in a fresh world
 * and compare world placements with hand-worked positions. Vectors that go through rotation or
 * reparenting are compared with a tolerance through AssertNear, while object identity is checked
 * exactly.
 */
using System.Numerics;

namespace Vantrel.Engine.Tests;

public sealed class TransformTests
{
    [Fact]
    public void AChildFollowsItsParentsPositionRotationAndScale()
    {
        var world = TestWorlds.New();
        var parent = world.CreateObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("c", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);

        // A quarter turn about y takes local +z to world +x; the parent's scale doubles the offset.
        AssertNear(new Vector3(12, 0, 0), child.position);
        AssertNear(Vector3.UnitX, child.forward);
        AssertNear(new Vector3(2, 2, 2), child.lossyScale);

        // Only the parent's position changes, so the child keeps its turned and doubled offset of
        // (2, 0, 0) and lands at (0, 5, 0) + (2, 0, 0).
        parent.position = new Vector3(0, 5, 0);
        AssertNear(new Vector3(2, 5, 0), child.position);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementOrTheLocalOne()
    {
        var world = TestWorlds.New();
        var a = world.CreateObject("a").transform;
        a.position = new Vector3(3, 4, 5);
        var b = world.CreateObject("b").transform;
        b.position = new Vector3(1, 1, 1);
        b.eulerAngles = new Vector3(0, 45, 0);
        var child = world.CreateObject("c", a).transform;
        child.localPosition = new Vector3(1, 0, 0);

        // The child stands at (3, 4, 5) + (1, 0, 0) = (4, 4, 5) under a. Keeping that place under
        // b, which is moved and turned by 45 degrees, needs new local values.
        child.SetParent(b, worldPositionStays: true);
        AssertNear(new Vector3(4, 4, 5), child.position);
        Assert.Same(b, child.parent);
        Assert.DoesNotContain(child.gameObject, world.rootObjects);

        var localUnderB = child.localPosition;
        // Here the local values stay and the world place changes. Since a has neither rotation nor
        // scale, the new place is simply its position plus the local one.
        child.SetParent(a, worldPositionStays: false);
        Assert.Equal(localUnderB, child.localPosition);
        AssertNear(a.position + localUnderB, child.position);

        var placed = child.position;
        // Leaving out the second argument keeps the world placement, and a null parent puts the
        // object among the world's roots.
        child.SetParent(null);
        Assert.Contains(child.gameObject, world.rootObjects);
        AssertNear(placed, child.position);
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendant()
    {
        var world = TestWorlds.New();
        var a = world.CreateObject("a").transform;
        var b = world.CreateObject("b", a).transform;
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 100, 5)]
    [InlineData(80, 200, 300)]
    public void EulerAnglesComeBackAsTheySetThem(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.ToEuler(q);
        var q2 = EulerMath.FromEuler(back);
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared; a value near 1 means equal rotations.
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.99999f, $"{back}");
        // The angles themselves must return too, not just an equal rotation: 350 has to come back
        // as 350 and not as -10.
        AssertNear(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void EulerAnglesTurnZThenXThenY()
    {
        // Forward after (pitch 90, yaw 90): x first tips +z down to -y, and y then leaves -y alone.
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(90, 90, 0)));
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0, 90, 0)));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, EulerMath.FromEuler(0, 0, 90)));
    }

    /// <summary>
    /// The tree is a with children b and the later target, and b holds the deep target. Depth-first
    /// search enters b before looking at a's next child, so the deep one wins although it is
    /// further down; switching b off hides everything below it and leaves the later one.
    /// </summary>
    [Fact]
    public void WorldFindSearchesDepthFirstAndSkipsInactiveObjects()
    {
        var world = TestWorlds.New();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b", a.transform);
        var deep = world.CreateObject("target", b.transform);
        var later = world.CreateObject("target", a.transform);
        Assert.Same(deep, world.Find("target"));
        b.SetActive(false);
        Assert.Same(later, world.Find("target"));
        Assert.Same(later, a.transform.Find("target")!.gameObject);
    }

    [Fact]
    public void DescendantSearchGoesDepthFirstAndSeesInactiveObjects()
    {
        var world = TestWorlds.New();
        var root = world.CreateObject("root").transform;
        var first = world.CreateObject("first", root).transform;
        var grandchild = world.CreateObject("x", first).transform;
        var second = world.CreateObject("x", root).transform;
        Assert.Same(grandchild, root.FindDescendant("x"));
        first.gameObject.SetActive(false);
        Assert.Same(grandchild, root.FindDescendant("x"));
        Assert.Same(first, root.FindDescendant("first"));
        // The search starts below the transform it is called on, so root does not find itself, and
        // second finds nothing although its own name is x.
        Assert.Null(root.FindDescendant("root"));
        Assert.Null(second.FindDescendant("x"));
    }

    /// <summary>
    /// Measures the length of the difference, so the tolerance covers the whole vector and not each
    /// component.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
