using System.Globalization;
using Skitter.Desktop;
using Skitter.Game.Ads;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;
using Skitter.Platform.Storage;

namespace Skitter.Game.Tests.Desktop;

public class HeadlessRunTests
{
    [Theory]
    [InlineData("simulated", true)]
    [InlineData("off", false)]
    public void A_headless_run_plays_its_frames_logs_into_the_data_folder_and_registers_adverts_as_asked(string ads, bool registered)
    {
        var dir = Path.Combine(Path.GetTempPath(), "skitter-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = CommandLine.Parse(new[] { "--headless", "--frames", "30", "--seed", "7", "--data-dir", dir, "--scene", "MyGameplay", "--ads", ads },
                CommandLine.SceneNames(GameScenes.BuildList), out var error);
            Assert.True(options is not null, error);

            Assert.Equal(0, DesktopGame.Run(options!));

            var log = File.ReadAllText(Path.Combine(dir, DesktopGame.LogFileName));
            Assert.Contains("seed 7", log);
            Assert.Contains("Exiting after 30 frames", log);
            Assert.Equal(registered, Engine.Current.Java.IsRegistered(AdBridge.PluginClassName));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Autoplay_without_a_data_folder_plays_in_a_temporary_one_that_is_gone_at_exit()
    {
        var dir = Path.Combine(Path.GetTempPath(), "skitter-headless-" + Guid.NewGuid().ToString("N"));
        var logFile = Path.Combine(dir, "bot.log");
        try
        {
            Directory.CreateDirectory(dir);
            var options = CommandLine.Parse(new[] { "--headless", "--autoplay", "--frames", "600", "--seed", "3", "--scene", "MyGameplay", "--log", logFile },
                CommandLine.SceneNames(GameScenes.BuildList), out var error);
            Assert.True(options is not null, error);

            Assert.Equal(0, DesktopGame.Run(options!));

            var played = Engine.Current.Storage.DataDirectory;
            Assert.StartsWith(Path.Combine(Path.GetTempPath(), DesktopGame.ScratchFolderPrefix), played);
            Assert.NotEqual(StorageService.DefaultDataDirectory(), played);
            Assert.False(Directory.Exists(played), "the bot's folder outlived the game");
            var log = File.ReadAllLines(logFile);
            Assert.Contains(string.Format(CultureInfo.InvariantCulture, DesktopGame.ScratchFolderNotice, played), log);
            Assert.Contains("Autoplay: run 1 started", log);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
