using Skitter.Platform.Rendering;

namespace Skitter.Game.Lighting;

/// <summary>The colours of one day, each a gradient over the day fraction 0 (midnight) to 1 (the next midnight).</summary>
public sealed class LightingPreset
{
    public Gradient AmbientColor { get; init; } = new();
    public Gradient DirectionalColor { get; init; } = new();
    public Gradient FogColor { get; init; } = new();
}
