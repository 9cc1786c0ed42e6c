using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace Skitter.Bench;

/// <summary>
/// Frames of the whole game played by the autoplay bot, after its first minute: the time per frame (its inverse
/// is the headless frame rate) and the bytes allocated per frame, coins taken, pieces laid, runs lost and
/// restarted included. Each iteration plays on from where the last one stopped.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FramesPerSecond))]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class AutoplayBenchmark
{
    private const int FramesPerInvoke = 10 * AutoplayFixture.FramesPerSecond;

    private AutoplayFixture fixture = null!;

    private sealed class FramesPerSecond : ManualConfig
    {
        public FramesPerSecond() => AddColumn(new FramesPerSecondColumn());
    }

    [GlobalSetup]
    public void PlayTheFirstMinute()
    {
        fixture = new AutoplayFixture();
        fixture.StepMinutes(1f);
        GC.Collect();
    }

    [GlobalCleanup]
    public void RemoveTheDataFolder() => fixture.Dispose();

    /// <summary>Ten seconds of play.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void Frame() => fixture.Step(FramesPerInvoke);
}
