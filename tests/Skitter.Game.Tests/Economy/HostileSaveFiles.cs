/*
 * Builds the named hostile files that the save fuzz test loads one after another. Make works at
 * three levels: it edits the bytes of a valid file, rebuilds the file from its raw JSON members
 * with one changed, and asks the hashed callback for files the game itself writes from an altered
 * record. Only the last kind gets a fresh hash; the others carry whatever hash the edit left. No
 * expected outcome is attached to a case, so judging it is the caller's job.
 */
using System.Text;
using System.Text.Json;
using Skitter.Game.Economy;

namespace Skitter.Game.Tests.Economy;

/// <summary>
/// Save files made from one valid file by mutation: every truncation, every bit flip, structural bytes put
/// at every position, random edits, keys removed and duplicated, values of the wrong type or beyond 32 bits,
/// item numbers outside the shop (with a correct hash, so only the range check stands in their way), deep
/// nesting, oversized files, invalid UTF-8 and byte-order marks. The same seed gives the same files.
/// </summary>
internal static class HostileSaveFiles
{
    /// <summary>
    /// Thirteen JSON characters and four raw bytes make 17 values. With one truncation and eight
    /// bit flips, each byte of the valid file yields 26 cases, so a file of 270 bytes gives 7020,
    /// and the 3000 random edits take the total past 10,000.
    /// </summary>
    private static readonly byte[] StructuralBytes = "{}[]\",:0-\\ tn"u8.ToArray().Concat(new byte[] { 0x00, 0xFF, 0xC3, 0x80 }).ToArray();

    /// <summary>
    /// Not wrong for every key: true, for instance, suits the Music flag, so some of these cases
    /// may only fail the hash.
    /// </summary>
    private static readonly string[] WrongTypes = { "\"5\"", "true", "null", "1.5", "[]", "{}", "\"\"", "-0.0", "1e3" };

    /// <summary>
    /// The first two lie one step outside the 32-bit range and the third one step above the largest
    /// 64-bit signed value.
    /// </summary>
    private static readonly string[] BeyondInt32 = { "2147483648", "-2147483649", "9223372036854775808", "1e30", "99999999999999999999999" };

