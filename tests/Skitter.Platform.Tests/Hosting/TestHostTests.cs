/*
 * Checks that disposing a test host deletes its data folder, and that a second disposal does not
 * throw.
 */
using Skitter.Platform.Hosting;

namespace Skitter.Platform.Tests.Hosting;

public class TestHostTests
{
    [Fact]
    public void Disposing_removes_the_data_folder_with_everything_in_it_and_disposing_again_is_harmless()
    {
        var host = new TestHost();
        var folder = host.Engine.Storage.DataDirectory;
        // A nested folder with a file in it requires the deletion to be recursive.
        Directory.CreateDirectory(Path.Combine(folder, "replays"));
        File.WriteAllText(Path.Combine(folder, "replays", "run.txt"), "1");
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{}");

        host.Dispose();
        Assert.False(Directory.Exists(folder));

        host.Dispose();
    }
}
