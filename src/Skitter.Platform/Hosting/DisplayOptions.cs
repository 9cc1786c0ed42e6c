using Skitter.Platform.Device;
using Skitter.Platform.Storage;

namespace Skitter.Platform.Hosting;

/// <summary>
/// The player's display choices, kept in the settings store: fullscreen, the window's remembered place and size,
/// vertical sync, a frame cap, multisampling, the 3D scene's render scale and a high-DPI window. A stored value of
/// the wrong kind or out of range is refused with one log line naming the key and the default used, and stays in
/// the file until the player sets that option. The window backend applies them; <see cref="Revision"/> counts the
/// changes, so it knows when to look again.
/// </summary>
public sealed class DisplayOptions
{
    public const string FullscreenKey = "Fullscreen";
    public const string WindowWidthKey = "WindowWidth";
    public const string WindowHeightKey = "WindowHeight";
    public const string WindowXKey = "WindowX";
    public const string WindowYKey = "WindowY";
    public const string VerticalSyncKey = "VerticalSync";
    public const string FrameCapKey = "FrameCap";
    public const string MultisamplingKey = "Multisampling";
    public const string RenderScaleKey = "RenderScale";
    public const string HighDpiKey = "HighDpi";

    /// <summary>A frame cap of none: as fast as the machine draws (vertical sync, when on, still holds it).</summary>
    public const int Unlimited = 0;
    public const int DefaultFrameCap = Unlimited;
    public const int MinRenderScale = 50;
    public const int MaxRenderScale = 100;
    public const int RenderScaleStep = 5;
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;
    public const int MinWindowWidth = 320;
    public const int MinWindowHeight = 180;
    public const int MaxWindowSide = 16384;
    // Far beyond any desktop of monitors, near enough that a hostile number cannot overflow the placement sums.
    public const int MaxWindowOffset = 65536;

    private readonly SettingsStore settings;
    private readonly Log log;
    // One bit per key whose refusal was already logged: the values are read every frame.
    private int reported;

    public DisplayOptions(SettingsStore settings, Log log)
    {
        this.settings = settings;
        this.log = log;
    }

    /// <summary>The caps offered, in the order a settings page steps through them.</summary>
    public static ReadOnlySpan<int> FrameCaps => [30, 60, 120, 144, Unlimited];

    /// <summary>Counts every change made through these options; 0 until the first.</summary>
    public int Revision { get; private set; }

    /// <summary>Whether this machine's window can be multisampled (a CPU rasteriser is not); the window says.</summary>
    public bool MultisamplingOffered { get; set; } = true;

    public bool Fullscreen
    {
        get => ReadSwitch(FullscreenKey, false);
        set => Write(FullscreenKey, value ? 1 : 0);
    }

    public bool VerticalSync
    {
        get => ReadSwitch(VerticalSyncKey, true);
        set => Write(VerticalSyncKey, value ? 1 : 0);
    }

    /// <summary>Read at launch: the window is made multisampled or not when it opens.</summary>
    public bool Multisampling
    {
        get => ReadSwitch(MultisamplingKey, true);
        set => Write(MultisamplingKey, value ? 1 : 0);
    }

    /// <summary>Read at launch: a high-DPI window is asked for when it opens.</summary>
    public bool HighDpi
    {
        get => ReadSwitch(HighDpiKey, false);
        set => Write(HighDpiKey, value ? 1 : 0);
    }

    /// <summary>Frames a second at most, or <see cref="Unlimited"/>; a value not offered becomes the nearest offered cap above it.</summary>
    public int FrameCap
    {
        get => Read(FrameCapKey, DefaultFrameCap, IsOfferedCap, "is not one of the offered caps", "the default, 0 (unlimited)");
        set => Write(FrameCapKey, OfferedCapFor(value));
    }

