using Skitter.Game.Core;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Fx;

/// <summary>
/// Moves its child streaks backward along the run and wraps them round, so a cloud of thin lines seems to rush
/// past the bug. The children keep their own x and y; only z flows. With reduced motion they drift slowly.
/// </summary>
public sealed class StreakFlow : Component
{
    public float speed = 40f;
    public float length = 24f;

    /// <summary>The share of the speed left with reduced motion.</summary>
    public const float CalmShare = 0.3f;

    protected override void OnUpdate()
    {
        var calm = AccessOptions.Of(Engine).ReducedMotion ? CalmShare : 1f;
        var step = speed * calm * Engine.Time.DeltaTime;
        var half = length * 0.5f;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var p = child.LocalPosition;
            p.Z -= step;
            if (p.Z < -half) p.Z += length;
            child.LocalPosition = p;
        }
    }
}
