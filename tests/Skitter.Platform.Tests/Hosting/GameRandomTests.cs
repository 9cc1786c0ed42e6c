/*
 * Checks the seeded random generator: integer ranges include both ends, floats stay within their
 * bounds, and a seed fixes the sequence. The seeds are constants, so a failure repeats on each
 * run.
 */
using Skitter.Platform.Hosting;

namespace Skitter.Platform.Tests.Hosting;

public class GameRandomTests
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(-150, -148)]
    [InlineData(7, 7)]
    [InlineData(int.MinValue, int.MinValue + 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void Integer_draws_include_both_ends_and_nothing_outside(int min, int max)
    {
        var random = new GameRandom(42);
        var seen = new HashSet<int>();
        // The ranges hold three values at most, so 2000 draws are ample to meet each of them.
        for (var i = 0; i < 2000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max);
            seen.Add(v);
        }
        // The count includes both ends: 1 to 3 gives 3, and 7 to 7 gives 1. Widening to long keeps
        // the arithmetic from overflowing near the int limits.
        Assert.Equal((int)((long)max - min + 1), seen.Count);
    }

    [Fact]
    public void Values_lie_in_zero_to_one_and_floats_within_their_bounds()
    {
        var random = new GameRandom(7);
        for (var i = 0; i < 10000; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
            Assert.InRange(random.Range(0.1f, 0.3f), 0.1f, 0.3f);
            Assert.InRange(random.Range(0.15f, 0.85f), 0.15f, 0.85f);
        }
    }

    [Fact]
    public void The_same_seed_replays_the_same_draws_and_another_seed_does_not()
    {
        static int[] Draws(int seed)
        {
            var r = new GameRandom(seed);
            return Enumerable.Range(0, 20).Select(_ => r.Range(0, 1000)).ToArray();
        }

        Assert.Equal(Draws(5), Draws(5));
        Assert.NotEqual(Draws(5), Draws(6));
    }
}
