using Skitter.Platform.Scenes;

namespace Skitter.Game.Core;

/// <summary>Something that reacts when the player touches it: a coin, a pick-up, a launch pad, a crow.</summary>
public interface IInteractable
{
    /// <summary>Called once for every trigger entry and every collision begun with the player.</summary>
    void PerformAction(SceneObject playerObj);
}
