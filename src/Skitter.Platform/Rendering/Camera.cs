using System.Numerics;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Rendering;

/// <summary>
/// The lens the scene is drawn through. Its object's transform gives the eye (position and rotation; it looks
/// along its forward axis, +z, with +y up); the live virtual camera moves it every frame.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>
    /// The narrowest window shape (width over height) whose sides the lens keeps in view: a narrower window widens
    /// the vertical view instead of cutting the sides, as the interface's canvas grows along the spare side. 0 keeps
    /// the vertical view at every shape.
    /// </summary>
    public float NarrowestAspect { get; set; }

    public Vec3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;
    public Vec3 Forward => Transform.Forward;
    public Vec3 Up => Transform.Up;

    /// <summary>The vertical field of view in degrees for a window of the given shape (width over height).</summary>
    public float FieldOfViewFor(float aspect)
    {
        if (NarrowestAspect <= 0f || aspect <= 0f || aspect >= NarrowestAspect) return FieldOfView;
        var halfHeight = MathF.Tan(FieldOfView * MathF.PI / 360f) * NarrowestAspect / aspect;
        return MathF.Atan(halfHeight) * 360f / MathF.PI;
    }

    /// <summary>
    /// Where a world point shows in a window of <paramref name="screen"/> pixels (origin at the bottom left, y up,
    /// +x of the view to the right), or none when it lies behind the lens.
    /// </summary>
    public Vec2? WorldToScreen(Vec3 world, Vec2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f) return null;
        var local = Vec3.Transform(world - Position, Quaternion.Inverse(Rotation));
        if (local.Z <= NearClip) return null;
        var aspect = screen.X / screen.Y;
        var tanHalf = MathF.Tan(FieldOfViewFor(aspect) * MathF.PI / 360f);
        var ndc = new Vec2(local.X / (local.Z * tanHalf * aspect), local.Y / (local.Z * tanHalf));
        return (ndc + Vec2.One) * 0.5f * screen;
    }

    protected override void OnEnable() => Engine.CameraRig.Register(this);

    protected override void OnDisable() => Engine.CameraRig.Unregister(this);
}
