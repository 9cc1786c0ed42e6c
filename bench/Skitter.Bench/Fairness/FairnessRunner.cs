using System.Diagnostics;
using System.Globalization;
using Skitter.Game.Autoplay;
using Skitter.Game.Score;
using Skitter.Game.World;

namespace Skitter.Bench.Fairness;

/// <summary>
/// Whether every stretch of the laid track can be run: each seed's track is laid headless by the real scene (the
/// bug kept alive, its pace following the difficulty steps), and each piece, once the one after it is laid, is put
/// to the planner from every wire at the speed the bug will have when it gets there, first by running and hopping
/// alone and then with the board too. Stretches with no path are counted by speed and by what blocks them, and the
/// first of each kind is drawn from above as a PNG.
/// Usage: fairness [SEEDS=100] [MINUTES=10] [FOLDER=fairness]
/// </summary>
public static class FairnessRunner
{
    public const string Command = "fairness";

    private const float Lead = 2f;
    private const float Tail = 3f;
    private const float FrameSeconds = 1f / KeptRun.FramesPerSecond;

    public static int Run(string[] args)
    {
        var seeds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100;
        var minutes = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 10f;
        var folder = Path.GetFullPath(args.Length > 2 ? args[2] : "fairness");
        Directory.CreateDirectory(folder);
        var tally = new Tally();
        var started = Stopwatch.StartNew();
        // One seed after another: games in parallel threads of one process share the content made on first use.
        for (var seed = 1; seed <= seeds; seed++)
        {
            var before = tally.Stretches;
            PlaySeed(seed, minutes, tally, folder);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fairness: seed {seed}: {tally.Stretches - before} stretches, {tally.NeedBoard} need the board so far, {tally.NoPath} with no path so far"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fairness: {seeds} seeds x {minutes:0.#} min of game time, {tally.Stretches} stretches put to the planner from each of the wires, in {started.Elapsed.TotalSeconds:0} s"));
        Console.WriteLine($"fairness: no path at all (board included): {tally.NoPath}");
        Console.WriteLine($"fairness: no path by running and hopping alone (the board needed): {tally.NeedBoard}");
        foreach (var (band, count) in tally.BySpeed.OrderBy(p => p.Key))
            Console.WriteLine($"fairness:   at {band}-{band + 4} units/s: {count}");
        foreach (var (kind, count) in tally.ByKind.OrderBy(p => p.Key))
            Console.WriteLine($"fairness:   {kind}: {count}, drawn in {Path.Combine(folder, kind + ".png")}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fairness: planner {tally.Plans} searches, {tally.PlanSeconds * 1e6 / Math.Max(1, tally.Plans):0} µs and {(double)tally.Nodes / Math.Max(1, tally.Plans):0} states each on average"));
        return tally.NoPath == 0 ? 0 : 1;
    }

    private static void PlaySeed(int seed, float minutes, Tally tally, string folder)
    {
        using var run = new KeptRun(seed);
        var generator = TrackGenerator.instance!;
        var score = ScoreSystem.instance!;
        var wires = new List<Wire>();
        var planner = new RunPlanner();
        var view = new TrackView();
        var frames = (int)(minutes * 60f * KeptRun.FramesPerSecond);
        var laid = generator.tracksGenerated;
        for (var f = 0; f < frames; f++)
        {
            run.Step();
            if (generator.tracksGenerated == laid) continue;
            laid = generator.tracksGenerated;
            // The piece before the newest has both neighbours laid; pieces before the third carry nothing.
            if (laid < generator.hurdleSpawnStart + 1) continue;
            var start = generator.spawnZ - 2f * generator.trackLength;
            var bugZ = run.Movement.Transform.Position.Z;
            var pace = MathF.Max(1f, run.Movement.forwardSpeed);
            var reachedAt = score.score + (start - bugZ) / pace;
            var steps = reachedAt >= score.nextDifficultyIncreaseScore
                ? 1 + (int)((reachedAt - score.nextDifficultyIncreaseScore) / score.difficultyThreshold)
                : 0;
            wires.Clear();
            run.Engine.Scenes.FindAll(wires);
            var rules = RunnerRules.Of(run.Engine, run.Movement);
            Judge(seed, start, start + generator.trackLength, pace + steps, rules, wires, view, planner, tally, folder);
        }
    }

    private static void Judge(int seed, float start, float end, float speed, in RunnerRules rules, List<Wire> wires,
        TrackView view, RunPlanner planner, Tally tally, string folder)
    {
        var from = start - Lead;
        var to = end + Tail;
        view.Read(wires, from - 1f, to + 2f, rules);
        var frames = (int)MathF.Ceiling((to - from) / speed / FrameSeconds);
        tally.Stretches++;
        for (var lane = 0; lane < rules.Lanes; lane++)
        {
            var state = new RunnerState
            {
                Position = new Vec3(rules.LaneCentre(lane), view.GroundAt(from), from),
                TargetLane = lane,
                ForwardSpeed = speed,
                Grounded = true,
                HopTime = -1f,
                SincePress = 10f,
                FrameSeconds = FrameSeconds,
            };
            if (Timed(planner, rules, view, state, frames, false, tally)) continue;
            var kind = KindOf(planner, view, rules);
            var band = (int)(speed / 4f) * 4;
            tally.NeedBoard++;
            tally.BySpeed[band] = tally.BySpeed.GetValueOrDefault(band) + 1;
            var known = tally.ByKind.ContainsKey(kind);
            tally.ByKind[kind] = tally.ByKind.GetValueOrDefault(kind) + 1;
            if (!known) TopView.Draw(view, rules, from, to, lane, planner.Catcher, Path.Combine(folder, kind + ".png"));
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fairness: seed {seed}: the piece at z {start:0} from wire {lane} at {speed:0} units/s needs the board ({kind})"));
            if (!Timed(planner, rules, view, state, frames, true, tally))
            {
                tally.NoPath++;
                Console.Error.WriteLine($"fairness: seed {seed}: the piece at z {start:0} from wire {lane} has no path at all");
            }
            break;
        }
    }

    private static bool Timed(RunPlanner planner, in RunnerRules rules, TrackView view, in RunnerState state, int frames, bool board, Tally tally)
    {
        var watch = Stopwatch.StartNew();
        var found = planner.Plan(rules, view, state, frames, board);
        tally.PlanSeconds += watch.Elapsed.TotalSeconds;
        tally.Plans++;
        tally.Nodes += planner.NodesExpanded;
        return found;
    }

    /// <summary>What stopped the furthest attempt: a launch pad's hop, crows across every wire, or crows too close in a row.</summary>
    private static string KindOf(RunPlanner planner, TrackView view, in RunnerRules rules)
    {
        if (planner.OutOfBudget) return "search-budget";
        if (planner.Catcher < 0) return "unknown";
        if (planner.CaughtAfterPad) return "launch-pad-hop-onto-crow";
        var catcher = view[planner.Catcher];
        var lanes = 0;
        for (var i = 0; i < view.Count; i++)
        {
            var o = view[i];
            if (o.Kind == ObstacleKind.Crow && o.Max.Z > catcher.Min.Z - 6f && o.Min.Z < catcher.Max.Z + 2f) lanes |= 1 << o.Lane;
        }
        return System.Numerics.BitOperations.PopCount((uint)lanes) >= rules.Lanes ? "crows-across-every-wire" : "crows-too-close-in-a-row";
    }

    private sealed class Tally
    {
        public int Stretches;
        public int NeedBoard;
        public int NoPath;
        public long Plans;
        public long Nodes;
        public double PlanSeconds;
        public Dictionary<int, int> BySpeed { get; } = new();
        public Dictionary<string, int> ByKind { get; } = new();
    }
}
