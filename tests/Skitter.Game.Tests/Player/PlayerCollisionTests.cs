/*
 * Checks which IInteractable gets PerformAction when the player touches something, and how often.
 * Each test builds a small physics scene, moves the player by setting its position, and steps the
 * host so that contacts are found. Touchable records the calls it receives, while ContactCount
 * proves that contact took place in the test that expects no call.
 */
using Skitter.Game.Core;
using Skitter.Game.Player;
using Skitter.Platform.Hosting;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Tests.Player;

public class PlayerCollisionTests
{
    /// <summary>Records every player that touched it.</summary>
    private sealed class Touchable : Component, IInteractable
    {
        /// <summary>
        /// One entry per call, repeats included, so the tests can check both the count and which
        /// player was passed.
        /// </summary>
        public readonly List<SceneObject> Calls = new();

        public void PerformAction(SceneObject playerObj) => Calls.Add(playerObj);
    }

    /// <summary>
    /// Half of these sizes, 0.45, 0.4 and 0.65, go into the placements below.
    /// </summary>
    private static readonly Vec3 PlayerSize = new(0.9f, 0.8f, 1.3f);

    /// <summary>A weightless player body with its contact hand-off, away from everything else.</summary>
    private static SceneObject Player(Vec3 at)
    {
        var player = SceneObject.Create("Player", at);
        player.AddComponent<Rigidbody>().UseGravity = false;
        player.AddComponent<BoxCollider>().Size = PlayerSize;
        player.AddComponent<PlayerCollision>();
        return player;
    }

    private static BoxCollider Box(SceneObject on, Vec3 size, bool trigger)
    {
        // A new collider is added on each call, so one object can carry a solid box and a trigger
        // box together.
        var box = on.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    [Fact]
    public void An_object_touched_as_trigger_and_as_solid_in_one_step_is_called_once_for_each_and_again_on_a_new_touch()
    {
        SceneObject player = null!;
        Touchable crow = null!;
        using var host = TestHost.WithScene(_ =>
        {
            player = Player(Vec3.Zero);
            var obj = SceneObject.Create("Crow", new Vec3(0f, 0f, 5f));
            Box(obj, new Vec3(1f), trigger: false);
            Box(obj, new Vec3(2f), trigger: true);
            crow = obj.AddComponent<Touchable>();
        });
        host.Step();
        // Puts the player's front face against the solid box: 5 - 0.5 - 0.65 = 3.85 for its
        // centre, 4.5 for its face. The trigger box begins at 4, so the player is already inside
        // it, and one step yields both touches.
        player.Transform.Position = new Vec3(0f, 0f, 5f - 0.5f - PlayerSize.Z / 2f);
        host.Step();
        Assert.Equal(new[] { player, player }, crow.Calls);

        // A contact that merely lasts must add no further calls.
        host.StepSeconds(1f);
        Assert.Equal(2, crow.Calls.Count);

        // Leaving ends both contacts, so coming back counts as a new solid touch and a new trigger
        // touch: 2 + 2 = 4.
        player.Transform.Position = Vec3.Zero;
        host.Step(2);
        player.Transform.Position = new Vec3(0f, 0f, 5f - 0.5f - PlayerSize.Z / 2f);
        host.Step(2);
        Assert.Equal(4, crow.Calls.Count);
    }

    [Fact]
    public void A_collision_reaches_the_other_bodys_object_and_a_trigger_its_own_object_and_only_the_first_interactable()
    {
        Touchable bodyRoot = null!;
        Touchable partOfBody = null!;
        Touchable coinFirst = null!;
        Touchable coinSecond = null!;
        SceneObject player = null!;
        using var host = TestHost.WithScene(_ =>
        {
            player = Player(Vec3.Zero);
            var pad = SceneObject.Create("Pad", new Vec3(0f, 0f, 10f));
            // The rigidbody sits on the pad while the collider sits on its child. The collision is
            // therefore handed to the pad's Touchable and not to the one beside the collider.
            pad.AddComponent<Rigidbody>().IsKinematic = true;
            bodyRoot = pad.AddComponent<Touchable>();
            var part = new SceneObject("PadTop", pad.Transform);
            Box(part, new Vec3(1f), trigger: false);
            partOfBody = part.AddComponent<Touchable>();

            var coin = SceneObject.Create("Coin", new Vec3(0f, 0f, 20f));
            Box(coin, new Vec3(0.5f), trigger: true);
            coinFirst = coin.AddComponent<Touchable>();
            coinSecond = coin.AddComponent<Touchable>();
        });
        host.Step();
        player.Transform.Position = new Vec3(0f, 0f, 10f - 0.5f - PlayerSize.Z / 2f);
        host.Step();
        // The coin has no rigidbody, so this trigger touch goes to the collider's own object,
        // where the Touchable added first takes the call.
        player.Transform.Position = new Vec3(0f, 0f, 20f);
        host.Step();

        Assert.Single(bodyRoot.Calls);
        Assert.Empty(partOfBody.Calls);
        Assert.Single(coinFirst.Calls);
        Assert.Empty(coinSecond.Calls);
    }

    [Fact]
    public void Plain_planks_and_poles_hand_nothing_on_not_even_to_an_interactable_on_their_track_piece()
    {
        SceneObject player = null!;
        Touchable piece = null!;
        using var host = TestHost.WithScene(_ =>
        {
            var track = SceneObject.Create("TrackPiece", Vec3.Zero);
            // Sits on the parent of the planks and the pole, so it would be called if the hand-off
            // searched upwards from a collider without a body.
            piece = track.AddComponent<Touchable>();
            // Half the player's width plus half the pole's leaves a gap of 0.005 between their
            // sides, so the pole stands beside the path and does not block it.
            var pole = SceneObject.Create("Pole", new Vec3(0.45f + 0.15f + 0.005f, 0f, 4f), track.Transform);
            Box(pole, new Vec3(0.3f, 6f, 0.3f), trigger: false);
            for (var i = 0; i < 10; i++)
            {
                // The plank tops lie at -0.45 + 0.05 = -0.4, level with the underside of a player
                // centred at 0. Ten planks cover z from -0.5 to 9.5, enough for a run that ends at
                // 8.
                var segment = SceneObject.Create("ColliderSegment_" + (i + 1), new Vec3(0f, -0.45f, i), track.Transform);
                Box(segment, new Vec3(1.6f, 0.1f, 1f), trigger: false);
            }
            player = Player(new Vec3(0f, 0.001f, 0f));
            player.GetComponent<Rigidbody>()!.UseGravity = true;
        });
        var log = player.AddComponent<ContactCount>();
        for (var i = 0; i < 80; i++)
        {
            player.Transform.Position += new Vec3(0f, 0f, 0.1f);
            host.Step();
        }

        Assert.Equal(8f, player.Transform.Position.Z, 3);
        // Without this check the empty call list would also pass if the player had touched
        // nothing.
        Assert.True(log.Begun >= 2, "the player never touched the planks and the pole");
        Assert.Empty(piece.Calls);
    }

    private sealed class ContactCount : Component
    {
        public int Begun;

        protected override void OnCollisionBegin(ContactInfo other) => Begun++;
    }
}
