/*
 * Checks how the run history is kept in its text file: order and whole records, a last line cut
 * short, a changed line in the middle, and the limit on length. The tests add runs through one
 * engine, flush the writer, sometimes edit the file by hand, and then open the same folder with a
 * second engine. That second engine starts with nothing in memory, so what it lists must have come
 * from the file.
 */
using Skitter.Game.Score;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.Score;

public sealed class RunHistoryTests
{
    /// <summary>
    /// Derives several columns from the score, so a mixed-up column shows when whole records are
    /// compared. Run(30) carries 3, 60, true and "run-30.replay"; Run(7) carries 0, 14, false and
    /// an empty name.
    /// </summary>
    private static RunRecord Run(int score, string cause = RunLog.CrowCause) =>
        new(new DateOnly(2025, 3, 14), score, score / 10, score * 2, 1, 2, cause, score % 2 == 0, false, 12.5f, score % 3 == 0 ? "run-" + score + ".replay" : "");

    /// <summary>The runs a fresh engine reads from the folder of <paramref name="host"/>.</summary>
    private static List<RunRecord> Reopened(TestHost host)
    {
        host.Engine.Storage.Writer.Flush();
        using var again = new TestHost();
        // The folder has to be set before RunHistory.Of is called, since that is where the history
        // is read from.
        again.Engine.Storage.DataDirectory = host.Engine.Storage.DataDirectory;
        return RunHistory.Of(again.Engine).Runs.ToList();
    }

    [Fact]
    public void Runs_come_back_whole_from_the_file_in_their_order_and_odd_text_cannot_split_a_line()
    {
        using var host = new TestHost();
        var history = RunHistory.Of(host.Engine);
        history.Add(Run(30));
        // Tabs separate the columns and newlines the runs, so either one inside the text would
        // break the file. They must come back as spaces.
        history.Add(Run(7, "tab\there\nnewline"));
        history.Add(Run(1200));
        host.Engine.Storage.Writer.Flush();

        Assert.Equal(new[] { Run(30), Run(7, "tab here newline"), Run(1200) }, Reopened(host));
        // Three runs and one line ahead of them.
        Assert.Equal(4, File.ReadAllLines(history.FilePath).Length);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(40)]
    [InlineData(1)]
    public void A_last_line_cut_short_by_a_kill_is_skipped_and_every_run_before_it_is_kept(int cutAt)
    {
        using var host = new TestHost();
        var history = RunHistory.Of(host.Engine);
        for (var i = 1; i <= 5; i++) history.Add(Run(i * 100));
        host.Engine.Storage.Writer.Flush();
        var path = history.FilePath;
        var text = File.ReadAllText(path);
        // The search starts before the file's final newline, so it finds the one that ends the
        // fourth run. Adding 1 gives the first character of the fifth, and cutAt is how many of
        // its characters remain.
        var lastLine = text.LastIndexOf('\n', text.Length - 2) + 1;
        File.WriteAllText(path, text[..(lastLine + cutAt)]);

        using var again = new TestHost();
        again.Engine.Storage.DataDirectory = host.Engine.Storage.DataDirectory;
        var reopened = RunHistory.Of(again.Engine);
        Assert.Equal(new[] { 100, 200, 300, 400 }, reopened.Runs.Select(r => r.Score));
        // A cut last line is an expected loss: no copy is set aside and nothing is logged about
        // damage.
        Assert.False(File.Exists(path + RunHistory.DamagedSuffix));
        Assert.DoesNotContain(again.Log.Lines, l => l.Contains("damaged"));

        // What comes next starts on a line of its own and reads back.
        reopened.Add(Run(900));
        Assert.Equal(new[] { 100, 200, 300, 400, 900 }, Reopened(again).Select(r => r.Score));
    }

    [Fact]
    public void A_changed_line_inside_the_file_sets_it_aside_and_the_runs_that_read_are_kept()
    {
        using var host = new TestHost();
        var history = RunHistory.Of(host.Engine);
        for (var i = 1; i <= 3; i++) history.Add(Run(i * 100));
        host.Engine.Storage.Writer.Flush();
        var path = history.FilePath;
        var lines = File.ReadAllLines(path);
        // Index 2 is the second run, after the leading line and the run of 100. Just its score
        // column matches, as its other numbers are 20 and 400.
        lines[2] = lines[2].Replace("\t200\t", "\t999\t");
        // The closing newline is put back, so the last line does not count as cut short.
        var changed = string.Join("\n", lines) + "\n";
        File.WriteAllText(path, changed);

        using var again = new TestHost();
        again.Engine.Storage.DataDirectory = host.Engine.Storage.DataDirectory;
        Assert.Equal(new[] { 100, 300 }, RunHistory.Of(again.Engine).Runs.Select(r => r.Score));
        // The copy set aside holds the damaged text exactly, so the dropped run is still there to
        // look at.
        Assert.Equal(changed, File.ReadAllText(path + RunHistory.DamagedSuffix));
        Assert.Single(again.Log.Lines, l => l.Contains("Run history is damaged"));
        // Another engine opens the folder again and must find the same two runs.
        Assert.Equal(new[] { 100, 300 }, Reopened(again).Select(r => r.Score));
    }

    [Fact]
    public void The_history_keeps_the_newest_runs_and_the_file_is_compacted_when_it_grows_past_them()
    {
        using var host = new TestHost();
        var history = RunHistory.Of(host.Engine);
        // Enough runs to pass the limit and its slack by five, which forces a compaction along the
        // way.
        var total = RunHistory.MaxRuns + RunHistory.CompactSlack + 5;
        for (var i = 0; i < total; i++) history.Add(Run(i));
        host.Engine.Storage.Writer.Flush();

        Assert.Equal(RunHistory.MaxRuns, history.Runs.Count);
        Assert.Equal(total - 1, history.Runs[^1].Score);
        var lines = File.ReadAllLines(history.FilePath).Length - 1;
        // The file may hold more runs than the list, but stays below the limit plus the slack.
        Assert.InRange(lines, RunHistory.MaxRuns, RunHistory.MaxRuns + RunHistory.CompactSlack - 1);
        var reopened = Reopened(host);
        Assert.Equal(RunHistory.MaxRuns, reopened.Count);
        // Scores run from 0 to total - 1, so the oldest run kept has the score total - MaxRuns.
        Assert.Equal(total - RunHistory.MaxRuns, reopened[0].Score);
    }
}
