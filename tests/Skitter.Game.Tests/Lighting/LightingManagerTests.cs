/*
 * Checks the day cycle of LightingManager: its clock, sun and moon light, shadows, sky blend and
 * timed events. Build sets up a scene with two lights, a manager and a simple preset, and lets
 * each test change settings before the first step. The clock counts 24 hours per CycleDuration
 * seconds, so tests choose cycle and frame lengths that give round hours per frame, or a huge
 * cycle that holds the hour still. The last test lights the real gameplay scene.
 */
using System.Numerics;
using Skitter.Game.Lighting;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Lighting;

public class LightingManagerTests
{
    private static readonly Color Night = new(0f, 0f, 0.2f);
    private static readonly Color Day = new(1f, 1f, 1f);

    private sealed class Fixture : IDisposable
    {
        public required TestHost Host { get; init; }
        public required LightingManager Manager { get; init; }
        public required Light Sun { get; init; }
        public required Light Moon { get; init; }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The callback runs after the defaults are set and before any step, so whatever it sets wins
    /// and is in place when the manager first updates. A test may also use it to remove the preset
    /// or the sun.
    /// </summary>
    private static Fixture Build(Action<LightingManager>? configure = null, float frameDelta = 1f / 60f)
    {
        LightingManager? manager = null;
        Light? sun = null;
        Light? moon = null;
        var host = TestHost.WithScene(_ =>
        {
            var sunObj = new SceneObject("Sun");
            // The two lights get different headings, so a manager that replaced the heading while
            // turning a light would be noticed.
            sunObj.Transform.LocalEulerAngles = new Vec3(0f, -30f, 0f);
            sun = sunObj.AddComponent<Light>();
            var moonObj = new SceneObject("Moon");
            moonObj.Transform.LocalEulerAngles = new Vec3(0f, 40f, 0f);
            moon = moonObj.AddComponent<Light>();
            manager = new SceneObject("Lighting").AddComponent<LightingManager>();
            manager.SunDirectionalLight = sun;
            manager.MoonDirectionalLight = moon;
            manager.Preset = new LightingPreset
            {
                AmbientColor = new Gradient(new GradientKey(0f, Night), new GradientKey(0.5f, Day), new GradientKey(1f, Night)),
                DirectionalColor = new Gradient(new GradientKey(0f, Day)),
                FogColor = new Gradient(new GradientKey(0f, Night), new GradientKey(0.5f, Day), new GradientKey(1f, Night)),
            };
            configure?.Invoke(manager);
        }, frameDelta: frameDelta);
        return new Fixture { Host = host, Manager = manager!, Sun = sun!, Moon = moon! };
    }

    /// <summary>
    /// The remainder keeps the sign of the start time, as C#'s % does: 30 becomes 6, while -6 stays
    /// -6 and is not turned into 18. Zero-length frames keep the clock from adding to it.
    /// </summary>
    [Theory]
    [InlineData(30f, 6f)]
    [InlineData(12f, 12f)]
    [InlineData(-6f, -6f)]
    public void Clock_starts_at_the_remainder_of_the_start_time(float start, float expected)
    {
        using var f = Build(m => m.StartTime = start, frameDelta: 0f);
        f.Host.Step();
        Assert.Equal(expected, f.Manager.TimeOfDay, 4);
    }

    [Fact]
    public void A_negative_start_stays_negative_until_it_passes_midnight_then_a_day_lasts_the_cycle()
    {
        // Quarter-second frames, a 6 s day: one hour per frame.
        using var f = Build(m => { m.StartTime = -2f; m.CycleDuration = 6f; }, frameDelta: 0.25f);
        // The very first step already advances the clock, so -2 reads -1. Two more steps give 1,
        // and 24 steps of one hour each come back to 1.
        f.Host.Step(1);
        Assert.Equal(-1f, f.Manager.TimeOfDay, 3);
        f.Host.Step(2);
        Assert.Equal(1f, f.Manager.TimeOfDay, 3);
        f.Host.Step(24);
        Assert.Equal(1f, f.Manager.TimeOfDay, 3);
    }

