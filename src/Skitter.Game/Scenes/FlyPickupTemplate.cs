using Skitter.Game.Content;
using Skitter.Game.Interactables;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>The flight pick-up: white wings that lift the bug above the wires.</summary>
public static class FlyPickupTemplate
{
    public const string Name = "FlyPickup";

    public static class Settings
    {
        /// <summary>World height of the flight: well above the wires, under the camera's view of the coin grid.</summary>
        public const float FlyYOffset = 4f;

        /// <summary>The bar runs through the rise and the flight, and empties as the bug starts to fall.</summary>
        public const float Duration = 15.5f;
    }

    public static Material Material { get; } = new(Name);

    public static Template Template { get; } = new(Name, root =>
    {
        PickupParts.Build(root, WingsPickupModel.Mesh, Material, PickupBadgeModel.Fly);
        var fly = root.AddComponent<Fly>();
        fly.flyYOffset = Settings.FlyYOffset;
        fly.duration = Settings.Duration;
    });
}
