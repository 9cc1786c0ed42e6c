using Skitter.Game.Player;
using Skitter.Platform.Hosting;
using Skitter.Platform.Physics;
using Skitter.Platform.Tweens;

namespace Skitter.Game.Autoplay;

/// <summary>
/// The rules of the bug's motion the planner simulates, read from the running game's own components and engine:
/// lanes, the sideways approach, the hop, the double tap, the ride, gravity and the bug's box.
/// </summary>
public readonly record struct RunnerRules(
    float LaneDistance,
    int Lanes,
    float SwipeSpeed,
    float HopHeight,
    float HopLegSeconds,
    Ease HopEase,
    float DoubleTapSeconds,
    float BoardSeconds,
    float Gravity,
    Vec3 BugCenter,
    Vec3 BugHalfSize)
{
    public float LaneCentre(int lane) => LaneDistance * (lane - (Lanes - 1) * 0.5f);

    public static RunnerRules Of(Engine engine, PlayerMovement movement)
    {
        var box = movement.GetComponent<BoxCollider>();
        var scale = movement.Transform.LocalScale;
        var center = box is null ? Vec3.Zero : box.Center * scale;
        var half = box is null ? Vec3.Zero : box.Size * scale * 0.5f;
        return new RunnerRules(movement.laneDistance, movement.totalLanes, movement.swipeSpeed, PlayerMovement.HopHeight,
            PlayerMovement.HopLegDuration, engine.Tweens.DefaultEase, movement.doubleClickThreshold,
            PlayerMovement.HoverboardSeconds, engine.Physics.Gravity.Y, center, Vec3.Abs(half));
    }

    /// <summary>The hop's lift above its start, <paramref name="time"/> seconds in: up one leg, back down the other.</summary>
    public float HopLift(float time)
    {
        if (time <= 0f || time >= 2f * HopLegSeconds) return 0f;
        var leg = time < HopLegSeconds ? time / HopLegSeconds : 2f - time / HopLegSeconds;
        return HopHeight * EaseCurves.Evaluate(HopEase, leg);
    }
}
