using Skitter.Bench;
using Skitter.Game.World;

namespace Skitter.Game.Tests.World;

[Collection(WholeProcessMeasurement.Name)]
public sealed class LongRunTests
{
    [Fact]
    public void Thirty_minutes_of_running_keep_the_live_objects_the_pool_and_the_heap_flat_after_the_first_minute()
    {
        using var run = new LongRunFixture();
        run.StepMinutes(1f);
        var objectsAtMinute1 = run.Host.Engine.Scenes.CountObjects();
        var poolAtMinute1 = ObjectPooler.Instance!.pool[0].pooledItems.Count;
        // The spare copies and the collections' capacities settle in the first minutes (one step of about
        // 300 KiB around minute 4, then flat), so the heap is compared from minute 5 on.
        run.StepMinutes(4f);
        var heapAtMinute5 = GC.GetTotalMemory(forceFullCollection: true);

        var fewest = int.MaxValue;
        var most = 0;
        for (var minute = 5; minute < 30; minute++)
        {
            for (var second = 0; second < 60; second++)
            {
                run.Step(LongRunFixture.FramesPerSecond);
                var objects = run.Host.Engine.Scenes.CountObjects();
                fewest = Math.Min(fewest, objects);
                most = Math.Max(most, objects);
            }
        }
        var heapAtMinute30 = GC.GetTotalMemory(forceFullCollection: true);

        Assert.Equal(30f, run.Minutes, 2);
        Assert.True(run.Body.Transform.Position.Z > 14_000f);
        Assert.Equal(poolAtMinute1, ObjectPooler.Instance.pool[0].pooledItems.Count);
        // The coins and pick-ups each piece carries are drawn at random, so the count swings around its level.
        Assert.InRange(fewest, objectsAtMinute1 * 0.75, objectsAtMinute1 * 1.25);
        Assert.InRange(most, objectsAtMinute1 * 0.75, objectsAtMinute1 * 1.25);
        Assert.True(heapAtMinute30 - heapAtMinute5 < 512 * 1024,
            $"heap {heapAtMinute5 / 1024} KiB at minute 5, {heapAtMinute30 / 1024} KiB at minute 30; objects {fewest}..{most} around {objectsAtMinute1}");
    }
}
