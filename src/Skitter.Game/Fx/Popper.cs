using Skitter.Platform.Scenes;

namespace Skitter.Game.Fx;

/// <summary>
/// Makes its object swell and settle back, so a number that has just changed catches the eye. Runs on real time,
/// so a pop still plays out while the game is held still.
/// </summary>
public sealed class Popper : Component
{
    /// <summary>How much larger at the top of the pop (0.25 is a quarter larger).</summary>
    public float amount = 0.25f;
    public float seconds = 0.3f;

    private Vec3 rest;
    private float left;

    protected override void OnCreate() => rest = Transform.LocalScale;

    /// <summary>Starts the pop again from the top, whether or not one is playing.</summary>
    public void Pop() => left = seconds;

    public bool IsPopping => left > 0f;

    protected override void OnUpdate()
    {
        if (left <= 0f) return;
        left = MathF.Max(0f, left - Engine.Time.UnscaledDeltaTime);
        // Up fast and down slowly: a sine hump whose peak comes early.
        var t = 1f - left / seconds;
        var swell = MathF.Sin(MathF.PI * MathF.Sqrt(t));
        Transform.LocalScale = rest * (1f + amount * swell);
    }

    protected override void OnDisable()
    {
        left = 0f;
        Transform.LocalScale = rest;
    }
}
