/*
 * Plays the same seeded run on two threads at once and demands identical results, which fails if
 * the two engines disturb each other through shared state or if play depends on thread timing.
 */
using Skitter.Bench;
using Skitter.Game.Autoplay;
using Skitter.Game.Player;

namespace Skitter.Game.Tests.Core;

public sealed class ParallelGameplayTests
{
    [Fact]
    public async Task Two_gameplay_scenes_built_and_played_on_two_threads_at_once_play_the_same_seed_alike()
    {
        using var together = new Barrier(2);
        static (int Runs, float X, float Z, string Crow) Play(Barrier together)
        {
            // Both threads wait here until the other arrives, so the fixtures are built at the
            // same time and not one after the other.
            together.SignalAndWait();
            using var run = new AutoplayFixture(seed: 9, mode: AutoplayMode.Perfect);
            run.Step(20 * AutoplayFixture.FramesPerSecond);
            var bug = run.Engine.Scenes.FindActive<PlayerMovement>()!.Transform.Position;
            var crow = run.Engine.Scenes.FindActive<Skitter.Game.Interactables.Crow>()!;
            return (run.Bot.RunsStarted, bug.X, bug.Z, crow.animator!.CurrentState);
        }

        // LongRunning asks for a thread per task. The barrier blocks its caller, so two plays
        // sharing one thread would never get past it.
        var first = Task.Factory.StartNew(() => Play(together), TaskCreationOptions.LongRunning);
        var second = Task.Factory.StartNew(() => Play(together), TaskCreationOptions.LongRunning);
        var results = await Task.WhenAll(first, second);

        // One run started in 20 simulated seconds means the bot never had to begin again.
        Assert.Equal(1, results[0].Runs);
        Assert.True(results[0].Z > 100f, $"the bug ran only to {results[0].Z}");
        Assert.Equal(results[0], results[1]);
    }
}
