/*
 * Checks the frame-rate limit and the display probe that decide how the game can run in a window.
 * The frame-rate rows are plain arithmetic. The display tests pass a lookup over a dictionary
 * instead of the real environment, so the machine's own variables do not affect them.
 */
using Skitter.Desktop;

namespace Skitter.Game.Tests.Desktop;

public class WindowPolicyTests
{
    /// <summary>
    /// The lowest limit wins: 1000 requested with cap 144 gives 144, or 60 with vertical sync on a
    /// 60 Hz monitor. A cap of 0 sets no limit, a request of -1 leaves the monitor's 75, and a
    /// monitor rate of 0 counts as 60.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, true, 60, 60)]
    [InlineData(1000, 0, true, 144, 144)]
    [InlineData(30, 0, true, 60, 30)]
    [InlineData(-1, 0, true, 75, 75)]
    [InlineData(1000, 0, true, 0, 60)]
    [InlineData(1000, 30, true, 60, 30)]
    [InlineData(1000, 144, true, 60, 60)]
    [InlineData(1000, 144, false, 60, 144)]
    [InlineData(1000, 0, false, 60, 1000)]
    [InlineData(30, 120, false, 60, 30)]
    public void The_frame_rate_follows_the_game_within_the_players_cap_and_with_vertical_sync_the_monitor(int requested, int cap, bool verticalSync, int monitor, int expected)
    {
        Assert.Equal(expected, FrameRateCap.For(requested, cap, verticalSync, monitor));
    }

    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData("", "", false)]
    [InlineData(null, null, false)]
    public void A_window_needs_a_display(string? display, string? wayland, bool expected)
    {
        // On other systems the test returns early and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, DisplayCheck.HasDisplay(name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData(null, null, "no display found")]
    [InlineData(null, "wayland-0", "needs an X11 display")]
    public void Without_an_x11_display_the_message_says_how_to_run(string? display, string? wayland, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // A Wayland display alone satisfies HasDisplay, yet still yields a message here, because
        // the probe wants X11.
        var message = DisplayCheck.ProbeDisplay(name => environment.GetValueOrDefault(name));
        Assert.NotNull(message);
        Assert.Contains(reason, message);
        Assert.Contains("--headless", message);
    }
}
