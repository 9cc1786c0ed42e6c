namespace Skitter.Desktop;

/// <summary>
/// The frame rate the window is held to: what the game asks for (the monitor's rate when it asks for the
/// platform's default), within the player's cap, and with vertical sync never above the monitor's rate, since
/// frames the display cannot show only burn power. Game logic runs on measured time and does not depend on it.
/// </summary>
public static class FrameRateCap
{
    public const int FallbackRefreshRate = 60;

    public static int For(int requested, int playerCap, bool verticalSync, int monitorRefreshRate)
    {
        var monitor = monitorRefreshRate > 0 ? monitorRefreshRate : FallbackRefreshRate;
        var cap = requested > 0 ? requested : monitor;
        if (verticalSync) cap = Math.Min(cap, monitor);
        return playerCap > 0 ? Math.Min(cap, playerCap) : cap;
    }
}
