using Skitter.Game.Economy;
using Skitter.Platform.Hosting;

namespace Skitter.Game.Tests;

/// <summary>The save file of the running engine as it stands once the saves asked for have been written.</summary>
internal static class SavedFile
{
    public static string Text
    {
        get
        {
            Engine.Current.Storage.Writer.Flush();
            return File.ReadAllText(SaveSystem.GetSavePath());
        }
    }
}
