using Skitter.Bench;
using Skitter.Game.Replay;

namespace Skitter.Game.Tests.Replay;

public sealed class BotReplayTests
{
    /// <summary>
    /// The bot plays for a while from a seed (losing runs and restarting); every run it finished left a file, and
    /// each file, played again in an engine of its own, ends with the same score, coins, frame count and path.
    /// </summary>
    [Theory]
    [InlineData(1, 7f)]
    [InlineData(2, 3f)]
    [InlineData(3, 5f)]
    [InlineData(5, 10f)]
    [InlineData(7, 4f)]
    [InlineData(11, 6f)]
    public void Every_run_the_bot_finished_replays_to_the_same_end(int seed, float minutes)
    {
        using var run = new AutoplayFixture(seed);
        run.StepMinutes(minutes);
        run.Engine.Storage.Writer.Flush();

        var files = Directory.GetFiles(ReplayLibrary.Of(run.Engine).Folder, "*" + ReplayFormat.Extension);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var check = ReplayVerifier.VerifyFile(file);
            Assert.True(check.ExitCode == ReplayCheck.Agrees, check.Line);
        }
    }
}
