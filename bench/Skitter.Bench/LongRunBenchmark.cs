using BenchmarkDotNet.Attributes;

namespace Skitter.Bench;

/// <summary>
/// Time per frame of the streamed track (placing, stringing, recycling, physics) at minute 1 and at minute 30
/// of a run at 60 frames per second: the cost must not grow with the run's length. Every iteration starts a
/// fresh run and brings it to the minute first, then measures the next ten seconds of frames.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15, invocationCount: InvocationsPerIteration)]
public class LongRunBenchmark
{
    private const int InvocationsPerIteration = 10;

    private LongRunFixture fixture = null!;

    [Params(1, 30)]
    public int Minute { get; set; }

    [IterationSetup]
    public void StartRun()
    {
        fixture = new LongRunFixture();
        fixture.StepMinutes(Minute);
        GC.Collect();
    }

    [IterationCleanup]
    public void EndRun() => fixture.Dispose();

    /// <summary>One second of frames, so that every measurement includes frames that place a piece.</summary>
    [Benchmark(OperationsPerInvoke = LongRunFixture.FramesPerSecond)]
    public void Frame() => fixture.Step(LongRunFixture.FramesPerSecond);
}
