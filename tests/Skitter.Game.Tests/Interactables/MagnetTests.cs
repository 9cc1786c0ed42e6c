/*
 * Checks the magnet field: which objects it pulls, how far per frame, and when it switches off.
 * Most tests use Field, which puts a Magnet and one trigger object into a bare scene with frames
 * of 0.1 seconds and steps once with the field still off. The last test goes through the real
 * gameplay scene, from picking up to running out. Hosts made by Field are collected and released
 * in Dispose.
 */
using System.Numerics;
using Skitter.Game.Core;
using Skitter.Game.Interactables;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.UI;
using Skitter.Platform.Hosting;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Interactables;

public sealed class MagnetTests : IDisposable
{
    /// <summary>
    /// Seconds per frame. The expected coin positions depend on it: at a pull speed of 5, one frame
    /// moves a coin 0.5 units.
    /// </summary>
    private const float Frame = 0.1f;

    private readonly List<TestHost> hosts = new();

    /// <summary>A default field at the origin, turned a quarter about y, and one small object with a trigger at <paramref name="at"/>.</summary>
    private (TestHost Host, Magnet Magnet, SceneObject Item) Field(Vec3 at, bool coin = true)
    {
        Magnet magnet = null!;
        SceneObject item = null!;
        var host = TestHost.WithScene(_ =>
        {
            var bug = new SceneObject("Player");
            // The quarter turn makes the bug's own axes differ from the world's, so a box that
            // turned with the bug would catch different coins than the expected ones.
            bug.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
            magnet = bug.AddComponent<Magnet>();
            item = SceneObject.Create(coin ? "Coin" : "Crow", at);
            var box = item.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // Kept small because the collider's extent counts at the border: a coin centred at 2.6
            // reaches in to 2.55, still outside the half width of 2.5.
            box.Size = new Vec3(0.1f);
            if (coin) item.AddComponent<Coin>();
        }, frameDelta: Frame);
        hosts.Add(host);
        host.Step();
        return (host, magnet, item);
    }

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
    }

    /// <summary>
    /// Each row gives the coin's start and its place after one step. The pair at 4.5 shows the
    /// box's long side: along z the coin moves to 4, along x it stays.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)] // on the bug: no direction, left where it is
    [InlineData(0f, 0.3f, 0f, 0f, 0f, 0f)] // closer than one step: lands on the bug
    [InlineData(0f, 0f, 4.5f, 0f, 0f, 4f)] // one step of 5 × 0.1 along the world's z
    [InlineData(2f, 0f, 0f, 1.5f, 0f, 0f)]
    [InlineData(2.6f, 0f, 0f, 2.6f, 0f, 0f)] // just outside the width of 5
    [InlineData(4.5f, 0f, 0f, 4.5f, 0f, 0f)] // the depth stays along z although the bug is turned
    [InlineData(0f, 2.6f, 0f, 0f, 2.6f, 0f)]
    public void A_coin_in_the_world_aligned_box_moves_one_step_toward_the_bug(float x, float y, float z, float ex, float ey, float ez)
    {
        var (host, magnet, coin) = Field(new Vec3(x, y, z));
        magnet.ActivateMagnet(100f);

        host.Step();

        Assert.True(Vec3.Distance(new Vec3(ex, ey, ez), coin.Transform.Position) < 1e-5f, $"coin at {coin.Transform.Position}");
    }

    [Fact]
    public void Only_coins_are_pulled_and_nothing_moves_while_the_field_is_off()
    {
        // The crow object has the same kind of trigger and the same position as the coin and lacks
        // only the Coin component, so that component alone explains the different result.
        var (host, magnet, crow) = Field(new Vec3(0f, 0f, 3f), coin: false);
        var coin = SceneObject.Create("Coin", new Vec3(0f, 0f, 3f));
        coin.AddComponent<BoxCollider>().IsTrigger = true;
        coin.AddComponent<Coin>();

        host.Step();
        Assert.Equal(3f, coin.Transform.Position.Z);

        magnet.ActivateMagnet(100f);
        host.Step();
        Assert.Equal(new Vec3(0f, 0f, 3f), crow.Transform.Position);
        Assert.Equal(2.5f, coin.Transform.Position.Z, 5);
    }

    [Fact]
    public void The_field_ends_at_its_first_end_time_and_a_zero_length_ends_on_the_next_frame()
    {
        var (host, magnet, _) = Field(Vec3.Zero);

        magnet.ActivateMagnet(1f);
        host.StepSeconds(0.5f);
        // The second call, at 0.5 seconds, asks for ten more but must not extend the field: it is
        // still on at 0.9 and off at 1.1, as the first call's single second demands.
        magnet.ActivateMagnet(10f);
        host.StepSeconds(0.4f);
        Assert.True(magnet.isMagnetActive);
        host.StepSeconds(0.2f);
        Assert.False(magnet.isMagnetActive);

        magnet.ActivateMagnet(0f);
        // Even a zero length turns the field on for the moment; it is the next frame's update that
        // ends it.
        Assert.True(magnet.isMagnetActive);
        host.Step();
        Assert.False(magnet.isMagnetActive);
    }

    [Fact]
    public void A_magnet_picked_up_in_the_gameplay_scene_turns_the_field_on_shows_its_bar_and_is_spent()
    {
        using var host = new TestHost(GameScenes.BuildList, frameDelta: 0.01f);
        host.LoadScene(GameScenes.GameplayIndex);
        host.Step();
        var player = host.Engine.Scenes.FindActive<PlayerMovement>()!.SceneObject;
        var pickup = MagnetPickupTemplate.Template.Instantiate(new Vec3(-3f, 0f, 30f), Quaternion.Identity);
        // The bars are indexed by the enum's number, so the order of UIManager's pickups must
        // match PickupType.
        var bar = UIManager.instance!.pickups[(int)PickupType.Magnet];
        Assert.False(bar.SceneObject.ActiveSelf);

        pickup.GetComponent<CoinMagnet>()!.PerformAction(player);

        Assert.True(player.GetComponent<Magnet>()!.isMagnetActive);
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.False(pickup.ActiveSelf);
        // The extra 0.05 seconds are five frames of this host, enough for the field to notice that
        // its time is over.
        host.StepSeconds(MagnetPickupTemplate.Settings.Duration + 0.05f);
        Assert.False(player.GetComponent<Magnet>()!.isMagnetActive);
    }
}
