namespace Skitter.Desktop;

/// <summary>
/// Where a remembered window opens among the monitors there are now: on the monitor it overlaps most, no larger
/// than that monitor and pulled inside it; a window that would open on no monitor at all (one unplugged, a
/// resolution lowered) or that has no remembered place opens centred on the first monitor.
/// </summary>
public static class WindowPlacement
{
    public static WindowRect Place(int width, int height, int? x, int? y, IReadOnlyList<WindowRect> monitors)
    {
        if (monitors.Count == 0) return new WindowRect(x ?? 0, y ?? 0, width, height);
        if (x is not { } left || y is not { } top) return Centred(width, height, monitors[0]);
        var wanted = new WindowRect(left, top, width, height);
        var best = -1;
        long bestArea = 0;
        for (var i = 0; i < monitors.Count; i++)
        {
            var area = wanted.OverlapArea(monitors[i]);
            if (area <= bestArea) continue;
            bestArea = area;
            best = i;
        }
        if (best < 0) return Centred(width, height, monitors[0]);
        var monitor = monitors[best];
        var w = Math.Min(width, monitor.Width);
        var h = Math.Min(height, monitor.Height);
        return new WindowRect(Math.Clamp(left, monitor.X, monitor.Right - w), Math.Clamp(top, monitor.Y, monitor.Bottom - h), w, h);
    }

    private static WindowRect Centred(int width, int height, WindowRect monitor)
    {
        var w = Math.Min(width, monitor.Width);
        var h = Math.Min(height, monitor.Height);
        return new WindowRect(monitor.X + (monitor.Width - w) / 2, monitor.Y + (monitor.Height - h) / 2, w, h);
    }
}
