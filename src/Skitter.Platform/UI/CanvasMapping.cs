using System.Numerics;

namespace Skitter.Platform.UI;

/// <summary>World points of a canvas's elements to window pixels, for one window size.</summary>
internal readonly struct CanvasMapping
{
    private readonly Matrix4x4 worldToCanvas;

    public CanvasMapping(Matrix4x4 worldToCanvas, Vec2 screen, float scale)
    {
        this.worldToCanvas = worldToCanvas;
        Screen = screen;
        Scale = scale;
    }

    public Vec2 Screen { get; }
    public float Scale { get; }
    public Vec2 CanvasSize => Screen / Scale;

    public Vec2 ToScreen(Vec3 world)
    {
        var local = Vec3.Transform(world, worldToCanvas);
        return Screen * 0.5f + new Vec2(local.X, local.Y) * Scale;
    }
}
