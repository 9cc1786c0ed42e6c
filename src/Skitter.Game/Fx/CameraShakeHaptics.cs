using Skitter.Platform.Device;
using Skitter.Platform.Rendering;

namespace Skitter.Game.Fx;

/// <summary>
/// Vibration for a machine that cannot vibrate: a pop is a short, light shake of the camera, a refusal a longer,
/// stronger one.
/// </summary>
public sealed class CameraShakeHaptics : IHaptics
{
    public const float PopAmplitude = 0.05f;
    public const float PopSeconds = 0.12f;
    public const float RefuseAmplitude = 0.14f;
    public const float RefuseSeconds = 0.35f;

    private readonly CameraRig rig;

    public CameraShakeHaptics(CameraRig rig) => this.rig = rig;

    public void Setup()
    {
        // The camera needs no preparing.
    }

    public void Pop() => rig.Shake(PopAmplitude, PopSeconds);

    public void Refuse() => rig.Shake(RefuseAmplitude, RefuseSeconds);
}
