using Skitter.Desktop;

namespace Skitter.Game.Tests.Desktop;

public class WindowPolicyTests
{
    [Theory]
    [InlineData(1000, 60, 60)]
    [InlineData(1000, 144, 144)]
    [InlineData(30, 60, 30)]
    [InlineData(-1, 75, 75)]
    [InlineData(1000, 0, 60)]
    public void The_frame_rate_follows_the_game_within_the_monitor(int requested, int monitor, int expected)
    {
        Assert.Equal(expected, FrameRateCap.For(requested, monitor));
    }

    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData("", "", false)]
    [InlineData(null, null, false)]
    public void A_window_needs_a_display(string? display, string? wayland, bool expected)
    {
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
        var message = DisplayCheck.ProbeDisplay(name => environment.GetValueOrDefault(name));
        Assert.NotNull(message);
        Assert.Contains(reason, message);
        Assert.Contains("--headless", message);
    }
}
