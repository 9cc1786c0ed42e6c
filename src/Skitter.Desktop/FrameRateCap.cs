namespace Skitter.Desktop;

/// <summary>
/// The frame rate the window is held to: what the game asks for, but never above the monitor's refresh rate,
/// since frames the display cannot show only burn power. Game logic runs on measured time and does not depend on it.
/// </summary>
public static class FrameRateCap
{
    public const int FallbackRefreshRate = 60;

    public static int For(int requested, int monitorRefreshRate)
    {
        var monitor = monitorRefreshRate > 0 ? monitorRefreshRate : FallbackRefreshRate;
        return requested <= 0 ? monitor : Math.Min(requested, monitor);
    }
}
