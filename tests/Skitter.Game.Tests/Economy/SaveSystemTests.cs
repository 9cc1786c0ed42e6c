/*
 * Exercises the player's save file from first launch to recovery: the defaults, the SHA-256 check,
 * setting failed files aside, restoring from the backup, and writes that are refused. A test opens
 * a SaveFixture for the host, its log and the paths, puts a file in place, then enters through
 * SaveData.Instance or SaveSystem.LoadProgress and compares the disk, the log and the record.
 * SaveData.Instance is shared static state whose first read performs the load, so a file must be
 * planted before that read. Writes are queued and may be merged, so Flush is needed wherever a
 * test depends on one particular write having happened.
 */
using System.Security.Cryptography;
using System.Text;
using Skitter.Game.Economy;

namespace Skitter.Game.Tests.Economy;

public sealed class SaveSystemTests
{
    // Checked by hand with sha256sum over the same text with an empty hash value.
    private const string FirstLaunchHash = "634976661480429616ed3277d0aa2889fbadf6cac661107783afa16d9cb999eb";

    /// <summary>
    /// Pins the exact text: key order, two-space indent, \n line ends and no newline after the
    /// closing brace. The hash covers this same text with an empty hash value, so a new key, a
    /// changed default or different spacing also needs a new FirstLaunchHash.
    /// </summary>
    private const string FirstLaunchFile =
        "{\n" +
        "  \"Music\": true,\n" +
        "  \"SFX\": true,\n" +
        "  \"Haptic\": true,\n" +
        "  \"Level\": 1,\n" +
        "  \"Coins\": 0,\n" +
        "  \"highScore\": 0,\n" +
        "  \"unlockedBugs\": [],\n" +
        "  \"unlockedBoards\": [],\n" +
        "  \"selectedBug\": 0,\n" +
        "  \"selectedBoard\": 0,\n" +
        "  \"HashOfSaveData\": \"" + FirstLaunchHash + "\"\n" +
        "}";

    [Fact]
    public void First_use_writes_the_defaults_with_their_hash_as_bom_free_pretty_json()
    {
        using var fixture = new SaveFixture();

        // No file exists yet, so this first read creates the default record and also asks for it
        // to be written.
        var record = SaveData.Instance;

        Assert.Equal(FirstLaunchHash, record.HashOfSaveData);
        fixture.Flush();
        var bytes = File.ReadAllBytes(fixture.SavePath);
        // A UTF-8 byte order mark would make the first byte 0xEF instead of the opening brace.
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Equal(FirstLaunchFile, Encoding.UTF8.GetString(bytes));
        Assert.Empty(fixture.Host.Log.Lines);
    }

