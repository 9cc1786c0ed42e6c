using Skitter.Game.Interactables;
using Skitter.Game.World;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Autoplay;

/// <summary>
/// The laid track over a stretch ahead, as the planner reads it: the crows, launch pads and flash pick-ups on the
/// wires as world boxes in order of z, and the height of the wires' running surface along z. Fixed buffers, so
/// reading it allocates nothing; it can also be laid by hand.
/// </summary>
public sealed class TrackView
{
    public const int MaxObstacles = 64;
    public const float GroundStep = 0.25f;
    private const int GroundSamples = 1024;

    private readonly TrackObstacle[] obstacles = new TrackObstacle[MaxObstacles];
    private readonly float[] ground = new float[GroundSamples];
    private float groundStartZ;

    public int Count { get; private set; }
    /// <summary>How long a flash pick-up on the stretch shields the bug (the last one read).</summary>
    public float FlashSeconds { get; set; }
    public float FromZ { get; private set; }
    public float ToZ { get; private set; }

    public ref readonly TrackObstacle this[int index] => ref obstacles[index];

    /// <summary>Starts an empty stretch from <paramref name="fromZ"/> to <paramref name="toZ"/> over flat ground at <paramref name="groundY"/>.</summary>
    public void Clear(float fromZ, float toZ, float groundY = 0f)
    {
        Count = 0;
        FromZ = fromZ;
        ToZ = MathF.Min(toZ, fromZ + (GroundSamples - 1) * GroundStep);
        groundStartZ = fromZ;
        Array.Fill(ground, groundY);
    }

    /// <summary>Adds an obstacle in its place by z; past the buffer's room the farthest are dropped.</summary>
    public void Add(in TrackObstacle obstacle)
    {
        if (obstacle.Max.Z < FromZ || obstacle.Min.Z > ToZ) return;
        if (Count == MaxObstacles)
        {
            if (obstacle.Min.Z >= obstacles[Count - 1].Min.Z) return;
            Count--;
        }
        var at = Count++;
        while (at > 0 && obstacles[at - 1].Min.Z > obstacle.Min.Z)
        {
            obstacles[at] = obstacles[at - 1];
            at--;
        }
        obstacles[at] = obstacle;
    }

    /// <summary>Height of the running surface at <paramref name="z"/>.</summary>
    public float GroundAt(float z)
    {
        var i = (int)((z - groundStartZ) / GroundStep);
        return ground[Math.Clamp(i, 0, GroundSamples - 1)];
    }

    /// <summary>
    /// Reads the stretch from <paramref name="fromZ"/> to <paramref name="toZ"/> off <paramref name="wires"/>:
    /// every active crow, launch pad and flash pick-up, and the planks' top surface.
    /// </summary>
    public void Read(List<Wire> wires, float fromZ, float toZ, in RunnerRules rules)
    {
        Clear(fromZ, toZ);
        var groundSet = false;
        for (var w = 0; w < wires.Count; w++)
        {
            var wire = wires[w];
            if (wire.IsEmpty() || !wire.SceneObject.ActiveInHierarchy || wire.boxColliders.Count == 0) continue;
            var first = wire.boxColliders[0].Transform.Position.Z;
            var last = wire.boxColliders[^1].Transform.Position.Z;
            if (last < FromZ - 2f || first > ToZ + 2f) continue;
            groundSet |= LayGround(wire);

            for (var h = 0; h < wire.hurdles.Count; h++)
            {
                var crow = wire.hurdles[h];
                if (crow.IsEmpty() || !crow.ActiveInHierarchy) continue;
                AddBox(ObstacleKind.Crow, crow, rules);
            }
            var transform = wire.Transform;
            for (var c = 0; c < transform.ChildCount; c++)
            {
                var child = transform.GetChild(c).SceneObject;
                if (!child.ActiveSelf) continue;
                if (child.GetComponent<AutoJumper>() is not null) AddBox(ObstacleKind.LaunchPad, child, rules);
                else if (child.GetComponent<Flash>() is { } flash)
                {
                    FlashSeconds = flash.duration;
                    AddBox(ObstacleKind.Flash, child, rules);
                }
            }
        }
        if (!groundSet) Array.Fill(ground, 0f);
    }

    private bool LayGround(Wire wire)
    {
        var any = false;
        for (var s = 0; s < wire.boxColliders.Count; s++)
        {
            var plank = wire.boxColliders[s];
            if (plank.IsEmpty()) continue;
            var transform = plank.Transform;
            var centre = transform.Position;
            var along = transform.Forward;
            if (MathF.Abs(along.Z) < 1e-3f) continue;
            var halfZ = plank.Size.Z * 0.5f * MathF.Abs(along.Z);
            var top = plank.Size.Y * 0.5f;
            var slope = along.Y / along.Z;
            var from = Math.Max(0, (int)MathF.Ceiling((centre.Z - halfZ - groundStartZ) / GroundStep));
            var to = Math.Min(GroundSamples - 1, (int)MathF.Floor((centre.Z + halfZ - groundStartZ) / GroundStep));
            for (var i = from; i <= to; i++)
            {
                var z = groundStartZ + i * GroundStep;
                ground[i] = centre.Y + (z - centre.Z) * slope + top;
                any = true;
            }
        }
        return any;
    }

    private void AddBox(ObstacleKind kind, SceneObject obj, in RunnerRules rules)
    {
        var box = obj.GetComponent<BoxCollider>();
        if (box is null || !box.Enabled) return;
        var m = obj.Transform.LocalToWorld;
        var centre = Vec3.Transform(box.Center, m);
        var half = box.Size * 0.5f;
        // Each world axis takes the box's extents along the transformed local axes (scale included).
        var extent = new Vec3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        var lane = (int)MathF.Round(centre.X / rules.LaneDistance + (rules.Lanes - 1) * 0.5f);
        Add(new TrackObstacle(kind, centre - extent, centre + extent, Math.Clamp(lane, 0, rules.Lanes - 1)));
    }
}
