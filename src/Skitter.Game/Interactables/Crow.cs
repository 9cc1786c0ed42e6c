using Skitter.Game.Content;
using System.Collections;
using Skitter.Game.Core;
using Skitter.Game.Fx;
using Skitter.Game.Player;
using Skitter.Game.Score;
using Skitter.Platform.Animation;
using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Interactables;

/// <summary>
/// A crow on a wire. It idles, switching now and then between an idle and a hungry pose. A bug that runs into it
/// in a speed flash knocks it off; one on a hoverboard knocks it off and loses the board; any other bug is eaten,
/// and the run ends in Fail.
/// </summary>
public sealed class Crow : Component, IInteractable
{
    public const float FallPitch = 22f;
    public const float FallDrop = 2f;
    public const float FallJumpHeight = 1f;
    public const float FallSeconds = 0.25f;
    public const float AttachDelay = 0.25f;
    public const float ShrinkDelay = 0.75f;
    public const float ShrinkSeconds = 0.75f;
    public const float ShrunkScale = 0.1f;
    public const float FailDelay = 1f;
    // The feathers fly from the crow's body, not its feet.
    private static readonly Vec3 CatchBurstHeight = new(0f, 0.8f, 0f);

    // Indexed by the enumeration, so switching a state builds no string.
    private static readonly string[] StateNames = { "Idle", "Hungry", "Eat" };

    public Animator? animator;
    public Transform? bugHolder;
    public string currentAnimation = string.Empty;
    public bool canAnimate = true;

    private RoutineHandle animateRandomly;
    // One pose routine for all of a crow's enablings, made with the crow: a crow put away and laid again, or a
    // spare laid for the first time, makes no garbage.
    private readonly RandomPoses randomPoses;

    // The eating's steps, made with the crow like its poses, and the bug it holds meanwhile.
    private readonly Action attachBug, fail;
    private SceneObject? caughtPlayer;

    public Crow()
    {
        randomPoses = new RandomPoses(this);
        attachBug = AttachBug;
        fail = Fail;
    }

    public static string StateName(CrowAnimState state) => StateNames[(int)state];

    protected override void OnEnable()
    {
        randomPoses.Reset();
        animateRandomly = StartRoutine(randomPoses);
    }

    public void ChangeAnimationState(CrowAnimState animState)
    {
        var name = StateNames[(int)animState];
        if (name == currentAnimation) return;
        animator!.Play(name);
        currentAnimation = name;
    }

    public void PerformAction(SceneObject playerObj)
    {
        var collision = playerObj.GetComponent<PlayerCollision>()!;
        var movement = playerObj.GetComponent<PlayerMovement>()!;
        if (collision.flashActivated)
        {
            MakeCrowFall();
        }
        else if (movement.isHoverboardActive)
        {
            MakeCrowFall();
            movement.isHoverboardActive = false;
            movement.DeactivateHoverboardRightAway();
            var effects = RunEffects.instance;
            if (effects.IsAlive()) effects.BoardBroke(playerObj.Transform.Position);
        }
        else
        {
            CameraManager.instance!.UnfollowPlayer();
            ChangeAnimationState(CrowAnimState.Eat);
            StopRoutine(animateRandomly);
            movement.CollidedWithCrow();
            caughtPlayer = playerObj;
            var runLog = RunLog.instance;
            if (runLog.IsAlive()) runLog.EndingBy(RunLog.CrowCause);
            CallAfter(Wait.Seconds(AttachDelay), attachBug);
            Engine.Haptics.Refuse();
            var effects = RunEffects.instance;
            if (effects.IsAlive()) effects.BugCaught(Transform.Position + CatchBurstHeight);
            SoundManager.Play(EffectSounds.Catch);
        }
    }

    /// <summary>
    /// One routine that keeps drawing is the same as each draw starting the next: a wait, then a pose, until eating
    /// ends it. Written out rather than as an iterator so that it can be started again.
    /// </summary>
    private sealed class RandomPoses(Crow crow) : IEnumerator<Wait>
    {
        private bool waited;

        public Wait Current { get; private set; }
        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (waited)
            {
                if (!crow.canAnimate) return false;
                crow.ChangeAnimationState(crow.GetRandomCrowAnimState());
            }
            waited = true;
            Current = Wait.Seconds(crow.Engine.Random.Range(1, 4));
            return true;
        }

        public void Reset() => waited = false;

        public void Dispose()
        {
        }
    }

    /// <summary>Idle or Hungry with equal chance: every state but the last, Eat.</summary>
    private CrowAnimState GetRandomCrowAnimState() => (CrowAnimState)Engine.Random.Range(0, StateNames.Length - 2);

    /// <summary>Tips the crow forward at once and hops it off the wire and down; it stays active and keeps its collider.</summary>
    private void MakeCrowFall()
    {
        var forward = Transform.Forward;
        var position = Transform.Position;
        var angles = Transform.EulerAngles;
        Engine.Tweens.Rotate(Transform, new Vec3(FallPitch, angles.Y, angles.Z), 0f).SetLink(this);
        Engine.Tweens.Jump(Transform, position + forward + new Vec3(0f, -FallDrop, 0f), FallJumpHeight, 1, FallSeconds).SetLink(this);
    }

    private void AttachBug()
    {
        var player = caughtPlayer!.Transform;
        caughtPlayer = null;
        player.SetParent(bugHolder);
        player.LocalPosition = Vec3.Zero;
        // Deliberately the holder's world angles, applied as the bug's local ones.
        player.LocalEulerAngles = bugHolder!.EulerAngles;
        Engine.Tweens.Scale(bugHolder, ShrunkScale, ShrinkSeconds).SetDelay(ShrinkDelay).SetLink(this);
        canAnimate = false;
        GameManager.instance!.gameStarted = false;
        CallAfter(Wait.Seconds(FailDelay), fail);
    }

    private void Fail()
    {
        MyEventSystem.Instance!.changeGameState!(GameState.Fail);
    }
}
