namespace Skitter.Platform.Rendering;

/// <summary>Scene-wide look: ambient and fog colours, the designated sun, the skybox material.</summary>
public sealed class RenderSettings
{
}
