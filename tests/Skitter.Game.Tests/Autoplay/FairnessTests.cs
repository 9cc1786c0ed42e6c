using Skitter.Bench.Fairness;

namespace Skitter.Game.Tests.Autoplay;

public sealed class FairnessTests
{
    /// <summary>
    /// Two minutes of game time per seed: the pieces of a run's start and its first difficulty steps, judged in a
    /// few seconds for all the seeds; the benchmark's fairness verb judges ten minutes per seed.
    /// </summary>
    private const float Minutes = 2f;

    [Fact]
    public async Task Every_stretch_the_first_hundred_seeds_lay_has_a_path_for_the_planner()
    {
        var seeds = Enumerable.Range(1, 100).ToArray();
        var tallies = new FairnessRunner.Tally[seeds.Length];
        await Parallel.ForAsync(0, seeds.Length, TestContext.Current.CancellationToken, (i, _) =>
        {
            tallies[i] = new FairnessRunner.Tally();
            FairnessRunner.PlaySeed(seeds[i], Minutes, tallies[i], folder: null);
            return ValueTask.CompletedTask;
        });

        Assert.All(tallies, t => Assert.True(t.Stretches >= 10, $"only {t.Stretches} stretches judged"));
        var blocked = seeds.Where((_, i) => tallies[i].NoPath > 0).ToArray();
        Assert.True(blocked.Length == 0, $"stretches with no path on seeds {string.Join(", ", blocked)}");
    }
}
