using Skitter.Platform.Hosting;

namespace Skitter.Bench.Figures;

/// <summary>One fresh game to time: the engine that runs it, how to step it, and what to release after it.</summary>
public readonly record struct SimulatedGame(Engine Engine, Action<int> Step, IDisposable Owner);
