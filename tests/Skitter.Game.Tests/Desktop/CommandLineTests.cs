/*
 * Pins down how the command line becomes LaunchOptions: the defaults, both ways of writing a
 * value, the accepted ranges, and the help and version options. Accepted input goes through the
 * Parse helper, which fails the test with the parser's own message. Refused input calls
 * CommandLine.Parse directly, since there the null result and the error text are what is checked.
 */
using Skitter.Game.Autoplay;
using Skitter.Game.Core;
using Skitter.Desktop;

namespace Skitter.Game.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Parsing checks --scene against this list, so the tests need no real scene table.
    /// </summary>
    private static readonly string[] Scenes = { "Boot", "MainMenu", "MyGameplay" };

    private static LaunchOptions Parse(params string[] args)
    {
        var options = CommandLine.Parse(args, Scenes, out var error);
        // Passing the error as the assertion message shows in the test output why the arguments
        // were refused.
        Assert.True(options is not null, error);
        return options!;
    }

    [Fact]
    public void No_arguments_give_a_windowed_run_of_the_boot_scene()
    {
        var options = Parse();
        Assert.Equal((1280, 720), (options.WindowWidth, options.WindowHeight));
        Assert.False(options.Headless);
        // Null means the option was not given, which leaves the frame count, scene and frame delta
        // for the caller to settle.
        Assert.Null(options.Frames);
        Assert.Null(options.Scene);
        Assert.Null(options.FrameDelta);
        Assert.Equal(AdsMode.Simulated, options.Ads);
    }

    [Fact]
    public void Every_option_is_read_in_either_form()
    {
        var dir = Path.Combine(Path.GetTempPath(), "skitter-cli-" + Guid.NewGuid().ToString("N"));
        // Mixes "--name value" with "--name=value". The joined form also carries a value that
        // starts with a dash, as in --seed=-42.
        var options = Parse("--data-dir", dir, "--seed=-42", "--window", "640x360", "--fullscreen", "--frames", "120",
            "--fixed-dt=0.02", "--scene", "MyGameplay", "--autoplay", "--screenshot", "shot.png", "--ads", "off", "--log", "run.log", "--time-of-day", "21.5");
        // Paths come back absolute: "shot.png" is resolved against the current directory at the
        // time of parsing.
        Assert.Equal(Path.GetFullPath(dir), options.DataDir);
        Assert.Equal(-42, options.Seed);
        Assert.Equal((640, 360), (options.WindowWidth, options.WindowHeight));
        Assert.True(options.Fullscreen);
        Assert.Equal(120, options.Frames);
        Assert.Equal(0.02f, options.FrameDelta);
        Assert.Equal("MyGameplay", options.Scene);
        Assert.True(options.Autoplay);
        Assert.Equal(Path.GetFullPath("shot.png"), options.Screenshot);
        Assert.Equal(AdsMode.Off, options.Ads);
        Assert.Equal(Path.GetFullPath("run.log"), options.LogFile);
        Assert.Equal(21.5f, options.TimeOfDay);
    }

    [Theory]
    [InlineData(AutoplayMode.Ordinary, "--autoplay", "--headless")]
    [InlineData(AutoplayMode.Perfect, "--autoplay", "perfect", "--headless")]
    [InlineData(AutoplayMode.Perfect, "--headless", "--autoplay=perfect")]
    public void The_bot_is_the_ordinary_one_unless_perfect_is_asked_for(AutoplayMode mode, params string[] args)
    {
        // In the first case --autoplay is followed by --headless, which must be read as the next
        // option and not as the bot's mode.
        var options = Parse(args);
        Assert.True(options.Autoplay);
        Assert.True(options.Headless);
        Assert.Equal(mode, options.AutoplayMode);
    }

    [Fact]
    public void Headless_runs_step_a_sixtieth_of_a_second_unless_told_otherwise()
    {
        // Without --headless the delta stays null. Headless fills in 1/60, and an explicit
        // --fixed-dt wins over that.
        Assert.Equal(1f / 60f, Parse("--headless").FrameDelta);
        Assert.Equal(0.05f, Parse("--headless", "--fixed-dt", "0.05").FrameDelta);
    }

    /// <summary>
    /// The cases cover an unknown option, a missing value, an option standing where a value
    /// belongs, text that is no number, and values out of range. A frame count must be at least 1,
    /// and the time of day must lie from 0 up to but not including 24. The seed 99999999999 is
    /// beyond the 32-bit limit of 2147483647. "--autoplay=" is refused although a bare --autoplay
    /// is fine, and --screenshot is refused together with --headless.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "0")]
    [InlineData("--frames")]
    [InlineData("--frames", "--headless")]
    [InlineData("--window", "0x0")]
    [InlineData("--window", "1280")]
    [InlineData("--window", "99999x720")]
    [InlineData("--seed", "abc")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--ads", "maybe")]
    [InlineData("--time-of-day", "24")]
    [InlineData("--time-of-day", "-1")]
    [InlineData("--time-of-day", "noon")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--fixed-dt", "NaN")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--headless=yes")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--autoplay", "best")]
    [InlineData("--autoplay=")]
    public void Bad_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, Scenes, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        // The reason has to fit on one line.
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused()
    {
        // GetTempFileName creates the file, so the path already exists as a file when the parser
        // looks at it.
        var file = Path.GetTempFileName();
        try
        {
            Assert.Null(CommandLine.Parse(new[] { "--data-dir", file }, Scenes, out var error));
            Assert.Contains("is a file", error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Help_lists_every_option_and_the_scenes()
    {
        var help = CommandLine.Help(Scenes);
        foreach (var option in new[] { "--data-dir", "--seed", "--window", "--fullscreen", "--headless", "--frames", "--fixed-dt",
                     "--scene", "--autoplay", "--screenshot", "--ads", "--log", "--help" })
            Assert.Contains(option, help);
        Assert.Contains("MyGameplay", help);
        // Asking for help is a successful parse with a flag set, not an error.
        Assert.True(Parse("--help").ShowHelp);
    }

    [Fact]
    public void The_release_options_are_read_and_the_version_comes_from_the_project()
    {
        var options = Parse("--version", "--verbose", "--export-icon", "icon.png", "--debug-crash-after", "5");

        Assert.True(options.ShowVersion);
        Assert.True(options.Verbose);
        Assert.Equal(Path.GetFullPath("icon.png"), options.ExportIcon);
        Assert.Equal(5, options.CrashAfterFrames);
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
        // ToString(3) keeps the first three parts of the assembly version, so the text must follow
        // the built assembly and cannot be a separate constant that drifts.
        Assert.Equal(typeof(GameVersion).Assembly.GetName().Version!.ToString(3), GameVersion.Text);
        // The crash option is parsed but deliberately kept out of the help text.
        Assert.DoesNotContain("--debug-crash-after", CommandLine.Help(Scenes));
    }
}
