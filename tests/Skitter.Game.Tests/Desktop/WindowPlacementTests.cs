/*
 * Checks where WindowPlacement.Place puts a window, given its size, an optional remembered corner
 * and the monitors present. Each row of Cases feeds the one theory, and its first column is the
 * failure message. The rows cover staying put, pulling in, clamping to a monitor and centring on
 * the first.
 */
using Skitter.Desktop;

namespace Skitter.Game.Tests.Desktop;

public class WindowPlacementTests
{
    private static readonly WindowRect Laptop = new(0, 0, 1920, 1080);
    private static readonly WindowRect RightMonitor = new(1920, 0, 2560, 1440);
    // A monitor left of and above the first: negative desktop coordinates.
    private static readonly WindowRect UpperLeftMonitor = new(-1280, -1024, 1280, 1024);

    /// <summary>
    /// Centring takes half the spare room: (1920 - 1280) / 2 = 320 and (1080 - 720) / 2 = 180.
    /// Pulling in moves an edge back to the border: 1920 - 1280 = 640. With x 1000 and width 1280,
    /// the window covers 920 pixels of the first monitor and 360 of the second, so the first wins.
    /// Touching at 1920, 1080 overlaps by nothing, so the window is centred.
    /// </summary>
    public static TheoryData<string, int, int, int?, int?, WindowRect[], WindowRect> Cases => new()
    {
        { "kept where it was", 1280, 720, 100, 50, [Laptop], new WindowRect(100, 50, 1280, 720) },
        { "no remembered place: centred on the first", 1280, 720, null, null, [Laptop, RightMonitor], new WindowRect(320, 180, 1280, 720) },
        { "on the second monitor", 1280, 720, 2100, 300, [Laptop, RightMonitor], new WindowRect(2100, 300, 1280, 720) },
        { "that monitor unplugged: centred on the first", 1280, 720, 2100, 300, [Laptop], new WindowRect(320, 180, 1280, 720) },
        { "far off every screen", 800, 600, -90000, 90000, [Laptop, RightMonitor], new WindowRect(560, 240, 800, 600) },
        { "larger than its monitor: clamped to it", 3000, 2000, 0, 0, [Laptop], new WindowRect(0, 0, 1920, 1080) },
        { "larger than the first when centred", 3000, 2000, null, null, [Laptop, RightMonitor], new WindowRect(0, 0, 1920, 1080) },
        { "hanging over the right edge: pulled in", 1280, 720, 1500, 800, [Laptop], new WindowRect(640, 360, 1280, 720) },
        { "across two monitors: onto the one it covers most", 1280, 720, 2000, 100, [Laptop, RightMonitor], new WindowRect(2000, 100, 1280, 720) },
        { "mostly on the first of two: pulled onto it", 1280, 720, 1000, 100, [Laptop, RightMonitor], new WindowRect(640, 100, 1280, 720) },
        { "on a monitor at negative coordinates", 1024, 768, -1200, -1000, [Laptop, UpperLeftMonitor], new WindowRect(-1200, -1000, 1024, 768) },
        { "a corner just touching a monitor counts as off it", 800, 600, 1920, 1080, [Laptop], new WindowRect(560, 240, 800, 600) },
        { "no monitor reported: as asked", 800, 600, 10, 20, [], new WindowRect(10, 20, 800, 600) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_remembered_window_opens_on_a_screen_there_is_now(string situation, int width, int height, int? x, int? y, WindowRect[] monitors, WindowRect expected)
    {
        Assert.True(expected == WindowPlacement.Place(width, height, x, y, monitors), situation);
    }
}
