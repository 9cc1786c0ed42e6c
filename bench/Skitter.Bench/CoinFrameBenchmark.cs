using BenchmarkDotNet.Attributes;

namespace Skitter.Bench;

/// <summary>
/// Frames of a kept run after its first minute: <see cref="Frame"/> the run as it goes, <see cref="CoinFrame"/>
/// the same frames each with a coin put into the wallet (its <c>AddCoin(1)</c> and the save it asks for). Both
/// play the same seed from the same start, so the difference of their means is what a coin adds to a frame on
/// the game thread; the write itself happens on the background writer's thread. Goal: under 50 µs more than
/// <see cref="Frame"/>, 0 B. Each iteration plays on from where the last one stopped.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class CoinFrameBenchmark
{
    // A hundred seconds of play: an iteration of about 100 ms, long enough for the timer and for the track's
    // own swings from one stretch to the next to even out.
    private const int FramesPerInvoke = 100 * CoinFrameFixture.FramesPerSecond;

    private CoinFrameFixture fixture = null!;

    [GlobalSetup]
    public void PlayTheFirstMinute()
    {
        fixture = new CoinFrameFixture();
        fixture.StepMinutes(1f);
        GC.Collect();
    }

    [GlobalCleanup]
    public void RemoveTheDataFolder() => fixture.Dispose();

    /// <summary>A hundred seconds of the run.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerInvoke)]
    public void Frame() => fixture.Step(FramesPerInvoke);

    /// <summary>A hundred seconds of the run, a coin taken in every frame.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void CoinFrame()
    {
        for (var i = 0; i < FramesPerInvoke; i++) fixture.StepTakingCoin();
    }
}
