namespace Skitter.Desktop;

/// <summary>
/// How the window is opened: size and remembered place (null opens it centred), fullscreen, vertical sync, the
/// player's frame cap (0 for none), multisampling and a high-DPI surface, whether the frame rate is left uncapped (benchmarks), and whether its
/// place and size are kept for the next launch (not when the command line chose them for this one).
/// </summary>
public readonly record struct WindowSettings(
    int Width,
    int Height,
    bool Fullscreen,
    bool Uncapped = false,
    string Title = "Skitter",
    int? X = null,
    int? Y = null,
    bool VerticalSync = true,
    int FrameCap = 0,
    bool Multisampling = true,
    bool HighDpi = false,
    bool RememberPlacement = false);
