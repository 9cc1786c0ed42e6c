/*
 * Lets the autoplay bot play whole stretches of the game through AutoplayFixture, then reads the
 * bot's counters, the log and the score and economy singletons to see that play got going and that
 * a seed repeats itself.
 */
using Skitter.Bench;
using Skitter.Game.Economy;
using Skitter.Game.Score;
using Skitter.Platform.Device;

namespace Skitter.Game.Tests.Autoplay;

public sealed class AutoplayRunTests
{
    [Fact]
    public void Three_minutes_of_the_bot_start_a_run_take_coins_meet_difficulty_steps_and_allocate_nothing_of_their_own()
    {
        var log = new ListLogSink();
        using var run = new AutoplayFixture(seed: 3, log);

        run.StepMinutes(1f);
        // The first minute is a warm-up: its allocations are subtracted, so the budget below
        // covers the two minutes after it.
        var botBytesAtMinute1 = run.BotAllocatedBytes;
        run.StepMinutes(2f);

        Assert.True(run.Bot.RunsStarted >= 1);
        Assert.Contains("Autoplay: run 1 started", log.Lines);
        Assert.True(log.Contains("Difficulty increased!"));
        var coins = run.Bot.CoinsTaken + (ScoreSystem.instance!.collectedCoins);
        Assert.True(coins > 0, "no coin taken in three minutes");
        Assert.True(EconomySystem.instance!.GetCoins() > 0);
        // Besides one log line at the start and end of each run, the bot's frames allocate nothing.
        var frames = 2 * 60 * AutoplayFixture.FramesPerSecond;
        // Each run gets 512 bytes for its log lines, with one run to spare, and frames add a
        // hundredth of a byte each. At 60 frames a second that is 7200 frames and 72 bytes, so
        // even one small object per frame would break the budget.
        Assert.True((run.BotAllocatedBytes - botBytesAtMinute1) < 512L * (run.Bot.RunsStarted + 1) + frames / 100,
            $"{run.BotAllocatedBytes - botBytesAtMinute1} bytes over {frames} frames");
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        // The fixture is disposed before the result is compared, so the two plays never overlap.
        // The position is compared exactly, which makes the smallest drift in movement fail the
        // test.
        static (int, int, float) Play(int seed)
        {
            using var run = new AutoplayFixture(seed);
            run.StepMinutes(0.75f);
            return (run.Bot.RunsStarted, ScoreSystem.instance!.collectedCoins, run.Engine.Scenes.FindActive<Skitter.Game.Player.PlayerMovement>()!.Transform.Position.X);
        }

        var first = Play(5);
        MakeFresh();
        Assert.Equal(first, Play(5));
    }

    private static void MakeFresh() => _ = new Fresh();

    private sealed class Fresh;
}
