using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Interactables;

/// <summary>
/// The flight: ends any board, then lifts the bug to the world height <see cref="flyYOffset"/>. The flight's
/// length is the player's own; <see cref="duration"/> sets only the bar.
/// </summary>
public sealed class Fly : Pickup
{
    public float flyYOffset;
    public float duration;

    public override void PerformAction(SceneObject playerObj)
    {
        var movement = playerObj.GetComponent<PlayerMovement>()!;
        MyEventSystem.Instance!.TriggerPickupActivated(PickupType.Fly, duration);
        movement.DeactivateHoverboardRightAway();
        movement.StartFlying(flyYOffset);
        base.PerformAction(playerObj);
        Taken(PickupType.Fly);
    }
}
