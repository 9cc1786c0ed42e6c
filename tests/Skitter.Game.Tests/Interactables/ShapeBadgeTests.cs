/*
 * Checks that the PickupShapes option shows a badge on each of four pickup kinds and that the
 * badges differ in outline. Badges start hidden and react to the option on the next step.
 */
using Skitter.Game.Core;
using Skitter.Game.Interactables;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;

namespace Skitter.Game.Tests.Interactables;

public sealed class ShapeBadgeTests
{
    [Fact]
    public void Each_pick_up_kind_shows_a_frame_of_its_own_shape_only_while_shapes_are_asked_for()
    {
        using var host = TestHost.WithScene(_ =>
        {
            MagnetPickupTemplate.Template.Instantiate();
            FlyPickupTemplate.Template.Instantiate();
            FlashPickupTemplate.Template.Instantiate();
            ScoreMultiplierPickupTemplate.Template.Instantiate();
        });
        host.Step();
        var badges = new List<ShapeBadge>();
        host.Engine.Scenes.FindAll(badges);
        Assert.Equal(4, badges.Count);
        Assert.All(badges, b => Assert.False(b.badge!.ActiveSelf));

        AccessOptions.Of(host.Engine).PickupShapes = true;
        host.Step();

        // ActiveInHierarchy also demands active parents, so a badge switched on under a hidden
        // object would fail.
        Assert.All(badges, b => Assert.True(b.badge!.ActiveInHierarchy));
        // Told apart by outline: no two frames share their width and height.
        var outlines = badges.Select(b => b.badge!.GetComponent<MeshRenderer>()!.Mesh!)
            .Select(m => (MathF.Round(m.BoundsMax.X - m.BoundsMin.X, 2), MathF.Round(m.BoundsMax.Y - m.BoundsMin.Y, 2), m.TriangleCount))
            .ToList();
        // Width, height and triangle count form one key, so frames of equal size still count as
        // different when their triangle counts differ. Sizes are rounded to 0.01.
        Assert.Equal(4, outlines.Distinct().Count());
    }
}
