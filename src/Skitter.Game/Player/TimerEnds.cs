namespace Skitter.Game.Player;

/// <summary>
/// The end times of a power state's pending timers, in a fixed ring so that recording one allocates nothing. An
/// end already past is free for the next; with every slot pending the oldest record gives way.
/// </summary>
public sealed class TimerEnds
{
    private const int Slots = 16;

    private readonly float[] ends = new float[Slots];
    private int next;

    public TimerEnds() => Array.Fill(ends, float.NegativeInfinity);

    public void Add(float now, float end)
    {
        for (var i = 0; i < Slots; i++)
        {
            if (ends[i] > now) continue;
            ends[i] = end;
            return;
        }
        ends[next] = end;
        next = (next + 1) % Slots;
    }

    /// <summary>The earliest end still to come after <paramref name="now"/>, or infinity.</summary>
    public float Earliest(float now)
    {
        var earliest = float.PositiveInfinity;
        for (var i = 0; i < Slots; i++)
            if (ends[i] > now && ends[i] < earliest) earliest = ends[i];
        return earliest;
    }
}
