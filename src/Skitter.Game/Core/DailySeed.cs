namespace Skitter.Game.Core;

/// <summary>
/// The seed of a day's daily run: a fixed mix of the calendar date alone, so every player, launch and machine
/// gets the same track on the same day and another one the next.
/// </summary>
public static class DailySeed
{
    public static int Of(DateOnly date)
    {
        // SplitMix64's finalizer over the date written as a number (20250131): stable across runtimes, unlike a string hash.
        var z = (ulong)(date.Year * 10000 + date.Month * 100 + date.Day) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(uint)z;
    }
}
