using Skitter.Platform.Hosting;

namespace Skitter.Game.UI;

/// <summary>
/// The privacy-policy page behind the menu's link. Its address is the setting <see cref="SettingKey"/>; without
/// one it is the page that ships beside the game. Only an http or https address, or that shipped page, is handed
/// to the system's browser, and only when it holds nothing a command line could read as more than one word.
/// </summary>
public static class PrivacyPage
{
    public const string SettingKey = "PrivacyPolicyAddress";
    public const string ShippedFileName = "privacy.html";

    private const string Forbidden = ";|&$`<>()'\"\\{}*!";

    /// <summary>The page that ships with the game beside its executable (a build run from its folder).</summary>
    public static string ShippedFile => Path.Combine(AppContext.BaseDirectory, ShippedFileName);

    /// <summary>Opens the page of the setting, or logs one line and opens nothing when its address is refused.</summary>
    public static void Open(Engine engine)
    {
        var shipped = ShippedPage.Of(engine)?.Path ?? ShippedFile;
        var address = engine.Storage.Settings.GetString(SettingKey, string.Empty);
        if (address.Length == 0) address = shipped;
        if (TryAccept(address, shipped, out var accepted, out var reason)) engine.WebPages.Open(accepted);
        else engine.Log.Warn("Privacy page not opened: " + reason);
    }

    /// <summary>
    /// Whether <paramref name="address"/> may be opened: an absolute http or https address with a host, or the
    /// shipped page (as a path or a file address) when it exists. <paramref name="accepted"/> is what to open.
    /// </summary>
    public static bool TryAccept(string address, string shippedFile, out string accepted, out string reason)
    {
        accepted = string.Empty;
        // The shipped page's own path may hold spaces; it is compared whole, never split.
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsFile)
            return TryAcceptShipped(uri, shippedFile, out accepted, out reason);
        for (var i = 0; i < address.Length; i++)
        {
            var c = address[i];
            if (char.IsWhiteSpace(c) || char.IsControl(c) || Forbidden.Contains(c))
            {
                reason = "the address holds spaces or command-line characters";
                return false;
            }
        }
        if (uri is null)
        {
            reason = "the address is not absolute";
            return false;
        }
        if ((uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            reason = "only http and https addresses or the shipped page are opened";
            return false;
        }
        accepted = uri.AbsoluteUri;
        reason = string.Empty;
        return true;
    }

    private static bool TryAcceptShipped(Uri uri, string shippedFile, out string accepted, out string reason)
    {
        accepted = string.Empty;
        var shipped = Path.GetFullPath(shippedFile);
        if (!string.Equals(Path.GetFullPath(uri.LocalPath), shipped, StringComparison.Ordinal))
        {
            reason = "only http and https addresses or the shipped page are opened";
            return false;
        }
        if (!File.Exists(shipped))
        {
            reason = "the shipped page " + shipped + " is missing";
            return false;
        }
        accepted = new Uri(shipped).AbsoluteUri;
        reason = string.Empty;
        return true;
    }
}
