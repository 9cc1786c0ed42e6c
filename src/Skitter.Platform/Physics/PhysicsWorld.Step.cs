namespace Skitter.Platform.Physics;

/// <summary>
/// The fixed step and the settle after tweens: gravity, the swept motion that slides along solid boxes, the push
/// out of what overlap remains and the hold on the ground a body stood on.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Gap left between a body and what stopped it.</summary>
    private const float Skin = 0.001f;

    /// <summary>Surfaces whose normal has at least this upward part are ground: a body stands on them without sliding.</summary>
    private const float WalkableNormalY = 0.65f;

    /// <summary>How far below its feet a standing body looks for ground after being moved, on top of the slope allowance.</summary>
    private const float SnapDistance = 0.05f;

    /// <summary>Highest lift out of an overlap that counts as stepping up, on top of the slope allowance for code moves.</summary>
    private const float StepHeight = 0.1f;

    /// <summary>Seconds after losing the ground during which a body that was not lifted may still be put back on it.</summary>
    private const float GroundGraceTime = 0.1f;

    private const int MaxSlides = 4;
    private const int MaxPushes = 4;

    internal void Step(float dt)
    {
        SyncMoved();
        for (var i = 0; i < bodies.Count; i++) Move(bodies[i], dt);
        SyncMoved();
        FindPairs();
        CompareWithLastStep();
    }

    /// <summary>
    /// Settles bodies that code moved since the last step (after tweens, before the camera and drawing): they are
    /// pushed out of solid boxes and kept on the ground they stood on, with no time passing, so no frame shows a
    /// body sunk into a slope or floating over it.
    /// </summary>
    internal void Settle()
    {
        SyncMoved();
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Transform.Position != body.LastPosition) Move(body, 0f);
        }
    }

    private void Move(Rigidbody body, float dt)
    {
        var transform = body.Transform;
        var start = transform.Position;
        var byCode = start - body.LastPosition;
        if (body.IsKinematic)
        {
            body.LastPosition = start;
            body.IsGrounded = false;
            body.GroundGrace = 0f;
            return;
        }

        GatherSolids(body);
        var locks = body.Constraints;
        var lockY = (locks & RigidbodyConstraints.FreezePositionY) != 0;
        // Code owns the motion along any axis it moved the body: a hop tween must not leave behind the speed
        // gravity gathered while the tween held the body up.
        var velocity = body.Velocity;
        if (byCode.X != 0f) velocity.X = 0f;
        if (byCode.Y != 0f) velocity.Y = 0f;
        if (byCode.Z != 0f) velocity.Z = 0f;
        if (body.UseGravity) velocity += Gravity * dt;
        velocity = Locked(velocity, locks);

        var position = start;
        var motion = velocity * dt;
        var raisedByCode = byCode.Y > 1e-5f;
        // Code that lowers a body is swept like a fall, so a hop that comes down cannot pass through a plank.
        if (byCode.Y < 0f && !lockY)
        {
            position.Y -= byCode.Y;
            motion.Y += byCode.Y;
        }

        // Where code put it first (out of any slope or plank it was moved into), then the swept motion.
        var stepLimit = StepHeight + new Vec2(byCode.X, byCode.Z).Length();
        // Carried sideways by code into a box whose top is within its own height (a wire it comes back to from
        // below, where a hop brought it down lower than the wire has risen since), a body climbs onto it.
        var climbs = !raisedByCode && velocity.Y <= 0f && (byCode.X != 0f || byCode.Z != 0f);
        var grounded = PushOut(body, start, ref position, ref velocity, locks, stepLimit, climbs);
        grounded |= Slide(body, start, ref position, motion, ref velocity, locks);
        grounded |= PushOut(body, start, ref position, ref velocity, locks, StepHeight);

        // A body that stood on the ground a moment ago and was not lifted stays on it when the ground drops
        // away under it (running down a sagging wire, crossing between two wires).
        var mayStick = body.GroundGrace > 0f && body.UseGravity && !lockY && !raisedByCode && velocity.Y <= 0f;
        if (!grounded && mayStick)
        {
            var drop = SnapDistance + new Vec2(byCode.X, byCode.Z).Length();
            if (Sweep(body, start, position, new Vec3(0f, -drop, 0f), out var fraction, out var normal) && normal.Y >= WalkableNormalY)
            {
                position.Y -= drop * MathF.Max(0f, fraction - Skin / drop);
                velocity.Y = 0f;
                grounded = true;
            }
        }

        body.IsGrounded = grounded;
        body.GroundGrace = grounded ? GroundGraceTime : raisedByCode || velocity.Y > 0f ? 0f : MathF.Max(0f, body.GroundGrace - dt);
        body.Velocity = velocity;
        if (position != start) transform.Position = position;
        // Read back, so that a parent's rounding never looks like a move by code at the next step.
        body.LastPosition = transform.Position;
    }

    /// <summary>Collects the body's solid colliders and their boxes where the step starts; a body without any moves freely.</summary>
    private void GatherSolids(Rigidbody body)
    {
        solids.Clear();
        solidBoxes.Clear();
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger) continue;
            solids.Add(c);
            solidBoxes.Add(c.WorldBox);
        }
    }

    private static Vec3 Locked(Vec3 v, RigidbodyConstraints locks)
    {
        if ((locks & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((locks & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((locks & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    /// <summary>Moves along <paramref name="motion"/>, stopping at solid boxes and sliding along them. True when it met ground.</summary>
    private bool Slide(Rigidbody body, Vec3 start, ref Vec3 position, Vec3 motion, ref Vec3 velocity, RigidbodyConstraints locks)
    {
        var grounded = false;
        for (var i = 0; i < MaxSlides && motion.LengthSquared() > 1e-14f; i++)
        {
            if (!Sweep(body, start, position, motion, out var fraction, out var normal))
            {
                position += motion;
                break;
            }
            var length = motion.Length();
            var travelled = motion * MathF.Max(0f, fraction - Skin / length);
            position += travelled;
            var rest = motion - travelled;
            if (normal.Y >= WalkableNormalY)
            {
                grounded = true;
                rest = AlongGround(rest, normal);
                if (Vec3.Dot(velocity, normal) < 0f) velocity = AlongGround(velocity, normal);
            }
            else
            {
                rest -= normal * MathF.Min(0f, Vec3.Dot(rest, normal));
                velocity -= normal * MathF.Min(0f, Vec3.Dot(velocity, normal));
            }
            motion = Locked(rest, locks);
            velocity = Locked(velocity, locks);
        }
        return grounded;
    }

    /// <summary>Keeps the level part of a motion and follows the ground's slope with it: standing bodies do not slide.</summary>
    private static Vec3 AlongGround(Vec3 v, Vec3 normal) =>
        new(v.X, -(normal.X * v.X + normal.Z * v.Z) / normal.Y, v.Z);

    /// <summary>
    /// Resolves what overlap remains. A box that a short lift frees (a slope or the next plank that code moved the
    /// body into, the edge of a wire reached a little low, anything lower than the body's middle) lifts the body
    /// straight up, so code-set x and z are kept exactly; a body that <paramref name="climbs"/> is also lifted onto a
    /// box whose top is within its own height. Anything else takes the shortest push. True when the body ended up
    /// standing on something.
    /// </summary>
    private bool PushOut(Rigidbody body, Vec3 start, ref Vec3 position, ref Vec3 velocity, RigidbodyConstraints locks, float liftLimit, bool climbs = false)
    {
        var grounded = false;
        var lockY = (locks & RigidbodyConstraints.FreezePositionY) != 0;
        for (var pass = 0; pass < MaxPushes; pass++)
        {
            var pushed = false;
            for (var s = 0; s < solids.Count; s++)
            {
                var box = solidBoxes[s].Moved(position - start);
                // A box whose middle is above the top of what it overlaps stands on it, however it got there.
                var limit = MathF.Max(liftLimit, box.AlignedHalf().Y * (climbs ? 2f : 1f));
                Gather(body, box, Vec3.Zero);
                for (var i = 0; i < candidates.Count; i++)
                {
                    var other = candidates[i].WorldBox;
                    if (!BoxMath.Penetration(box, other, out var normal, out var depth)) continue;
                    Vec3 push;
                    var lift = lockY ? float.PositiveInfinity : BoxMath.Escape(box, Vec3.UnitY, other);
                    if (lift <= limit)
                    {
                        push = new Vec3(0f, lift + Skin, 0f);
                        velocity.Y = MathF.Max(velocity.Y, 0f);
                        grounded = true;
                    }
                    else if (normal.Y >= WalkableNormalY && !lockY)
                    {
                        push = new Vec3(0f, (depth + Skin) / normal.Y, 0f);
                        velocity.Y = MathF.Max(velocity.Y, 0f);
                        grounded = true;
                    }
                    else
                    {
                        push = Locked(normal * (depth + Skin), locks);
                        velocity = Locked(velocity - normal * MathF.Min(0f, Vec3.Dot(velocity, normal)), locks);
                    }
                    if (push.LengthSquared() < 1e-14f) continue;
                    position += push;
                    box = box.Moved(push);
                    pushed = true;
                }
                candidates.Clear();
            }
            if (!pushed) break;
        }
        return grounded;
    }

    /// <summary>The earliest touch of any of the body's solid boxes, placed at <paramref name="position"/>, along a motion.</summary>
    private bool Sweep(Rigidbody body, Vec3 start, Vec3 position, Vec3 motion, out float fraction, out Vec3 normal)
    {
        fraction = float.MaxValue;
        normal = default;
        var hit = false;
        for (var s = 0; s < solids.Count; s++)
        {
            var box = solidBoxes[s].Moved(position - start);
            Gather(body, box, motion);
            for (var i = 0; i < candidates.Count; i++)
            {
                if (!BoxMath.Sweep(box, motion, candidates[i].WorldBox, Skin * 2f, out var f, out var n) || f >= fraction) continue;
                fraction = f;
                normal = n;
                hit = true;
            }
            candidates.Clear();
        }
        return hit;
    }

    /// <summary>The solid colliders of other bodies or of none that the box may meet on its way along <paramref name="motion"/>.</summary>
    private void Gather(Rigidbody body, in OrientedBox box, Vec3 motion)
    {
        var half = box.AlignedHalf() + new Vec3(ContactMargin);
        var min = Vec3.Min(box.Center, box.Center + motion) - half;
        var max = Vec3.Max(box.Center, box.Center + motion) + half;
        candidates.Clear();
        hash.Query(min, max, candidates);
        var kept = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.IsTrigger || ReferenceEquals(c.Body, body)) continue;
            candidates[kept++] = c;
        }
        candidates.RemoveRange(kept, candidates.Count - kept);
    }
}
