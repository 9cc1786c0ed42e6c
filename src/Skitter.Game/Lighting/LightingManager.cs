/*
 * Turns one clock, TimeOfDay in hours, into light once per frame. The first frame sets the
 * starting hour, and each update advances the clock, passes it on as a fraction of the day from 0
 * to 1, and then runs the events against the new hour. Sun and moon share the morning and
 * afternoon intervals, which split the day into night, morning ramp, full day and evening ramp,
 * and they blend in opposite directions. Without a Preset nothing runs, the events included.
 */
using System.Globalization;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Lighting;

/// <summary>
/// Runs a clock of the time of day and drives ambient and fog colours, the sun (colour, turn, intensity,
/// shadow strength), the sky's day-to-night property, the moon, and events timed to the hour.
/// </summary>
public sealed class LightingManager : Component
{
    public Light? SunDirectionalLight;
    public LightingPreset? Preset;
    public RotationAxis rotationAxis = RotationAxis.X;
    public bool IsDayCycleOn = true;
    public bool RandomStartTime;
    public float TimeOfDay = 12f;
    public float StartTime = 12f;
    public float CycleDuration = 360f;
    /// <summary>
    /// Start and end as fractions of the day, not hours: 0.25 is 6 o'clock.
    /// </summary>
    public Vec2 morningInterval = new(0f, 0.5f);
    public Vec2 afterNoonInterval = new(0.5f, 1f);
    /// <summary>
    /// X is the night level and Y the full-day level; the ramps blend between them.
    /// </summary>
    public Vec2 lightIntensity = new(0f, 1f);
    public float intensity;
    public bool IsShadowChangeOn;
    public float shadowStrength = 0.5f;
    public float _shadowStrength;
    public bool IsSkyBoxOn;
    public Material? skyboxMat;
    public string customPropertyName = "";
    public float skyboxParam;
    public bool IsMoonActive;
    public Light? MoonDirectionalLight;
    public bool IsMoonRotationOn;
    public Vec2 MoonIntensity = new(0f, 1f);
    public float MoonShadowStrength = 0.5f;
    public bool IsEventsOn;
    public List<EventInfo> events = new();
    public float eventsTolerance = 0.2f;
    public float ResetEventsTime = 0.1f;
    public bool DayCycleCompleted;

    // The other two angles of each light as the scene set them: read back every frame, Euler angles past
    // 90 degrees come out in their equivalent form and would flip the light's heading.
    private Vec3? sunSceneAngles;
    private Vec3? moonSceneAngles;

