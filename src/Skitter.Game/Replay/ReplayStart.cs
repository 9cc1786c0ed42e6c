using Skitter.Platform.Hosting;
using Skitter.Platform.Input;
using Skitter.Platform.Time;

namespace Skitter.Game.Replay;

/// <summary>
/// Everything a run's course rests on, taken where its scene is built: the random source, the clock, the input
/// device and pointer, the stored progress and settings, and whether adverts were simulated.
/// </summary>
public sealed class ReplayStart
{
    public string GameVersion { get; init; } = "";
    public int Seed { get; init; }
    public RandomState Random { get; init; }
    public ClockState Clock { get; init; }
    public int SceneIndex { get; init; }
    public bool SimulatedAds { get; init; }
    public InputDevice Device { get; init; }
    public Vec2 Pointer { get; init; }
    public long RecordedAtUtcTicks { get; init; }
    public byte[] SaveFile { get; init; } = [];
    public byte[] SettingsFile { get; init; } = [];
}
