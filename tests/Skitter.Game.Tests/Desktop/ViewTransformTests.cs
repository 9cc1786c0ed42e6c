/*
 * Checks the camera matrices by projecting known points and looking at where they land: right is
 * +x, up is +y, depth goes from -1 to 1, and front faces wind clockwise. Drawing and culling rely
 * on these signs, so a flipped axis would mirror the lanes or hide the front faces.
 */
using System.Numerics;
using Skitter.Desktop;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Desktop;

public class ViewTransformTests
{
    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view comes first and the
    /// projection second.
    /// </summary>
    private static Matrix4x4 ViewProjection(Vec3 eye, Quaternion rotation) =>
        ViewTransform.View(eye, rotation) * ViewTransform.Projection(60f, 16f / 9f, 0.3f, 1000f);

    [Fact]
    public void Looking_down_the_run_shows_plus_x_on_the_right_and_plus_y_up()
    {
        var vp = ViewProjection(Vec3.Zero, Quaternion.Identity);
        Assert.True(ViewTransform.ToDevice(new Vec3(3f, 0f, 10f), vp).X > 0f, "the right lane must be on the right");
        Assert.True(ViewTransform.ToDevice(new Vec3(-3f, 0f, 10f), vp).X < 0f, "the left lane must be on the left");
        Assert.True(ViewTransform.ToDevice(new Vec3(0f, 2f, 10f), vp).Y > 0f);
        // Z is cleared because only the centring on screen matters here; depth has its own test.
        Assert.Equal(Vec3.Zero, ViewTransform.ToDevice(new Vec3(0f, 0f, 10f), vp) with { Z = 0f });
    }

    [Fact]
    public void Depth_runs_from_the_near_plane_to_the_far_plane()
    {
        var vp = ViewProjection(Vec3.Zero, Quaternion.Identity);
        Assert.Equal(-1f, ViewTransform.ToDevice(new Vec3(0f, 0f, 0.3f), vp).Z, 3);
        Assert.Equal(1f, ViewTransform.ToDevice(new Vec3(0f, 0f, 1000f), vp).Z, 3);
        // ToDevice is not used here because dividing by a negative w would hide which side of the
        // eye the point is on.
        Assert.True(Vector4.Transform(new Vector4(0f, 0f, -5f, 1f), vp).W < 0f, "a point behind the eye has a negative w");
    }

    [Fact]
    public void The_camera_placement_moves_and_turns_the_view()
    {
        // A quarter turn about y takes +z toward +x, so the camera looks along +x and -z is on its right.
        var vp = ViewProjection(new Vec3(10f, 1f, 0f), Euler.ToQuaternion(new Vec3(0f, 90f, 0f)));
        // Ten units ahead of the eye at (10, 1, 0) along +x, so it must land in the centre of the
        // screen.
        var ahead = ViewTransform.ToDevice(new Vec3(20f, 1f, 0f), vp);
        Assert.Equal(0f, ahead.X, 4);
        Assert.Equal(0f, ahead.Y, 4);
        Assert.True(ViewTransform.ToDevice(new Vec3(20f, 1f, -2f), vp).X > 0f);
    }

    [Fact]
    public void A_front_face_facing_the_camera_winds_clockwise_on_screen()
    {
        // The engine's front faces have (b - a) x (c - a) along their normal; the 3D pass culls by this winding.
        var vp = ViewProjection(Vec3.Zero, Quaternion.Identity);
        // b - a is (0, 1, 0) and c - a is (1, 0, 0). Their cross product is (0, 0, -1), which
        // points back at the camera.
        Vec3 a = new(0f, 0f, 5f), b = new(0f, 1f, 5f), c = new(1f, 0f, 5f);
        Assert.True(Vec3.Dot(Vec3.Cross(b - a, c - a), -Vec3.UnitZ) > 0f);
        var pa = ViewTransform.ToDevice(a, vp);
        var pb = ViewTransform.ToDevice(b, vp);
        var pc = ViewTransform.ToDevice(c, vp);
        // Twice the triangle's signed area. With y up, a negative value means clockwise: b lies
        // above a and c to its right, giving 0 minus a positive product.
        var signedArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
        Assert.True(signedArea < 0f);
    }
}
