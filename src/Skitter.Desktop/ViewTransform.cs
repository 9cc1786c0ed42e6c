using System.Numerics;

namespace Skitter.Desktop;

/// <summary>
/// The camera's view and projection for OpenGL. The world is left-handed (x right, y up, z forward); view space
/// keeps that handedness, so +x lands on the right of the screen when looking along +z. Matrices are in
/// System.Numerics' row-vector form (<c>Vector4.Transform(p, view * projection)</c>); clip depth spans -1 to 1.
/// </summary>
public static class ViewTransform
{
    public static Matrix4x4 View(Vec3 eye, Quaternion rotation)
    {
        var right = Vec3.Transform(Vec3.UnitX, rotation);
        var up = Vec3.Transform(Vec3.UnitY, rotation);
        var forward = Vec3.Transform(Vec3.UnitZ, rotation);
        return new Matrix4x4(
            right.X, up.X, forward.X, 0,
            right.Y, up.Y, forward.Y, 0,
            right.Z, up.Z, forward.Z, 0,
            -Vec3.Dot(right, eye), -Vec3.Dot(up, eye), -Vec3.Dot(forward, eye), 1);
    }

    public static Matrix4x4 Projection(float fieldOfViewYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewYDegrees * MathF.PI / 360f);
        var depth = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / depth, 1,
            0, 0, -2f * far * near / depth, 0);
    }

    /// <summary>Where a world point lands in normalised device coordinates (x right, y up, depth -1 near to 1 far).</summary>
    public static Vec3 ToDevice(Vec3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        return new Vec3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
