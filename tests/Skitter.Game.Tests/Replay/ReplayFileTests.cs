/*
 * Checks the two ends of a replay's bytes: what the verifier says about a spoiled file, and what
 * the frame coder makes of a long run. The damage tests start from a real replay that the bot
 * records through RecordedRun, spoil it in memory, write it to a temp file and hand the path to
 * ReplayVerifier. The coder test needs no engine run: it builds its frames, encodes them, and
 * decodes them again.
 */
using Skitter.Bench;
using Skitter.Game.Replay;

namespace Skitter.Game.Tests.Replay;

public sealed class ReplayFileTests
{
    public enum Damage { CutOff, FlippedByte, UnknownVersion, NotAReplay, Empty }

    /// <summary>A file that is not a whole replay is refused with one line, and the game says why instead of playing it.</summary>
    [Theory]
    [InlineData(Damage.CutOff, "cut off")]
    [InlineData(Damage.FlippedByte, "checksum")]
    [InlineData(Damage.UnknownVersion, "format version 9")]
    [InlineData(Damage.NotAReplay, "not a replay")]
    [InlineData(Damage.Empty, "not a replay")]
    public void A_damaged_file_is_refused_with_one_line(Damage damage, string said)
    {
        var bytes = RecordedRun();
        switch (damage)
        {
            case Damage.CutOff: bytes = bytes[..(bytes.Length * 2 / 3)]; break;
            // Flips one bit in the middle, so the length and the opening bytes stay as they were
            // and the checksum has to catch it.
            case Damage.FlippedByte: bytes[bytes.Length / 2] ^= 0x10; break;
            // The byte at offset 4 holds the format version, and the refusal must name the number
            // found there.
            case Damage.UnknownVersion: bytes[4] = 9; break;
            // Overwrites just the first 12 bytes. The recorded rest stays, so the refusal has to
            // come from how the file begins.
            case Damage.NotAReplay: "{\"Coins\": 3}"u8.CopyTo(bytes); break;
            case Damage.Empty: bytes = []; break;
        }
        var path = Path.Combine(Path.GetTempPath(), "skitter-replay-test-" + Guid.NewGuid().ToString("N") + ReplayFormat.Extension);
        File.WriteAllBytes(path, bytes);
        try
        {
            var check = ReplayVerifier.VerifyFile(path);

            Assert.Equal(ReplayCheck.Unreadable, check.ExitCode);
            Assert.Contains(said, check.Line);
            Assert.DoesNotContain('\n', check.Line);
            Assert.True(File.Exists(path), "a refused file is left where it was");
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_three_minute_run_in_a_window_codes_into_well_under_50_KB()
    {
        // Steps as a window gives them (about 1/60 s with a little jitter, whole microseconds), a drag every 1.6 s.
        var coder = new FrameCoder();
        var output = new ByteWriter(1024);
        var random = new Skitter.Platform.Hosting.GameRandom(4);
        var frames = new ReplayFrame[3 * 60 * 60];
        // A cycle of 97 frames: down at 0, held for 0 to 4, up at 5, while X goes from 640 to 790
        // and stays there until the next cycle.
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = new ReplayFrame
            {
                Delta = Skitter.Platform.Hosting.Engine.WholeMicroseconds((16_667 + random.Range(-400, 400)) / 1e6),
                Width = 1280,
                Height = 720,
                Focused = true,
                Down = i % 97 == 0,
                Up = i % 97 == 5,
                Held = i % 97 < 5,
                Position = new Vec2(640 + Math.Min(i % 97, 5) * 30, 250),
                Actions = i % 53 == 0 ? 4u : 0u,
            };
            coder.Add(frames[i], output);
        }
        coder.Finish(output);

        // 10,800 frames in under 50,000 bytes leaves fewer than five bytes a frame.
        Assert.True(output.Length < 50_000, $"{output.Length} bytes");
        var decoded = FrameCoder.Decode(output.Written, frames.Length);
        for (var i = 0; i < frames.Length; i++) Assert.True(decoded[i].SameAs(frames[i]), $"frame {i} came back otherwise");
    }

    private static byte[] RecordedRun()
    {
        using var run = new AutoplayFixture(seed: 2);
        var folder = ReplayLibrary.Of(run.Engine).Folder;
        for (var minute = 0; minute < 10; minute++)
        {
            run.StepMinutes(1f);
            // Replays are written through the storage writer, so the flush has to come before the
            // folder is searched.
            run.Engine.Storage.Writer.Flush();
            var files = Directory.GetFiles(folder, "*" + ReplayFormat.Extension);
            if (files.Length > 0) return File.ReadAllBytes(files[0]);
        }
        throw new InvalidOperationException("the bot ended no run in ten minutes");
    }
}
