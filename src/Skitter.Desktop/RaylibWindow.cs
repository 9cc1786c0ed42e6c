using Raylib_cs;
using Skitter.Platform.Hosting;

namespace Skitter.Desktop;

/// <summary>
/// The native window: resizable, opened where it was left (on a monitor there is now), fullscreen on F11 or
/// Alt+Enter, Esc left to the game, focus and close requests reported to the engine, the frame rate held to what
/// the game asks for within the player's cap and the monitor's rate, and the player's display options followed
/// as they change.
/// </summary>
public sealed class RaylibWindow : IWindowBackend, IDisposable
{
    // A drag or a resize moves the window every frame: its place is kept once it has been still this long.
    private const double PlacementSettleSeconds = 0.5;

    private WindowSettings settings;
    private int appliedFrameRate = int.MinValue;
    private int frameCap = DisplayOptions.Unlimited;
    private bool verticalSync;
    // The fullscreen option as the window last followed it: the command line may open fullscreen without it.
    private bool fullscreenChoice;
    private WindowRect placement;
    private double placementMovedAt;
    private bool placementUnsaved;
    private bool open;

    /// <summary>Opens the window; false with the reason when the native side cannot.</summary>
    public bool Open(WindowSettings windowSettings, out string? problem)
    {
        problem = null;
        settings = windowSettings;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it stands where it belongs, so it does not flash up at the system's place first.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        // Smooth wire edges on a graphics card; a CPU rasteriser keeps its frame rate instead.
        MultisamplingOffered = !DisplayCheck.SoftwareRendering(Environment.GetEnvironmentVariable);
        Multisampled = settings.Multisampling && MultisamplingOffered;
        if (Multisampled) flags |= ConfigFlags.Msaa4xHint;
        verticalSync = settings.VerticalSync && !settings.Uncapped;
        frameCap = settings.FrameCap;
        if (verticalSync) flags |= ConfigFlags.VSyncHint;
        if (settings.HighDpi) flags |= ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            problem = "skitter: the window could not be opened (no usable display or OpenGL 3.3). " +
                      "Run it inside a desktop session, or without a window: skitter --headless --frames N";
            return false;
        }

        open = true;
        Raylib.SetWindowMinSize(DisplayOptions.MinWindowWidth, DisplayOptions.MinWindowHeight);
        WindowIcon.Set();
        // Esc pauses the game; the window closes only through its close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        var place = WindowPlacement.Place(settings.Width, settings.Height, settings.X, settings.Y, Monitors());
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        placement = CurrentPlacement();
        fullscreenChoice = settings.Fullscreen;
        if (settings.Fullscreen) Raylib.ToggleBorderlessWindowed();
        if (settings.Uncapped) Raylib.SetTargetFPS(0);
        return true;
    }

    /// <summary>Whether this window asked for 4x multisampling.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>Whether the machine draws multisampled windows well (not on a CPU rasteriser).</summary>
    public bool MultisamplingOffered { get; private set; }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool IsFocused => HasFocus();
    public bool CloseRequested => Raylib.WindowShouldClose();
    public double Now => open ? Raylib.GetTime() : 0;

    public void BeginFrame(Engine engine)
    {
        if (FullscreenShortcutPressed()) ToggleFullscreen(engine.Display);
        if (!settings.Uncapped) ApplyFrameRate(engine.Time.TargetFrameRate);
        if (settings.RememberPlacement) TrackPlacement(engine.Display, Now);
    }

    public void ApplyDisplay(DisplayOptions display)
    {
        frameCap = display.FrameCap;
        if (display.Fullscreen != fullscreenChoice && display.Fullscreen != IsFullscreen()) ToggleFullscreen(display);
        fullscreenChoice = display.Fullscreen;
        if (settings.Uncapped || display.VerticalSync == verticalSync) return;
        verticalSync = display.VerticalSync;
        if (verticalSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        appliedFrameRate = int.MinValue;
    }

    /// <summary>Keeps where the window is now for the next launch: called at exit, when the last move may not have settled.</summary>
    public void RememberPlacement(DisplayOptions display)
    {
        if (!open || !settings.RememberPlacement) return;
        TrackPlacement(display, double.PositiveInfinity);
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

    private static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void ToggleFullscreen(DisplayOptions display)
    {
        // The windowed place is the one to come back to, not the monitor-sized one.
        if (!IsFullscreen() && settings.RememberPlacement) TrackPlacement(display, double.PositiveInfinity);
        Raylib.ToggleBorderlessWindowed();
        fullscreenChoice = IsFullscreen();
        if (display.Fullscreen != fullscreenChoice) display.Fullscreen = fullscreenChoice;
    }

    private void TrackPlacement(DisplayOptions display, double now)
    {
        if (IsFullscreen() || Raylib.IsWindowMinimized()) return;
        var current = CurrentPlacement();
        if (current != placement)
        {
            placement = current;
            placementMovedAt = now;
            placementUnsaved = true;
        }
        if (!placementUnsaved || now - placementMovedAt < PlacementSettleSeconds) return;
        placementUnsaved = false;
        display.RememberWindow(placement.X, placement.Y, placement.Width, placement.Height);
    }

    private static WindowRect CurrentPlacement()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static WindowRect[] Monitors()
    {
        var monitors = new WindowRect[Raylib.GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = new WindowRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return monitors;
    }

    private void ApplyFrameRate(int requested)
    {
        var cap = FrameRateCap.For(requested, frameCap, verticalSync, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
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
