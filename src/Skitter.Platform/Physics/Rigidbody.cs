using Skitter.Platform.Scenes;

namespace Skitter.Platform.Physics;

/// <summary>
/// Makes an object take part in physics. A dynamic body falls under gravity and is stopped by solid colliders;
/// a kinematic one moves only where code puts it and still reports trigger entries. Either follows any
/// position that code sets between steps; along an axis that code moved it, its velocity starts again from zero,
/// so a tween that held it up leaves no speed behind, and a move downward by code is swept like a fall, so it stops
/// on whatever solid box lies in between. Physics never turns a body, so rotation locks always hold.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vec3 Velocity { get; set; }
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>True when the last physics step left the body standing on a walkable surface.</summary>
    public bool IsGrounded { get; internal set; }

    internal readonly List<Collider> Colliders = new();
    internal bool IsRegistered;
    internal int Slot;
    internal Vec3 LastPosition;
    internal float GroundGrace;

    protected override void OnEnable() => Engine.Physics.Register(this);

    protected override void OnDisable() => Engine.Physics.Unregister(this);
}
