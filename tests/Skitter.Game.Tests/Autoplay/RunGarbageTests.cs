using Skitter.Bench;
using Skitter.Bench.Figures;
using Skitter.Game.Economy;

namespace Skitter.Game.Tests.Autoplay;

[Collection(WholeProcessMeasurement.Name)]
public sealed class RunGarbageTests
{
    private const int Frames = 600;

    /// <summary>
    /// The run is started and kept in a speed flash (crows fall off), so it runs on without a restart; after six
    /// minutes the spares of the track have settled and the frames, pieces laid and recycled and the progress saved
    /// for every coin included, make no garbage.
    /// </summary>
    [Fact]
    public void After_a_warm_up_600_frames_of_a_run_allocate_nothing_on_the_main_thread()
    {
        using var run = new ScriptedRun(seed: 1);
        run.Step(6 * 60 * ScriptedRun.FramesPerSecond);
        var scene = run.Engine.Scenes.ActiveScene;
        var record = SaveData.Instance;
        var coins = record.Coins;
        var saves = 0;
        var allocating = new List<string>();

        for (var frame = 0; frame < Frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var saved = record.Coins != coins;
            if (saved)
            {
                coins = record.Coins;
                saves++;
            }
            if (bytes != 0) allocating.Add($"frame {frame}: {bytes} bytes{(saved ? " with a save" : "")}");
        }

        Assert.Same(scene, run.Engine.Scenes.ActiveScene);
        Assert.True(saves > 0, "no coin taken in the measured frames");
        Assert.Empty(allocating);
    }

    /// <summary>
    /// A restart builds a fresh scene with its pools, spares and scenery; from then on its run makes no garbage:
    /// the first pieces strung in play, the first piece given back, the scenery's copies moved ahead from behind
    /// and the power-up bars shown for the first time all use what the scene was built with.
    /// </summary>
    [Fact]
    public void A_restarted_run_allocates_nothing_from_its_first_seconds_on()
    {
        using var run = new ScriptedRun(seed: 1);
        run.Step(60 * ScriptedRun.FramesPerSecond);
        run.Restart();
        var scene = run.Engine.Scenes.ActiveScene;
        var allocating = new List<string>();

        for (var frame = 0; frame < 40 * ScriptedRun.FramesPerSecond; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) allocating.Add($"frame {frame}: {bytes} bytes");
        }

        Assert.Same(scene, run.Engine.Scenes.ActiveScene);
        Assert.Empty(allocating);
    }

    /// <summary>
    /// The bot plays through the pointer (seed 1 loses its first run and restarts within the warm-up); six minutes
    /// in, the bot's play, its coin saves included, makes no garbage from frame to frame.
    /// </summary>
    [Fact]
    public void After_a_warm_up_600_frames_of_the_autoplay_bot_allocate_nothing_on_the_main_thread()
    {
        using var run = new AutoplayFixture(seed: 1);
        run.StepMinutes(6f);
        var scene = run.Engine.Scenes.ActiveScene;
        var record = SaveData.Instance;
        var coins = record.Coins;
        var allocating = new List<string>();

        for (var frame = 0; frame < Frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) allocating.Add($"frame {frame}: {bytes} bytes");
        }

        Assert.Same(scene, run.Engine.Scenes.ActiveScene);
        Assert.True(record.Coins > coins, "the bot took no coin in the measured frames");
        Assert.Empty(allocating);
    }
}
