/*
 * Builds the settings screen as one hidden object tree and returns the parts a scene needs to
 * bind. Build makes a tab and an empty page for each entry of TabNames, then fills the pages:
 * sound and access here, controls and display through their own builders. Option rows get a getter
 * and a setter rather than a fixed value, so the state stays with the sound manager, the access
 * options or the stored settings. The page constants index the same arrays that TabNames sizes, so
 * the two must stay in step.
 */
using Skitter.Game.Content;
using Skitter.Game.Core;
using Skitter.Game.Fx;
using Skitter.Game.UI;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Game.Scenes.MenuWidgets;

namespace Skitter.Game.Scenes;

/// <summary>
/// The settings screen of the menu and of the pause panel: a dimmed backdrop, a card with the tabs Sound,
/// Controls, Display and Access, one page of option rows per tab, and at the bottom the privacy link, the
/// game's version and Close (which the back key presses). The three sound switches act through the setters the
/// scene passes, so the menu keeps its own switches' ways.
/// </summary>
public static class SettingsScreenObjects
{
    /// <summary>The screen's values in canvas units; the card fits the smallest canvas the panels are laid out for.</summary>
    public static class Layout
    {
        // Raised as the gameplay cards are, clear of the banner advert along the bottom edge.
        public static readonly Vec2 CardSize = new(1400f, 900f);
        public const float CardY = 50f;
        public const float CardRadius = 48f;
        public static readonly Vec2 TabSize = new(300f, 90f);
        public const float TabGap = 24f;
        public const float TabTop = 36f;
        public const int TabFont = 48;
        /// <summary>
        /// PageTop and PageBottom are margins taken off the card's height, leaving 900 - 150 - 140
        /// = 610 units for a page's rows.
        /// </summary>
        public const float PageTop = 150f;
        public const float PageBottom = 140f;
        public static readonly Vec2 CloseSize = new(320f, 100f);
        public static readonly Vec2 PrivacySize = new(420f, 90f);
        public const float BottomInset = 36f;
        public const int PrivacyFont = 44;
        public const int VersionFont = 36;

        public static readonly Color CardColour = new(0.1f, 0.13f, 0.2f, 0.97f);
        public static readonly Color DimColour = new(0f, 0f, 0f, 0.6f);
        public static readonly Color CloseColour = Color.FromHex(0x1E88E5);
        public static readonly Color LinkColour = Color.FromHex(0x90CAF9);
        public static readonly Color VersionColour = new(0.62f, 0.66f, 0.76f);
        public static readonly Color TextColour = Color.FromHex(0xFFFFFF);
    }

    /// <summary>The screen and the parts a scene binds.</summary>
    public sealed record Parts(SettingsScreen Screen, Button Privacy, Button Close, SwitchRow Music, SwitchRow Effects, SwitchRow Shake)
    {
        /// <summary>
        /// Expects one of the page constants below; a number outside the pages array throws.
        /// </summary>
        public Transform Page(int tab) => Screen.pages[tab].Transform;
    }

    public const int SoundPage = 0;
    public const int ControlsPage = 1;
    public const int DisplayPage = 2;
    public const int AccessPage = 3;

    /// <summary>
    /// The order sets both a tab's place from left to right and its index, so moving an entry means
    /// changing the page constants above as well.
    /// </summary>
    private static readonly string[] TabNames = { SettingsScreen.SoundTab, SettingsScreen.ControlsTab, SettingsScreen.DisplayTab, SettingsScreen.AccessTab };

