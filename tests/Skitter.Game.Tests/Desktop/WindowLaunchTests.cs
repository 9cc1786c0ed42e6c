/*
 * Checks how remembered display options and command-line arguments merge into the settings a
 * window opens with. Each test sets options on a fresh headless host and calls Launch, which
 * parses the arguments and passes both to DesktopGame.WindowSettingsFor. The results are compared
 * as plain values, so no window is opened here.
 */
using Skitter.Desktop;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.Desktop;

public class WindowLaunchTests
{
    private static readonly string[] Scenes = { "Boot", "MainMenu", "MyGameplay" };

    private static WindowSettings Launch(DisplayOptions display, params string[] args)
    {
        var options = CommandLine.Parse(args, Scenes, out var error);
        // A rejected command line fails here with the parser's own message, before the null result
        // could be used.
        Assert.True(options is not null, error);
        return DesktopGame.WindowSettingsFor(options!, display);
    }

    [Fact]
    public void A_plain_launch_opens_the_window_as_it_was_left_and_keeps_its_place()
    {
        using var host = new TestHost();
        var display = host.Engine.Display;
        display.RememberWindow(200, 100, 1600, 900);
        display.VerticalSync = false;
        display.FrameCap = 60;
        display.Multisampling = false;

        var window = Launch(display);

        Assert.Equal(new WindowSettings(1600, 900, false, X: 200, Y: 100, VerticalSync: false, FrameCap: 60, Multisampling: false, RememberPlacement: true), window);
    }

    [Fact]
    public void The_command_line_overrides_the_file_for_one_launch_without_saving()
    {
        using var host = new TestHost();
        var display = host.Engine.Display;
        display.RememberWindow(200, 100, 1600, 900);
        // Settings are written in the background, so the flush puts the remembered window on disk
        // before the text is read as the baseline.
        host.Engine.Storage.Writer.Flush();
        var file = File.ReadAllText(host.Engine.Storage.Settings.FilePath);
        var revision = display.Revision;

        var window = Launch(display, "--window", "800x600", "--fullscreen");

        Assert.Equal((800, 600, true, false), (window.Width, window.Height, window.Fullscreen, window.RememberPlacement));
        Assert.Equal((1600, 900, false), (display.WindowWidth, display.WindowHeight, display.Fullscreen));
        Assert.Equal(revision, display.Revision);
        // Flushing again lets any write queued by the launch reach the file, which would otherwise
        // go unnoticed by the comparison.
        host.Engine.Storage.Writer.Flush();
        Assert.Equal(file, File.ReadAllText(host.Engine.Storage.Settings.FilePath));
    }

    [Fact]
    public void A_fullscreen_choice_in_the_file_opens_fullscreen_without_the_flag()
    {
        using var host = new TestHost();
        host.Engine.Display.Fullscreen = true;
        Assert.True(Launch(host.Engine.Display).Fullscreen);
    }
}
