/*
 * Checks the best-run lists: their order, their length, the separate list for the daily runs, and
 * what happens when the file cannot be read. Runs go in through Consider and come out sorted in
 * Best and Daily. The tests set SceneOptions.Today by hand where the day matters, so the results
 * do not depend on the machine's date.
 */
using Skitter.Game.Core;
using Skitter.Game.Score;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.Score;

public sealed class RunRecordsTests
{
    private static readonly DateOnly Day = new(2025, 3, 14);

    private static RunRecord Run(int score, bool daily = false, DateOnly? date = null, string cause = RunLog.CrowCause) =>
        new(date ?? Day, score, 3, 40, 0, 1, cause, daily, false, 9f, "");

    [Fact]
    public void The_records_keep_the_ten_best_highest_first_an_equal_score_behind_the_earlier_and_read_back_so()
    {
        using var host = new TestHost();
        SceneOptions.Of(host.Engine).Today = Day;
        var records = RunRecords.Of(host.Engine);
        int[] scores = { 50, 10, 300, 50, 70, 5, 900, 20, 1, 60, 300, 2, 80, 0 };
        // The cause carries the position in the input, which tells apart runs with equal scores.
        for (var i = 0; i < scores.Length; i++) records.Consider(Run(scores[i], cause: "run" + i));

        // Fourteen scores go in and ten stay: 5, 2, 1 and 0 fall off the end.
        int[] best = { 900, 300, 300, 80, 70, 60, 50, 50, 20, 10 };
        Assert.Equal(best, records.Best.Select(r => r.Score));
        // The two scores of 300 came in as run2 and run10, and the two of 50 as run0 and run3. The
        // earlier one of each pair must stand first.
        Assert.Equal("run2", records.Best[1].Cause);
        Assert.Equal("run0", records.Best[6].Cause);
        Assert.Equal(900, records.BestScore);
        Assert.Empty(records.Daily);

        host.Engine.Storage.Writer.Flush();
        using var again = new TestHost();
        again.Engine.Storage.DataDirectory = host.Engine.Storage.DataDirectory;
        SceneOptions.Of(again.Engine).Today = Day;
        Assert.Equal(records.Best, RunRecords.Of(again.Engine).Best);
    }

    [Fact]
    public void The_daily_records_are_the_days_own_and_start_over_on_a_new_day()
    {
        using var host = new TestHost();
        var options = SceneOptions.Of(host.Engine);
        options.Today = Day;
        var records = RunRecords.Of(host.Engine);
        records.Consider(Run(40, daily: true));
        records.Consider(Run(90, daily: true));
        // Not a daily run, so it leads Best and leaves Daily as it was.
        records.Consider(Run(500));
        Assert.Equal(new[] { 90, 40 }, records.Daily.Select(r => r.Score));
        Assert.Equal(90, records.DailyBest);

        var tomorrow = Day.AddDays(1);
        options.Today = tomorrow;
        // Moving the day on empties the list at once, before any run of the new day is considered.
        Assert.Empty(records.Daily);
        records.Consider(Run(12, daily: true, date: tomorrow));
        Assert.Equal(new[] { 12 }, records.Daily.Select(r => r.Score));
        // Best spans both days and holds daily and other runs alike.
        Assert.Equal(new[] { 500, 90, 40, 12 }, records.Best.Select(r => r.Score));
    }

    [Fact]
    public void A_damaged_records_file_is_kept_aside_with_one_line_and_the_records_start_afresh()
    {
        using var host = new TestHost();
        var path = Path.Combine(host.Engine.Storage.DataDirectory, RunRecords.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // JSON broken off in the middle, put in place before RunRecords.Of first reads the folder.
        File.WriteAllText(path, "{\"best\": [ {\"score\": ");

        var records = RunRecords.Of(host.Engine);
        Assert.Empty(records.Best);
        Assert.Equal("{\"best\": [ {\"score\": ", File.ReadAllText(path + ".corrupt"));
        Assert.Single(host.Log.Lines, l => l.Contains("Records file is damaged"));
        records.Consider(Run(5));
        host.Engine.Storage.Writer.Flush();
        // After the damaged text has been set aside, the next record is written under the usual
        // name again.
        Assert.Contains("\"score\": 5", File.ReadAllText(path));
    }
}
