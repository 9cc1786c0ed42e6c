/*
 * Builds sequences and plays their items against one timeline. Insert and InsertCallback add items
 * and stretch the duration; Apply then calls DriveSequence, which runs the callbacks passed since
 * the last drive before it moves the children. Children take their time from the sequence alone,
 * so their own Paused and Unscaled settings play no part. They stay in use after completing, ready
 * to be rewound or looped.
 */
namespace Skitter.Platform.Tweens;

/// <summary>
/// Sequences: nested tweens placed on a timeline and driven to the sequence's time; callbacks run when
/// forward time passes them.
/// </summary>
public sealed partial class TweenEngine
{
    internal static void Insert(TweenEntry sequence, float start, Tween child)
    {
        var c = child.Entry;
        if (c is null) return;
        if (ReferenceEquals(c, sequence) || c.Parent >= 0)
            throw new InvalidOperationException("A tween can be placed in one sequence only, once.");
        // An endless child would make the sequence's duration infinite.
        if (c.Loops < 0) c.Loops = 1;
        // Having a parent takes the child out of Advance's walk, and Compact then drops it from
        // the active list.
        c.Parent = sequence.Index;
        sequence.Items.Add(new SequenceItem { Start = start, Child = child });
        sequence.LastInsertStart = start;
        // With start 1, delay 0.5, duration 1 and two loops, the child ends at 3.5.
        sequence.Duration = MathF.Max(sequence.Duration, start + c.FullDuration);
    }

    internal static void InsertCallback(TweenEntry sequence, float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        sequence.Items.Add(new SequenceItem { Start = at, Callback = callback });
        sequence.Duration = MathF.Max(sequence.Duration, at);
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
            // Lies below 0 because RunCallbacks leaves out the lower bound of its window.
            s.SequenceLocal = -1f;
        }
        var lastLoop = s.SequenceLoop;
        var last = s.SequenceLocal;
        // The old loop is played out to its end first, so its remaining callbacks and final values
        // are not lost; Restart then rewinds the children.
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
            // The window excludes its start and includes its end, so a callback on the edge of two
            // frames runs once.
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
            // Going backward in reverse order lets the earliest item write last, so its start
            // value wins on a shared target.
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
            // A child not yet reached must not capture its start value early.
            if (at < 0f && (!c.Started || c.Elapsed <= 0f)) continue;
            if (at >= full && c.CompleteFired) continue;
            c.Elapsed = Math.Clamp(at, 0f, full);
            var childGeneration = c.Generation;
            Evaluate(c);
            if (!c.InUse || c.Generation != childGeneration) continue;
            if (c.Elapsed >= full)
            {
                // Marked, not released; moving back below the end clears the mark, so the next
                // loop completes again.
                c.CompleteFired = true;
                c.CompleteCallback?.Invoke();
            }
            else c.CompleteFired = false;
        }
    }
}
