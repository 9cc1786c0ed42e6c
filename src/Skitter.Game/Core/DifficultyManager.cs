using Skitter.Platform.Scenes;

namespace Skitter.Game.Core;

/// <summary>Holder of the static pole scale that every pole reads when it is set up.</summary>
public sealed class DifficultyManager : Component
{
    // Read by every pole; nothing changes it while the game runs.
    public static readonly float poleScale = 1.25f;
}
