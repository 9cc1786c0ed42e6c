/*
 * The constructor fills a scene with three groups of components, and Step then runs frames over
 * that same load. Tweens and routines start in each component's first frame, not in the
 * constructor, so a caller should step some frames before measuring a steady state.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;
using Skitter.Platform.Tweens;

namespace Skitter.Bench;

/// <summary>
/// A headless scene with many idle components, looping tweens and looping routines: the steady load of
/// the engine loop. Shared by the benchmark and by the allocation test.
/// </summary>
public sealed class EngineLoopFixture : IDisposable
{
    public const int IdleComponents = 1000;
    public const int Tweens = 100;
    public const int Routines = 100;

    public EngineLoopFixture()
    {
        Host = TestHost.WithScene(_ =>
        {
            for (var i = 0; i < IdleComponents; i++) new SceneObject("Idle").AddComponent<IdleComponent>();
            // Tweened objects stand one unit apart along X, from 0 to 99.
            for (var i = 0; i < Tweens; i++) SceneObject.Create("Tweened", new Vec3(i, 0, 0)).AddComponent<HoppingComponent>();
            for (var i = 0; i < Routines; i++) new SceneObject("Ticking").AddComponent<TickingComponent>();
        });
    }

    public TestHost Host { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();

    private sealed class IdleComponent : Component
    {
    }

    private sealed class HoppingComponent : Component
    {
        private int updates;
        private Action? counted;

        protected override void OnFirstFrame()
        {
            // The lambda captures this component, so it is created once here and not per frame,
            // which would add allocations to the measured load.
            counted = () => updates++;
            Engine.Tweens.MoveY(Transform, 1.5f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnUpdate(counted).SetId("hop");
        }
    }

    private sealed class TickingComponent : Component
    {
        private int ticks;

        protected override void OnFirstFrame() => StartRoutine(Tick());

        protected override void OnUpdate() => ticks++;

        private IEnumerator<Wait> Tick()
        {
            // The loop has no exit, so the routine keeps passing through three kinds of wait: game
            // seconds, a single frame and real seconds.
            while (true)
            {
                yield return Wait.Seconds(0.05f);
                yield return Wait.NextFrame;
                yield return Wait.RealSeconds(0.03f);
            }
        }
    }
}
