/*
 * Assembles the menu in one pass: sound and stage first, then the canvas and its panels, then the
 * manager that ties them together. The small helpers each build one piece and hand back what Build
 * must wire up, such as the title group, the coin label or the loading panel. The manager receives
 * references to the panels, tabs and switches, and the buttons' clicks call its methods, so what
 * the menu does on a click lives there and not here. The panels that start closed are hidden only
 * at the end, once everything is connected.
 */
using Skitter.Game.Content;
using Skitter.Game.Core;
using Skitter.Game.Fx;
using Skitter.Game.UI;
using Skitter.Platform.Audio;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Game.Scenes.MenuWidgets;

namespace Skitter.Game.Scenes;

/// <summary>
/// The main menu "MainMenu": the title and the coin balance over a turning stand, the home tab with Play, the
/// character tab with the shop of bugs and boards, the settings screen and the loading panel that leads into the
/// run. The sound manager is made first, so its settings are restored before the menu shows them.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// The engine is needed only by the settings screen; the other builders take no engine.
    /// </summary>
    public static void Build(Engine engine)
    {
        // The title's beat has to follow the source that is really playing, so the music comes
        // from the live manager if there is one and from this new copy otherwise.
        var sound = SoundManagerTemplate.Template.Instantiate();
        // A manager that came over from an earlier scene keeps playing; this scene's copy removes itself.
        var music = SoundManager.instance.IsAlive() ? SoundManager.instance.BGAudioSource! : sound.GetComponent<SoundManager>()!.BGAudioSource!;
        DayNightTemplate.Template.Instantiate();
        var wallet = ProgressObject.Build();
        BuildCamera();
        MenuBackdrop.Build();
        // Kept in a variable because the shop, built further down, works with this same stand.
        var stand = MenuStand.Build();

        var root = Canvas("MenuCanvas");
        var main = Stretched("MainPanel", root.Transform);
        var title = Title(main.Transform, music);
        // The wallet outlives this method's local variables, so the label is put in its list for
        // it to reach later.
        wallet.coinTxts.Add(CoinBox(main.Transform));
        var play = TextButton(ButtonNames.Play, main.Transform, "PLAY", Settings.PlayFont, Settings.PlaySize, Settings.PlayColour, Settings.ButtonText);
        Place(play.Transform, new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), new Vec2(0f, Settings.PlayY), Settings.PlaySize);
        var openSettings = TextButton("SettingsButton", main.Transform, "Settings", Settings.SmallButtonFont, Settings.SettingsButtonSize, Settings.PanelColour, Settings.ButtonText);
        Anchor(openSettings.Transform, new Vec2(0f, 1f), Settings.CornerInset * new Vec2(1f, -1f));
        var daily = TextButton(ButtonNames.Daily, main.Transform, "Daily", Settings.DailyFont, Settings.DailySize, Settings.DailyColour, Settings.ButtonText);
        Place(daily.Transform, new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), new Vec2(Settings.DailyX, Settings.PlayY), Settings.DailySize);
        var bestsBox = Box("BestsBox", main.Transform, Settings.BestsSize, Settings.PanelColour, Settings.BestsSize.Y * 0.5f);
        Anchor(bestsBox.Transform, new Vec2(0.5f, 1f), new Vec2(0f, Settings.BestsTop));
        // Starts empty; the manager gets this label as bestsText and holds it from then on.
        var bests = Label("Bests", bestsBox.Transform, "", Settings.BestsFont, Vec2.Zero, Settings.CoinTextColour, Settings.BestsSize);
        var openRecords = TextButton("RecordsButton", main.Transform, "Records", Settings.SmallButtonFont, Settings.SettingsButtonSize, Settings.PanelColour, Settings.ButtonText);
        // Stacked on top of Stats: 170 for the stack's bottom, 110 for the Stats button and 24 for
        // the gap put Records at 304 units from the bottom edge.
        Anchor(openRecords.Transform, new Vec2(0f, 0f), new Vec2(Settings.CornerInset.X, Settings.CornerStackBottom + Settings.SettingsButtonSize.Y + Settings.CornerStackGap));
        var openStats = TextButton("StatsButton", main.Transform, "Stats", Settings.SmallButtonFont, Settings.SettingsButtonSize, Settings.PanelColour, Settings.ButtonText);
        Anchor(openStats.Transform, new Vec2(0f, 0f), new Vec2(Settings.CornerInset.X, Settings.CornerStackBottom));

        var character = Stretched("CharacterPanel", root.Transform);
        // The shop is given the stand as well as its panel, so it can act on the scene behind the
        // canvas.
        MenuShop.Build(character.Transform, stand);
        // The shop's tabs take the title's place while it is open.
        var titleFollows = main.AddComponent<ShowWith>();
        // The link is inverted by whenShown being false: the title shows while the character panel
        // is hidden. The component sits on the main panel and not on the title, so hiding the
        // title does not also hide the thing that must bring it back.
        titleFollows.target = character;
        titleFollows.shown = title;
        titleFollows.whenShown = false;

        // Home begins with the active sprite and Shop with the inactive one, to match the panels'
        // starting state set at the end of this method.
        var homeTab = SpriteButton("HomeTab", root.Transform, MenuSprites.TabActive, Settings.TabSize, Vec2.Zero, "Home", Settings.TabFont, Settings.ButtonText);
        // Half of the tab width plus the gap, (420 + 40) / 2 = 230, is taken to the left here and
        // to the right for the other tab. The centres end up 460 apart, which leaves 40 between
        // the two.
        Anchor(homeTab.Transform, new Vec2(0.5f, 0f), new Vec2(-(Settings.TabSize.X + Settings.TabGap) * 0.5f, Settings.TabBottom));
        var charTab = SpriteButton("CharacterTab", root.Transform, MenuSprites.TabInactive, Settings.TabSize, Vec2.Zero, "Shop", Settings.TabFont, Settings.ButtonText);
        Anchor(charTab.Transform, new Vec2(0.5f, 0f), new Vec2((Settings.TabSize.X + Settings.TabGap) * 0.5f, Settings.TabBottom));

        // Created before the settings screen because the switch callbacks capture it. Its fields
        // are still unset at this point and are filled below, when all the panels exist.
        var manager = new SceneObject("MainMenuManager").AddComponent<MainMenuManager>();
        // The switches' callbacks drop their argument: the manager's toggles take no value, so the
        // manager itself decides the new state.
        var settings = SettingsScreenObjects.Build(engine, root.Transform, _ => manager.MusicToggle(), _ => manager.SFXToggle(), _ => manager.HapticsToggle());
        var (recordsPanel, closeRecords) = MenuRecords.Build(root.Transform);
        var (statsPanel, closeStats) = MenuStats.Build(root.Transform);
        var loadingPanel = BuildLoadingPanel(root.Transform);

        manager.homeBtn = homeTab;
        manager.charBtn = charTab;
        manager.yellowImg = MenuSprites.TabActive;
        manager.purpleImg = MenuSprites.TabInactive;
        manager.mainPanel = main;
        manager.characterPanel = character;
        manager.settingsPanel = settings.Screen.SceneObject;
        manager.loadingPanel = loadingPanel;
        manager.recordsPanel = recordsPanel;
        manager.statsPanel = statsPanel;
        manager.bestsText = bests;
        // The three switches share one pair of sprites, so a change to either picture shows on all
        // of them.
        manager.sfxOn = manager.musicOn = manager.hapticsOn = MenuSprites.SwitchOn;
        manager.sfxOff = manager.musicOff = manager.hapticsOff = MenuSprites.SwitchOff;
        manager.musicBtn = settings.Music.GetComponent<Button>();
        manager.sfxBtn = settings.Effects.GetComponent<Button>();
        manager.hapticsBtn = settings.Shake.GetComponent<Button>();

        play.OnClick.AddSceneListener(manager.OnClickPlayBtn);
        daily.OnClick.AddSceneListener(manager.OnClickDailyBtn);
        // Opening and closing go through the same method with true or false, so the button in the
        // menu and the one inside the panel cannot drift apart in what they do.
        openRecords.OnClick.AddSceneListener(() => manager.RecordsToggle(true));
        closeRecords.OnClick.AddSceneListener(() => manager.RecordsToggle(false));
        openStats.OnClick.AddSceneListener(() => manager.StatsToggle(true));
        closeStats.OnClick.AddSceneListener(() => manager.StatsToggle(false));
        openSettings.OnClick.AddSceneListener(() => manager.SettingsToggle(true));
        settings.Close.OnClick.AddSceneListener(() => manager.SettingsToggle(false));
        settings.Privacy.OnClick.AddSceneListener(manager.OnClickPrivacy);

        // Hidden last, after the wiring above. The main panel is left on, which makes the home tab
        // the first view.
        character.SetActive(false);
        recordsPanel.SetActive(false);
        statsPanel.SetActive(false);
        loadingPanel.SetActive(false);
    }

    /// <summary>The menu's values in canvas units (a 16:9 window shows 1920x1080 of them); fonts of 44 units or more stay readable at 640x360.</summary>
    public static class Settings
    {
        public const int TitleFont = 150;

        /// <summary>The title jumps on roughly one frame in six of the music loop at 60 frames per second.</summary>
        public const float TitleBeatSensitivity = 0.4f;
        public const float TitleBeatOffset = 8f;
        public const float TitleBeatTilt = 3f;
        public const float TitleTop = -40f;
        /// <summary>
        /// Stored as positive distances; each corner applies its own signs. Settings at the top
        /// left uses (40, -40), the coin box at the top right (-40, -40), and the bottom-left
        /// buttons take only X.
        /// </summary>
        public static readonly Vec2 CornerInset = new(40f, 40f);
        public static readonly Vec2 CoinBoxSize = new(340f, 110f);
        public static readonly Vec2 SettingsButtonSize = new(300f, 110f);
        public const int SmallButtonFont = 52;
        public const int HudFont = 60;
        public const float IconSize = 76f;

        public static readonly Vec2 PlaySize = new(520f, 150f);
        // From the bottom edge, above the tabs, so a larger interface scale keeps the two apart.
        public const float PlayY = 290f;
        public const int PlayFont = 90;
        /// <summary>Beside Play, on its right, at its height.</summary>
        public static readonly Vec2 DailySize = new(340f, 120f);
        /// <summary>
        /// Half of Play, the gap and half of Daily: 260 + 40 + 170 = 470. Static fields are set in
        /// the order they are written, so PlaySize and DailySize must stay above this line.
        /// </summary>
        public static readonly float DailyX = PlaySize.X * 0.5f + 40f + DailySize.X * 0.5f;
        public const int DailyFont = 60;
        public static readonly Color DailyColour = Color.FromHex(0x00897B);
        public static readonly Vec2 BestsSize = new(820f, 84f);
        /// <summary>
        /// The title starts 40 units down and is 150 * 1.3 = 195 high, so it ends at -235, where
        /// this box begins. A change to TitleFont or TitleTop needs a matching change here.
        /// </summary>
        public const float BestsTop = -235f;
        public const int BestsFont = 48;

        /// <summary>
        /// Must stay above CornerStackBottom, whose initialiser reads it.
        /// </summary>
        public static readonly Vec2 TabSize = new(420f, 110f);
        public const float CornerStackGap = 24f;
        /// <summary>
        /// Records and Stats stand in the bottom-left corner above the tabs' row, so a narrow canvas (a large
        /// interface scale) slides the tabs under neither.
        /// </summary>
        public static readonly float CornerStackBottom = TabBottom + TabSize.Y + CornerStackGap;
        public const float TabGap = 40f;
        /// <summary>
        /// CornerStackBottom reads this from further up, which works because a const is known at
        /// compile time. It gives 36 + 110 + 24 = 170; as a static readonly field here it would
        /// still be zero at that moment.
        /// </summary>
        public const float TabBottom = 36f;
        public const int TabFont = 56;

        public static readonly Vec2 LoadingBarSize = new(1000f, 56f);

        public static readonly Color PanelColour = new(0.07f, 0.09f, 0.14f, 0.78f);
        public static readonly Color PlayColour = Color.FromHex(0xFB8C00);
        public static readonly Color TitleColour = Color.FromHex(0xFFE082);
        public static readonly Color ShadowColour = new(0.05f, 0.07f, 0.12f, 0.75f);
        public static readonly Color ButtonText = Color.FromHex(0xFFFFFF);
        public static readonly Color TextColour = Color.FromHex(0xFFFFFF);
        public static readonly Color CoinTextColour = Color.FromHex(0xFFD54F);
        public static readonly Color Backdrop = Color.FromHex(0x141B2D);
        public static readonly Color BarTrack = new(1f, 1f, 1f, 0.15f);
        public static readonly Color BarFill = Color.FromHex(0xFFC107);
    }

    private static void BuildCamera()
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = MenuStand.Settings.CameraPosition;
        camera.Transform.EulerAngles = MenuStand.Settings.CameraAngles;
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = MenuStand.Settings.FieldOfView;
        lens.FarClip = MenuStand.Settings.FarClip;
        // The run's camera uses this same limit, 1600 / 1080 or about 1.48, so both scenes treat
        // narrow windows alike.
        lens.NarrowestAspect = GameplaySettings.Camera.NarrowestAspect;
    }

    /// <summary>The title and its shadow move as one, twitching with the music.</summary>
    private static SceneObject Title(Transform main, AudioSource music)
    {
        // Both labels get this one size, so the shadow differs from the title only by its shift of
        // 6 units right and down.
        var size = new Vec2(1400f, Settings.TitleFont * 1.3f);
        var group = new SceneObject("TitleGroup", main);
        var rect = group.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        Anchor(group.Transform, new Vec2(0.5f, 1f), new Vec2(0f, Settings.TitleTop));
        group.AddComponent<FitInside>();
        Label("TitleShadow", group.Transform, "SKITTER", Settings.TitleFont, new Vec2(6f, -6f), Settings.ShadowColour, size);
        Label("Title", group.Transform, "SKITTER", Settings.TitleFont, Vec2.Zero, Settings.TitleColour, size);

        var beat = group.AddComponent<AudioBeatAnimation>();
        beat.audioSource = music;
        beat.imageTransform = rect;
        beat.sensitivity = Settings.TitleBeatSensitivity;
        beat.positionRange = Settings.TitleBeatOffset;
        beat.rotationRange = Settings.TitleBeatTilt;
        // The group goes back rather than a label, so that Build can hide the title and its shadow
        // together.
        return group;
    }

    private static Text CoinBox(Transform main)
    {
        var box = Box("CoinBox", main, Settings.CoinBoxSize, Settings.PanelColour, 36f);
        Anchor(box.Transform, new Vec2(1f, 1f), -Settings.CornerInset);
        var icon = Picture("CoinIcon", box.Transform, InterfaceSprites.CoinIcon, new Vec2(Settings.IconSize));
        Anchor(icon.Transform, new Vec2(0f, 0.5f), new Vec2(24f, 0f));
        // The text takes what the icon leaves: 340 - 76 - 72 = 192 units. The 72 is three margins
        // of 24, one at each end of the box and one between icon and text.
        var text = Label("CoinText", box.Transform, "0", Settings.HudFont, Vec2.Zero, Settings.CoinTextColour,
            new Vec2(Settings.CoinBoxSize.X - Settings.IconSize - 72f, Settings.CoinBoxSize.Y));
        Anchor(text.Transform, new Vec2(1f, 0.5f), new Vec2(-24f, 0f));
        text.Alignment = TextAlignment.MiddleRight;
        text.SetNumber(GameplaySettings.FirstProgress.Coins);
        return text;
    }

    /// <summary>The loading panel shown after Play: it covers the menu and fills its bar into the run.</summary>
    private static SceneObject BuildLoadingPanel(Transform root)
    {
        var panel = Stretched("LoadingPanel", root);
        panel.AddComponent<Image>().Color = Settings.Backdrop;
        Label("Title", panel.Transform, "SKITTER", Settings.TitleFont, new Vec2(0f, 120f), Settings.TitleColour, new Vec2(1400f, Settings.TitleFont * 1.3f));
        // Shares the boot scene's bar builder, so a change to that method also alters this panel;
        // only the size, place and colours are the menu's own.
        var slider = BootScene.LoadingBar(panel.Transform, Settings.LoadingBarSize, new Vec2(0f, -200f), Settings.BarTrack, Settings.BarFill);
        Label("LoadingText", panel.Transform, "Loading...", 48, new Vec2(0f, -120f), Settings.TextColour);
        // Sits on the panel itself, which Build leaves hidden until the manager shows it. It needs
        // both the bar to fill and the index of the scene to open.
        var loading = panel.AddComponent<Loading>();
        loading.slider = slider;
        loading.sceneIndex = GameScenes.GameplayIndex;
        return panel;
    }
}
