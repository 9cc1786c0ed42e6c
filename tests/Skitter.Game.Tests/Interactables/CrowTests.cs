/*
 * Runs crows against a moving bug in a PowerFixture and checks both outcomes of a meeting, the
 * knock-off and the meal, together with the random poses of a crow left alone. Most tests place a
 * crow with PlaceCrow, step until the first visible sign of contact, and check later stages at
 * times counted from that moment. Crows that must not be met are placed behind the bug. The game's
 * static instances, such as GameManager and ScoreSystem, are read only while a fixture is alive.
 */
using Skitter.Game.Content;
using Skitter.Game.Core;
using Skitter.Game.Interactables;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.Score;
using Skitter.Game.Tests.Player;
using Skitter.Game.UI;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Interactables;

public sealed class CrowTests
{
    /// <summary>
    /// Seconds allowed on either side of a timed change: a state is checked this much before it is
    /// due and again this much after, so a frame boundary cannot decide the result.
    /// </summary>
    private const float Slack = 0.02f;

    /// <summary>A crow as the wires place one: on the bug's lane, facing across the wire, at hurdle size.</summary>
    private static Crow PlaceCrow(PowerFixture f, float ahead = 3f)
    {
        var obj = f.PlaceAhead(CrowTemplate.Template, ahead);
        obj.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
        obj.Transform.LocalScale = new Vec3(2.5f);
        return obj.GetComponent<Crow>()!;
    }

    [Fact]
    public void Every_part_of_a_crow_shows_through_what_hides_it_and_its_feathers_keep_a_rim_at_night()
    {
        using var f = new PowerFixture();
        var crow = PlaceCrow(f);
        var renderers = new List<MeshRenderer>();
        crow.SceneObject.GetComponentsInChildren(renderers);

        // Assert.All passes on an empty list, so this line keeps the next check from succeeding
        // without having looked at a single part.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.SharedMaterial!.SeenThrough, r.SceneObject.Name));
        var body = renderers.Single(r => r.SceneObject.Name == CrowModel.Body).SharedMaterial!;
        Assert.NotEqual(Color.Black, body.RimLight);
        Assert.True(renderers.Single(r => r.SceneObject.Name == "Eyes").SharedMaterial!.Unlit);
    }

    /// <summary>
    /// The cases cover flash alone, board alone and both. The crow falls in all three, but only the
    /// third leaves a board active: flash alone never had one, and board alone spends it.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_bug_in_a_flash_or_on_a_board_knocks_the_crow_off_and_runs_on(bool flash, bool board)
    {
        using var f = new PowerFixture();
        if (flash) f.Collision.flashActivated = true;
        if (board)
        {
            f.Host.Act(InputAction.Hoverboard);
            f.Host.Step();
        }
        // Perch and forward are stored before the meeting because the fall changes the crow's
        // position and pitch, and the landing point is worked out from the old values.
        var crow = PlaceCrow(f);
        var perch = crow.Transform.Position;
        var forward = crow.Transform.Forward;

        // The tilt above 1 degree serves as the sign of contact. The next line already expects the
        // full FallPitch in that same frame, so the pitch is set at once while the drop takes
        // FallSeconds.
        var hit = f.StepUntil(() => crow.Transform.EulerAngles.X > 1f);
        Assert.Equal(Crow.FallPitch, crow.Transform.EulerAngles.X, 1);
        // The flash is asked first: with both, the board stays.
        Assert.Equal(board && flash, f.Movement.isHoverboardActive);
        Assert.Equal(board && flash, f.BarShown(PickupType.Hoverboard));
        Assert.Equal(board && flash ? "Hover" : "Run", f.Animation);

        f.StepTo(hit, Crow.FallSeconds + Slack);
        // The crow ends one unit along its old forward direction and FallDrop lower, within 0.01,
        // and stays active instead of being hidden.
        Assert.True(Vec3.Distance(perch + forward + new Vec3(0f, -Crow.FallDrop, 0f), crow.Transform.Position) < 0.01f);
        Assert.True(crow.SceneObject.ActiveSelf);
        // Two seconds after contact is later than every stage of the eating sequence, so a failure
        // wrongly started alongside the fall would show by now.
        f.StepTo(hit, 2f);
        Assert.True(f.Movement.canMove);
        Assert.True(GameManager.instance!.gameStarted);
        Assert.Equal(GameState.Gameplay, MyEventSystem.Instance!.gameState);
    }

