/*
 * Measures that a warmed-up engine loop allocates no memory on this thread over 600 steady frames.
 */
using Skitter.Bench;

namespace Skitter.Platform.Tests.Hosting;

[Collection(WholeProcessMeasurement.Name)]
public class EngineLoopAllocationTests
{
    [Fact]
    public void Steady_frames_with_idle_components_tweens_and_routines_allocate_nothing()
    {
        using var fixture = new EngineLoopFixture();
        // Lets first-time work happen before the counter is read.
        fixture.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Tweens and routines must still be running; otherwise the zero could come from an engine
        // with nothing to do.
        Assert.Equal(EngineLoopFixture.Tweens, fixture.Host.Engine.Tweens.ActiveCount);
        Assert.Equal(EngineLoopFixture.Routines, fixture.Host.Engine.Routines.RunningCount);
    }
}
