namespace Skitter.Platform.Time;

/// <summary>
/// What the frame clock carries from one frame to the next: the elapsed times, the frame count, the part of a
/// physics step still owed and the time scale. A replay restores it where a scene was built, so its frames fall
/// on the same physics steps.
/// </summary>
public readonly record struct ClockState(double Time, double RealTime, long FrameCount, double PhysicsAccumulator, float TimeScale);
