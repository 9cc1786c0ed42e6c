/*
 * A handle pairs a pooled routine with its generation at the start; Clear raises that number, so
 * handles to earlier uses stop matching.
 */
namespace Skitter.Platform.Routines;

/// <summary>Names one started routine; stale handles stop nothing.</summary>
public readonly struct RoutineHandle
{
    internal RoutineHandle(Routine routine, int generation)
    {
        Routine = routine;
        Generation = generation;
    }

    internal Routine? Routine { get; }
    internal int Generation { get; }

    public bool IsRunning => Routine is not null && Routine.Generation == Generation && Routine.Running;
}
