/*
 * Decodes numbers, byte runs and short texts from a span at a moving position. Every read goes
 * through Take, which checks the bounds before it advances, so fields must be read in the order
 * they were written.
 */
using System.Buffers.Binary;

namespace Skitter.Game.Replay;

/// <summary>Reads what <see cref="ByteWriter"/> wrote; reading past the end throws <see cref="ReplayFormatException"/>.</summary>
public ref struct ByteReader(ReadOnlySpan<byte> bytes)
{
    private readonly ReadOnlySpan<byte> bytes = bytes;

    public int Position { get; private set; }

    public readonly int Left => bytes.Length - Position;

    public byte Byte() => Take(1)[0];

    public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public long Int64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public uint VarUInt()
    {
        uint value = 0;
        // Seven bits a byte, lowest group first: 0xAC 0x02 gives 44 + (2 << 7) = 300. A fifth byte
        // with its high bit still set throws.
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = Byte();
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new ReplayFormatException("a number runs on too long");
    }

    public int VarInt()
    {
        var raw = VarUInt();
        // The low bit carries the sign: raw 3 gives 1 ^ -1 = -2, raw 4 gives 2.
        return (int)(raw >> 1) ^ -(int)(raw & 1);
    }

    public ReadOnlySpan<byte> Bytes(int count) => Take(count);

    public string ShortText() => System.Text.Encoding.UTF8.GetString(Take(Byte()));

    private ReadOnlySpan<byte> Take(int count)
    {
        // Comparing with Left avoids a sum that a huge count could overflow; a failed read leaves
        // Position unmoved.
        if (count < 0 || count > Left) throw new ReplayFormatException("the file is cut off");
        var span = bytes.Slice(Position, count);
        Position += count;
        return span;
    }
}
