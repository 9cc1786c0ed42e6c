using Skitter.Desktop;

namespace Skitter.Game.Tests.Desktop;

public class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_plays_its_frames_and_logs_into_the_data_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "skitter-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = CommandLine.Parse(new[] { "--headless", "--frames", "30", "--seed", "7", "--data-dir", dir, "--scene", "MyGameplay" },
                DesktopScenes.Names(), out var error);
            Assert.True(options is not null, error);

            Assert.Equal(0, DesktopGame.Run(options!));

            var log = File.ReadAllText(Path.Combine(dir, DesktopGame.LogFileName));
            Assert.Contains("seed 7", log);
            Assert.Contains("Exiting after 30 frames", log);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
