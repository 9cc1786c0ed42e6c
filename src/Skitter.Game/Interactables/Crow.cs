using System.Collections;
using Skitter.Game.Core;
using Skitter.Game.Player;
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

    // Indexed by the enumeration, so switching a state builds no string.
    private static readonly string[] StateNames = { "Idle", "Hungry", "Eat" };

    public Animator? animator;
    public Transform? bugHolder;
    public string currentAnimation = string.Empty;
    public bool canAnimate = true;

    private RoutineHandle animateRandomly;
    private RandomPoses? randomPoses;

    public static string StateName(CrowAnimState state) => StateNames[(int)state];

    protected override void OnEnable()
    {
        // One pose routine for all of a crow's enablings: a crow put away and laid again makes no garbage.
        randomPoses ??= new RandomPoses(this);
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
        }
        else
        {
            CameraManager.instance!.UnfollowPlayer();
            ChangeAnimationState(CrowAnimState.Eat);
            StopRoutine(animateRandomly);
            movement.CollidedWithCrow();
            StartRoutine(CrowEatingBugSequence(playerObj));
            Engine.Haptics.Refuse();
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

    private IEnumerator<Wait> CrowEatingBugSequence(SceneObject playerObj)
    {
        yield return Wait.Seconds(AttachDelay);
        var player = playerObj.Transform;
        player.SetParent(bugHolder);
        player.LocalPosition = Vec3.Zero;
        // Deliberately the holder's world angles, applied as the bug's local ones.
        player.LocalEulerAngles = bugHolder!.EulerAngles;
        Engine.Tweens.Scale(bugHolder, ShrunkScale, ShrinkSeconds).SetDelay(ShrinkDelay).SetLink(this);
        canAnimate = false;
        GameManager.instance!.gameStarted = false;
        StartRoutine(Fail());
    }

    private IEnumerator<Wait> Fail()
    {
        yield return Wait.Seconds(FailDelay);
        MyEventSystem.Instance!.changeGameState!(GameState.Fail);
    }
}