    /// <summary>
    /// The columns are day fraction, sun intensity, shadow strength and sky blend. The shadow peaks
    /// at 0.5, so half way through the morning it is 0.25 while the intensity is 0.5; the sky blend
    /// runs the other way, from 1 at night to 0 at midday.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f, 0f)]      // end of the morning: full light, midday shadows, day sky
    [InlineData(0.25f, 0.5f, 0.25f, 0.5f)] // half way through the morning
    [InlineData(0.75f, 0.5f, 0.25f, 0.5f)] // half way through the afternoon, shadows fading
    [InlineData(0.999f, 0f, 0f, 1f)]
    public void Phases_with_the_default_intervals(float t, float intensity, float shadow, float sky)
    {
        using var f = Build(m =>
        {
            m.StartTime = t * 24f;
            m.IsDayCycleOn = true;
            // Such a long cycle makes a frame's advance negligible, so the phase stays at the
            // chosen fraction.
            m.CycleDuration = 1e9f;
            m.IsShadowChangeOn = true;
            m.IsSkyBoxOn = true;
            m.skyboxMat = new Material();
            m.customPropertyName = SkyboxProperties.Blend;
        });
        f.Host.Step();
        Assert.Equal(intensity, f.Sun.Intensity, 2);
        Assert.Equal(shadow, f.Sun.ShadowStrength, 2);
        Assert.Equal(sky, f.Manager.skyboxMat!.GetFloat(SkyboxProperties.Blend), 2);
    }

    [Fact]
    public void Shadow_strength_never_jumps_across_a_day()
    {
        using var f = Build(m =>
        {
            m.StartTime = 0f;
            // A 24-second day with frames of 0.01 seconds gives 0.01 hours per frame, so the 2400
            // steps below cover one whole day, midnight included.
            m.CycleDuration = 24f;
            m.IsShadowChangeOn = true;
            m.IsMoonActive = true;
            // The intervals leave gaps between them, so the walk crosses every border where one
            // phase hands over to the next. A fade over 0.2 of the day takes 480 frames, which
            // keeps a smooth change far below the limit of 0.05.
            m.morningInterval = new Vec2(0.2f, 0.4f);
            m.afterNoonInterval = new Vec2(0.6f, 0.8f);
        }, frameDelta: 0.01f);
        f.Host.Step();
        var sunBefore = f.Sun.ShadowStrength;
        var moonBefore = f.Moon.ShadowStrength;
        for (var i = 0; i < 2400; i++)
        {
            f.Host.Step();
            Assert.InRange(MathF.Abs(f.Sun.ShadowStrength - sunBefore), 0f, 0.05f);
            Assert.InRange(MathF.Abs(f.Moon.ShadowStrength - moonBefore), 0f, 0.05f);
            sunBefore = f.Sun.ShadowStrength;
            moonBefore = f.Moon.ShadowStrength;
        }
    }

    /// <summary>
    /// The angle is 15 degrees per hour counted from 6 o'clock: 15 o'clock gives 9 × 15 = 135.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f)]
    [InlineData(12f, 90f)]
    [InlineData(15f, 135f)]
    [InlineData(18f, 180f)]
    public void The_sun_turns_about_x_and_keeps_its_heading(float hour, float expectedAngle)
    {
        using var f = Build(m => { m.StartTime = hour; m.CycleDuration = 1e9f; });
        f.Host.Step(3);
        // Directions are compared instead of Euler angles, because past 90 degrees of pitch the
        // same rotation can be written with other angles.
        var expected = Vector3.Transform(Vec3.UnitZ, Euler.ToQuaternion(expectedAngle, -30f, 0f));
        var actual = f.Sun.Transform.Forward;
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"forward {actual}, expected {expected}");
    }

