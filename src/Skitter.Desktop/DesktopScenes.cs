/*
 * Joins the game's scenes and the demo into one list and looks scenes up in it by name or
 * position.
 */
using Skitter.Desktop.Demo;
using Skitter.Game.Scenes;
using Skitter.Platform.Scenes;

namespace Skitter.Desktop;

/// <summary>The game's build list, followed by the renderer's demo scene (only reached with --scene Demo).</summary>
public static class DesktopScenes
{
    public static IReadOnlyList<SceneDefinition> BuildList { get; } = Make();

    public static string[] Names()
    {
        var names = new string[BuildList.Count];
        for (var i = 0; i < names.Length; i++) names[i] = BuildList[i].Name;
        return names;
    }

    /// <summary>
    /// The match is exact, case included; an unknown name gives -1, which callers must check before
    /// indexing.
    /// </summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < BuildList.Count; i++)
            if (BuildList[i].Name == name) return i;
        return -1;
    }

    /// <summary>
    /// Copies the game's list and appends the demo last, so the game's own indices stay valid.
    /// </summary>
    private static SceneDefinition[] Make()
    {
        var list = new List<SceneDefinition>(GameScenes.BuildList) { DemoScene.Definition };
        return list.ToArray();
    }
}
