using Skitter.Platform.Scenes;

namespace Skitter.Game.Economy;

/// <summary>A zone of the end-of-run reward row: the needle over it offers the run's coins times <see cref="value"/>.</summary>
public sealed class Multiplier : Component
{
    public int value;
}
