using System.Numerics;
using Skitter.Desktop;
using Skitter.Game.Ads;
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Fx;
using Skitter.Game.Scenes;
using Skitter.Game.Score;
using Skitter.Game.UI;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.UI;

/// <summary>
/// Every screen of the game, the banner advert under the gameplay panels and the advert cards over them, at window
/// shapes from a short strip to a tall portrait: each element lies inside the window, each text reads, no panel
/// of the game reaches under the banner, the banner keeps off the track while a run is on, and the shop's tabs
/// keep clear of the model on the stand.
/// </summary>
public sealed class WindowShapeLayoutTests
{
    /// <summary>The smallest text height, in window pixels, that still reads comfortably.</summary>
    private const float SmallestReadablePixels = 12f;

    [Theory]
    [InlineData(1280, 400)]
    [InlineData(800, 600)]
    [InlineData(540, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1280, 720, 150)]
    [InlineData(1920, 1080, 150)]
    [InlineData(800, 600, 80)]
    public void Every_screen_stays_whole_readable_and_clear_of_the_banner(int width, int height, int interfaceScale = 100)
    {
        using var host = new TestHost(GameScenes.BuildList, width: width, height: height);
        AccessOptions.Of(host.Engine).InterfaceScale = interfaceScale;
        // A full row of the records, its Watch button and all.
        RunRecords.Of(host.Engine).Consider(new RunRecord(new DateOnly(2025, 1, 1), 12345, 678, 9012, 0, 0, RunLog.CrowCause, false, true, 60f, "2025-01-01_000000.skrp"));
        SimulatedAdPlugin.Register(host.Engine, HousePromos.Build());
        host.LoadScene(GameScenes.MainMenuIndex);
        // The bridge binds the plug-in at its first frame, as the boot screen's early request leaves it.
        AdBridge.Instance.InitAds();
        host.StepSeconds(0.5f);

        var menu = host.Engine.Scenes.FindActive<MainMenuManager>()!;
        Check(host, "menu");
        menu.RecordsToggle(true);
        Check(host, "records", shows: "WatchButton");
        menu.RecordsToggle(false);
        menu.StatsToggle(true);
        Check(host, "stats", shows: "CloseStatsButton");
        menu.StatsToggle(false);
        host.Click(menu.mainPanel!.Transform.Find("SettingsButton")!.SceneObject);
        Check(host, "settings", shows: "SettingsPanel");
        var settings = menu.settingsPanel!.GetComponent<SettingsScreen>()!;
        settings.Select(3);
        Check(host, "settings, access", shows: "ReducedMotion");
        settings.Select(0);
        menu.SettingsToggle(false);
        host.Click(menu.charBtn!);
        var shop = menu.characterPanel!.GetComponent<CharacterAndHoverboardSelection>()!;
        host.Click(shop.nextBtn!);
        Check(host, "shop, bugs", shows: "ShopBar");
        ClearOfTheStand(host, "shop, bugs", shop.bugBtn!, shop.hoverboardBtn!);
        host.Click(shop.hoverboardBtn!);
        host.Click(shop.nextBtn!);
        Check(host, "shop, boards", shows: "BuyButton");
        ClearOfTheStand(host, "shop, boards", shop.bugBtn!, shop.hoverboardBtn!);

        // A launch's second run: the first shows no interstitial.
        host.LoadScene(GameScenes.GameplayIndex);
        host.StepSeconds(0.5f);
        host.LoadScene(GameScenes.GameplayIndex);
        host.StepSeconds(0.5f);
        var ui = UIManager.instance!;
        Check(host, "home", banner: true);

        host.Click(ui.eventTrigger!);
        foreach (var type in Enum.GetValues<PickupType>()) ui.ActivatePickup(type, 30f);
        ui.doubleTapTutorial!.SetActive(true);
        Check(host, "run", shows: "DoubleTapTutorial");
        Assert.True(Drawn(host, "Banner") is null, "the banner covers the track during a run");
        ui.doubleTapTutorial.SetActive(false);

        host.Click(ui.gamplayPanel!.Transform.Find("PauseButton")!.SceneObject);
        Check(host, "pause under the interstitial", shows: "Interstitial");
        CloseAdvert(host);
        Check(host, "pause", shows: "PausePanel");
        ui.OnClickSettings();
        Check(host, "pause, settings", shows: "SettingsPanel");
        ui.settingsScreen!.Close();
        ui.OnClickResume();

        // A new high score shows its badge on the end-of-run card.
        ScoreSystem.instance!.score = 500f;
        // As after a catch: the run has stopped before the panel shows, and the banner is back.
        GameManager.instance!.gameStarted = false;
        MyEventSystem.Instance!.changeGameState!(GameState.Fail);
        host.Step();
        CloseAdvert(host);
        host.StepSeconds(1.5f);
        Check(host, "end of run", banner: true, shows: "HighscorePopup");
        var (cardMin, cardMax) = Bounds(ui.levelFailPanel!.Transform.Find("Card")!.SceneObject.GetComponent<RectTransform>()!.ScreenCorners);
        var (ribbonMin, ribbonMax) = Bounds(Drawn(host, "HighscorePopup")!.RectTransform!.ScreenCorners);
        Assert.True(ribbonMin.X >= cardMin.X && ribbonMin.Y >= cardMin.Y && ribbonMax.X <= cardMax.X && ribbonMax.Y <= cardMax.Y,
            $"the record's ribbon ({ribbonMin} to {ribbonMax}) hangs off the card ({cardMin} to {cardMax})");
        NoEmptyBand(host, "end of run", ui.levelFailPanel);

        var needle = host.Engine.Scenes.FindActive<NeedleHandler>()!;
        host.Click(needle.rewardBtn!);
        Check(host, "reward dialog", banner: true, shows: "RewardAdDialog");
        var wait = needle.wait!;
        wait.loadFailedText!.SetActive(true);
        wait.crossButton!.SetActive(true);
        Check(host, "reward dialog, no video", banner: true, shows: "LoadFailedText");
        host.StepSeconds(0.5f);
        Check(host, "rewarded advert", banner: true, shows: "Rewarded");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 720)]
    [InlineData(1280, 400)]
    [InlineData(1920, 1080, 150)]
    [InlineData(800, 600, 80)]
    public void Without_adverts_the_end_of_run_card_offers_no_video_and_closes_up_where_the_offer_was(int width, int height, int interfaceScale = 100)
    {
        using var host = new TestHost(GameScenes.BuildList, width: width, height: height);
        AccessOptions.Of(host.Engine).InterfaceScale = interfaceScale;
        host.LoadScene(GameScenes.GameplayIndex);
        AdBridge.Instance.InitAds();
        host.StepSeconds(0.5f);
        var ui = UIManager.instance!;
        host.Click(ui.eventTrigger!);
        host.StepSeconds(0.5f);
        ScoreSystem.instance!.score = 500f;
        GameManager.instance!.gameStarted = false;
        MyEventSystem.Instance!.changeGameState!(GameState.Fail);
        host.StepSeconds(1.5f);

        Check(host, "end of run without adverts", shows: "HighscorePopup");
        Assert.Null(Drawn(host, "RewardButton"));
        NoEmptyBand(host, "end of run without adverts", ui.levelFailPanel!);
    }

    /// <summary>
    /// Down the end-of-run card, from its top edge to its bottom one, no band without anything drawn in it is taller
    /// than a tenth of the card: with the video offer gone the lines and the buttons close up.
    /// </summary>
    private static void NoEmptyBand(TestHost host, string screen, SceneObject panel)
    {
        var card = panel.Transform.Find("Card")!;
        var (cardMin, cardMax) = Bounds(card.SceneObject.GetComponent<RectTransform>()!.ScreenCorners);
        var spans = new List<(float Low, float High)>();
        foreach (var canvas in host.Engine.UI.Canvases)
            foreach (var graphic in canvas.Graphics)
            {
                if (graphic.Transform == card || !Within(graphic.Transform, card)) continue;
                var (min, max) = Bounds(graphic.RectTransform!.ScreenCorners);
                spans.Add((min.Y, max.Y));
            }
        spans.Sort((a, b) => a.Low.CompareTo(b.Low));
        var reached = cardMin.Y;
        var widest = 0f;
        foreach (var (low, high) in spans)
        {
            widest = MathF.Max(widest, low - reached);
            reached = MathF.Max(reached, high);
        }
        widest = MathF.Max(widest, cardMax.Y - reached);
        var cardHeight = cardMax.Y - cardMin.Y;
        Assert.True(widest <= cardHeight * 0.1f, $"{screen}: the card ({cardHeight} px high) has an empty band {widest} px high");
    }

    private static void CloseAdvert(TestHost host)
    {
        var buttons = new List<Button>();
        host.Engine.Scenes.FindAll(buttons);
        foreach (var button in buttons)
            if (button.SceneObject.Name == ButtonNames.AdvertClose && button.SceneObject.ActiveInHierarchy) host.Click(button);
    }

    /// <summary>Checks the screen now drawn, after making sure it is the one meant: an element named <paramref name="shows"/> is drawn.</summary>
    private static void Check(TestHost host, string screen, bool banner = false, string? shows = null)
    {
        host.Step();
        Assert.True(shows is null || Drawn(host, shows) is not null, $"{screen}: {shows} is not drawn");
        var window = new Vec2(host.Headless.Width, host.Headless.Height);
        var bannerRect = banner ? BannerRect(host) : default;
        Assert.True(!banner || bannerRect.Max.Y > 0f, $"{screen}: the banner does not show");

        foreach (var canvas in host.Engine.UI.Canvases)
        {
            var overlay = canvas.SceneObject.GetComponent<AdOverlay>() is not null;
            foreach (var graphic in canvas.Graphics)
            {
                var rect = graphic.RectTransform!;
                var where = $"{screen}: {Path(graphic.Transform)}";
                var (min, max) = Bounds(rect.ScreenCorners);
                Assert.True(min.X >= -0.5f && max.X <= window.X + 0.5f, $"{where} spans x {min.X} to {max.X} of {window.X}");
                Assert.True(min.Y >= -0.5f && max.Y <= window.Y + 0.5f, $"{where} spans y {min.Y} to {max.Y} of {window.Y}");
                if (graphic is Text text && text.Value.Length > 0)
                    Assert.True(text.FontSize * canvas.ScaleFactor >= SmallestReadablePixels, $"{where} is {text.FontSize * canvas.ScaleFactor} px high");
                // Backdrops cover the whole window by design; everything else of the game keeps above the banner.
                var backdrop = max.X - min.X >= window.X - 1f && max.Y - min.Y >= window.Y - 1f;
                if (banner && !overlay && !backdrop)
                    Assert.True(min.Y >= bannerRect.Max.Y - 0.5f || max.X <= bannerRect.Min.X || min.X >= bannerRect.Max.X,
                        $"{where} reaches down to y {min.Y}, under the banner's top at {bannerRect.Max.Y}");
            }
        }
    }

    /// <summary>The buttons lie outside the window area that the drawn models on the stand cover, whichever way it has turned.</summary>
    private static void ClearOfTheStand(TestHost host, string screen, params Button[] buttons)
    {
        var (min, max) = StandOnScreen(host);
        foreach (var button in buttons)
        {
            var (bMin, bMax) = Bounds(button.GetComponent<RectTransform>()!.ScreenCorners);
            var apart = bMin.X >= max.X || bMax.X <= min.X || bMin.Y >= max.Y || bMax.Y <= min.Y;
            Assert.True(apart, $"{screen}: {button.SceneObject.Name} ({bMin} to {bMax}) overlaps the stand's models ({min} to {max})");
        }
    }

    // Each mesh's bounds turned through a full turn of the stand, so the area holds at any moment of the spin.
    private static (Vec2 Min, Vec2 Max) StandOnScreen(TestHost host)
    {
        var camera = host.Engine.Scenes.FindActive<Camera>()!;
        var aspect = (float)host.Headless.Width / host.Headless.Height;
        var viewProjection = ViewTransform.View(camera.Position, camera.Rotation)
            * ViewTransform.Projection(camera.FieldOfViewFor(aspect), aspect, camera.NearClip, camera.FarClip);
        var renderers = new List<MeshRenderer>();
        var turntable = host.Engine.Scenes.FindActive<Spinner>()!;
        turntable.SceneObject.GetComponentsInChildren(renderers);
        Matrix4x4.Invert(turntable.Transform.LocalToWorld, out var worldToTurntable);
        var min = new Vec2(float.MaxValue);
        var max = new Vec2(float.MinValue);
        var window = new Vec2(host.Headless.Width, host.Headless.Height);
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { } mesh || renderer.SceneObject.Name == "Podium") continue;
            var toTurntable = renderer.Transform.LocalToWorld * worldToTurntable;
            for (var turn = 0; turn < 360; turn += 15)
                for (var corner = 0; corner < 8; corner++)
                {
                    var local = new Vec3((corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                    var spun = toTurntable * Matrix4x4.CreateRotationY(turn * MathF.PI / 180f) * turntable.Transform.LocalToWorld;
                    var device = ViewTransform.ToDevice(Vec3.Transform(local, spun), viewProjection);
                    var pixel = (new Vec2(device.X, device.Y) + Vec2.One) * 0.5f * window;
                    min = Vec2.Min(min, pixel);
                    max = Vec2.Max(max, pixel);
                }
        }
        return (min, max);
    }

    private static (Vec2 Min, Vec2 Max) BannerRect(TestHost host) =>
        Drawn(host, "Banner") is { } banner ? Bounds(banner.RectTransform!.ScreenCorners) : default;

    private static Graphic? Drawn(TestHost host, string name)
    {
        foreach (var canvas in host.Engine.UI.Canvases)
            foreach (var graphic in canvas.Graphics)
                if (graphic.SceneObject.Name == name) return graphic;
        return null;
    }

    private static (Vec2 Min, Vec2 Max) Bounds(ReadOnlySpan<Vec2> corners)
    {
        var min = corners[0];
        var max = corners[0];
        foreach (var corner in corners)
        {
            min = Vec2.Min(min, corner);
            max = Vec2.Max(max, corner);
        }
        return (min, max);
    }

    private static bool Within(Transform t, Transform ancestor) => t.Parent is { } parent && (parent == ancestor || Within(parent, ancestor));

    private static string Path(Transform t) => t.Parent is null ? t.SceneObject.Name : Path(t.Parent) + "/" + t.SceneObject.Name;
}
