/*
 * Checks how display options are stored, validated and handed to the window backend. Values read
 * from the settings file are refused when invalid and replaced by a default with a logged line,
 * whereas values set by code are moved to an acceptable one. Tests use a headless host each; those
 * about the file write it into the host's data folder before the options are first read.
 */
using Skitter.Platform.Hosting;

namespace Skitter.Platform.Tests.Hosting;

public sealed class DisplayOptionsTests
{
    [Fact]
    public void Every_option_survives_a_new_engine_on_the_same_folder()
    {
        // Stays undisposed until the test ends, because disposing a host deletes the folder the
        // second one reads.
        using var first = new TestHost();
        var folder = first.Engine.Storage.DataDirectory;
        var display = first.Engine.Display;
        display.Fullscreen = true;
        display.VerticalSync = false;
        display.FrameCap = 144;
        display.Multisampling = false;
        display.RenderScale = 65;
        display.HighDpi = true;
        display.RememberWindow(-300, 40, 1024, 600);
        // Waits for pending writes, so the second engine finds the complete file.
        first.Engine.Storage.Writer.Flush();

        using var second = new TestHost();
        // Has to be set before the options are read, or they would come from the second host's own
        // folder.
        second.Engine.Storage.DataDirectory = folder;
        var again = second.Engine.Display;

        Assert.Equal((true, false, 144, false, 65, true), (again.Fullscreen, again.VerticalSync, again.FrameCap, again.Multisampling, again.RenderScale, again.HighDpi));
        Assert.Equal((-300, 40, 1024, 600), (again.WindowX, again.WindowY, again.WindowWidth, again.WindowHeight));
        // An empty log shows that none of the saved values was refused on reading, the negative
        // window position included.
        Assert.Empty(second.Log.Lines);
    }

    [Fact]
    public void Without_a_file_the_window_opens_centred_at_the_default_size_synced_multisampled_and_uncapped()
    {
        using var host = new TestHost();
        var display = host.Engine.Display;

        Assert.Equal((false, true, DisplayOptions.Unlimited, true, 100, false), (display.Fullscreen, display.VerticalSync, display.FrameCap, display.Multisampling, display.RenderScale, display.HighDpi));
        // A null position stands for centred, as opposed to 0, which is a real coordinate.
        Assert.Equal((null, null, 1280, 720), (display.WindowX, display.WindowY, display.WindowWidth, display.WindowHeight));
    }

