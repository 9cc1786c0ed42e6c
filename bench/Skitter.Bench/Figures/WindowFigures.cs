using System.Globalization;
using Skitter.Game.Core;
using Skitter.Game.Scenes;

namespace Skitter.Bench.Figures;

/// <summary>
/// The figures that need a display, each from the render bench or the game in a 1280x720 window: a session with the
/// bot playing (frame rate against the empty window of the same run, pacing, the whole frame's garbage), a kept
/// run against the same with four times the work per piece, and the release executable's time from process start
/// to the first frame of the main menu against an empty window's first frame.
/// </summary>
public sealed class WindowFigures
{
    public const int StressFactor = 4;
    public const int StressSeconds = 30;
    // Twenty seconds of game time before the session is timed: the code tiered up and the first looks of a run
    // (a launch pad, a fading crow) met once, as the simulation rows' warm-up game does for the game alone.
    public const int SessionWarmupFrames = 1200;
    private const string RenderBench = "bench/Skitter.RenderBench";
    private const string Desktop = "src/Skitter.Desktop";
    private const string FirstFrameOption = "--first-frame";
    private const string FirstFrameLine = "first frame presented";
    private const string MediansPrefix = "medians-ms";
    private const string SessionPrefix = "session";
    private const string GameFirstFrameLine = "Exiting after 1 frames";
    private const int StartupRounds = 5;

    public string? Problem { get; private set; }
    public double EmptyFrameMs { get; private set; }
    public Session Play { get; private set; }
    public Session Kept { get; private set; }
    public Session KeptStressed { get; private set; }
    public string? StartupProblem { get; private set; }
    public double EmptyStartMs { get; private set; }
    public double GameStartMs { get; private set; }

    /// <summary>One timed stretch of whole frames of play, scene loads apart.</summary>
    public readonly record struct Session(double MedianMs, double P99Ms, double LongestMs, int Hitches, int PlayFrames, int LoadFrames, long PlayBytes)
    {
        public double Fps => 1000 / MedianMs;
        public double BytesPerFrame => PlayFrames == 0 ? 0 : PlayBytes / (double)PlayFrames;
    }

    public static WindowFigures Measure(int sessionSeconds, Action<string> progress)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return new WindowFigures { Problem = "no DISPLAY: run the figures under xvfb-run (see README)" };
        if (!ChildProcess.Build(RenderBench))
            return new WindowFigures { Problem = "building the render bench failed" };

        var figures = new WindowFigures();
        progress($"window: the bot playing for {sessionSeconds} s");
        if (Bench(["--autoplay", "--warmup", Text(SessionWarmupFrames), "--seconds", Text(sessionSeconds)], out var play) is { } problem) return new WindowFigures { Problem = problem };
        figures.Play = play.Session;
        progress($"window: a kept run, then {StressFactor} times the work per piece, {StressSeconds} s each");
        if (Bench(["--kept", "--seconds", Text(StressSeconds)], out var kept) is { } keptProblem) return new WindowFigures { Problem = keptProblem };
        if (Bench(["--kept", "--stress", Text(StressFactor), "--seconds", Text(StressSeconds)], out var stressed) is { } stressProblem) return new WindowFigures { Problem = stressProblem };
        figures.Kept = kept.Session;
        figures.KeptStressed = stressed.Session;
        figures.EmptyFrameMs = play.EmptyMs;
        figures.MeasureStartup(progress);
        return figures;
    }

    private void MeasureStartup(Action<string> progress)
    {
        progress("start-up: publishing the release");
        var release = Path.Combine(Path.GetTempPath(), "skitter-figures-release");
        var (code, output, _) = ChildProcess.Run("dotnet", ["publish", Path.Combine(ChildProcess.RepositoryRoot(), Desktop), "-c", "Release", "-r", "linux-x64", "--nologo", "-v", "q", "-o", release], null);
        if (code != 0)
        {
            StartupProblem = "publishing the release failed:\n" + output;
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "skitter-figures-start");
        var empty = new List<double>();
        var game = new List<double>();
        for (var round = 0; round < StartupRounds; round++)
        {
            progress($"start-up: round {round + 1} of {StartupRounds}");
            var e = ChildProcess.Run("dotnet", [ChildProcess.Program(RenderBench), FirstFrameOption], FirstFrameLine);
            var g = ChildProcess.Run(Path.Combine(release, "skitter"), ["--scene", SceneNames.MainMenu, "--frames", "1", "--data-dir", data, "--verbose"], GameFirstFrameLine);
            if (e.Marker is null || g.Marker is null)
            {
                StartupProblem = "a start-up run did not reach its first frame:\n" + e.Output + g.Output;
                return;
            }
            empty.Add(e.Marker.Value.TotalMilliseconds);
            game.Add(g.Marker.Value.TotalMilliseconds);
        }
        Directory.Delete(release, recursive: true);
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        EmptyStartMs = Median(empty);
        GameStartMs = Median(game);
    }

    private static string? Bench(string[] options, out (double EmptyMs, Session Session) result)
    {
        result = default;
        string[] args = [ChildProcess.Program(RenderBench), "--scene", SceneNames.Gameplay, .. options];
        var (code, output, _) = ChildProcess.Run("dotnet", args, null);
        var lines = output.Split('\n');
        var medians = lines.FirstOrDefault(l => l.StartsWith(MediansPrefix + " "));
        var session = lines.FirstOrDefault(l => l.StartsWith(SessionPrefix + " "));
        if (code != 0 || medians is null || session is null) return "the render bench failed:\n" + output;
        var m = Numbers(medians);
        var s = Numbers(session);
        result = (m[0], new Session(s[0], s[1], s[2], (int)s[3], (int)s[4], (int)s[5], (long)s[6]));
        return null;
    }

    private static double[] Numbers(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var numbers = new double[parts.Length - 1];
        for (var i = 1; i < parts.Length; i++) numbers[i - 1] = double.Parse(parts[i], CultureInfo.InvariantCulture);
        return numbers;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
