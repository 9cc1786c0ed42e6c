using Skitter.Game.Core;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Interactables;

/// <summary>Shows a pick-up's shape frame while the option that tells pick-ups apart by shape is on.</summary>
public sealed class ShapeBadge : Component
{
    public SceneObject? badge;

    protected override void OnFirstFrame() => Follow();

    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        var wanted = AccessOptions.Of(Engine).PickupShapes;
        if (badge!.ActiveSelf != wanted) badge.SetActive(wanted);
    }
}
