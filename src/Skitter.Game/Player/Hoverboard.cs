using Skitter.Platform.Scenes;

namespace Skitter.Game.Player;

/// <summary>One board the bug can ride: its model under the bug and whether it rolls on wheels.</summary>
public sealed class Hoverboard
{
    public SceneObject? hoverboard;
    public bool onWheelBoard;
}
