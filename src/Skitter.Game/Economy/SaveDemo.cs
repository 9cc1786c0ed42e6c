using Skitter.Platform.Scenes;

namespace Skitter.Game.Economy;

/// <summary>Holds a reference to a <see cref="GameData"/> asset; it has no behaviour and takes no part in saving.</summary>
public sealed class SaveDemo : Component
{
    public GameData? gameData;
}
