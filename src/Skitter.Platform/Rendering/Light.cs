using Skitter.Platform.Scenes;

namespace Skitter.Platform.Rendering;

/// <summary>A light; a directional light shines along its transform's forward axis.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>How dark its shadows are, 0 (none) to 1 (full).</summary>
    public float ShadowStrength { get; set; } = 1f;

    /// <summary>Reach of a point light, in scene units.</summary>
    public float Range { get; set; } = 10f;

    public Vec3 Direction => Transform.Forward;

    protected override void OnEnable() => Engine.Render.Lights.Add(this);

    protected override void OnDisable() => Engine.Render.Lights.Remove(this);
}
