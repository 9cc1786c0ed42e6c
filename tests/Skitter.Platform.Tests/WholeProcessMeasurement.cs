namespace Skitter.Platform.Tests;

/// <summary>
/// Tests that measure memory run alone: the heap is the whole process's, and a collection another test sets off
/// during a measured stretch counts the unused rest of this thread's allocation block as allocated.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcessMeasurement
{
    public const string Name = "Whole-process measurement";
}