    /// <summary>
    /// Builds the screen, hidden, under <paramref name="root"/>. The switches of music, effects and screen shake
    /// call the given setters with their new state.
    /// </summary>
    public static Parts Build(Engine engine, Transform root, Action<bool> setMusic, Action<bool> setEffects, Action<bool> setShake)
    {
        var panel = Stretched("SettingsPanel", root);
        panel.AddComponent<Image>().Color = Layout.DimColour;
        var card = Box("Card", panel.Transform, Layout.CardSize, Layout.CardColour, Layout.CardRadius, new Vec2(0f, Layout.CardY));
        card.AddComponent<FitInside>().bottomRoom = GameplayPanels.BannerRoom;
        var screen = panel.AddComponent<SettingsScreen>();
        screen.activeTab = MenuSprites.TabActive;
        screen.inactiveTab = MenuSprites.TabInactive;
        screen.tabs = new Button[TabNames.Length];
        screen.pages = new SceneObject[TabNames.Length];
        for (var i = 0; i < TabNames.Length; i++)
        {
            // Centres the row of tabs on the card. With four tabs the step is 300 + 24 = 324,
            // which gives offsets of -486, -162, 162 and 486.
            var x = (i - (TabNames.Length - 1) * 0.5f) * (Layout.TabSize.X + Layout.TabGap);
            var tab = SpriteButton(TabNames[i] + "Tab", card.Transform, MenuSprites.TabInactive, Layout.TabSize, Vec2.Zero, TabNames[i], Layout.TabFont, Layout.TextColour);
            Anchor(tab.Transform, new Vec2(0.5f, 1f), new Vec2(x, -Layout.TabTop));
            // A for loop shares one i among its closures, so without this copy each tab would
            // select the index left after the loop ended.
            var index = i;
            tab.OnClick.AddSceneListener(() => screen.Select(index));
            screen.tabs[i] = tab;
            var page = new SceneObject(TabNames[i] + "Page", card.Transform);
            // Stretches the page over the card less its margins. The height shrinks by 290, and
            // the centre moves by (140 - 150) / 2 = -5, so the larger margin is at the top.
            Place(page.AddComponent<RectTransform>().Transform, Vec2.Zero, Vec2.One, new Vec2(0f, (Layout.PageBottom - Layout.PageTop) * 0.5f), new Vec2(0f, -(Layout.PageTop + Layout.PageBottom)));
            screen.pages[i] = page;
        }

        // The loop above must have finished, because the page builders put their rows into the
        // pages it made.
        var (music, effects, shake) = BuildSoundPage(screen.pages[SoundPage].Transform, setMusic, setEffects, setShake);
        BuildAccessPage(engine, screen.pages[AccessPage].Transform);
        DisplayPageObjects.Build(engine, screen.pages[DisplayPage].Transform);

        var privacy = new SceneObject("PrivacyLink", card.Transform);
        privacy.AddComponent<RectTransform>().SizeDelta = Layout.PrivacySize;
        Anchor(privacy.Transform, Vec2.Zero, new Vec2(Layout.BottomInset, Layout.BottomInset));
        // The transparent image gives the link a clickable area of PrivacySize while only the
        // label and underline are seen.
        privacy.AddComponent<Image>().Color = Color.Clear;
        Label("Label", privacy.Transform, "Privacy policy", Layout.PrivacyFont, Vec2.Zero, Layout.LinkColour, Layout.PrivacySize);
        // The underline's width and offset are fixed, not measured from the label, so adjust them
        // when the text or its font size changes.
        Picture("Underline", privacy.Transform, null, new Vec2(290f, 4f), new Vec2(0f, -28f)).Color = Layout.LinkColour;
        var privacyButton = privacy.AddComponent<Button>();
        var version = Label("Version", card.Transform, "Skitter " + GameVersion.Text, Layout.VersionFont, Vec2.Zero, Layout.VersionColour, new Vec2(420f, Layout.VersionFont * 1.4f));
        // Lines the version up with the middle of Close. Its box is 36 * 1.4 = 50.4 high, so it is
        // raised by (100 - 50.4) / 2 = 24.8 above the inset, to 60.8.
        Anchor(version.Transform, new Vec2(0.5f, 0f), new Vec2(0f, Layout.BottomInset + (Layout.CloseSize.Y - Layout.VersionFont * 1.4f) * 0.5f));

        var close = TextButton("CloseButton", card.Transform, "Close", 52, Layout.CloseSize, Layout.CloseColour, Layout.TextColour);
        Anchor(close.Transform, new Vec2(1f, 0f), new Vec2(-Layout.BottomInset, Layout.BottomInset));
        close.IsCancel = true;
        ControlsPageObjects.Build(screen.pages[ControlsPage].Transform, card.Transform);

        // Selected after the tabs and pages are filled, so that Sound is the page in front when
        // the screen is first shown.
        screen.Select(SoundPage);
        panel.SetActive(false);
        return new Parts(screen, privacyButton, close, music, effects, shake);
    }

