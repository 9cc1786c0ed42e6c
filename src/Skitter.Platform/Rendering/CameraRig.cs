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
    private float shakeAmplitude;
    private float shakeLength;
    private float shakeLeft;
    private float shakeClock;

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

    /// <summary>True while a shake started by <see cref="Shake"/> is running.</summary>
    public bool IsShaking => shakeLeft > 0f;

    /// <summary>
    /// Shakes the main camera for <paramref name="seconds"/> of real time (so a paused game shakes too): its
    /// place wobbles across the view by up to <paramref name="amplitude"/> units, fading out. A new shake
    /// replaces one still running unless that one is stronger now.
    /// </summary>
    public void Shake(float amplitude, float seconds)
    {
        if (!(amplitude > 0f) || !(seconds > 0f)) return;
        if (amplitude <= CurrentShakeAmplitude) return;
        shakeAmplitude = amplitude;
        shakeLength = seconds;
        shakeLeft = seconds;
    }

    private float CurrentShakeAmplitude => shakeLeft > 0f ? shakeAmplitude * shakeLeft / shakeLength : 0f;

    internal void Advance(float dt, float realDt)
    {
        var live = Live;
        if (live is null) return;
        live.Advance(dt);
        var main = Main;
        if (main is null) return;
        main.Transform.SetPositionAndRotation(live.Transform.Position, live.Transform.Rotation);
        main.FieldOfView = live.FieldOfView;
        if (shakeLeft <= 0f) return;

        shakeLeft = MathF.Max(0f, shakeLeft - realDt);
        shakeClock += realDt;
        var amplitude = CurrentShakeAmplitude;
        // Two unrelated frequencies make the wobble look random while staying the same on every run.
        var offset = main.Transform.Right * (MathF.Sin(shakeClock * 71f) * amplitude)
            + main.Transform.Up * (MathF.Sin(shakeClock * 53f + 1.3f) * amplitude);
        main.Transform.Position += offset;
    }
}
