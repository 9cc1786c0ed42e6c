using System.Numerics;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Rendering;

/// <summary>
/// A camera placement that follows one target at a world offset and turns to look at another, each with damping.
/// Without a follow target it stays where it is; without a look-at target it keeps its rotation. The live one
/// (highest priority) drives the scene's <see cref="Camera"/>.
/// </summary>
public sealed class VirtualCamera : Component
{
    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }

    /// <summary>World-space offset from the follow target.</summary>
    public Vec3 FollowOffset { get; set; }

    /// <summary>Per axis, seconds to close most of the gap to the followed place (about 63 %); 0 keeps the offset rigidly.</summary>
    public Vec3 FollowDamping { get; set; }

    /// <summary>World-space offset from the look-at target to the point looked at.</summary>
    public Vec3 LookAtOffset { get; set; }

    /// <summary>Seconds to close most of the turn towards the look-at point; 0 turns at once.</summary>
    public float LookAtDamping { get; set; }

    public int Priority { get; set; } = 10;
    public float FieldOfView { get; set; } = 60f;

    internal bool Placed;
    internal long EnabledOrder;

    protected override void OnEnable()
    {
        Placed = false;
        Engine.CameraRig.Register(this);
    }

    protected override void OnDisable() => Engine.CameraRig.Unregister(this);

    /// <summary>Moves and turns towards the targets; the first call places it exactly.</summary>
    internal void Advance(float dt)
    {
        var snap = !Placed;
        Placed = true;
        if (Follow is not null && Follow.SceneObject.IsAlive())
        {
            var desired = Follow.Position + FollowOffset;
            var current = Transform.Position;
            Transform.Position = snap ? desired : new Vec3(
                Damp(current.X, desired.X, FollowDamping.X, dt),
                Damp(current.Y, desired.Y, FollowDamping.Y, dt),
                Damp(current.Z, desired.Z, FollowDamping.Z, dt));
        }
        if (LookAt is not null && LookAt.SceneObject.IsAlive())
        {
            var direction = LookAt.Position + LookAtOffset - Transform.Position;
            if (direction.LengthSquared() < 1e-10f) return;
            var desired = LookRotation(Vec3.Normalize(direction));
            Transform.Rotation = snap || LookAtDamping <= 0f
                ? desired
                : Quaternion.Slerp(Transform.Rotation, desired, Blend(LookAtDamping, dt));
        }
    }

    private static float Damp(float current, float target, float damping, float dt) =>
        damping <= 0f ? target : current + (target - current) * Blend(damping, dt);

    /// <summary>Share of the gap closed in dt; exponential, so the result does not depend on the frame rate.</summary>
    private static float Blend(float damping, float dt) => 1f - MathF.Exp(-dt / damping);

    /// <summary>The rotation that points +z along <paramref name="forward"/> with +y as near world up as it can be.</summary>
    private static Quaternion LookRotation(Vec3 forward)
    {
        var up = MathF.Abs(forward.Y) > 0.9999f ? Vec3.UnitZ : Vec3.UnitY;
        var right = Vec3.Normalize(Vec3.Cross(up, forward));
        var trueUp = Vec3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
