using Skitter.Game.Core;
using Skitter.Game.Scenes;

namespace Skitter.Bench.Figures;

/// <summary>
/// The figures that need a display: the render bench's empty window against the game in one window, and the
/// time from process start to the first frame of the main menu against an empty window's first frame.
/// </summary>
public sealed class WindowFigures
{
    private const string RenderBench = "bench/Skitter.RenderBench";
    private const string Desktop = "src/Skitter.Desktop";
    private const string FirstFrameOption = "--first-frame";
    private const string FirstFrameLine = "first frame presented";
    private const string MediansPrefix = "medians-ms";
    private const string GameFirstFrameLine = "Exiting after 1 frames";
    private const int StartupRounds = 5;

    public string? Problem { get; private set; }
    public double EmptyFrameMs { get; private set; }
    public double GameFrameMs { get; private set; }
    public double EmptyStartMs { get; private set; }
    public double GameStartMs { get; private set; }
    public string RenderOutput { get; private set; } = "";

    public static WindowFigures Measure(int frames, Action<string> progress)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return new WindowFigures { Problem = "no DISPLAY: run the figures under xvfb-run (see README)" };
        if (!ChildProcess.Build(RenderBench) || !ChildProcess.Build(Desktop))
            return new WindowFigures { Problem = "building the render bench or the game failed" };

        var figures = new WindowFigures();
        progress("window: render bench");
        var (code, output, _) = ChildProcess.Run("dotnet", [ChildProcess.Program(RenderBench), "--scene", SceneNames.Gameplay, "--play", "--frames", frames.ToString()], null);
        figures.RenderOutput = output;
        var medians = output.Split('\n').FirstOrDefault(l => l.StartsWith(MediansPrefix));
        if (code != 0 || medians is null) return new WindowFigures { Problem = "the render bench failed:\n" + output };
        var parts = medians.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        figures.EmptyFrameMs = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        figures.GameFrameMs = double.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);

        var data = Path.Combine(Path.GetTempPath(), "skitter-figures-start");
        var empty = new List<double>();
        var game = new List<double>();
        for (var round = 0; round < StartupRounds; round++)
        {
            progress($"start-up: round {round + 1} of {StartupRounds}");
            var e = ChildProcess.Run("dotnet", [ChildProcess.Program(RenderBench), FirstFrameOption], FirstFrameLine);
            var g = ChildProcess.Run("dotnet", [ChildProcess.Program(Desktop), "--scene", SceneNames.MainMenu, "--frames", "1", "--data-dir", data, "--verbose"], GameFirstFrameLine);
            if (e.Marker is null || g.Marker is null)
                return new WindowFigures { Problem = "a start-up run did not reach its first frame:\n" + e.Output + g.Output };
            empty.Add(e.Marker.Value.TotalMilliseconds);
            game.Add(g.Marker.Value.TotalMilliseconds);
        }
        figures.EmptyStartMs = Median(empty);
        figures.GameStartMs = Median(game);
        return figures;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
