using Skitter.Game.Content;
using Skitter.Game.Core;
using Skitter.Game.Lighting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>The sun, the moon, the sky and the clock that drives them; the gameplay scene and the menu hold one.</summary>
public static class DayNightTemplate
{
    /// <summary>The chosen values of the day.</summary>
    public static class Settings
    {
        /// <summary>Game seconds per full day: a run of a few minutes sees the light change.</summary>
        public const float CycleDuration = 480f;

        /// <summary>Hour the clock starts at; mid-morning, so a run opens in full daylight.</summary>
        public const float StartTime = 10f;

        /// <summary>Morning from 5 to 9 o'clock, afternoon (the evening's fade) from 16 to 20:30, as day fractions.</summary>
        public static readonly Vec2 MorningInterval = new(5f / 24f, 9f / 24f);
        public static readonly Vec2 AfternoonInterval = new(16f / 24f, 20.5f / 24f);

        /// <summary>Sun intensity at night and at midday.</summary>
        public static readonly Vec2 SunIntensity = new(0.05f, 1.15f);
        public const float SunShadowStrength = 0.6f;

        /// <summary>Moon intensity at midday and at night.</summary>
        public static readonly Vec2 MoonIntensity = new(0f, 0.35f);
        public const float MoonShadowStrength = 0.3f;

        /// <summary>Heading of the sun's path: it rises a little to the right of the run.</summary>
        public const float SunHeading = -35f;
        public const float MoonHeading = 25f;

        public static readonly Color SunColor = Color.FromHex(0xFFF6E6);
        public static readonly Color MoonColor = Color.FromHex(0x9FB6FF);

        /// <summary>Distance fog: clear near the bug, the far end of the track fades into the sky.</summary>
        public const float FogStart = 60f;
        public const float FogEnd = 220f;
    }

    public static readonly Template Template = new("DayNight", Build);

    private static void Build(SceneObject root)
    {
        var render = root.Engine.Render;

        var sunObj = new SceneObject("Sun", root.Transform);
        sunObj.Transform.LocalEulerAngles = new Vec3(50f, Settings.SunHeading, 0f);
        var sun = sunObj.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = Settings.SunColor;

        var moonObj = new SceneObject("Moon", root.Transform);
        moonObj.Transform.LocalEulerAngles = new Vec3(-50f, Settings.MoonHeading, 0f);
        var moon = moonObj.AddComponent<Light>();
        moon.Type = LightType.Directional;
        moon.Color = Settings.MoonColor;
        moon.Intensity = 0f;

        var sky = new Material("Sky");
        sky.SetFloat(SkyboxProperties.Blend, 0f);

        render.Sun = sun;
        render.Skybox = sky;
        render.Fog = true;
        render.FogStartDistance = Settings.FogStart;
        render.FogEndDistance = Settings.FogEnd;

        var manager = root.AddComponent<LightingManager>();
        manager.Preset = DayNightPreset.Create();
        manager.SunDirectionalLight = sun;
        manager.StartTime = SceneOptions.Of(root.Engine).StartHour ?? Settings.StartTime;
        manager.CycleDuration = Settings.CycleDuration;
        manager.morningInterval = Settings.MorningInterval;
        manager.afterNoonInterval = Settings.AfternoonInterval;
        manager.lightIntensity = Settings.SunIntensity;
        manager.IsShadowChangeOn = true;
        manager.shadowStrength = Settings.SunShadowStrength;
        manager.IsSkyBoxOn = true;
        manager.skyboxMat = sky;
        manager.customPropertyName = SkyboxProperties.Blend;
        manager.IsMoonActive = true;
        manager.MoonDirectionalLight = moon;
        manager.IsMoonRotationOn = true;
        manager.MoonIntensity = Settings.MoonIntensity;
        manager.MoonShadowStrength = Settings.MoonShadowStrength;
    }
}