    [Fact]
    public void Moon_is_driven_without_a_sun()
    {
        // Midnight is chosen because the moon is then at full intensity with its strongest shadow,
        // so the exact values show that the missing sun did not stop the update.
        using var f = Build(m => { m.SunDirectionalLight = null; m.IsMoonActive = true; m.StartTime = 0f; });
        f.Host.Step();
        Assert.Equal(1f, f.Moon.Intensity, 3);
        Assert.Equal(0.5f, f.Moon.ShadowStrength, 3);
    }

    [Fact]
    public void Events_fire_once_a_day_within_the_tolerance_and_rearm_after_midnight()
    {
        var fired = 0;
        // Quarter-second frames, 0.05 h each.
        using var f = Build(m =>
        {
            m.StartTime = 22f;
            // 24 hours in 120 seconds make 0.2 hours per second, or 0.05 per quarter-second frame.
            // All the step counts below rest on this.
            m.CycleDuration = 120f;
            m.IsEventsOn = true;
            m.events.Add(new EventInfo { eventName = "Lamps", Time = 23f, Event = () => fired++ });
        }, frameDelta: 0.25f);
        f.Host.Step(15); // 22.75: outside the 0.2 h tolerance
        Assert.Equal(0, fired);
        // The clock now reads 22.9, which is 0.1 from the event and within tolerance. The frames
        // that follow stay in the window for a while, so only the executed flag prevents a second
        // call.
        f.Host.Step(3); // 22.9
        Assert.Equal(1, fired);
        f.Host.Step(10); // through 23.4: still once
        Assert.Equal(1, fired);
        Assert.Equal(1, f.Host.Log.Count("Event: Lamps"));

        // From 23.4, twenty frames add one hour and the clock wraps to about 0.4; the wrap logs
        // the day and clears executed, which lets the event fire on the next day.
        f.Host.Step(20); // past midnight
        Assert.Equal(1, f.Host.Log.Count("Day completed + reset"));
        Assert.False(f.Manager.events[0].executed);
        f.Host.Step(480); // one more day
        Assert.Equal(2, fired);
        Assert.Equal(2, f.Host.Log.Count("Day completed + reset"));
    }

    [Fact]
    public void Random_start_draws_and_logs_the_time()
    {
        using var f = Build(m => m.RandomStartTime = true);
        f.Host.Step();
        // The margin above 24 leaves room for the advance that the first frame adds to the drawn
        // time.
        Assert.InRange(f.Manager.TimeOfDay, 0f, 24.01f);
        Assert.Contains(f.Host.Log.Lines, l => l.StartsWith("Random Start Time: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_preset_nothing_changes()
    {
        using var f = Build(m => m.Preset = null);
        var ambient = f.Host.Engine.Render.AmbientLight;
        f.Host.Step(10);
        Assert.Equal(ambient, f.Host.Engine.Render.AmbientLight);
        Assert.Equal(1f, f.Sun.Intensity);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(12f)]
    [InlineData(21f)]
    [InlineData(0f)]
    public void Gameplay_scene_lights_itself_at_the_chosen_hour(float hour)
    {
        using var host = new TestHost(Skitter.Game.Scenes.GameScenes.BuildList);
        // The hour must be chosen before the scene is loaded, so that the lighting finds it when
        // it starts.
        Skitter.Game.Core.SceneOptions.Of(host.Engine).StartHour = hour;
        host.LoadScene(Skitter.Game.Scenes.GameScenes.GameplayIndex);
        host.Step(3);
        var render = host.Engine.Render;
        Assert.True(render.Sun.IsAlive());
        // A light shines along its forward direction, so the sun is up when that direction points
        // downward.
        var sunUp = render.Sun.Transform.Forward.Y < 0f;
        Assert.Equal(hour is > 6f and < 18f, sunUp);
        var night = render.Skybox!.GetFloat(SkyboxProperties.Blend);
        // Midnight requires a blend of 1 and noon a blend of 0; the other hours put no demand on
        // it.
        Assert.Equal(hour == 0f ? 1f : hour == 12f ? 0f : night, night, 3);
    }
}
