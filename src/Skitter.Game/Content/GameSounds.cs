using Skitter.Platform.Audio;

namespace Skitter.Game.Content;

/// <summary>The game's sounds, synthesized once on first use and shared by every scene.</summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> music = new(MusicLoop.Create);
    private static readonly Lazy<AudioClip> coin = new(CoinChime.Create);
    private static readonly Lazy<AudioClip> click = new(SoftClick.Create);
    private static readonly Lazy<AudioClip[]> effects = new(EffectSounds.CreateAll);

    public static AudioClip Music => music.Value;
    public static AudioClip Coin => coin.Value;
    public static AudioClip Click => click.Value;

    /// <summary>The effects of play and of the interface, each named as <see cref="EffectSounds"/> names it.</summary>
    public static IReadOnlyList<AudioClip> Effects => effects.Value;

    /// <summary>
    /// Starts synthesizing the sounds on worker threads, the music on one and the effects on another, so a host can
    /// overlap it with opening its window; a sound asked for before it is ready waits for it.
    /// </summary>
    public static void PrepareInBackground()
    {
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            _ = music.Value;
            _ = coin.Value;
            _ = click.Value;
        }, null);
        ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = effects.Value, null);
    }
}
