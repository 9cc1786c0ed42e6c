using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Fx;

/// <summary>
/// Lets the player feel the run's speed: above the starting speed the camera's view widens and more wind streaks
/// rush past. With reduced motion the view keeps its width and fewer streaks show.
/// </summary>
public sealed class SpeedFeel : Component
{
    public PlayerMovement? player;
    public VirtualCamera? view;
    /// <summary>The streaks' object; its children are switched on one by one as the speed grows.</summary>
    public StreakFlow? streaks;

    public float baseSpeed = 8f;
    public float baseFieldOfView = 60f;
    /// <summary>Degrees of view added per unit per second above the starting speed, up to <see cref="maxExtraFieldOfView"/>.</summary>
    public float fieldOfViewPerSpeed = 0.6f;
    public float maxExtraFieldOfView = 12f;
    /// <summary>The speed above the starting one at which every streak shows.</summary>
    public float fullStreaksAbove = 16f;
    /// <summary>How far the streaks flow per unit of the bug's speed.</summary>
    public float streakFlowPerSpeed = 3f;
    /// <summary>How quickly the view follows a change of speed, per second.</summary>
    public float easing = 3f;

    private float extra;
    private int shown = -1;

    protected override void OnUpdate()
    {
        if (player.IsEmpty()) return;
        var above = MathF.Max(0f, player!.forwardSpeed - baseSpeed);
        var reduced = AccessOptions.Of(Engine).ReducedMotion;
        var target = reduced ? 0f : MathF.Min(maxExtraFieldOfView, above * fieldOfViewPerSpeed);
        extra += (target - extra) * Math.Clamp(easing * Engine.Time.UnscaledDeltaTime, 0f, 1f);
        if (view.IsAlive()) view!.FieldOfView = baseFieldOfView + extra;
        if (streaks.IsAlive()) ShowStreaks(above, reduced ? StreakFlow.CalmShare : 1f);
    }

    private void ShowStreaks(float above, float calm)
    {
        var all = streaks!.Transform.ChildCount;
        var wanted = (int)MathF.Round(all * Math.Clamp(above / fullStreaksAbove, 0f, 1f) * calm);
        streaks.speed = player!.forwardSpeed * streakFlowPerSpeed;
        if (wanted == shown) return;
        shown = wanted;
        streaks.SceneObject.SetActive(wanted > 0);
        for (var i = 0; i < all; i++) streaks.Transform.GetChild(i).SceneObject.SetActive(i < wanted);
    }
}
