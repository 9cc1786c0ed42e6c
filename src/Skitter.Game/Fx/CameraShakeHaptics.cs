using Skitter.Game.Core;
using Skitter.Platform.Device;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Fx;

/// <summary>
/// Vibration for a machine that cannot vibrate: a pop is a short, light shake of the camera, a refusal a longer,
/// stronger one. With reduced motion the camera stays still.
/// </summary>
public sealed class CameraShakeHaptics : IHaptics
{
    public const float PopAmplitude = 0.05f;
    public const float PopSeconds = 0.12f;
    public const float RefuseAmplitude = 0.14f;
    public const float RefuseSeconds = 0.35f;

    private readonly Engine engine;

    public CameraShakeHaptics(Engine engine) => this.engine = engine;

    public void Setup()
    {
        // The camera needs no preparing.
    }

    public void Pop() => Shake(PopAmplitude, PopSeconds);

    public void Refuse() => Shake(RefuseAmplitude, RefuseSeconds);

    // The option is read at each shake: the settings are those of the data folder in use by then.
    private void Shake(float amplitude, float seconds)
    {
        if (!AccessOptions.Of(engine).ReducedMotion) engine.CameraRig.Shake(amplitude, seconds);
    }
}
