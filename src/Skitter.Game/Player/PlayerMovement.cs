using Skitter.Game.Core;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;
using Skitter.Platform.Tweens;

namespace Skitter.Game.Player;

/// <summary>
/// Makes the bug run: forward at <see cref="forwardSpeed"/> once the run is on, sliding towards the centre of the
/// lane it aims for, with swipes (lane change, hop) and a double tap (hoverboard) read from the pointer, and the
/// same operations on the keyboard and gamepad actions. Each difficulty step makes it one unit per second faster.
/// </summary>
public sealed partial class PlayerMovement : Component
{
    private const string RunSpeedParameter = "RunSpeed";
    private const float RunSpeedStep = 0.25f;
    /// <summary>A hop rises this high over one leg and comes back down over another, on the tweens' default easing.</summary>
    public const float HopHeight = 1.5f;
    public const float HopLegDuration = 0.25f;

    /// <summary>
    /// Slack for the float game clock: two presses exactly a window apart may read a hair over it once both times
    /// are rounded (more so late in a long run), and they still count.
    /// </summary>
    private const float ClockRounding = 5e-4f;

    /// <summary>The lanes a new component runs on; the gameplay scene strings its wires from these, one under each lane.</summary>
    public const float DefaultLaneDistance = 3f;
    public const int DefaultLaneCount = 3;

    public PlayerCollision? playerCollision;
    public PlayerAnimationHandler? playerAnimationHandler;
    public Rigidbody? rb;

    public float laneDistance = DefaultLaneDistance;
    public float swipeSpeed = 10f;
    public float swipeThreshold = 50f;
    public int targetLane = 1;
    public int totalLanes = DefaultLaneCount;
    public float forwardSpeed;
    public bool isGrounded = true;
    public bool canMove = true;
    public float lastClickTime;
    public float doubleClickThreshold = 0.25f;
    public bool isHoverboardActive;
    public Vec2 startMousePosition;
    public Vec2 endMousePosition;
    public float tempForwardSpeed;

    /// <summary>Wire changes and hops the player has made, counted so that a watcher can tell one has happened.</summary>
    public int LaneChanges { get; private set; }
    public int Hops { get; private set; }

    /// <summary>Game time and height at which the latest hop (swiped or launched) started, for a watcher that plans ahead.</summary>
    public float HopStartedAt { get; private set; } = float.NegativeInfinity;
    public float HopBaseY { get; private set; }

    // Made with the component, so nothing the run calls later allocates a delegate.
    private readonly Action increaseSpeed;
    private readonly Action runStarted;
    private long runStartFrame = -1;
    private bool pressedWhilePaused;
    private readonly Action swipeHopLandedRunning;
    private readonly Action swipeHopLandedOnBoard;
    private readonly Action launchHopLanded;

    public PlayerMovement()
    {
        increaseSpeed = IncreaseSpeed;
        runStarted = RunStarted;
        swipeHopLandedRunning = SwipeHopLandedRunning;
        swipeHopLandedOnBoard = SwipeHopLandedOnBoard;
        launchHopLanded = LaunchHopLanded;
        flightRisen = FlightRisen;
        hoverboardOver = HoverboardOver;
        flightOver = FlightOver;
        landed = Landed;
        flashOver = FlashOver;
    }

    /// <summary>World x of the centre of a lane; lanes are centred on x = 0.</summary>
    public float LaneCentre(int lane) => laneDistance * (lane - (totalLanes - 1) * 0.5f);

    protected override void OnEnable()
    {
        if (MyEventSystem.Instance.IsEmpty()) return;
        MyEventSystem.Instance.IncreaseDifficulty += increaseSpeed;
        MyEventSystem.Instance.onGameplay += runStarted;
    }

    protected override void OnDisable()
    {
        if (MyEventSystem.Instance.IsEmpty()) return;
        MyEventSystem.Instance.IncreaseDifficulty -= increaseSpeed;
        MyEventSystem.Instance.onGameplay -= runStarted;
    }

    protected override void OnFirstFrame()
    {
        rb = GetComponent<Rigidbody>();
        var position = Transform.Position;
        position.X = LaneCentre(targetLane);
        Transform.Position = position;
        MoveForward();
    }

