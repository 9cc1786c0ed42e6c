using Skitter.Platform.Hosting;
using Skitter.Platform.Input;
using Skitter.Platform.Time;

namespace Skitter.Game.Replay;

/// <summary>
/// One recorded run as read from its file. The layout, little-endian: "SKRP", the format version (u16), the game
/// version; the start (seed, random state, clock, scene, adverts, input device and pointer, time of
/// recording, the save file and the settings file as they were); the frame count and the coded frames; the
/// result (score, coins, distance, cause, path hash, personal best); the path hash every 60 frames; the CRC-32
/// of everything before it.
/// </summary>
public sealed class ReplayFile
{
    private ReplayFile(ReplayStart start, ReplayFrame[] frames, ReplayResult result, uint[] checkpoints)
    {
        Start = start;
        Frames = frames;
        Result = result;
        Checkpoints = checkpoints;
    }

    public ReplayStart Start { get; }
    public ReplayFrame[] Frames { get; }
    public ReplayResult Result { get; }

    /// <summary>The path hash after every <see cref="ReplayFormat.CheckpointFrames"/> frames.</summary>
    public uint[] Checkpoints { get; }

    /// <summary>Writes everything up to the frames; the rest follows in <see cref="WriteEnd"/>.</summary>
    public static void WriteStart(ReplayStart start, ByteWriter output)
    {
        output.Bytes(ReplayFormat.Magic);
        output.UInt16(ReplayFormat.Version);
        output.ShortText(start.GameVersion);
        output.Int32(start.Seed);
        output.UInt32(start.Random.S0);
        output.UInt32(start.Random.S1);
        output.UInt32(start.Random.S2);
        output.UInt32(start.Random.S3);
        output.Double(start.Clock.Time);
        output.Double(start.Clock.RealTime);
        output.Int64(start.Clock.FrameCount);
        output.Double(start.Clock.PhysicsAccumulator);
        output.Single(start.Clock.TimeScale);
        output.Byte((byte)start.SceneIndex);
        output.Byte(start.SimulatedAds ? (byte)1 : (byte)0);
        output.Byte((byte)start.Device);
        output.Single(start.Pointer.X);
        output.Single(start.Pointer.Y);
        output.Int64(start.RecordedAtUtcTicks);
        output.Int32(start.SaveFile.Length);
        output.Bytes(start.SaveFile);
        output.Int32(start.SettingsFile.Length);
        output.Bytes(start.SettingsFile);
    }

    /// <summary>Adds the frames, the result, the checkpoints and the checksum after a start written by <see cref="WriteStart"/>.</summary>
    public static void WriteEnd(ByteWriter output, int frameCount, ReadOnlySpan<byte> codedFrames, in ReplayResult result, ReadOnlySpan<uint> checkpoints)
    {
        output.Int32(frameCount);
        output.Int32(codedFrames.Length);
        output.Bytes(codedFrames);
        output.Int32(result.Score);
        output.Int32(result.Coins);
        output.Int32(result.Distance);
        output.ShortText(result.Cause);
        output.UInt32(result.PathHash);
        output.Byte(result.PersonalBest ? (byte)1 : (byte)0);
        output.Int32(checkpoints.Length);
        foreach (var hash in checkpoints) output.UInt32(hash);
        output.UInt32(Crc32.Of(output.Written));
    }

    /// <summary>Whether the whole file at <paramref name="bytes"/> marks a personal best; false for anything unreadable.</summary>
    public static bool IsPersonalBest(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return Read(bytes).Result.PersonalBest;
        }
        catch (ReplayFormatException)
        {
            return false;
        }
    }

    /// <summary>Reads a whole replay, or throws <see cref="ReplayFormatException"/> saying why it is not one.</summary>
    public static ReplayFile Read(ReadOnlySpan<byte> bytes)
    {
        var reader = new ByteReader(bytes);
        if (bytes.Length < ReplayFormat.Magic.Length || !bytes[..ReplayFormat.Magic.Length].SequenceEqual(ReplayFormat.Magic))
            throw new ReplayFormatException("not a replay file");
        reader.Bytes(ReplayFormat.Magic.Length);
        var version = reader.UInt16();
        if (version != ReplayFormat.Version)
            throw new ReplayFormatException($"format version {version}, this build reads version {ReplayFormat.Version}");
        var start = new ReplayStart
        {
            GameVersion = reader.ShortText(),
            Seed = reader.Int32(),
            Random = new RandomState(reader.UInt32(), reader.UInt32(), reader.UInt32(), reader.UInt32()),
            Clock = new ClockState(reader.Double(), reader.Double(), reader.Int64(), reader.Double(), reader.Single()),
            SceneIndex = reader.Byte(),
            SimulatedAds = reader.Byte() != 0,
            Device = (InputDevice)reader.Byte(),
            Pointer = new Vec2(reader.Single(), reader.Single()),
            RecordedAtUtcTicks = reader.Int64(),
            SaveFile = reader.Bytes(Length(ref reader)).ToArray(),
            SettingsFile = reader.Bytes(Length(ref reader)).ToArray(),
        };
        var frameCount = Length(ref reader);
        var coded = reader.Bytes(Length(ref reader));
        var result = new ReplayResult(reader.Int32(), reader.Int32(), reader.Int32(), reader.ShortText(), reader.UInt32(), frameCount, reader.Byte() != 0);
        var checkpoints = new uint[Length(ref reader)];
        if (checkpoints.Length > reader.Left / 4) throw new ReplayFormatException("the file is cut off");
        for (var i = 0; i < checkpoints.Length; i++) checkpoints[i] = reader.UInt32();
        var checkedLength = reader.Position;
        var crc = reader.UInt32();
        if (reader.Left != 0) throw new ReplayFormatException("bytes follow the end of the replay");
        if (crc != Crc32.Of(bytes[..checkedLength])) throw new ReplayFormatException("its checksum does not match (the file is damaged)");
        // The frames are decoded last: a damaged file is told by its checksum, not by what its frames would say.
        var frames = FrameCoder.Decode(coded, frameCount);
        return new ReplayFile(start, frames, result, checkpoints);
    }

    private static int Length(ref ByteReader reader)
    {
        var length = reader.Int32();
        if (length < 0 || length > ReplayFormat.MaxFileBytes) throw new ReplayFormatException("the file is cut off or damaged");
        return length;
    }
}
