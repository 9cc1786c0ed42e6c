/*
 * Drives whole scenes headlessly and checks that what the host window does cannot corrupt a run.
 * One test loses focus halfway through a drag, then resumes and swipes again; the other plays in
 * windows one pixel wide or high. Both feed input through the host and step frames before
 * asserting, since input takes effect only as frames run.
 */
using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Game.Score;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.UI;

/// <summary>What the window does to a run: focus lost in the middle of a drag, and a window shrunk to one pixel.</summary>
public sealed class WindowTrialsTests
{
    [Fact]
    public void Focus_lost_mid_drag_pauses_the_run_the_cut_drag_moves_nothing_and_the_next_swipe_works()
    {
        using var f = new PanelsFixture(highScore: 10);
        f.TapToPlay();
        f.Host.StepSeconds(0.2f);
        var centre = new Vec2(640f, 360f);
        var lane = f.Movement.targetLane;

        f.Host.Press(centre);
        f.Host.Step();
        f.Host.Move(centre + new Vec2(40f, 0f));
        f.Host.Step();
        // The desktop ends a held pointer in the frame focus goes, wherever the mouse has got to.
        f.Host.Headless.IsFocused = false;
        // Released 2360 units right of the press, far enough to look like a long swipe if the cut
        // drag were still judged, so the unchanged lane below proves it was dropped.
        f.Host.Release(new Vec2(3000f, -500f));
        f.Host.Step();

        Assert.True(f.Manager.pausePanel!.ActiveSelf);
        Assert.Equal(0f, f.TimeScale);
        Assert.False(f.Host.Engine.Input.PointerHeld);
        Assert.Equal(lane, f.Movement.targetLane);

        f.Host.Headless.IsFocused = true;
        f.Host.Step();
        f.Resume();
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(lane, f.Movement.targetLane);

        // The same kind of drag, completed with focus held, must move one lane, which shows no
        // state from the cut drag lingers.
        f.Host.Swipe(centre, centre + new Vec2(-300f, 0f));
        f.Host.Step(2);
        Assert.Equal(lane - 1, f.Movement.targetLane);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 720)]
    [InlineData(1280, 1)]
    public void A_run_in_a_window_of_one_pixel_plays_on_with_clicks_and_keys(int width, int height)
    {
        using var host = new TestHost(GameScenes.BuildList, width: width, height: height);
        host.LoadScene(GameScenes.GameplayIndex);
        host.StepSeconds(0.5f);
        host.Act(InputAction.Confirm);
        host.Step();
        Assert.True(GameManager.instance!.gameStarted);

        // Twenty rounds of 0.25 s make five seconds of play, and left and right alternate so the
        // lane changes cancel out.
        for (var i = 0; i < 20; i++)
        {
            host.Click(Vec2.Zero);
            host.Act(i % 2 == 0 ? InputAction.LaneLeft : InputAction.LaneRight);
            host.StepSeconds(0.25f);
        }

        Assert.True(ScoreSystem.instance!.score > 0);
        Assert.True(float.IsFinite(host.Engine.Scenes.FindActive<PlayerMovement>()!.Transform.Position.Z));
    }
}
