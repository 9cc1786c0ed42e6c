namespace Skitter.Game.Autoplay;

/// <summary>
/// The bot's hand: taps, swipes and double clicks broken into one pointer step per frame, replayed in order.
/// A fixed ring, so queuing a gesture allocates nothing.
/// </summary>
public sealed class GestureQueue
{
    /// <summary>Window pixels a swipe travels: well past any swipe threshold the game uses.</summary>
    public const float SwipeTravel = 200f;

    private readonly PointerStep[] steps = new PointerStep[16];
    private int head;
    private int count;
    private Vec2 position;

    public bool IsBusy => count > 0;

    /// <summary>A press and a release at one spot, in consecutive frames (a button click or the home panel's tap).</summary>
    public void Tap(Vec2 at)
    {
        Add(new PointerStep(true, false, at));
        Add(new PointerStep(false, true, at));
    }

    /// <summary>A press at <paramref name="from"/> and a release <see cref="SwipeTravel"/> pixels along <paramref name="direction"/>.</summary>
    public void Swipe(Vec2 from, Vec2 direction)
    {
        Add(new PointerStep(true, false, from));
        Add(new PointerStep(false, true, from + direction * SwipeTravel));
    }

    /// <summary>Two taps on consecutive frames, so the presses are a frame or two apart.</summary>
    public void DoubleClick(Vec2 at)
    {
        Tap(at);
        Tap(at);
    }

    /// <summary>The pointer for this frame: the next queued step, or an idle pointer where the last one left it.</summary>
    public PointerStep Next()
    {
        if (count == 0) return new PointerStep(false, false, position);
        var step = steps[head];
        head = (head + 1) % steps.Length;
        count--;
        position = step.Position;
        return step;
    }

    public void Clear() => count = 0;

    private void Add(PointerStep step)
    {
        if (count == steps.Length) return;
        steps[(head + count) % steps.Length] = step;
        count++;
    }
}