    /// <summary>The 3D scene's resolution in percent of the window's; set values are kept in range and on a step.</summary>
    public int RenderScale
    {
        get => Read(RenderScaleKey, MaxRenderScale, IsRenderScale, "is not a percentage from 50 to 100 in steps of 5");
        set => Write(RenderScaleKey, Math.Clamp((value + RenderScaleStep / 2) / RenderScaleStep * RenderScaleStep, MinRenderScale, MaxRenderScale));
    }

    public int WindowWidth => Read(WindowWidthKey, DefaultWindowWidth, w => w is >= MinWindowWidth and <= MaxWindowSide, "is not a width from 320 to 16384");
    public int WindowHeight => Read(WindowHeightKey, DefaultWindowHeight, h => h is >= MinWindowHeight and <= MaxWindowSide, "is not a height from 180 to 16384");

    /// <summary>The window's remembered top-left corner in desktop pixels, or null when there is none (it opens centred).</summary>
    public int? WindowX => ReadOffset(WindowXKey);
    public int? WindowY => ReadOffset(WindowYKey);

    /// <summary>Keeps the window's place and size for the next launch; a call that changes nothing writes nothing.</summary>
    public void RememberWindow(int x, int y, int width, int height)
    {
        if (WindowX == x && WindowY == y && WindowWidth == width && WindowHeight == height) return;
        Write(WindowXKey, Math.Clamp(x, -MaxWindowOffset, MaxWindowOffset));
        Write(WindowYKey, Math.Clamp(y, -MaxWindowOffset, MaxWindowOffset));
        Write(WindowWidthKey, Math.Clamp(width, MinWindowWidth, MaxWindowSide));
        Write(WindowHeightKey, Math.Clamp(height, MinWindowHeight, MaxWindowSide));
    }

    public static bool IsOfferedCap(int cap)
    {
        foreach (var offered in FrameCaps)
            if (offered == cap) return true;
        return false;
    }

    private static int OfferedCapFor(int cap)
    {
        if (cap <= 0) return Unlimited;
        foreach (var offered in FrameCaps)
            if (offered >= cap) return offered;
        return Unlimited;
    }

    private static bool IsRenderScale(int scale) => scale is >= MinRenderScale and <= MaxRenderScale && scale % RenderScaleStep == 0;

    private bool ReadSwitch(string key, bool fallback) =>
        Read(key, fallback ? 1 : 0, v => v is 0 or 1, "is neither 0 (off) nor 1 (on)") == 1;

    private int? ReadOffset(string key)
    {
        if (!settings.HasKey(key)) return null;
        var offset = Read(key, int.MinValue, v => v is >= -MaxWindowOffset and <= MaxWindowOffset, "is not an offset from -65536 to 65536", "no remembered place (the window opens centred)");
        return offset == int.MinValue ? null : offset;
    }

    private int Read(string key, int fallback, Func<int, bool> valid, string problem, string? fallbackText = null)
    {
        var whole = settings.TryGetInt(key, out var value);
        if (whole && valid(value)) return value;
        if (!whole && !settings.HasKey(key)) return fallback;
        var bit = BitOf(key);
        if ((reported & bit) == 0)
        {
            reported |= bit;
            var what = whole ? $"= {value} {problem}" : settings.TryDescribe(key, out var other) ? $"= {other} is not a whole number" : "is not a whole number";
            log.Warn($"Display setting {key} {what}; using {fallbackText ?? "the default, " + fallback.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }
        return fallback;
    }

    private void Write(string key, int value)
    {
        reported &= ~BitOf(key);
        settings.SetInt(key, value);
        Revision++;
    }

    private static int BitOf(string key) => key switch
    {
        FullscreenKey => 1 << 0,
        VerticalSyncKey => 1 << 1,
        MultisamplingKey => 1 << 2,
        HighDpiKey => 1 << 3,
        FrameCapKey => 1 << 4,
        RenderScaleKey => 1 << 5,
        WindowWidthKey => 1 << 6,
        WindowHeightKey => 1 << 7,
        WindowXKey => 1 << 8,
        WindowYKey => 1 << 9,
        _ => 0,
    };
}
