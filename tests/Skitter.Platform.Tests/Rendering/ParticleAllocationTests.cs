/*
 * Checks that a warmed-up particle emitter can keep bursting and stepping without putting anything
 * on the managed heap.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Rendering;

[Collection(WholeProcessMeasurement.Name)]
public sealed class ParticleAllocationTests
{
    [Fact]
    public void A_thousand_bursts_allocate_nothing_after_the_first()
    {
        ParticleEmitter emitter = null!;
        using var host = TestHost.WithScene(_ => emitter = new SceneObject("Sparks").AddComponent<ParticleEmitter>());
        emitter.Capacity = 256;
        emitter.Gravity = new Vec3(0f, -9f, 0f);
        emitter.MaxSpin = 90f;
        // This first burst and frame take any one-time cost before the byte count starts.
        emitter.Emit(24, Vec3.Zero, Color.Yellow, Vec3.UnitZ);
        host.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 24,000 particles are asked of a pool of 256, so the loop runs far past the pool's size.
        for (var i = 0; i < 1000; i++)
        {
            emitter.Emit(24, new Vec3(i, 0f, 0f), Color.Yellow, Vec3.UnitZ);
            host.Step();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(emitter.AliveCount > 0);
        Assert.Equal(0, bytes);
    }
}