    /// <param name="valid">A file the game wrote, which passes its own test.</param>
    /// <param name="hashed">The file the game writes for the record changed by the action, with a correct hash.</param>
    public static List<(string Name, byte[] Bytes)> Make(byte[] valid, Func<Action<SaveData>, byte[]> hashed, int bugCount, int boardCount, Random random)
    {
        var cases = new List<(string, byte[])>();
        // Runs from the empty file to one byte short; the whole file is not a case here.
        for (var length = 0; length < valid.Length; length++) cases.Add(($"truncated to {length} bytes", valid[..length]));
        for (var i = 0; i < valid.Length; i++)
            for (var bit = 0; bit < 8; bit++)
            {
                // Each case gets its own copy, because valid is the source of all later cases.
                var flipped = (byte[])valid.Clone();
                // Flipping can leave valid JSON with another value: bit 3 turns the digit 0 (0x30)
                // into 8 (0x38).
                flipped[i] ^= (byte)(1 << bit);
                cases.Add(($"bit {bit} of byte {i} flipped", flipped));
            }
        for (var i = 0; i < valid.Length; i++)
            foreach (var b in StructuralBytes)
            {
                var replaced = (byte[])valid.Clone();
                // Where the byte already has this value the case equals the valid file, so a load
                // that keeps it is a correct outcome.
                replaced[i] = b;
                cases.Add(($"byte {i} set to 0x{b:x2}", replaced));
            }
        for (var n = 0; n < 3000; n++) cases.Add(($"random edits #{n}", RandomEdits(valid, random)));

        var members = MembersOf(valid);
        foreach (var (key, _) in members)
        {
            cases.Add(($"{key} removed", Object(members.Where(m => m.Key != key))));
            cases.Add(($"{key} duplicated", Object(members.Concat(members.Where(m => m.Key == key)))));
            // The second value comes last, so a reader that lets the last duplicate win sees 7.
            cases.Add(($"{key} duplicated with another value", Object(members.Append((key, "7")))));
            foreach (var wrong in WrongTypes) cases.Add(($"{key} holds {wrong}", Object(Replace(members, key, wrong))));
            foreach (var big in BeyondInt32) cases.Add(($"{key} holds {big}", Object(Replace(members, key, big))));
            cases.Add(($"{key} holds an array with {BeyondInt32[0]}", Object(Replace(members, key, "[0, " + BeyondInt32[0] + "]"))));
            cases.Add(($"{key} holds an array with a string", Object(Replace(members, key, "[0, \"1\"]"))));
        }
        cases.Add(("every key removed", "{}"u8.ToArray()));
        cases.Add(("keys in reverse order", Object(Enumerable.Reverse(members))));
        cases.Add(("keys spelled in another case", Object(members.Select(m => (m.Key.ToUpperInvariant(), m.Raw)))));

        foreach (var number in new[] { -1, -2, int.MinValue, int.MaxValue })
        {
            cases.Add(($"selected bug {number}", hashed(r => r.selectedBug = number)));
            cases.Add(($"selected board {number}", hashed(r => r.selectedBoard = number)));
            // The bad number sits between two good ones here and in front for the boards, so
            // dropping it must work at either place without losing its neighbours.
            cases.Add(($"owned bug {number}", hashed(r => r.unlockedBugs.AddRange(new[] { 0, number, 1 }))));
            cases.Add(($"owned board {number}", hashed(r => r.unlockedBoards.AddRange(new[] { number, 0 }))));
        }
        // Item numbers run from 0 to the count minus one, so offset 0 is the first number past the
        // end.
        foreach (var offset in new[] { 0, 1, 1000 })
        {
            cases.Add(($"selected bug {bugCount + offset}", hashed(r => r.selectedBug = bugCount + offset)));
            cases.Add(($"selected board {boardCount + offset}", hashed(r => r.selectedBoard = boardCount + offset)));
            cases.Add(($"owned bug {bugCount + offset}", hashed(r => r.unlockedBugs.Add(bugCount + offset))));
            cases.Add(($"owned board {boardCount + offset}", hashed(r => r.unlockedBoards.Add(boardCount + offset))));
        }
        cases.Add(("ten thousand owned bugs, most unknown", hashed(r => r.unlockedBugs.AddRange(Enumerable.Range(-5000, 10000)))));
        cases.Add(("negative coins and high score", hashed(r => (r.Coins, r.highScore) = (int.MinValue, -1))));

        // 63 to 65 straddle the default depth limit of 64 in System.Text.Json. The root object is
        // a level too, so 63 nested arrays already reach 64.
        foreach (var depth in new[] { 10, 63, 64, 65, 1000, 100_000 })
        {
            var nest = new string('[', depth) + new string(']', depth);
            cases.Add(($"{depth} nested arrays under an unknown key", Object(members.Append(("extra", nest)))));
            cases.Add(($"{depth} nested objects as the coins", Object(Replace(members, "Coins", Nested(depth)))));
        }

        var padded = new byte[2 * 1024 * 1024];
        Array.Fill(padded, (byte)' ');
        // The file sits at the front and the spaces trail it. JSON allows trailing white space, so
        // the size is the only thing unusual.
        valid.CopyTo(padded, 0);
        cases.Add(("the valid file padded with spaces to 2 MiB", padded));
        cases.Add(("a 2 MiB string under an unknown key", Object(members.Append(("extra", "\"" + new string('a', 2 * 1024 * 1024) + "\"")))));
        // The extra member costs 15 characters besides its text: comma, newline, two spaces, the
        // quoted key, colon, space and two quotes. The other 25 of the 40 allow for differences in
        // layout between the valid file and Object's output.
        cases.Add(("just under the size limit", Object(members.Append(("extra", "\"" + new string('a', SaveSystem.MaxFileBytes - valid.Length - 40) + "\"")))));

        foreach (var bad in new[] { new byte[] { 0xFF }, new byte[] { 0xC3, 0x28 }, new byte[] { 0xC0, 0xAF }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xF4, 0x90, 0x80, 0x80 } })
        {
            var hex = Convert.ToHexString(bad);
            // Points just past the opening quote of the hash value. The search text has exactly
            // one space after the colon, so it must match the layout the game writes.
            var hashAt = IndexOf(valid, "\"HashOfSaveData\": \""u8) + "\"HashOfSaveData\": \""u8.Length;
            cases.Add(($"invalid UTF-8 {hex} inside the hash", Insert(valid, hashAt, bad)));
            cases.Add(($"invalid UTF-8 {hex} before the object", Insert(valid, 0, bad)));
            // Latin-1 maps each byte to the character of the same number and back, so the bad
            // bytes reach the file unchanged; UTF-8 would encode them as valid characters. They
            // end up in the value, under the key extra.
            cases.Add(($"invalid UTF-8 {hex} as an unknown key", Object(members.Append(("extra", "\"" + Encoding.Latin1.GetString(bad) + "\"")), Encoding.Latin1)));
        }
        var bom = Encoding.UTF8.Preamble.ToArray();
        cases.Add(("a byte-order mark before the valid file", bom.Concat(valid).ToArray()));
        cases.Add(("two byte-order marks", bom.Concat(bom).Concat(valid).ToArray()));
        cases.Add(("a byte-order mark alone", bom));
        cases.Add(("a byte-order mark before a truncated file", bom.Concat(valid[..(valid.Length / 2)]).ToArray()));

