using Skitter.Game.Core;
using Skitter.Game.UI;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Ads;

/// <summary>
/// Draws the simulated plug-in's placeholder adverts over the game on a canvas of its own that survives scene
/// loads: a banner along the bottom edge, hidden while a run is on so it never covers the track, and
/// full-window cards for the interstitial and the rewarded video with their countdown and a close button. Each
/// card is a house card of the game, promoting its tips and shop items, and says plainly that it is a placeholder.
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
        public static readonly Color CloseColour = new(0.8f, 0.3f, 0.25f);
        public static readonly Color CardColour = Color.FromHex(0x1A2233);
        public static readonly Color HouseText = Color.FromHex(0xFFFFFF);
        public static readonly Color HouseTitle = Color.FromHex(0xFFE082);
        public static readonly Color MarkerColour = Color.FromHex(0xFFB300);
        public static readonly Color MarkerText = Color.FromHex(0x1A2233);
        public const string PlaceholderNote = "placeholder advert - no network, nothing is sent";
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
    private Text bannerLine = null!;
    private readonly Text[] headlines = new Text[2];
    private readonly Text[] lines = new Text[2];
    private int promoShown = -1;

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
        if (promoShown != plugin.Shown) ShowPromo();
        Show(banner, plugin.Banner.Visible && !RunIsOn());
        Show(interstitial, plugin.Interstitial.Visible);
        Show(rewarded, plugin.Rewarded.Visible);
        Engine.Input.ActionsBlocked = interstitial.ActiveSelf || rewarded.ActiveSelf;
        if (interstitial.ActiveSelf) interstitialCountdown.SetNumber(WholeSeconds(plugin.Interstitial), Settings.InterstitialCountdown);
        if (rewarded.ActiveSelf) rewardedCountdown.SetNumber(WholeSeconds(plugin.Rewarded), Settings.RewardedCountdown);
    }

    protected override void OnDisable() => Engine.Input.ActionsBlocked = false;

    // The banner keeps off the track: a run's view has no strip to spare.
    private static bool RunIsOn()
    {
        var manager = GameManager.instance;
        return manager.IsAlive() && manager!.gameStarted;
    }

    private void ShowPromo()
    {
        promoShown = plugin.Shown;
        var promo = plugin.CurrentPromo;
        bannerLine.Value = promo.BannerLine;
        for (var i = 0; i < headlines.Length; i++)
        {
            headlines[i].Value = promo.Headline;
            lines[i].Value = promo.Line;
        }
    }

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
        var bannerMarker = Panel("Marker", banner.Transform, Settings.MarkerColour);
        var markerRect = bannerMarker.GetComponent<RectTransform>()!;
        markerRect.AnchorMin = markerRect.AnchorMax = new Vec2(0f, 0.5f);
        markerRect.Pivot = new Vec2(0f, 0.5f);
        markerRect.SizeDelta = new Vec2(300f, 70f);
        markerRect.AnchoredPosition = new Vec2(20f, 0f);
        Label(bannerMarker.Transform, plugin.Banner.Label, 40, Vec2.Zero, markerRect.SizeDelta, Settings.MarkerText);
        bannerLine = Label(banner.Transform, "", 40, new Vec2(160f, 0f), new Vec2(Settings.BannerSize.X - 360f, Settings.BannerSize.Y), new Color(1f, 1f, 1f));

        interstitial = Card("Interstitial", root, plugin.Interstitial, Settings.CloseLabel, 0, out interstitialCountdown);
        rewarded = Card("Rewarded", root, plugin.Rewarded, Settings.CloseEarlyLabel, 1, out rewardedCountdown);
        banner.SetActive(false);
        interstitial.SetActive(false);
        rewarded.SetActive(false);
    }

    // A house card: the placeholder marker across the top, the game's name and one of its promotions, the countdown and close.
    private SceneObject Card(string name, Transform root, AdCard card, string closeLabel, int slot, out Text countdown)
    {
        var dim = Panel(name, root, Settings.Dim);
        dim.GetComponent<RectTransform>()!.Stretch();
        var face = Panel("Card", dim.Transform, Settings.CardColour);
        face.GetComponent<RectTransform>()!.SizeDelta = Settings.CardSize;
        var marker = Panel("Marker", face.Transform, Settings.MarkerColour);
        var markerRect = marker.GetComponent<RectTransform>()!;
        markerRect.SizeDelta = new Vec2(Settings.CardSize.X, 70f);
        markerRect.AnchoredPosition = new Vec2(0f, Settings.CardSize.Y * 0.5f - 35f);
        Label(marker.Transform, card.Label, 40, Vec2.Zero, markerRect.SizeDelta, Settings.MarkerText);
        Label(face.Transform, "SKITTER", 80, new Vec2(0f, 150f), new Vec2(Settings.CardSize.X, 100f), Settings.HouseTitle);
        headlines[slot] = Label(face.Transform, "", 48, new Vec2(0f, 72f), new Vec2(Settings.CardSize.X - 60f, 64f), Settings.HouseTitle);
        lines[slot] = Label(face.Transform, "", 44, new Vec2(0f, 14f), new Vec2(Settings.CardSize.X - 60f, 60f), Settings.HouseText);
        Label(face.Transform, Settings.PlaceholderNote, 40, new Vec2(0f, -50f), new Vec2(Settings.CardSize.X - 60f, 50f), Settings.HouseText);
        countdown = Label(face.Transform, "", 40, new Vec2(0f, -105f), new Vec2(Settings.CardSize.X, 60f), Settings.HouseText);
        countdown.SceneObject.Name = "Countdown";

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
