using Raylib_cs;
using Skitter.Game.Content;

namespace Skitter.Desktop;

/// <summary>The game's icon on the window, and written as a PNG for a desktop entry or a bundle.</summary>
public static unsafe class WindowIcon
{
    /// <summary>Gives the open window the game's icon.</summary>
    public static void Set()
    {
        var icon = AppIcon.Paint();
        fixed (byte* pixels = icon.Pixels) Raylib.SetWindowIcon(ImageOf(pixels, icon.Width, icon.Height));
    }

    /// <summary>Writes the icon as a PNG; false when the file cannot be written.</summary>
    public static bool Export(string path)
    {
        var icon = AppIcon.Paint();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        fixed (byte* pixels = icon.Pixels) return Raylib.ExportImage(ImageOf(pixels, icon.Width, icon.Height), path);
    }

    private static Image ImageOf(byte* pixels, int width, int height) => new()
    {
        Data = pixels,
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
