using Skitter.Platform.Scenes;

namespace Skitter.Platform.Physics;

/// <summary>The registered colliders of one transform; queues them for the next step when the transform moves.</summary>
internal sealed class ColliderTracker : ITransformObserver
{
    private readonly PhysicsWorld world;

    public ColliderTracker(PhysicsWorld world) => this.world = world;

    // Room for the usual one or two colliders of an object from the start, so registering them allocates nothing.
    public readonly List<Collider> Colliders = new(2);
    public bool Queued;

    public void PlacementChanged()
    {
        if (Queued || Colliders.Count == 0) return;
        Queued = true;
        world.QueueMoved(this);
    }
}
