namespace Skitter.Game.Replay;

/// <summary>
/// Codes frames against the frame before: a frame like the one before is counted into a run of repeats, and
/// otherwise one byte says which parts changed and only those follow. A step the window gave in whole
/// microseconds is kept as its difference from the step before, in a byte or two.
/// </summary>
public sealed class FrameCoder
{
    private const byte RepeatMark = 0x80;
    private const int MostRepeats = 128;
    private const byte DeltaMicroseconds = 0x01;
    private const byte DeltaExact = 0x02;
    private const byte Size = 0x04;
    private const byte FlagsByte = 0x08;
    private const byte PositionPair = 0x10;
    private const byte ActionBits = 0x20;
    private const byte PixelSteps = 0x40;

    private ReplayFrame last;
    private int lastMicroseconds;
    private int repeats;

    public void Reset()
    {
        last = default;
        lastMicroseconds = 0;
        repeats = 0;
    }

    public void Add(in ReplayFrame frame, ByteWriter output)
    {
        if (frame.SameAs(last))
        {
            if (++repeats == MostRepeats) FlushRepeats(output);
            return;
        }
        FlushRepeats(output);
        byte parts = 0;
        var delta = BitConverter.SingleToInt32Bits(frame.Delta) != BitConverter.SingleToInt32Bits(last.Delta);
        var microseconds = 0;
        if (delta) parts |= WholeMicroseconds(frame.Delta, out microseconds) ? DeltaMicroseconds : DeltaExact;
        if (frame.Width != last.Width || frame.Height != last.Height) parts |= Size;
        if (frame.Flags != last.Flags) parts |= FlagsByte;
        if (frame.Position != last.Position) parts |= WholePixels(frame.Position) && WholePixels(last.Position) ? PixelSteps : PositionPair;
        if (frame.Actions != last.Actions) parts |= ActionBits;
        output.Byte(parts);
        if ((parts & DeltaMicroseconds) != 0)
        {
            output.VarInt(microseconds - lastMicroseconds);
            lastMicroseconds = microseconds;
        }
        if ((parts & DeltaExact) != 0) output.Single(frame.Delta);
        if ((parts & Size) != 0)
        {
            output.UInt16(frame.Width);
            output.UInt16(frame.Height);
        }
        if ((parts & FlagsByte) != 0) output.Byte(frame.Flags);
        if ((parts & PositionPair) != 0)
        {
            output.Single(frame.Position.X);
            output.Single(frame.Position.Y);
        }
        if ((parts & PixelSteps) != 0)
        {
            output.VarInt((int)(frame.Position.X - last.Position.X));
            output.VarInt((int)(frame.Position.Y - last.Position.Y));
        }
        if ((parts & ActionBits) != 0) output.VarUInt(frame.Actions);
        last = frame;
    }

    public void Finish(ByteWriter output) => FlushRepeats(output);

    /// <summary>Reads <paramref name="count"/> frames coded by <see cref="Add"/>.</summary>
    public static ReplayFrame[] Decode(ReadOnlySpan<byte> coded, int count)
    {
        // A repeat byte stands for at most 128 frames: a count beyond that is a lie, not a reason to allocate.
        if (count < 0 || count > (long)coded.Length * MostRepeats) throw new ReplayFormatException("more frames than its bytes can hold");
        var frames = new ReplayFrame[count];
        var reader = new ByteReader(coded);
        ReplayFrame last = default;
        var lastMicroseconds = 0;
        var i = 0;
        while (i < count)
        {
            var parts = reader.Byte();
            if ((parts & RepeatMark) != 0)
            {
                var n = (parts & 0x7F) + 1;
                if (i + n > count) throw new ReplayFormatException("more frames than the file says");
                for (var k = 0; k < n; k++) frames[i++] = last;
                continue;
            }
            if ((parts & DeltaMicroseconds) != 0)
            {
                lastMicroseconds += reader.VarInt();
                last.Delta = (float)(lastMicroseconds / 1e6);
            }
            if ((parts & DeltaExact) != 0) last.Delta = reader.Single();
            if ((parts & Size) != 0)
            {
                last.Width = reader.UInt16();
                last.Height = reader.UInt16();
            }
            if ((parts & FlagsByte) != 0) last.SetFlags(reader.Byte());
            if ((parts & PositionPair) != 0) last.Position = new Vec2(reader.Single(), reader.Single());
            if ((parts & PixelSteps) != 0) last.Position += new Vec2(reader.VarInt(), reader.VarInt());
            if ((parts & ActionBits) != 0) last.Actions = reader.VarUInt();
            frames[i++] = last;
        }
        if (reader.Left != 0) throw new ReplayFormatException("frames end before their bytes do");
        return frames;
    }

    private void FlushRepeats(ByteWriter output)
    {
        if (repeats == 0) return;
        output.Byte((byte)(RepeatMark | (repeats - 1)));
        repeats = 0;
    }

    // A mouse reports whole pixels, which move by small steps; a bot's fractions are kept exactly.
    private static bool WholePixels(Vec2 p) => MathF.Abs(p.X) < 1e6f && MathF.Abs(p.Y) < 1e6f && p.X == MathF.Round(p.X) && p.Y == MathF.Round(p.Y);

    // The engine rounds a window's steps to whole microseconds; a fixed step (1/60 s) is kept exactly instead.
    private static bool WholeMicroseconds(float delta, out int microseconds)
    {
        var whole = Math.Round(delta * 1e6);
        microseconds = (int)whole;
        return whole is >= 0 and <= int.MaxValue && BitConverter.SingleToInt32Bits((float)(whole / 1e6)) == BitConverter.SingleToInt32Bits(delta);
    }
}
