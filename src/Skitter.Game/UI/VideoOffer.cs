using Skitter.Game.Ads;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// Shows the end-of-run panel's video offer (the needle, its zones and the button) only while an advert plug-in
/// is bound: without one nothing could pay the offer, so the panel makes none, and its card closes up round the
/// place the offer took. Checked every frame, since the bridge binds its plug-in at its own first frame.
/// </summary>
public sealed class VideoOffer : Component
{
    public SceneObject? offer;
    public RectTransform? card;
    public Vec2 cardWithOffer;
    public Vec2 cardWithoutOffer;

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var bound = AdBridge.Instance.PluginInstance is not null;
        if (offer!.ActiveSelf != bound) offer.SetActive(bound);
        var size = bound ? cardWithOffer : cardWithoutOffer;
        if (card!.SizeDelta != size) card.SizeDelta = size;
    }
}
