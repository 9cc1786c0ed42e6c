using System.Numerics;

namespace Skitter.Platform.Physics;

/// <summary>A box in the world: centre, three unit axes and the half-extents along them.</summary>
internal struct OrientedBox
{
    public Vec3 Center;
    public Vec3 AxisX;
    public Vec3 AxisY;
    public Vec3 AxisZ;
    public Vec3 Half;

    /// <summary>The box of <paramref name="size"/> around <paramref name="localCenter"/> carried by a local-to-world matrix.</summary>
    public static OrientedBox FromMatrix(in Matrix4x4 m, Vec3 localCenter, Vec3 size)
    {
        var box = new OrientedBox { Center = Vec3.Transform(localCenter, m) };
        box.AxisX = Unit(new Vec3(m.M11, m.M12, m.M13), Vec3.UnitX, out var sx);
        box.AxisY = Unit(new Vec3(m.M21, m.M22, m.M23), Vec3.UnitY, out var sy);
        box.AxisZ = Unit(new Vec3(m.M31, m.M32, m.M33), Vec3.UnitZ, out var sz);
        box.Half = Vec3.Abs(size) * 0.5f * new Vec3(sx, sy, sz);
        return box;
    }

    public static OrientedBox FromRotation(Vec3 center, Vec3 halfExtents, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        return new OrientedBox
        {
            Center = center,
            AxisX = new Vec3(m.M11, m.M12, m.M13),
            AxisY = new Vec3(m.M21, m.M22, m.M23),
            AxisZ = new Vec3(m.M31, m.M32, m.M33),
            Half = Vec3.Abs(halfExtents),
        };
    }

    private static Vec3 Unit(Vec3 v, Vec3 fallback, out float length)
    {
        length = v.Length();
        return length > 1e-12f ? v / length : fallback;
    }

    public readonly Vec3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    /// <summary>Half the length of the box's shadow on a unit axis.</summary>
    public readonly float Radius(Vec3 axis) =>
        Half.X * MathF.Abs(Vec3.Dot(axis, AxisX)) + Half.Y * MathF.Abs(Vec3.Dot(axis, AxisY)) + Half.Z * MathF.Abs(Vec3.Dot(axis, AxisZ));

    /// <summary>Half-size of the world-aligned box that holds this one.</summary>
    public readonly Vec3 AlignedHalf() => new(Radius(Vec3.UnitX), Radius(Vec3.UnitY), Radius(Vec3.UnitZ));

    public readonly OrientedBox Moved(Vec3 offset)
    {
        var box = this;
        box.Center += offset;
        return box;
    }
}
