/*
 * Checks how the gameplay camera follows and lets go of the bug, and how CameraManager guards its
 * shared instance. Both tests use a RunFixture, whose scene brings the first manager.
 */
using Skitter.Game.Player;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Player;

public sealed class CameraManagerTests
{
    private static float AngleToPlayer(TestHost host, Vec3 player)
    {
        // The dot product is clamped because rounding can push it just past 1, where Acos returns
        // NaN.
        var camera = host.Engine.CameraRig.Main!;
        return MathF.Acos(Math.Clamp(Vec3.Dot(camera.Forward, Vec3.Normalize(player - camera.Position)), -1f, 1f));
    }

    [Fact]
    public void The_scene_camera_follows_the_running_bug_until_UnfollowPlayer_then_stays_and_watches_it()
    {
        using var f = new RunFixture();
        f.StartRun();
        f.Host.StepSeconds(1f);
        var camera = f.Host.Engine.CameraRig.Main!;
        var behind = camera.Position.Z;
        Assert.InRange(f.Position.Z - behind, 1f, 20f);

        CameraManager.instance!.UnfollowPlayer();
        f.Host.Step();
        // The resting place is read one frame after the release, so that frame's camera update is
        // already included.
        var parked = camera.Position;
        f.Host.StepSeconds(1f);

        Assert.Equal(parked, camera.Position);
        Assert.True(f.Position.Z > parked.Z + 8f);
        // The position is frozen while the bug runs on, so a small angle shows that the camera
        // still turns towards it.
        Assert.True(AngleToPlayer(f.Host, f.Position) < 0.2f);
    }

    [Fact]
    public void A_second_manager_does_not_take_the_slot_until_the_first_is_destroyed()
    {
        using var f = new RunFixture();
        var first = CameraManager.instance;
        var second = new SceneObject("SecondCameraManager").AddComponent<CameraManager>();
        f.Host.Step();
        Assert.Same(first, CameraManager.instance);
        Assert.NotSame(second, first);

        SceneObject.Destroy(first!.SceneObject);
        f.Host.Step();
        new SceneObject("ThirdCameraManager").AddComponent<CameraManager>();
        f.Host.Step();
        // Accepts either later manager in the slot; only the destroyed one is ruled out.
        Assert.NotSame(first, CameraManager.instance);
        Assert.True(CameraManager.instance.IsAlive());
    }
}
