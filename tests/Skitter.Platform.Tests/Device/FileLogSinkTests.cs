/*
 * Checks the log file on disk: the format of a line, the rotation of full files, and the behaviour
 * when the file cannot be opened. Each test writes through a sink into its own temporary folder
 * and reads the files back after the sink is disposed. xUnit creates a new instance per test, so
 * the folder name is unique to each one and Dispose removes it.
 */
using System.Text.RegularExpressions;
using Skitter.Platform.Device;

namespace Skitter.Platform.Tests.Device;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "skitter-log-" + Guid.NewGuid().ToString("N"));

    private string LogPath => Path.Combine(folder, "skitter.log");

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Each_line_carries_its_time_and_level_and_the_text_as_the_game_wrote_it()
    {
        // The block ends before the file is read, so the sink has been disposed by then.
        using (var sink = new FileLogSink(LogPath))
        {
            var log = new Log();
            log.AddSink(sink);
            log.Write("Tampering of Save Data occured! Hash calculated 'a'");
            log.Debug("Spawning hurdles");
            log.Warn("Progress could not be saved");
            log.Error("The game stopped");
        }

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(4, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (INFO |DEBUG|WARN |ERROR) ", l));
        // The time stamp takes 24 characters and a space follows, so the level starts at index 25.
        Assert.Equal(new[] { "INFO  Tampering of Save Data occured! Hash calculated 'a'", "DEBUG Spawning hurdles", "WARN  Progress could not be saved", "ERROR The game stopped" },
            lines.Select(l => l[25..]));
    }

    [Fact]
    public void The_file_is_moved_aside_at_a_mebibyte_and_three_old_ones_are_kept()
    {
        // 5500 lines of over 1000 characters exceed what four files of one mebibyte can hold, so
        // the oldest lines have to be dropped.
        var line = new string('x', 1000);
        using (var sink = new FileLogSink(LogPath))
            for (var i = 0; i < 5 * 1100; i++) sink.WriteLine(LogLevel.Info, i + " " + line);

        var files = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "skitter.log", "skitter.log.1", "skitter.log.2", "skitter.log.3" }, files);
        Assert.All(Directory.GetFiles(folder), f => Assert.True(new FileInfo(f).Length <= FileLogSink.MaxBytes));
        var last = File.ReadAllLines(LogPath)[^1];
        Assert.Matches(new Regex(" " + (5 * 1100 - 1) + " x+$"), last);
        // The newest old file ends where the current one starts.
        var previous = int.Parse(File.ReadAllLines(LogPath + ".1")[^1][31..].Split(' ')[0]);
        var first = int.Parse(File.ReadAllLines(LogPath)[0][31..].Split(' ')[0]);
        Assert.Equal(previous + 1, first);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_and_writing_to_it_does_nothing()
    {
        // A directory standing at the log's own path makes opening the file fail.
        Directory.CreateDirectory(LogPath);

        using var sink = new FileLogSink(LogPath);
        sink.WriteLine(LogLevel.Error, "still nothing thrown");

        Assert.NotNull(sink.Problem);
    }
}
