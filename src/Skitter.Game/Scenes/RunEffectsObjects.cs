/*
 * Assembles the gameplay scene's visual feedback: four particle emitters under one root object,
 * plus the flying coins, pops and record flash on the panels' canvas. Create tunes each emitter
 * with literals, finds the canvas by climbing from the score text, then wires the pieces into one
 * RunEffects component and returns it. The colours, the canvas effects' values and the hit stop
 * come from Settings. The panels must be built and parented under a canvas beforehand, because
 * Create reads the parents of their score and coin texts.
 */
using Skitter.Game.Content;
using Skitter.Game.Fx;
using Skitter.Game.Player;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Game.Scenes.MenuWidgets;

namespace Skitter.Game.Scenes;

/// <summary>The gameplay scene's answers to the player: particle emitters, the flying coins, the pops and the record flash.</summary>
public static class RunEffectsObjects
{
    /// <summary>The chosen looks and amounts of the effects.</summary>
    public static class Settings
    {
        public static readonly Color Gold = Color.FromHex(0xFFD54F);
        public static readonly Color SparkleColor = Color.FromHex(0xFFF176);
        public static readonly Color FeatherColor = Color.FromHex(0x2B2A33);
        public static readonly Color BoardColor = Color.FromHex(0xE0B070);

        /// <summary>Burst colours by pick-up type: magnet, flight, flash, score multiplier, hoverboard.</summary>
        public static readonly Color[] PickupColors =
        {
            Color.FromHex(0xE53935), Color.FromHex(0x64B5F6), Color.FromHex(0xFFD54F), Color.FromHex(0xB388FF), Color.FromHex(0x4DD0E1),
        };

        /// <summary>
        /// BuildCoinFlight makes this many pictures up front and hands them over as one array, so
        /// this also sets how many coins the flight has to work with.
        /// </summary>
        public const int FlyingCoins = 8;
        public static readonly Vec2 FlyingCoinSize = new(64f, 64f);
        public const float FlightSeconds = 0.45f;
        public const float CounterPop = 0.22f;
        public const float ScorePop = 0.35f;
        public const float HitStopSeconds = 0.08f;
        public static readonly Color RecordFlashColor = new(1f, 0.95f, 0.7f);
        public const float RecordFlashAlpha = 0.55f;
        public const float RecordFlashSeconds = 0.4f;
    }

    /// <summary>Builds the effects; the flying coins, the flash and the pops go on the panels' canvas.</summary>
    public static RunEffects Create(GameplayPanels.Parts panels, Camera view, PlayerMovement player)
    {
        var root = new SceneObject("RunEffects");
        var material = ParticleSprites.NewMaterial("Particles");

        // The last two arguments are the particle capacity and the seed factor. Each emitter here
        // takes its own factor, 1 to 4, and a further emitter needs an unused one to keep its
        // motion distinct.
        var sparkles = Emitter(root, "CoinSparkles", material, 96, 1);
        sparkles.SpriteRect = ParticleSprites.Glint;
        sparkles.MinLifetime = 0.25f;
        sparkles.MaxLifetime = 0.5f;
        sparkles.MinSpeed = 1.5f;
        sparkles.MaxSpeed = 3.5f;
        sparkles.Drag = 3f;
        // Large and warm, as a pale speck is lost against the bright sky.
        sparkles.StartSize = 1.8f;
        sparkles.EndSize = 0.5f;
        sparkles.MaxSpin = 180f;
        sparkles.StartColor = Settings.SparkleColor;
        // Gold at zero alpha, so a sparkle warms in colour while it fades instead of vanishing at
        // full strength.
        sparkles.EndColor = Settings.Gold.WithAlpha(0f);
        sparkles.ColorHoldsUntil = 0.5f;

        var bursts = Emitter(root, "PickupBursts", material, 128, 2);
        bursts.SpriteRect = ParticleSprites.Dot;
        bursts.MinLifetime = 0.4f;
        bursts.MaxLifetime = 0.8f;
        bursts.MinSpeed = 3f;
        bursts.MaxSpeed = 7f;
        bursts.Drag = 2.5f;
        bursts.Gravity = new Vec3(0f, -3f, 0f);
        bursts.StartSize = 0.6f;
        bursts.EndSize = 0.05f;
        // Only the end colour is fixed here. The start colours depend on the pick-up, so
        // RunEffects is given the palette through pickupColors below.
        bursts.EndColor = Color.White.WithAlpha(0f);

        var feathers = Emitter(root, "Feathers", material, 96, 3);
        feathers.SpriteRect = ParticleSprites.Feather;
        feathers.Direction = Vec3.UnitY;
        feathers.Spread = 0.8f;
        feathers.MinLifetime = 1.2f;
        feathers.MaxLifetime = 2f;
        feathers.MinSpeed = 2f;
        feathers.MaxSpeed = 5f;
        // Feathers drift: strong drag, weak gravity.
        feathers.Drag = 2.2f;
        feathers.Gravity = new Vec3(0f, -1.6f, 0f);
        feathers.StartSize = 0.4f;
        feathers.EndSize = 0.3f;
        feathers.Stretch = 1.8f;
        feathers.MaxSpin = 240f;
        feathers.StartColor = Settings.FeatherColor;
        feathers.EndColor = Settings.FeatherColor.WithAlpha(0f);
        // Solid feathers drift down and only thin out at the end of their fall.
        feathers.ColorHoldsUntil = 0.75f;

        var splinters = Emitter(root, "BoardSplinters", material, 96, 4);
        splinters.SpriteRect = ParticleSprites.Chip;
        splinters.Direction = Vec3.UnitY;
        splinters.Spread = 0.7f;
        splinters.MinLifetime = 0.6f;
        splinters.MaxLifetime = 1.1f;
        splinters.MinSpeed = 3f;
        splinters.MaxSpeed = 7f;
        // Chips should drop, not drift: gravity of 14 with drag 0.5, against 1.6 and 2.2 for the
        // feathers, pulls them down soon after they are thrown up.
        splinters.Gravity = new Vec3(0f, -14f, 0f);
        splinters.Drag = 0.5f;
        splinters.StartSize = 0.3f;
        splinters.EndSize = 0.15f;
        splinters.Stretch = 0.5f;
        splinters.MaxSpin = 540f;
        splinters.EndColor = Color.White.WithAlpha(0f);

        // The score text stands in for the whole panel set here: the coin flight and the flash go
        // on whichever canvas holds it.
        var canvas = CanvasOf(panels.ScoreText.Transform);
        var effects = root.AddComponent<RunEffects>();
        effects.player = player;
        effects.sparkles = sparkles;
        effects.bursts = bursts;
        effects.feathers = feathers;
        effects.splinters = splinters;
        effects.pickupColors = Settings.PickupColors;
        effects.boardColor = Settings.BoardColor;
        effects.hitStopSeconds = Settings.HitStopSeconds;
        // The pop goes on the box around the score text, not on the text itself, so the text must
        // have a parent.
        effects.scorePop = AddPop(panels.ScoreText.Transform.Parent!, Settings.ScorePop);
        effects.coinFlight = BuildCoinFlight(canvas, panels.CoinText.Transform.Parent!, view);
        effects.recordFlash = BuildRecordFlash(canvas);
        return effects;
    }

