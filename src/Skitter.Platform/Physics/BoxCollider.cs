namespace Skitter.Platform.Physics;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Center"/> in the object's own space; in the world it turns and
/// scales with the object and its parents.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vec3 center;
    private Vec3 size = Vec3.One;

    public Vec3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public Vec3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override void GetLocalBox(out Vec3 localCenter, out Vec3 localSize)
    {
        localCenter = center;
        localSize = size;
    }
}
