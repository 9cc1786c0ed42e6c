/*
 * Checks how the privacy page is found and opened: a missing page is unpacked from a built-in
 * copy, and the host's callback that supplies the path runs only when the page is first opened.
 */
using Skitter.Desktop;
using Skitter.Game.UI;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.Desktop;

public sealed class PrivacyPageFileTests
{
    [Fact]
    public void A_release_without_the_page_beside_it_unpacks_its_own_copy_into_a_new_file_each_run()
    {
        // The folder in this path is never created, so Unpack cannot find the page there and must
        // use its own copy.
        var missing = Path.Combine(Path.GetTempPath(), "skitter-no-page-" + Guid.NewGuid().ToString("N"), PrivacyPage.ShippedFileName);

        var first = PrivacyPageFile.Unpack(missing);
        var second = PrivacyPageFile.Unpack(missing);
        try
        {
            Assert.NotEqual(missing, first);
            Assert.NotEqual(first, second);
            Assert.Contains("sends nothing anywhere", File.ReadAllText(first));
            // The built-in copy must match the shipped file, or players could read two different
            // texts.
            Assert.Equal(File.ReadAllText(PrivacyPage.ShippedFile), File.ReadAllText(first));
        }
        finally
        {
            File.Delete(first);
            File.Delete(second);
        }
    }

    [Fact]
    public void The_menu_opens_the_page_its_host_registered_and_unpacks_it_only_when_asked()
    {
        using var host = new TestHost();
        var unpacked = Path.Combine(Path.GetTempPath(), "skitter-page-" + Guid.NewGuid().ToString("N") + ".html");
        var asked = 0;
        // Registering only stores the callback. It counts its calls, so the test can tell when and
        // how often unpacking happens.
        ShippedPage.Register(host.Engine, () =>
        {
            asked++;
            File.WriteAllText(unpacked, "<p>page</p>");
            return unpacked;
        });
        try
        {
            Assert.Equal(0, asked);
            PrivacyPage.Open(host.Engine);
            PrivacyPage.Open(host.Engine);

            // Two openings share one unpacked file, yet both reach the browser with the same file
            // address.
            Assert.Equal(1, asked);
            Assert.Equal(new[] { new Uri(unpacked).AbsoluteUri, new Uri(unpacked).AbsoluteUri }, host.WebPages.Opened);
        }
        finally
        {
            File.Delete(unpacked);
        }
    }
}
