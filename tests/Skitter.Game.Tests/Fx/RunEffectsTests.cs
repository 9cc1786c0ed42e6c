/*
 * Checks the effects that accompany a run: particles, sounds, the hit-stop, score and record
 * feedback, and the feel of speed. Each test builds its own PowerFixture, places or takes template
 * objects in front of the bug, steps the host, then reads the state of RunEffects or of the
 * effects source. Sounding looks for a one-shot of a named clip, and Silence cuts off earlier ones
 * so that a later check hears new sounds only. Waits are mostly taken from the effects' own
 * durations, with a small margin on top.
 */
using Skitter.Game.Content;
using Skitter.Game.Core;
using Skitter.Game.Fx;
using Skitter.Game.Interactables;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.Score;
using Skitter.Game.Tests.Player;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Fx;

public sealed class RunEffectsTests
{
    /// <summary>
    /// Looked up at each use, because the instance is static and belongs to the scene of the test
    /// now running.
    /// </summary>
    private static RunEffects Effects => RunEffects.instance!;

    private static Crow PlaceCrow(PowerFixture f)
    {
        var obj = f.PlaceAhead(CrowTemplate.Template, 3f);
        // Set after placing, so these values replace whatever rotation and scale the placed copy
        // came with.
        obj.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
        obj.Transform.LocalScale = new Vec3(2.5f);
        return obj.GetComponent<Crow>()!;
    }

    [Fact]
    public void A_taken_coin_sparkles_and_flies_to_the_counter_which_pops_when_it_lands()
    {
        using var f = new PowerFixture();
        var flight = Effects.coinFlight!;

        f.Take(CoinTemplate.Template);

        Assert.True(Effects.sparkles!.AliveCount > 0);
        Assert.Contains(flight.coins, c => c.SceneObject.ActiveSelf);
        // The counter must wait for the landing, so it is checked once while the coin is in the
        // air and again just after flight.seconds has passed.
        Assert.False(flight.counterPop!.IsPopping);
        f.Host.StepSeconds(flight.seconds + 0.02f);
        Assert.DoesNotContain(flight.coins, c => c.SceneObject.ActiveSelf);
        Assert.True(flight.counterPop.IsPopping);
    }

    [Theory]
    [InlineData(PickupType.Magnet)]
    [InlineData(PickupType.Fly)]
    [InlineData(PickupType.Flash)]
    [InlineData(PickupType.ScoreMultiplier)]
    public void A_taken_pick_up_bursts_in_its_own_colour_and_plays_its_own_sound(PickupType type)
    {
        using var f = new PowerFixture();
        // The last arm stands for ScoreMultiplier, the one remaining case in the data above; a new
        // pick-up type in that data needs its own arm here and in the sound switch.
        var template = type switch
        {
            PickupType.Magnet => MagnetPickupTemplate.Template,
            PickupType.Fly => FlyPickupTemplate.Template,
            PickupType.Flash => FlashPickupTemplate.Template,
            _ => ScoreMultiplierPickupTemplate.Template,
        };
        var sound = type switch
        {
            PickupType.Magnet => EffectSounds.Magnet,
            PickupType.Fly => EffectSounds.Fly,
            PickupType.Flash => EffectSounds.Flash,
            _ => EffectSounds.Multiplier,
        };
        f.Take(template);

        var bursts = Effects.bursts!;
        // The count comes first because Assert.All also passes on an empty list.
        Assert.True(bursts.AliveCount >= Effects.pickupBurst);
        // The colour table is indexed by the number behind the enum value, so the order of
        // PickupType and of PickupColors must stay in step.
        Assert.All(bursts.Particles.ToArray(), p => Assert.Equal(RunEffectsObjects.Settings.PickupColors[(int)type], p.Tint));
        Assert.True(Sounding(sound));
    }

    [Fact]
    public void A_catch_bursts_feathers_and_holds_the_game_still_for_a_moment_in_real_time()
    {
        using var f = new PowerFixture();
        PlaceCrow(f);

        // The bug losing its ability to move is taken as the moment of the catch.
        f.StepUntil(() => !f.Movement.canMove);

        Assert.True(Effects.feathers!.AliveCount >= Effects.catchFeathers);
        Assert.True(f.Host.Engine.Time.IsHeld);
        var held = f.Time;
        // Game time is compared on both sides of the hit-stop's end: 0.02 s before it the clock
        // must not have moved, and 0.02 s less than the next 0.05 s, so 0.03 s after it, the clock
        // must be running again.
        f.Host.StepSeconds(Effects.hitStopSeconds - 0.02f);
        Assert.Equal(held, f.Time);
        f.Host.StepSeconds(0.05f);
        Assert.True(f.Time > held);
    }

    [Fact]
    public void A_board_lost_on_a_crow_bursts_into_splinters_with_the_board_off_sound_and_no_hit_stop()
    {
        using var f = new PowerFixture();
        f.Host.Act(InputAction.Hoverboard);
        f.Host.Step();
        Silence();
        PlaceCrow(f);

        // With the board on, the crow takes the board instead of ending the run, so the flag going
        // false marks the hit.
        f.StepUntil(() => !f.Movement.isHoverboardActive);

        Assert.True(Effects.splinters!.AliveCount >= Effects.boardSplinters);
        Assert.True(Sounding(EffectSounds.BoardOff));
        Assert.False(f.Host.Engine.Time.IsHeld);
    }

