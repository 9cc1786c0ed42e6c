using System.Diagnostics;
using System.Text;

namespace Skitter.Bench.Figures;

/// <summary>
/// One driver's game over several seeds, each a fresh game of thirty minutes of game time. One seed's minute
/// against another of its minutes compares two stretches of track more than two moments of the run, so the
/// frame times are averaged minute by minute over the seeds before minutes are compared; the garbage is summed
/// over every seed's frames and the memory ratios are each seed's own, given as their median. Before the
/// measured seeds the driver plays an unmeasured game of a few minutes, so the first measured minutes do not pay
/// for the compiler tiering up the game's code.
/// </summary>
public sealed class SimulationFigures
{
    public const int Minutes = 30;
    public const int WarmupSeed = 0;
    // Long enough for the runtime's profile-guided recompiling of the game's code to settle: it allocates a little
    // of its own now and then while it does, and a shorter warm-up left such bytes in the measured minutes.
    public const int WarmupMinutes = 10;

    private SimulationFigures(string driver, IReadOnlyList<SeedFigures> seeds)
    {
        Driver = driver;
        Seeds = seeds;
        var series = new MinuteSeries[seeds.Count];
        for (var i = 0; i < series.Length; i++) series[i] = seeds[i].FrameMicroseconds;
        FrameMicroseconds = MinuteSeries.Average(series);
    }

    public string Driver { get; }
    public IReadOnlyList<SeedFigures> Seeds { get; }

    /// <summary>Minute by minute, the mean frame time over the seeds.</summary>
    public MinuteSeries FrameMicroseconds { get; }

    public long Frames(int fromMinute, int toMinute) => (long)Seeds.Count * (toMinute - fromMinute) * SeedFigures.FramesPerMinute;

    /// <summary>The game's bytes over the frames that load no scene, the driver's own left out.</summary>
    public long PlayBytes(int fromMinute, int toMinute)
    {
        long bytes = 0;
        foreach (var seed in Seeds) bytes += seed.AllocatedBytes(fromMinute, toMinute) - seed.LoadBytes(fromMinute, toMinute);
        return bytes;
    }

    /// <summary>The game's bytes per frame over the frames that load no scene.</summary>
    public double PlayBytesPerFrame(int fromMinute, int toMinute)
    {
        long frames = 0;
        foreach (var seed in Seeds) frames += (long)(toMinute - fromMinute) * SeedFigures.FramesPerMinute - seed.LoadFrames(fromMinute, toMinute);
        return frames == 0 ? 0 : PlayBytes(fromMinute, toMinute) / (double)frames;
    }

    /// <summary>What the driver itself allocated (the bot reading the scene and reporting each run).</summary>
    public long DriverBytes(int fromMinute, int toMinute)
    {
        long bytes = 0;
        foreach (var seed in Seeds) bytes += seed.DriverBytes(fromMinute, toMinute);
        return bytes;
    }

    public long Loads(int fromMinute, int toMinute)
    {
        long loads = 0;
        foreach (var seed in Seeds) loads += seed.Loads(fromMinute, toMinute);
        return loads;
    }

    /// <summary>Bytes per scene load, both of its frames together.</summary>
    public double BytesPerLoad(int fromMinute, int toMinute)
    {
        long bytes = 0;
        foreach (var seed in Seeds) bytes += seed.LoadBytes(fromMinute, toMinute);
        var loads = Loads(fromMinute, toMinute);
        return loads == 0 ? 0 : bytes / (double)loads;
    }

    /// <summary>Each seed's own flat-cost ratio: how much one game's two minutes differ with the track alone.</summary>
    public Spread FlatCostPerSeed(int earlyMinute, int lateMinute)
    {
        var ratios = new double[Seeds.Count];
        for (var i = 0; i < ratios.Length; i++)
        {
            var series = Seeds[i].FrameMicroseconds;
            ratios[i] = series.Mean(lateMinute, lateMinute + 1) / series.Mean(earlyMinute, earlyMinute + 1);
        }
        return Spread.Of(ratios);
    }

    public Spread HeapRatio()
    {
        var ratios = new double[Seeds.Count];
        for (var i = 0; i < ratios.Length; i++) ratios[i] = Seeds[i].HeapAtLastMinute / (double)Seeds[i].HeapAtMinute2;
        return Spread.Of(ratios);
    }

    public Spread PeakRatio()
    {
        var ratios = new double[Seeds.Count];
        for (var i = 0; i < ratios.Length; i++) ratios[i] = Seeds[i].PeakAtLastMinute / (double)Seeds[i].PeakAtMinute2;
        return Spread.Of(ratios);
    }

    /// <summary>
    /// Plays the warm-up game, then seeds 1 to <paramref name="seeds"/>, each from <paramref name="start"/> and
    /// released (its data folder with it) before the next one starts.
    /// </summary>
    public static SimulationFigures Measure(string driver, Func<int, SimulatedGame> start, int seeds, Action<string> progress)
    {
        var clock = Stopwatch.StartNew();
        var warmup = start(WarmupSeed);
        using (warmup.Owner) warmup.Step(WarmupMinutes * SeedFigures.FramesPerMinute);
        progress($"[{driver}] warm-up: seed {WarmupSeed}, {WarmupMinutes} min of game time, not measured, {clock.Elapsed.TotalSeconds:F1} s");

        var measured = new List<SeedFigures>(seeds);
        for (var seed = 1; seed <= seeds; seed++)
        {
            clock.Restart();
            var game = start(seed);
            SeedFigures figures;
            using (game.Owner) figures = SeedFigures.Measure(game, seed, Minutes);
            measured.Add(figures);
            var series = figures.FrameMicroseconds;
            var early = series.Mean(1, 2);
            var late = series.Mean(Minutes - 1, Minutes);
            progress(
                $"[{driver}] seed {seed,2} of {seeds}: min 2-10 {series.Mean(2, 10),6:F1} us/frame, min 29-30 / 1-2 {late,5:F1} / {early,5:F1} = {late / early:F2}, " +
                $"fitted x {series.TrendRatio(1, Minutes):F2}, {figures.AllocatedBytes(2, 10) / (8.0 * SeedFigures.FramesPerMinute),6:F1} B/frame, " +
                $"{figures.Loads(0, Minutes)} loads, {clock.Elapsed.TotalSeconds:F1} s");
        }

        var result = new SimulationFigures(driver, measured);
        var line = new StringBuilder($"[{driver}] us/frame by minute, mean of {seeds} seeds:");
        for (var m = 0; m < Minutes; m++) line.Append($" {result.FrameMicroseconds[m]:F1}");
        progress(line.ToString());
        return result;
    }
}
