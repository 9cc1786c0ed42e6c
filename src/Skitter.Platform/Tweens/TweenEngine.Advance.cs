/*
 * Drives the running tweens frame by frame. Advance walks the active list, Step adds completion to
 * the evaluation, and Evaluate turns elapsed time into a loop number and an eased progress that
 * Apply writes to the target. A sequence passes through Apply into DriveSequence, which calls
 * Evaluate again for its nested tweens. Setters and callbacks can kill the very tween being run,
 * so its Generation is noted beforehand and compared afterwards.
 */
using System.Numerics;
using Skitter.Platform.Rendering;
using Skitter.Platform.UI;

namespace Skitter.Platform.Tweens;

/// <summary>
/// One frame's advance: each tween's time moves on, its start value is read when its delay ends, and the
/// eased value is written to its target; a tween whose target has gone ends silently.
/// </summary>
public sealed partial class TweenEngine
{
    internal void Advance()
    {
        var scaled = engine.Time.DeltaTime;
        var unscaled = engine.Time.UnscaledDeltaTime;
        // Setters and callbacks may start tweens, which Create appends to this list; fixing the
        // count here leaves their first advance to the next frame.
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
        // Has to follow the loop, as it shifts entries down and returns released slots to the free
        // stack. Until then a released entry that is still listed cannot be reused, so it never
        // appears in the list twice.
        Compact();
    }

    private void Step(TweenEntry e)
    {
        var full = e.FullDuration;
        // An endless tween has an infinite FullDuration, so it stays in this branch and does not
        // finish by itself.
        if (e.Elapsed < full - Epsilon)
        {
            Evaluate(e);
            return;
        }
        var generation = e.Generation;
        // Snapping to the exact end makes the last evaluation land on the final value, however far
        // the frame overshot.
        e.Elapsed = full;
        Evaluate(e);
        if (e.InUse && e.Generation == generation) Finish(e);
    }

    private void Finish(TweenEntry e)
    {
        // Read before Release, because Reset clears it. Releasing first means the callback finds
        // this tween already ended.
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
            // A started tween can be back inside its delay when its sequence rewinds; its start
            // value is then written again.
            if (e.Started) Apply(e, 0f, 0f, 0, reversed: false);
            return;
        }
        if (!e.Started)
        {
            e.Started = true;
            Capture(e);
        }
        // Wrapping keeps Elapsed small, so float precision does not fade in an endless tween. Two
        // durations go at a time to keep the loop's parity for yoyo: with Duration 1 and no delay,
        // 5.5 becomes 1.5, and loop 5 becomes loop 1, still odd.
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
            // With no length the tween is at the end of its last loop at once; a yoyo of two loops
            // therefore ends on its start value.
            loop = e.Loops < 0 ? 0 : e.Loops - 1;
            progress = 1f;
        }
        else
        {
            loop = (int)MathF.Floor(local / e.Duration);
            var within = local - loop * e.Duration;
            // The exact end would count as the start of one loop too many. With Duration 2 and
            // Loops 3, local 6 gives loop 3, which becomes loop 2 at progress 1.
            if (e.Loops >= 0 && loop >= e.Loops)
            {
                loop = e.Loops - 1;
                within = e.Duration;
            }
            progress = Math.Clamp(within / e.Duration, 0f, 1f);
        }
        // Odd yoyo loops mirror progress before easing, so the way back retraces the same curve.
        var reversed = e.LoopType == LoopType.Yoyo && (loop & 1) == 1;
        if (reversed) progress = 1f - progress;

        Apply(e, EaseCurves.Evaluate(e.Ease, progress), progress * e.Duration, loop, reversed);
        if (e.InUse && e.Generation == generation) e.UpdateCallback?.Invoke();
    }

    private void Capture(TweenEntry e)
    {
        // Sequence and None have no case, since they hold no start value of their own.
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
        // Nothing here clamps the eased value, so a curve that leaves 0 to 1 carries the blended
        // values past From or To.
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
                // Halves move away from zero: 2.5 gives 3 and -2.5 gives -3.
                Set(e, (int)MathF.Round(e.From.X + (e.To.X - e.From.X) * eased, MidpointRounding.AwayFromZero));
                break;
            case TweenProperty.Vector3:
                // ToVector3 leaves Axis at -1, so Blend returns the whole vector and does not read
                // the default passed as current.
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
                // Takes linear time, not the eased value, so a sequence's own Ease has no effect
                // on its children.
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
            // Each hop is a parabola that is 0 at both ends and 1 in the middle. With two jumps,
            // eased 0.25 gives phase 0.5 and adds the full JumpHeight; eased 1 gives hop 0, which
            // lands on the target.
            var phase = eased * e.Jumps;
            var hop = phase - MathF.Floor(phase);
            value.Y += e.JumpHeight * 4f * hop * (1f - hop);
        }
        // The other coordinates come from the target's present value, not from From, which keeps
        // what other code wrote to them.
        if (e.Axis < 0) return value;
        current[e.Axis] = value[e.Axis];
        return current;
    }

    /// <summary>
    /// One dead link is enough: a destroyed component ends its tween even while its scene object
    /// lives on.
    /// </summary>
    private static bool IsLinkDead(TweenEntry e) =>
        (e.Transform is not null && e.Transform.SceneObject.IsGoingAway)
        || (e.LinkObject is not null && e.LinkObject.IsGoingAway)
        || (e.LinkComponent is not null && (e.LinkComponent.IsDestroyed || e.LinkComponent.destroyPending || e.LinkComponent.SceneObject.IsGoingAway));
}
