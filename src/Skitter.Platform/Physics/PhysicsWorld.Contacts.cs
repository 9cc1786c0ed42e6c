using Skitter.Platform.Scenes;

namespace Skitter.Platform.Physics;

/// <summary>
/// Contacts: the pairs that touch after a step, the begin and end events from the difference with the last step,
/// and their delivery to the components of both sides.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Every pair a body takes part in this step: triggers that overlap, solid boxes that touch.</summary>
    private void FindPairs()
    {
        pairs.Clear();
        pairKeys.Clear();
        for (var b = 0; b < bodies.Count; b++)
        {
            var body = bodies[b];
            foreach (var c in body.Colliders)
            {
                var box = c.WorldBox;
                var half = box.AlignedHalf() + new Vec3(ContactMargin);
                candidates.Clear();
                hash.Query(box.Center - half, box.Center + half, candidates);
                for (var i = 0; i < candidates.Count; i++)
                {
                    var other = candidates[i];
                    if (ReferenceEquals(other.Body, body)) continue;
                    var trigger = c.IsTrigger || other.IsTrigger;
                    if (trigger)
                    {
                        if (!BoxMath.Overlaps(box, other.WorldBox)) continue;
                    }
                    else
                    {
                        // A solid pair needs a dynamic body on one side; kinematic bodies only feel triggers.
                        if (body.IsKinematic && (other.Body is null || other.Body.IsKinematic)) continue;
                        if (!BoxMath.Overlaps(box, other.WorldBox, ContactMargin)) continue;
                    }
                    if (pairKeys.Add(ContactPair.KeyOf(c.PhysicsId, other.PhysicsId, trigger)))
                        pairs.Add(new ContactPair(c, other, trigger));
                }
                candidates.Clear();
            }
        }
    }

    private void CompareWithLastStep()
    {
        events.Clear();
        foreach (var pair in lastPairs)
        {
            // A pair whose collider was switched off in the meantime ends without an event.
            if (!pairKeys.Contains(pair.Key) && pair.IsCurrent) events.Add(new ContactEvent(pair, begins: false));
        }
        foreach (var pair in pairs)
        {
            if (!lastPairKeys.Contains(pair.Key)) events.Add(new ContactEvent(pair, begins: true));
        }
        (pairs, lastPairs) = (lastPairs, pairs);
        (pairKeys, lastPairKeys) = (lastPairKeys, pairKeys);
    }

    internal void DispatchContacts()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // Handlers may switch either collider off; its remaining events are dropped like its pairs.
            if (!e.Pair.IsCurrent) continue;
            Deliver(e.Pair.A, e.Pair.B, e);
            if (e.Pair.IsCurrent) Deliver(e.Pair.B, e.Pair.A, e);
        }
        events.Clear();
    }

    private static void Deliver(Collider self, Collider other, in ContactEvent e)
    {
        var info = new ContactInfo(other.SceneObject, other, other.Body);
        var owner = self.SceneObject;
        DeliverTo(owner, info, e);
        var body = self.Body;
        if (body is not null && !ReferenceEquals(body.SceneObject, owner)) DeliverTo(body.SceneObject, info, e);
    }

    private static void DeliverTo(SceneObject obj, in ContactInfo info, in ContactEvent e)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.HooksEnabled || c.IsDestroyed) continue;
            if (e.Pair.Trigger)
            {
                if (e.Begins) c.CallTriggerEnter(info);
                else c.CallTriggerExit(info);
            }
            else if (e.Begins) c.CallCollisionBegin(info);
            else c.CallCollisionEnd(info);
        }
    }

    private readonly struct ContactEvent
    {
        public ContactEvent(ContactPair pair, bool begins)
        {
            Pair = pair;
            Begins = begins;
        }

        public ContactPair Pair { get; }
        public bool Begins { get; }
    }
}