    /// <summary>
    /// Makes one emitter as a child of the root, with the settings that the four kinds share. The
    /// seed factor is multiplied by an odd constant in 32-bit arithmetic that wraps, so different
    /// factors give different seeds: factor 2 gives 0x13C6EF372, of which 0x3C6EF372 is kept.
    /// </summary>
    private static ParticleEmitter Emitter(SceneObject root, string name, Material material, int capacity, uint seed)
    {
        var emitter = new SceneObject(name, root.Transform).AddComponent<ParticleEmitter>();
        emitter.Capacity = capacity;
        emitter.Material = material;
        // A seed of its own per kind, so bursts of two kinds at one spot do not move alike.
        emitter.Reseed(0x9E3779B9u * seed);
        return emitter;
    }

    /// <summary>
    /// Adds a new Popper on every call without looking for an existing one, so call it once per
    /// box.
    /// </summary>
    private static Popper AddPop(Transform box, float amount)
    {
        var pop = box.SceneObject.AddComponent<Popper>();
        pop.amount = amount;
        return pop;
    }

    /// <summary>
    /// Lays a stretched layer over the canvas and parents the coins to it. The counter is the box
    /// around the coin text; it serves both as the flight's counter and as the object that pops.
    /// </summary>
    private static CoinFlight BuildCoinFlight(Transform canvas, Transform counter, Camera view)
    {
        var flight = Stretched("CoinFlight", canvas).AddComponent<CoinFlight>();
        var coins = new RectTransform[Settings.FlyingCoins];
        for (var i = 0; i < coins.Length; i++)
            coins[i] = Picture("FlyingCoin", flight.Transform, InterfaceSprites.CoinIcon, Settings.FlyingCoinSize).RectTransform!;
        flight.coins = coins;
        flight.counter = counter.SceneObject.GetComponent<RectTransform>();
        // This pop is held by the flight, while the score's pop is held by RunEffects directly.
        flight.counterPop = AddPop(counter, Settings.CounterPop);
        flight.view = view;
        flight.seconds = Settings.FlightSeconds;
        return flight;
    }

    private static ScreenFlash BuildRecordFlash(Transform canvas)
    {
        var veil = Stretched("RecordFlash", canvas);
        var image = veil.AddComponent<Image>();
        // The veil is stretched over the canvas, so it must not take pointer input meant for the
        // controls beneath it.
        image.RaycastTarget = false;
        var flash = veil.AddComponent<ScreenFlash>();
        flash.veil = image;
        flash.color = Settings.RecordFlashColor;
        flash.peakAlpha = Settings.RecordFlashAlpha;
        flash.seconds = Settings.RecordFlashSeconds;
        // Switched off last, once the image and the flash are both in place. The flash sits on the
        // very object that is hidden, so the veil has to be made active before it can show.
        veil.SetActive(false);
        return flash;
    }

    /// <summary>
    /// Returns the nearest transform carrying a Canvas, testing the element itself before its
    /// parents. The element must be on or under a canvas, as finding one is the only thing that
    /// ends the climb.
    /// </summary>
    private static Transform CanvasOf(Transform element)
    {
        var t = element;
        while (t.SceneObject.GetComponent<Canvas>() is null) t = t.Parent!;
        return t;
    }
}
