using Skitter.Game.Content;
using Skitter.Game.Interactables;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>The coin-magnet pick-up: its trigger, red horseshoe and the length of the field it switches on.</summary>
public static class MagnetPickupTemplate
{
    public const string Name = "MagnetPickup";

    public static class Settings
    {
        public const float Duration = 10f;
    }

    public static Material Material { get; } = new(Name);

    public static Template Template { get; } = new(Name, root =>
    {
        PickupParts.Build(root, MagnetModel.Mesh, Material, PickupBadgeModel.Magnet);
        root.AddComponent<CoinMagnet>().duration = Settings.Duration;
    });
}
