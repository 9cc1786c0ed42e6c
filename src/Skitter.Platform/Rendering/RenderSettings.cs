namespace Skitter.Platform.Rendering;

/// <summary>
/// The scene-wide look (ambient light, fog, the designated sun, the skybox material) and the enabled
/// renderers and lights that the backend draws each frame.
/// </summary>
public sealed class RenderSettings
{
    public Color AmbientLight { get; set; } = new(0.4f, 0.4f, 0.45f);

    /// <summary>Distance fog: surfaces blend linearly to <see cref="FogColor"/> from the start to the end distance.</summary>
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; } = 300f;

    /// <summary>The light that acts as the sun; the backend draws no sun without it.</summary>
    public Light? Sun { get; set; }

    /// <summary>The sky's material; see <see cref="SkyboxProperties"/> for the properties it reads.</summary>
    public Material? Skybox { get; set; }

    // A gameplay scene has a few thousand meshes switched on at once (trees, coins, crows' parts), a few hundred lines.
    public RegistryList<MeshRenderer> MeshRenderers { get; } = new(4096);
    public RegistryList<LineRenderer> LineRenderers { get; } = new(512);
    public RegistryList<Light> Lights { get; } = new(8);
    public RegistryList<ParticleEmitter> ParticleEmitters { get; } = new(32);

    /// <summary>How much of the fog colour covers a surface at this distance from the camera, 0 … 1.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        var span = FogEndDistance - FogStartDistance;
        if (span <= 0f) return distance >= FogEndDistance ? 1f : 0f;
        return Math.Clamp((distance - FogStartDistance) / span, 0f, 1f);
    }
}
