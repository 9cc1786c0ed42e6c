using System.Numerics;
using Skitter.Game.Core;
using Skitter.Game.Interactables;
using Skitter.Game.Player;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Game.UI;

/// <summary>
/// Teaches a new player the two moves. Until they have changed wire once and hopped over a crow once (each
/// remembered in the settings), a run shows a prompt for each move not yet made, and the first crow that comes
/// at the bug slows the game, with both prompts urgent, until the player moves, the crow is behind, or it has the
/// bug: slowed, not stopped, so a player who does nothing is still caught.
/// </summary>
public sealed class FirstRunsTutorial : Component
{
    public const string ChangedWireKey = "TutorialChangedWire";
    public const string HoppedCrowKey = "TutorialHoppedCrow";
    public const float SlowTimeScale = UIManager.DoubleTapTimeScale;
    /// <summary>How far ahead, in seconds of running, a crow on the bug's wire starts to count as coming at it.</summary>
    public const float WarningSeconds = 1f;
    /// <summary>A crow this far behind the bug's centre is past.</summary>
    public const float PassedDistance = 1f;
    /// <summary>The height above the bug's feet searched for crows: a crow on its wire, not one under a flight.</summary>
    public const float SearchHeight = 1.2f;

    public PlayerMovement? movement;
    public PromptLine? changeWirePrompt;
    public PromptLine? hopPrompt;

    public bool changedWire;
    public bool hoppedCrow;

    private readonly Collider[] found = new Collider[64];
    private readonly Action runStarted;
    private readonly Action runEnded;
    private bool learnedUnsaved;
    private bool teaching;
    private bool slowedThisRun;
    private Crow? coming;
    private int hopsWhenComing;
    private int laneChangesSeen;
    private int hopsSeen;

    public FirstRunsTutorial()
    {
        runStarted = RunStarted;
        runEnded = Remember;
    }

    public bool IsDone => changedWire && hoppedCrow;

    /// <summary>Whether the game runs slowed for the crow coming at the bug.</summary>
    public bool IsSlowing { get; private set; }

    protected override void OnCreate()
    {
        var settings = Engine.Storage.Settings;
        changedWire = settings.GetInt(ChangedWireKey) != 0;
        hoppedCrow = settings.GetInt(HoppedCrowKey) != 0;
    }

    protected override void OnEnable()
    {
        var hub = MyEventSystem.Instance!;
        hub.onGameplay += runStarted;
        hub.onLevelFail += runEnded;
    }

    // Leaving the scene mid-run (restart, home) keeps what the player learned in it.
    protected override void OnDisable()
    {
        Remember();
        var hub = MyEventSystem.Instance;
        if (hub.IsEmpty()) return;
        hub!.onGameplay -= runStarted;
        hub.onLevelFail -= runEnded;
    }

    protected override void OnUpdate()
    {
        if (!teaching) return;
        var time = Engine.Time;
        if (time.TimeScale == 0f) return;
        var manager = GameManager.instance;
        if (!manager!.gameStarted || !movement!.canMove)
        {
            StopTeaching();
            return;
        }

        var acted = false;
        if (movement.LaneChanges != laneChangesSeen)
        {
            laneChangesSeen = movement.LaneChanges;
            acted = true;
            // The crow on the wire the bug has left is no longer coming at it.
            coming = null;
            if (!changedWire) Learn(ref changedWire);
        }
        // A hop keeps the slow motion until the crow is past: one taken too early lands short of it, and the
        // player can hop again in time instead of being caught for having tried.
        if (movement.Hops != hopsSeen) hopsSeen = movement.Hops;
        var shielded = movement.isHoverboardActive || movement.playerCollision!.flashActivated;
        if (IsSlowing && (acted || shielded)) StopSlowing();

        if (coming is not null) WatchComingCrow();
        if (coming is null && !shielded && teaching) LookForComingCrow();
    }

    private void RunStarted()
    {
        if (IsDone || teaching) return;
        teaching = true;
        slowedThisRun = false;
        coming = null;
        laneChangesSeen = movement!.LaneChanges;
        hopsSeen = movement.Hops;
        ShowPrompts();
    }

    private void WatchComingCrow()
    {
        var crow = coming!;
        if (crow.IsDestroyed || !crow.SceneObject.ActiveInHierarchy)
        {
            coming = null;
            return;
        }
        if (crow.Transform.Position.Z + PassedDistance > movement!.Transform.Position.Z) return;
        coming = null;
        // Past it on its wire and not caught: a hop since it came into view took the bug over it.
        if (movement.Hops > hopsWhenComing && !hoppedCrow) Learn(ref hoppedCrow);
        if (IsSlowing) StopSlowing();
    }

    private void LookForComingCrow()
    {
        var bug = movement!.Transform.Position;
        var reach = movement.RunSpeed * WarningSeconds;
        var centre = new Vec3(movement.LaneCentre(movement.targetLane), bug.Y + SearchHeight * 0.5f, bug.Z + reach * 0.5f);
        var half = new Vec3(movement.laneDistance * 0.25f, SearchHeight * 0.5f, reach * 0.5f);
        var count = Engine.Physics.OverlapBox(centre, half, Quaternion.Identity, found);
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var crow = found[i].GetComponent<Crow>();
            found[i] = null!;
            if (crow is null) continue;
            var ahead = crow.Transform.Position.Z - bug.Z;
            if (ahead <= 0f || ahead >= nearest) continue;
            nearest = ahead;
            coming = crow;
        }
        if (coming is null) return;
        hopsWhenComing = movement.Hops;
        if (!slowedThisRun) StartSlowing();
    }

    private void StartSlowing()
    {
        slowedThisRun = true;
        IsSlowing = true;
        Engine.Time.TimeScale = SlowTimeScale;
        ShowPrompts();
    }

    // Only a slow-down still in force is lifted: a pause or a resume has set the time scale since, and that stands.
    // The double-tap hint keeps its own slow motion.
    private void StopSlowing()
    {
        IsSlowing = false;
        ShowPrompts();
        var time = Engine.Time;
        if (time.TimeScale != SlowTimeScale) return;
        var hint = UIManager.instance!.doubleTapTutorial!;
        time.TimeScale = hint.ActiveSelf ? UIManager.DoubleTapTimeScale : 1f;
    }

    private void StopTeaching()
    {
        if (IsSlowing) StopSlowing();
        teaching = false;
        coming = null;
        ShowPrompts();
    }

    private void Learn(ref bool move)
    {
        move = true;
        learnedUnsaved = true;
        if (IsDone) StopTeaching();
        else ShowPrompts();
    }

    // While the crow comes, both ways past it show, urgent; otherwise the moves not yet made.
    private void ShowPrompts()
    {
        changeWirePrompt!.Show(teaching && (IsSlowing || !changedWire), IsSlowing);
        hopPrompt!.Show(teaching && (IsSlowing || !hoppedCrow), IsSlowing);
    }

    // Written at the end of a run rather than in the middle of one, where a settings write would cost a frame.
    private void Remember()
    {
        if (!learnedUnsaved) return;
        learnedUnsaved = false;
        var settings = Engine.Storage.Settings;
        if (changedWire) settings.SetInt(ChangedWireKey, 1);
        if (hoppedCrow) settings.SetInt(HoppedCrowKey, 1);
    }
}
