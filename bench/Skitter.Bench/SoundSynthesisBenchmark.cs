using BenchmarkDotNet.Attributes;
using Skitter.Game.Content;
using Skitter.Platform.Audio;

namespace Skitter.Bench;

/// <summary>The sounds are made at start-up; together they must stay well under 200 ms.</summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmark
{
    [Benchmark]
    public AudioClip Music() => MusicLoop.Create();

    [Benchmark]
    public AudioClip Coin() => CoinChime.Create();

    [Benchmark]
    public AudioClip Click() => SoftClick.Create();
}
