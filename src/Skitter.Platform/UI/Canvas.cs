using System.Numerics;
using System.Runtime.InteropServices;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.UI;

/// <summary>
/// The root of a user interface drawn over the 3D view. Its rect covers the window; its own origin sits at
/// the window's centre, with x to the right and y up, in canvas units. Elements are its descendants with a
/// <see cref="RectTransform"/>; they are drawn in hierarchy order (later on top), canvases by <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    // Room for a full screen of graphics from the start, so a screen shown for the first time mid-run grows nothing.
    private const int GraphicsRoom = 128;

    private readonly List<Graphic> graphics = new(GraphicsRoom);
    private int sortOrder;
    private CanvasMapping layout;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vec2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    public CanvasScreenMatch ScreenMatch { get; set; } = CanvasScreenMatch.MatchWidthOrHeight;

    /// <summary>0 follows the window's width, 1 its height, values between blend the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (IsActiveAndEnabled) Engine.UI.SortCanvases();
        }
    }

    /// <summary>Window pixels per canvas unit for the current window.</summary>
    public float ScaleFactor => ComputeScaleFactor(WindowSize);

    /// <summary>The canvas's size in canvas units for the current window.</summary>
    public Vec2 Size => WindowSize / ScaleFactor;

    /// <summary>The visible graphics in drawing order, as of the last layout (once per frame, before drawing).</summary>
    public ReadOnlySpan<Graphic> Graphics => CollectionsMarshal.AsSpan(graphics);

    /// <summary>Window pixels per canvas unit for a window of the given size in pixels.</summary>
    public float ComputeScaleFactor(Vec2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return 1f;
        if (screen.X <= 0f || screen.Y <= 0f || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        if (ScreenMatch == CanvasScreenMatch.Expand) return MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
        var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>Window pixels (origin bottom-left, y up) to canvas units (origin at the centre).</summary>
    public Vec2 ScreenToCanvas(Vec2 pixels)
    {
        var screen = WindowSize;
        return (pixels - screen * 0.5f) / ComputeScaleFactor(screen);
    }

    public Vec2 CanvasToScreen(Vec2 canvasPoint)
    {
        var screen = WindowSize;
        return screen * 0.5f + canvasPoint * ComputeScaleFactor(screen);
    }

    private Vec2 WindowSize => new(Engine.Backend.Window.Width, Engine.Backend.Window.Height);

    protected override void OnEnable() => Engine.UI.AddCanvas(this);

    protected override void OnDisable()
    {
        Engine.UI.RemoveCanvas(this);
        graphics.Clear();
    }

    /// <summary>The mapping from world points of elements to window pixels for the current window.</summary>
    internal CanvasMapping CurrentMapping()
    {
        var screen = WindowSize;
        Matrix4x4.Invert(Transform.LocalToWorld, out var worldToCanvas);
        return new CanvasMapping(worldToCanvas, screen, ComputeScaleFactor(screen));
    }

    internal CanvasMapping BeginLayout()
    {
        graphics.Clear();
        layout = CurrentMapping();
        return layout;
    }

    internal void AddGraphic(Graphic graphic) => graphics.Add(graphic);
}
