/*
 * Passes one duration to both the pick-up event and the score multiplier, so the two start with
 * equal lengths, then lets the base class switch the object off before the answering burst and
 * sound.
 */
using Skitter.Game.Core;
using Skitter.Game.Score;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Interactables;

/// <summary>Doubles the score for <see cref="duration"/> seconds, with its bar.</summary>
public sealed class DoubleScore : Pickup
{
    public float duration;

    public override void PerformAction(SceneObject playerObj)
    {
        MyEventSystem.Instance!.TriggerPickupActivated(PickupType.ScoreMultiplier, duration);
        ScoreSystem.instance!.EnableScoreMultiplier(duration);
        base.PerformAction(playerObj);
        Taken(PickupType.ScoreMultiplier);
    }
}
