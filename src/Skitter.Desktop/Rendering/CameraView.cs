using System.Numerics;

namespace Skitter.Desktop.Rendering;

/// <summary>
/// Where the scene is seen from in one frame: the camera's placement and lens, and how far in front of the eye the
/// subject it looks at lies (0 when it looks at nothing).
/// </summary>
internal readonly record struct CameraView(Vec3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far, float SubjectDepth = 0f)
{
    /// <summary>Used until the scene has a camera: behind and above the origin, looking down the run.</summary>
    public static CameraView Default => new(new Vec3(0, 4, -8), Quaternion.CreateFromAxisAngle(Vec3.UnitX, 15f * MathF.PI / 180f), 60f, 0.3f, 1000f);

    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);
    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);
    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);
}
