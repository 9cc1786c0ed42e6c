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

    /// <summary>
    /// Writes the icon: a PNG, or for a name ending in .ico or .icns the container Windows or macOS wants, holding
    /// the same PNG. False when the file cannot be written.
    /// </summary>
    public static bool Export(string path)
    {
        var icon = AppIcon.Paint();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var container = Path.GetExtension(path).ToLowerInvariant();
        var png = container is ".ico" or ".icns" ? path + ".png" : path;
        bool written;
        fixed (byte* pixels = icon.Pixels) written = Raylib.ExportImage(ImageOf(pixels, icon.Width, icon.Height), png);
        if (!written || png == path) return written;
        try
        {
            var bytes = File.ReadAllBytes(png);
            File.WriteAllBytes(path, container == ".ico" ? IconContainers.Ico(bytes, icon.Width) : IconContainers.Icns(bytes));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            File.Delete(png);
        }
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
