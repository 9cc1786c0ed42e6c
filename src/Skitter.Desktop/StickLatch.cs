using Skitter.Game.Player;

namespace Skitter.Desktop;

/// <summary>
/// Turns the left stick's x axis into single lane changes: a push past <see cref="PushThreshold"/> fires once,
/// and the stick must come back inside <see cref="ReleaseThreshold"/> before it can fire again.
/// </summary>
public struct StickLatch
{
    public const float PushThreshold = 0.6f;
    public const float ReleaseThreshold = 0.3f;

    private int heldSide;

    public InputAction Update(float x)
    {
        if (float.IsNaN(x)) x = 0;
        if (heldSide != 0)
        {
            if (MathF.Abs(x) < ReleaseThreshold) heldSide = 0;
            else if (MathF.Sign(x) == heldSide || MathF.Abs(x) < PushThreshold) return InputAction.None;
        }
        if (x >= PushThreshold) { heldSide = 1; return InputAction.LaneRight; }
        if (x <= -PushThreshold) { heldSide = -1; return InputAction.LaneLeft; }
        return InputAction.None;
    }

    public void Reset() => heldSide = 0;
}
