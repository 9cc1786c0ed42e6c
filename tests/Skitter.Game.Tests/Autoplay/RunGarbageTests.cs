using Skitter.Bench.Figures;
using Skitter.Game.Economy;

namespace Skitter.Game.Tests.Autoplay;

public sealed class RunGarbageTests : FreshSingletons
{
    private const int Frames = 600;

    /// <summary>
    /// The run is started and kept in a speed flash (crows fall off), so it runs on without a restart; after six
    /// minutes the spares of the track have settled and the frames, pieces laid and recycled included, make no garbage.
    /// </summary>
    [Fact]
    public void After_a_warm_up_600_frames_of_a_run_allocate_nothing_on_the_main_thread_but_the_progress_saves()
    {
        var run = new ScriptedRun(seed: 1);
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
            if (record.Coins != coins)
            {
                // A coin taken saves the progress at once: the file and its hash text are that save's own garbage.
                coins = record.Coins;
                saves++;
                if (bytes > 4096) allocating.Add($"frame {frame}: {bytes} bytes with a save");
            }
            else if (bytes != 0)
            {
                allocating.Add($"frame {frame}: {bytes} bytes");
            }
        }

        Assert.Same(scene, run.Engine.Scenes.ActiveScene);
        Assert.True(saves > 0, "no coin taken in the measured frames");
        Assert.Empty(allocating);
    }
}
