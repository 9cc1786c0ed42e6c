using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tweens;

/// <summary>
/// A handle to a tween timeline made by <see cref="TweenEngine.Sequence"/>. <see cref="Append"/> places a tween
/// after everything so far, <see cref="Join"/> starts one together with the tween placed last, intervals
/// and callbacks fill the gaps. A tween put into a sequence is driven by it and no longer runs on its own
/// (one that loops for ever plays once; killing it takes it out of the timeline without completing it).
/// Set a nested tween's delay and loops before placing it: its length is read when it is placed.
/// The sequence's own time runs linearly; each nested tween keeps its easing. Like <see cref="Tween"/>,
/// a handle whose sequence has ended does nothing.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween tween;

    internal Sequence(Tween tween) => this.tween = tween;

    public static implicit operator Tween(Sequence sequence) => sequence.tween;

    public bool IsActive => tween.IsActive;
    public bool IsPlaying => tween.IsPlaying;

    /// <summary>Length of one loop of the timeline in seconds.</summary>
    public float Duration => tween.Entry?.Duration ?? 0f;

    /// <summary>Places <paramref name="child"/> after the end of the timeline so far.</summary>
    public Sequence Append(Tween child)
    {
        var e = tween.Entry;
        if (e is not null) TweenEngine.Insert(e, e.Duration, child);
        return this;
    }

    /// <summary>Starts <paramref name="child"/> together with the tween placed last (at 0 in an empty sequence).</summary>
    public Sequence Join(Tween child)
    {
        var e = tween.Entry;
        if (e is not null) TweenEngine.Insert(e, e.LastInsertStart, child);
        return this;
    }

    /// <summary>Places <paramref name="child"/> at <paramref name="atSeconds"/> from the sequence's start.</summary>
    public Sequence Insert(float atSeconds, Tween child)
    {
        var e = tween.Entry;
        if (e is not null) TweenEngine.Insert(e, MathF.Max(0f, atSeconds), child);
        return this;
    }

    /// <summary>Lengthens the timeline by a pause.</summary>
    public Sequence AppendInterval(float seconds)
    {
        var e = tween.Entry;
        if (e is not null) e.Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        var e = tween.Entry;
        if (e is not null) TweenEngine.InsertCallback(e, e.Duration, callback);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        var e = tween.Entry;
        if (e is not null) TweenEngine.InsertCallback(e, MathF.Max(0f, atSeconds), callback);
        return this;
    }

    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float seconds) { tween.SetDelay(seconds); return this; }

    /// <inheritdoc cref="Tween.SetLoops"/>
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { tween.SetLoops(loops, type); return this; }

    /// <inheritdoc cref="Tween.SetId"/>
    public Sequence SetId(string? id) { tween.SetId(id); return this; }

    /// <inheritdoc cref="Tween.SetUnscaled"/>
    public Sequence SetUnscaled(bool unscaled = true) { tween.SetUnscaled(unscaled); return this; }

    /// <inheritdoc cref="Tween.SetLink(SceneObject)"/>
    public Sequence SetLink(SceneObject target) { tween.SetLink(target); return this; }

    /// <inheritdoc cref="Tween.SetLink(Component)"/>
    public Sequence SetLink(Component target) { tween.SetLink(target); return this; }

    /// <inheritdoc cref="Tween.OnComplete"/>
    public Sequence OnComplete(Action callback) { tween.OnComplete(callback); return this; }

    /// <inheritdoc cref="Tween.OnUpdate"/>
    public Sequence OnUpdate(Action callback) { tween.OnUpdate(callback); return this; }

    /// <inheritdoc cref="Tween.Pause"/>
    public void Pause() => tween.Pause();

    /// <inheritdoc cref="Tween.Play"/>
    public void Play() => tween.Play();

    /// <summary>Ends the sequence and every tween in it; with <paramref name="complete"/> all jump to their ends first.</summary>
    public void Kill(bool complete = false) => tween.Kill(complete);

    /// <inheritdoc cref="Tween.Complete"/>
    public void Complete() => tween.Complete();

    public bool Equals(Sequence other) => tween.Equals(other.tween);
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);
    public override int GetHashCode() => tween.GetHashCode();
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
