/*
 * Covers the particle emitter's pool limit, ageing, motion, blending over life and choice of
 * clock. Fixture builds a host with one emitter whose lifetime and speed have no spread, so the
 * tests can predict exact values. Some tests advance the host's frames; others call Simulate
 * directly to age the particles by a chosen time.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. Equal minimum and maximum values
    /// leave nothing to chance: particles live one second and start at speed 2.
    /// </summary>
    private static (TestHost Host, ParticleEmitter Emitter) Fixture()
    {
        ParticleEmitter emitter = null!;
        var host = TestHost.WithScene(_ => emitter = new SceneObject("Sparks").AddComponent<ParticleEmitter>());
        emitter.Capacity = 8;
        emitter.MinLifetime = emitter.MaxLifetime = 1f;
        emitter.MinSpeed = emitter.MaxSpeed = 2f;
        return (host, emitter);
    }

    [Fact]
    public void A_burst_lives_its_lifetime_then_goes_and_a_full_pool_drops_the_rest()
    {
        var (host, emitter) = Fixture();
        using var _ = host;

        emitter.Emit(5, Vec3.Zero);
        // Three of the eight slots are still free, so two of these five are dropped.
        emitter.Emit(5, Vec3.Zero);
        Assert.Equal(8, emitter.AliveCount);

        host.StepSeconds(0.5f);
        Assert.Equal(8, emitter.AliveCount);
        // The total is now 0.5 + 0.6 = 1.1 seconds, past the one-second lifetime.
        host.StepSeconds(0.6f);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void Particles_fly_at_their_speed_fall_with_gravity_and_blend_size_and_colour_over_life()
    {
        var (host, emitter) = Fixture();
        using var _ = host;
        emitter.Direction = Vec3.UnitX;
        emitter.Spread = 0f;
        emitter.Gravity = new Vec3(0f, -10f, 0f);
        emitter.StartSize = 1f;
        emitter.EndSize = 0f;
        emitter.StartColor = Color.White;
        emitter.EndColor = Color.Black.WithAlpha(0f);
        emitter.Emit(1, new Vec3(0f, 5f, 0f), new Color(1f, 0f, 0f), new Vec3(0f, 0f, 4f));

        emitter.Simulate(0.5f);

        var p = emitter.Particles[0];
        // X is speed 2 * 0.5 s, and Z is the extra velocity 4 * 0.5 s. For Y, gravity first brings
        // the velocity to -5 and the move then uses it: -5 * 0.5 = -2.5. Moving before applying
        // gravity would give another height.
        Assert.Equal(1f, p.Position.X, 3);
        Assert.Equal(2f, p.Position.Z, 3);
        Assert.Equal(5f - 2.5f, p.Position.Y, 3);
        Assert.Equal(0.5f, emitter.SizeOf(p), 3);
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), emitter.ColorOf(p));
    }

    /// <summary>
    /// With a hold of 0.75, age 0.875 is (0.875 - 0.75) / 0.25 = half of the blend, so alpha is
    /// 0.5. Holds outside 0 to 1 act as the nearest end: -1 blends from birth, 1.5 never blends.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.5f, 1f)]
    [InlineData(0.75f, 0.875f, 0.5f)]
    [InlineData(0.75f, 0.99f, 0.04f)]
    [InlineData(1f, 0.99f, 1f)]
    [InlineData(1.5f, 0.5f, 1f)]
    [InlineData(-1f, 0.25f, 0.75f)]
    public void A_colour_held_until_a_point_of_life_blends_to_the_end_colour_only_over_what_is_left(float holdsUntil, float age, float alpha)
    {
        var (host, emitter) = Fixture();
        using var _ = host;
        emitter.StartColor = Color.White;
        emitter.EndColor = Color.White.WithAlpha(0f);
        emitter.ColorHoldsUntil = holdsUntil;
        emitter.Emit(1, Vec3.Zero);

        emitter.Simulate(age);

        Assert.Equal(alpha, emitter.ColorOf(emitter.Particles[0]).A, 3);
    }

    [Fact]
    public void A_switched_off_emitter_leaves_the_drawn_list_and_its_particles_go()
    {
        var (host, emitter) = Fixture();
        using var _ = host;
        emitter.Emit(3, Vec3.Zero);
        Assert.Equal(1, host.Engine.Render.ParticleEmitters.Count);

        emitter.SceneObject.SetActive(false);

        // No frame runs in between, so both effects must come from SetActive itself.
        Assert.Equal(0, host.Engine.Render.ParticleEmitters.Count);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void Real_time_particles_move_on_while_the_game_is_paused_or_held()
    {
        var (host, emitter) = Fixture();
        using var _ = host;
        emitter.Emit(1, Vec3.Zero);
        host.Engine.Time.TimeScale = 0f;
        host.StepSeconds(0.5f);
        Assert.Equal(0f, emitter.Particles[0].Age);

        emitter.UnscaledTime = true;
        host.StepSeconds(0.5f);
        Assert.True(emitter.Particles[0].Age > 0.4f);
    }
}
