using BenchmarkDotNet.Attributes;
using Skitter.Bench.Fairness;
using Skitter.Game.Autoplay;
using Skitter.Game.World;

namespace Skitter.Bench;

/// <summary>
/// One decision of the perfect bot: reading the track laid ahead of the bug (a real run's, after its first minute)
/// and the planner's search over it for a path no crow catches, the horizon the bot uses.
/// </summary>
[MemoryDiagnoser]
public class PlannerBenchmark
{
    private KeptRun run = null!;
    private readonly List<Wire> wires = new();
    private readonly TrackView track = new();
    private readonly RunPlanner planner = new();
    private RunnerRules rules;
    private RunnerState state;
    private int frames;

    [GlobalSetup]
    public void LayTheTrack()
    {
        run = new KeptRun(seed: 1);
        for (var i = 0; i < 60 * KeptRun.FramesPerSecond; i++) run.Step();
        run.Engine.Scenes.FindAll(wires);
        rules = RunnerRules.Of(run.Engine, run.Movement);
        var time = run.Engine.Time;
        state = PerfectPilot.StateOf(run.Movement, run.Collision, time.Time, time.DeltaTime, hopping: false);
        state.ShieldLeft = 0f;
        frames = (int)MathF.Ceiling(PerfectPilot.HorizonSeconds / time.DeltaTime);
    }

    [GlobalCleanup]
    public void RemoveTheDataFolder() => run.Dispose();

    [Benchmark]
    public bool Decision()
    {
        var z = state.Position.Z;
        track.Read(wires, z - 2f, z + state.ForwardSpeed * PerfectPilot.HorizonSeconds + 4f, rules);
        return planner.Plan(rules, track, state, frames, board: false);
    }
}
