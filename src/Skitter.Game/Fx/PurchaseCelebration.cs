using Skitter.Game.Content;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Fx;

/// <summary>A bought bug or board is greeted with a burst of confetti over the stand and a short fanfare.</summary>
public sealed class PurchaseCelebration : Component
{
    public ParticleEmitter? confetti;
    /// <summary>Where the confetti bursts from, in the world: just above the item on the stand.</summary>
    public Vec3 burstAt;
    public int perColour = 14;
    public Color[] colours = Array.Empty<Color>();

    /// <summary>How many purchases it has greeted, so a watcher can tell one happened.</summary>
    public int Celebrations { get; private set; }

    public void Celebrate()
    {
        Celebrations++;
        SoundManager.Play(EffectSounds.Purchase);
        if (confetti.IsEmpty()) return;
        for (var i = 0; i < colours.Length; i++) confetti!.Emit(perColour, burstAt, colours[i], Vec3.Zero);
    }
}
