using System.Numerics;

namespace Skitter.Game.World;

/// <summary>
/// The sagging curve of a wire between two points: P(t) = start + (end − start) × t − (0, sag × sin(π t), 0),
/// sampled at t = k / segmentCount. Offsets are taken from the start point, so a span far down the run
/// keeps the precision of a span at the origin.
/// </summary>
public static class WireCurve
{
    /// <summary>The curve's point at <paramref name="t"/> (clamped to [0, 1]) relative to the start point.</summary>
    public static Vec3 Offset(Vec3 span, float sagAmount, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // SinPi is exactly 0 at the ends and 1 at mid-span.
        return span * t - new Vec3(0f, sagAmount * float.SinPi(t), 0f);
    }

    public static Vec3 Point(Vec3 startPoint, Vec3 endPoint, float sagAmount, float t) =>
        startPoint + Offset(endPoint - startPoint, sagAmount, t);

    /// <summary>The sample point k of a curve cut into <paramref name="segmentCount"/> straight pieces; the ends are the connector points exactly.</summary>
    public static Vec3 Sample(Vec3 startPoint, Vec3 endPoint, float sagAmount, int k, int segmentCount)
    {
        if (k <= 0) return startPoint;
        if (k >= segmentCount) return endPoint;
        return Point(startPoint, endPoint, sagAmount, (float)k / segmentCount);
    }

    /// <summary>
    /// Segment k (from 1) of the curve: its first point A and its run D, the difference of neighbouring
    /// offsets rather than of two far-off world points.
    /// </summary>
    public static void Segment(Vec3 startPoint, Vec3 endPoint, float sagAmount, int k, int segmentCount, out Vec3 a, out Vec3 d)
    {
        var span = endPoint - startPoint;
        var from = k == 1 ? Vec3.Zero : Offset(span, sagAmount, (float)(k - 1) / segmentCount);
        var to = Offset(span, sagAmount, (float)k / segmentCount);
        a = startPoint + from;
        d = to - from;
    }

    /// <summary>The rotation that points local z along <paramref name="forward"/>, with world up as the up hint.</summary>
    public static Quaternion LookRotation(Vec3 forward)
    {
        var length = forward.Length();
        if (length < 1e-6f) return Quaternion.Identity;
        var z = forward / length;
        var x = Vec3.Cross(Vec3.UnitY, z);
        // Straight up or down: any side axis will do; keep x as world x.
        x = x.LengthSquared() < 1e-12f ? Vec3.UnitX : Vec3.Normalize(x);
        var y = Vec3.Cross(z, x);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
