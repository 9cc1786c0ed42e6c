using System.Text.RegularExpressions;
using Skitter.Game.Economy;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests.Economy;

/// <summary>A headless engine with its own empty data folder, and helpers to read and plant save files.</summary>
internal sealed partial class SaveFixture : IDisposable
{
    public SaveFixture()
    {
        Host = new TestHost();
    }

    public TestHost Host { get; }
    public string Folder => Host.Engine.Storage.DataDirectory;
    public string SavePath => Path.Combine(Folder, SaveSystem.FileName);
    public string DamagedPath => SavePath + SaveSystem.DamagedSuffix;
    public string BackupPath => Path.Combine(Folder, SaveSystem.BackupFileName);
    public string FileText => SavedFile.Text;

    /// <summary>Waits for the saves asked for to be written, and tells how they went.</summary>
    public void Flush() => Host.Engine.Storage.Writer.Flush();

    public void Plant(string text)
    {
        Flush();
        Directory.CreateDirectory(Folder);
        File.WriteAllText(SavePath, text);
    }

    /// <summary>The text the game writes for a record changed by <paramref name="change"/>, made in a folder of its own.</summary>
    public static string FileMadeBy(Action<SaveData> change)
    {
        using var maker = new SaveFixture();
        change(SaveData.Instance);
        SaveSystem.SaveProgress();
        return maker.FileText;
    }

    public void Dispose() => Host.Dispose();

    public static string HashIn(string text) => HashValue().Match(text).Groups[1].Value;

    public static string WithHash(string text, string hash) => HashValue().Replace(text, "\"HashOfSaveData\": \"" + hash + "\"");

    [GeneratedRegex("\"HashOfSaveData\":\\s*\"([^\"]*)\"")]
    private static partial Regex HashValue();
}
