namespace Skitter.Game.Autoplay;

/// <summary>One frame of a scripted pointer: pressed down, let go, or neither, at a window position.</summary>
public readonly record struct PointerStep(bool Down, bool Up, Vec2 Position);
