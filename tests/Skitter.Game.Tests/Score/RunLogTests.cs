/*
 * Plays two runs in the real gameplay scene and reads the log for their start and end lines. The
 * first run goes straight on until a crow catches the player; the second is left for the main menu
 * through the pause panel. RunLines picks the run lines out of the log, so other messages do not
 * disturb the counts.
 */
using System.Globalization;
using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.Score;
using Skitter.Game.UI;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.Score;

public sealed class RunLogTests
{
    private const string EndedPrefix = "Run ended: ";

    [Fact]
    public void A_run_a_crow_ends_and_one_left_through_the_pause_panel_each_get_a_start_and_an_end_line()
    {
        using var host = new TestHost(GameScenes.BuildList);
        host.LoadScene(GameScenes.GameplayIndex);
        host.StepSeconds(0.5f);
        var player = host.Engine.Scenes.FindActive<PlayerMovement>()!.Transform;
        // Taken before the run starts, because the logged distance is measured from here.
        var startZ = player.Position.Z;
        Assert.Empty(RunLines(host));

        host.Act(InputAction.Confirm);
        host.Step();
        Assert.Equal(new[] { RunLog.StartedLine }, RunLines(host));
        var caught = false;
        // Stops at the step in which the state turns to Fail, or after 14,400 steps, so a run
        // without a catch fails with a message and does not hang.
        for (var frame = 0; frame < 240 * 60 && !caught; frame++)
        {
            host.Step();
            caught = MyEventSystem.Instance!.gameState == GameState.Fail;
        }
        Assert.True(caught, "no crow caught the bug running straight along the middle wire");

        var score = ScoreSystem.instance!;
        var distance = (int)MathF.Round(player.Position.Z - startZ);
        Assert.True(distance > 0);
        // The expected line is built from the live score and coins and the rounded distance, with
        // invariant culture so the machine's number format cannot change it.
        var ended = string.Create(CultureInfo.InvariantCulture, $"Run ended: score {score.ShownScore}, coins {score.collectedCoins}, distance {distance} m, cause crow");
        Assert.Equal(new[] { RunLog.StartedLine, ended }, RunLines(host));

        // The end-of-run panel's restart leaves no second end line; the next run is left through the pause panel.
        host.StepSeconds(4f);
        UIManager.instance!.RestartGame();
        host.StepSeconds(0.5f);
        host.Act(InputAction.Confirm);
        host.StepSeconds(1f);
        host.Act(InputAction.Pause);
        host.Step();
        UIManager.instance!.OnClickHome();
        host.Step(2);

        var lines = RunLines(host);
        // Two lines from each run. A fifth would mean that the restart or the way home had logged
        // an end twice.
        Assert.Equal(4, lines.Count);
        Assert.Equal(RunLog.StartedLine, lines[2]);
        Assert.StartsWith(EndedPrefix, lines[3]);
        Assert.EndsWith(", cause " + RunLog.LeftCause, lines[3]);
        Assert.Equal(SceneNames.MainMenu, host.Engine.Scenes.ActiveScene.Name);
    }

    private static List<string> RunLines(TestHost host) =>
        host.Log.Lines.Where(line => line == RunLog.StartedLine || line.StartsWith(EndedPrefix, StringComparison.Ordinal)).ToList();
}
