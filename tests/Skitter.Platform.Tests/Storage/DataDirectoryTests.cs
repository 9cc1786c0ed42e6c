/*
 * Checks the default data folder on Linux: an absolute XDG_DATA_HOME gains a skitter subfolder,
 * while a relative or empty one gives way to .local/share/skitter under the user's home.
 */
using Skitter.Platform.Storage;

namespace Skitter.Platform.Tests.Storage;

public sealed class DataDirectoryTests
{
    [Theory]
    [InlineData("/srv/data", "/srv/data/skitter")]
    [InlineData("relative/data", null)]
    [InlineData("", null)]
    public void Linux_uses_an_absolute_xdg_data_home_or_the_local_share_folder(string xdg, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "skitter"), StorageService.DefaultDataDirectory());
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even when the assertion
            // throws.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