    [Fact]
    public void The_stored_hash_is_the_sha256_of_the_file_text_with_an_empty_hash_value()
    {
        using var fixture = new SaveFixture();
        var record = SaveData.Instance;
        record.Coins = 1234;
        record.highScore = 56;
        // The repeated 2 is deliberate: saving writes a list as it stands, without removing
        // duplicates, and the hash covers it that way.
        record.unlockedBugs.AddRange(new[] { 0, 2, 2 });
        record.unlockedBoards.Add(1);
        record.selectedBug = 2;
        record.Music = false;

        SaveSystem.SaveProgress();

        var text = fixture.FileText;
        var stored = SaveFixture.HashIn(text);
        // Repeats the hash without the game's own code: blank the hash value in the written text,
        // take SHA-256 of its UTF-8 bytes and print lowercase hex. The 32 bytes give the 64 digits
        // matched below.
        var independent = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(SaveFixture.WithHash(text, ""))));
        Assert.Equal(independent, stored);
        Assert.Matches("^[0-9a-f]{64}$", stored);
        Assert.Contains("\"unlockedBugs\": [\n    0,\n    2,\n    2\n  ]", text);
    }

    [Fact]
    public void Reindented_reordered_file_missing_a_default_key_passes_and_stays_untouched()
    {
        var made = SaveFixture.FileMadeBy(r =>
        {
            r.Coins = 42;
            r.unlockedBugs.Add(1);
        });
        var hash = SaveFixture.HashIn(made);
        // Same values as the made file, but with the hash first, other whitespace, no "Level" and
        // an unknown "extra" key. It can pass only if the hash is checked over text rebuilt from
        // the parsed values, not over the raw bytes; the absent Level then counts as its default
        // of 1.
        var shuffled = "{\"HashOfSaveData\":\"" + hash + "\",\"unlockedBugs\":[ 1 ],\t\"Coins\":42,\r\n\"Music\":true,\"SFX\":true,\"Haptic\":true," +
                       "\"highScore\":0,\"unlockedBoards\":[],\"selectedBug\":0,\"selectedBoard\":0,\"extra\":[1]}";
        using var fixture = new SaveFixture();
        fixture.Plant(shuffled);
        // Equal text alone would not rule out a rewrite with identical content, so the write time
        // is compared too.
        var written = File.GetLastWriteTimeUtc(fixture.SavePath);

        var record = SaveData.Instance;

        Assert.Equal(42, record.Coins);
        Assert.Equal(new[] { 1 }, record.unlockedBugs);
        Assert.Empty(fixture.Host.Log.Lines);
        Assert.Equal(shuffled, fixture.FileText);
        Assert.Equal(written, File.GetLastWriteTimeUtc(fixture.SavePath));
    }

    /// <summary>
    /// Each entry turns a valid file with 42 coins into one that still parses but fails the hash
    /// test. The uppercase case shows that the comparison is case-sensitive. The missing-hash case
    /// also removes the comma before the key, since otherwise the JSON would be broken and count as
    /// damaged. Dropping Coins fails where dropping Level would pass, because the value falls back
    /// to 0 while the hash was made over 42.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Tampered => new()
    {
        { "changed value", t => t.Replace("\"Coins\": 42", "\"Coins\": 43") },
        { "uppercase hash", t => SaveFixture.WithHash(t, SaveFixture.HashIn(t).ToUpperInvariant()) },
        { "missing hash", t => t.Replace(",\n  \"HashOfSaveData\": \"" + SaveFixture.HashIn(t) + "\"", "") },
        { "missing value the hash was made over", t => t.Replace("  \"Coins\": 42,\n", "") },
    };

    [Theory]
    [MemberData(nameof(Tampered))]
    public void A_file_that_fails_the_test_logs_the_tamper_line_is_kept_aside_and_is_replaced_by_the_defaults(string _, Func<string, string> tamper)
    {
        var made = SaveFixture.FileMadeBy(r => r.Coins = 42);
        var text = tamper(made);
        // Replace returns the text unchanged when its pattern is not found, so without this check
        // a change in the file format would leave the case testing an untouched file.
        Assert.NotEqual(made, text);
        using var fixture = new SaveFixture();
        fixture.Plant(text);

        var record = SaveData.Instance;

        Assert.Equal(FirstLaunchFile, fixture.FileText);
        Assert.Equal(2, fixture.Host.Log.Lines.Count);
        // With the key gone the log line reports the stored hash as an empty string, so the
        // expected text has to follow the case.
        var stored = text.Contains("HashOfSaveData") ? SaveFixture.HashIn(text) : "";
        Assert.StartsWith("Tampering of Save Data occured! Hash calculated '", fixture.Host.Log.Lines[0]);
        Assert.EndsWith("' does not match Hash in SaveFile '" + stored + "'!", fixture.Host.Log.Lines[0]);
        Assert.Equal("Save file set aside: progress reset to the defaults, the failed file is kept as SavedGame.json.tampered", fixture.Host.Log.Lines[1]);
        Assert.Equal(text, File.ReadAllText(fixture.SavePath + SaveSystem.TamperedSuffix));
        Assert.Equal(0, record.Coins);
    }

    [Fact]
    public void A_second_damaged_file_is_kept_beside_the_first()
    {
        using var fixture = new SaveFixture();
        fixture.Plant("coins=5");
        // Occupies the usual name for a damaged file, so the new one has to move on to the ".1"
        // name rather than overwrite it.
        File.WriteAllText(fixture.DamagedPath, "the first damaged copy");

        _ = SaveData.Instance;

        fixture.Flush();
        Assert.Equal("the first damaged copy", File.ReadAllText(fixture.DamagedPath));
        Assert.Equal("coins=5", File.ReadAllText(fixture.DamagedPath + ".1"));
        Assert.EndsWith("kept as " + SaveSystem.FileName + SaveSystem.DamagedSuffix + ".1", Assert.Single(fixture.Host.Log.Lines));
    }

    [Fact]
    public void The_nested_first_load_of_a_tampered_file_detects_twice_keeps_one_copy_aside_and_ends_with_the_defaults()
    {
        var text = SaveFixture.FileMadeBy(r => r.Coins = 42).Replace("\"Coins\": 42", "\"Coins\": 9000");
        using var fixture = new SaveFixture();
        fixture.Plant(text);

        // Calls LoadProgress before anything has read SaveData.Instance, so the load of the
        // instance happens inside this one. That is why the tamper line is logged twice with one
        // set-aside line between them.
        SaveSystem.LoadProgress();

        Assert.Equal(FirstLaunchFile, fixture.FileText);
        var lines = fixture.Host.Log.Lines;
        Assert.Equal(3, lines.Count);
        Assert.StartsWith("Tampering of Save Data occured!", lines[0]);
        Assert.StartsWith("Save file set aside: progress reset to the defaults", lines[1]);
        Assert.StartsWith("Tampering of Save Data occured!", lines[2]);
        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.Equal(text, File.ReadAllText(fixture.SavePath + SaveSystem.TamperedSuffix));
        // A ".1" copy would mean that the second detection had also set a file aside, possibly the
        // fresh defaults.
        Assert.False(File.Exists(fixture.SavePath + SaveSystem.TamperedSuffix + ".1"));
    }

    /// <summary>
    /// Content that cannot be read as a record at all, in contrast to the tampered files, which
    /// parse and then fail the hash. The truncated case stops inside the "Haptic" key. 4294967296
    /// is 2 to the power 32, beyond int.MaxValue at 2147483647. A null hash belongs here, while an
    /// absent one counts as tampering.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "truncated", FirstLaunchFile[..40] },
        { "not JSON", "coins=5" },
        { "empty", "" },
        { "an array", "[1, 2, 3]" },
        { "a string where a number belongs", "{\"Coins\": \"5\"}" },
        { "a fraction where an integer belongs", "{\"Coins\": 1.5}" },
        { "a number beyond 32 bits", "{\"highScore\": 4294967296}" },
        { "a list holding text", "{\"unlockedBugs\": [0, \"1\"]}" },
        { "a null hash", "{\"HashOfSaveData\": null}" },
        { "2 MiB of spaces", new string(' ', 2 * 1024 * 1024) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_kept_aside_and_the_defaults_are_written(string _, string content)
    {
        using var fixture = new SaveFixture();
        fixture.Plant(content);

        var record = SaveData.Instance;

        Assert.Equal(FirstLaunchFile, fixture.FileText);
        // One line in total, so a damaged file must not be reported as tampered as well.
        var line = Assert.Single(fixture.Host.Log.Lines);
        Assert.StartsWith("Save file is damaged (", line);
        Assert.Equal(content, File.ReadAllText(fixture.DamagedPath));
        Assert.Equal(0, record.Coins);
    }

    [Fact]
    public void A_refused_write_keeps_the_progress_in_memory_says_so_once_and_the_next_save_tries_again()
    {
        using var fixture = new SaveFixture();
        var record = SaveData.Instance;
        // Lets the write of the defaults finish before the folder blocks the temporary name; the
        // check for 0 coins further down relies on that file.
        fixture.Flush();
        // A folder squatting on the temporary name makes the write fail even for a privileged user.
        var blocker = Directory.CreateDirectory(fixture.Host.Engine.Storage.Files.TemporaryPathOf(fixture.SavePath));

        record.Coins = 6;
        SaveSystem.SaveProgress();
        // Flushing after each save makes two separate writes fail. Merged into one, they could not
        // show that the failure is logged only once.
        fixture.Flush();
        record.Coins = 7;
        SaveSystem.SaveProgress();
        fixture.Flush();

        var line = Assert.Single(fixture.Host.Log.Lines);
        Assert.StartsWith("Progress could not be saved", line);
        Assert.Equal(7, SaveData.Instance.Coins);
        // New content goes to the temporary name first, so a failed write leaves the previous save
        // whole: still 0 coins on disk while memory holds 7.
        Assert.Contains("\"Coins\": 0,", fixture.FileText);

        // Clearing the obstacle is enough: the next save writes the current 7 coins and logs the
        // recovery.
        blocker.Delete();
        SaveSystem.SaveProgress();
        Assert.Contains("\"Coins\": 7,", fixture.FileText);
        Assert.Equal("Progress is being saved again", fixture.Host.Log.Lines[^1]);
    }

    [Fact]
    public void Delete_removes_the_file_and_does_nothing_without_one()
    {
        using var fixture = new SaveFixture();
        // No file exists at this point, so this call must neither throw nor log; the second call
        // below has a file to remove.
        SaveSystem.DeleteProgress();
        _ = SaveData.Instance;

        SaveSystem.DeleteProgress();

        Assert.False(File.Exists(fixture.SavePath));
        Assert.Empty(fixture.Host.Log.Lines);
    }

    [Fact]
    public void A_save_object_copies_everything_but_the_hash_and_shares_the_lists()
    {
        using var fixture = new SaveFixture();
        var record = SaveData.Instance;
        record.Coins = 3;

        var copy = record.CreateSaveObject();
        // Reset puts a new record behind SaveData.Instance instead of clearing the old one. The
        // variable therefore still holds 3 coins while the instance reads 0.
        record.Reset();

        Assert.Equal(3, copy.Coins);
        Assert.Equal("", copy.HashOfSaveData);
        // The lists are shared, not copied, so adding a bug through either object changes both.
        Assert.Same(record.unlockedBugs, copy.unlockedBugs);
        Assert.Equal(3, record.Coins);
        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.NotSame(record, SaveData.Instance);
    }

    /// <summary>
    /// Two things that can sit at the save path without being a readable save. Opening a FIFO to
    /// read would wait for a writer, so the load has to recognise it beforehand. The comparison
    /// with 0 confirms that the pipe was really made.
    /// </summary>
    public static TheoryData<string, Action<string>> Unreadable => new()
    {
        { "a folder", path => Directory.CreateDirectory(path) },
        { "a FIFO", path => Assert.Equal(0, Skitter.Platform.Tests.Storage.Fifo.Make(path)) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_save_that_cannot_be_read_is_never_written_over_and_is_read_again_at_the_next_load(string _, Action<string> plant)
    {
        var mended = SaveFixture.FileMadeBy(r => r.Coins = 5000);
        using var fixture = new SaveFixture();
        Directory.CreateDirectory(fixture.Folder);
        plant(fixture.SavePath);

        var record = SaveData.Instance;
        // A second failed load, followed by a save, must add no further log line and write
        // nothing.
        SaveSystem.LoadProgress();
        record.Coins = 50;
        SaveSystem.SaveProgress();
        fixture.Flush();

        var line = Assert.Single(fixture.Host.Log.Lines);
        Assert.StartsWith("Save file could not be read ('" + fixture.SavePath + "' is ", line);
        Assert.EndsWith("; playing on, but progress will not be saved until it can be read", line);
        Assert.Equal(SaveSystem.UnreadableToast, fixture.Host.Engine.UI.Toast?.Text);
        // File.Exists is false for a folder and true for a FIFO, whose length is 0, so this one
        // condition covers both cases.
        Assert.False(File.Exists(fixture.SavePath) && new FileInfo(fixture.SavePath).Length > 0);
        Assert.Empty(Directory.GetFiles(fixture.Folder, "*.corrupt*"));

        // Readable again (the player mended it): the next load takes it, and saves go through again.
        if (Directory.Exists(fixture.SavePath)) Directory.Delete(fixture.SavePath);
        else File.Delete(fixture.SavePath);
        File.WriteAllText(fixture.SavePath, mended);
        // Saving stays off until a load succeeds, so this call has to come before the next save.
        // It also replaces the 50 coins in memory with the 5000 from the file.
        SaveSystem.LoadProgress();
        Assert.Equal(5000, SaveData.Instance.Coins);
        Assert.Equal("Save file can be read again; progress is saved again", fixture.Host.Log.Lines[^1]);
        SaveData.Instance.Coins++;
        SaveSystem.SaveProgress();
        Assert.Contains("\"Coins\": 5001,", fixture.FileText);
    }

    [Fact]
    public void Each_save_keeps_the_one_before_as_the_backup_and_a_failed_file_comes_back_from_it()
    {
        using var fixture = new SaveFixture();
        var record = SaveData.Instance;
        record.Coins = 5000;
        record.unlockedBugs.AddRange(new[] { 0, 2 });
        SaveSystem.SaveProgress();
        // The backup is the file the last write replaced: saves asked for at once are written as one.
        fixture.Flush();
        record.Coins = 5001;
        SaveSystem.SaveProgress();
        var good = fixture.FileText;
        Assert.Contains("\"Coins\": 5000,", File.ReadAllText(fixture.BackupPath));

        // One flipped bit on the disk.
        var flipped = good.Replace("5001", "5003");
        File.WriteAllText(fixture.SavePath, flipped);
        // Drops the 5001 coins from memory, so the 5000 found after the load can only come from
        // the backup.
        SaveData.Instance.Reset();
        SaveSystem.LoadProgress();

        Assert.Equal(5000, SaveData.Instance.Coins);
        Assert.Equal(new[] { 0, 2 }, SaveData.Instance.unlockedBugs);
        Assert.Equal(flipped, File.ReadAllText(fixture.SavePath + SaveSystem.TamperedSuffix));
        // The restored record is also written back as the main save, so the next launch does not
        // depend on the backup.
        Assert.Contains("\"Coins\": 5000,", fixture.FileText);
        var lines = fixture.Host.Log.Lines;
        Assert.StartsWith("Tampering of Save Data occured!", lines[^2]);
        Assert.Equal("Save file set aside: progress restored from SavedGame.json.bak, the failed file is kept as SavedGame.json.tampered", lines[^1]);
        Assert.Equal(SaveSystem.RestoredToast, fixture.Host.Engine.UI.Toast?.Text);
    }

    /// <summary>
    /// The first backup is cut-off JSON and the second is valid JSON with a wrong hash. The null
    /// stands for the second because attribute arguments must be constants, and that text has to be
    /// built at run time.
    /// </summary>
    [Theory]
    [InlineData("damaged too", "{\"Coins\": 9")]
    [InlineData("edited too", null)]
    public void A_backup_that_fails_as_well_leaves_the_defaults(string _, string? backup)
    {
        var made = SaveFixture.FileMadeBy(r => r.Coins = 42);
        using var fixture = new SaveFixture();
        fixture.Plant("not json at all");
        File.WriteAllText(fixture.BackupPath, backup ?? made.Replace("\"Coins\": 42", "\"Coins\": 43"));

        var record = SaveData.Instance;

        Assert.Equal(0, record.Coins);
        // A backup that fails is passed over without a line of its own, even when its hash is
        // wrong.
        Assert.EndsWith("progress reset to the defaults, the damaged file is kept as SavedGame.json.corrupt", Assert.Single(fixture.Host.Log.Lines));
        Assert.Equal(FirstLaunchFile, fixture.FileText);
    }

    [Fact]
    public void A_record_larger_than_the_reader_takes_is_not_written_and_says_so_once()
    {
        using var fixture = new SaveFixture();
        var record = SaveData.Instance;
        record.Coins = 3;
        SaveSystem.SaveProgress();
        // As indented JSON these numbers take about 4.7 million bytes: four spaces, up to six
        // digits, a comma and a newline each.
        record.unlockedBugs.AddRange(Enumerable.Range(0, 400_000));

        SaveSystem.SaveProgress();
        SaveSystem.SaveProgress();

        Assert.StartsWith("Progress is too large to save (", Assert.Single(fixture.Host.Log.Lines));
        // The refusal leaves the last save that fitted in place, so the file still holds 3 coins
        // and stays below the limit the reader accepts.
        Assert.Contains("\"Coins\": 3,", fixture.FileText);
        Assert.True(new FileInfo(fixture.SavePath).Length < SaveSystem.MaxFileBytes);
    }
}
