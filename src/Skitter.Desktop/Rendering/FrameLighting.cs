namespace Skitter.Desktop.Rendering;

/// <summary>The lights, ambient term and fog of one frame, as the shaders take them (colours premultiplied by intensity).</summary>
internal struct FrameLighting
{
    public Vec3 ViewPosition;
    public Vec3 Ambient;
    public Vec3 SunDirection;
    public Vec3 SunColor;
    public Vec3 MoonDirection;
    public Vec3 MoonColor;
    public Vec3 FogColor;
    public Vec2 FogRange;
}
