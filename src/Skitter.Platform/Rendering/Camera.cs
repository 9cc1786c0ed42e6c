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

    public Vec3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;
    public Vec3 Forward => Transform.Forward;
    public Vec3 Up => Transform.Up;

    protected override void OnEnable() => Engine.CameraRig.Register(this);

    protected override void OnDisable() => Engine.CameraRig.Unregister(this);
}
