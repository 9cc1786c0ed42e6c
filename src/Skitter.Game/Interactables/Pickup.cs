using Skitter.Game.Content;
using Skitter.Game.Core;
using Skitter.Game.Fx;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Interactables;

/// <summary>A collectable: taking it starts its effect and spends it by switching its own object off.</summary>
public abstract class Pickup : Component, IInteractable
{
    /// <summary>Spends the pick-up; what becomes of the object later is the placer's business.</summary>
    public virtual void PerformAction(SceneObject playerObj) => SceneObject.SetActive(false);

    /// <summary>The answer a taken power-up gives: a burst in its colour where it was.</summary>
    protected void Taken(PickupType type)
    {
        var effects = RunEffects.instance;
        if (effects.IsAlive()) effects.PickupTaken(type, Transform.Position);
        SoundManager.Play(type switch
        {
            PickupType.Magnet => EffectSounds.Magnet,
            PickupType.Fly => EffectSounds.Fly,
            PickupType.Flash => EffectSounds.Flash,
            _ => EffectSounds.Multiplier,
        });
    }
}
