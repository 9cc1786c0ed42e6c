/*
 * Checks at several window sizes that the gameplay scene's panels stay inside the window and that
 * their text is large enough. The test brings up one panel after another, and Check measures each
 * graphic on the shared canvas every time.
 */
using Skitter.Game.Core;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.UI;

public sealed class PanelLayoutTests
{
    /// <summary>The smallest text height, in window pixels, that still reads comfortably.</summary>
    private const float SmallestReadablePixels = 12f;

    /// <summary>
    /// Three sizes are 16:9 and the last is 4:3, where a layout made for a wide window would run
    /// out of width first.
    /// </summary>
    [Theory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void Every_panel_lies_inside_the_window_with_readable_text(int width, int height)
    {
        using var f = new PanelsFixture(width: width, height: height);
        var canvas = f.Manager.homePanel!.GetComponentInParent<Canvas>()!;
        Check(f, canvas, "home");

        f.TapToPlay();
        // Starts every pickup so that all their indicators are on screen together, the fullest
        // state of this panel.
        foreach (var type in Enum.GetValues<PickupType>()) f.Manager.ActivatePickup(type, 30f);
        f.Manager.doubleTapTutorial!.SetActive(true);
        Check(f, canvas, "gameplay");

        f.Manager.OnClickPause();
        Check(f, canvas, "pause");
        f.Manager.OnClickResume();

        f.Request(GameState.Complete);
        Check(f, canvas, "complete");
        f.Request(GameState.Fail);
        Check(f, canvas, "fail");
    }

    private static void Check(PanelsFixture f, Canvas canvas, string panel)
    {
        // Steps a frame so that the panel change takes effect before corners are read.
        f.Host.Step();
        var window = new Vec2(f.Host.Headless.Width, f.Host.Headless.Height);
        foreach (var graphic in canvas.Graphics)
        {
            var rect = graphic.RectTransform!;
            var where = $"{panel}: {Path(graphic.Transform)}";
            foreach (var corner in rect.ScreenCorners)
            {
                // Half a pixel of slack absorbs rounding.
                Assert.True(corner.X >= -0.5f && corner.X <= window.X + 0.5f, $"{where} reaches x = {corner.X}");
                Assert.True(corner.Y >= -0.5f && corner.Y <= window.Y + 0.5f, $"{where} reaches y = {corner.Y}");
            }
            // Font size is in canvas units: 24 at a scale of 0.5 is 12 pixels and just passes.
            // Empty text is skipped.
            if (graphic is Text text && text.Value.Length > 0)
                Assert.True(text.FontSize * canvas.ScaleFactor >= SmallestReadablePixels, $"{where} is {text.FontSize * canvas.ScaleFactor} px high");
        }
    }

    private static string Path(Transform t) => t.Parent is null ? t.SceneObject.Name : Path(t.Parent) + "/" + t.SceneObject.Name;
}
