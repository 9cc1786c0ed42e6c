using Skitter.Game.Core;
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
    /// <summary>Real seconds the game holds still when the bug is caught.</summary>
    public float hitStopSeconds = 0.08f;

    private readonly Action difficultyStep;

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
        sparkles?.Emit(coinSparkles, where);
        coinFlight?.Launch(where);
    }

    public void PickupTaken(PickupType type, Vec3 where)
    {
        if (!On) return;
        var colour = (int)type < pickupColors.Length ? pickupColors[(int)type] : Color.White;
        bursts?.Emit(pickupBurst, where, colour);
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
        splinters?.Emit(boardSplinters, where, boardColor);
        feathers?.Emit(boardFeathers, where);
    }

    public void NewRecord()
    {
        if (!On) return;
        recordFlash?.Flash();
    }

    private void DifficultyStep()
    {
        if (scorePop.IsAlive()) scorePop!.Pop();
    }
}