    private static (SwitchRow Music, SwitchRow Effects, SwitchRow Shake) BuildSoundPage(Transform page, Action<bool> setMusic, Action<bool> setEffects, Action<bool> setShake)
    {
        // Looks the manager up on each call instead of capturing it, so the rows follow whichever
        // instance is current. One must exist by the time a row reads or writes its value.
        static SoundManager Sound() => SoundManager.instance!;
        var master = OptionRows.Level(page, "MasterVolume", "Master volume", 0, () => Sound().MasterLevel, level => Sound().MasterLevel = level);
        master.GetComponent<Button>()!.FocusFirst = true;
        // The switch reads its state from the manager but writes through the caller's setter, so
        // that setter has to update canPlayBg for the row to show the change. The effects and
        // shake switches work the same way, while the volume rows write to the manager directly.
        var music = OptionRows.Switch(page, "MusicSwitch", "Music", 1, () => Sound().canPlayBg, setMusic);
        OptionRows.Level(page, "MusicVolume", "Music volume", 2, () => Sound().MusicLevel, level => Sound().MusicLevel = level);
        var effects = OptionRows.Switch(page, "SfxSwitch", "Sound effects", 3, () => Sound().canPlaySFX, setEffects);
        OptionRows.Level(page, "EffectsVolume", "Effects volume", 4, () => Sound().EffectsLevel, level => Sound().EffectsLevel = level);
        // On the desktop the vibration is a shake of the camera.
        var shake = OptionRows.Switch(page, "HapticsSwitch", "Screen shake", 5, () => Sound().canPlayHaptic, setShake);
        return (music, effects, shake);
    }

    private static void BuildAccessPage(Engine engine, Transform page)
    {
        // Fetched once and captured by the rows below, unlike the sound manager, which is looked
        // up on each use.
        var options = AccessOptions.Of(engine);
        var motion = OptionRows.Switch(page, "ReducedMotion", "Reduced motion", 0, () => options.ReducedMotion, on => options.ReducedMotion = on);
        motion.GetComponent<Button>()!.FocusFirst = true;
        OptionRows.Switch(page, "HighContrastDangers", "High-contrast dangers", 1, () => options.HighContrastDangers, on => options.HighContrastDangers = on);
        OptionRows.Switch(page, "PickupShapes", "Pick-ups told apart by shape", 2, () => options.PickupShapes, on => options.PickupShapes = on);
        // The names are built in the order of the scales, so one index serves both: a scale of 100
        // at index i is shown as "100 %", and choosing row entry i stores InterfaceScales[i].
        // NearestScale supplies the index to show for the current scale.
        var scales = AccessOptions.InterfaceScales;
        var names = new string[scales.Length];
        for (var i = 0; i < scales.Length; i++) names[i] = scales[i] + " %";
        OptionRows.Choice(page, "InterfaceScale", "Interface scale", 3, names, () => AccessOptions.NearestScale(options.InterfaceScale), i => options.InterfaceScale = AccessOptions.InterfaceScales[i]);
        OptionRows.Switch(page, "AssistMode", "Assist mode (80 % speed)", 4, () => options.AssistMode, on => options.AssistMode = on);
        var settings = engine.Storage.Settings;
        // The ghost switch is not part of AccessOptions: it reads and writes its own option in the
        // engine's stored settings, and the getter reads it afresh on each call.
        OptionRows.Switch(page, "GhostSwitch", "Ghost", 5, () => GhostObjects.Option.ReadSwitch(settings, engine.Log), on => GhostObjects.Option.WriteSwitch(settings, on));
    }
}
