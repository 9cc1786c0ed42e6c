using System.Globalization;
using Skitter.Game.Economy;
using Skitter.Game.Score;
using Skitter.Platform.Device;
using Skitter.Platform.Scenes;

namespace Skitter.Bench.Soak;

/// <summary>
/// Hours of game time headless with the autoplay bot, as fast as the machine steps it at a fixed 1/60 s: the bot
/// restarts through the fail panel's restart button after every run. At each run's start the live objects and
/// the managed heap after a full collection are sampled; at each run's end the save file must hold the coins
/// the wallet shows, at least the run's coins above the balance the run started from. Fails on an exception,
/// a missing coin, or growth after the first run beyond the tolerances.
/// Usage: soak [HOURS=2] [SEED=1]
/// </summary>
public static class SoakRunner
{
    public const string Command = "soak";

    // The scene is rebuilt for every run and what it streams varies a little with the track; the heap settles
    // after the first runs (caches, JIT).
    private const double ObjectGrowthTolerance = 0.10;
    private const long MemoryGrowthTolerance = 1024 * 1024;

    public static int Run(string[] args)
    {
        var hours = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 2.0;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var watch = new RunWatch();
        using var fixture = new AutoplayFixture(seed, watch);
        watch.Attach(fixture);
        var frames = (long)(hours * 3600 * AutoplayFixture.FramesPerSecond);
        var started = DateTime.UtcNow;
        try
        {
            for (long i = 0; i < frames; i++) fixture.Engine.RunFrame();
        }
        catch (Exception e)
        {
            Console.WriteLine($"soak: exception after {fixture.Minutes:0.0} min of game time: {e}");
            return 1;
        }
        var seconds = (DateTime.UtcNow - started).TotalSeconds;
        var (firstObjects, firstMemory) = watch.AfterFirstRun;
        var (lastObjects, lastMemory) = watch.Latest;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {hours:0.##} h of game time in {seconds:0} s, {fixture.Bot.RunsStarted} runs started, {fixture.Bot.RunsFailed} ended by a crow, " +
            $"{fixture.Bot.CoinsTaken} coins taken, file balance {SaveFileCoins(fixture)}"));
        Console.WriteLine($"soak: live objects {firstObjects} at the second run's start, {lastObjects} at the last run's start (peak {watch.PeakObjects})");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: managed heap {firstMemory / 1048576.0:0.0} MiB at the second run's start, {lastMemory / 1048576.0:0.0} MiB at the last run's start; process working set {Environment.WorkingSet / 1048576.0:0} MiB"));
        var trail = new List<string>();
        for (var i = 1; i < watch.Samples.Count; i += Math.Max(1, watch.Samples.Count / 8))
            trail.Add(string.Create(CultureInfo.InvariantCulture, $"run {i + 1}: {watch.Samples[i].Objects} objects, {watch.Samples[i].Memory / 1048576.0:0.00} MiB"));
        Console.WriteLine("soak: at run starts: " + string.Join("; ", trail));
        var failures = new List<string>(watch.Problems);
        if (watch.Runs < 3) failures.Add($"only {watch.Runs} runs started");
        if (lastObjects > firstObjects * (1 + ObjectGrowthTolerance)) failures.Add($"live objects grew from {firstObjects} to {lastObjects}");
        if (lastMemory - firstMemory > MemoryGrowthTolerance) failures.Add($"the heap grew by {(lastMemory - firstMemory) / 1048576.0:0.0} MiB");
        foreach (var failure in failures) Console.WriteLine("soak: FAIL " + failure);
        Console.WriteLine(failures.Count == 0 ? "soak: passed" : $"soak: {failures.Count} problems");
        return failures.Count == 0 ? 0 : 1;
    }

    // The saves asked for are written first: the file is read as the next start of the game would find it.
    private static int SaveFileCoins(AutoplayFixture fixture)
    {
        fixture.Engine.Storage.Writer.Flush();
        return CoinsIn(File.ReadAllText(Path.Combine(fixture.Engine.Storage.DataDirectory, SaveSystem.FileName)));
    }

    private static int CoinsIn(string text)
    {
        const string key = "\"Coins\": ";
        var at = text.IndexOf(key, StringComparison.Ordinal) + key.Length;
        var end = text.IndexOf(',', at);
        return int.Parse(text.AsSpan(at, end - at), CultureInfo.InvariantCulture);
    }

    /// <summary>Follows the bot's run lines in the log: samples at each start, checks the file at each end.</summary>
    private sealed class RunWatch : ILogSink
    {
        private const string StartedPrefix = "Autoplay: run ";
        private AutoplayFixture? fixture;
        private int coinsAtRunStart;

        public int Runs { get; private set; }
        public (int Objects, long Memory) AfterFirstRun { get; private set; }
        public (int Objects, long Memory) Latest { get; private set; }
        public int PeakObjects { get; private set; }
        public List<string> Problems { get; } = new();
        public List<(int Objects, long Memory)> Samples { get; } = new();

        public void Attach(AutoplayFixture soaked) => fixture = soaked;

        public void WriteLine(LogLevel level, ReadOnlySpan<char> text)
        {
            var line = text.ToString();
            if (line.Contains("Exception", StringComparison.Ordinal) || line.StartsWith("Tampering", StringComparison.Ordinal)
                || line.StartsWith("Save file", StringComparison.Ordinal) || line.StartsWith("Progress could not", StringComparison.Ordinal))
                Problems.Add("logged: " + line);
            if (fixture is null || !line.StartsWith(StartedPrefix, StringComparison.Ordinal)) return;
            if (line.EndsWith(" started", StringComparison.Ordinal)) RunStarted();
            else if (line.Contains(" failed after ", StringComparison.Ordinal)) RunEnded();
        }

        private void RunStarted()
        {
            Runs++;
            coinsAtRunStart = SaveFileCoins(fixture!);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var sample = (fixture!.Engine.Scenes.CountObjects(), GC.GetTotalMemory(forceFullCollection: true));
            Latest = sample;
            Samples.Add(sample);
            PeakObjects = Math.Max(PeakObjects, sample.Item1);
            if (Runs == 2) AfterFirstRun = sample;
        }

        private void RunEnded()
        {
            var file = SaveFileCoins(fixture!);
            var wallet = EconomySystem.instance.IsAlive() ? EconomySystem.instance!.coins : -1;
            var taken = ScoreSystem.instance.IsAlive() ? ScoreSystem.instance!.collectedCoins : 0;
            if (file != wallet) Problems.Add($"run {Runs}: the file holds {file} coins, the wallet {wallet}");
            if (file - coinsAtRunStart < taken) Problems.Add($"run {Runs}: {taken} coins taken but the file rose by {file - coinsAtRunStart}");
        }
    }
}
