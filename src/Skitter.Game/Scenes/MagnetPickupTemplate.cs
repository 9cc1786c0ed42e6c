using Skitter.Game.Content;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>The coin-magnet pick-up: its trigger and red horseshoe; the magnet's behaviour is added with the coin field.</summary>
public static class MagnetPickupTemplate
{
    public const string Name = "MagnetPickup";

    public static Material Material { get; } = new(Name);

    public static Template Template { get; } = new(Name, root => PickupParts.Build(root, MagnetModel.Mesh, Material));
}
