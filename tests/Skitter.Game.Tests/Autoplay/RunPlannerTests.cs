/*
 * Gives RunPlanner small hand-built tracks and checks whether it finds a path and which moves that
 * path holds. Crow and Start build the obstacles and the bug's starting state from the shared
 * Rules, and Plan runs the search and copies out its path. Obstacles pile up on a TrackView within
 * a test, so a later plan also meets those added for an earlier one.
 */
using Skitter.Game.Autoplay;
using Skitter.Game.Player;
using Skitter.Platform.Tweens;

namespace Skitter.Game.Tests.Autoplay;

public sealed class RunPlannerTests
{
    private const float Frame = 1f / 60f;

    // The game's numbers, as the gameplay scene sets them up: three wires 3 apart, the hop, the bug's box.
    private static readonly RunnerRules Rules = new(PlayerMovement.DefaultLaneDistance, PlayerMovement.DefaultLaneCount, 10f,
        PlayerMovement.HopHeight, PlayerMovement.HopLegDuration, Ease.OutQuad, 0.25f, PlayerMovement.HoverboardSeconds, -9.81f,
        new Vec3(0f, 0.4f, -0.1f), new Vec3(0.45f, 0.4f, 0.65f));

    /// <summary>
    /// The box is 0.85 wide, 0.9 high and 0.5 deep, centred on the wire and on z: a crow at z 6
    /// reaches from 5.75 to 6.25.
    /// </summary>
    private static TrackObstacle Crow(int lane, float z) =>
        new(ObstacleKind.Crow, new Vec3(Rules.LaneCentre(lane) - 0.425f, 0.0125f, z - 0.25f), new Vec3(Rules.LaneCentre(lane) + 0.425f, 0.9125f, z + 0.25f), lane);

    /// <summary>
    /// The bug starts settled on the wire it is aiming for, on the ground at z 0, so a crow's z is
    /// also its distance ahead.
    /// </summary>
    private static RunnerState Start(int lane, float speed) => new()
    {
        Position = new Vec3(Rules.LaneCentre(lane), 0f, 0f),
        TargetLane = lane,
        ForwardSpeed = speed,
        Grounded = true,
        HopTime = -1f,
        SincePress = 10f,
        FrameSeconds = Frame,
    };

    /// <summary>
    /// A new planner per call keeps one search from influencing the next. The horizon is cut to
    /// whole frames: 1.2 seconds at 60 frames a second is 72.
    /// </summary>
    private static (bool Found, PlannerMove[] Moves) Plan(TrackView track, RunnerState start, float seconds, bool board)
    {
        var planner = new RunPlanner();
        var found = planner.Plan(Rules, track, start, (int)(seconds / Frame), board);
        var moves = new PlannerMove[planner.PathLength];
        // The path is read back from the planner itself, so this has to follow Plan.
        for (var i = 0; i < moves.Length; i++) moves[i] = planner.PathMove(i);
        return (found, moves);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(30f)]
    public void A_crow_ahead_on_the_bugs_wire_is_passed_with_a_gesture_and_a_clear_track_needs_none(float speed)
    {
        var track = new TrackView();
        track.Clear(-2f, 40f);
        Assert.True(Plan(track, Start(1, speed), 1.2f, board: false).Found);
        Assert.All(Plan(track, Start(1, speed), 1.2f, board: false).Moves, m => Assert.Equal(PlannerMove.Stay, m));

        // Scaling the distance by the speed puts the crow 0.6 seconds ahead in both cases, at 4.8
        // units for speed 8 and 18 for speed 30, which is halfway through the horizon.
        track.Add(Crow(1, speed * 0.6f));
        var (found, moves) = Plan(track, Start(1, speed), 1.2f, board: false);
        Assert.True(found);
        Assert.Contains(moves, m => m != PlannerMove.Stay);
        Assert.DoesNotContain(PlannerMove.Board, moves);
    }

    [Fact]
    public void Crows_across_every_wire_are_hopped_but_a_second_row_too_close_behind_needs_the_board()
    {
        var track = new TrackView();
        track.Clear(-2f, 40f);
        // With a crow on each of the three wires no change of wire helps, which leaves the hop.
        for (var lane = 0; lane < 3; lane++) track.Add(Crow(lane, 6f));
        Assert.Contains(PlannerMove.Hop, Plan(track, Start(1, 8f), 1.5f, board: false).Moves);

        // Landing from the first hop on a second row leaves no time for another hop.
        for (var lane = 0; lane < 3; lane++) track.Add(Crow(lane, 9.3f));
        // The second row stands 3.3 units behind the first, about 0.41 seconds at speed 8. The
        // next plan differs only in allowing the board, so its success is the board's doing.
        Assert.False(Plan(track, Start(1, 8f), 1.5f, board: false).Found);
        var (found, moves) = Plan(track, Start(1, 8f), 1.5f, board: true);
        Assert.True(found);
        Assert.Contains(PlannerMove.Board, moves);
    }

    [Fact]
    public void A_crow_the_bug_already_overlaps_has_been_met_and_does_not_count_again()
    {
        var track = new TrackView();
        track.Clear(-2f, 40f);
        // This crow's box runs from z -0.05 to 0.45, around the bug's starting point.
        track.Add(Crow(1, 0.2f));
        Assert.True(Plan(track, Start(1, 8f), 0.5f, board: false).Found);
    }

    [Fact]
    public void A_launch_pad_makes_the_hop_that_clears_the_crow_just_past_it()
    {
        var track = new TrackView();
        track.Clear(-2f, 40f);
        // At 12 units a second the pad's hop peaks over a crow 5 units on.
        track.Add(Crow(1, 5.1f));
        // Shows first that the crow demands a gesture without the pad; otherwise a path of nothing
        // but Stay further down would prove nothing.
        Assert.Contains(Plan(track, Start(1, 12f), 1f, board: false).Moves, m => m != PlannerMove.Stay);

        var x = Rules.LaneCentre(1);
        // The pad lies on the bug's own wire from z 2.55 to 3.45, reached after about 0.21 seconds
        // at speed 12, while the crow's centre comes at about 0.43.
        track.Add(new TrackObstacle(ObstacleKind.LaunchPad, new Vec3(x - 0.55f, -0.5f, 2.55f), new Vec3(x + 0.55f, 0.1f, 3.45f), 1));
        var (found, moves) = Plan(track, Start(1, 12f), 1f, board: false);
        Assert.True(found);
        Assert.All(moves, m => Assert.Equal(PlannerMove.Stay, m));
    }
}
