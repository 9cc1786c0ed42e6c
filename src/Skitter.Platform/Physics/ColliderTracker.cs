using Skitter.Platform.Scenes;

namespace Skitter.Platform.Physics;

/// <summary>The registered colliders of one transform; queues them for the next step when the transform moves.</summary>
internal sealed class ColliderTracker : ITransformObserver
{
    private readonly PhysicsWorld world;

    public ColliderTracker(PhysicsWorld world) => this.world = world;

    public readonly List<Collider> Colliders = new();
    public bool Queued;

    public void PlacementChanged()
    {
        if (Queued || Colliders.Count == 0) return;
        Queued = true;
        world.QueueMoved(this);
    }
}
