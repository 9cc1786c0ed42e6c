using Skitter.Game.Ads;
using Skitter.Platform.Scenes;

namespace Skitter.Game.UI;

/// <summary>
/// Shows the end-of-run panel's video offer (the needle, its zones and the button) only while an advert plug-in
/// is bound: without one nothing could pay the offer, so the panel makes none. Checked every frame, since the
/// bridge binds its plug-in at its own first frame.
/// </summary>
public sealed class VideoOffer : Component
{
    public SceneObject? offer;

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var bound = AdBridge.Instance.PluginInstance is not null;
        if (offer!.ActiveSelf != bound) offer.SetActive(bound);
    }
}
