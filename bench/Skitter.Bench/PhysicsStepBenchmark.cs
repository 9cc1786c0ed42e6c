using BenchmarkDotNet.Attributes;

namespace Skitter.Bench;

/// <summary>
/// One physics step (one frame holding exactly one step, and the magnet's box query) with the bug on the wires,
/// in a world of 100 colliders and in one of 10,000 planks and 5,000 coin triggers.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private PhysicsStepFixture fixture = null!;

    [Params(false, true)]
    public bool Crowded { get; set; }

    [GlobalSetup]
    public void Setup() => fixture = new PhysicsStepFixture(Crowded);

    [GlobalCleanup]
    public void Cleanup() => fixture.Dispose();

    [Benchmark]
    public void Step() => fixture.Step();
}
