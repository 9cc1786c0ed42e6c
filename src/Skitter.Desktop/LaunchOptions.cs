using Skitter.Game.Autoplay;

namespace Skitter.Desktop;

/// <summary>What the command line asked for; every value is already checked.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const float HeadlessFrameDelta = 1f / 60f;

    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    public string? ExportIcon { get; init; }
    public bool Verbose { get; init; }
    public int? CrashAfterFrames { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>True when --window chose the size: it holds for this launch only, and the remembered one is kept.</summary>
    public bool WindowSizeChosen { get; init; }
    public bool Fullscreen { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? FixedDt { get; init; }
    public string? Scene { get; init; }
    public bool Autoplay { get; init; }
    public AutoplayMode AutoplayMode { get; init; }
    public string? Screenshot { get; init; }
    public AdsMode Ads { get; init; } = AdsMode.Simulated;
    public string? LogFile { get; init; }
    public string? Replay { get; init; }
    public float? TimeOfDay { get; init; }
    public bool Daily { get; init; }
    public DateOnly? Date { get; init; }

    /// <summary>The frame delta the engine is stepped with: headless runs are fixed at 1/60 s unless told otherwise.</summary>
    public float? FrameDelta => FixedDt ?? (Headless ? HeadlessFrameDelta : null);
}
