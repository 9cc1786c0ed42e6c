using Skitter.Game.Player;

namespace Skitter.Desktop;

/// <summary>
/// Turns one axis of the left stick into single presses: a push past <see cref="PushThreshold"/> fires once,
/// and the stick must come back inside <see cref="ReleaseThreshold"/> before it can fire again.
/// </summary>
public struct StickLatch
{
    public const float PushThreshold = 0.6f;
    public const float ReleaseThreshold = 0.3f;

    private readonly InputAction negative;
    private readonly InputAction positive;
    private int heldSide;

    /// <param name="negative">What a push towards the axis's negative end means.</param>
    /// <param name="positive">What a push towards its positive end means.</param>
    public StickLatch(InputAction negative, InputAction positive)
    {
        this.negative = negative;
        this.positive = positive;
        heldSide = 0;
    }

    public InputAction Update(float x)
    {
        if (float.IsNaN(x)) x = 0;
        if (heldSide != 0)
        {
            if (MathF.Abs(x) < ReleaseThreshold) heldSide = 0;
            else if (MathF.Sign(x) == heldSide || MathF.Abs(x) < PushThreshold) return InputAction.None;
        }
        if (x >= PushThreshold) { heldSide = 1; return positive; }
        if (x <= -PushThreshold) { heldSide = -1; return negative; }
        return InputAction.None;
    }

    public void Reset() => heldSide = 0;
}
