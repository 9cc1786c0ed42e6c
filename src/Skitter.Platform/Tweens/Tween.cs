using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tweens;

/// <summary>
/// A handle to one running tween, made by <see cref="TweenEngine"/>. Every setter returns the handle, so a
/// tween is set up in one chain:
/// <code>Engine.Tweens.MoveY(transform, y0 + 1.5f, 0.25f).SetLoops(2, LoopType.Yoyo).OnComplete(landed).SetId("hop");</code>
/// Once the tween has ended or been killed its entry returns to the pool; the handle then reads as
/// inactive and every call on it does nothing. <c>default(Tween)</c> is such a handle.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenEngine? engine;
    private readonly int index;
    private readonly int generation;

    internal Tween(TweenEngine engine, int index, int generation)
    {
        this.engine = engine;
        this.index = index;
        this.generation = generation;
    }

    internal TweenEntry? Entry => engine?.Resolve(index, generation);

    /// <summary>True while the tween has neither ended nor been killed (a paused tween is active).</summary>
    public bool IsActive => Entry is not null;

    /// <summary>True while the tween is active and not paused.</summary>
    public bool IsPlaying => Entry is { Paused: false };

    /// <summary>The identifier given with <see cref="SetId"/>, or null.</summary>
    public string? Id => Entry?.Id;

    /// <summary>Seconds this tween has run, its delay included.</summary>
    public float Elapsed => Entry?.Elapsed ?? 0f;

    /// <summary>The easing curve of every loop; the engine's default curve when never set.</summary>
    public Tween SetEase(Ease ease)
    {
        var e = Entry;
        if (e is not null) e.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before the tween starts; its start value is read when it starts.</summary>
    public Tween SetDelay(float seconds)
    {
        var e = Entry;
        if (e is not null) e.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (-1: for ever); yoyo loops alternate direction.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        var e = Entry;
        if (e is null) return this;
        e.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        e.LoopType = type;
        return this;
    }

    /// <summary>Names the tween so that <see cref="TweenEngine.Pause(string)"/>, Play and Kill can reach it.</summary>
    public Tween SetId(string? id)
    {
        var e = Entry;
        if (e is not null) e.Id = id;
        return this;
    }

    /// <summary>Runs on real time instead of scaled game time (it keeps moving while the game is paused).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        var e = Entry;
        if (e is not null) e.Unscaled = unscaled;
        return this;
    }

    /// <summary>Stops the tween silently once <paramref name="target"/> is destroyed or about to be (replaces an earlier link).</summary>
    public Tween SetLink(SceneObject target)
    {
        var e = Entry;
        if (e is null) return this;
        e.LinkObject = target;
        e.LinkComponent = null;
        return this;
    }

    /// <summary>Stops the tween silently once <paramref name="target"/> or its object is destroyed or about to be (replaces an earlier link).</summary>
    public Tween SetLink(Component target)
    {
        var e = Entry;
        if (e is null) return this;
        e.LinkComponent = target;
        e.LinkObject = null;
        return this;
    }

    /// <summary>Runs once when the tween reaches its end (not when it is killed without completing).</summary>
    public Tween OnComplete(Action callback)
    {
        var e = Entry;
        if (e is not null) e.CompleteCallback = callback;
        return this;
    }

    /// <summary>Runs every frame after the tween has applied its value.</summary>
    public Tween OnUpdate(Action callback)
    {
        var e = Entry;
        if (e is not null) e.UpdateCallback = callback;
        return this;
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        var e = Entry;
        if (e is not null) e.Paused = true;
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        var e = Entry;
        if (e is not null) e.Paused = false;
    }

    /// <summary>
    /// Ends the tween now. Without <paramref name="complete"/> it stays where it is and its completion
    /// callback does not run; with it, it jumps to its end value and completes.
    /// </summary>
    public void Kill(bool complete = false)
    {
        var e = Entry;
        if (e is not null) engine!.Kill(e, complete);
    }

    /// <summary>Jumps to the end value and completes (the same as <c>Kill(true)</c>).</summary>
    public void Complete() => Kill(complete: true);

    public bool Equals(Tween other) => ReferenceEquals(engine, other.engine) && index == other.index && generation == other.generation;
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(index, generation);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
