namespace Skitter.Game.Autoplay;

/// <summary>
/// Searches the bug's moves over the track ahead, frame by frame at the game's own frame time, for a path on which
/// no crow catches it: at each free moment of the hand it may stay, hop, change wire left or right, or call up the
/// board, each made as the pointer makes it (a press, then its release a frame later; the board a double press).
/// The bug moves as the game moves it: the sideways approach to its lane, the forward run, the hop's eased rise and
/// fall, gravity onto the running surface; launch pads start a hop, a flash pick-up shields, a ride or a flash
/// knocks a crow off. A depth-first search with the cheapest moves first, pruned by the states already seen; its
/// buffers are made with it, so a decision allocates nothing.
/// </summary>
public sealed class RunPlanner
{
    /// <summary>Slack around each crow's box for the frame or so by which the game's order of work may differ.</summary>
    public const float CrowMargin = 0.1f;

    /// <summary>Longest plan, in frames.</summary>
    public const int MaxFrames = 250;

    /// <summary>States expanded per plan before the search gives up and says it found no path.</summary>
    public const int NodeBudget = 60000;

    private const int TableBits = 17;
    private const int TableSize = 1 << TableBits;
    private const float BucketWidth = 0.1f;

    private readonly long[] seenKeys = new long[TableSize];
    private readonly int[] seenStamps = new int[TableSize];
    private readonly PlannerMove[] trail = new PlannerMove[MaxFrames];
    private readonly PlannerMove[] path = new PlannerMove[MaxFrames];
    private int stamp;
    private int nodes;
    private int horizon;
    private bool allowBoard;
    private RunnerRules rules;
    private TrackView track = null!;

    /// <summary>Moves of the last path found, one per gesture, the first to make now.</summary>
    public int PathLength { get; private set; }
    public PlannerMove PathMove(int index) => path[index];

    /// <summary>The obstacle that caught the bug furthest along, when no path was found (-1 when none did), and where.</summary>
    public int Catcher { get; private set; }
    public float FurthestZ { get; private set; }
    /// <summary>Whether the furthest caught attempt was in a launch pad's hop when it was caught.</summary>
    public bool CaughtAfterPad { get; private set; }
    /// <summary>Whether the last search ran out of its budget rather than out of moves.</summary>
    public bool OutOfBudget { get; private set; }
    public int NodesExpanded => nodes;

