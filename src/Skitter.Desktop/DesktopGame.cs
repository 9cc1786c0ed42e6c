using System.Globalization;
using Skitter.Game.Ads;
using Skitter.Game.Autoplay;
using Skitter.Game.Content;
using Skitter.Game.Core;
using Skitter.Game.Fx;
using Skitter.Game.Replay;
using Skitter.Game.Scenes;
using Skitter.Game.UI;
using Skitter.Platform.Device;
using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;
using Skitter.Platform.UI;

namespace Skitter.Desktop;

/// <summary>Runs the game with the launch options: in a window with sound, or headless on the fixed-step backend.</summary>
public static class DesktopGame
{
    public const string LogFileName = "skitter.log";
    public const string SharedFolderToast = "Skitter is already running on this data folder: this copy saves nothing";
    public const string ScratchFolderPrefix = "skitter-autoplay-";
    public const string ScratchFolderNotice = "Autoplay: no --data-dir given, so the bot plays in the temporary data folder {0}, removed at exit";
    private const float SharedFolderToastSeconds = 8f;

    private static volatile bool interrupted;

    public static int Run(LaunchOptions options, ReplayFile? replay = null)
    {
        // The bot's coins and scores are not the player's: without a folder of its own it plays in a scratch one.
        if (!options.Autoplay || options.DataDir is not null) return Run(options, replay, options.DataDir ?? StorageService.DefaultDataDirectory(), null);
        var scratch = Path.Combine(Path.GetTempPath(), ScratchFolderPrefix + Guid.NewGuid().ToString("N"));
        try
        {
            return Run(options, replay, scratch, string.Format(CultureInfo.InvariantCulture, ScratchFolderNotice, scratch));
        }
        finally
        {
            RemoveScratchFolder(scratch);
        }
    }

    private static int Run(LaunchOptions options, ReplayFile? replay, string dataDir, string? notice)
    {
        var folderProblem = PrepareDataFolder(dataDir);
        var logPath = options.LogFile ?? Path.Combine(dataDir, LogFileName);
        using var fileLog = new FileLogSink(logPath);
        var reportFolder = Path.GetDirectoryName(Path.GetFullPath(logPath))!;
        // An error on another thread ends the process after this handler: it still leaves its report.
        UnhandledExceptionEventHandler onUnhandled = (_, e) => CrashReport.Write((Exception)e.ExceptionObject, reportFolder, fileLog);
        AppDomain.CurrentDomain.UnhandledException += onUnhandled;
        try
        {
            return options.Headless ? RunHeadless(options, dataDir, fileLog, notice, folderProblem) : RunInWindow(options, replay, dataDir, fileLog, notice, folderProblem);
        }
        catch (Exception e)
        {
            // The game's own thread: report, and end with a code of its own instead of the runtime's dump.
            CrashReport.Write(e, reportFolder, fileLog);
            return CrashReport.ExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onUnhandled;
        }
    }

    private static int RunInWindow(LaunchOptions options, ReplayFile? replay, string dataDir, FileLogSink fileLog, string? notice, string? folderProblem)
    {
        GameSounds.PrepareInBackground();
        PaintedImages.PrepareInBackground();
#if !COMPILED_AHEAD
        // Measured to the menu's first frame: 209 ms with it against 251 without in a plain run; a release,
        // compiled ahead, starts as fast without it (185 against 186 ms), so it is left out there.
        CodeWarmUp.Start(typeof(GameScenes).Assembly, typeof(Engine).Assembly, typeof(DesktopGame).Assembly);
#endif

        if (DisplayCheck.ProbeDisplay(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return CommandLine.UsageExitCode;
        }
        // Raylib keeps the working folder it finds when the window opens for its own captures: give it one of ours.
        KeepFontPathWhole();
        using var scratch = new ScratchWorkingFolder();
        // The engine comes first: the window opens as the player's display options, read from its settings, say.
        using var window = new RaylibWindow();
        using var renderer = new RaylibRenderer(dataDir);
        using var audio = new RaylibAudio();
        var engine = CreateEngine(new Backend(window, renderer, audio, new RaylibInput()), options, dataDir, fileLog);
        if (!window.Open(WindowSettingsFor(options, engine.Display), out var problem))
        {
            engine.Storage.Dispose();
            Console.Error.WriteLine(problem);
            return CommandLine.UsageExitCode;
        }
        engine.Display.MultisamplingOffered = window.MultisamplingOffered;
        if (!StartRenderer(renderer))
        {
            engine.Storage.Dispose();
            return 1;
        }
        if (notice is not null) engine.Log.Write(notice);
        Report(engine, folderProblem, fileLog.Problem, audio.Problem);
        engine.Log.Write(renderer.UsesBuiltInFont ? LogLevel.Warning : LogLevel.Info, renderer.FontReport);
        if (replay is not null) ReplayViewerScene.Load(engine, replay);
        else StartScene(engine, options);

        var frames = 0;
        while (!Finished(engine, window, options, frames))
        {
            if (options.Screenshot is not null && frames == options.Frames - 1) renderer.RequestScreenshot(options.Screenshot);
            CrashIfAsked(options, frames);
            engine.RunFrame();
            frames++;
        }
        if (options.Screenshot is not null && options.Frames is null)
        {
            renderer.RequestScreenshot(options.Screenshot);
            renderer.Draw(engine);
        }
        engine.Log.Write($"Exiting after {frames} frames");
        window.RememberPlacement(engine.Display);
        engine.Storage.Dispose();
        return 0;
    }

    /// <summary>
    /// The window as the display options keep it, except what the command line chose for this launch: a size
    /// given there opens the window without remembering its place, and --fullscreen opens it fullscreen
    /// without changing the option.
    /// </summary>
    public static WindowSettings WindowSettingsFor(LaunchOptions options, DisplayOptions display)
    {
        var chosen = options.WindowSizeChosen;
        return new WindowSettings(
            chosen ? options.WindowWidth : display.WindowWidth,
            chosen ? options.WindowHeight : display.WindowHeight,
            options.Fullscreen || display.Fullscreen,
            X: display.WindowX,
            Y: display.WindowY,
            VerticalSync: display.VerticalSync,
            FrameCap: display.FrameCap,
            Multisampling: display.Multisampling,
            HighDpi: display.HighDpi,
            RememberPlacement: !chosen);
    }

    // A font named by a path relative to where the game was started still means that file in a folder of its own.
    private static void KeepFontPathWhole()
    {
        var font = Environment.GetEnvironmentVariable(FontLocator.OverrideVariable);
        if (string.IsNullOrEmpty(font) || font == FontLocator.BuiltinName || Path.IsPathRooted(font)) return;
        Environment.SetEnvironmentVariable(FontLocator.OverrideVariable, Path.GetFullPath(font));
    }

    private static bool StartRenderer(RaylibRenderer renderer)
    {
        try
        {
            renderer.Start();
            return true;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"skitter: {e.Message}");
            return false;
        }
    }

