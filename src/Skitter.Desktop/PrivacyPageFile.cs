using Skitter.Game.UI;

namespace Skitter.Desktop;

/// <summary>
/// The privacy page a release carries inside itself, written out for the browser: into a file of this run's own
/// in the temporary folder, created exclusively, so nothing planted there beforehand is opened or written through.
/// </summary>
public static class PrivacyPageFile
{
    public const string ResourceName = PrivacyPage.ShippedFileName;

    /// <summary>The page's path: beside the program when it is there, otherwise the unpacked copy (or the missing path, which the menu reports).</summary>
    public static string Unpack() => Unpack(PrivacyPage.ShippedFile);

    internal static string Unpack(string beside)
    {
        if (File.Exists(beside)) return beside;
        using var page = typeof(PrivacyPageFile).Assembly.GetManifestResourceStream(ResourceName);
        if (page is null) return beside;
        var path = Path.Combine(Path.GetTempPath(), $"skitter-privacy-{Environment.ProcessId}-{Guid.NewGuid():N}.html");
        try
        {
            using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            page.CopyTo(file);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return beside;
        }
    }
}
