using Skitter.Game.Content;
using Skitter.Game.Fx;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>The shop's confetti over the stand and the fanfare of a purchase.</summary>
public static class PurchaseCelebrationObjects
{
    /// <summary>The chosen look of the celebration.</summary>
    public static class Settings
    {
        public static readonly Vec3 AboveItem = new(0f, 1.6f, 0f);
        public const int PerColour = 14;

        public static readonly Color[] Colours =
        {
            Color.FromHex(0xFFD54F), Color.FromHex(0xE53935), Color.FromHex(0x43A047), Color.FromHex(0x42A5F5), Color.FromHex(0xFFFFFF),
        };
    }

    /// <summary>Builds the celebration for the items held under <paramref name="stand"/>.</summary>
    public static PurchaseCelebration Create(Transform stand)
    {
        var obj = new SceneObject("PurchaseCelebration");
        var confetti = obj.AddComponent<ParticleEmitter>();
        confetti.Capacity = 128;
        confetti.Material = ParticleSprites.NewMaterial("Confetti");
        confetti.SpriteRect = ParticleSprites.Chip;
        confetti.Direction = Vec3.UnitY;
        confetti.Spread = 0.55f;
        confetti.MinLifetime = 1.2f;
        confetti.MaxLifetime = 1.8f;
        confetti.MinSpeed = 3.5f;
        confetti.MaxSpeed = 6.5f;
        confetti.Gravity = new Vec3(0f, -6f, 0f);
        confetti.Drag = 1.4f;
        confetti.StartSize = 0.16f;
        confetti.EndSize = 0.12f;
        confetti.Stretch = 0.6f;
        confetti.MaxSpin = 720f;
        confetti.EndColor = Color.White.WithAlpha(0f);
        // Paper stays solid as it falls and only goes at the end.
        confetti.ColorHoldsUntil = 0.7f;
        confetti.Reseed(0xC0FFEEu);

        var celebration = obj.AddComponent<PurchaseCelebration>();
        celebration.confetti = confetti;
        celebration.burstAt = stand.Position + Settings.AboveItem;
        celebration.perColour = Settings.PerColour;
        celebration.colours = Settings.Colours;
        return celebration;
    }
}
