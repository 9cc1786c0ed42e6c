using Skitter.Platform.Scenes;

namespace Skitter.Game.UI;

/// <summary>
/// Keeps <see cref="shown"/> visible exactly while <see cref="target"/> is shown (or, with <see cref="whenShown"/>
/// false, while it is hidden): the shop's buy rows follow their tab's models, the home stand follows the shop.
/// Sits on an object that stays active.
/// </summary>
public sealed class ShowWith : Component
{
    public SceneObject? target;
    public SceneObject? shown;
    public bool whenShown = true;

    protected override void OnUpdate()
    {
        var visible = target!.ActiveSelf == whenShown;
        if (shown!.ActiveSelf != visible) shown.SetActive(visible);
    }
}
