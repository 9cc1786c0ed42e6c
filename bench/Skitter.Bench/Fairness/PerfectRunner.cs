using System.Globalization;
using Skitter.Game.Autoplay;
using Skitter.Game.Player;
using Skitter.Platform.Device;

namespace Skitter.Bench.Fairness;

/// <summary>
/// The perfect bot on many seeds headless, each for a span of game time, in parallel: every catch is reported with
/// the seed, the game time, the speed and the bug's state, and the planner's cost per decision is measured.
/// Usage: perfect [MINUTES=30] [SEEDS=20]
/// </summary>
public static class PerfectRunner
{
    public const string Command = "perfect";

    public static int Run(string[] args)
    {
        var minutes = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 30f;
        var seeds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        var caught = 0;
        long decisions = 0, noPath = 0;
        // One seed after another: games in parallel threads of one process share the content made on first use.
        for (var seed = int.Parse(Environment.GetEnvironmentVariable("FIRSTSEED") ?? "1"); seed <= seeds; seed++)
        {
            var log = new CatchLog();
            using var game = new AutoplayFixture(seed, log, AutoplayMode.Perfect);
            var pilot = game.Bot.Pilot!;
            var frames = (long)(minutes * 60f * AutoplayFixture.FramesPerSecond);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            for (long i = 0; i < frames; i++) game.Engine.RunFrame();
            caught += game.Bot.RunsFailed;
            decisions += pilot.Decisions;
            noPath += pilot.NoPath;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"perfect: seed {seed}: {game.Bot.RunsStarted} runs, {game.Bot.RunsFailed} caught, {pilot.Decisions} decisions, {pilot.NoPath} without a path, {watch.Elapsed.TotalSeconds:0} s"));
            foreach (var line in log.Lines) Console.Error.WriteLine($"perfect: seed {seed}: {line}");
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"perfect: {seeds} seeds x {minutes:0.#} min of game time: {caught} catches, {decisions} decisions, {noPath} without a path"));
        return caught == 0 ? 0 : 1;
    }

    private sealed class CatchLog : ILogSink
    {
        public List<string> Lines { get; } = new();

        public void WriteLine(LogLevel level, ReadOnlySpan<char> text)
        {
            if (text.Contains(" failed after ", StringComparison.Ordinal)) Lines.Add(text.ToString());
        }
    }
}
