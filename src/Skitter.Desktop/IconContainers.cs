using System.Buffers.Binary;

namespace Skitter.Desktop;

/// <summary>The icon files of Windows (.ico) and macOS (.icns), each holding one PNG, as both systems accept.</summary>
public static class IconContainers
{
    /// <summary>An .ico with one square image of <paramref name="size"/> pixels (256 is written as 0, as the format says).</summary>
    public static byte[] Ico(byte[] png, int size)
    {
        const int header = 6, entry = 16;
        var file = new byte[header + entry + png.Length];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], 1); // one image
        file[6] = (byte)(size >= 256 ? 0 : size);
        file[7] = (byte)(size >= 256 ? 0 : size);
        BinaryPrimitives.WriteUInt16LittleEndian(span[10..], 1); // colour planes
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 32); // bits per pixel
        BinaryPrimitives.WriteUInt32LittleEndian(span[14..], (uint)png.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(span[18..], header + entry);
        png.CopyTo(span[(header + entry)..]);
        return file;
    }

    /// <summary>An .icns with the PNG as its 256-pixel image ("ic08").</summary>
    public static byte[] Icns(byte[] png)
    {
        const int header = 8, entry = 8;
        var file = new byte[header + entry + png.Length];
        var span = file.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)file.Length);
        "ic08"u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteUInt32BigEndian(span[12..], (uint)(entry + png.Length));
        png.CopyTo(span[(header + entry)..]);
        return file;
    }
}
