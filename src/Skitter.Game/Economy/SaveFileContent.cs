/*
 * Reads a save file's text in two stages, so that bad text leaves the record untouched. TryParse
 * walks the root object and hands each member to TryTake, which picks a typed reader by key and
 * keeps the result in a nullable field; the first bad value ends the parse with a problem text.
 * ApplyTo then copies the findings into a SaveData. Call it only after TryParse has returned true,
 * because a failed parse can leave the content partly filled.
 */
using System.Text.Json;

namespace Skitter.Game.Economy;

/// <summary>
/// The values found in a save file's text, checked before any of them reaches the record: the text must be
/// one JSON object whose known keys hold values of their field's type. Unknown keys are ignored.
/// </summary>
internal sealed class SaveFileContent
{
    /// <summary>
    /// Null means the key was absent, which ApplyTo takes as "leave the record's value alone". A
    /// JSON null is refused by the readers, so it cannot pass for an absent key.
    /// </summary>
    private bool? music;
    private bool? sfx;
    private bool? haptic;
    private int? level;
    private int? coins;
    private int? highScore;
    private List<int>? unlockedBugs;
    private List<int>? unlockedBoards;
    private int? selectedBug;
    private int? selectedBoard;
    private string? hash;

    /// <summary>The stored hash, or the empty string when the file has none.</summary>
    public string StoredHash => hash ?? "";

    public static bool TryParse(string text, out SaveFileContent content, out string problem)
    {
        content = new SaveFileContent();
        problem = "";
        try
        {
            // The document is disposed on return, so only plain values and new lists are kept,
            // never a JsonElement.
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return false;
            }
            foreach (var member in root.EnumerateObject())
            {
                // A repeated key is checked each time and the last value wins: Coins given as 5
                // and then 7 yields 7.
                if (!content.TryTake(member)) problem = $"\"{member.Name}\" does not hold {ExpectedKind(member.Name)}";
                if (problem.Length > 0) return false;
            }
            return true;
        }
        catch (JsonException e)
        {
            // Empty or cut-off text ends here too, since the parser throws for it.
            problem = "it is not valid JSON: " + e.Message;
            return false;
        }
    }

    /// <summary>Sets each field whose key was present; the others keep their values, except the hash.</summary>
    public void ApplyTo(SaveData record)
    {
        if (music is { } m) record.Music = m;
        if (sfx is { } s) record.SFX = s;
        if (haptic is { } h) record.Haptic = h;
        if (level is { } l) record.Level = l;
        if (coins is { } c) record.Coins = c;
        if (highScore is { } hs) record.highScore = hs;
        // The record takes over this very list instead of a copy, and an empty array in the file
        // does replace the record's list.
        if (unlockedBugs is not null) record.unlockedBugs = unlockedBugs;
        if (unlockedBoards is not null) record.unlockedBoards = unlockedBoards;
        if (selectedBug is { } sb) record.selectedBug = sb;
        if (selectedBoard is { } sbo) record.selectedBoard = sbo;
        // A file without a hash must fail the test, whatever hash the record held before.
        record.HashOfSaveData = StoredHash;
    }

    private bool TryTake(JsonProperty member)
    {
        var value = member.Value;
        switch (member.Name)
        {
            case "Music": return TryBool(value, out music);
            case "SFX": return TryBool(value, out sfx);
            case "Haptic": return TryBool(value, out haptic);
            case "Level": return TryInt(value, out level);
            case "Coins": return TryInt(value, out coins);
            case "highScore": return TryInt(value, out highScore);
            case "unlockedBugs": return TryIntList(value, out unlockedBugs);
            case "unlockedBoards": return TryIntList(value, out unlockedBoards);
            case "selectedBug": return TryInt(value, out selectedBug);
            case "selectedBoard": return TryInt(value, out selectedBoard);
            case "HashOfSaveData":
                // A hash of another type fails the whole file, while an absent one passes and
                // leaves StoredHash to supply the fallback.
                hash = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
                return hash is not null;
            default: return true;
        }
    }

    /// <summary>
    /// Unknown keys never fail, so the last arm only serves the integer keys; a new key of another
    /// type needs its own arm here as well as a case in TryTake.
    /// </summary>
    private static string ExpectedKind(string key) => key switch
    {
        "Music" or "SFX" or "Haptic" => "true or false",
        "unlockedBugs" or "unlockedBoards" => "an array of 32-bit integers",
        "HashOfSaveData" => "a string",
        _ => "a 32-bit integer",
    };

    private static bool TryBool(JsonElement value, out bool? result)
    {
        result = value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => null,
        };
        return result is not null;
    }

    private static bool TryInt(JsonElement value, out int? result)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. So 7 is
        // taken, while "7", 7.5 and 3000000000 give null.
        result = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n : null;
        return result is not null;
    }

    private static bool TryIntList(JsonElement value, out List<int>? result)
    {
        result = null;
        if (value.ValueKind != JsonValueKind.Array) return false;
        var list = new List<int>(value.GetArrayLength());
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var n)) return false;
            list.Add(n);
        }
        // Set only once every item has passed, so [1, 2.5] yields no list instead of a shortened
        // one.
        result = list;
        return true;
    }
}
