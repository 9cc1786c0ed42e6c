/*
 * Checks that a Follower puts its object at the target's world position plus a world-space offset
 * and leaves the object's own rotation alone. The test steps once to settle, moves the target, and
 * reads the follower after one more step.
 */
using Skitter.Game.Player;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Player;

public sealed class FollowerTests
{
    [Fact]
    public void A_follower_keeps_its_world_offset_from_the_target_and_its_own_rotation()
    {
        SceneObject target = null!;
        SceneObject shadow = null!;
        using var host = TestHost.WithScene(_ =>
        {
            target = SceneObject.Create("Bug", new Vec3(1f, 2f, 3f));
            // The turned and shifted parent exposes an offset applied in local space. In world
            // space the result is (-3, 7, 40) + (0, -2, 0.5) = (-3, 5, 40.5).
            var parent = SceneObject.Create("Turned", new Vec3(5f, 0f, 0f), Euler.ToQuaternion(0f, 90f, 0f));
            shadow = new SceneObject("Shadow", parent.Transform);
            var follower = shadow.AddComponent<Follower>();
            follower.target = target.Transform;
            follower.offset = new Vec3(0f, -2f, 0.5f);
        });
        var rotation = shadow.Transform.Rotation;
        host.Step();
        target.Transform.Position = new Vec3(-3f, 7f, 40f);
        host.Step();
        var p = shadow.Transform.Position;
        Assert.Equal(-3f, p.X, 4);
        Assert.Equal(5f, p.Y, 4);
        Assert.Equal(40.5f, p.Z, 4);
        Assert.Equal(rotation, shadow.Transform.Rotation);
    }
}
