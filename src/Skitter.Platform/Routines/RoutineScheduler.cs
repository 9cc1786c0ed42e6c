using Skitter.Platform.Scenes;
using Skitter.Platform.Time;

namespace Skitter.Platform.Routines;

/// <summary>
/// Runs timed routines of components. A routine runs at once up to its first wait, then resumes after the
/// every-frame hooks of the frame in which its wait is over. Deactivating the owner's object stops it.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Routines made with the scheduler: every crow on the track runs one, so a long run reaches a few dozen at once,
    /// and only going past this many allocates.
    /// </summary>
    internal const int PreparedRoutines = 256;

    private readonly FrameClock clock;
    private readonly List<Routine> active = new(PreparedRoutines);
    private readonly Stack<Routine> spare = new(PreparedRoutines);
    private bool needsCompaction;

    internal RoutineScheduler(FrameClock clock)
    {
        this.clock = clock;
        for (var i = 0; i < PreparedRoutines; i++) spare.Push(new Routine());
    }

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in active) if (r.Running) n++;
            return n;
        }
    }

    public RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy) return default;
        var routine = Take(owner);
        routine.Body = body;
        var handle = new RoutineHandle(routine, routine.Generation);
        Advance(routine);
        return handle;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once <paramref name="wait"/> is over, as a routine that waits once and then
    /// calls would, stopped the same ways, but without an iterator to allocate.
    /// </summary>
    public RoutineHandle CallAfter(Component owner, Wait wait, Action callback)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy) return default;
        var routine = Take(owner);
        routine.Callback = callback;
        Schedule(routine, wait);
        return new RoutineHandle(routine, routine.Generation);
    }

    /// <summary>A delayed call that hands back a number kept from the moment it was asked for.</summary>
    public RoutineHandle CallAfter(Component owner, Wait wait, Action<float> callback, float argument)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy) return default;
        var routine = Take(owner);
        routine.NumberCallback = callback;
        routine.Number = argument;
        Schedule(routine, wait);
        return new RoutineHandle(routine, routine.Generation);
    }

    private Routine Take(Component owner)
    {
        var routine = spare.Count > 0 ? spare.Pop() : new Routine();
        routine.Running = true;
        routine.Owner = owner;
        active.Add(routine);
        return routine;
    }

    public void Stop(RoutineHandle handle)
    {
        var r = handle.Routine;
        if (r is null || r.Generation != handle.Generation || !r.Running) return;
        Finish(r);
    }

    // Index loops: a stopped body's finally block may start routines, which join the list.
    public void StopAllOf(Component owner)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.Running && ReferenceEquals(r.Owner, owner)) Finish(r);
        }
    }

    public void StopAllOf(SceneObject obj)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.Running && ReferenceEquals(r.Owner!.SceneObject, obj)) Finish(r);
        }
    }

    internal void Resume()
    {
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var r = active[i];
            if (!r.Running || !IsDue(r)) continue;
            Advance(r);
        }
        if (needsCompaction) Compact();
    }

    private bool IsDue(Routine r) => r.Kind switch
    {
        WaitKind.NextFrame => clock.FrameCount >= r.WakeFrame,
        WaitKind.ScaledSeconds => clock.FrameCount >= r.WakeFrame && clock.TimeAsDouble >= r.WakeAt - 1e-9,
        _ => clock.FrameCount >= r.WakeFrame && clock.RealTimeAsDouble >= r.WakeAt - 1e-9,
    };

    private void Advance(Routine r)
    {
        if (r.Body is null)
        {
            Call(r);
            return;
        }
        var generation = r.Generation;
        var body = r.Body!;
        bool more;
        r.Executing = true;
        try
        {
            more = body.MoveNext();
        }
        catch
        {
            r.EndStep();
            if (r.Generation == generation) Finish(r);
            throw;
        }
        r.EndStep();
        if (r.Generation != generation || !r.Running) return;
        if (!more)
        {
            Finish(r);
            return;
        }
        Schedule(r, body.Current);
    }

    private void Schedule(Routine r, Wait wait)
    {
        r.Kind = wait.Kind;
        r.WakeFrame = clock.FrameCount + 1;
        r.WakeAt = wait.Kind switch
        {
            WaitKind.ScaledSeconds => clock.TimeAsDouble + wait.Duration,
            WaitKind.RealSeconds => clock.RealTimeAsDouble + wait.Duration,
            _ => 0,
        };
    }

    // Finished before the call, so a call that starts or stops routines sees its own entry gone, as after a body's end.
    private void Call(Routine r)
    {
        var callback = r.Callback;
        var numberCallback = r.NumberCallback;
        var number = r.Number;
        Finish(r);
        if (callback is not null) callback();
        else numberCallback?.Invoke(number);
    }

    private void Finish(Routine r)
    {
        r.Clear();
        needsCompaction = true;
    }

    private void Compact()
    {
        needsCompaction = false;
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var r = active[read];
            if (r.Running) active[write++] = r;
            else spare.Push(r);
        }
        active.RemoveRange(write, active.Count - write);
    }
}
