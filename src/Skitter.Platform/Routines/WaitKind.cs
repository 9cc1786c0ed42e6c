namespace Skitter.Platform.Routines;

/// <summary>What a timed routine's wait counts: frames, scaled seconds or real seconds.</summary>
public enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
}
