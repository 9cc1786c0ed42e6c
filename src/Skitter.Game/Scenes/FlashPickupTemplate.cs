using Skitter.Game.Content;
using Skitter.Game.Interactables;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>The speed-flash pick-up: a lightning bolt that sends the bug through crows for a few seconds.</summary>
public static class FlashPickupTemplate
{
    public const string Name = "FlashPickup";

    public static class Settings
    {
        public const float SpeedToAdd = 10f;
        public const float Duration = 5f;
    }

    public static Material Material { get; } = new(Name);

    public static Template Template { get; } = new(Name, root =>
    {
        PickupParts.Build(root, FlashBoltModel.Mesh, Material, PickupBadgeModel.Flash);
        var flash = root.AddComponent<Flash>();
        flash.speedToAdd = Settings.SpeedToAdd;
        flash.duration = Settings.Duration;
    });
}