    protected override void OnFirstFrame()
    {
        if (IsDayCycleOn)
        {
            if (RandomStartTime)
            {
                TimeOfDay = Engine.Random.Range(0f, 24f);
                Engine.Log.Write("Random Start Time: " + TimeOfDay.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                // The remainder wraps a start past midnight: 30 becomes 6.
                TimeOfDay = StartTime % 24f;
            }
        }
        if (IsEventsOn) ResetEvents();
    }

    protected override void OnUpdate()
    {
        if (Preset is null) return;
        // In the editor the clock stands still and the moon is left alone, so the sun shows
        // whatever hour TimeOfDay holds.
        if (!Engine.Application.IsEditor)
        {
            // CycleDuration is the length of a whole day in seconds, so at 360 one hour passes
            // every 15 seconds.
            if (IsDayCycleOn) TimeOfDay = (TimeOfDay + Engine.Time.DeltaTime / CycleDuration * 24f) % 24f;
            UpdateLighting(TimeOfDay / 24f);
            if (IsMoonActive && MoonDirectionalLight.IsAlive()) UpdateMoonLighting(TimeOfDay / 24f);
        }
        else
        {
            UpdateLighting(TimeOfDay / 24f);
        }
        if (IsEventsOn) RunEvents();
    }

    public void ResetEvents()
    {
        foreach (var e in events) e.executed = false;
    }

    private void RunEvents()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // The window opens before the hour: with a tolerance of 0.2, an event at 12 fires on
            // the first frame from 11.8 on, and executed keeps the window's other frames from
            // repeating it.
            if (MathF.Abs(e.Time - TimeOfDay) > eventsTolerance || e.executed) continue;
            e.executed = true;
            e.Event?.Invoke();
            Engine.Log.Debug("Event: " + e.eventName);
        }
        // DayCycleCompleted is a latch: it lets the early minutes reset the events once, and is
        // released when the clock has passed ResetEventsTime.
        if (!DayCycleCompleted && TimeOfDay < ResetEventsTime)
        {
            DayCycleCompleted = true;
            ResetEvents();
            Engine.Log.Debug("Day completed + reset");
        }
        else if (TimeOfDay > ResetEventsTime)
        {
            DayCycleCompleted = false;
        }
    }

    private void UpdateLighting(float t)
    {
        var render = Engine.Render;
        render.AmbientLight = Preset!.AmbientColor.Evaluate(t);
        render.FogColor = Preset.FogColor.Evaluate(t);
        // Ambient and fog follow the clock even without a sun; the sky's property does not, as it
        // is written further down.
        if (SunDirectionalLight.IsEmpty()) return;

        SunDirectionalLight.Color = Preset.DirectionalColor.Evaluate(t);
        // Only the axis of the daily turn changes; the other two angles stay as the scene set them.
        var sunAngle = t * 360f - 90f;
        var sun = SunDirectionalLight.Transform;
        sunSceneAngles ??= sun.LocalEulerAngles;
        // The turn is 0 degrees at 6 o'clock (t 0.25), 90 at noon and 180 at 18 o'clock.
        sun.Rotation = Euler.ToQuaternion(WithTurn(sunSceneAngles.Value, sunAngle));

        var m = morningInterval;
        var a = afterNoonInterval;
        var l = lightIntensity;
        // The default intervals meet at 0.5 and span the whole day, so for t from 0 to 1 only the
        // two ramps run.
        if (t < m.X || t > a.Y)
        {
            skyboxParam = 1f;
            intensity = l.X;
            _shadowStrength = 0f;
        }
        else if (t <= m.Y)
        {
            // With the defaults, t 0.25 gives p 0.5: intensity 0.5, shadow strength 0.25 and, with
            // the sky on, skyboxParam 0.5.
            var p = Progress(t, m);
            intensity = l.X + (l.Y - l.X) * p;
            if (IsSkyBoxOn) skyboxParam = 1f - p;
            _shadowStrength = shadowStrength * p;
        }
        else if (t < a.X)
        {
            skyboxParam = 0f;
            intensity = l.Y;
            _shadowStrength = shadowStrength;
        }
        else
        {
            var p = Progress(t, a);
            intensity = l.Y + (l.X - l.Y) * p;
            if (IsSkyBoxOn) skyboxParam = p;
            // Shadows fade out toward the evening, mirroring the morning, so no boundary jumps.
            _shadowStrength = shadowStrength * (1f - p);
        }

        SunDirectionalLight.Intensity = intensity;
        if (IsShadowChangeOn) SunDirectionalLight.ShadowStrength = _shadowStrength;
        if (IsSkyBoxOn && skyboxMat is not null) skyboxMat.SetFloat(customPropertyName, skyboxParam);
    }

    private void UpdateMoonLighting(float t)
    {
        var moon = MoonDirectionalLight!;
        var m = morningInterval;
        var a = afterNoonInterval;
        var mi = MoonIntensity;
        // The moon mirrors the sun: MoonIntensity.Y is its night level and X its daytime one.
        if (t < m.X || t > a.Y)
        {
            moon.Intensity = mi.Y;
            moon.ShadowStrength = MoonShadowStrength;
        }
        else if (t <= m.Y)
        {
            var p = Progress(t, m);
            moon.Intensity = mi.Y + (mi.X - mi.Y) * p;
            // The moon's shadows fade with the night, reaching 0 when the sun takes over.
            moon.ShadowStrength = MoonShadowStrength * (1f - p);
        }
        else if (t < a.X)
        {
            moon.Intensity = mi.X;
            moon.ShadowStrength = 0f;
        }
        else
        {
            var p = Progress(t, a);
            moon.Intensity = mi.X + (mi.Y - mi.X) * p;
            moon.ShadowStrength = MoonShadowStrength * p;
        }

        if (!IsMoonRotationOn) return;
        // Half a turn from the sun's angle: at noon 270 degrees against the sun's 90.
        var moonAngle = t * 360f + 90f;
        moonSceneAngles ??= moon.Transform.LocalEulerAngles;
        moon.Transform.LocalEulerAngles = WithTurn(moonSceneAngles.Value, moonAngle);
    }

    private Vec3 WithTurn(Vec3 euler, float angle) =>
        rotationAxis == RotationAxis.X ? new Vec3(angle, euler.Y, euler.Z) : new Vec3(euler.X, angle, euler.Z);

    /// <summary>
    /// An empty or reversed interval counts as finished, which also avoids dividing by zero.
    /// </summary>
    private static float Progress(float t, Vec2 interval)
    {
        var span = interval.Y - interval.X;
        if (span <= 0f) return 1f;
        return Math.Clamp((t - interval.X) / span, 0f, 1f);
    }
}
