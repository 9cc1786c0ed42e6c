/*
 * Plays the real gameplay scene to check the first-run prompts, the slow motion before the first
 * crow, and what the game remembers of the moves a player has made. Tests open a PanelsFixture
 * with the tutorial not done, start a run with TapToPlay and often step with StepUntilSlowed to
 * the moment the crow is near. They then act, wait or force a state, and compare the tutorial's
 * flags, the prompts and the time scale. Where a second launch matters, another fixture opens on
 * the first one's data folder, which works only once the storage writer has been flushed.
 */
using Skitter.Game.Scenes;
using Skitter.Game.Core;
using Skitter.Game.Interactables;
using Skitter.Game.Player;
using Skitter.Game.UI;

namespace Skitter.Game.Tests.UI;

/// <summary>
/// The first runs' prompts and the slowed first crow, on the real scene: its first crow stands on the bug's
/// starting wire and catches a bug that does nothing.
/// </summary>
[Collection(WholeProcessMeasurement.Name)]
public sealed class FirstRunsTutorialTests
{
    [Fact]
    public void A_fresh_player_sees_both_prompts_and_a_player_who_does_nothing_is_slowed_for_the_first_crow_and_still_caught()
    {
        // The high score is above zero because a player who never scored also gets the double-tap
        // hint, which has a slow motion of its own.
        using var f = new PanelsFixture(highScore: 5, tutorialDone: false);
        var tutorial = Tutorial(f);
        // The prompts belong to the run, so they stay hidden on the home panel.
        Assert.False(tutorial.changeWirePrompt!.SceneObject.ActiveInHierarchy);

        f.TapToPlay();
        f.Host.Step();
        Assert.True(tutorial.changeWirePrompt.SceneObject.ActiveInHierarchy);
        Assert.True(tutorial.hopPrompt!.SceneObject.ActiveInHierarchy);
        Assert.False(tutorial.changeWirePrompt!.IsUrgent);
        Assert.Equal(1f, f.TimeScale);

        StepUntilSlowed(f);
        Assert.Equal(FirstRunsTutorial.SlowTimeScale, f.TimeScale);
        Assert.True(tutorial.changeWirePrompt.IsUrgent && tutorial.hopPrompt.IsUrgent);
        // Taken at the first slowed frame, so this is the crow that set the slow motion off. The
        // null-forgiving mark relies on a crow being ahead in the bug's path.
        var crow = NearestCrowAhead(f)!;
        // The search reaches the crow's body, a little before its centre.
        Assert.InRange(crow.Transform.Position.Z - f.Movement.Transform.Position.Z, 0f, f.Movement.forwardSpeed * FirstRunsTutorial.WarningSeconds + 0.5f);

        // Slowed, not stopped: the crow has the bug within seconds, and the end of the run plays at full speed.
        for (var i = 0; i < 1000 && f.Movement.canMove; i++) f.Host.Step();
        // The loop above also ends at its cap of 1000 frames, so this is what proves that the crow
        // caught the bug.
        Assert.False(f.Movement.canMove);
        Assert.False(tutorial.IsSlowing);
        Assert.Equal(1f, f.TimeScale);
        // The catch holds the game still for a moment first.
        f.Host.StepSeconds(RunEffectsObjects.Settings.HitStopSeconds + Crow.AttachDelay + Crow.FailDelay + 0.1f);
        // The wait adds up the hit stop, the crow's attach delay and its fail delay, plus 0.1 s of
        // margin, because the state changes only after all of them.
        Assert.Equal(GameState.Fail, MyEventSystem.Instance!.gameState);
        Assert.False(tutorial.changedWire || tutorial.hoppedCrow);
    }

