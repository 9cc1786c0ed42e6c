/*
 * Checks which addresses PrivacyPage.TryAccept lets through and what PrivacyPage.Open does when
 * the stored setting is refused. Three tests call TryAccept directly, passing Shipped as the one
 * local page that may be opened. The last goes through a TestHost, where the address travels from
 * the settings store to Open, and the outcome is read from the host's list of opened pages and its
 * log.
 */
using Skitter.Game.UI;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.Menu;

public sealed class PrivacyPageTests
{
    /// <summary>
    /// The folder name contains spaces, which Uri.AbsoluteUri writes as %20, so an accepted path
    /// that was not escaped would differ from the expected address.
    /// </summary>
    private static readonly string Shipped = Path.Combine(Path.GetTempPath(), "skitter tests page", PrivacyPage.ShippedFileName);

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.org/$(touch /tmp/x)")]
    [InlineData("https://example.org/a;rm -rf ~")]
    [InlineData("https://example.org/`id`")]
    [InlineData("privacy.html")]
    [InlineData("ftp://example.org/privacy")]
    [InlineData("http:///nohost")]
    [InlineData("")]
    public void Addresses_other_than_http_https_or_the_shipped_page_are_refused(string address)
    {
        Assert.False(PrivacyPage.TryAccept(address, Shipped, out var accepted, out var reason));
        // A refusal has to clear the out value as well, so a caller that overlooks the result
        // holds no address to open.
        Assert.Equal(string.Empty, accepted);
        Assert.NotEmpty(reason);
    }

    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org/p?lang=en#top", "http://example.org/p?lang=en#top")]
    public void Web_addresses_are_accepted_as_one_normalised_address(string address, string expected)
    {
        Assert.True(PrivacyPage.TryAccept(address, Shipped, out var accepted, out _));
        Assert.Equal(expected, accepted);
    }

    [Fact]
    public void The_shipped_page_is_accepted_by_path_or_file_address_even_in_a_folder_with_a_space_once_it_exists()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Shipped)!);
        // The temp folder outlives the test process, so a page left by an earlier run must go
        // before the missing case can be checked.
        if (File.Exists(Shipped)) File.Delete(Shipped);
        Assert.False(PrivacyPage.TryAccept(Shipped, Shipped, out _, out var missing));
        Assert.Contains("missing", missing);

        File.WriteAllText(Shipped, "<p>page</p>");
        var expected = new Uri(Shipped).AbsoluteUri;
        Assert.True(PrivacyPage.TryAccept(Shipped, Shipped, out var byPath, out _));
        Assert.True(PrivacyPage.TryAccept(expected, Shipped, out var byAddress, out _));
        Assert.Equal(expected, byPath);
        // Path and file address must end up as the same string, so whatever opens the page handles
        // a single form.
        Assert.Equal(expected, byAddress);
        Assert.DoesNotContain(' ', byPath);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.org/privacy;xdg-open file:///etc/passwd")]
    [InlineData("https://example.org/$(id)|sh")]
    [InlineData("https://example.org/\nprivacy")]
    [InlineData("../privacy.html")]
    [InlineData("docs/privacy.html")]
    [InlineData("-h")]
    public void A_refused_setting_logs_one_line_and_nothing_is_opened(string address)
    {
        using var host = new TestHost();
        host.Engine.Storage.Settings.SetString(PrivacyPage.SettingKey, address);

        PrivacyPage.Open(host.Engine);

        Assert.Empty(host.WebPages.Opened);
        // Assert.Single fails on no line and on two, so the refusal has to be the only thing this
        // host has logged.
        Assert.StartsWith("Privacy page not opened: ", Assert.Single(host.Log.Lines));
    }
}