    /// <summary>
    /// Looks for a path from <paramref name="start"/> that lasts <paramref name="frames"/> frames without a catch,
    /// calling up the board only when <paramref name="board"/> allows it.
    /// </summary>
    public bool Plan(in RunnerRules runnerRules, TrackView view, in RunnerState start, int frames, bool board)
    {
        rules = runnerRules;
        track = view;
        allowBoard = board;
        horizon = Math.Clamp(frames, 1, MaxFrames);
        nodes = 0;
        PathLength = 0;
        Catcher = -1;
        FurthestZ = float.NegativeInfinity;
        CaughtAfterPad = false;
        OutOfBudget = false;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seenStamps);
            stamp = 1;
        }
        var sim = new Sim(start);
        // The game reacts to a box's entry only: whatever the bug overlaps already (a crow it knocked off still
        // falling past it, a pad it is on) is spent.
        sim.Spent = Overlapping(sim);
        return Search(ref sim, 0, 0);
    }

    private bool Search(ref Sim sim, int frame, int depth)
    {
        if (frame >= horizon)
        {
            PathLength = depth;
            Array.Copy(trail, path, depth);
            return true;
        }
        if (!FirstVisit(sim, frame)) return false;
        if (++nodes > NodeBudget)
        {
            OutOfBudget = true;
            return false;
        }
        for (var m = 0; m <= (int)PlannerMove.Board; m++)
        {
            var move = (PlannerMove)m;
            if (!Allowed(sim, move)) continue;
            var next = sim;
            var length = GestureFrames(move);
            var alive = true;
            for (var f = 0; f < length && frame + f < horizon && alive; f++) alive = Step(ref next, move, f);
            if (!alive) continue;
            trail[depth] = move;
            if (Search(ref next, frame + length, depth + 1)) return true;
            if (OutOfBudget) return false;
        }
        return false;
    }

    private static int GestureFrames(PlannerMove move) => move == PlannerMove.Board ? 4 : 2;

    private bool Allowed(in Sim sim, PlannerMove move)
    {
        // A press inside the double-tap window of the last one would call up the board: only the board's own
        // double press makes one.
        var pressFree = sim.BoardLeft > 0f || sim.SincePress > rules.DoubleTapSeconds + sim.Dt;
        return move switch
        {
            PlannerMove.Stay => true,
            PlannerMove.Hop => pressFree && sim.Grounded,
            PlannerMove.Left => pressFree && sim.Target > 0,
            PlannerMove.Right => pressFree && sim.Target < rules.Lanes - 1,
            _ => allowBoard && sim.BoardLeft <= 0f,
        };
    }

    /// <summary>One frame of the gesture's frame <paramref name="f"/>; false when a crow catches the bug.</summary>
    private bool Step(ref Sim s, PlannerMove move, int f)
    {
        var dt = s.Dt;
        if (move != PlannerMove.Stay && (f == 0 || (move == PlannerMove.Board && f == 2)))
        {
            if (s.SincePress <= rules.DoubleTapSeconds && s.BoardLeft <= 0f) s.BoardLeft = rules.BoardSeconds;
            s.SincePress = 0f;
        }
        if (f == 1)
        {
            if (move == PlannerMove.Left) s.Target--;
            else if (move == PlannerMove.Right) s.Target++;
            else if (move == PlannerMove.Hop && s.Grounded) StartHop(ref s);
        }

        BugBox(s, out var fromMin, out var fromMax);
        var approach = Math.Clamp(dt * rules.SwipeSpeed, 0f, 1f);
        s.X += (rules.LaneCentre(s.Target) - s.X) * approach;
        s.Z += s.Speed * dt;
        Fall(ref s, dt);
        s.SincePress += dt;
        if (s.BoardLeft > 0f) s.BoardLeft = MathF.Max(0f, s.BoardLeft - dt);
        if (s.ShieldLeft > 0f) s.ShieldLeft = MathF.Max(0f, s.ShieldLeft - dt);
        return Touch(ref s, fromMin, fromMax);
    }

    private void StartHop(ref Sim s)
    {
        s.Grounded = false;
        s.HopTime = 0f;
        s.HopBase = s.Y;
        s.VY = 0f;
    }

    private void Fall(ref Sim s, float dt)
    {
        var ground = track.GroundAt(s.Z);
        if (s.HopTime >= 0f)
        {
            s.HopTime += dt;
            if (s.HopTime >= 2f * rules.HopLegSeconds)
            {
                // A hop launched over another ends with the first one's landing height, which may lie lower
                // than this hop's start: the bug is taken as down on the wire.
                s.HopTime = -1f;
                s.Grounded = true;
                s.Y = ground;
                s.PadHop = false;
            }
            else s.Y = s.HopBase + rules.HopLift(s.HopTime);
            s.VY = 0f;
        }
        else if (s.Y > ground)
        {
            s.VY += rules.Gravity * dt;
            s.Y += s.VY * dt;
        }
        if (s.Y <= ground)
        {
            s.Y = ground;
            s.VY = 0f;
        }
    }

    private ulong Overlapping(in Sim s)
    {
        BugBox(s, out var min, out var max);
        var overlapping = 0UL;
        for (var i = 0; i < track.Count; i++)
            if (Overlaps(track[i], min, max)) overlapping |= 1UL << i;
        return overlapping;
    }

    private void BugBox(in Sim s, out Vec3 min, out Vec3 max)
    {
        var centre = new Vec3(s.X, s.Y, s.Z) + rules.BugCenter;
        min = centre - rules.BugHalfSize;
        max = centre + rules.BugHalfSize;
    }

    private static bool Overlaps(in TrackObstacle o, Vec3 min, Vec3 max)
    {
        var margin = o.Kind == ObstacleKind.Crow ? CrowMargin : 0f;
        return o.Min.Z - margin <= max.Z && o.Max.Z + margin >= min.Z && o.Min.X - margin <= max.X && o.Max.X + margin >= min.X
            && o.Min.Y - margin <= max.Y && o.Max.Y + margin >= min.Y;
    }

    /// <summary>
    /// The box the bug swept over the frame, from <paramref name="fromMin"/>–<paramref name="fromMax"/> to where it
    /// is now, against what it meets; at speed a frame's step is wider than a crow. False when a crow catches it.
    /// </summary>
    private bool Touch(ref Sim s, Vec3 fromMin, Vec3 fromMax)
    {
        BugBox(s, out var toMin, out var toMax);
        var min = Vec3.Min(fromMin, toMin);
        var max = Vec3.Max(fromMax, toMax);
        for (var i = 0; i < track.Count; i++)
        {
            ref readonly var o = ref track[i];
            if (o.Min.Z - CrowMargin > max.Z) break;
            if ((s.Spent & (1UL << i)) != 0 || !Overlaps(o, min, max)) continue;
            s.Spent |= 1UL << i;
            switch (o.Kind)
            {
                case ObstacleKind.LaunchPad:
                    StartHop(ref s);
                    s.PadHop = true;
                    break;
                case ObstacleKind.Flash:
                    s.ShieldLeft = MathF.Max(s.ShieldLeft, track.FlashSeconds);
                    break;
                default:
                    if (s.ShieldLeft > 0f) break;
                    if (s.BoardLeft > 0f)
                    {
                        s.BoardLeft = 0f;
                        break;
                    }
                    if (s.Z > FurthestZ)
                    {
                        FurthestZ = s.Z;
                        Catcher = i;
                        CaughtAfterPad = s.PadHop;
                    }
                    return false;
            }
        }
        return true;
    }

    /// <summary>Records the state's coarse key at this frame; false when an equal one was already searched.</summary>
    private bool FirstVisit(in Sim s, int frame)
    {
        var bucket = (long)Math.Clamp((int)MathF.Round((s.X - rules.LaneCentre(0)) / BucketWidth) + 16, 0, 1023);
        var hop = s.HopTime < 0f ? 0L : 1 + Math.Min(62, (int)(s.HopTime / s.Dt));
        var lift = (long)Math.Clamp((int)((s.Y - track.GroundAt(s.Z)) / BucketWidth), 0, 63);
        var key = (long)frame | ((long)s.Target << 8) | (bucket << 12) | (hop << 22) | (lift << 28)
            | ((s.BoardLeft > 0f ? 1L : 0L) << 34) | ((s.ShieldLeft > 0f ? 1L : 0L) << 35) | ((s.Grounded ? 1L : 0L) << 36)
            | ((long)(s.Spent & 0xFFFF) << 37);
        var slot = (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15UL)) >> (64 - TableBits));
        while (seenStamps[slot] == stamp)
        {
            if (seenKeys[slot] == key) return false;
            slot = (slot + 1) & (TableSize - 1);
        }
        seenStamps[slot] = stamp;
        seenKeys[slot] = key;
        return true;
    }

    private struct Sim
    {
        public float X, Y, Z, VY, Speed, Dt;
        public int Target;
        public bool Grounded;
        public float HopTime, HopBase;
        public float BoardLeft, ShieldLeft, SincePress;
        public ulong Spent;
        public bool PadHop;

        public Sim(in RunnerState start)
        {
            X = start.Position.X;
            Y = start.Position.Y;
            Z = start.Position.Z;
            VY = start.VerticalSpeed;
            Speed = start.ForwardSpeed;
            Dt = MathF.Max(1e-4f, start.FrameSeconds);
            Target = start.TargetLane;
            Grounded = start.Grounded;
            HopTime = start.HopTime;
            HopBase = start.HopBaseY;
            BoardLeft = start.BoardLeft;
            ShieldLeft = start.ShieldLeft;
            SincePress = start.SincePress;
            Spent = 0;
            PadHop = false;
        }
    }
}
