using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Interactables;

/// <summary>A speed burst of <see cref="speedToAdd"/> for <see cref="duration"/> seconds; the player shows its bar and effect.</summary>
public sealed class Flash : Pickup
{
    public float speedToAdd = 10f;
    public float duration;

    public override void PerformAction(SceneObject playerObj)
    {
        playerObj.GetComponent<PlayerMovement>()!.EnableFlash(speedToAdd, duration);
        base.PerformAction(playerObj);
        Taken(PickupType.Flash);
    }
}
