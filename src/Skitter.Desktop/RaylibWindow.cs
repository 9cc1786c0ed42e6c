using Raylib_cs;
using Skitter.Platform.Hosting;

namespace Skitter.Desktop;

/// <summary>
/// The native window: resizable, fullscreen on F11 or Alt+Enter, Esc left to the game, focus and close requests
/// reported to the engine, and the frame rate held to what the game asks for within the monitor's rate.
/// </summary>
public sealed class RaylibWindow : IWindowBackend, IDisposable
{
    private readonly bool uncapped;
    private int appliedFrameRate = int.MinValue;
    private bool open;

    private RaylibWindow(WindowSettings settings)
    {
        uncapped = settings.Uncapped;
    }

    /// <summary>Opens the window, or returns null with the reason when the native side cannot.</summary>
    public static RaylibWindow? Open(WindowSettings settings, out string? problem)
    {
        problem = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // Smooth wire edges on a graphics card; a CPU rasteriser keeps its frame rate instead.
        Multisampled = !DisplayCheck.SoftwareRendering(Environment.GetEnvironmentVariable);
        if (Multisampled) flags |= ConfigFlags.Msaa4xHint;
        if (!settings.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            problem = "skitter: the window could not be opened (no usable display or OpenGL 3.3). " +
                      "Run it inside a desktop session, or without a window: skitter --headless --frames N";
            return null;
        }

        var window = new RaylibWindow(settings) { open = true };
        Raylib.SetWindowMinSize(320, 180);
        WindowIcon.Set();
        // Esc pauses the game; the window closes only through its close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (settings.Fullscreen) Raylib.ToggleBorderlessWindowed();
        if (settings.Uncapped) Raylib.SetTargetFPS(0);
        return window;
    }

    /// <summary>Whether the last window opened asked for 4x multisampling.</summary>
    public static bool Multisampled { get; private set; }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool IsFocused => HasFocus();
    public bool CloseRequested => Raylib.WindowShouldClose();
    public double Now => Raylib.GetTime();

    public void BeginFrame(Engine engine)
    {
        if (FullscreenShortcutPressed()) Raylib.ToggleBorderlessWindowed();
        if (!uncapped) ApplyFrameRate(engine.Time.TargetFrameRate);
    }

    /// <summary>A frame that only clears and presents: the baseline the render benchmark compares against.</summary>
    public static void PresentEmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
    }

    /// <summary>A minimized window counts as unfocused on every window system, so a run pauses and a drag ends.</summary>
    internal static bool HasFocus() => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    internal static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    private static bool FullscreenShortcutPressed() =>
        Raylib.IsKeyPressed(KeyboardKey.F11)
        || (AltHeld() && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)));

    private void ApplyFrameRate(int requested)
    {
        var cap = FrameRateCap.For(requested, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        if (cap == appliedFrameRate) return;
        appliedFrameRate = cap;
        Raylib.SetTargetFPS(cap);
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }
}