    [Fact]
    public void Each_difficulty_step_pops_the_score_and_a_new_record_flashes_the_screen()
    {
        using var f = new PowerFixture();
        Assert.False(Effects.scorePop!.IsPopping);

        MyEventSystem.Instance!.TriggerDifficultyIncrease();
        f.Host.Step();
        Assert.True(Effects.scorePop.IsPopping);

        // The score is set before the state changes, since it is the failing run's score that has
        // to count as a new record.
        ScoreSystem.instance!.score = 500f;
        MyEventSystem.Instance.changeGameState!(GameState.Fail);
        f.Host.Step();
        Assert.True(Effects.recordFlash!.SceneObject.ActiveSelf);
        f.Host.StepSeconds(Effects.recordFlash.seconds + 0.05f);
        Assert.False(Effects.recordFlash.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_view_widens_and_streaks_show_only_above_the_starting_speed_and_reduced_motion_keeps_the_view_and_thins_the_streaks()
    {
        using var f = new PowerFixture();
        var speed = f.Host.Engine.Scenes.FindActive<SpeedFeel>()!;
        var camera = CameraManager.instance!.virtualCam!;
        // A second at the starting speed gives the view time to widen if it were going to, so the
        // two checks below are not passed merely by looking too early.
        f.Host.StepSeconds(1f);
        Assert.Equal(GameplaySettings.Camera.FieldOfView, camera.FieldOfView, 3);
        Assert.False(speed.streaks!.SceneObject.ActiveSelf);

        f.Movement.forwardSpeed = GameplaySettings.Player.ForwardSpeed + 10f;
        f.Host.StepSeconds(3f);
        Assert.True(camera.FieldOfView > GameplaySettings.Camera.FieldOfView + 4f);
        // The small addition allows for float rounding when the view has reached its widest.
        Assert.True(camera.FieldOfView <= GameplaySettings.Camera.FieldOfView + speed.maxExtraFieldOfView + 1e-3f);
        Assert.True(speed.streaks.SceneObject.ActiveSelf);

        // ChildCount includes inactive children, so this is the full set of streaks, whatever
        // number is showing.
        var all = speed.streaks.Transform.ChildCount;
        AccessOptions.Of(f.Host.Engine).ReducedMotion = true;
        f.Host.StepSeconds(3f);
        // Compared to one decimal place, looser than the three used at the start, so a small
        // remainder of the widened view is accepted after 3 s.
        Assert.Equal(GameplaySettings.Camera.FieldOfView, camera.FieldOfView, 1);
        var shown = 0;
        for (var i = 0; i < all; i++)
            if (speed.streaks.Transform.GetChild(i).SceneObject.ActiveSelf) shown++;
        // At least one streak must stay, so they are thinned and not removed. The division drops
        // the remainder: of 9 streaks at most 4 may show.
        Assert.InRange(shown, 1, all / 2);
    }

    [Fact]
    public void A_crow_on_the_bugs_wire_caws_once_as_the_bug_nears_and_one_on_another_wire_stays_quiet()
    {
        using var f = new PowerFixture();
        // This crow stands 12 ahead but 3 to the side. At speed 10 the bug is about 7 short of it
        // after 0.5 s, while the crow on its own wire is still about 19 away.
        var aside = f.PlaceAhead(CrowTemplate.Template, 12f);
        aside.Transform.Position += new Vec3(3f, 0f, 0f);
        f.PlaceAhead(CrowTemplate.Template, 24f);
        f.Movement.forwardSpeed = 10f;

        f.Host.StepSeconds(0.5f);
        Assert.False(Sounding(EffectSounds.Caw));
        // By now the bug has gone about 10 units, which leaves the crow on its wire about 14
        // ahead. That is farther than the silent one was at the first check, so it is the wire and
        // not the distance that kept that one quiet.
        f.Host.StepSeconds(0.5f);
        Assert.True(Sounding(EffectSounds.Caw));
        Silence();
        // The bug keeps closing in on the same crow, so a caw that repeated with nearness would be
        // heard here.
        f.Host.StepSeconds(0.3f);
        Assert.False(Sounding(EffectSounds.Caw));
    }

    [Fact]
    public void Hops_wire_changes_and_the_board_coming_and_going_each_make_their_sound()
    {
        using var f = new PowerFixture();
        Assert.True(Acted(InputAction.LaneLeft, EffectSounds.Lane));
        // No wire further left: the bug stays, and so does the quiet.
        Assert.False(Acted(InputAction.LaneLeft, EffectSounds.Lane));
        Assert.True(Acted(InputAction.Hop, EffectSounds.Hop));
        f.Host.StepSeconds(0.6f);
        Assert.True(Acted(InputAction.Hoverboard, EffectSounds.BoardOn));
        Silence();
        // The board runs out by itself. The margin must be long enough for the ending to happen
        // and short enough for its sound still to be playing.
        f.Host.StepSeconds(PlayerMovement.HoverboardSeconds + 0.1f);
        Assert.True(Sounding(EffectSounds.BoardOff));

        bool Acted(InputAction action, string sound)
        {
            // Clearing the source first ties the answer to this action and the single frame after
            // it.
            Silence();
            f.Host.Act(action);
            f.Host.Step();
            return Sounding(sound);
        }
    }

    /// <summary>Whether the named effect is sounding on the effects source now.</summary>
    private static bool Sounding(string name)
    {
        var manager = SoundManager.instance!;
        // The first entry with the name decides, and a name that is not listed counts as silent.
        foreach (var entry in manager.soundsContainer)
            if (entry.name == name) return manager.SFXAudioSource!.IsPlayingOneShot(entry.clip!);
        return false;
    }

    private static void Silence() => SoundManager.instance!.SFXAudioSource!.Stop();
}
