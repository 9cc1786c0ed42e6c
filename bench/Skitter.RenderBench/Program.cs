using System.Diagnostics;
using Skitter.Desktop;
using Skitter.Game.Core;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;

namespace Skitter.RenderBench;

/// <summary>
/// Measures, in one window, the frame time of an empty Raylib frame (clear and present only) and of the game's
/// renderer drawing a scene, uncapped. Run under Xvfb: see the README.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = 600;
        var warmup = 120;
        var scene = SceneNames.Gameplay;
        var (width, height) = (1280, 720);
        var play = false;
        if (args is [FirstFrameOption]) return FirstFrame(width, height);
        for (var i = 0; i < args.Length; i += 2)
        {
            if (args[i] == "--play")
            {
                play = true;
                i--;
                continue;
            }
            if (i + 1 >= args.Length)
            {
                Console.Error.WriteLine($"{args[i]} needs a value");
                return 2;
            }
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[i + 1]); break;
                case "--warmup": warmup = int.Parse(args[i + 1]); break;
                case "--scene": scene = args[i + 1]; break;
                case "--window":
                    var parts = args[i + 1].Split('x');
                    (width, height) = (int.Parse(parts[0]), int.Parse(parts[1]));
                    break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}; options: --frames N --warmup N --scene NAME --window WxH --play");
                    return 2;
            }
        }
        var sceneIndex = GameScenes.IndexOf(scene);
        if (sceneIndex < 0 || frames <= 0)
        {
            Console.Error.WriteLine($"--scene must be one of {string.Join(", ", CommandLine.SceneNames(GameScenes.BuildList))} and --frames positive");
            return 2;
        }
        if (DisplayCheck.ProbeDisplay(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        using var window = new RaylibWindow();
        if (!window.Open(new WindowSettings(width, height, false, Uncapped: true, Title: "Skitter render bench"), out var openProblem))
        {
            Console.Error.WriteLine(openProblem);
            return 2;
        }

        var samples = new double[frames];
        var empty = EmptyFrames(samples, frames, warmup);

        var dataDir = Path.Combine(Path.GetTempPath(), "skitter-render-bench");
        using var renderer = new RaylibRenderer(dataDir);
        renderer.Start();
        var timed = new TimedRenderer(renderer, samples);
        var headless = new HeadlessBackend(width, height);
        var engine = new Engine(new Backend(window, timed, headless, new RaylibInput()), seed: 1) { FixedFrameDelta = 1f / 60f };
        engine.Storage.DataDirectory = dataDir;
        engine.Scenes.SetBuildList(GameScenes.BuildList);
        engine.Scenes.LoadImmediately(sceneIndex);
        for (var i = 0; i < warmup; i++)
        {
            // The run starts once the scene has settled, as a tap on the home panel would start it.
            if (play && i == warmup / 2) MyEventSystem.Instance?.changeGameState?.Invoke(GameState.Gameplay);
            engine.RunFrame();
        }

        timed.Recording = true;
        var whole = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        while (timed.Recorded < frames)
        {
            var start = Stopwatch.GetTimestamp();
            var recorded = timed.Recorded;
            engine.RunFrame();
            if (recorded < frames) whole[recorded] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        wall.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var drawn = FrameStats.Of(samples, frames);
        var frame = FrameStats.Of(whole, frames);

        Console.WriteLine($"Skitter render bench, {width}x{height}, {frames} frames after {warmup} warm-up frames, uncapped{(play ? ", run started" : "")}");
        Console.WriteLine($"GL renderer: {GraphicsInfo.Describe()}, {(window.Multisampled ? "4x multisampling" : "no multisampling (CPU rasteriser)")}");
        Row("empty frame (clear + present)", empty.ToString());
        Row($"scene {scene}: draw + present", drawn.ToString());
        Row($"scene {scene}: whole frame", $"{frame} (game logic included)");
        Row("renderer cost over the empty frame", $"mean {drawn.Mean - empty.Mean,7:F3} ms");
        Row("objects, draw calls, triangles", $"{renderer.DrawnObjects}, {renderer.DrawCalls}, {renderer.DrawnTriangles} triangles (last frame, after culling and batching)");
        Row("managed allocation per frame", $"{timed.AllocatedBytes / (double)frames:F1} bytes in the renderer, {allocated / (double)frames:F1} bytes in the whole frame");
        // One line for the figures runner of bench/Skitter.Bench to read.
        Console.WriteLine(FormattableString.Invariant($"{MediansPrefix} {empty.Median} {frame.Median}"));
        return 0;
    }

    /// <summary>Prints the empty window's and the whole game frame's median frame times, in milliseconds.</summary>
    public const string MediansPrefix = "medians-ms";

    /// <summary>Opens the window, presents one empty frame and says so: the baseline of the game's start-up time.</summary>
    public const string FirstFrameOption = "--first-frame";
    public const string FirstFrameLine = "first frame presented";

    private static int FirstFrame(int width, int height)
    {
        if (DisplayCheck.ProbeDisplay(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        using var window = new RaylibWindow();
        if (!window.Open(new WindowSettings(width, height, false, Title: "Skitter first frame"), out var openProblem))
        {
            Console.Error.WriteLine(openProblem);
            return 2;
        }
        RaylibWindow.PresentEmptyFrame();
        Console.WriteLine(FirstFrameLine);
        return 0;
    }

    private static void Row(string label, string value) => Console.WriteLine($"{label,-36}{value}");

    private static FrameStats EmptyFrames(double[] samples, int frames, int warmup)
    {
        for (var i = 0; i < warmup + frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            RaylibWindow.PresentEmptyFrame();
            if (i >= warmup) samples[i - warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return FrameStats.Of(samples, frames);
    }
}
