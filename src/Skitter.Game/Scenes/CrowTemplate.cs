using Skitter.Game.Content;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>The hurdle that sits on the wires: a crow, for now only its model.</summary>
public static class CrowTemplate
{
    public const string Name = "Crow";

    public static Template Template { get; } = new(Name, root => CrowModel.Build(root));
}
