/*
 * Checks CameraShakeHaptics by measuring how far the main camera leaves the placement of the
 * virtual camera that drives it. Fixture builds a small scene around a followed target, and its
 * Stray method steps the host and reports the widest gap. Since Stray steps, each call also moves
 * the clock on, so the order of calls in a test is its timeline. A frame lasts 0.01 s, so frame
 * counts read as hundredths of a second.
 */
using Skitter.Game.Core;
using Skitter.Game.Fx;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Fx;

public sealed class CameraShakeHapticsTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Host = TestHost.WithScene(_ =>
            {
                var target = new SceneObject("Target");
                Main = new SceneObject("Main Camera").AddComponent<Camera>();
                Live = new SceneObject("Rig").AddComponent<VirtualCamera>();
                Live.Follow = target.Transform;
                Live.FollowOffset = new Vec3(0f, 3f, -6f);
            }, frameDelta: 0.01f);
            Host.Step();
            Haptics = new CameraShakeHaptics(Host.Engine);
        }

        public TestHost Host { get; }
        public Camera Main { get; private set; } = null!;
        public VirtualCamera Live { get; private set; } = null!;
        public CameraShakeHaptics Haptics { get; }

        /// <summary>The farthest the camera strays from the rig's placement over the next frames.</summary>
        public float Stray(int frames)
        {
            var most = 0f;
            for (var i = 0; i < frames; i++)
            {
                Host.Step();
                most = MathF.Max(most, Vec3.Distance(Main.Transform.Position, Live.Transform.Position));
            }
            return most;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_pop_is_a_short_light_shake_and_a_refusal_a_longer_stronger_one_after_which_the_camera_sits_still()
    {
        using var f = new Fixture();
        Assert.Equal(0f, f.Stray(5));

        f.Haptics.Pop();
        // Fifteen frames, 0.15 s, have to cover the whole pop, because the five frames after them
        // must read exactly zero.
        var pop = f.Stray(15);
        // Each of the two axes strays by at most the amplitude.
        Assert.InRange(pop, 0.005f, CameraShakeHaptics.PopAmplitude * MathF.Sqrt(2f));
        Assert.Equal(0f, f.Stray(5));

        f.Haptics.Refuse();
        Assert.True(f.Stray(20) > pop);
        // Brackets the length of a refusal: still shaking after 20 frames (0.2 s), over after 40
        // (0.4 s).
        Assert.True(f.Host.Engine.CameraRig.IsShaking);
        f.Stray(20);
        Assert.False(f.Host.Engine.CameraRig.IsShaking);
        Assert.Equal(0f, f.Stray(3));
    }

    [Fact]
    public void The_shake_runs_on_real_time_so_it_also_ends_in_a_paused_game()
    {
        using var f = new Fixture();
        f.Host.Engine.Time.TimeScale = 0f;

        f.Haptics.Refuse();
        Assert.True(f.Stray(10) > 0f);
        // With the 10 frames above this makes 0.4 s, the same span in which the refusal ends in a
        // running game.
        f.Stray(30);

        Assert.False(f.Host.Engine.CameraRig.IsShaking);
        Assert.Equal(0f, f.Stray(3));
    }

    [Fact]
    public void A_pop_during_a_refusal_does_not_cut_the_stronger_shake_short()
    {
        using var f = new Fixture();
        f.Haptics.Refuse();
        f.Host.Step(5);

        f.Haptics.Pop();
        // Waits past the end of the pop. Had the pop replaced the refusal, nothing would be
        // shaking by now, so a shake still running is the refusal's.
        f.Host.StepSeconds(CameraShakeHaptics.PopSeconds + 0.05f);

        Assert.True(f.Host.Engine.CameraRig.IsShaking);
    }

    [Fact]
    public void Reduced_motion_keeps_the_camera_still_and_switched_off_again_the_shakes_come_back()
    {
        using var f = new Fixture();
        var options = AccessOptions.Of(f.Host.Engine);
        options.ReducedMotion = true;

        f.Haptics.Refuse();
        f.Haptics.Pop();
        // Asked before any frame is stepped: with reduced motion on, the calls must not start a
        // shake at all, rather than start one that is hidden.
        Assert.False(f.Host.Engine.CameraRig.IsShaking);
        Assert.Equal(0f, f.Stray(20));

        options.ReducedMotion = false;
        f.Haptics.Pop();
        Assert.True(f.Stray(10) > 0f);
    }
}
