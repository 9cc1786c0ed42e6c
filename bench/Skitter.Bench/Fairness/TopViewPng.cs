/*
 * Keeps the picture as one byte array, three bytes a pixel, row by row from the top. FillRect
 * overwrites what is there, so later rectangles hide earlier ones. Save encodes the pixels as they
 * stand, and Chunk frames each part with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Skitter.Bench.Fairness;

/// <summary>A small RGB canvas of filled rectangles, written as a PNG (one IDAT chunk, zlib from the base library).</summary>
public sealed class TopViewPng
{
    private readonly byte[] rgb;

    public TopViewPng(int width, int height, uint background)
    {
        Width = width;
        Height = height;
        rgb = new byte[width * height * 3];
        FillRect(0, 0, width, height, background);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// End edges are exclusive, and parts outside the canvas are clipped.
    /// </summary>
    public void FillRect(int x0, int y0, int x1, int y1, uint colour)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var i = (y * Width + x) * 3;
                rgb[i] = (byte)(colour >> 16);
                rgb[i + 1] = (byte)(colour >> 8);
                rgb[i + 2] = (byte)colour;
            }
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        // Eight bits a channel and colour type 2 (RGB); the last three bytes stay zero: deflate,
        // standard filtering, no interlace.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so this must end before
        // ToArray reads the buffer.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            for (var y = 0; y < Height; y++)
            {
                // Each row starts with its filter type; 0 means unfiltered bytes.
                z.WriteByte(0);
                z.Write(rgb, y * Width * 3, Width * 3);
            }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        to.Write(length);
        // The checksum covers type and data but not the length, so those two are joined.
        var body = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        to.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(body));
        to.Write(crc);
    }

    private static uint Crc32(byte[] bytes)
    {
        // PNG's CRC-32 starts at all ones and is inverted at the end.
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
