namespace Skitter.Game.Lighting;

/// <summary>The axis about which the sun and the moon make their daily turn.</summary>
public enum RotationAxis
{
    X = 0,
    Y = 1,
}
