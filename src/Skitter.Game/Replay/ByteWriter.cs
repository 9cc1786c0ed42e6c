using System.Buffers.Binary;

namespace Skitter.Game.Replay;

/// <summary>Writes little-endian numbers and variable-length integers into a buffer that grows when full.</summary>
public sealed class ByteWriter(int capacity)
{
    private byte[] bytes = new byte[capacity];

    public int Length { get; private set; }

    public int Capacity => bytes.Length;

    public ReadOnlySpan<byte> Written => bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Byte(byte value) => Room(1)[0] = value;

    public void UInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Room(2), value);

    public void Int32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Room(4), value);

    public void UInt32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Room(4), value);

    public void Int64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Room(8), value);

    public void Single(float value) => BinaryPrimitives.WriteSingleLittleEndian(Room(4), value);

    public void Double(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Room(8), value);

    public void VarUInt(uint value)
    {
        while (value >= 0x80)
        {
            Byte((byte)(value | 0x80));
            value >>= 7;
        }
        Byte((byte)value);
    }

    /// <summary>A signed number as a small unsigned one: 0, -1, 1, -2, … become 0, 1, 2, 3, …</summary>
    public void VarInt(int value) => VarUInt((uint)((value << 1) ^ (value >> 31)));

    public void Bytes(ReadOnlySpan<byte> value) => value.CopyTo(Room(value.Length));

    /// <summary>A short text as its length (one byte) and UTF-8 bytes; a longer one is cut.</summary>
    public void ShortText(string value)
    {
        var length = Math.Min(System.Text.Encoding.UTF8.GetByteCount(value), byte.MaxValue);
        Byte((byte)length);
        Span<byte> encoded = stackalloc byte[System.Text.Encoding.UTF8.GetMaxByteCount(value.Length)];
        System.Text.Encoding.UTF8.GetBytes(value, encoded);
        Bytes(encoded[..length]);
    }

    public void PatchUInt32(int at, uint value) => BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at, 4), value);

    // Grows only when a run outlasts every earlier one kept in the same buffer.
    private Span<byte> Room(int count)
    {
        if (Length + count > bytes.Length) Array.Resize(ref bytes, Math.Max(bytes.Length * 2, Length + count));
        var span = bytes.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
