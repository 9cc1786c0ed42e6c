using Skitter.Bench;
using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Platform.Device;

namespace Skitter.Game.Tests.Core;

public sealed class DailyRunTests
{
    /// <summary>
    /// Pinned values: the seed is a function of the date alone, so it is the same in every process and on every
    /// machine (a runtime's string hash or a clock in it would change them from launch to launch).
    /// </summary>
    [Theory]
    [InlineData(2025, 3, 14, PinnedMarch14)]
    [InlineData(2025, 3, 15, PinnedMarch15)]
    [InlineData(2024, 2, 29, PinnedLeapDay)]
    public void The_daily_seed_is_fixed_by_the_date(int year, int month, int day, int seed) =>
        Assert.Equal(seed, DailySeed.Of(new DateOnly(year, month, day)));

    private const int PinnedMarch14 = -271071561;
    private const int PinnedMarch15 = 380080553;
    private const int PinnedLeapDay = -366615414;

    [Fact]
    public void Every_day_of_a_few_years_has_a_seed_of_its_own()
    {
        var seeds = new HashSet<int>();
        var days = 0;
        for (var date = new DateOnly(2024, 1, 1); date < new DateOnly(2030, 1, 1); date = date.AddDays(1), days++)
            seeds.Add(DailySeed.Of(date));
        Assert.Equal(days, seeds.Count);
    }

    /// <summary>
    /// The bot plays the same daily run (its moves, its coins, how its runs end) whatever seed the game and the
    /// bot were started with; an ordinary run with those seeds differs, so the sameness is the date's doing.
    /// </summary>
    [Fact]
    public void A_daily_run_played_by_the_bot_is_the_same_for_one_date_whatever_the_seed()
    {
        var date = new DateOnly(2025, 3, 14);
        var daily = new[] { Played(seed: 1, date), Played(seed: 77, date) };
        Assert.Equal(daily[0], daily[1]);
        Assert.NotEqual(daily[0], Played(seed: 1, date.AddDays(1)));
        Assert.NotEqual(Played(seed: 1, null), Played(seed: 77, null));
    }

    private static string Played(int seed, DateOnly? daily)
    {
        var log = new ListLogSink();
        using var run = new AutoplayFixture(seed, log, daily: daily);
        var trace = new List<string>();
        for (var second = 0; second < 50; second++)
        {
            run.Step(AutoplayFixture.FramesPerSecond);
            var player = run.Engine.Scenes.FindActive<PlayerMovement>();
            trace.Add(player is null ? "-" : player.Transform.Position.X.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }
        trace.AddRange(log.Lines.Where(l => l.StartsWith("Autoplay:", StringComparison.Ordinal) || l.StartsWith("Run ended", StringComparison.Ordinal)));
        return string.Join("\n", trace);
    }
}
