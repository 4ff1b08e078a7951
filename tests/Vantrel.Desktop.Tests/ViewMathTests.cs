/*
 * Checks ViewMath by building a view and a projection matrix, sending world points through ToNdc
 * and looking at the normalized screen position that comes back. One test covers left, right and
 * up, one the depth range, and one the winding of a box's triangles. ToNdc returns null for a
 * point behind the camera, so the tests keep their points in front unless they want that null.
 */
using System.Numerics;
using Vantrel.Desktop.Rendering;
using Vantrel.Engine.Rendering;

namespace Vantrel.Desktop.Tests;

/// <summary>The camera matrices without a GPU: where world points land and which way triangles turn on screen.</summary>
public sealed class ViewMathTests
{
    /// <summary>
    /// An unturned camera looks along +Z with +X to its right. Turned by 90 degrees it looks along
    /// +X and its right becomes -Z, so (10, 0, -5) lands on the right and (10, 0, 5) on the left.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f, 10f, 1, 0)]
    [InlineData(0f, -3f, 0f, 10f, -1, 0)]
    [InlineData(0f, 0f, 3f, 10f, 0, 1)]
    [InlineData(90f, 10f, 0f, -5f, 1, 0)]
    [InlineData(90f, 10f, 0f, 5f, -1, 0)]
    public void A_point_lands_on_the_side_of_the_screen_its_camera_sees_it(float yawDegrees, float x, float y, float z, int sideX, int sideY)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var view = ViewMath.View(Vector3.Zero, rotation);
        var projection = ViewMath.Projection(60, 9f / 16f, 0.3f, 100);

        var ndc = ViewMath.ToNdc(new Vector3(x, y, z), view, projection);

        Assert.NotNull(ndc);
        // Rounding to four decimals first turns the tiny remainders of float trigonometry into a
        // true 0; otherwise Math.Sign would report a side for a centred point.
        Assert.Equal(sideX, Math.Sign(MathF.Round(ndc.Value.X, 4)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(ndc.Value.Y, 4)));
    }

    [Fact]
    public void Near_and_far_planes_map_to_the_ends_of_the_depth_range_and_points_behind_are_dropped()
    {
        var view = ViewMath.View(new Vector3(1, 2, 3), Quaternion.Identity);
        var projection = ViewMath.Projection(60, 1, 0.5f, 200);

        // Depth counts from the camera at z = 3: 3.5 lies on the near plane at 0.5 and 203 on the
        // far plane at 200. They map to -1 and 1. The last point is 3 units behind the camera.
        Assert.Equal(-1f, ViewMath.ToNdc(new Vector3(1, 2, 3.5f), view, projection)!.Value.Z, 3);
        Assert.Equal(1f, ViewMath.ToNdc(new Vector3(1, 2, 203), view, projection)!.Value.Z, 3);
        Assert.Null(ViewMath.ToNdc(new Vector3(1, 2, 0), view, projection));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(25f, 0f, 0f)]
    [InlineData(-40f, 130f, 0f)]
    [InlineData(10f, -75f, 20f)]
    public void Faces_turned_to_the_camera_wind_counter_clockwise_on_screen_and_the_others_clockwise(float pitch, float yaw, float roll)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);
        var camPos = new Vector3(0, 0, 0);
        var view = ViewMath.View(camPos, rotation);
        var projection = ViewMath.Projection(60, 1, 0.3f, 100);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var box = MeshBuilder.Box("box", new Vector3(2, 2, 2), Color.White);
        // The box sits 10 units along the view direction and its corners are at most 1.74 from its
        // centre, so whatever the rotation they stay in front of the near plane and ToNdc returns
        // a value.
        var center = camPos + (forward * 10);

        for (var t = 0; t < box.indices.Length; t += 3)
        {
            var a = box.vertices[box.indices[t]] + center;
            var b = box.vertices[box.indices[t + 1]] + center;
            var c = box.vertices[box.indices[t + 2]] + center;
            // A face looks at the camera when its normal points towards it, judged from one corner
            // of the triangle.
            var facesCamera = Vector3.Dot(box.normals[box.indices[t]], camPos - a) > 0;
            var pa = ViewMath.ToNdc(a, view, projection)!.Value;
            var pb = ViewMath.ToNdc(b, view, projection)!.Value;
            var pc = ViewMath.ToNdc(c, view, projection)!.Value;
            // This cross product is twice the triangle's area, positive when a, b, c run
            // counter-clockwise with y up. For (0,0), (1,0), (0,1) it gives 1; swapping the last
            // two gives -1.
            var signedArea = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pb.Y - pa.Y) * (pc.X - pa.X));

            Assert.Equal(facesCamera, signedArea > 0);
        }
    }
}
