using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Interactables;

/// <summary>A launch pad: every touch makes the bug hop, also in mid-air. The pad is never spent.</summary>
public sealed class AutoJumper : Component, IInteractable
{
    public void PerformAction(SceneObject playerObj) => playerObj.GetComponent<PlayerMovement>()!.LaunchHop();
}
