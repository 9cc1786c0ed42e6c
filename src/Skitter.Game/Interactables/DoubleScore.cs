using Skitter.Game.Core;
using Skitter.Game.Score;
using Skitter.Game.UI;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Interactables;

/// <summary>Doubles the score for <see cref="duration"/> seconds, with its bar.</summary>
public sealed class DoubleScore : Pickup
{
    public float duration;

    public override void PerformAction(SceneObject playerObj)
    {
        UIManager.instance!.ActivatePickup(PickupType.ScoreMultiplier, duration);
        ScoreSystem.instance!.EnableScoreMultiplier(duration);
        base.PerformAction(playerObj);
    }
}