        foreach (var root in new[] { "", " \n\t", "[]", "\"text\"", "42", "null", "true", "{", "}", "{}{}", "{\"Coins\": 1} trailing", "\0" })
            cases.Add(($"the whole file is '{root}'", Encoding.UTF8.GetBytes(root)));
        return cases;
    }

    /// <summary>
    /// Makes one to four edits, each on the result of the one before, so positions are drawn from
    /// the current length. The order of draws matters: adding or moving one changes every later
    /// random case for the same seed.
    /// </summary>
    private static byte[] RandomEdits(byte[] valid, Random random)
    {
        var bytes = new List<byte>(valid);
        var edits = random.Next(1, 5);
        // Removals can empty the list, and then there is no position left to pick.
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 16))); break;
                case 2: bytes.Insert(at, StructuralBytes[random.Next(StructuralBytes.Length)]); break;
                default:
                    // Copies up to 31 bytes, clipped at the end of the file, to another random
                    // place, which can repeat whole keys or values.
                    var length = Math.Min(bytes.Count - at, random.Next(1, 32));
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
            }
        }
        return bytes.ToArray();
    }

    private static List<(string Key, string Raw)> MembersOf(byte[] valid)
    {
        using var doc = JsonDocument.Parse(valid);
        // Names and raw text become strings, and ToList runs the query now, because the elements
        // cannot be read once the document is disposed.
        return doc.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetRawText())).ToList();
    }

    private static IEnumerable<(string Key, string Raw)> Replace(IEnumerable<(string Key, string Raw)> members, string key, string raw) =>
        members.Select(m => m.Key == key ? (m.Key, raw) : m);

    /// <summary>
    /// Keys and values are pasted in without escaping or checking, which is what lets malformed
    /// values through. The hash is not recomputed.
    /// </summary>
    private static byte[] Object(IEnumerable<(string Key, string Raw)> members, Encoding? encoding = null) =>
        (encoding ?? Encoding.UTF8).GetBytes("{\n" + string.Join(",\n", members.Select(m => $"  \"{m.Key}\": {m.Raw}")) + "\n}");

    private static string Nested(int depth)
    {
        // Each level takes six characters, five to open and one to close, so seven per level is
        // enough room. Depth 2 gives {"a":{"a":1}}.
        var text = new StringBuilder(depth * 7);
        for (var i = 0; i < depth; i++) text.Append("{\"a\":");
        text.Append('1').Append('}', depth);
        return text.ToString();
    }

    private static byte[] Insert(byte[] bytes, int at, byte[] inserted) => bytes[..at].Concat(inserted).Concat(bytes[at..]).ToArray();

    private static int IndexOf(byte[] bytes, ReadOnlySpan<byte> part) => bytes.AsSpan().IndexOf(part);
}
