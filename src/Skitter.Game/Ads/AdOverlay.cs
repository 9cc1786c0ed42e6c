using Skitter.Game.Core;
using Skitter.Game.UI;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Ads;

/// <summary>
/// Draws the simulated plug-in's placeholder adverts over the game on a canvas of its own that survives scene
/// loads: a banner along the bottom edge, and full-window cards for the interstitial and the rewarded video
/// with their countdown and a close button.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>The overlay's look, in canvas units (a 16:9 window shows 1920x1080 of them).</summary>
    public static class Settings
    {
        public const int SortOrder = 1000;

        /// <summary>Scaled as the game's panels are, so the banner keeps its place below them at any window shape.</summary>
        public static readonly Vec2 ReferenceResolution = new(1600f, 1080f);

        public static readonly Vec2 BannerSize = new(970f, 110f);
        public static readonly Vec2 CardSize = new(1000f, 560f);
        public static readonly Color Dim = new(0f, 0f, 0f, 0.7f);
        public static readonly Color BannerColour = new(0.16f, 0.2f, 0.3f, 0.95f);
        public static readonly Color CardColour = new(0.93f, 0.93f, 0.9f);
        public static readonly Color CloseColour = new(0.8f, 0.3f, 0.25f);
        public static readonly Color TextColour = new(0.1f, 0.1f, 0.12f);
        public const string InterstitialCountdown = "closes by itself in {0} s";
        public const string RewardedCountdown = "reward in {0} s";
        public const string CloseLabel = "Close";
        public const string CloseEarlyLabel = "Close (no reward)";
    }

    private SimulatedAdPlugin plugin = null!;
    private SceneObject banner = null!;
    private SceneObject interstitial = null!;
    private SceneObject rewarded = null!;
    private Text interstitialCountdown = null!;
    private Text rewardedCountdown = null!;

    /// <summary>Builds the overlay for a plug-in; it lives for the rest of the application.</summary>
    public static AdOverlay Create(SimulatedAdPlugin plugin)
    {
        var root = new SceneObject("AdOverlay");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = Settings.SortOrder;
        canvas.ReferenceResolution = Settings.ReferenceResolution;
        canvas.ScreenMatch = CanvasScreenMatch.Expand;
        // It grows with the game's interface, so the banner keeps its place below the panels at any scale.
        InterfaceScaler.Follow(canvas);
        var overlay = root.AddComponent<AdOverlay>();
        overlay.plugin = plugin;
        overlay.Build(root.Transform);
        SceneObject.DontDestroyOnLoad(root);
        return overlay;
    }

    protected override void OnUpdate()
    {
        Show(banner, plugin.Banner.Visible);
        Show(interstitial, plugin.Interstitial.Visible);
        Show(rewarded, plugin.Rewarded.Visible);
        Engine.Input.ActionsBlocked = interstitial.ActiveSelf || rewarded.ActiveSelf;
        if (interstitial.ActiveSelf) interstitialCountdown.SetNumber(WholeSeconds(plugin.Interstitial), Settings.InterstitialCountdown);
        if (rewarded.ActiveSelf) rewardedCountdown.SetNumber(WholeSeconds(plugin.Rewarded), Settings.RewardedCountdown);
    }

    protected override void OnDisable() => Engine.Input.ActionsBlocked = false;

    private static int WholeSeconds(AdCard card) => (int)MathF.Ceiling(card.SecondsLeft);

    private static void Show(SceneObject obj, bool visible)
    {
        if (obj.ActiveSelf != visible) obj.SetActive(visible);
    }

    private void Build(Transform root)
    {
        banner = Panel("Banner", root, Settings.BannerColour);
        var bannerRect = banner.GetComponent<RectTransform>()!;
        bannerRect.AnchorMin = bannerRect.AnchorMax = new Vec2(0.5f, 0f);
        bannerRect.Pivot = new Vec2(0.5f, 0f);
        bannerRect.SizeDelta = Settings.BannerSize;
        Label(banner.Transform, plugin.Banner.Label, 48, Vec2.Zero, Settings.BannerSize, new Color(1f, 1f, 1f));

        interstitial = Card("Interstitial", root, plugin.Interstitial, Settings.CloseLabel, out interstitialCountdown);
        rewarded = Card("Rewarded", root, plugin.Rewarded, Settings.CloseEarlyLabel, out rewardedCountdown);
        banner.SetActive(false);
        interstitial.SetActive(false);
        rewarded.SetActive(false);
    }

    private static SceneObject Card(string name, Transform root, AdCard card, string closeLabel, out Text countdown)
    {
        var dim = Panel(name, root, Settings.Dim);
        dim.GetComponent<RectTransform>()!.Stretch();
        var face = Panel("Card", dim.Transform, Settings.CardColour);
        face.GetComponent<RectTransform>()!.SizeDelta = Settings.CardSize;
        Label(face.Transform, card.Label, 56, new Vec2(0f, 150f), new Vec2(Settings.CardSize.X, 90f), Settings.TextColour);
        Label(face.Transform, "placeholder advert - no network, nothing is sent", 40, new Vec2(0f, 60f), new Vec2(Settings.CardSize.X - 60f, 60f), Settings.TextColour);
        countdown = Label(face.Transform, "", 44, new Vec2(0f, -40f), new Vec2(Settings.CardSize.X, 70f), Settings.TextColour);

        var close = Panel(ButtonNames.AdvertClose, face.Transform, Settings.CloseColour);
        var closeRect = close.GetComponent<RectTransform>()!;
        closeRect.SizeDelta = new Vec2(420f, 90f);
        closeRect.AnchoredPosition = new Vec2(0f, -190f);
        Label(close.Transform, closeLabel, 44, Vec2.Zero, closeRect.SizeDelta, new Color(1f, 1f, 1f));
        var button = close.AddComponent<Button>();
        button.IsCancel = true;
        button.OnClick.AddSceneListener(card.Close);
        return dim;
    }

    private static SceneObject Panel(string name, Transform parent, Color colour)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Image>().Color = colour;
        return obj;
    }

    private static Text Label(Transform parent, string value, int size, Vec2 at, Vec2 box, Color colour)
    {
        var obj = new SceneObject("Label", parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = box;
        rect.AnchoredPosition = at;
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        return text;
    }
}
