using Skitter.Platform.Scenes;

namespace Skitter.Platform.Physics;

/// <summary>
/// A shape the physics layer sees while the component is enabled and its object active. A solid collider
/// stops rigid bodies; a trigger only reports entries and exits.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body that moves this collider: the nearest enabled one on its object or above it.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>Fresh for every registration, so a pair recorded before a deactivation never matches again; 0 while unregistered.</summary>
    internal int PhysicsId;
    internal Rigidbody? Body;
    internal OrientedBox WorldBox;
    internal CellRange Cells;
    internal int QueryStamp;
    internal ColliderTracker? Tracker;

    internal bool IsRegistered => PhysicsId != 0;

    /// <summary>The box in the object's own space.</summary>
    internal abstract void GetLocalBox(out Vec3 center, out Vec3 size);

    internal void RefreshWorldBox()
    {
        GetLocalBox(out var center, out var size);
        WorldBox = OrientedBox.FromMatrix(Transform.LocalToWorld, center, size);
    }

    /// <summary>Makes the next physics step pick up a changed size, centre or trigger flag.</summary>
    protected void ShapeChanged()
    {
        if (IsRegistered) Engine.Physics.MarkMoved(this);
    }

    // The placement watcher is made with the collider, so a spare switched on in the middle of a run allocates nothing.
    private protected override void OnBound() => PhysicsWorld.TrackerOf(Transform, Engine.Physics);

    protected override void OnEnable() => Engine.Physics.Register(this);

    protected override void OnDisable() => Engine.Physics.Unregister(this);
}
