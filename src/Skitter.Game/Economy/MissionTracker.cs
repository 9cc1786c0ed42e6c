using System.Numerics;
using Skitter.Game.Core;
using Skitter.Game.Interactables;
using Skitter.Game.Player;
using Skitter.Game.Score;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Economy;

/// <summary>
/// Watches the run for the missions: coins, score and distance, the board's seconds, bursts of wire changes, the
/// power-ups taken, daily runs played, and crows hopped over (a hop made with a crow ahead on the bug's wire that
/// the bug then gets past). Progress is kept at the run's end. Allocates nothing from frame to frame.
/// </summary>
public sealed class MissionTracker : Component
{
    // A hop this long before a crow can still take the bug over it.
    private const float HopReachSeconds = 0.9f;
    private const float SearchHeight = 3f;
    private const int MaxRecentChanges = 32;

    public ScoreSystem? score;
    public PlayerMovement? movement;

    private readonly Action started;
    private readonly Action ended;
    private readonly Action<PickupType, float> pickup;
    private readonly Collider[] found = new Collider[16];
    private readonly float[] changeTimes = new float[MaxRecentChanges];
    private Missions? missions;
    private bool running;
    private int coinsSeen;
    private int laneChangesSeen;
    private int hopsSeen;
    private int changesKept;
    private int changesHead;
    private float startZ;
    private Crow? hopped;

    public MissionTracker()
    {
        started = RunStarted;
        ended = RunEnded;
        pickup = PickupActivated;
    }

    protected override void OnEnable()
    {
        missions = Missions.Of(Engine);
        var hub = MyEventSystem.Instance!;
        hub.onGameplay += started;
        hub.onLevelFail += ended;
        hub.onPickupActivated += pickup;
    }

    protected override void OnDisable()
    {
        if (running) RunEnded();
        var hub = MyEventSystem.Instance;
        if (hub.IsEmpty()) return;
        hub.onGameplay -= started;
        hub.onLevelFail -= ended;
        hub.onPickupActivated -= pickup;
    }

    protected override void OnUpdate()
    {
        if (!running || Engine.Time.TimeScale == 0f) return;
        var m = missions!;
        var coins = score!.collectedCoins;
        if (coins != coinsSeen)
        {
            m.Add(MissionKind.Coins, coins - coinsSeen);
            coinsSeen = coins;
            m.Reach(MissionKind.CoinsInRun, coins);
        }
        m.Reach(MissionKind.ReachScore, score.ShownScore);
        var bug = movement!.Transform.Position;
        m.Reach(MissionKind.DistanceInRun, bug.Z - startZ);
        if (movement.isHoverboardActive) m.Add(MissionKind.BoardSeconds, Engine.Time.DeltaTime);
        if (movement.LaneChanges != laneChangesSeen)
        {
            laneChangesSeen = movement.LaneChanges;
            m.Reach(MissionKind.QuickWireChanges, NoteWireChange(Engine.Time.Time));
        }
        if (movement.Hops != hopsSeen)
        {
            hopsSeen = movement.Hops;
            hopped = CrowAhead(bug);
        }
        if (hopped is not null) WatchHoppedCrow(bug.Z);
    }

    private void RunStarted()
    {
        if (running) return;
        running = true;
        missions!.RunStarted();
        coinsSeen = score!.collectedCoins;
        laneChangesSeen = movement!.LaneChanges;
        hopsSeen = movement.Hops;
        startZ = movement.Transform.Position.Z;
        changesKept = 0;
        hopped = null;
        if (SceneOptions.Of(Engine).Daily) missions.Add(MissionKind.DailyRuns, 1f);
    }

    private void RunEnded()
    {
        if (!running) return;
        running = false;
        hopped = null;
        missions!.Save();
    }

    private void PickupActivated(PickupType type, float duration)
    {
        if (!running) return;
        switch (type)
        {
            case PickupType.Magnet: missions!.Add(MissionKind.Magnets, 1f); break;
            case PickupType.Fly: missions!.Add(MissionKind.Flights, 1f); break;
            case PickupType.Flash: missions!.Add(MissionKind.Flashes, 1f); break;
            case PickupType.ScoreMultiplier: missions!.Add(MissionKind.Multipliers, 1f); break;
        }
    }

    /// <summary>Keeps the change's time and tells how many changes the last ten seconds hold.</summary>
    private int NoteWireChange(float now)
    {
        changeTimes[changesHead] = now;
        changesHead = (changesHead + 1) % MaxRecentChanges;
        if (changesKept < MaxRecentChanges) changesKept++;
        var count = 0;
        for (var i = 0; i < changesKept; i++)
            if (now - changeTimes[i] <= MissionRules.QuickWindowSeconds) count++;
        return count;
    }

    private Crow? CrowAhead(Vector3 bug)
    {
        var reach = movement!.forwardSpeed * HopReachSeconds;
        var centre = new Vector3(movement.LaneCentre(movement.targetLane), bug.Y, bug.Z + reach * 0.5f);
        var half = new Vector3(movement.laneDistance * 0.25f, SearchHeight, reach * 0.5f);
        var count = Engine.Physics.OverlapBox(centre, half, Quaternion.Identity, found);
        Crow? nearest = null;
        var nearestAhead = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var crow = found[i].GetComponent<Crow>();
            found[i] = null!;
            if (crow is null) continue;
            var ahead = crow.Transform.Position.Z - bug.Z;
            if (ahead <= 0f || ahead >= nearestAhead) continue;
            nearestAhead = ahead;
            nearest = crow;
        }
        return nearest;
    }

    // Past the crow and still running: the hop took the bug over it.
    private void WatchHoppedCrow(float z)
    {
        var crow = hopped!;
        if (crow.IsDestroyed || !crow.SceneObject.ActiveInHierarchy)
        {
            hopped = null;
            return;
        }
        if (crow.Transform.Position.Z > z) return;
        hopped = null;
        // A crow that caught the bug holds it level with itself: that was no hop over it.
        if (!movement!.canMove) return;
        missions!.Add(MissionKind.HopCrows, 1f);
    }
}
