namespace Skitter.Desktop;

/// <summary>How the window is opened: size, fullscreen, and whether the frame rate is left uncapped (benchmarks).</summary>
public readonly record struct WindowSettings(int Width, int Height, bool Fullscreen, bool Uncapped = false, string Title = "Skitter");
