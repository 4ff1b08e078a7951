/*
 * Checks queries from fixed points against four boxes whose distances are easy to work out by
 * hand. xUnit makes a new instance for each test case, so the constructor gives every case its own
 * scene and a case may move, disable or deactivate boxes freely. Each theory table feeds one test,
 * and its layers string also carries special words that the test turns into a trigger mode, a
 * reach or a change to the scene. Only one test steps the physics before it queries.
 */
using System.Numerics;
using Vantrel.Engine.Physics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>Ray casts and sphere overlaps over a row of boxes along +z.</summary>
public sealed class QueryTests
{
    private readonly PhysicsScene s = new();
    private readonly BoxCollider near;
    private readonly BoxCollider far;
    private readonly BoxCollider coin;
    private readonly BoxCollider roof;

    /// <summary>
    /// Seen from the origin, the nearest faces lie at z 2.5 (coin), 4.5 (near) and 9.5 (far), and
    /// at y 3 (roof); the expected distances come from these. Creation order matters too, because
    /// the overlap rows expect their names in it.
    /// </summary>
    public QueryTests()
    {
        // Boxes one unit deep at z = 5 (barrier), 10 (terrain), a trigger at z = 3, and a roof above the origin.
        near = s.Box("near", new Vector3(0, 0, 5), Vector3.One);
        far = s.Box("far", new Vector3(0, 0, 10), Vector3.One, "Terrain");
        coin = s.Box("coin", new Vector3(0, 0, 3), Vector3.One, "Items", trigger: true);
        roof = s.Box("roof", new Vector3(0, 4, 0), new Vector3(2, 2, 2), "Default");
    }

