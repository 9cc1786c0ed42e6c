/*
 * Builds six inward-facing planes from a view-projection matrix, then tests bounding spheres
 * against them.
 */
using System.Numerics;

namespace Skitter.Desktop.Rendering;

/// <summary>The six planes of a view volume, for dropping objects that lie wholly outside it.</summary>
internal struct Frustum
{
    private Plane left, right, bottom, top, near, far;

    public static Frustum From(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Vectors multiply from the left, so clip coordinates come from columns; inside means -w
        // <= x, y, z <= w.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Normalised(w + x),
            right = Normalised(w - x),
            bottom = Normalised(w + y),
            top = Normalised(w - y),
            near = Normalised(w + z),
            far = Normalised(w - z),
        };
    }

    /// <summary>
    /// Conservative: a sphere near a corner can pass while wholly outside.
    /// </summary>
    public readonly bool Intersects(Vec3 centre, float radius) =>
        Inside(left, centre, radius) && Inside(right, centre, radius) && Inside(bottom, centre, radius)
        && Inside(top, centre, radius) && Inside(near, centre, radius) && Inside(far, centre, radius);

    /// <summary>
    /// A centre 1.5 behind the plane with radius 2 passes, since -1.5 &gt;= -2.
    /// </summary>
    private static bool Inside(Plane plane, Vec3 centre, float radius) => Plane.DotCoordinate(plane, centre) >= -radius;

    /// <summary>
    /// Unit normals make the dot product a distance comparable with the radius.
    /// </summary>
    private static Plane Normalised(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
