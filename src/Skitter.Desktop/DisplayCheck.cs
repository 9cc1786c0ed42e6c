using System.Runtime.InteropServices;

namespace Skitter.Desktop;

/// <summary>
/// Tells whether a window can be opened at all, before asking the native library to try: Raylib does not
/// survive a display that cannot be opened, so on X11 the display is opened once first.
/// </summary>
public static partial class DisplayCheck
{
    private const string HowToRun = "Run it inside a desktop session, or without a window: skitter --headless --frames N";

    public const string NoDisplayMessage = "skitter: no display found (DISPLAY and WAYLAND_DISPLAY are unset). " + HowToRun;

    private static IntPtr probe;

    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>Null when the display opens, otherwise the message to show.</summary>
    public static string? ProbeDisplay(Func<string, string?> environment)
    {
        if (!HasDisplay(environment)) return NoDisplayMessage;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        // The window library speaks X11; a Wayland session offers it through XWayland's DISPLAY.
        if (string.IsNullOrEmpty(display)) return $"skitter: this build needs an X11 display (XWayland), but DISPLAY is unset. {HowToRun}";
        try
        {
            if (probe != IntPtr.Zero) return null;
            probe = XOpenDisplay(IntPtr.Zero);
            if (probe == IntPtr.Zero) return $"skitter: the display {display} cannot be opened. {HowToRun}";
            // The probe's connection stays open for the life of the process: an X server whose last client
            // leaves resets itself (Xvfb does), and the window's own connection made during that reset fails.
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"skitter: the X11 library (libX11.so.6) is missing, so no window can be opened. {HowToRun}";
        }
    }

    /// <summary>
    /// True when OpenGL will be drawn by the CPU: Mesa told to, or an X server without a direct rendering
    /// extension (Xvfb, remote displays). Multisampling there about halves the frame rate.
    /// </summary>
    public static bool SoftwareRendering(Func<string, string?> environment)
    {
        if (environment("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0") return true;
        if (probe == IntPtr.Zero) return false;
        try
        {
            return !HasExtension("DRI3") && !HasExtension("DRI2");
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool HasExtension(string name) => XQueryExtension(probe, name, out _, out _, out _) != 0;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