    /// <summary>
    /// Three rides in one fixture end in three ways: by a crow, by the timer left over from the
    /// first ride, and by their own time. The order matters, since the second ride needs the first
    /// timer still pending.
    /// </summary>
    [Fact]
    public void The_board_bar_goes_with_a_board_broken_by_a_crow_with_one_ended_by_an_earlier_ride_and_with_one_run_out()
    {
        using var f = new PowerFixture();
        f.Host.Act(InputAction.Hoverboard);
        f.Host.Step();
        var first = f.Time;
        var crow = PlaceCrow(f);
        f.StepUntil(() => !f.Movement.isHoverboardActive);
        Assert.True(crow.Transform.EulerAngles.X > 1f);
        Assert.False(f.BarShown(PickupType.Hoverboard));

        // Called up again at once, the ride is ended by the first ride's timer, long before its own bar would drain.
        f.Host.Act(InputAction.Hoverboard);
        f.Host.Step();
        // Counts from the start of the first ride, not the second, because the first timer keeps
        // running after the crow breaks the board.
        RideUntil(f, first + PlayerMovement.HoverboardSeconds + Slack);
        Assert.False(f.Movement.isHoverboardActive);

        // A ride left to its own time.
        f.Host.Act(InputAction.Hoverboard);
        f.Host.Step();
        RideUntil(f, f.Time + PlayerMovement.HoverboardSeconds + Slack);
        Assert.False(f.Movement.isHoverboardActive);
        Assert.False(f.BarShown(PickupType.Hoverboard));
    }

    /// <summary>
    /// Steps frame by frame to the given fixture time and compares board and bar after each step,
    /// so even a single frame in which one outlives the other fails.
    /// </summary>
    private static void RideUntil(PowerFixture f, float end)
    {
        while (f.Time < end)
        {
            f.Host.Step();
            Assert.True(f.BoardShown == f.BarShown(PickupType.Hoverboard),
                $"at {f.Time:F2} s the board is {(f.BoardShown ? "shown" : "hidden")} and its bar is not");
        }
    }

    /// <summary>
    /// Follows the meal from contact to the end: eating pose at once, bug attached after
    /// AttachDelay, shrinking after one second, failure at 1.25 seconds and smallest size by 1.75.
    /// </summary>
    [Fact]
    public void A_crow_eats_a_bug_without_flash_or_board_and_the_run_fails_one_and_a_quarter_seconds_later()
    {
        using var f = new PowerFixture();
        var crow = PlaceCrow(f);
        var holder = crow.bugHolder!;
        var restScale = holder.LocalScale.X;
        var camera = CameraManager.instance!.virtualCam!;

        var hit = f.StepUntil(() => !f.Movement.canMove);
        // The camera stops following but keeps its look-at target, so it stays in place and still
        // turns toward the scene of the meal.
        Assert.Null(camera.Follow);
        Assert.NotNull(camera.LookAt);
        Assert.Equal("Eat", crow.currentAnimation);
        Assert.Equal("Eat", crow.animator!.CurrentState);
        Assert.True(f.Body.IsKinematic);
        Assert.Equal("Idle", f.Animation);
        Assert.Equal("Refuse", f.Host.Haptics.Calls[^1]);

        // Up to the attach moment the run still counts as started and the bug has no parent; at
        // that moment both change together, which the checks on each side of AttachDelay pin down.
        f.StepTo(hit, Crow.AttachDelay - Slack);
        Assert.True(GameManager.instance!.gameStarted);
        Assert.Null(f.Movement.Transform.Parent);
        f.StepTo(hit, Crow.AttachDelay + Slack);
        Assert.False(GameManager.instance.gameStarted);
        Assert.Same(holder, f.Movement.Transform.Parent);
        Assert.Equal(Vec3.Zero, f.Movement.Transform.LocalPosition);
        // Taken once the run has stopped; the comparison at 1.75 seconds shows that no points are
        // added while the crow eats.
        var score = ScoreSystem.instance!.score;

        // The holder keeps its rest scale until one second and is already smaller at 1.23, before
        // the failure. It reaches ShrunkScale only after the fail panel is up, so shrinking must
        // go on in the Fail state.
        f.StepTo(hit, 1f - Slack);
        Assert.Equal(restScale, holder.LocalScale.X, 4);
        f.StepTo(hit, 1.25f - Slack);
        Assert.True(holder.LocalScale.X < restScale);
        Assert.Equal(GameState.Gameplay, MyEventSystem.Instance!.gameState);
        f.StepTo(hit, 1.25f + Slack);
        Assert.Equal(GameState.Fail, MyEventSystem.Instance.gameState);
        Assert.True(UIManager.instance!.levelFailPanel!.ActiveSelf);

        f.StepTo(hit, 1.75f + Slack);
        Assert.Equal(Crow.ShrunkScale, holder.LocalScale.X, 3);
        Assert.Equal(score, ScoreSystem.instance.score);

        // Eating is final: the random poses never replace it.
        f.StepTo(hit, 10f);
        Assert.Equal("Eat", crow.currentAnimation);
    }

