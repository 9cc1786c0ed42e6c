/*
 * Checks how virtual cameras drive the main camera: following, damping, aiming and the choice by
 * priority. Rig builds a target, a main camera and one virtual camera, and takes a first step that
 * puts the camera in place. Tests then move the target or change the virtual cameras, and must
 * step the host before reading the main camera.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Rendering;

public class CameraRigTests : IDisposable
{
    private static readonly Vec3 Offset = new(0f, 3f, -6f);

    private readonly List<TestHost> hosts = new();

    private (TestHost host, SceneObject target, VirtualCamera rig, Camera camera) Rig(Vec3 damping, float lookDamping = 0f)
    {
        SceneObject target = null!;
        VirtualCamera rig = null!;
        Camera camera = null!;
        var host = TestHost.WithScene(_ =>
        {
            target = SceneObject.Create("Bug", new Vec3(0f, 5f, 0f));
            camera = new SceneObject("Main Camera").AddComponent<Camera>();
            rig = new SceneObject("Rig").AddComponent<VirtualCamera>();
            rig.Follow = target.Transform;
            rig.LookAt = target.Transform;
            rig.FollowOffset = Offset;
            // Damping is set per axis, and 0 makes an axis rigid.
            rig.FollowDamping = damping;
            rig.LookAtDamping = lookDamping;
            rig.FieldOfView = 50f;
        });
        hosts.Add(host);
        host.Step();
        return (host, target, rig, camera);
    }

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    /// <summary>
    /// Angle in radians between the view direction and the target. The clamp is needed because
    /// rounding can lift the dot product just above 1, where Acos gives NaN.
    /// </summary>
    private static float AngleToTarget(Camera camera, SceneObject target) =>
        MathF.Acos(Math.Clamp(Vec3.Dot(camera.Forward, Vec3.Normalize(target.Transform.Position - camera.Position)), -1f, 1f));

    [Fact]
    public void The_camera_starts_in_place_then_follows_rigid_axes_at_once_and_damped_axes_gradually()
    {
        var (host, target, _, camera) = Rig(new Vec3(0.3f, 0f, 0f));
        // Exact after one step even with damping on x, since the first placement does not ease in.
        Assert.Equal(target.Transform.Position + Offset, camera.Position);
        Assert.Equal(50f, camera.FieldOfView);

        target.Transform.Position += new Vec3(3f, 0f, 10f);
        host.Step();
        Assert.Equal(target.Transform.Position.Z + Offset.Z, camera.Position.Z, 4);
        // One step closes only part of the 3 units on the damped axis, while z has already arrived
        // in full.
        Assert.InRange(camera.Position.X, 0.05f, 0.5f);

        host.StepSeconds(2f);
        Assert.Equal(3f, camera.Position.X, 2);
        Assert.True(AngleToTarget(camera, target) < 1e-3f);
    }

    [Fact]
    public void Without_a_follow_target_the_camera_stays_put_and_keeps_turning_to_its_look_at_target()
    {
        var (host, target, rig, camera) = Rig(Vec3.Zero, lookDamping: 0.1f);
        // Cleared after the first placement, so the camera has a position to keep; LookAt stays
        // set.
        rig.Follow = null;
        var parked = camera.Position;

        for (var i = 0; i < 60; i++)
        {
            target.Transform.Position += new Vec3(0.05f, -0.05f, 0.2f);
            host.Step();
            Assert.Equal(parked, camera.Position);
        }
        // Aiming is damped too, so it trails the moving target and needs this time at rest to
        // catch up.
        host.StepSeconds(1f);
        Assert.True(AngleToTarget(camera, target) < 1e-3f);
    }

    [Fact]
    public void The_highest_priority_virtual_camera_drives_the_main_camera()
    {
        var (host, _, _, camera) = Rig(Vec3.Zero);
        // It has no follow target, so it keeps its own position, which the main camera must take
        // over.
        var overview = SceneObject.Create("Overview", new Vec3(0f, 50f, 0f)).AddComponent<VirtualCamera>();
        overview.Priority = 20;
        host.Step();
        Assert.Same(overview, host.Engine.CameraRig.Live);
        Assert.Equal(new Vec3(0f, 50f, 0f), camera.Position);

        overview.SceneObject.SetActive(false);
        host.Step();
        Assert.NotSame(overview, host.Engine.CameraRig.Live);
        // With the overview gone, the first virtual camera takes over again and pulls the camera
        // back to its offset from the target, at a height of 8.
        Assert.NotEqual(50f, camera.Position.Y);
    }
}
