namespace Skitter.Platform.Rendering;

/// <summary>The virtual camera: follows and looks at targets with damping.</summary>
public sealed class CameraRig
{
    internal void Advance(float dt)
    {
        _ = dt;
    }
}
