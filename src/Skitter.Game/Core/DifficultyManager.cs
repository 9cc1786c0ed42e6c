using Skitter.Platform.Scenes;

namespace Skitter.Game.Core;

/// <summary>Holder of the static pole scale that every pole reads when it is set up.</summary>
public sealed class DifficultyManager : Component
{
    public static float poleScale = 1.25f;
}
