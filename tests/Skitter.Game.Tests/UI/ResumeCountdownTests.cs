/*
 * Checks the three-second count between a resume press and the game running again. The count runs
 * on real time while the time scale stays 0, so the tests step the host and watch IsCountingDown,
 * the pause panel and the time scale together. A resume hides the panel and starts the count, its
 * end sets the scale back to 1, and a pause on the way cancels it and brings the panel back.
 */
using Skitter.Game.Player;
using Skitter.Game.UI;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.UI;

/// <summary>
/// Sharing this collection with UIManagerTests keeps xUnit from running these tests while that
/// class measures allocations.
/// </summary>
[Collection(WholeProcessMeasurement.Name)]
public sealed class ResumeCountdownTests
{
    [Fact]
    public void Resume_counts_three_two_one_in_real_time_with_the_game_still_and_then_runs_the_resume()
    {
        using var f = new PanelsFixture(highScore: 5);
        f.TapToPlay();
        f.Host.StepSeconds(0.5f);
        f.Host.Click(f.PauseButton);
        var z = f.Movement.Transform.Position.Z;
        var gameTime = f.Host.Engine.Time.Time;

        f.Host.Click(f.ResumeButton);
        Assert.False(f.Manager.pausePanel!.ActiveSelf);
        Assert.True(f.Manager.IsCountingDown);
        var shown = new List<string>();
        for (var i = 0; i < 290; i++)
        {
            var number = Number(f);
            // Only a change is recorded, so a number that came back would show up as an extra
            // entry.
            if (shown.Count == 0 || shown[^1] != number) shown.Add(number);
            Assert.Equal(0f, f.TimeScale);
            f.Host.Step();
        }
        Assert.Equal(new[] { "3", "2", "1" }, shown);
        Assert.Equal(z, f.Movement.Transform.Position.Z);
        Assert.Equal(gameTime, f.Host.Engine.Time.Time);

        f.Host.StepSeconds(0.1f);
        Assert.False(f.Manager.IsCountingDown);
        Assert.False(f.Manager.pausePanel.ActiveSelf);
        Assert.Equal(1f, f.TimeScale);
        f.Host.Step(5);
        Assert.True(f.Movement.Transform.Position.Z > z);
    }

    [Fact]
    public void A_second_resume_press_during_the_count_neither_restarts_it_nor_pauses_again()
    {
        using var f = new PanelsFixture(highScore: 5);
        f.TapToPlay();
        f.Host.Act(InputAction.Pause);
        f.Host.Step();

        f.Host.Act(InputAction.Pause);
        f.Host.StepSeconds(1.5f);
        f.Host.Act(InputAction.Pause);
        f.Host.Step();
        f.Host.Click(f.ResumeButton);
        f.Host.StepSeconds(1.4f);
        // Just over 2.9 s have passed since the count began. Had the press at 1.5 s restarted it,
        // it would still be running after the next 0.15 s, which carry the first count past 3 s.
        Assert.True(f.Manager.IsCountingDown);
        Assert.False(f.Manager.pausePanel!.ActiveSelf);

        f.Host.StepSeconds(0.15f);
        Assert.False(f.Manager.IsCountingDown);
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void A_pause_during_the_count_stops_it_and_the_pause_panel_stays_until_the_next_resume()
    {
        using var f = new PanelsFixture(highScore: 5);
        f.TapToPlay();
        f.Host.Click(f.PauseButton);
        f.Host.Click(f.ResumeButton);
        f.Host.StepSeconds(1f);

        // The window losing focus mid-count, then the pause button.
        f.Host.Headless.IsFocused = false;
        f.Host.Step();
        Assert.True(f.Manager.pausePanel!.ActiveSelf);
        Assert.False(f.Manager.IsCountingDown);
        f.Host.Headless.IsFocused = true;
        // As long as a whole count, so one that had merely been hidden would have ended by now and
        // set the game running.
        f.Host.StepSeconds(3f);
        Assert.True(f.Manager.pausePanel.ActiveSelf);
        Assert.Equal(0f, f.TimeScale);

        f.Host.Click(f.ResumeButton);
        f.Host.StepSeconds(1f);
        f.Host.Click(f.PauseButton);
        f.Host.StepSeconds(3f);
        Assert.True(f.Manager.pausePanel.ActiveSelf);
        Assert.Equal(0f, f.TimeScale);

        f.Resume();
        Assert.Equal(1f, f.TimeScale);
    }

    private static string Number(PanelsFixture f) =>
        f.Manager.resumeCountdown!.Transform.Find("Number")!.SceneObject.GetComponent<Text>()!.Value;
}
