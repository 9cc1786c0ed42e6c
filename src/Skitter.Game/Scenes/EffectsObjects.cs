using Skitter.Game.Content;
using Skitter.Game.Fx;
using Skitter.Game.Player;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>The wind (flight) and flash (speed burst) effects around the bug, and the manager that switches them.</summary>
public static class EffectsObjects
{
    /// <summary>The chosen looks of the two effects.</summary>
    public static class Settings
    {
        public const int WindStreaks = 28;
        public const float WindSpeed = 45f;
        public static readonly Color WindColor = new(0.92f, 0.97f, 1f, 0.55f);

        public const int FlashStreaks = 18;
        public const float FlashSpeed = 70f;
        public static readonly Color FlashStreakColor = new(1f, 0.93f, 0.45f, 0.8f);
        public static readonly Color FlashAuraColor = new(1f, 0.85f, 0.25f, 0.28f);

        public const int SpeedStreaks = 24;
        public static readonly Color SpeedStreakColor = new(1f, 1f, 1f, 0.35f);
        public const float FieldOfViewPerSpeed = 0.6f;
        public const float MaxExtraFieldOfView = 12f;
        public const float FullStreaksAbove = 14f;
        public const float StreakFlowPerSpeed = 3f;

        /// <summary>Space the streaks fill around the bug: half width, half height, length.</summary>
        public static readonly Vec3 Volume = new(4.5f, 2.5f, 24f);
    }

    /// <summary>
    /// Creates the effects and the streaks that grow with speed; they follow the bug once its transform is set as
    /// the follower's target, and the speed's feel is given the player and the camera.
    /// </summary>
    public static (Follower Follower, SpeedFeel Speed) Create()
    {
        var root = new SceneObject("VFX");
        var follower = root.AddComponent<Follower>();

        var wind = Streaks(root.Transform, "WindEffect", Settings.WindStreaks, Settings.WindSpeed, Settings.WindColor);
        var flash = Streaks(root.Transform, "FlashEffect", Settings.FlashStreaks, Settings.FlashSpeed, Settings.FlashStreakColor);

        var aura = new SceneObject("Aura", flash.Transform);
        aura.Transform.LocalPosition = new Vec3(0f, 0.35f, 0f);
        var auraRenderer = aura.AddComponent<MeshRenderer>();
        auraRenderer.Mesh = AuraModel.Mesh;
        auraRenderer.SharedMaterial = new Material("Aura") { Color = Settings.FlashAuraColor, Transparent = true, Unlit = true };
        auraRenderer.CastShadows = false;
        aura.AddComponent<Pulse>();

        var speedStreaks = Streaks(root.Transform, "SpeedStreaks", Settings.SpeedStreaks, 0f, Settings.SpeedStreakColor);
        var speed = root.AddComponent<SpeedFeel>();
        speed.streaks = speedStreaks.GetComponent<StreakFlow>();
        speed.baseSpeed = GameplaySettings.Player.ForwardSpeed;
        speed.baseFieldOfView = GameplaySettings.Camera.FieldOfView;
        speed.fieldOfViewPerSpeed = Settings.FieldOfViewPerSpeed;
        speed.maxExtraFieldOfView = Settings.MaxExtraFieldOfView;
        speed.fullStreaksAbove = Settings.FullStreaksAbove;
        speed.streakFlowPerSpeed = Settings.StreakFlowPerSpeed;

        wind.SetActive(false);
        flash.SetActive(false);
        speedStreaks.SetActive(false);

        var manager = root.AddComponent<VFXManager>();
        manager.windObj = wind;
        manager.flashObj = flash;
        return (follower, speed);
    }

    private static SceneObject Streaks(Transform parent, string name, int count, float speed, Color color)
    {
        var effect = new SceneObject(name, parent);
        var flow = effect.AddComponent<StreakFlow>();
        flow.speed = speed;
        flow.length = Settings.Volume.Z;
        var material = new Material(name) { Color = color, Transparent = true, Unlit = true };
        // A fixed pattern, not the game's random source: the look must not change the run's draws.
        var seed = 12345u;
        for (var i = 0; i < count; i++)
        {
            var x = (Next(ref seed) * 2f - 1f) * Settings.Volume.X;
            var y = (Next(ref seed) * 2f - 1f) * Settings.Volume.Y + 1f;
            if (MathF.Abs(x) < 0.8f) x = MathF.CopySign(0.8f + MathF.Abs(x), x);
            var z = (Next(ref seed) - 0.5f) * Settings.Volume.Z;
            var streak = new SceneObject("Streak", effect.Transform);
            streak.Transform.LocalPosition = new Vec3(x, y, z);
            var renderer = streak.AddComponent<MeshRenderer>();
            renderer.Mesh = StreakModel.Mesh;
            renderer.SharedMaterial = material;
            renderer.CastShadows = false;
        }
        return effect;
    }

    private static float Next(ref uint state)
    {
        state = state * 1664525u + 1013904223u;
        return (state >> 8) / (float)(1 << 24);
    }
}