    /// <summary>
    /// Either lane change counts as the wire move learned. The hoverboard ends the slow motion as
    /// well but teaches neither move, so both prompts stay.
    /// </summary>
    [Theory]
    [InlineData(InputAction.LaneRight, true)]
    [InlineData(InputAction.LaneLeft, true)]
    [InlineData(InputAction.Hoverboard, false)]
    public void The_slow_down_ends_as_soon_as_the_player_acts(InputAction action, bool changesWire)
    {
        using var f = new PanelsFixture(highScore: 5, tutorialDone: false);
        var tutorial = Tutorial(f);
        f.TapToPlay();
        StepUntilSlowed(f);

        // The action takes effect in the next frame, hence the step before the checks.
        f.Host.Act(action);
        f.Host.Step();

        Assert.False(tutorial.IsSlowing);
        Assert.Equal(1f, f.TimeScale);
        Assert.False(tutorial.changeWirePrompt!.IsUrgent);
        Assert.Equal(changesWire, tutorial.changedWire);
        // Only the prompt of the learned move goes; the hop prompt stays in each of the three
        // cases.
        Assert.Equal(!changesWire, tutorial.changeWirePrompt!.SceneObject.ActiveInHierarchy);
        Assert.True(tutorial.hopPrompt!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_hop_keeps_the_slow_motion_until_the_crow_is_past_so_an_early_one_can_be_tried_again()
    {
        using var f = new PanelsFixture(highScore: 5, tutorialDone: false);
        var tutorial = Tutorial(f);
        f.TapToPlay();
        StepUntilSlowed(f);

        f.Host.Act(InputAction.Hop);
        // Fifty frames after the hop the slow motion must still hold, unlike after the other
        // actions, which end it within one frame.
        f.Host.StepSeconds(0.5f);

        Assert.True(tutorial.IsSlowing);
        Assert.Equal(FirstRunsTutorial.SlowTimeScale, f.TimeScale);
        // Up to 20 s of frames. The slow motion may end with the crow passed or with a catch; this
        // test accepts both.
        for (var i = 0; i < 2000 && tutorial.IsSlowing; i++) f.Host.Step();
        Assert.False(tutorial.IsSlowing);
    }

    [Fact]
    public void The_slow_down_ends_when_the_crow_is_past_and_a_hop_the_player_did_not_make_teaches_nothing()
    {
        using var f = new PanelsFixture(highScore: 5, tutorialDone: false);
        var tutorial = Tutorial(f);
        f.TapToPlay();
        StepUntilSlowed(f);
        // Fetched while the crow is still ahead, since NearestCrowAhead skips those the bug has
        // reached.
        var crow = NearestCrowAhead(f)!;

        // A launch pad's hop takes the bug over the crow without the player's doing.
        StepUntilCrowWithin(f, crow, 2.6f);
        // Lifts the bug without any input action, which is what separates this hop from one the
        // player made.
        f.Movement.LaunchHop();
        for (var i = 0; i < 400 && tutorial.IsSlowing; i++) f.Host.Step();

        Assert.False(tutorial.IsSlowing);
        // A catch ends the slow motion too, so this check and the next one make sure that the bug
        // really got over the crow.
        Assert.True(f.Movement.canMove);
        Assert.True(f.Movement.Transform.Position.Z > crow.Transform.Position.Z);
        Assert.Equal(1f, f.TimeScale);
        Assert.False(tutorial.hoppedCrow);
    }

    [Fact]
    public void A_player_who_changes_wire_and_hops_over_a_crow_is_done_and_the_next_launch_teaches_nothing()
    {
        string folder;
        using (var first = new PanelsFixture(highScore: 5, tutorialDone: false))
        {
            // Read while the first engine is alive; the second fixture below opens on the same
            // folder.
            folder = first.Host.Engine.Storage.DataDirectory;
            var tutorial = Tutorial(first);
            first.TapToPlay();
            StepUntilSlowed(first);
            var crow = NearestCrowAhead(first)!;
            // Hopping at 2.6 units brings the bug over the crow; the loop below then runs until it
            // is PassedDistance beyond, when the hop counts.
            StepUntilCrowWithin(first, crow, 2.6f);
            first.Host.Act(InputAction.Hop);
            for (var i = 0; i < 200 && first.Movement.Transform.Position.Z < crow.Transform.Position.Z + FirstRunsTutorial.PassedDistance + 0.1f; i++)
                first.Host.Step();
            // One more frame lets the tutorial see the bug's final position, whatever the order of
            // updates within a frame.
            first.Host.Step();
            Assert.True(tutorial.hoppedCrow);
            Assert.True(tutorial.changeWirePrompt!.SceneObject.ActiveInHierarchy);
            // ActiveSelf looks at the prompt's own switch, so a hidden parent could not make this
            // pass.
            Assert.False(tutorial.hopPrompt!.SceneObject.ActiveSelf);

            first.Host.Act(InputAction.LaneLeft);
            first.Host.Step();
            Assert.True(tutorial.IsDone);
            Assert.False(tutorial.changeWirePrompt.SceneObject.ActiveSelf);

            // Nothing is written mid-run; leaving the run writes it.
            Assert.False(File.Exists(first.Host.Engine.Storage.Settings.FilePath) && SettingsText(first).Contains(FirstRunsTutorial.HoppedCrowKey));
            // Restarting from the pause panel leaves the run, which is what hands the learned
            // moves to storage.
            first.Host.Click(first.PauseButton);
            first.Host.Click(first.PauseRestartButton);
            first.Host.Step();
            Assert.Contains(FirstRunsTutorial.ChangedWireKey, SettingsText(first));
            Assert.Contains(FirstRunsTutorial.HoppedCrowKey, SettingsText(first));

            // tutorialDone stays false so that the fixture does not write the two keys itself;
            // IsDone can then come only from what the first launch saved.
            using var second = new PanelsFixture(highScore: 5, tutorialDone: false, dataDirectory: folder);
            var again = Tutorial(second);
            Assert.True(again.IsDone);
            second.TapToPlay();
            for (var i = 0; i < 500 && second.Movement.canMove; i++)
            {
                second.Host.Step();
                Assert.False(again.changeWirePrompt!.SceneObject.ActiveInHierarchy || again.hopPrompt!.SceneObject.ActiveInHierarchy || again.IsSlowing);
                Assert.Equal(1f, second.TimeScale);
            }
            // The run must end in a catch within 500 frames, which shows that the bug did meet a
            // crow while the loop saw no prompt and no slow motion.
            Assert.False(second.Movement.canMove);
        }
    }

    [Fact]
    public void A_move_learned_in_a_run_that_ends_is_remembered_and_the_next_run_prompts_only_the_other()
    {
        using var first = new PanelsFixture(highScore: 5, tutorialDone: false);
        var folder = first.Host.Engine.Storage.DataDirectory;
        first.TapToPlay();
        first.Host.StepSeconds(0.5f);
        first.Host.Act(InputAction.LaneRight);
        first.Host.Step();
        // Ends the run by request, without waiting for a crow. The flush after it must come before
        // the second fixture reads the folder.
        first.Request(GameState.Fail);
        first.Host.Engine.Storage.Writer.Flush();

        using var second = new PanelsFixture(highScore: 5, tutorialDone: false, dataDirectory: folder);
        var tutorial = Tutorial(second);
        second.TapToPlay();
        second.Host.Step();
        Assert.False(tutorial.changeWirePrompt!.SceneObject.ActiveInHierarchy);
        Assert.True(tutorial.hopPrompt!.SceneObject.ActiveInHierarchy);
        StepUntilSlowed(second);
        // The slow motion brings up both prompts, even that of the move already learned, which was
        // hidden a moment earlier.
        Assert.True(tutorial.changeWirePrompt.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void For_a_player_who_never_scored_a_move_made_under_the_double_tap_hint_keeps_the_hint_s_slow_motion()
    {
        // A high score of zero is what brings up the double-tap hint.
        using var f = new PanelsFixture(highScore: 0, tutorialDone: false);
        var tutorial = Tutorial(f);
        f.TapToPlay();
        StepUntilSlowed(f);
        Assert.True(f.Manager.doubleTapTutorial!.ActiveSelf);

        f.Host.Act(InputAction.LaneRight);
        f.Host.Step();

        Assert.False(tutorial.IsSlowing);
        // Two slow motions overlap here. When the tutorial's ends, the time scale goes to the
        // hint's value and not back to 1.
        Assert.Equal(UIManager.DoubleTapTimeScale, f.TimeScale);
    }

    [Fact]
    public void The_frames_of_a_tutorial_run_from_its_prompts_through_the_slowed_crow_to_the_move_allocate_nothing()
    {
        using var f = new PanelsFixture(highScore: 5, tutorialDone: false);
        var tutorial = Tutorial(f);
        f.TapToPlay();
        // These frames let the work of starting the run finish outside the measured stretch; the
        // tutorial is looked up beforehand for the same reason.
        f.Host.Step(3);

        // Counts this thread's allocations only. Both readings come before the asserts, so what
        // those allocate does not matter.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000 && !tutorial.IsSlowing; i++) f.Host.Step();
        f.Host.Step(50);
        f.Host.Act(InputAction.LaneRight);
        f.Host.Step(50);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the measured frames really reached the move; otherwise a run in which nothing
        // happened would pass.
        Assert.True(tutorial.changedWire);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_prompts_name_the_moves_of_the_device_used_last()
    {
        using var f = new PanelsFixture(highScore: 5, tutorialDone: false);
        f.TapToPlay();
        f.Host.Step(3);
        var tutorial = Tutorial(f);
        string Shown(PromptLine line) => line.SceneObject.GetComponentInChildren<Skitter.Platform.UI.Text>()!.Value;

        Assert.Equal(TutorialPrompts.ChangeWire.Pointer, Shown(tutorial.changeWirePrompt!));
        // A navigation press changes the device used last without changing wire or hopping, so
        // both prompts stay up to be read.
        f.Host.Act(InputAction.NavigateDown, Skitter.Platform.Input.InputDevice.Gamepad);
        f.Host.Step();
        Assert.Equal("A: hop over a crow", Shown(tutorial.hopPrompt!));
        Assert.Equal("D-pad left / right: change wire", Shown(tutorial.changeWirePrompt!));
    }

    private static FirstRunsTutorial Tutorial(PanelsFixture f) => f.Host.Engine.Scenes.FindActive<FirstRunsTutorial>()!;

    /// <summary>
    /// Flushes first, because settings reach the disk through the writer. Reading throws if no
    /// settings file exists yet.
    /// </summary>
    private static string SettingsText(PanelsFixture f)
    {
        f.Host.Engine.Storage.Writer.Flush();
        return File.ReadAllText(f.Host.Engine.Storage.Settings.FilePath);
    }

    /// <summary>
    /// Gives up after 1000 frames, 10 s at the fixture's frame of 0.01 s, so a missing crow fails
    /// the test with a message and does not hang it.
    /// </summary>
    private static void StepUntilSlowed(PanelsFixture f)
    {
        var tutorial = Tutorial(f);
        for (var i = 0; i < 1000 && !tutorial.IsSlowing; i++) f.Host.Step();
        Assert.True(tutorial.IsSlowing, "no crow came at the bug");
    }

    /// <summary>
    /// Returns at once if the crow is already within the distance or behind, and also at the cap,
    /// without failing.
    /// </summary>
    private static void StepUntilCrowWithin(PanelsFixture f, Crow crow, float distance)
    {
        for (var i = 0; i < 1000 && crow.Transform.Position.Z - f.Movement.Transform.Position.Z > distance; i++) f.Host.Step();
    }

    /// <summary>
    /// Looks only at crows within 1 unit of the bug's X and at a greater Z. With the bug at Z 10
    /// and such crows at 8, 14 and 30, it returns the one at 14; with none ahead, null.
    /// </summary>
    private static Crow? NearestCrowAhead(PanelsFixture f)
    {
        var crows = new List<Crow>();
        f.Host.Engine.Scenes.FindAll(crows);
        var bug = f.Movement.Transform.Position;
        Crow? nearest = null;
        foreach (var crow in crows)
        {
            var at = crow.Transform.Position;
            if (MathF.Abs(at.X - bug.X) > 1f || at.Z <= bug.Z) continue;
            if (nearest is null || at.Z < nearest.Transform.Position.Z) nearest = crow;
        }
        return nearest;
    }
}
