using System.ComponentModel;
using System.Diagnostics;
using Skitter.Platform.Device;

namespace Skitter.Desktop;

/// <summary>
/// Opens a web page with the system's opener (xdg-open on Linux, open on macOS, explorer on Windows). The address
/// goes to the opener as one argument of its own, never through a shell, so nothing in it can become a command.
/// </summary>
public sealed class SystemWebPageOpener : IWebPageOpener
{
    private readonly Log log;

    public SystemWebPageOpener(Log log) => this.log = log;

    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";

    public void Open(string address)
    {
        var start = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Write($"Web page not opened: {OpenerProgram} could not be started ({e.Message})");
        }
    }
}
