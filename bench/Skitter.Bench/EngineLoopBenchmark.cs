using BenchmarkDotNet.Attributes;

namespace Skitter.Bench;

/// <summary>One frame of the engine loop under the steady load of <see cref="EngineLoopFixture"/>.</summary>
[MemoryDiagnoser]
public class EngineLoopBenchmark
{
    private EngineLoopFixture fixture = null!;

    [GlobalSetup]
    public void Setup()
    {
        fixture = new EngineLoopFixture();
        fixture.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => fixture.Dispose();

    [Benchmark]
    public void Frame() => fixture.Step();
}
