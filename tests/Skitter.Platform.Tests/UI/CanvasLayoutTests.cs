/*
 * Checks how canvas units become window pixels and how an element's rect follows its anchors,
 * pivot, size and transform. Each test builds its elements in the callback given to Host, changes
 * the headless window or a transform where needed, then compares pixel corners, centres or sizes.
 * Canvas coordinates have their origin at the canvas centre, while window pixels count from the
 * bottom-left corner with y upwards. Unless a test resizes it, the window is 1280x720, so one
 * canvas unit is 2/3 of a pixel. AssertNear absorbs the rounding of the expected pixels.
 */
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Platform.Tests.UI.UIFixture;

namespace Skitter.Platform.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The square-window rows pin down how the two axis ratios are blended. At match 0.5 the
    /// expected scale is their geometric mean, 1000 / sqrt(1920 * 1080) = 1000 / 1440, where a
    /// plain average would give about 0.723. Match 0 uses the width alone and match 1 the height
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 0.5f, 1f / 3f, 1920f, 1080f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f, 1920f, 1080f)]
    [InlineData(1920, 1080, 0.5f, 1f, 1920f, 1080f)]
    [InlineData(1000, 1000, 0.5f, 1000f / 1440f, 1440f, 1440f)]
    [InlineData(1000, 1000, 0f, 1000f / 1920f, 1920f, 1920f)]
    [InlineData(1000, 1000, 1f, 1000f / 1080f, 1080f, 1080f)]
    [InlineData(2560, 1080, 1f, 1f, 2560f, 1080f)]
    public void Canvas_scales_from_the_reference_resolution_to_the_window(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        Canvas canvas = null!;
        // The callback runs before Host returns, which is why the variable can start as null and
        // be used straight afterwards.
        using var host = Host(_ => canvas = Canvas());
        canvas.MatchWidthOrHeight = match;
        host.Headless.Width = width;
        host.Headless.Height = height;

        // No Step comes between the resize and these reads, so scale and size must already reflect
        // the new window.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.Size.X, 1);
        Assert.Equal(canvasHeight, canvas.Size.Y, 1);
        // Half the canvas size is its top-right corner, which must land on (width, height); pixel
        // (0, 0) must map back to minus half the size.
        Assert.Equal(new Vec2(width, height), canvas.CanvasToScreen(canvas.Size * 0.5f));
        Assert.Equal(-canvas.Size * 0.5f, canvas.ScreenToCanvas(Vec2.Zero));

        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        Assert.Equal(1f, canvas.ScaleFactor);
    }

    /// <summary>
    /// The expected scale is the smaller of the two axis ratios. For 1280x400 these are 0.667 and
    /// 0.370, so the height decides and the canvas widens to 1280 / 0.370 = 3456 units.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1280, 400, 400f / 1080f, 3456f, 1080f)]
    [InlineData(540, 720, 540f / 1920f, 1920f, 2560f)]
    [InlineData(2560, 1080, 1f, 2560f, 1080f)]
    public void An_expanding_canvas_keeps_the_whole_reference_in_the_window_and_grows_along_the_spare_side(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        Canvas canvas = null!;
        using var host = Host(_ => canvas = Canvas());
        canvas.ScreenMatch = CanvasScreenMatch.Expand;
        // A match of 0 would follow the width if it counted, giving 1.333 for the 2560x1080 row;
        // the expected 1 shows that Expand ignores it.
        canvas.MatchWidthOrHeight = 0f;
        host.Headless.Width = width;
        host.Headless.Height = height;

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.Size.X, 1);
        Assert.Equal(canvasHeight, canvas.Size.Y, 1);
    }

    /// <summary>
    /// Pixels are units times 2/3. In the fourth row the anchors span the canvas, so a size delta
    /// of (-100, -50) leaves 50 units free at each side and 25 at top and bottom, or 33.333 and
    /// 16.667 pixels. In the last row the top-left pivot sits 30 units in from the corner, so the
    /// top edge is at 720 - 20 = 700.
    /// </summary>
    public static TheoryData<Vec2, Vec2, Vec2, Vec2, Vec2, Vec2, Vec2> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta, expected bottom-left and top-right pixels (1280x720)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vec2.Zero, new(300, 150), new(540, 310), new(740, 410) },
        { Vec2.Zero, Vec2.Zero, Vec2.Zero, new(20, 10), new(200, 100), new(13.333f, 6.667f), new(146.667f, 73.333f) },
        { Vec2.One, Vec2.One, Vec2.One, new(-20, -10), new(200, 100), new(1133.333f, 646.667f), new(1266.667f, 713.333f) },
        { Vec2.Zero, Vec2.One, new(0.5f, 0.5f), Vec2.Zero, new(-100, -50), new(33.333f, 16.667f), new(1246.667f, 703.333f) },
        { Vec2.Zero, new(1, 0), new(0.5f, 0), Vec2.Zero, new(0, 120), new(0, 0), new(1280, 80) },
        { new(0, 1), new(0, 1), new(0, 1), new(30, -30), new(60, 60), new(20, 660), new(60, 700) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Rect_follows_anchors_pivot_position_and_size(Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 position, Vec2 size, Vec2 bottomLeft, Vec2 topRight)
    {
        RectTransform rect = null!;
        using var host = Host(_ =>
        {
            rect = new SceneObject("Element", Canvas().Transform).AddComponent<RectTransform>();
            rect.AnchorMin = anchorMin;
            rect.AnchorMax = anchorMax;
            rect.Pivot = pivot;
            rect.SizeDelta = size;
            rect.AnchoredPosition = position;
        });

        // Corner 0 is the bottom-left and corner 2 the top-right.
        AssertNear(bottomLeft, rect.ScreenCorners[0]);
        AssertNear(topRight, rect.ScreenCorners[2]);
        Assert.Equal(position, rect.AnchoredPosition);
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parents_rect_from_the_parents_pivot()
    {
        RectTransform child = null!;
        using var host = Host(_ =>
        {
            var panel = new SceneObject("Panel", Canvas().Transform).AddComponent<RectTransform>();
            panel.Pivot = Vec2.Zero;
            panel.SizeDelta = new Vec2(400, 200);
            child = new SceneObject("Corner", panel.Transform).AddComponent<RectTransform>();
            child.AnchorMin = child.AnchorMax = child.Pivot = Vec2.One;
            child.SizeDelta = new Vec2(100, 50);
        });

        // The panel spans canvas (0, 0) to (400, 200); the child hangs from its top-right corner.
        AssertNear(new Vec2(906.667f, 493.333f), child.ScreenCorners[2]);
        // The child's bottom-left is at canvas (300, 150), which gives 640 + 300 * 2/3 = 840 and
        // 360 + 150 * 2/3 = 460.
        AssertNear(new Vec2(840f, 460f), child.ScreenCorners[0]);
    }

    [Fact]
    public void Resizing_the_window_keeps_anchored_positions_and_stretched_margins()
    {
        RectTransform corner = null!, full = null!;
        using var host = Host(_ =>
        {
            var canvas = Canvas().Transform;
            corner = new SceneObject("Pause", canvas).AddComponent<RectTransform>();
            corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vec2.One;
            corner.SizeDelta = new Vec2(100, 100);
            corner.AnchoredPosition = new Vec2(-20, -10);
            full = new SceneObject("Panel", canvas).AddComponent<RectTransform>();
            full.Stretch();
            // On a stretched rect the size delta adds to the parent's size, so -40 leaves a margin
            // of 20 units on each side.
            full.SizeDelta = new Vec2(-40, -40);
        });
        host.Headless.Width = 1000;
        host.Headless.Height = 1000;
        host.Step();

        // The canvas is 1440 units square at 1000/1440 pixels per unit.
        const float k = 1000f / 1440f;
        // The canvas's top-right corner is (720, 720) in units; the offset (-20, -10) brings the
        // element's corner to (700, 710), measured from the window centre at pixel 500.
        AssertNear(new Vec2(500 + 700 * k, 500 + 710 * k), corner.ScreenCorners[2]);
        Assert.Equal(new Vec2(-20, -10), corner.AnchoredPosition);
        AssertNear(new Vec2(20 * k, 20 * k), full.ScreenCorners[0]);
        AssertNear(new Vec2(1000 - 20 * k, 1000 - 20 * k), full.ScreenCorners[2]);
    }

    [Fact]
    public void Moving_the_transform_moves_the_element_and_its_anchored_position()
    {
        RectTransform cash = null!, target = null!;
        using var host = Host(_ =>
        {
            var canvas = Canvas().Transform;
            var panel = Element("Panel", canvas, new Vec2(100, 0), new Vec2(600, 400));
            cash = Element("Cash", panel.Transform, Vec2.Zero, new Vec2(50, 50));
            target = new SceneObject("Wallet", canvas).AddComponent<RectTransform>();
            target.AnchorMin = target.AnchorMax = new Vec2(0, 1);
            target.AnchoredPosition = new Vec2(150, -80);
        });

        // Anchors and pivots are centred here, so the local position and the anchored position are
        // the same numbers.
        cash.Transform.LocalPosition = new Vec3(-150, 120, 0);
        Assert.Equal(new Vec2(-150, 120), cash.AnchoredPosition);
        // The two elements have different parents and anchors, so only the world position can be
        // copied between them. The panel's offset of (100, 0) has to be taken out on the way.
        cash.Transform.Position = target.Transform.Position;
        host.Step();

        AssertNear(target.ScreenCenter, cash.ScreenCenter);
        // The target hangs from the top-left anchor, canvas (-960, 540), so its centre is at
        // (-810, 460).
        AssertNear(Screen(-960 + 150, 540 - 80), cash.ScreenCenter);
    }

    [Fact]
    public void Rotation_and_scale_of_the_transform_turn_and_size_the_rect_on_screen()
    {
        RectTransform bar = null!;
        using var host = Host(_ =>
        {
            bar = Element("Needle", Canvas().Transform, Vec2.Zero, new Vec2(300, 30));
            bar.Transform.LocalEulerAngles = new Vec3(0, 0, 90);
            bar.Transform.LocalScale = new Vec3(2, 1, 1);
        });

        Assert.Equal(90f, bar.ScreenRotation, 3);
        // Width and height are measured along the element's own axes, not around its rotated
        // outline: 300 * 2 * 2/3 = 400 and 30 * 2/3 = 20.
        Assert.Equal(400f, bar.ScreenWidth, 2);
        Assert.Equal(20f, bar.ScreenHeight, 2);
        // Turned by 90 degrees, the bar reaches 300 units up and down but only 15 to each side, so
        // (0, 280) is inside while (280, 0) and (0, 320) are not.
        Assert.True(bar.ContainsScreenPoint(Screen(0, 280)));
        Assert.False(bar.ContainsScreenPoint(Screen(280, 0)));
        Assert.False(bar.ContainsScreenPoint(Screen(0, 320)));
    }

    [Fact]
    public void Re_parenting_keeps_the_element_where_it_was_on_screen()
    {
        RectTransform item = null!, other = null!;
        using var host = Host(_ =>
        {
            var canvas = Canvas().Transform;
            var left = Element("Left", canvas, new Vec2(-400, 0), new Vec2(200, 200));
            other = Element("Right", canvas, new Vec2(400, 100), new Vec2(300, 300));
            // A corner pivot makes the new parent differ from the old one in more than position.
            // Item's centre is at canvas (-390, 20); keeping its anchored position of (10, 20)
            // under Right would move it to (560, 270).
            other.Pivot = Vec2.Zero;
            item = Element("Item", left.Transform, new Vec2(10, 20), new Vec2(40, 40));
        });
        var before = item.ScreenCenter;

        item.Transform.SetParent(other.Transform);
        host.Step();

        AssertNear(before, item.ScreenCenter);
    }

    /// <summary>
    /// The limit is 0.01 pixel of distance, wide enough for expected values written to three
    /// decimals.
    /// </summary>
    private static void AssertNear(Vec2 expected, Vec2 actual)
    {
        Assert.True(Vec2.Distance(expected, actual) < 0.01f, $"Expected {expected}, got {actual}");
    }
}
