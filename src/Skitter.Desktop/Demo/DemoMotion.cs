using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Desktop.Demo;

/// <summary>Keeps the demo scene moving: the box swings across the lanes, the sky turns from day to night and back.</summary>
public sealed class DemoMotion : Component
{
    public Transform? box;
    public Material? skybox;
    public Light? sun;
    public Image? radial;
    public Slider? bar;
    public float dayLength = 20f;

    protected override void OnUpdate()
    {
        var t = Engine.Time.Time;
        if (box is not null) box.Position = new Vec3(MathF.Sin(t * 1.3f) * 3f, 0.6f, 6f);
        var phase = (t / dayLength) % 1f;
        var night = Math.Clamp(MathF.Cos(phase * MathF.Tau) * -1.5f + 0.5f, 0f, 1f);
        skybox?.SetFloat(SkyboxProperties.Blend, night);
        if (sun is not null) sun.Intensity = 1.1f * (1f - night);
        if (radial is not null) radial.FillAmount = phase;
        if (bar is not null) bar.NormalizedValue = 1f - phase;
    }
}
