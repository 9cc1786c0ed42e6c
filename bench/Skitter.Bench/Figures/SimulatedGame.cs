using Skitter.Platform.Hosting;

namespace Skitter.Bench.Figures;

/// <summary>
/// One fresh game to time: the engine that runs it, how to step it, what to release after it, and the bytes its
/// driver (the bot's reading and reports, not the game) has allocated on this thread so far.
/// </summary>
public readonly record struct SimulatedGame(Engine Engine, Action<int> Step, IDisposable Owner, Func<long> DriverBytes);
