using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Fx;

/// <summary>
/// The gameplay scene's answers to what the player does: sparkles and a flying coin for a coin, a burst in a
/// pick-up's colour, feathers and a short hit-stop for a catch, splinters for a board lost on a crow, a pop of the
/// score on each difficulty step and a flash for a new record. They only show: none of them draws on the game's
/// random source or changes game time as it flows, so a run ends the same with them or without them.
/// </summary>
public sealed class RunEffects : Component
{
    /// <summary>The running scene's RunEffects, read from its services (it claims its place when created).</summary>
    public static RunEffects? instance => GameServices.Scene.Get<RunEffects>();

    /// <summary>The running bug: sparkles and bursts keep up with it for a while, so they are seen.</summary>
    public PlayerMovement? player;
    /// <summary>How much of the bug's speed a burst carries along.</summary>
    public float carriedSpeed = 0.8f;
    public ParticleEmitter? sparkles;
    public ParticleEmitter? bursts;
    public ParticleEmitter? feathers;
    public ParticleEmitter? splinters;
    public CoinFlight? coinFlight;
    public Popper? scorePop;
    public ScreenFlash? recordFlash;

    public int coinSparkles = 10;
    public int pickupBurst = 36;
    public int catchFeathers = 26;
    public int boardSplinters = 30;
    public int boardFeathers = 8;
    /// <summary>Colours of the pick-ups' bursts, indexed by <see cref="PickupType"/>.</summary>
    public Color[] pickupColors = Array.Empty<Color>();
    public Color boardColor = Color.White;
    /// <summary>Least game time between two crows' caws.</summary>
    public float cawGap = 1.5f;
    /// <summary>Real seconds the game holds still when the bug is caught.</summary>
    public float hitStopSeconds = 0.08f;

    private readonly Action difficultyStep;
    private float lastCaw = float.NegativeInfinity;

    public RunEffects() => difficultyStep = DifficultyStep;

    private bool On => IsActiveAndEnabled;

    protected override void OnCreate() => GameServices.ClaimInScene(this);

    protected override void OnEnable()
    {
        if (MyEventSystem.Instance.IsAlive()) MyEventSystem.Instance!.IncreaseDifficulty += difficultyStep;
    }

    protected override void OnDisable()
    {
        if (MyEventSystem.Instance.IsAlive()) MyEventSystem.Instance!.IncreaseDifficulty -= difficultyStep;
    }

    public void CoinTaken(Vec3 where)
    {
        if (!On) return;
        sparkles?.Emit(coinSparkles, where, Color.White, Carried());
        coinFlight?.Launch(where);
    }

    public void PickupTaken(PickupType type, Vec3 where)
    {
        if (!On) return;
        var colour = (int)type < pickupColors.Length ? pickupColors[(int)type] : Color.White;
        bursts?.Emit(pickupBurst, where, colour, Carried());
    }

    public void BugCaught(Vec3 where)
    {
        if (!On) return;
        feathers?.Emit(catchFeathers, where);
        Engine.Time.Hold(hitStopSeconds);
    }

    public void BoardBroke(Vec3 where)
    {
        if (!On) return;
        var carried = Carried();
        splinters?.Emit(boardSplinters, where, boardColor, carried);
        feathers?.Emit(boardFeathers, where, Color.White, carried);
    }

    public void NewRecord()
    {
        if (!On) return;
        recordFlash?.Flash();
    }

    /// <summary>Whether a crow may caw now; if so the turn is taken.</summary>
    public bool TakeCawTurn()
    {
        var now = Engine.Time.Time;
        if (!On || now - lastCaw < cawGap) return false;
        lastCaw = now;
        return true;
    }

    private Vec3 Carried() =>
        player.IsAlive() ? player!.Transform.Forward * (player.forwardSpeed * carriedSpeed) : Vec3.Zero;

    private void DifficultyStep()
    {
        if (scorePop.IsAlive()) scorePop!.Pop();
    }
}
