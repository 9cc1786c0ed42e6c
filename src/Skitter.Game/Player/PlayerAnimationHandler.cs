using Skitter.Game.Core;
using Skitter.Platform.Animation;
using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Player;

/// <summary>
/// The one switch of the bug's body animation: movement and power states name a state, this plays it unless it is
/// the state asked for last. It also owns the wings' animator and starts the run cycle when the run begins.
/// </summary>
public sealed class PlayerAnimationHandler : Component
{
    public enum PlayerAnimState
    {
        Idle = 0,
        Run = 1,
        Jump = 2,
        Fly = 3,
        Hover = 4,
        WheelHover = 5,
    }

    // Indexed by the enumeration, so switching a state builds no string.
    private static readonly string[] StateNames = { "Idle", "Run", "Jump", "Fly", "Hover", "WheelHover" };

    /// <summary>How long the wings beat after the scene loads before they fold.</summary>
    private const float WingsShownAtLoad = 0.6f;

    public Animator? animator;
    public Animator? wingsAnimator;
    public string currentAnimation = string.Empty;

    private Action? startMoving;

    public static string StateName(PlayerAnimState state) => StateNames[(int)state];

    protected override void OnEnable()
    {
        startMoving ??= StartMoving;
        MyEventSystem.Instance!.onGameplay += startMoving;
    }

    protected override void OnDisable()
    {
        if (MyEventSystem.Instance.IsAlive()) MyEventSystem.Instance.onGameplay -= startMoving;
    }

    protected override void OnFirstFrame()
    {
        StartRoutine(FoldWingsAfterLoad());
    }

    public void ChangeAnimationState(PlayerAnimState animState)
    {
        var name = StateNames[(int)animState];
        if (name == currentAnimation) return;
        animator!.Play(name);
        currentAnimation = name;
    }

    public void ActivateHoverboard(bool onWheel) =>
        ChangeAnimationState(onWheel ? PlayerAnimState.WheelHover : PlayerAnimState.Hover);

    public void Fly(bool state) => wingsAnimator!.Enabled = state;

    public void StartMoving() => ChangeAnimationState(PlayerAnimState.Run);

    private IEnumerator<Wait> FoldWingsAfterLoad()
    {
        ChangeAnimationState(PlayerAnimState.Idle);
        yield return Wait.Seconds(WingsShownAtLoad);
        wingsAnimator!.Enabled = false;
    }
}