    public static TheoryData<string, string, string?, float> Rays => new()
    {
        // case, layers ("" = all), expected hit, distance
        { "nearest of several", "", "near", 4.5f },
        { "mask skips the nearer", "Terrain", "far", 9.5f },
        { "mask with nothing on it", "Water", null, 0 },
        { "triggers when asked", "triggers", "coin", 2.5f },
        { "too short", "short", null, 0 },
        { "exactly long enough", "exact", "near", 4.5f },
        { "inactive is not seen", "inactive", "far", 9.5f },
        { "disabled is not seen", "disabled", "far", 9.5f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaycastFindsTheNearestVolumeItMaySee(string name, string layers, string? expected, float distance)
    {
        var mask = -1;
        var triggers = QueryTriggerInteraction.Ignore;
        var maxDistance = float.PositiveInfinity;
        // A string without its own case is taken as a layer name, so a new special word needs a
        // case here or it ends up in GetMask.
        switch (layers)
        {
            case "triggers":
                triggers = QueryTriggerInteraction.Collide;
                break;
            case "short":
                maxDistance = 4.4f;
                break;
            case "exact":
                maxDistance = 4.5f;
                break;
            case "inactive":
                near.gameObject.SetActive(false);
                break;
            case "disabled":
                near.enabled = false;
                break;
            case "":
                break;
            default:
                mask = Layers.GetMask(layers);
                break;
        }

        // The direction has length 2, yet the expected distance is 4.5 and not 2.25: distances are
        // in world units, not in multiples of the direction.
        var found = s.physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var hit, maxDistance, mask, triggers);

        // Groups as found == (expected is not null), because "is" binds tighter than "==".
        Assert.True(found == expected is not null, name);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.collider!.name);
            Assert.Equal(distance, hit.distance, 4);
            Assert.Equal(new Vector3(0, 0, distance), hit.point);
            Assert.Equal(-Vector3.UnitZ, hit.normal);
            Assert.Same(hit.collider.gameObject, hit.gameObject);
        }
        else
        {
            Assert.Null(hit.collider);
        }
    }

    [Fact]
    public void ARayStartingInsideAVolumeDoesNotSeeIt()
    {
        Assert.True(s.physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out var hit));
        Assert.Same(far, hit.collider);

        // From inside the roof, looking up, there is nothing; from below it, the roof's bottom face.
        Assert.False(s.physics.Raycast(new Vector3(0, 4, 0), Vector3.UnitY, out _));
        // The roof spans y 3 to 5, so its bottom face is 2 above this start.
        Assert.True(s.physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitY, out hit));
        Assert.Same(roof, hit.collider);
        Assert.Equal(2f, hit.distance, 4);
        Assert.Equal(-Vector3.UnitY, hit.normal);
    }

    [Fact]
    public void ARayStartingOnATopFaceHitsItAtOnce()
    {
        // The ground probe may stand exactly on the ground.
        Assert.True(s.physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        // A start exactly on the face counts as a hit at distance 0, unlike a start inside the
        // volume.
        Assert.Same(roof, hit.collider);
        Assert.Equal(0f, hit.distance);
        Assert.Equal(Vector3.UnitY, hit.normal);
    }

    [Fact]
    public void ARayWithNoDirectionHitsNothing() =>
        Assert.False(s.physics.Raycast(new Vector3(0, 0, -5), Vector3.Zero, out _));

    [Fact]
    public void RaysSeeVolumesWhereTheyAreNowNotWhereTheLastStepLeftThem()
    {
        s.Steps(1);
        // Near's front face must follow each change with no step in between. Centre 7 less half of
        // depth 1 gives 6.5; scale 3 makes the half depth 1.5, so 5.5; size 1/3 times scale 3 is
        // depth 1 again, so 6.5.
        near.transform.position = new Vector3(0, 0, 7);
        Assert.True(s.physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(6.5f, hit.distance, 4);

        near.transform.localScale = new Vector3(1, 1, 3);
        Assert.True(s.physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(5.5f, hit.distance, 4);

        near.size = new Vector3(1, 1, 1f / 3f);
        Assert.True(s.physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(6.5f, hit.distance, 4);
    }

    /// <summary>
    /// Touching counts as overlap: the roof is exactly 3 away and near exactly 4.5. Names come in
    /// creation order, not by distance, so an array of two keeps near and coin and leaves out the
    /// roof.
    /// </summary>
    public static TheoryData<float, int, int, string, string[]> Spheres => new()
    {
        // radius, array length, expected count, layers ("" = all, "solid" = triggers ignored), names in order
        { 3.0f, 8, 2, "", ["coin", "roof"] },
        { 4.5f, 8, 3, "", ["near", "coin", "roof"] },
        { 4.5f, 2, 2, "", ["near", "coin"] },
        { 4.5f, 8, 2, "solid", ["near", "roof"] },
        { 20f, 8, 1, "Terrain", ["far"] },
        { 0.5f, 8, 0, "", [] },
        { 20f, 0, 0, "", [] },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void OverlapSphereFillsTheCallersArrayAndNeverMore(float radius, int length, int expected, string layers, string[] names)
    {
        var results = new Collider[length];
        var mask = layers is "" or "solid" ? -1 : Layers.GetMask(layers);
        var triggers = layers == "solid" ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.Collide;

        var count = s.physics.OverlapSphere(Vector3.Zero, radius, results, mask, triggers);

        Assert.Equal(expected, count);
        // Only the first count slots are read, since the rest of the array may still hold null.
        var found = new string[count];
        for (var i = 0; i < count; i++)
        {
            found[i] = results[i].name;
        }

        Assert.Equal(names, found);
    }

    [Fact]
    public void OverlapSphereSkipsSwitchedOffVolumesAndTakesNoNegativeRadius()
    {
        var results = new Collider[8];
        coin.gameObject.SetActive(false);
        roof.enabled = false;
        // Radius 4.5 would otherwise reach coin and roof as well, so a count of 1 shows that both
        // ways of switching off work. A negative radius gives 0, while a null array throws.
        Assert.Equal(1, s.physics.OverlapSphere(Vector3.Zero, 4.5f, results));
        Assert.Same(near, results[0]);
        Assert.Equal(0, s.physics.OverlapSphere(Vector3.Zero, -1f, results));
        Assert.Throws<ArgumentNullException>(() => s.physics.OverlapSphere(Vector3.Zero, 1f, null!));
    }
}
