/*
 * Covers the transform's conventions and its bookkeeping: turning direction, Euler order,
 * reparenting, and the version number that changes when an object's placement may have changed.
 * Most placements are compared through Near, because rotations leave small rounding errors. One
 * host is created for each test and disposed after it, and objects are made directly in its empty
 * scene.
 */
using System.Numerics;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;
using Skitter.Platform.Tests.Tweens;

namespace Skitter.Platform.Tests.Scenes;

public class TransformTests : IDisposable
{
    private static readonly Vec3Comparer Near = new(1e-4f);

    // Scene objects need a running engine to belong to.
    private readonly TestHost host = TestHost.WithScene(_ => { });

    [Fact]
    public void A_positive_turn_about_y_takes_forward_toward_right()
    {
        var obj = new SceneObject("Turned");
        obj.Transform.EulerAngles = new Vec3(0, 90, 0);

        // Unturned, forward is +Z and right is +X; the turn takes them to +X and -Z.
        Assert.Equal(Vec3.UnitX, obj.Transform.Forward, Near);
        Assert.Equal(-Vec3.UnitZ, obj.Transform.Right, Near);
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(20, 50, 70)]
    [InlineData(-35, 200, 10)]
    public void Euler_angles_apply_about_z_then_x_then_y_and_read_back(float x, float y, float z)
    {
        const float toRad = MathF.PI / 180f;
        var q = Euler.ToQuaternion(x, y, z);
        // In a quaternion product the right-hand factor is applied first, so this reads Z, then X,
        // then Y.
        var zThenXThenY = Quaternion.CreateFromAxisAngle(Vec3.UnitY, y * toRad)
            * Quaternion.CreateFromAxisAngle(Vec3.UnitX, x * toRad)
            * Quaternion.CreateFromAxisAngle(Vec3.UnitZ, z * toRad);
        var probe = new Vec3(0.3f, -0.7f, 1.1f);

        Assert.Equal(Vec3.Transform(probe, zThenXThenY), Vec3.Transform(probe, q), Near);
        var back = Euler.ToEuler(q);
        // The angles themselves can come back different, since -35 has to return inside 0 to 360.
        // The test therefore compares where both rotations take the probe.
        Assert.Equal(Vec3.Transform(probe, q), Vec3.Transform(probe, Euler.ToQuaternion(back)), Near);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Reparenting_keeps_world_placement_by_default_and_local_values_when_asked()
    {
        var parent = SceneObject.Create("Parent", new Vec3(5, 1, -2), Euler.ToQuaternion(0, 90, 0));
        parent.Transform.LocalScale = new Vec3(2, 2, 2);
        var kept = SceneObject.Create("Kept", new Vec3(1, 2, 3), Euler.ToQuaternion(10, 20, 30));
        var moved = SceneObject.Create("Moved", new Vec3(1, 2, 3));
        var worldRotation = kept.Transform.Rotation;

        kept.Transform.SetParent(parent.Transform);
        moved.Transform.SetParent(parent.Transform, keepWorldPlacement: false);

        Assert.Equal(new Vec3(1, 2, 3), kept.Transform.Position, Near);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(worldRotation, kept.Transform.Rotation)) > 0.9999f);
        Assert.Equal(Vec3.One, kept.Transform.LossyScale, Near);
        Assert.Equal(new Vec3(1, 2, 3), moved.Transform.LocalPosition);
        Assert.Equal(parent.Transform.TransformPoint(new Vec3(1, 2, 3)), moved.Transform.Position, Near);
        // The local point (1, 2, 3) doubles to (2, 4, 6), the quarter turn about Y makes it (6, 4,
        // -2), and the parent's position is added.
        Assert.Equal(new Vec3(5 + 6, 1 + 4, -2 - 2), moved.Transform.Position, Near);

        kept.Transform.SetParent(null);
        Assert.Equal(new Vec3(1, 2, 3), kept.Transform.Position, Near);
        // Under the parent the local scale had to be a half to keep the world scale at one;
        // leaving the parent brings it back to one.
        Assert.Equal(Vec3.One, kept.Transform.LocalScale, Near);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_bumps_their_versions()
    {
        var parent = SceneObject.Create("Parent", Vec3.Zero);
        var child = SceneObject.Create("Child", new Vec3(0, 0, 1), parent.Transform);
        // The position given with a parent is local: the grandchild stands at (0, 1, 1) in the
        // world, which is why it ends at (20, 1, 1).
        var grandChild = SceneObject.Create("GrandChild", new Vec3(0, 1, 0), child.Transform);
        _ = grandChild.Transform.Position;
        var version = grandChild.Transform.Version;

        parent.Transform.Position = new Vec3(10, 0, 0);
        // Only the version is read between the two moves, not the position. The second move must
        // still change it, even if nothing has worked out the placement since the first.
        var afterFirstMove = grandChild.Transform.Version;
        parent.Transform.Position = new Vec3(20, 0, 0);

        Assert.NotEqual(version, afterFirstMove);
        Assert.NotEqual(afterFirstMove, grandChild.Transform.Version);
        Assert.Equal(new Vec3(20, 1, 1), grandChild.Transform.Position, Near);

        var beforeMove = grandChild.Transform.Version;
        var idle = SceneObject.Create("Idle", Vec3.Zero);
        // The child keeps its world placement here, yet the version below it must change all the
        // same.
        child.Transform.SetParent(idle.Transform);
        Assert.NotEqual(beforeMove, grandChild.Transform.Version);
    }

    [Fact]
    public void A_local_placement_set_in_one_change_moves_children_and_an_unchanged_one_leaves_them_be()
    {
        var parent = SceneObject.Create("Parent", Vec3.Zero);
        var child = SceneObject.Create("Child", new Vec3(0, 0, 1), parent.Transform);
        var turn = Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 2f);

        // The rotation is passed at twice unit length. It has to be normalised before it is stored
        // and compared, or the next call with the plain turn would count as a change.
        parent.Transform.SetLocalPositionAndRotation(new Vec3(5, 0, 0), turn * 2f);
        var moved = child.Transform.Version;
        parent.Transform.SetLocalPositionAndRotation(new Vec3(5, 0, 0), turn);

        // The quarter turn takes the child's (0, 0, 1) to (1, 0, 0), and the parent adds 5.
        Assert.Equal(new Vec3(6, 0, 0), child.Transform.Position, Near);
        Assert.Equal(moved, child.Transform.Version);
    }

    public void Dispose() => host.Dispose();
}
