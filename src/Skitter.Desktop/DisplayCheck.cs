namespace Skitter.Desktop;

/// <summary>Tells whether a window can be opened at all, before asking the native library to try.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "skitter: no display found (DISPLAY and WAYLAND_DISPLAY are unset). Run it inside a desktop session, " +
        "or without a window: Skitter.Desktop --headless --frames N";

    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
