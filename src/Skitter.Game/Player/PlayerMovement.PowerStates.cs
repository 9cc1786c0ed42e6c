using Skitter.Game.Content;
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Fx;
using Skitter.Game.World;
using Skitter.Platform.Physics;
using Skitter.Platform.Routines;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Player;

/// <summary>
/// The timed power states of the running bug (hoverboard, speed flash, flight) and the final state of having been
/// caught by a crow. The states are independent flags; each timer, once started, runs to its end, so a state
/// ended at once by another still has its pending timer finish later.
/// </summary>
public sealed partial class PlayerMovement
{
    public const float HoverboardSeconds = 10f;
    public const float FlightRiseSeconds = 0.5f;
    public const float FlightSeconds = 15f;
    public const float LandingToRunSeconds = 0.25f;

    public CharacterHandler? characterHandler;

    private readonly Action flightRisen, hoverboardOver, flightOver, landed;
    private readonly Action<float> flashOver;
    private readonly TimerEnds rideTimers = new(), flashTimers = new();

    /// <summary>
    /// When the ride under way ends: every ride's timer ends whatever ride is on when it runs out, so a ride called
    /// up again after a knock-off ends with the first pending timer. Infinite when no timer is pending.
    /// </summary>
    public float HoverboardEndsAt => rideTimers.Earliest(Engine.Time.Time);

    /// <summary>When the flash under way ends, read the same way.</summary>
    public float FlashEndsAt => flashTimers.Earliest(Engine.Time.Time);

    /// <summary>Game time at which the latest flight began to rise, and the height it rises to, for a watcher that plans ahead.</summary>
    public float FlightStartedAt { get; private set; } = float.NegativeInfinity;
    public float FlightTargetY { get; private set; }

    /// <summary>The hoverboard's start, called by a double tap and by the hoverboard action.</summary>
    public void ActivateHoverboard()
    {
        if (isHoverboardActive) return;
        var board = Data.instance!.selectedHoverboard;
        characterHandler!.ActivateHoverboard(board);
        playerAnimationHandler!.ActivateHoverboard(characterHandler.GetHoverboardType(board));
        isHoverboardActive = true;
        SoundManager.Play(EffectSounds.BoardOn);
        MyEventSystem.Instance!.TriggerPickupActivated(PickupType.Hoverboard, HoverboardSeconds);
        CallAfter(Wait.Seconds(HoverboardSeconds), hoverboardOver);
        rideTimers.Add(Engine.Time.Time, Engine.Time.Time + HoverboardSeconds);
    }

    /// <summary>Ends the ride now; harmless without a board. A ride's pending timer still ends it again later.</summary>
    public void DeactivateHoverboardRightAway()
    {
        // Only a board in sight makes a sound going; a crow clears the ride's flag before it calls this.
        if (characterHandler!.HasBoardShown) SoundManager.Play(EffectSounds.BoardOff);
        characterHandler!.DeactivateHoverboard();
        isHoverboardActive = false;
        MyEventSystem.Instance!.TriggerPickupDeactivated(PickupType.Hoverboard);
        playerAnimationHandler!.ChangeAnimationState(PlayerAnimationHandler.PlayerAnimState.Run);
    }

    /// <summary>A speed burst; ignored while one runs. Its end restores the speed of its start.</summary>
    public void EnableFlash(float speedToAdd, float duration)
    {
        if (playerCollision!.flashActivated) return;
        playerCollision.flashActivated = true;
        MyEventSystem.Instance!.TriggerPickupActivated(PickupType.Flash, duration);
        VFXManager.instance!.ActivateFlash(duration);
        CallAfter(Wait.Seconds(duration), flashOver, forwardSpeed);
        flashTimers.Add(Engine.Time.Time, Engine.Time.Time + duration);
        tempForwardSpeed = forwardSpeed;
        forwardSpeed += speedToAdd;
    }

    /// <summary>
    /// Rises to the world height <paramref name="flyOffset"/> and flies for the fixed flight time; the bar is the
    /// pick-up's, which starts it with its own duration.
    /// </summary>
    public void StartFlying(float flyOffset)
    {
        if (playerCollision!.flashActivated) DisableFlashRightAway();
        isGrounded = false;
        rb!.UseGravity = false;
        FlightStartedAt = Engine.Time.Time;
        FlightTargetY = flyOffset;
        Engine.Tweens.MoveY(Transform, flyOffset, FlightRiseSeconds)
            .SetLink(this)
            .OnComplete(flightRisen);
    }

    /// <summary>A crow has the bug: the body stops, input and motion end for good, the bug stands idle.</summary>
    public void CollidedWithCrow()
    {
        rb!.IsKinematic = true;
        canMove = false;
        playerAnimationHandler!.ChangeAnimationState(PlayerAnimationHandler.PlayerAnimState.Idle);
    }

    private void HoverboardOver()
    {
        if (isHoverboardActive)
        {
            SoundManager.Play(EffectSounds.BoardOff);
            // The ride ending may be a later one than this timer's (called up again after a crow or a flight), whose
            // bar still has time to drain: the bar goes with the board.
            MyEventSystem.Instance!.TriggerPickupDeactivated(PickupType.Hoverboard);
        }
        characterHandler!.DeactivateHoverboard();
        isHoverboardActive = false;
        playerAnimationHandler!.ChangeAnimationState(PlayerAnimationHandler.PlayerAnimState.Run);
    }

    private void FlashOver(float actualForwardSpeed)
    {
        playerCollision!.flashActivated = false;
        forwardSpeed = actualForwardSpeed;
    }

    // The flash effect is left to its own timer, and the pending flash timer still restores the speed later.
    private void DisableFlashRightAway()
    {
        playerCollision!.flashActivated = false;
        forwardSpeed = tempForwardSpeed;
        MyEventSystem.Instance!.TriggerPickupDeactivated(PickupType.Flash);
    }

    private void FlightRisen()
    {
        rb!.Constraints = RigidbodyConstraints.FreezePositionY;
        GetComponent<CoinSpawner>()!.SpawnCoins(Transform.Position, CoinSpawner.Columns);
        playerAnimationHandler!.wingsAnimator!.Enabled = true;
        playerAnimationHandler.ChangeAnimationState(PlayerAnimationHandler.PlayerAnimState.Fly);
        VFXManager.instance!.ActivateWind(FlightSeconds);
        SoundManager.Play(EffectSounds.Wind);
        CallAfter(Wait.Seconds(FlightSeconds), flightOver);
    }

    private void FlightOver()
    {
        isGrounded = true;
        playerAnimationHandler!.wingsAnimator!.Enabled = false;
        rb!.UseGravity = true;
        // The height lock of the flight gives way to the run's rotation-only locks.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        CallAfter(Wait.Seconds(LandingToRunSeconds), landed);
    }

    private void Landed() => playerAnimationHandler!.ChangeAnimationState(PlayerAnimationHandler.PlayerAnimState.Run);
}
