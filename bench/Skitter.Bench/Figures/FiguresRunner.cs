/*
 * Parses the options, runs the measurements one after another on the calling thread, and writes
 * the table only once the last of them has returned. The two simulation drivers are handed over as
 * factories, Bot and KeptRun, which SimulationFigures calls once per seed for a fresh game. The
 * row methods turn the results into text and judge them against goals written here as literals, so
 * the goal's wording and the condition beside it must be changed together. No state is kept
 * between calls; everything passes through arguments and locals.
 */
using System.Globalization;

namespace Skitter.Bench.Figures;

/// <summary>
/// Measures every figure of the game's performance goals in one run and prints them as a table with the goal
/// beside each: simulation speed, flat cost, garbage, memory, a coin's frame, the cost as the work grows, the
/// window's frame rate, pacing and garbage, start-up, and save.
/// </summary>
public static class FiguresRunner
{
    public const string Command = "figures";

    /// <summary>
    /// Returns 2 on a bad option, before anything is measured, and 0 once the table is printed. A
    /// missed goal shows only as NO in the last column and does not change the exit code.
    /// </summary>
    public static int Run(string[] args)
    {
        var sessionSeconds = 120;
        var seeds = 8;
        var withWindow = true;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--no-window": withWindow = false; break;
                case "--seconds" or "--seeds":
                    // A missing value and a malformed one both end as null here, so "--seeds" as
                    // the last argument and "--seeds 0" give the same message. When an option is
                    // repeated, the last value counts.
                    if ((i + 1 < args.Length ? PositiveCount(args[i + 1]) : null) is not { } count)
                    {
                        Console.Error.WriteLine($"{args[i]} needs a whole number of at least 1");
                        return 2;
                    }
                    if (args[i] == "--seconds") sessionSeconds = count;
                    else seeds = count;
                    // Steps over the value just read; without this the loop would take the number
                    // for an unknown option and return 2.
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}; options: --no-window, --seconds N (the windowed session with the bot, 600 for ten minutes), --seeds N (seeds per simulation driver)");
                    return 2;
            }
        }
        // Progress goes to standard error, so redirecting standard output captures the table
        // alone.
        void Progress(string line) => Console.Error.WriteLine(line);

        var save = SaveFigures.Measure();
        Progress($"simulation: the autoplay bot, {seeds} seeds");
        var bot = SimulationFigures.Measure("bot", Bot, seeds, Progress);
        Progress($"simulation: a kept run, {seeds} seeds");
        var kept = SimulationFigures.Measure("kept run", KeptRun, seeds, Progress);
        Progress($"coin frames: a kept run (seed {CoinFrameFigures.Seed}), a coin every {CoinFrameFigures.CoinEvery} frames");
        var coin = CoinFrameFigures.Measure();
        Progress($"stress: a kept run against {WindowFigures.StressFactor} times the work per piece, {StressFigures.Seeds} seeds");
        var stress = StressFigures.Measure(WindowFigures.StressFactor);
        // With --no-window an empty WindowFigures stands in; WindowRows checks withWindow before
        // it reads any measurement from it.
        var window = withWindow ? WindowFigures.Measure(sessionSeconds, Progress) : new WindowFigures();

        var cores = Environment.ProcessorCount;
        Console.WriteLine($"Skitter figures: {cores} cores (nproc), .NET {Environment.Version}, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC");
        Console.WriteLine("[bot]: the autoplay bot plays (its own input work, each coin's save and the restarts of lost runs included)");
        Console.WriteLine("[kept run]: one run started and kept in a speed flash, so crows fall off and it never restarts");
        Console.WriteLine($"simulation rows: {seeds} seeds (1 to {seeds}) per driver, each a fresh game; frame times averaged over the seeds minute by minute, garbage summed over them");
        Console.WriteLine();
        Row("figure", "measured", "goal", "met");
        Row("------", "--------", "----", "---");
        SimulationRows(bot, 500);
        SimulationRows(kept, 1000);
        CoinFrameRows(coin);

        Row($"work x{WindowFigures.StressFactor}, headless [kept run]", $"{stress.StressedMicroseconds:F1} / {stress.NormalMicroseconds:F1} us/frame = {stress.Ratio:F2}", "<= 2x the normal run", stress.Ratio <= 2);
        WindowRows(window, withWindow);
        // The goal is tested on the total bytes, not on the rounded average: 600 bytes over 2000
        // saves would print as 0 B and still miss it.
        Row("save, game thread (one SaveProgress)", $"median {save.MedianMicroseconds:F1} us (max {save.MaxMicroseconds:F0}), {save.BytesPerSave:F0} B", "< 50 us, 0 B", save.MedianMicroseconds < 50 && save.Bytes == 0);
        Row("  one save asked of an idle writer", $"median {save.MedianIdleMicroseconds:F1} us (max {save.MaxIdleMicroseconds:F0}), {save.IdleBytes / (double)SaveFigures.Writes:F0} B", "< 50 us, 0 B", save.MedianIdleMicroseconds < 50 && save.IdleBytes == 0);
        // The cast picks the bool? overload of Row; a bare null would fit the string overload as
        // well and not compile.
        Row("  its write reaching the disk", save.WriteProblem ?? $"median {save.MedianWriteMilliseconds:F2} ms, p95 {save.P95WriteMilliseconds:F2} ms", "(writer's thread, not a goal)", (bool?)null);
        Console.WriteLine();
        Console.WriteLine($"save folder: {save.Folder} (removed); coin frames: {CoinFrameFigures.Minutes} min of a kept run after an unmeasured {CoinFrameFigures.WarmupMinutes}-min one, " +
                          $"{coin.TrackCoinFrames} frames with a coin of the track left out; windowed session: {sessionSeconds} s; simulation: {seeds} seeds x {SimulationFigures.Minutes} min of game time at 1/60 s per driver, after an unmeasured {SimulationFigures.WarmupMinutes}-min warm-up game (seed {SimulationFigures.WarmupSeed}) per driver");
        return 0;
    }

    /// <summary>
    /// The fixture is both the game's stepper and its owner, so SimulationFigures disposes it after
    /// the seed. The byte count is passed as a delegate because it is read again around each frame.
    /// </summary>
    private static SimulatedGame Bot(int seed)
    {
        var run = new AutoplayFixture(seed);
        return new SimulatedGame(run.Engine, run.Step, run, () => run.BotAllocatedBytes);
    }

    /// <summary>
    /// The driver's bytes are given as 0, so whatever the stepping allocates on this thread is
    /// counted as the game's.
    /// </summary>
    private static SimulatedGame KeptRun(int seed)
    {
        var run = new ScriptedRun(seed);
        return new SimulatedGame(run.Engine, run.Step, run, static () => 0);
    }

    /// <summary>
    /// NumberStyles.None accepts digits only: "+5", " 5" and "1,000" give null, and so does a
    /// number too large for an int.
    /// </summary>
    private static int? PositiveCount(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0 ? count : null;

    /// <param name="goal">The least times real time the driver's game must run at.</param>
    private static void SimulationRows(SimulationFigures sim, int goal)
    {
        var tag = $" [{sim.Driver}]";
        var minutes = sim.FrameMicroseconds;
        // Minutes are zero-based and the end is excluded: this averages indices 2 to 9, the eight
        // minutes after the first two.
        var speed = minutes.Mean(2, 10);
        // The frame's real-time length in microseconds divided by the goal: 16,666.7 / 500 = 33.3
        // us, and 16.7 us for a goal of 1000.
        var frameGoal = 1_000_000.0 / 60 / goal;
        Row("simulation speed (min 2-10)" + tag, $"{speed:F1} us/frame = {16_666.7 / speed:F0}x real time", $">= {goal}x (<= {frameGoal:F1} us/frame)", speed <= frameGoal);

        var early = minutes.Mean(1, 2);
        // Index 29 is the last of SimulationFigures.Minutes; with fewer minutes simulated, this
        // would read past the end of the series.
        var late = minutes.Mean(29, 30);
        // The test is two-sided: 23 / 20 us = 1.15 misses it, and so does 17 / 20 = 0.85.
        Row("flat cost (min 29-30 / 1-2)" + tag, $"{late:F1} / {early:F1} us = {late / early:F2}", "within 10 %", Math.Abs(late / early - 1) <= 0.10);
        // These arguments are two single minutes, an early and a late one, not a range as in the
        // calls around it.
        var perSeed = sim.FlatCostPerSeed(1, 29);
        Row("  each seed alone" + tag, $"{perSeed.Min:F2} to {perSeed.Max:F2}, median {perSeed.Median:F2}, sd {perSeed.StandardDeviation:F2}", "(spread, not a goal)", (bool?)null);
        // The line is fitted through indices 1 to 29, which lie 28 minutes apart; 1.05 means its
        // end is 5 % above its start.
        var trend = minutes.TrendRatio(1, 30);
        Row("  fitted line, min 2 to 30" + tag, $"x {trend:F2} over 28 minutes", "within 10 %", Math.Abs(trend - 1) <= 0.10);

        var playBytes = sim.PlayBytes(2, 10);
        Row("garbage, frames of play (min 2-10)" + tag, $"{sim.PlayBytesPerFrame(2, 10):F2} B/frame ({playBytes} B in all)", "0", playBytes == 0);
        var loads = sim.Loads(2, 10);
        if (loads > 0)
            Row("  scene loads" + tag, $"{loads} loads, {sim.BytesPerLoad(2, 10) / 1024:F0} KiB each", "(a load, not play)", (bool?)null);
        var driverBytes = sim.DriverBytes(2, 10);
        if (driverBytes > 0)
            Row("  the driver's own" + tag, $"{driverBytes / (double)sim.Frames(2, 10):F2} B/frame ({driverBytes} B in all)", "(not the game)", (bool?)null);

        var seeds = sim.Seeds.Count == 1 ? "1 seed" : $"{sim.Seeds.Count} seeds";
        // Each seed's heap at the end of its last minute over that at the end of its second; the
        // median keeps one odd seed from deciding the row.
        var heap = sim.HeapRatio();
        Row("managed heap (30 / 2 min)" + tag, $"{heap.Median:F2}, median of {seeds} ({heap.Min:F2} to {heap.Max:F2})", "within 10 %", Math.Abs(heap.Median - 1) <= 0.10);
        var peak = sim.PeakRatio();
        Row("process peak (30 / 2 min)" + tag, $"{peak.Median:F2}, median of {seeds} ({peak.Min:F2} to {peak.Max:F2})", "within 10 %", Math.Abs(peak.Median - 1) <= 0.10);
    }

    private static void CoinFrameRows(CoinFrameFigures figures)
    {
        var coin = figures.Coin;
        var ordinary = figures.Ordinary;
        var extra = figures.ExtraMicroseconds;
        // The extra is a difference of means, printed with its sign; a negative one, with coin
        // frames cheaper than ordinary ones, meets the time goal.
        Row("coin frame (AddCoin + save) [kept run]", $"{extra:+0.0;-0.0} us: mean {coin.MeanMicroseconds:F1} / {ordinary.MeanMicroseconds:F1} us, {coin.BytesPerFrame:F2} B", "< +50 us over ordinary, 0 B", extra < 50 && coin.Bytes == 0);
        Row("  max, coin / ordinary frames [kept run]", $"{coin.MaxMicroseconds:F0} / {ordinary.MaxMicroseconds:F0} us ({coin.Frames} / {ordinary.Frames} frames)", "(spread, not a goal)", (bool?)null);
    }

    private static void WindowRows(WindowFigures window, bool withWindow)
    {
        var skipped = window.Problem ?? "skipped (--no-window)";
        // A window problem or --no-window still prints each row, with the reason in place of the
        // measurement and no verdict.
        if (window.Problem is not null || !withWindow)
        {
            Row("window (median fps, bot playing)", skipped, ">= 120 fps, >= 1/5 of empty", (bool?)null);
            Row("frame pacing (bot playing)", skipped, "p99 <= 1.5x median, none > 50 ms", (bool?)null);
            Row("garbage in the window (bot playing)", skipped, "0", (bool?)null);
            Row($"work x{WindowFigures.StressFactor}, window [kept run]", skipped, ">= 1/2 the normal rate", (bool?)null);
        }
        else
        {
            var play = window.Play;
            var emptyFps = 1000 / window.EmptyFrameMs;
            // Both conditions must hold: 130 fps against an empty 600 passes (650 >= 600), against
            // 700 it does not.
            Row("window (median fps, bot playing)", $"game {play.Fps:F0} / empty {emptyFps:F0} = {play.Fps / emptyFps:F3}", ">= 120 fps, >= 1/5 of empty", play.Fps >= 120 && play.Fps * 5 >= emptyFps);
            var pacing = play.P99Ms / play.MedianMs;
            Row("frame pacing (bot playing)", $"p99 {play.P99Ms:F1} / median {play.MedianMs:F1} ms = {pacing:F2}; {play.Hitches} > 50 ms", "p99 <= 1.5x median, none > 50 ms", pacing <= 1.5 && play.Hitches == 0);
            Row("  longest frame, scene loads apart", $"{play.LongestMs:F1} ms ({play.PlayFrames} frames; {play.LoadFrames} of loads)", "(spread, not a goal)", (bool?)null);
            Row("garbage in the window (bot playing)", $"{play.BytesPerFrame:F2} B/frame ({play.PlayBytes} B in all)", "0", play.PlayBytes == 0);
            var stressed = window.KeptStressed.Fps / window.Kept.Fps;
            Row($"work x{WindowFigures.StressFactor}, window [kept run]", $"{window.KeptStressed.Fps:F0} / {window.Kept.Fps:F0} fps = {stressed:F2}", ">= 1/2 the normal rate", stressed >= 0.5);
        }
        // Start-up can fail by itself, in which case the frame rows above keep their measurements
        // and only this row gives the reason.
        if (window.Problem is not null || !withWindow || window.StartupProblem is not null)
        {
            Row("start-up (release, to 1st menu frame)", window.StartupProblem ?? skipped, "<= 1.3x empty window", (bool?)null);
            return;
        }
        var startRatio = window.GameStartMs / window.EmptyStartMs;
        Row("start-up (release, to 1st menu frame)", $"menu {window.GameStartMs:F0} / empty {window.EmptyStartMs:F0} ms = {startRatio:F2}", "<= 1.3x empty window", startRatio <= 1.3);
    }

    private static string Mb(long bytes) => $"{bytes / (1024.0 * 1024.0):F1} MiB";

    private static void Row(string figure, string measured, string goal, bool? met) =>
        Row(figure, measured, goal, met switch { true => "yes", false => "NO", null => "-" });

    /// <summary>
    /// The widths are minimums: a longer text is not cut but pushes the columns after it to the
    /// right.
    /// </summary>
    private static void Row(string figure, string measured, string goal, string met) =>
        Console.WriteLine($"{figure,-44} {measured,-48} {goal,-30} {met}");
}
