namespace Skitter.Game.Economy;

/// <summary>An asset record with no values; <see cref="SaveDemo"/> refers to one and nothing reads it.</summary>
public sealed class GameData
{
}
