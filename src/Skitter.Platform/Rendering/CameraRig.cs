namespace Skitter.Platform.Rendering;

/// <summary>
/// The virtual-camera rig: every frame, after tweens, the live virtual camera (highest priority, the most
/// recently enabled on a tie) follows and looks at its targets, and the main camera takes its place and field of view.
/// </summary>
public sealed class CameraRig
{
    private readonly List<Camera> cameras = new();
    private readonly List<VirtualCamera> virtualCameras = new();
    private long enableCount;

    /// <summary>The camera to draw from: the most recently enabled one, or none.</summary>
    public Camera? Main => cameras.Count > 0 ? cameras[^1] : null;

    /// <summary>The virtual camera that drives <see cref="Main"/>, or none.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var v in virtualCameras)
            {
                if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.EnabledOrder > best.EnabledOrder))
                    best = v;
            }
            return best;
        }
    }

    internal void Register(Camera camera)
    {
        cameras.Remove(camera);
        cameras.Add(camera);
    }

    internal void Unregister(Camera camera) => cameras.Remove(camera);

    internal void Register(VirtualCamera virtualCamera)
    {
        virtualCamera.EnabledOrder = ++enableCount;
        if (!virtualCameras.Contains(virtualCamera)) virtualCameras.Add(virtualCamera);
    }

    internal void Unregister(VirtualCamera virtualCamera) => virtualCameras.Remove(virtualCamera);

    internal void Advance(float dt)
    {
        var live = Live;
        if (live is null) return;
        live.Advance(dt);
        var main = Main;
        if (main is null) return;
        main.Transform.SetPositionAndRotation(live.Transform.Position, live.Transform.Rotation);
        main.FieldOfView = live.FieldOfView;
    }
}