    private static int RunHeadless(LaunchOptions options, string dataDir, FileLogSink fileLog, string? notice, string? folderProblem)
    {
        var headless = new HeadlessBackend(options.WindowWidth, options.WindowHeight, options.FrameDelta ?? LaunchOptions.HeadlessFrameDelta);
        var engine = CreateEngine(headless.AsBackend(), options, dataDir, fileLog);
        if (notice is not null) engine.Log.Write(notice);
        Report(engine, folderProblem, fileLog.Problem);
        StartScene(engine, options);
        var frames = 0;
        while (!Finished(engine, headless, options, frames))
        {
            CrashIfAsked(options, frames);
            engine.RunFrame();
            frames++;
        }
        engine.Log.Write($"Exiting after {frames} frames");
        engine.Storage.Dispose();
        return 0;
    }

    private static Engine CreateEngine(Backend backend, LaunchOptions options, string dataDir, FileLogSink fileLog)
    {
        var seed = options.Seed ?? Environment.TickCount;
        // The bot's hand goes between the devices and the game, so it plays through the same input path as a player.
        if (options.Autoplay) backend = backend with { Input = new AutoplayInput(backend.Input, seed, options.AutoplayMode) };
        var engine = new Engine(backend, seed) { FixedFrameDelta = options.FrameDelta };
        // No vibration motor on a desktop: a vibration shows as a short shake of the camera.
        engine.Haptics = new CameraShakeHaptics(engine);
        if (!options.Headless) engine.WebPages = new SystemWebPageOpener(engine.Log);
        ShippedPage.Register(engine, PrivacyPageFile.Unpack);
        engine.Log.AddSink(new ConsoleLogSink(options.Verbose ? LogLevel.Debug : LogLevel.Warning));
        engine.Log.AddSink(fileLog);
        engine.Storage.DataDirectory = dataDir;
        engine.Log.Write($"Skitter starting: version {GameVersion.Text}, seed {seed}, data folder {engine.Storage.DataDirectory}");
        if (engine.Storage.ClaimFolder() is not null) engine.UI.ShowToast(SharedFolderToast, ToastPosition.Top, SharedFolderToastSeconds);
        if (options.Ads == AdsMode.Simulated) SimulatedAdPlugin.Register(engine, HousePromos.Build());
        Console.CancelKeyPress += OnCancel;
        return engine;
    }

    private static void CrashIfAsked(LaunchOptions options, int frames)
    {
        if (options.CrashAfterFrames == frames) throw new InvalidOperationException($"A crash asked for with --debug-crash-after {frames}");
    }

    private static void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        // Finish the frame and close the window properly instead of dying mid-draw.
        e.Cancel = true;
        interrupted = true;
    }

    private static void StartScene(Engine engine, LaunchOptions options)
    {
        engine.Scenes.SetBuildList(GameScenes.BuildList);
        var scene = SceneOptions.Of(engine);
        scene.StartHour = options.TimeOfDay;
        // The one reading of the calendar: the game takes its day from here and never from a clock of its own.
        scene.Today = options.Date ?? DateOnly.FromDateTime(DateTime.UtcNow);
        scene.Daily = options.Daily;
        scene.Assisted = options.Autoplay;
        var index = options.Scene is not null ? GameScenes.IndexOf(options.Scene)
            : options.Daily ? GameScenes.GameplayIndex
            : GameScenes.BootIndex;
        engine.Scenes.LoadImmediately(index);
    }

    private static bool Finished(Engine engine, IWindowBackend window, LaunchOptions options, int frames) =>
        interrupted
        || (options.Frames is { } limit && frames >= limit)
        || window.CloseRequested
        || engine.Application.QuitRequested;

    private static string? PrepareDataFolder(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Data folder {dataDir} cannot be created ({e.Message}); progress will not be kept";
        }
    }

    /// <summary>Says what the machine lacks, as warnings: a player sees them on the console too.</summary>
    private static void Report(Engine engine, params string?[] problems)
    {
        foreach (var problem in problems)
            if (problem is not null) engine.Log.Warn(problem);
    }

    // The log inside goes with it; the console keeps the run's lines, and --log keeps a file elsewhere.
    private static void RemoveScratchFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"skitter: the temporary data folder {folder} could not be removed ({e.Message})");
        }
    }
}
