/*
 * Settles on one font path by trying sources in turn and stopping at the first that decides.
 * Environment access comes in as a delegate, and every path handed back has passed IsTrueType, so
 * callers get an existing .ttf file or null.
 */
using System.Diagnostics;

namespace Skitter.Desktop;

/// <summary>
/// Finds a system TrueType font for the interface: <c>SKITTER_FONT</c> when set ("builtin" asks for Raylib's own
/// font), then the usual sans-serif files, then fontconfig's choice. Null means the built-in font.
/// </summary>
public static class FontLocator
{
    public const string OverrideVariable = "SKITTER_FONT";
    public const string BuiltinName = "builtin";

    /// <summary>
    /// Order is preference: the first file present wins, so the regular DejaVu face is reached only
    /// when the bold Linux files above it are missing.
    /// </summary>
    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "C:/Windows/Fonts/segoeuib.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    public static string? Find(Func<string, string?> environment)
    {
        var chosen = environment(OverrideVariable);
        if (chosen == BuiltinName) return null;
        // An override that fails the check ends the search with null; it does not fall through to
        // the candidates.
        if (!string.IsNullOrEmpty(chosen)) return IsTrueType(chosen) ? chosen : null;
        foreach (var path in Candidates)
            if (IsTrueType(path)) return path;
        return AskFontconfig();
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path);

    private static string? AskFontconfig()
    {
        // Starting a program that is not installed throws Win32Exception, so a system without
        // fc-match ends in null, not a crash.
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add("sans-serif:bold");
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) return null;
            // Fontconfig answers with its closest match, which may be another format such as .otf;
            // that is rejected here.
            return IsTrueType(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
