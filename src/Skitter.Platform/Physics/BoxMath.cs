namespace Skitter.Platform.Physics;

/// <summary>
/// Separating-axis tests between two oriented boxes: the three face axes of each and the nine edge
/// cross products, which between them separate any two boxes that do not overlap.
/// </summary>
internal static class BoxMath
{
    private const int AxisCount = 15;

    /// <summary>Edge-edge axes win a tie with face axes only when clearly shallower, so resting boxes push along faces.</summary>
    private const float EdgeAxisBias = 1.05f;

    private static bool TryAxis(in OrientedBox a, in OrientedBox b, int k, out Vec3 axis)
    {
        if (k < 3) { axis = a.Axis(k); return true; }
        if (k < 6) { axis = b.Axis(k - 3); return true; }
        var cross = Vec3.Cross(a.Axis((k - 6) / 3), b.Axis((k - 6) % 3));
        var length = cross.Length();
        // Parallel edges give no axis of their own; the face axes already cover them.
        if (length < 1e-4f) { axis = default; return false; }
        axis = cross / length;
        return true;
    }

    /// <summary>True when the boxes overlap or come within <paramref name="margin"/> of each other.</summary>
    public static bool Overlaps(in OrientedBox a, in OrientedBox b, float margin = 0f)
    {
        var t = a.Center - b.Center;
        for (var k = 0; k < AxisCount; k++)
        {
            if (!TryAxis(a, b, k, out var axis)) continue;
            if (MathF.Abs(Vec3.Dot(t, axis)) > a.Radius(axis) + b.Radius(axis) + margin) return false;
        }
        return true;
    }

    /// <summary>
    /// The shortest push that separates <paramref name="a"/> from <paramref name="b"/>: a unit normal
    /// pointing from b towards a, and the depth along it. False when they do not overlap.
    /// </summary>
    public static bool Penetration(in OrientedBox a, in OrientedBox b, out Vec3 normal, out float depth)
    {
        var t = a.Center - b.Center;
        normal = default;
        depth = float.MaxValue;
        var ranked = float.MaxValue;
        for (var k = 0; k < AxisCount; k++)
        {
            if (!TryAxis(a, b, k, out var axis)) continue;
            var s = Vec3.Dot(t, axis);
            var d = a.Radius(axis) + b.Radius(axis) - MathF.Abs(s);
            if (d <= 0) return false;
            var rank = k < 6 ? d : d * EdgeAxisBias;
            if (rank >= ranked) continue;
            ranked = rank;
            depth = d;
            normal = s >= 0 ? axis : -axis;
        }
        return true;
    }

    /// <summary>
    /// Moves <paramref name="a"/> by <paramref name="motion"/> against a still <paramref name="b"/>: the fraction
    /// of the motion at first touch and the contact normal (pointing from b towards a). Boxes already
    /// touching within <paramref name="touch"/> and moving closer hit at fraction 0; boxes overlapping deeper
    /// are left to the overlap push and report no hit.
    /// </summary>
    public static bool Sweep(in OrientedBox a, Vec3 motion, in OrientedBox b, float touch, out float fraction, out Vec3 normal)
    {
        var t = a.Center - b.Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterGap = 0f;
        var approaching = false;
        normal = default;
        fraction = 0f;
        for (var k = 0; k < AxisCount; k++)
        {
            if (!TryAxis(a, b, k, out var axis)) continue;
            var s = Vec3.Dot(t, axis);
            var r = a.Radius(axis) + b.Radius(axis);
            var v = Vec3.Dot(motion, axis);
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(s) > r) return false;
                continue;
            }
            var t1 = (-r - s) / v;
            var t2 = (r - s) / v;
            var tEnter = MathF.Min(t1, t2);
            var tExit = MathF.Max(t1, t2);
            if (tEnter > enter)
            {
                enter = tEnter;
                enterGap = MathF.Abs(s) - r;
                approaching = s * v < 0f;
                normal = v < 0 ? axis : -axis;
            }
            if (tExit < exit) exit = tExit;
            if (enter > exit || exit < 0f || enter > 1f) return false;
        }
        if (float.IsNegativeInfinity(enter)) return false;
        if (enter >= 0f)
        {
            fraction = enter;
            return true;
        }
        if (enterGap < -touch || !approaching) return false;
        fraction = 0f;
        return true;
    }

    /// <summary>
    /// How far <paramref name="a"/>, overlapping <paramref name="b"/>, must move along the unit
    /// <paramref name="direction"/> to come clear of it; infinity when that direction never frees it.
    /// </summary>
    public static float Escape(in OrientedBox a, Vec3 direction, in OrientedBox b)
    {
        var t = a.Center - b.Center;
        var escape = float.PositiveInfinity;
        for (var k = 0; k < AxisCount; k++)
        {
            if (!TryAxis(a, b, k, out var axis)) continue;
            var v = Vec3.Dot(direction, axis);
            if (MathF.Abs(v) < 1e-6f) continue;
            var s = Vec3.Dot(t, axis);
            var r = a.Radius(axis) + b.Radius(axis);
            var distance = v > 0f ? (r - s) / v : (-r - s) / v;
            if (distance < escape) escape = MathF.Max(0f, distance);
        }
        return escape;
    }
}
