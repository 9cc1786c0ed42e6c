using Skitter.Game.Core;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Interactables;

/// <summary>The magnet pick-up: the bug's coin field for <see cref="duration"/> seconds, with its bar.</summary>
public sealed class CoinMagnet : Pickup
{
    public float duration;

    public override void PerformAction(SceneObject playerObj)
    {
        playerObj.GetComponent<Magnet>()!.ActivateMagnet(duration);
        MyEventSystem.Instance!.TriggerPickupActivated(PickupType.Magnet, duration);
        base.PerformAction(playerObj);
        Taken(PickupType.Magnet);
    }
}
