/*
 * Runs the desktop game headless from parsed options to its exit code, then judges it by what it
 * leaves behind: the log, crash reports, the data folder and the engine still reachable through
 * Engine.Current. One test uses a TestHost instead, because it needs the level of each log line.
 * The full runs write to uniquely named temporary folders, which are deleted even when an
 * assertion fails.
 */
using System.Globalization;
using Skitter.Desktop;
using Skitter.Game.Ads;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;

namespace Skitter.Game.Tests.Desktop;

public class HeadlessRunTests
{
    [Theory]
    [InlineData("simulated", true)]
    [InlineData("off", false)]
    public void A_headless_run_plays_its_frames_logs_into_the_data_folder_and_registers_adverts_as_asked(string ads, bool registered)
    {
        var dir = Path.Combine(Path.GetTempPath(), "skitter-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Scene names come from the game's real build list, so "MyGameplay" must exist there
            // for the parse to succeed.
            var options = CommandLine.Parse(new[] { "--headless", "--frames", "30", "--seed", "7", "--data-dir", dir, "--scene", "MyGameplay", "--ads", ads },
                CommandLine.SceneNames(GameScenes.BuildList), out var error);
            Assert.True(options is not null, error);

            Assert.Equal(0, DesktopGame.Run(options!));

            var log = File.ReadAllText(Path.Combine(dir, DesktopGame.LogFileName));
            Assert.Contains("seed 7", log);
            Assert.Contains("Exiting after 30 frames", log);
            // Engine.Current still refers to the finished run's engine after Run returns, and this
            // check and the storage check further down rely on that.
            Assert.Equal(registered, Engine.Current.Java.IsRegistered(AdBridge.PluginClassName));
        }
        finally
        {
            // The folder may not exist if parsing or start-up failed, and Directory.Delete would
            // then throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_unexpected_error_leaves_a_report_and_a_log_line_with_its_stack_and_ends_with_its_own_code()
    {
        var dir = Path.Combine(Path.GetTempPath(), "skitter-crash-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The crash is set for frame 20 of 60, well before the normal end, so the run cannot
            // finish cleanly first.
            var options = CommandLine.Parse(new[] { "--headless", "--frames", "60", "--data-dir", dir, "--debug-crash-after", "20" },
                CommandLine.SceneNames(GameScenes.BuildList), out var error);
            Assert.True(options is not null, error);

            Assert.Equal(CrashReport.ExitCode, DesktopGame.Run(options!));

            // Exactly one report is expected, and Single also hands back its path.
            var report = Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
            Assert.Contains("--debug-crash-after 20", File.ReadAllText(report));
            // The "   at " prefix is how .NET prints a stack frame, so this proves that the stack
            // was written and not just the message.
            Assert.Contains("   at Skitter.Desktop.DesktopGame", File.ReadAllText(report));
            var log = File.ReadAllText(Path.Combine(dir, DesktopGame.LogFileName));
            Assert.Contains("ERROR The game stopped on an unexpected error: System.InvalidOperationException", log);
            Assert.Contains("   at Skitter.Desktop.DesktopGame", log);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_healthy_start_and_run_log_nothing_a_player_is_shown_and_the_busy_lines_are_for_developers()
    {
        using var host = new TestHost(GameScenes.BuildList);
        host.LoadScene(GameScenes.BootIndex);
        host.StepSeconds(4f);
        host.LoadScene(GameScenes.GameplayIndex);
        host.StepSeconds(0.5f);
        // Confirm starts the run, so the five seconds after it include hurdle spawning, whose log
        // line is looked for below.
        host.Act(InputAction.Confirm);
        host.StepSeconds(5f);

        // Lines and Levels run in parallel: the level at index i belongs to the line at index i.
        var shown = host.Log.Lines.Where((_, i) => host.Log.Levels[i] >= Skitter.Platform.Device.LogLevel.Warning).ToList();
        Assert.True(shown.Count == 0, string.Join(" | ", shown));
        // IndexOf gives -1 when the line was never logged. That is checked first, because the
        // index is then used to read Levels.
        var spawning = host.Log.Lines.IndexOf("Spawning hurdles");
        Assert.True(spawning >= 0);
        Assert.Equal(Skitter.Platform.Device.LogLevel.Debug, host.Log.Levels[spawning]);
    }

    [Fact]
    public void Autoplay_without_a_data_folder_plays_in_a_temporary_one_that_is_gone_at_exit()
    {
        var dir = Path.Combine(Path.GetTempPath(), "skitter-headless-" + Guid.NewGuid().ToString("N"));
        // The log is placed outside the bot's data folder, which is gone by the time the test
        // reads it.
        var logFile = Path.Combine(dir, "bot.log");
        try
        {
            Directory.CreateDirectory(dir);
            var options = CommandLine.Parse(new[] { "--headless", "--autoplay", "--frames", "600", "--seed", "3", "--scene", "MyGameplay", "--log", logFile },
                CommandLine.SceneNames(GameScenes.BuildList), out var error);
            Assert.True(options is not null, error);

            Assert.Equal(0, DesktopGame.Run(options!));

            // No --data-dir was given, so the folder the game chose can only be learned from the
            // engine.
            var played = Engine.Current.Storage.DataDirectory;
            Assert.StartsWith(Path.Combine(Path.GetTempPath(), DesktopGame.ScratchFolderPrefix), played);
            Assert.NotEqual(StorageService.DefaultDataDirectory(), played);
            Assert.False(Directory.Exists(played), "the bot's folder outlived the game");
            var log = File.ReadAllLines(logFile);
            // Each log line carries a prefix before its message, so only the end is compared. The
            // notice is formatted with the real folder to match the whole text.
            Assert.Contains(log, l => l.EndsWith(" " + string.Format(CultureInfo.InvariantCulture, DesktopGame.ScratchFolderNotice, played), StringComparison.Ordinal));
            Assert.Contains(log, l => l.EndsWith(" Autoplay: run 1 started", StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
