using System.Globalization;
using System.Text;
using Skitter.Game.Autoplay;
using Skitter.Game.Player;
using Skitter.Game.World;

namespace Skitter.Bench.Fairness;

/// <summary>
/// Replays one seed of the perfect bot headless up to its first catch (or, with "nopath", its first decision for
/// which the planner found no path), then plays it again and prints the frames before it: the bug's state as the planner reads it, the planner's verdict and first gesture, and the
/// crows near the bug as boxes, so the planner's model can be held against the game frame by frame.
/// Usage: catch SEED [FRAMES_BEFORE=40] [MINUTES=30] [nopath]
/// </summary>
public static class CatchRunner
{
    public const string Command = "catch";

    public static int Run(string[] args)
    {
        var seed = int.Parse(args[0], CultureInfo.InvariantCulture);
        var before = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 40;
        var minutes = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 30f;
        var limit = (long)(minutes * 60f * AutoplayFixture.FramesPerSecond);
        var noPath = args.Length > 3 && args[3] == "nopath";
        var caughtAt = FirstCatch(seed, limit, noPath);
        if (caughtAt < 0)
        {
            Console.WriteLine($"catch: seed {seed}: no {(noPath ? "decision without a path" : "catch")} in {minutes:0.#} min");
            return 0;
        }
        using var game = new AutoplayFixture(seed, mode: AutoplayMode.Perfect);
        var wires = new List<Wire>();
        var view = new TrackView();
        for (long f = 0; f <= caughtAt; f++)
        {
            game.Engine.RunFrame();
            if (f < caughtAt - before) continue;
            Console.WriteLine(Describe(game, wires, view, f));
        }
        return 0;
    }

    /// <summary>The frame after which the bug first stopped moving for good (or the planner first found no path), or -1.</summary>
    private static long FirstCatch(int seed, long limit, bool noPath)
    {
        using var game = new AutoplayFixture(seed, mode: AutoplayMode.Perfect);
        PlayerMovement? movement = null;
        for (long f = 0; f < limit; f++)
        {
            game.Engine.RunFrame();
            movement ??= game.Engine.Scenes.FindActive<PlayerMovement>();
            if (noPath ? game.Bot.Pilot!.NoPath > 0 : movement is not null && !movement.canMove) return f;
        }
        return -1;
    }

    private static string Describe(AutoplayFixture game, List<Wire> wires, TrackView view, long frame)
    {
        var engine = game.Engine;
        var movement = engine.Scenes.FindActive<PlayerMovement>()!;
        var planner = game.Bot.Pilot!.Planner;
        var p = movement.Transform.Position;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"{frame} t {engine.Time.Time:0.000} pos ({p.X:0.000} {p.Y:0.000} {p.Z:0.000}) lane {movement.targetLane} v {movement.forwardSpeed:0} grounded {movement.isGrounded} hop {engine.Time.Time - movement.HopStartedAt:0.000} board {movement.isHoverboardActive} path {planner.PathLength}");
        if (planner.PathLength > 0) text.Append(CultureInfo.InvariantCulture, $" first {planner.PathMove(0)}");
        wires.Clear();
        engine.Scenes.FindAll(wires);
        var rules = RunnerRules.Of(engine, movement);
        view.Read(wires, p.Z - 3f, p.Z + 5f, rules);
        for (var i = 0; i < view.Count; i++)
        {
            var o = view[i];
            text.Append(CultureInfo.InvariantCulture,
                $"\n    {o.Kind} z {o.Min.Z:0.000}..{o.Max.Z:0.000} x {o.Min.X:0.00}..{o.Max.X:0.00} y {o.Min.Y:0.000}..{o.Max.Y:0.000}");
        }
        var centre = p + rules.BugCenter;
        text.Append(CultureInfo.InvariantCulture,
            $"\n    bug z {centre.Z - rules.BugHalfSize.Z:0.000}..{centre.Z + rules.BugHalfSize.Z:0.000} x {centre.X - rules.BugHalfSize.X:0.00}..{centre.X + rules.BugHalfSize.X:0.00} y {centre.Y - rules.BugHalfSize.Y:0.000}..{centre.Y + rules.BugHalfSize.Y:0.000} ground {view.GroundAt(p.Z):0.000}");
        return text.ToString();
    }
}
