using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tweens;

/// <summary>
/// Makes and runs tweens (<c>Engine.Tweens</c>). Every tween advances once per frame, after the timed
/// routines, on scaled game time unless set unscaled. Its start value is read when it starts (after its
/// delay), so a tween made now moves from wherever its target is then. A tween stops silently (no
/// completion) once its target is destroyed or queued for destruction: the transform's object, the object
/// or component given to <see cref="Tween.SetLink(SceneObject)"/>, or else the component whose method or
/// lambda is the setter of a getter-and-setter tween. Entries are pooled: a running tween allocates nothing
/// per frame (cache the delegates you pass, as a lambda made per call allocates).
/// </summary>
public sealed partial class TweenEngine
{
    /// <summary>Frame deltas are floats; a summed time this close to a mark counts as having reached it.</summary>
    private const float Epsilon = 1e-5f;

    /// <summary>Entries made with the engine: more tweens than this at once are rare, and only they allocate.</summary>
    internal const int PreparedEntries = 128;

    private readonly Engine engine;
    private readonly List<TweenEntry> entries = new(PreparedEntries);
    private readonly Stack<int> free = new(PreparedEntries);
    private readonly List<TweenEntry> active = new(PreparedEntries);

    internal TweenEngine(Engine engine)
    {
        this.engine = engine;
        for (var i = 0; i < PreparedEntries; i++) entries.Add(new TweenEntry(i));
        for (var i = PreparedEntries - 1; i >= 0; i--) free.Push(i);
    }

    /// <summary>The curve of every tween that names none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and sequences that run on their own (nested tweens not counted), paused ones included.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var e in active) if (e.InUse && e.Parent < 0) n++;
            return n;
        }
    }

    /// <summary>
    /// Pauses every running tween with the identifier <paramref name="id"/>. Like Play and Kill by identifier, it
    /// reaches tweens and sequences that run on their own; a tween inside a sequence follows its sequence.
    /// </summary>
    public void Pause(string id)
    {
        foreach (var e in active)
            if (IsOwnTween(e) && string.Equals(e.Id, id, StringComparison.Ordinal)) e.Paused = true;
    }

    /// <summary>Resumes every paused tween with the identifier <paramref name="id"/>.</summary>
    public void Play(string id)
    {
        foreach (var e in active)
            if (IsOwnTween(e) && string.Equals(e.Id, id, StringComparison.Ordinal)) e.Paused = false;
    }

    /// <summary>Kills every tween with the identifier <paramref name="id"/>; see <see cref="Tween.Kill"/>.</summary>
    public void Kill(string id, bool complete = false)
    {
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var e = active[i];
            if (IsOwnTween(e) && string.Equals(e.Id, id, StringComparison.Ordinal)) Kill(e, complete);
        }
    }

    /// <summary>Kills every tween that drives <paramref name="target"/>'s transform or is linked to it.</summary>
    public void Kill(SceneObject target, bool complete = false)
    {
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var e = active[i];
            if (!IsOwnTween(e)) continue;
            if (ReferenceEquals(e.Transform?.SceneObject, target) || ReferenceEquals(e.LinkObject, target)) Kill(e, complete);
        }
    }

    /// <summary>Kills every tween without completing it.</summary>
    public void KillAll()
    {
        var n = active.Count;
        for (var i = 0; i < n; i++)
            if (IsOwnTween(active[i])) Release(active[i]);
    }

    /// <summary>True when a tween with the identifier <paramref name="id"/> is active.</summary>
    public bool IsTweening(string id)
    {
        foreach (var e in active)
            if (IsOwnTween(e) && string.Equals(e.Id, id, StringComparison.Ordinal)) return true;
        return false;
    }

    internal TweenEntry? Resolve(int index, int generation)
    {
        if ((uint)index >= (uint)entries.Count) return null;
        var e = entries[index];
        return e.InUse && e.Generation == generation ? e : null;
    }

    internal void Kill(TweenEntry e, bool complete)
    {
        if (!complete || e.Parent >= 0)
        {
            Release(e);
            return;
        }
        var generation = e.Generation;
        if (e.Loops < 0) e.Loops = 1;
        e.Elapsed = e.FullDuration;
        Evaluate(e);
        if (e.InUse && e.Generation == generation) Finish(e);
    }

    private static bool IsOwnTween(TweenEntry e) => e.InUse && e.Parent < 0;

    private TweenEntry Create(TweenProperty property, float duration)
    {
        TweenEntry e;
        if (free.Count > 0) e = entries[free.Pop()];
        else
        {
            e = new TweenEntry(entries.Count);
            entries.Add(e);
        }
        e.InUse = true;
        e.Property = property;
        e.Duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        e.Ease = DefaultEase;
        e.InActiveList = true;
        active.Add(e);
        return e;
    }

    private Tween Handle(TweenEntry e) => new(this, e.Index, e.Generation);

    private void Release(TweenEntry e)
    {
        if (!e.InUse) return;
        if (e.Property == TweenProperty.Sequence)
        {
            foreach (var item in e.Items)
            {
                var c = item.Child.Entry;
                if (c is not null) Release(c);
            }
        }
        e.Reset();
        if (!e.InActiveList) free.Push(e.Index);
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var e = active[read];
            if (e.InUse && e.Parent < 0)
            {
                active[write++] = e;
                continue;
            }
            e.InActiveList = false;
            if (!e.InUse) free.Push(e.Index);
        }
        active.RemoveRange(write, active.Count - write);
    }
}
