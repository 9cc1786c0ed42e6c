/*
 * Paints the icon once and samples its size, two opposite corners and the centre pixel, instead of
 * comparing it with a stored picture.
 */
using Skitter.Game.Content;

namespace Skitter.Game.Tests.Content;

public class AppIconTests
{
    [Fact]
    public void The_icon_is_a_square_tile_with_clear_corners_and_the_bug_in_the_middle()
    {
        var icon = AppIcon.Paint();

        Assert.Equal((AppIcon.Size, AppIcon.Size), (icon.Width, icon.Height));
        Assert.Equal(0f, icon.GetPixel(0, 0).A);
        Assert.Equal(0f, icon.GetPixel(AppIcon.Size - 1, AppIcon.Size - 1).A);
        var middle = icon.GetPixel(AppIcon.Size / 2, AppIcon.Size / 2);
        // The 2 is a number of decimals, so alpha may miss 1 by a rounding error.
        Assert.Equal(1f, middle.A, 2);
        Assert.True(middle.G > middle.R && middle.G > middle.B, "the bug is green");
    }
}
