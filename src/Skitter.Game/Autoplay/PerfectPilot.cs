using Skitter.Game.Player;
using Skitter.Game.World;
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Autoplay;

/// <summary>
/// The perfect bot's hands in a run: whenever the hand is free it reads the track ahead and the bug's state, asks
/// the planner for a path that no crow catches (first without the board, then with it) and makes the path's first
/// gesture. With no path at all it calls up the board, or hops, as the best it can do.
/// </summary>
public sealed class PerfectPilot
{
    /// <summary>How far ahead, in game seconds, each decision proves the way clear.</summary>
    public const float HorizonSeconds = 1.5f;

    private const float BehindReach = 2f;
    private const float AheadSlack = 4f;
    private const float WireRefreshSeconds = 1f;

    private readonly RunPlanner planner = new();
    private readonly TrackView track = new();
    private readonly List<Wire> wires = new();
    private float lastWireRefresh = float.NegativeInfinity;

    /// <summary>Decisions taken, and those for which the planner found no path at all.</summary>
    public int Decisions { get; private set; }
    public int NoPath { get; private set; }

    public RunPlanner Planner => planner;

    /// <summary>Forgets the wires of a scene left behind.</summary>
    public void Reset()
    {
        wires.Clear();
        lastWireRefresh = float.NegativeInfinity;
    }

    public void Steer(Engine engine, PlayerMovement movement, PlayerCollision collision, GestureQueue hand, Vec2 touch)
    {
        var time = engine.Time;
        var position = movement.Transform.Position;
        var hopping = time.Time - movement.HopStartedAt < 2f * PlayerMovement.HopLegDuration;
        // In flight the crows are out of reach; planning starts again as the flight ends and the bug comes down.
        if (!movement.isGrounded && !hopping && position.Y > AutoplayBot.Settings.FlightHeight) return;

        if (time.RealTime - lastWireRefresh >= WireRefreshSeconds)
        {
            lastWireRefresh = time.RealTime;
            wires.Clear();
            engine.Scenes.FindAll(wires);
        }
        var rules = RunnerRules.Of(engine, movement);
        var speed = movement.forwardSpeed;
        track.Read(wires, position.Z - BehindReach, position.Z + speed * HorizonSeconds + AheadSlack, rules);

        var state = StateOf(movement, collision, time.Time, time.DeltaTime, hopping);
        var frames = (int)MathF.Ceiling(HorizonSeconds / MathF.Max(time.DeltaTime, 1e-4f));
        Decisions++;
        PlannerMove move;
        if (planner.Plan(rules, track, state, frames, board: false) || planner.Plan(rules, track, state, frames, board: true))
            move = planner.PathLength > 0 ? planner.PathMove(0) : PlannerMove.Stay;
        else
        {
            NoPath++;
            move = !movement.isHoverboardActive ? PlannerMove.Board : movement.isGrounded ? PlannerMove.Hop : PlannerMove.Stay;
        }
        Make(move, hand, touch);
    }

    /// <summary>The bug as it stands before this frame's work.</summary>
    public static RunnerState StateOf(PlayerMovement movement, PlayerCollision collision, float now, float frameSeconds, bool hopping)
    {
        var board = movement.isHoverboardActive ? MathF.Min(PlayerMovement.HoverboardSeconds, movement.HoverboardEndsAt - now) : 0f;
        var shield = collision.flashActivated ? MathF.Max(0f, movement.FlashEndsAt - now) : 0f;
        return new RunnerState
        {
            Position = movement.Transform.Position,
            VerticalSpeed = movement.rb.IsAlive() ? movement.rb!.Velocity.Y : 0f,
            TargetLane = movement.targetLane,
            ForwardSpeed = movement.forwardSpeed,
            Grounded = movement.isGrounded,
            HopTime = hopping ? now - movement.HopStartedAt : -1f,
            HopBaseY = movement.HopBaseY,
            BoardLeft = MathF.Max(0f, board),
            ShieldLeft = float.IsInfinity(shield) ? 0f : shield,
            SincePress = now - movement.lastClickTime,
            FrameSeconds = frameSeconds,
        };
    }

    private static void Make(PlannerMove move, GestureQueue hand, Vec2 touch)
    {
        switch (move)
        {
            case PlannerMove.Hop: hand.Swipe(touch, Vec2.UnitY); break;
            case PlannerMove.Left: hand.Swipe(touch, -Vec2.UnitX); break;
            case PlannerMove.Right: hand.Swipe(touch, Vec2.UnitX); break;
            case PlannerMove.Board: hand.DoubleClick(touch); break;
        }
    }
}