    /// <summary>
    /// A fall must not use the crow up: with the flash gone, a second meeting has to take the
    /// eating path.
    /// </summary>
    [Fact]
    public void A_crow_knocked_off_and_met_again_without_flash_or_board_still_eats_the_bug()
    {
        using var f = new PowerFixture();
        f.Collision.flashActivated = true;
        var crow = PlaceCrow(f);
        f.StepUntil(() => crow.Transform.EulerAngles.X > 1f);
        f.Host.StepSeconds(0.5f);

        f.Collision.flashActivated = false;
        // Calls the action directly, since the bug has run on past the crow and would not touch it
        // again by itself.
        crow.PerformAction(f.Movement.SceneObject);
        Assert.False(f.Movement.canMove);
        Assert.Equal("Eat", crow.currentAnimation);
    }

    [Fact]
    public void Asking_a_crow_for_the_pose_it_already_shows_keeps_the_pose_playing_where_it_is()
    {
        using var f = new PowerFixture();
        // A negative distance puts the crow behind the running bug, so no meeting can interrupt
        // the pose.
        var crow = PlaceCrow(f, ahead: -20f);
        var animator = crow.animator!;
        crow.ChangeAnimationState(CrowAnimState.Hungry);
        // Shorter than the first wait of the random poses, so nothing else switches meanwhile.
        f.Host.StepSeconds(0.5f);
        var into = animator.StateTime;
        Assert.True(into > 0.4f, $"state time {into}");

        crow.ChangeAnimationState(CrowAnimState.Hungry);

        Assert.Equal("Hungry", animator.CurrentState);
        // Exact equality is intended: no frame passes between the two reads, and a restarted pose
        // would bring the state time back to zero.
        Assert.Equal(into, animator.StateTime);
    }

    [Fact]
    public void An_idle_crow_switches_only_between_idle_and_hungry_at_least_a_second_apart()
    {
        using var f = new PowerFixture();
        var crow = PlaceCrow(f, ahead: -20f);
        var seen = new HashSet<string>();
        var switches = new List<float>();
        var last = crow.animator!.CurrentState;
        for (var i = 0; i < 4000; i++)
        {
            f.Host.Step();
            var state = crow.animator.CurrentState;
            // The name is empty until the first pose has been chosen, and that empty value must
            // not enter the set of poses seen.
            if (crow.currentAnimation.Length > 0) seen.Add(crow.currentAnimation);
            if (state != last) switches.Add(f.Time);
            last = state;
        }

        Assert.Equal(new HashSet<string> { "Idle", "Hungry" }, seen);
        // Without at least one switch the loop below would have nothing to compare and the spacing
        // rule would go untested.
        Assert.NotEmpty(switches);
        for (var i = 1; i < switches.Count; i++)
        {
            var gap = switches[i] - switches[i - 1];
            // A draw of the pose already shown changes nothing, so a gap may span several waits.
            Assert.True(gap > 1f - Slack, $"gap {gap}");
        }
    }
}
