using System.Numerics;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Physics;

/// <summary>
/// Moves rigid bodies against box colliders each fixed step and reports contacts. The game places its bodies
/// by code (x and z every frame, hops by tween), so a body starts each step where code left it; physics then adds
/// gravity, sweeps the motion against solid boxes so nothing tunnels, pushes out of any remaining overlap and keeps
/// a body that stood on the ground standing on it. Contacts are the difference between this step's and the last
/// step's touching pairs, delivered after the step.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Solid boxes this close count as touching, so a resting body keeps its contact.</summary>
    private const float ContactMargin = 0.01f;

    // The working lists start with room for a busy stretch of track (a flight's grid of coins passing the bug, a
    // magnet field full of coins), so a step that meets more than ever before does not grow them mid-run.
    private const int ListRoom = 256;

    private readonly SpatialHash hash = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<ColliderTracker> moved = new(ListRoom);
    private readonly List<Collider> candidates = new(ListRoom);
    private readonly List<Collider> subtree = new();
    private readonly List<Collider> solids = new(ListRoom);
    private readonly List<OrientedBox> solidBoxes = new(ListRoom);
    private readonly List<ContactEvent> events = new(ListRoom);
    private List<ContactPair> pairs = new(ListRoom);
    private List<ContactPair> lastPairs = new(ListRoom);
    private HashSet<long> pairKeys = new(ListRoom);
    private HashSet<long> lastPairKeys = new(ListRoom);
    private int nextId = 1;
    private int colliderCount;

    /// <summary>Acceleration of every dynamic body that uses gravity.</summary>
    public Vec3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>How many colliders the physics currently sees.</summary>
    public int ColliderCount => colliderCount;

    /// <summary>
    /// Fills <paramref name="results"/> with the enabled colliders, triggers included, whose boxes overlap the given
    /// box, and returns how many it wrote (at most the buffer's length).
    /// </summary>
    public int OverlapBox(Vec3 centre, Vec3 halfExtents, Quaternion rotation, Collider[] results)
    {
        SyncMoved();
        var query = OrientedBox.FromRotation(centre, halfExtents, rotation);
        var reach = query.AlignedHalf();
        candidates.Clear();
        hash.Query(centre - reach, centre + reach, candidates);
        var count = 0;
        for (var i = 0; i < candidates.Count && count < results.Length; i++)
        {
            var c = candidates[i];
            if (BoxMath.Overlaps(query, c.WorldBox)) results[count++] = c;
        }
        candidates.Clear();
        return count;
    }

    internal void Register(Collider c)
    {
        if (c.IsRegistered) return;
        c.PhysicsId = nextId++;
        var transform = c.Transform;
        var tracker = TrackerOf(transform, this);
        c.Tracker = tracker;
        tracker.Colliders.Add(c);
        c.Body = NearestBody(transform);
        c.Body?.Colliders.Add(c);
        c.RefreshWorldBox();
        hash.Insert(c);
        colliderCount++;
    }

    /// <summary>The watcher that queues the colliders of <paramref name="transform"/> when it moves, made on first need.</summary>
    internal static ColliderTracker TrackerOf(Transform transform, PhysicsWorld world)
    {
        if (transform.Observer is ColliderTracker tracker) return tracker;
        tracker = new ColliderTracker(world);
        transform.Observer = tracker;
        return tracker;
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        hash.Remove(c);
        c.Tracker?.Colliders.Remove(c);
        c.Body?.Colliders.Remove(c);
        c.Body = null;
        c.PhysicsId = 0;
        colliderCount--;
    }

    internal void Register(Rigidbody body)
    {
        if (body.IsRegistered) return;
        body.IsRegistered = true;
        body.Slot = bodies.Count;
        bodies.Add(body);
        body.LastPosition = body.Transform.Position;
        body.IsGrounded = false;
        body.GroundGrace = 0f;
        subtree.Clear();
        body.SceneObject.GetComponentsInChildren(subtree);
        foreach (var c in subtree)
        {
            if (!c.IsRegistered || ReferenceEquals(c.Body, body) || !ReferenceEquals(NearestBody(c.Transform), body)) continue;
            c.Body?.Colliders.Remove(c);
            c.Body = body;
            body.Colliders.Add(c);
        }
        subtree.Clear();
    }

    internal void Unregister(Rigidbody body)
    {
        if (!body.IsRegistered) return;
        body.IsRegistered = false;
        var last = bodies[^1];
        bodies[body.Slot] = last;
        last.Slot = body.Slot;
        bodies.RemoveAt(bodies.Count - 1);
        foreach (var c in body.Colliders)
        {
            c.Body = NearestBody(c.Transform);
            c.Body?.Colliders.Add(c);
        }
        body.Colliders.Clear();
    }

    internal void MarkMoved(Collider c) => c.Tracker?.PlacementChanged();

    internal void QueueMoved(ColliderTracker tracker) => moved.Add(tracker);

    private static Rigidbody? NearestBody(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { IsRegistered: true } body) return body;
        }
        return null;
    }

    /// <summary>Brings the world boxes and cells of every collider whose transform or shape changed up to date.</summary>
    private void SyncMoved()
    {
        for (var i = 0; i < moved.Count; i++)
        {
            var tracker = moved[i];
            tracker.Queued = false;
            foreach (var c in tracker.Colliders)
            {
                c.RefreshWorldBox();
                hash.Update(c);
            }
        }
        moved.Clear();
    }
}
