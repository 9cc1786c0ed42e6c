using System.Diagnostics;
using Skitter.Desktop;
using Skitter.Game.Autoplay;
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
        var autoplay = false;
        var kept = false;
        double? seconds = null;
        var workFactor = 1;
        if (args is [FirstFrameOption]) return FirstFrame(width, height);
        for (var i = 0; i < args.Length; i += 2)
        {
            if (args[i] is "--play" or "--autoplay" or "--kept")
            {
                play |= args[i] != "--autoplay";
                autoplay |= args[i] == "--autoplay";
                kept |= args[i] == "--kept";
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
                case "--seconds": seconds = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--stress": workFactor = int.Parse(args[i + 1]); break;
                case "--window":
                    var parts = args[i + 1].Split('x');
                    (width, height) = (int.Parse(parts[0]), int.Parse(parts[1]));
                    break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}; options: --frames N --seconds S --warmup N --scene NAME --window WxH --play --autoplay --kept --stress N");
                    return 2;
            }
        }
        var sceneIndex = GameScenes.IndexOf(scene);
        if (sceneIndex < 0 || frames <= 0 || seconds <= 0 || workFactor < 1)
        {
            Console.Error.WriteLine($"--scene must be one of {string.Join(", ", CommandLine.SceneNames(GameScenes.BuildList))}, --frames and --seconds positive, --stress at least 1");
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

        // A timed session keeps room for every frame it can draw in its time, at up to a few thousand a second.
        var capacity = seconds is { } limit ? (int)Math.Min(int.MaxValue / 2, limit * 4000) : frames;
        var samples = new double[Math.Max(frames, capacity)];
        var empty = EmptyFrames(samples, frames, warmup);

        var dataDir = Path.Combine(Path.GetTempPath(), "skitter-render-bench");
        using var renderer = new RaylibRenderer(dataDir);
        renderer.Start();
        var timed = new TimedRenderer(renderer, samples);
        var headless = new HeadlessBackend(width, height);
        var input = new MeasuredInput(autoplay ? new AutoplayInput(new RaylibInput(), seed: 1) : new RaylibInput());
        var engine = new Engine(new Backend(window, timed, headless, input), seed: 1) { FixedFrameDelta = 1f / 60f };
        engine.Storage.DataDirectory = dataDir;
        SceneOptions.Of(engine).TrackWorkFactor = workFactor;
        engine.Scenes.SetBuildList(GameScenes.BuildList);
        engine.Scenes.LoadImmediately(sceneIndex);
        var keeper = new KeptRun();
        for (var i = 0; i < warmup; i++)
        {
            // The run starts once the scene has settled, as a tap on the home panel would start it.
            if (play && i == warmup / 2) MyEventSystem.Instance?.changeGameState?.Invoke(GameState.Gameplay);
            if (kept && i > warmup / 2) keeper.Keep(engine);
            engine.RunFrame();
        }

        timed.Recording = true;
        var played = new PlayedFrames(samples.Length);
        Func<long> driverBytes = () => input.Bytes;
        // The rasteriser's threads do most of a frame's work: their time is less at the mercy of a busy machine than the wall's.
        var processorBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        while (!played.Full && (seconds is { } s ? wall.Elapsed.TotalSeconds < s : played.Frames < frames))
        {
            if (kept) keeper.Keep(engine);
            played.Run(engine, driverBytes);
        }
        wall.Stop();
        var processorMs = (Process.GetCurrentProcess().TotalProcessorTime - processorBefore).TotalMilliseconds / Math.Max(1, played.Frames);
        var drawn = FrameStats.Of(samples, timed.Recorded);
        var median = played.Percentile(0.5);
        var p99 = played.Percentile(0.99);

        var how = autoplay ? ", the bot playing" : kept ? ", a run kept going" : play ? ", run started" : "";
        Console.WriteLine($"Skitter render bench, {width}x{height}, {played.Frames} frames in {wall.Elapsed.TotalSeconds:F0} s after {warmup} warm-up frames, uncapped{how}{(workFactor > 1 ? $", {workFactor} times the work per piece" : "")}");
        Console.WriteLine($"GL renderer: {GraphicsInfo.Describe()}, {(window.Multisampled ? "4x multisampling" : "no multisampling (CPU rasteriser)")}");
        Row("empty frame (clear + present)", empty.ToString());
        Row($"scene {scene}: draw + present", drawn.ToString());
        Row($"scene {scene}: whole frame", $"median {median,7:F3} ms   p99 {p99,7:F3} ms   longest {played.LongestMilliseconds:F1} ms (game logic included)");
        Row("pacing", $"p99 / median {p99 / median:F2}, {played.Hitches} frames over {PlayedFrames.HitchMilliseconds:F0} ms, {played.LoadFrames} frames of scene loads apart");
        Row("processor time per frame", $"{processorMs:F2} ms over all the process's threads (the rasteriser's included)");
        Row("renderer cost over the empty frame", $"mean {drawn.Mean - empty.Mean,7:F3} ms");
        Row("objects, draw calls, triangles", $"{renderer.DrawnObjects}, {renderer.DrawCalls}, {renderer.DrawnTriangles} triangles (last frame, after culling and batching)");
        Row("managed allocation per frame", $"{timed.AllocatedBytes / (double)Math.Max(1, timed.Recorded):F1} bytes in the renderer, {played.PlayBytes / (double)Math.Max(1, played.PlayFrames):F2} bytes in the whole frame ({played.PlayBytes} B over {played.PlayFrames} frames of play; {played.LoadFrames} load frames, {played.LoadBytes / 1024} KiB)");
        // Lines for the figures runner of bench/Skitter.Bench to read.
        Console.WriteLine(FormattableString.Invariant($"{MediansPrefix} {empty.Median} {median}"));
        Console.WriteLine(FormattableString.Invariant($"{SessionPrefix} {median} {p99} {played.LongestMilliseconds} {played.Hitches} {played.PlayFrames} {played.LoadFrames} {played.PlayBytes}"));
        return 0;
    }

    /// <summary>Prints the empty window's and the whole game frame's median frame times, in milliseconds.</summary>
    public const string MediansPrefix = "medians-ms";

    /// <summary>
    /// Prints the frames of play's median, 99th percentile and longest time in milliseconds, the frames over the
    /// hitch limit, the frames of play and of scene loads, and the bytes allocated by the frames of play.
    /// </summary>
    public const string SessionPrefix = "session";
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