    protected override void OnUpdate()
    {
        var manager = GameManager.instance;
        if (manager.IsEmpty() || !manager!.gameStarted || !canMove) return;
        // The tap that started the run is the interface's: the bug runs and reads input from the next frame.
        if (Engine.Time.FrameCount == runStartFrame) return;

        // A paused game keeps presses (the resume button's among them) away from the bug, and the release
        // that ends such a press is not a swipe either.
        if (Engine.Time.TimeScale == 0)
        {
            if (Engine.Input.PointerDown) pressedWhilePaused = true;
            else if (Engine.Input.PointerUp) pressedWhilePaused = false;
        }
        else if (pressedWhilePaused && Engine.Input.PointerUp) pressedWhilePaused = false;
        else
        {
            HandleSwipe();
            HandleDoubleClick();
            HandleActions();
        }

        var t = Math.Clamp(Engine.Time.DeltaTime * swipeSpeed, 0f, 1f);
        var position = Transform.Position;
        position.X += (LaneCentre(targetLane) - position.X) * t;
        Transform.Position = position;
        MoveForward();
    }

    public void SetLaneCount(int lanes) => totalLanes = Math.Max(1, lanes);

    public void SetLaneDistance(float distance) => laneDistance = MathF.Max(0.1f, distance);

    private void RunStarted() => runStartFrame = Engine.Time.FrameCount;

    private void MoveForward() =>
        Transform.Position += Transform.Forward * (forwardSpeed * Engine.Time.DeltaTime);

    private void HandleSwipe()
    {
        var input = Engine.Input;
        if (input.PointerDown)
        {
            startMousePosition = input.PointerPosition;
            return;
        }
        if (input.PointerUp)
        {
            endMousePosition = input.PointerPosition;
            DetectSwipe();
        }
    }

    private void DetectSwipe()
    {
        var d = endMousePosition - startMousePosition;
        if (d.Length() < swipeThreshold) return;
        if (MathF.Abs(d.X) > MathF.Abs(d.Y)) MoveLane(d.X > 0);
        else if (d.Y > 0) Jump();
    }

    private void HandleDoubleClick()
    {
        if (!Engine.Input.PointerDown) return;
        var now = Engine.Time.Time;
        if (now - lastClickTime <= doubleClickThreshold + ClockRounding) ActivateHoverboard();
        lastClickTime = now;
    }

    private void HandleActions()
    {
        var input = Engine.Input;
        if (input.WasPressed(InputAction.LaneLeft)) MoveLane(false);
        if (input.WasPressed(InputAction.LaneRight)) MoveLane(true);
        if (input.WasPressed(InputAction.Hop)) Jump();
        if (input.WasPressed(InputAction.Hoverboard)) ActivateHoverboard();
    }

    private void MoveLane(bool moveRight)
    {
        var lane = Math.Clamp(targetLane + (moveRight ? 1 : -1), 0, totalLanes - 1);
        if (lane != targetLane) LaneChanges++;
        targetLane = lane;
    }

    /// <summary>The swipe-up hop: only from the ground; whether it ends in the run cycle is decided now.</summary>
    private void Jump()
    {
        if (!isGrounded) return;
        Action landed;
        if (!isHoverboardActive)
        {
            playerAnimationHandler!.ChangeAnimationState(PlayerAnimationHandler.PlayerAnimState.Jump);
            landed = swipeHopLandedRunning;
        }
        else landed = swipeHopLandedOnBoard;
        isGrounded = false;
        Hops++;
        Hop(landed);
    }

    /// <summary>The launch pad's hop: the same hop, also in mid-air; whether it ends in the run cycle is decided when it lands.</summary>
    public void LaunchHop()
    {
        isGrounded = false;
        if (!isHoverboardActive) playerAnimationHandler!.ChangeAnimationState(PlayerAnimationHandler.PlayerAnimState.Jump);
        Hop(launchHopLanded);
    }

    // Only y is tweened: the per-frame work keeps moving x and z during the hop.
    private void Hop(Action landed)
    {
        HopStartedAt = Engine.Time.Time;
        HopBaseY = Transform.Position.Y;
        Engine.Tweens.MoveY(Transform, Transform.Position.Y + HopHeight, HopLegDuration)
            .SetLoops(2, LoopType.Yoyo)
            .SetLink(this)
            .OnComplete(landed);
    }

    private void SwipeHopLandedRunning()
    {
        isGrounded = true;
        playerAnimationHandler!.ChangeAnimationState(PlayerAnimationHandler.PlayerAnimState.Run);
    }

    private void SwipeHopLandedOnBoard() => isGrounded = true;

    private void LaunchHopLanded()
    {
        isGrounded = true;
        if (!isHoverboardActive) playerAnimationHandler!.ChangeAnimationState(PlayerAnimationHandler.PlayerAnimState.Run);
    }

    private void IncreaseSpeed()
    {
        forwardSpeed += 1f;
        ChangeRunningAnimSpeed();
    }

    private void ChangeRunningAnimSpeed()
    {
        var animator = playerAnimationHandler!.animator!;
        animator.SetFloat(RunSpeedParameter, animator.GetFloat(RunSpeedParameter) + RunSpeedStep);
    }
}
