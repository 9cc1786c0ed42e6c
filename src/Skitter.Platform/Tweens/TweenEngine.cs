using System.Numerics;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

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
public sealed class TweenEngine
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

    /// <summary>Moves the world position to <paramref name="target"/>.</summary>
    public Tween Move(Transform transform, Vec3 target, float duration) =>
        TransformTween(TweenProperty.Position, transform, target, -1, duration);

    /// <summary>Moves the local position to <paramref name="target"/>.</summary>
    public Tween LocalMove(Transform transform, Vec3 target, float duration) =>
        TransformTween(TweenProperty.LocalPosition, transform, target, -1, duration);

    /// <summary>Moves the world x alone; y and z stay free for other code to set each frame.</summary>
    public Tween MoveX(Transform transform, float x, float duration) =>
        TransformTween(TweenProperty.Position, transform, new Vec3(x, 0, 0), 0, duration);

    /// <summary>Moves the world y alone; x and z stay free for other code to set each frame.</summary>
    public Tween MoveY(Transform transform, float y, float duration) =>
        TransformTween(TweenProperty.Position, transform, new Vec3(0, y, 0), 1, duration);

    /// <summary>Moves the world z alone; x and y stay free for other code to set each frame.</summary>
    public Tween MoveZ(Transform transform, float z, float duration) =>
        TransformTween(TweenProperty.Position, transform, new Vec3(0, 0, z), 2, duration);

    /// <summary>Moves the local x alone.</summary>
    public Tween LocalMoveX(Transform transform, float x, float duration) =>
        TransformTween(TweenProperty.LocalPosition, transform, new Vec3(x, 0, 0), 0, duration);

    /// <summary>Moves the local y alone.</summary>
    public Tween LocalMoveY(Transform transform, float y, float duration) =>
        TransformTween(TweenProperty.LocalPosition, transform, new Vec3(0, y, 0), 1, duration);

    /// <summary>Moves the local z alone.</summary>
    public Tween LocalMoveZ(Transform transform, float z, float duration) =>
        TransformTween(TweenProperty.LocalPosition, transform, new Vec3(0, 0, z), 2, duration);

    /// <summary>
    /// Moves the world position to <paramref name="target"/> in <paramref name="jumps"/> hops that rise
    /// <paramref name="height"/> above the straight line; the easing applies to the whole path.
    /// </summary>
    public Tween Jump(Transform transform, Vec3 target, float height, int jumps, float duration) =>
        JumpTween(TransformTween(TweenProperty.Position, transform, target, -1, duration), height, jumps);

    /// <summary>The jump of <see cref="Jump(Transform, Vec3, float, int, float)"/> on the local position.</summary>
    public Tween LocalJump(Transform transform, Vec3 target, float height, int jumps, float duration) =>
        JumpTween(TransformTween(TweenProperty.LocalPosition, transform, target, -1, duration), height, jumps);

    /// <summary>The jump of <see cref="Jump(Transform, Vec3, float, int, float)"/> on a vector read and written through delegates.</summary>
    public Tween Jump(Func<Vec3> getter, Action<Vec3> setter, Vec3 target, float height, int jumps, float duration) =>
        JumpTween(ToVector3(getter, setter, target, duration), height, jumps);

    /// <summary>Scales the local scale to <paramref name="target"/>.</summary>
    public Tween Scale(Transform transform, Vec3 target, float duration) =>
        TransformTween(TweenProperty.Scale, transform, target, -1, duration);

    /// <summary>Scales the local scale uniformly to <paramref name="target"/> on every axis.</summary>
    public Tween Scale(Transform transform, float target, float duration) =>
        TransformTween(TweenProperty.Scale, transform, new Vec3(target), -1, duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="eulerDegrees"/> along the shortest way.</summary>
    public Tween Rotate(Transform transform, Vec3 eulerDegrees, float duration)
    {
        var e = TransformEntry(TweenProperty.Rotation, transform, duration);
        e.ToRotation = Euler.ToQuaternion(eulerDegrees);
        return Handle(e);
    }

    /// <summary>Turns the local rotation to the Euler angles <paramref name="eulerDegrees"/> along the shortest way.</summary>
    public Tween LocalRotate(Transform transform, Vec3 eulerDegrees, float duration)
    {
        var e = TransformEntry(TweenProperty.LocalRotation, transform, duration);
        e.ToRotation = Euler.ToQuaternion(eulerDegrees);
        return Handle(e);
    }

    /// <summary>Tweens a float read through <paramref name="getter"/> and written through <paramref name="setter"/> (a fill amount, a volume).</summary>
    public Tween To(Func<float> getter, Action<float> setter, float target, float duration) =>
        DelegateTween(TweenProperty.Float, getter, setter, new Vector4(target, 0, 0, 0), duration);

    /// <summary>Tweens an integer (a counter on a label); each value is the eased float rounded to the nearest integer.</summary>
    public Tween ToInt(Func<int> getter, Action<int> setter, int target, float duration) =>
        DelegateTween(TweenProperty.Int, getter, setter, new Vector4(target, 0, 0, 0), duration);

    /// <summary>Tweens a vector read and written through delegates.</summary>
    public Tween ToVector3(Func<Vec3> getter, Action<Vec3> setter, Vec3 target, float duration) =>
        DelegateTween(TweenProperty.Vector3, getter, setter, new Vector4(target, 0), duration);

    /// <summary>Tweens a four-component value (a colour as red, green, blue, alpha) read and written through delegates.</summary>
    public Tween ToVector4(Func<Vector4> getter, Action<Vector4> setter, Vector4 target, float duration) =>
        DelegateTween(TweenProperty.Vector4, getter, setter, target, duration);

    /// <summary>Tweens a colour read and written through delegates, channel by channel.</summary>
    public Tween ToColor(Func<Color> getter, Action<Color> setter, Color target, float duration) =>
        DelegateTween(TweenProperty.Color, getter, setter, ToVector(target), duration);

    /// <summary>Tweens an image's fill amount; the tween stops with the image.</summary>
    public Tween Fill(Image image, float target, float duration) =>
        GraphicTween(TweenProperty.ImageFill, image, new Vector4(target, 0, 0, 0), duration);

    /// <summary>Tweens a graphic's colour (a fade when only alpha differs); the tween stops with the graphic.</summary>
    public Tween ColorTo(Graphic graphic, Color target, float duration) =>
        GraphicTween(TweenProperty.GraphicColor, graphic, ToVector(target), duration);

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="seconds"/> (its completion).</summary>
    public Tween DelayedCall(float seconds, Action callback)
    {
        var e = Create(TweenProperty.None, 0f);
        e.Delay = MathF.Max(0f, seconds);
        e.CompleteCallback = callback;
        return Handle(e);
    }

    /// <summary>An empty timeline to append tweens, intervals and callbacks to.</summary>
    public Sequence Sequence() => new(Handle(Create(TweenProperty.Sequence, 0f)));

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

    internal void Advance()
    {
        var scaled = engine.Time.DeltaTime;
        var unscaled = engine.Time.UnscaledDeltaTime;
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var e = active[i];
            if (!IsOwnTween(e)) continue;
            // Checked before the pause, so a paused tween of a destroyed object does not linger.
            if (IsLinkDead(e))
            {
                Release(e);
                continue;
            }
            if (e.Paused) continue;
            e.Elapsed += e.Unscaled ? unscaled : scaled;
            Step(e);
        }
        Compact();
    }

    internal static void Insert(TweenEntry sequence, float start, Tween child)
    {
        var c = child.Entry;
        if (c is null) return;
        if (ReferenceEquals(c, sequence) || c.Parent >= 0)
            throw new InvalidOperationException("A tween can be placed in one sequence only, once.");
        if (c.Loops < 0) c.Loops = 1;
        c.Parent = sequence.Index;
        sequence.Items.Add(new SequenceItem { Start = start, Child = child });
        sequence.LastInsertStart = start;
        sequence.Duration = MathF.Max(sequence.Duration, start + c.FullDuration);
    }

    internal static void InsertCallback(TweenEntry sequence, float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        sequence.Items.Add(new SequenceItem { Start = at, Callback = callback });
        sequence.Duration = MathF.Max(sequence.Duration, at);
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

    private Tween TransformTween(TweenProperty property, Transform transform, Vec3 target, int axis, float duration)
    {
        var e = TransformEntry(property, transform, duration);
        e.To = new Vector4(target, 0);
        e.Axis = axis;
        return Handle(e);
    }

    private TweenEntry TransformEntry(TweenProperty property, Transform transform, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var e = Create(property, duration);
        e.Transform = transform;
        return e;
    }

    /// <summary>
    /// A tween of a value behind a getter and a setter of the type <paramref name="property"/> names; the
    /// component whose method the setter is ends it.
    /// </summary>
    private Tween DelegateTween(TweenProperty property, Delegate getter, Delegate setter, Vector4 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var e = Create(property, duration);
        e.Getter = getter;
        e.Setter = setter;
        e.LinkComponent = setter.Target as Component;
        e.To = target;
        return Handle(e);
    }

    private Tween GraphicTween(TweenProperty property, Graphic graphic, Vector4 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var e = Create(property, duration);
        e.Graphic = graphic;
        e.LinkComponent = graphic;
        e.To = target;
        return Handle(e);
    }

    private static Tween JumpTween(Tween tween, float height, int jumps)
    {
        var e = tween.Entry!;
        e.JumpHeight = height;
        e.Jumps = Math.Max(1, jumps);
        return tween;
    }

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

    private void Step(TweenEntry e)
    {
        var full = e.FullDuration;
        if (e.Elapsed < full - Epsilon)
        {
            Evaluate(e);
            return;
        }
        var generation = e.Generation;
        e.Elapsed = full;
        Evaluate(e);
        if (e.InUse && e.Generation == generation) Finish(e);
    }

    private void Finish(TweenEntry e)
    {
        var callback = e.CompleteFired ? null : e.CompleteCallback;
        e.CompleteFired = true;
        Release(e);
        callback?.Invoke();
    }

    /// <summary>Applies the value at the entry's elapsed time and runs its update callback.</summary>
    private void Evaluate(TweenEntry e)
    {
        var generation = e.Generation;
        if (e.Elapsed < e.Delay)
        {
            if (e.Started) Apply(e, 0f, 0f, 0, reversed: false);
            return;
        }
        if (!e.Started)
        {
            e.Started = true;
            Capture(e);
        }
        if (e.Loops < 0 && e.Duration > 0)
        {
            var round = 2f * e.Duration;
            var over = e.Elapsed - e.Delay;
            if (over >= round) e.Elapsed -= MathF.Floor(over / round) * round;
        }

        var local = e.Elapsed - e.Delay;
        int loop;
        float progress;
        if (e.Duration <= 0f)
        {
            loop = e.Loops < 0 ? 0 : e.Loops - 1;
            progress = 1f;
        }
        else
        {
            loop = (int)MathF.Floor(local / e.Duration);
            var within = local - loop * e.Duration;
            if (e.Loops >= 0 && loop >= e.Loops)
            {
                loop = e.Loops - 1;
                within = e.Duration;
            }
            progress = Math.Clamp(within / e.Duration, 0f, 1f);
        }
        var reversed = e.LoopType == LoopType.Yoyo && (loop & 1) == 1;
        if (reversed) progress = 1f - progress;

        Apply(e, EaseCurves.Evaluate(e.Ease, progress), progress * e.Duration, loop, reversed);
        if (e.InUse && e.Generation == generation) e.UpdateCallback?.Invoke();
    }

    private void Capture(TweenEntry e)
    {
        switch (e.Property)
        {
            case TweenProperty.Position: e.From = new Vector4(e.Transform!.Position, 0); break;
            case TweenProperty.LocalPosition: e.From = new Vector4(e.Transform!.LocalPosition, 0); break;
            case TweenProperty.Scale: e.From = new Vector4(e.Transform!.LocalScale, 0); break;
            case TweenProperty.Rotation: e.FromRotation = e.Transform!.Rotation; break;
            case TweenProperty.LocalRotation: e.FromRotation = e.Transform!.LocalRotation; break;
            case TweenProperty.Float: e.From = new Vector4(Get<float>(e), 0, 0, 0); break;
            case TweenProperty.Int: e.From = new Vector4(Get<int>(e), 0, 0, 0); break;
            case TweenProperty.Vector3: e.From = new Vector4(Get<Vec3>(e), 0); break;
            case TweenProperty.Vector4: e.From = Get<Vector4>(e); break;
            case TweenProperty.Color: e.From = ToVector(Get<Color>(e)); break;
            case TweenProperty.ImageFill: e.From = new Vector4(((Image)e.Graphic!).FillAmount, 0, 0, 0); break;
            case TweenProperty.GraphicColor: e.From = ToVector(e.Graphic!.Color); break;
        }
    }

    private void Apply(TweenEntry e, float eased, float time, int loop, bool reversed)
    {
        switch (e.Property)
        {
            case TweenProperty.Position:
                e.Transform!.Position = Blend(e, e.Transform.Position, eased);
                break;
            case TweenProperty.LocalPosition:
                e.Transform!.LocalPosition = Blend(e, e.Transform.LocalPosition, eased);
                break;
            case TweenProperty.Scale:
                e.Transform!.LocalScale = Blend(e, e.Transform.LocalScale, eased);
                break;
            case TweenProperty.Rotation:
                e.Transform!.Rotation = Quaternion.Slerp(e.FromRotation, e.ToRotation, eased);
                break;
            case TweenProperty.LocalRotation:
                e.Transform!.LocalRotation = Quaternion.Slerp(e.FromRotation, e.ToRotation, eased);
                break;
            case TweenProperty.Float:
                Set(e, e.From.X + (e.To.X - e.From.X) * eased);
                break;
            case TweenProperty.Int:
                Set(e, (int)MathF.Round(e.From.X + (e.To.X - e.From.X) * eased, MidpointRounding.AwayFromZero));
                break;
            case TweenProperty.Vector3:
                Set(e, Blend(e, default, eased));
                break;
            case TweenProperty.Vector4:
                Set(e, Vector4.Lerp(e.From, e.To, eased));
                break;
            case TweenProperty.Color:
                Set(e, ToColor(Vector4.Lerp(e.From, e.To, eased)));
                break;
            case TweenProperty.ImageFill:
                ((Image)e.Graphic!).FillAmount = e.From.X + (e.To.X - e.From.X) * eased;
                break;
            case TweenProperty.GraphicColor:
                e.Graphic!.Color = ToColor(Vector4.Lerp(e.From, e.To, eased));
                break;
            case TweenProperty.Sequence:
                DriveSequence(e, time, loop, reversed);
                break;
        }
    }

    // The delegates are stored untyped; the entry's property says which type they are, so the cast holds.
    private static T Get<T>(TweenEntry e) => ((Func<T>)e.Getter!)();

    private static void Set<T>(TweenEntry e, T value) => ((Action<T>)e.Setter!)(value);

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>The eased vector; a one-axis tween changes that coordinate of <paramref name="current"/> alone.</summary>
    private static Vec3 Blend(TweenEntry e, Vec3 current, float eased)
    {
        var from = new Vec3(e.From.X, e.From.Y, e.From.Z);
        var to = new Vec3(e.To.X, e.To.Y, e.To.Z);
        var value = from + (to - from) * eased;
        if (e.Jumps > 0)
        {
            var phase = eased * e.Jumps;
            var hop = phase - MathF.Floor(phase);
            value.Y += e.JumpHeight * 4f * hop * (1f - hop);
        }
        if (e.Axis < 0) return value;
        current[e.Axis] = value[e.Axis];
        return current;
    }

    /// <summary>
    /// Brings the nested tweens of a sequence to its time <paramref name="time"/> within loop <paramref name="loop"/>;
    /// callbacks run when forward time passes them.
    /// </summary>
    private void DriveSequence(TweenEntry s, float time, int loop, bool reversed)
    {
        if (!s.SequenceBegun)
        {
            // First evaluation: nothing has run yet, so callbacks at time 0 are due.
            s.SequenceBegun = true;
            s.SequenceLoop = loop;
            s.SequenceLocal = -1f;
        }
        var lastLoop = s.SequenceLoop;
        var last = s.SequenceLocal;
        if (loop != lastLoop)
        {
            var lastReversed = s.LoopType == LoopType.Yoyo && (lastLoop & 1) == 1;
            var end = lastReversed ? 0f : s.Duration;
            if (!lastReversed) RunCallbacks(s, last, end);
            DriveChildren(s, end, backward: lastReversed);
            if (s.LoopType == LoopType.Restart) DriveChildren(s, 0f, backward: true);
            last = reversed ? s.Duration : -1f;
        }
        if (!reversed) RunCallbacks(s, last, time);
        DriveChildren(s, time, backward: time < last);
        s.SequenceLoop = loop;
        s.SequenceLocal = time;
    }

    private static void RunCallbacks(TweenEntry s, float after, float upTo)
    {
        var generation = s.Generation;
        for (var i = 0; i < s.Items.Count; i++)
        {
            var item = s.Items[i];
            if (item.Callback is null || item.Start <= after + Epsilon || item.Start > upTo + Epsilon) continue;
            item.Callback();
            if (!s.InUse || s.Generation != generation) return;
        }
    }

    private void DriveChildren(TweenEntry s, float time, bool backward)
    {
        var generation = s.Generation;
        var count = s.Items.Count;
        for (var k = 0; k < count; k++)
        {
            if (!s.InUse || s.Generation != generation) return;
            var item = s.Items[backward ? count - 1 - k : k];
            var c = item.Child.Entry;
            if (c is null) continue;
            if (IsLinkDead(c))
            {
                Release(c);
                continue;
            }
            var full = c.FullDuration;
            var at = time - item.Start;
            if (at > full - Epsilon) at = full;
            if (at < 0f && (!c.Started || c.Elapsed <= 0f)) continue;
            if (at >= full && c.CompleteFired) continue;
            c.Elapsed = Math.Clamp(at, 0f, full);
            var childGeneration = c.Generation;
            Evaluate(c);
            if (!c.InUse || c.Generation != childGeneration) continue;
            if (c.Elapsed >= full)
            {
                c.CompleteFired = true;
                c.CompleteCallback?.Invoke();
            }
            else c.CompleteFired = false;
        }
    }

    private static bool IsLinkDead(TweenEntry e) =>
        (e.Transform is not null && e.Transform.SceneObject.IsGoingAway)
        || (e.LinkObject is not null && e.LinkObject.IsGoingAway)
        || (e.LinkComponent is not null && (e.LinkComponent.IsDestroyed || e.LinkComponent.destroyPending || e.LinkComponent.SceneObject.IsGoingAway));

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
