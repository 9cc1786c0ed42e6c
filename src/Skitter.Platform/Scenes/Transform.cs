using System.Numerics;

namespace Skitter.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent.
/// World values are cached and recomputed lazily after any change up the chain.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vec3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vec3 localScale = Vec3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for this many children at once, for a parent that is filled and emptied over and over.</summary>
    public void EnsureChildCapacity(int count) => children.EnsureCapacity(count);

    /// <summary>
    /// Changes whenever the world placement of this transform may have changed: the sum of the change
    /// counters up the parent chain, so a move of any ancestor shows here even while the subtree is
    /// waiting to be recomputed.
    /// </summary>
    public int Version
    {
        get
        {
            var sum = 0;
            for (var t = this; t is not null; t = t.Parent) sum = unchecked(sum + t.ownVersion);
            return sum;
        }
    }

    private int ownVersion;

    /// <summary>
    /// Told when this transform or an ancestor moves; once told, it may not be told again until its placement is
    /// read (the physics layer tracks moved colliders this way and reads them before the next step).
    /// </summary>
    internal ITransformObserver? Observer { get; set; }

    public Vec3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vec3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vec3 LocalEulerAngles
    {
        get => Euler.ToEuler(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return world; }
    }

    public Vec3 Position
    {
        get { Refresh(); return world.Translation; }
        set
        {
            if (Parent is null) LocalPosition = value;
            else
            {
                Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
                LocalPosition = Vec3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vec3 EulerAngles
    {
        get => Euler.ToEuler(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>Scale of the object in the world, ignoring any skew from rotated parents.</summary>
    public Vec3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);
    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);
    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);

    public Vec3 TransformPoint(Vec3 local) => Vec3.Transform(local, LocalToWorld);
    public Vec3 TransformDirection(Vec3 local) => Vec3.Transform(local, Rotation);

    public Vec3 InverseTransformPoint(Vec3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vec3.Transform(worldPoint, inv);
    }

    public void Translate(Vec3 worldOffset) => Position += worldOffset;

    public void SetPositionAndRotation(Vec3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>
    /// Sets the local position and rotation as one change; a placement equal to the current one changes nothing,
    /// so a pose written every frame costs its children and observers nothing while it holds still.
    /// </summary>
    public void SetLocalPositionAndRotation(Vec3 position, Quaternion rotation)
    {
        var normalized = Quaternion.Normalize(rotation);
        if (position == localPosition && normalized == localRotation) return;
        localPosition = position;
        localRotation = normalized;
        MarkDirty();
    }

    /// <summary>Re-parents; by default the world placement stays where it was.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("A transform cannot become its own descendant.");

        var wasActive = SceneObject.ActiveInHierarchy;
        var versionBefore = Version;
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        SceneObject.OnParentChanged();

        if (keepWorldPlacement)
        {
            var parentScale = parent?.LossyScale ?? Vec3.One;
            localScale = new Vec3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
            MarkDirty();
            Rotation = worldRot;
            Position = worldPos;
        }
        else MarkDirty();
        // The new chain may sum to a value seen before; step past the old one.
        var versionAfter = Version;
        if (versionAfter - versionBefore <= 0) ownVersion = unchecked(ownVersion + versionBefore - versionAfter + 1);

        SceneObject.ApplyHierarchyActivation(wasActive);
    }

    public Transform? Find(string name)
    {
        foreach (var child in children)
            if (child.SceneObject.Name == name) return child;
        return null;
    }

    private void MarkDirty()
    {
        ownVersion = unchecked(ownVersion + 1);
        Observer?.PlacementChanged();
        if (worldDirty) return;
        worldDirty = true;
        foreach (var child in children) child.MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        Observer?.PlacementChanged();
        if (worldDirty) return;
        worldDirty = true;
        foreach (var child in children) child.MarkDirtyFromParent();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            world = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        worldDirty = false;
    }
}