    /// <summary>
    /// Each case gives the raw file, the key and value the log must name, the option's resulting
    /// value as text, and the end of the log line. A render scale of 72 lies within range but off
    /// the steps of 5, so the file's value is refused, although the setter would round such a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"Fullscreen\": 2}}", "Fullscreen = 2", "False", "the default, 0")]
    [InlineData("{\"ints\": {\"VerticalSync\": -1}}", "VerticalSync = -1", "True", "the default, 1")]
    [InlineData("{\"ints\": {\"FrameCap\": 75}}", "FrameCap = 75", "0", "the default, 0 (unlimited)")]
    [InlineData("{\"strings\": {\"FrameCap\": \"fast\"}}", "FrameCap = \"fast\" is not a whole number", "0", "the default, 0 (unlimited)")]
    [InlineData("{\"ints\": {\"RenderScale\": 49}}", "RenderScale = 49", "100", "the default, 100")]
    [InlineData("{\"ints\": {\"RenderScale\": 72}}", "RenderScale = 72", "100", "the default, 100")]
    [InlineData("{\"floats\": {\"RenderScale\": 0.5}}", "RenderScale = 0.5 is not a whole number", "100", "the default, 100")]
    [InlineData("{\"ints\": {\"WindowWidth\": 0}}", "WindowWidth = 0", "1280", "the default, 1280")]
    [InlineData("{\"ints\": {\"WindowHeight\": 2147483647}}", "WindowHeight = 2147483647", "720", "the default, 720")]
    [InlineData("{\"ints\": {\"WindowX\": -2147483647}}", "WindowX = -2147483647", "", "no remembered place (the window opens centred)")]
    [InlineData("{\"strings\": {\"WindowY\": \"top\"}}", "WindowY = \"top\" is not a whole number", "", "no remembered place (the window opens centred)")]
    [InlineData("{\"ints\": {\"Multisampling\": 4}}", "Multisampling = 4", "True", "the default, 1")]
    public void A_hostile_value_is_refused_with_one_line_naming_the_key_and_the_default(string file, string named, string expected, string fallback)
    {
        using var host = new TestHost();
        var settings = host.Engine.Storage.Settings;
        Directory.CreateDirectory(host.Engine.Storage.DataDirectory);
        File.WriteAllText(settings.FilePath, file);
        var display = host.Engine.Display;
        // Reads ten options in one go, so a bad value is met whichever option it belongs to. Null
        // positions become empty text.
        string Everything() => string.Join("|", display.Fullscreen, display.VerticalSync, display.FrameCap, display.RenderScale,
            display.WindowWidth, display.WindowHeight, display.WindowX, display.WindowY, display.Multisampling, display.HighDpi);

        var first = Everything();
        // A second reading must not log the refusal again; the single line asserted below depends
        // on it.
        Everything();

        var line = Assert.Single(host.Log.Lines);
        Assert.Contains("Display setting " + named, line);
        Assert.EndsWith("using " + fallback, line);
        // The bars on both sides make the match cover a whole field: an expected 0 cannot be found
        // inside 100, and an empty position matches as two adjacent bars.
        Assert.Contains("|" + expected + "|", "|" + first + "|");
        // The refused value is not written over until the player chooses that option.
        Assert.Equal(file, File.ReadAllText(settings.FilePath));
    }

    /// <summary>
    /// 73 goes to the nearest step of 5, while 10 and 120 stop at the limits of 50 and 100.
    /// </summary>
    [Theory]
    [InlineData(73, 75)]
    [InlineData(10, 50)]
    [InlineData(120, 100)]
    public void A_render_scale_set_is_kept_in_range_on_a_step(int set, int kept)
    {
        using var host = new TestHost();
        host.Engine.Display.RenderScale = set;
        Assert.Equal(kept, host.Engine.Display.RenderScale);
    }

    /// <summary>
    /// 100 is not offered and becomes 120, which is 20 away, rather than 60, which is 40 away.
    /// Values far above the offered caps or below zero mean no cap.
    /// </summary>
    [Theory]
    [InlineData(100, 120)]
    [InlineData(60, 60)]
    [InlineData(500, DisplayOptions.Unlimited)]
    [InlineData(-5, DisplayOptions.Unlimited)]
    public void A_frame_cap_set_becomes_an_offered_one(int set, int kept)
    {
        using var host = new TestHost();
        host.Engine.Display.FrameCap = set;
        Assert.Equal(kept, host.Engine.Display.FrameCap);
    }

    [Fact]
    public void A_change_reaches_the_window_backend_before_the_next_frame_and_only_a_change()
    {
        using var host = new TestHost();
        // Three frames without a change leave the backend's value null, which shows that it is not
        // told the defaults.
        host.Step(3);
        Assert.Null(host.Headless.AppliedFrameCap);

        host.Engine.Display.FrameCap = 30;
        host.Engine.Display.RenderScale = 50;
        // One step is enough to deliver both changes together.
        host.Step();

        Assert.Equal((30, 50), (host.Headless.AppliedFrameCap, host.Headless.AppliedRenderScale));
    }

    [Fact]
    public void Remembering_the_same_place_again_writes_nothing()
    {
        using var host = new TestHost();
        var display = host.Engine.Display;
        display.RememberWindow(10, 20, 800, 600);
        // The revision moves when an option changes, so an equal number afterwards means that the
        // repeated call changed nothing.
        var revision = display.Revision;

        display.RememberWindow(10, 20, 800, 600);

        Assert.Equal(revision, display.Revision);
    }
}
