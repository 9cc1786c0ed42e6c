/*
 * Measures that stepping a crowded physics scene allocates no managed memory, then confirms that
 * the measured run did real work.
 */
using Skitter.Bench;

namespace Skitter.Platform.Tests.Physics;

[Collection(WholeProcessMeasurement.Name)]
public class PhysicsAllocationTests
{
    [Fact]
    public void Steps_and_box_queries_with_the_bug_running_through_coins_among_many_colliders_allocate_nothing()
    {
        using var fixture = new PhysicsStepFixture(crowded: true);
        Assert.Equal(PhysicsStepFixture.CrowdedPlanks + PhysicsStepFixture.CrowdedTriggers, fixture.WorldColliders);

        // Warmed first: the compiler settles the step's code while other tests load the machine.
        fixture.Step(200);
        var touched = fixture.CoinsTouched;

        // The counter covers the current thread alone, so work moved to another thread would
        // escape this check.
        var before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Step(500);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Without these checks an idle run could pass with zero allocations.
        Assert.True(fixture.CoinsTouched > touched + 10, "the bug ran through no coins");
        Assert.True(fixture.InMagnetBox > 10, "the magnet box found nothing");
        Assert.InRange(fixture.HeightOverPoles, -0.5f, 0.01f);
    }
}
