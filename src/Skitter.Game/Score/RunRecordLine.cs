using System.Globalization;
using System.Security.Cryptography;

namespace Skitter.Game.Score;

/// <summary>
/// A run as one line of the history file: its fields apart by tabs, then the first 16 hex digits of the SHA-256
/// of everything before them on the line, so a line cut short or changed is known and skipped.
/// </summary>
public static class RunRecordLine
{
    public const char Separator = '\t';
    public const int FieldCount = 12;
    public const int ChecksumLength = 16;
    private const string DateFormat = "yyyy-MM-dd";

    /// <summary>Room for the longest line the game writes.</summary>
    public const int MaxLength = 512;

    // A cause or replay name this long is cut: the line keeps its room.
    private const int MaxTextField = 120;

    /// <summary>Writes the line, its newline included, into <paramref name="into"/>; returns its length. Allocates nothing.</summary>
    public static int Write(in RunRecord run, Span<char> into)
    {
        var n = 0;
        run.Date.TryFormat(into, out var w, DateFormat, CultureInfo.InvariantCulture);
        n += w;
        n += Number(run.Score, into[n..]);
        n += Number(run.Coins, into[n..]);
        n += Number(run.Distance, into[n..]);
        n += Number(run.Bug, into[n..]);
        n += Number(run.Board, into[n..]);
        n += Text(run.Cause, into[n..]);
        n += Number(run.Daily ? 1 : 0, into[n..]);
        n += Number(run.Assisted ? 1 : 0, into[n..]);
        into[n++] = Separator;
        run.Seconds.TryFormat(into[n..], out w, "0.0", CultureInfo.InvariantCulture);
        n += w;
        n += Text(run.Replay, into[n..]);
        into[n++] = Separator;
        n += Checksum(into[..(n - 1)], into[n..]);
        into[n++] = '\n';
        return n;
    }

    /// <summary>Reads one line without its newline; false when it is cut short, changed or not a run.</summary>
    public static bool TryParse(ReadOnlySpan<char> line, out RunRecord run)
    {
        run = default;
        var cut = line.LastIndexOf(Separator);
        if (cut < 0 || line.Length - cut - 1 != ChecksumLength) return false;
        Span<char> expected = stackalloc char[ChecksumLength];
        Checksum(line[..cut], expected);
        if (!line[(cut + 1)..].SequenceEqual(expected)) return false;

        Span<Range> parts = stackalloc Range[FieldCount + 1];
        if (line.Split(parts, Separator) != FieldCount) return false;
        var f = line;
        if (!DateOnly.TryParseExact(f[parts[0]], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return false;
        if (!Int(f[parts[1]], out var score) || !Int(f[parts[2]], out var coins) || !Int(f[parts[3]], out var distance)
            || !Int(f[parts[4]], out var bug) || !Int(f[parts[5]], out var board) || !Flag(f[parts[7]], out var daily)
            || !Flag(f[parts[8]], out var assisted)
            || !float.TryParse(f[parts[9]], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds))
            return false;
        run = new RunRecord(date, score, coins, distance, bug, board, new string(f[parts[6]]), daily, assisted, seconds, new string(f[parts[10]]));
        return true;
    }

    private static int Number(int value, Span<char> into)
    {
        into[0] = Separator;
        value.TryFormat(into[1..], out var w, default, CultureInfo.InvariantCulture);
        return w + 1;
    }

    // Tabs and line breaks would split the line: they become spaces.
    private static int Text(string value, Span<char> into)
    {
        into[0] = Separator;
        var length = Math.Min(value.Length, MaxTextField);
        for (var i = 0; i < length; i++) into[i + 1] = char.IsControl(value[i]) ? ' ' : value[i];
        return length + 1;
    }

    private static bool Int(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool Flag(ReadOnlySpan<char> text, out bool value)
    {
        value = text is "1";
        return text is "0" or "1";
    }

    private static int Checksum(ReadOnlySpan<char> text, Span<char> into)
    {
        Span<byte> utf8 = stackalloc byte[MaxLength * 3];
        var length = System.Text.Encoding.UTF8.GetBytes(text[..Math.Min(text.Length, MaxLength)], utf8);
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(utf8[..length], hash);
        Convert.TryToHexStringLower(hash[..(ChecksumLength / 2)], into, out _);
        return ChecksumLength;
    }
}
