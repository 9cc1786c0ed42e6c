/*
 * Builds the gameplay interface in one pass and hands the scene the few objects it must connect
 * itself. Build creates the canvas, the panels beneath it and then the UIManager, whose fields
 * take the finished panels; only after that are buttons bound to the manager's methods. The
 * private builders share small helpers: Card and TextButton lay out the dialogs, Prompt and
 * CountUp attach components to labels, and SetAnchors re-anchors an element without changing its
 * offset. No state is kept between calls, so what others need leaves through the Parts record,
 * which GameplayScene passes on to the score, the wallet and the reward.
 */
using Skitter.Game.Ads;
using Skitter.Game.Content;
using Skitter.Game.Core;
using Skitter.Game.Economy;
using Skitter.Game.Fx;
using Skitter.Game.Score;
using Skitter.Game.UI;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Game.Scenes.MenuWidgets;
using Layout = Skitter.Game.Scenes.GameplaySettings.Panels;

namespace Skitter.Game.Scenes;

/// <summary>
/// The gameplay scene's interface on one canvas: the home panel (its whole face is the tap area), the running
/// game's panel (score, wallet, pause button, power-up bars, double-tap hint), the complete and fail panels and
/// the pause panel on top. Positions are canvas units of the reference resolution, anchored to the window's
/// edges, so the panels keep their places at any window size.
/// </summary>
public static class GameplayPanels
{
    /// <summary>The name of the fail panel's empty slot that the end-of-run reward is built into.</summary>
    public const string RewardSlotName = "RewardNeedleSlot";

    // The middle of a parent's top edge.
    private static readonly Vec2 Top = new(0.5f, 1f);

    /// <summary>What the scene wires up: the manager, the labels the score and the wallet write, and the reward slot.</summary>
    public sealed record Parts(
        UIManager Manager,
        Text ScoreText,
        Text CoinText,
        Text ScoreTextOnComplete,
        Text HighscoreText,
        Text CollectedCoinsText,
        SceneObject HighscorePopup,
        Text HighscorePopupText,
        Transform RewardSlot,
        Button WatchButton);

    /// <summary>Builds the canvas and the manager; the manager is created after the panels it shows.</summary>
    public static Parts Build(Engine engine)
    {
        // Every panel hangs under this one root, and siblings made later lie over earlier ones.
        // The order of the blocks below is therefore part of the layout: the settings screen and
        // the resume countdown come after the pause panel so that they can cover it.
        var root = new SceneObject("GameplayCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = Layout.ReferenceResolution;
        canvas.ScreenMatch = Layout.ScreenMatch;
        InterfaceScaler.Follow(canvas);

        var home = Stretched("HomePanel", root.Transform);
        var tapArea = BuildHome(home.Transform);

        var gameplay = Stretched("GameplayPanel", root.Transform);
        // The builders return only the labels that get written to. The boxes around them are
        // children of the gameplay panel and appear and vanish with it, so nobody has to hold on
        // to them.
        var scoreText = BuildScoreBox(gameplay.Transform);
        var coinText = BuildCoinBox(gameplay.Transform);
        var pauseButton = IconButton("PauseButton", gameplay.Transform, InterfaceSprites.PauseIcon, Layout.PauseButtonSize);
        // Esc and the gamepad pause the run; a focusable button here would let the arrows that steer the bug move a ring.
        pauseButton.Navigable = false;
        Place(pauseButton.Transform, new Vec2(1f, 1f), new Vec2(1f, 1f), Layout.PauseButtonAt, Layout.PauseButtonSize, pivot: new Vec2(1f, 1f));
        var bars = BuildBars(gameplay.Transform);
        var tutorial = BuildDoubleTapHint(gameplay.Transform);

        var complete = Stretched("LevelCompletePanel", root.Transform);
        // Only the button row is kept, because nothing else is added to this card. The fail panel
        // below keeps its card as well, since the score lines, the reward slot and the popup are
        // placed in it.
        var (_, completeButtons) = Card(complete.Transform, "Run complete!", Layout.CompleteCardSize);
        var completeRestart = TextButton(ButtonNames.Restart, completeButtons, "Restart", Layout.RestartColour, 0);
        completeRestart.FocusFirst = true;
        var completeHome = TextButton("HomeButton", completeButtons, "Home", Layout.HomeColour, 1);

        var fail = Stretched("LevelFailPanel", root.Transform);
        var (failCard, failButtons) = Card(fail.Transform, "Caught!", Layout.FailCardSize);
        // The label is made with its offset and then hung from the card's top edge by SetAnchors,
        // which keeps that offset. FailScoreY is thus measured from the top, so this line and the
        // ones below hold their distance to the title at either of the two card sizes given to
        // VideoOffer.
        var scoreOnComplete = Label("ScoreTextOnComplete", failCard, "Score: 0", Layout.FailScoreFont, new Vec2(0f, Layout.FailScoreY), Layout.TextColour);
        SetAnchors(scoreOnComplete.Transform, Top, Top, Centre);
        CountUp(scoreOnComplete, RunTally.Score, ScoreSystem.EndScoreFormat);
        var highscore = Label("HighscoreText", failCard, "Best: 0", Layout.FailLineFont, new Vec2(0f, Layout.FailHighScoreY), Layout.MutedTextColour);
        SetAnchors(highscore.Transform, Top, Top, Centre);
        // The returned label holds the number alone, without its caption, which is why it can
        // count up in the plain format. The same label leaves as CollectedCoinsText, and
        // GameplayScene gives it to both the score system and the reward.
        var runCoins = BuildRunCoins(failCard);
        CountUp(runCoins, RunTally.Coins, ScoreSystem.PlainFormat);
        // An empty rectangle that reserves place and size. The reward cannot be built here because
        // it needs the wallet, which GameplayScene creates after the panels; it then fills this
        // slot through RewardNeedleObjects.Build.
        var rewardSlot = new SceneObject(RewardSlotName, failCard);
        Place(rewardSlot.AddComponent<RectTransform>().Transform, Top, Top, new Vec2(0f, Layout.RewardSlotY), Layout.RewardSlotSize);
        // The component sits on the panel and not on the slot it refers to, so switching the slot
        // off does not switch the component off with it. The card was built at FailCardSize, the
        // same value as cardWithOffer, so it starts in the layout that has room for the offer.
        var videoOffer = fail.AddComponent<VideoOffer>();
        videoOffer.offer = rewardSlot;
        videoOffer.card = failCard.SceneObject.GetComponent<RectTransform>();
        videoOffer.cardWithOffer = Layout.FailCardSize;
        videoOffer.cardWithoutOffer = Layout.FailCardSizeWithoutOffer;
        // Three in the row, a little narrower; Watch comes after Restart, so the focus meets it second.
        var failRestart = TextButton(ButtonNames.Restart, failButtons, "Restart", Layout.RestartColour, 0, of: 3);
        // Ahead of the reward's button drawn above it: another run is what a player at the end of one asks for most.
        failRestart.FocusFirst = true;
        // This button gets no listener in Build. It is returned as WatchButton, and
        // GameplayScene.BuildCatchWatch connects it once the run recorder has been dealt with.
        var watch = TextButton(ButtonNames.Watch, failButtons, "Watch", Layout.WatchColour, 1, of: 3);
        var failHome = TextButton("HomeButton", failButtons, "Home", Layout.HomeColour, 2, of: 3);
        var (popup, popupText) = BuildHighscorePopup(failCard);
        BuildMissionStrip(fail.Transform);

        var pause = Stretched("PausePanel", root.Transform);
        var (_, pauseButtons) = Card(pause.Transform, "Paused", Layout.PauseCardSize);
        var resume = TextButton("ResumeButton", pauseButtons, "Resume", Layout.ResumeColour, 0, vertical: true);
        var pauseRestart = TextButton(ButtonNames.Restart, pauseButtons, "Restart", Layout.RestartColour, 1, vertical: true);
        var pauseSettings = TextButton("SettingsButton", pauseButtons, "Settings", Layout.SettingsColour, 2, vertical: true);
        var pauseHome = TextButton("HomeButton", pauseButtons, "Home", Layout.HomeColour, 3, vertical: true);
        BuildMissionStrip(pause.Transform);
        // Parented to the canvas root and not to the pause panel, so the screen's visibility does
        // not hang on that panel being active. The three setters are passed as delegates and look
        // up the sound manager when a switch is used, not now.
        var settings = SettingsScreenObjects.Build(engine, root.Transform, SetMusic, SetEffects, SetShake);
        var countdown = BuildResumeCountdown(root.Transform);

        var managerObj = new SceneObject("UIManager");
        var manager = managerObj.AddComponent<UIManager>();
        manager.eventTrigger = tapArea;
        // The bars keep the order BuildBars made them in, one for each PickupType value in enum
        // order, so a bar's place in this list matches its type's place in the enum.
        manager.pickups.AddRange(bars);
        manager.homePanel = home;
        manager.gamplayPanel = gameplay;
        manager.competePanel = complete;
        manager.levelFailPanel = fail;
        manager.pausePanel = pause;
        manager.doubleTapTutorial = tutorial;
        manager.resumeCountdown = countdown;
        manager.settingsScreen = settings.Screen;

        // Binding waits until the manager and the settings screen exist, since the delegates are
        // taken from those instances. The three Restart buttons share one name and one action;
        // they differ only in the panel they sit on.
        Bind(pauseButton, manager.OnClickPause);
        Bind(resume, manager.ResumeAfterCountdown);
        Bind(pauseRestart, manager.RestartGame);
        Bind(pauseHome, manager.OnClickHome);
        Bind(pauseSettings, manager.OnClickSettings);
        Bind(settings.Close, settings.Screen.Close);
        // A lambda, because opening the page needs the engine. It is added directly and not
        // through Bind, so PlayClick is not attached to this button here.
        settings.Privacy.OnClick.AddSceneListener(() => PrivacyPage.Open(engine));
        Bind(failRestart, manager.RestartGame);
        Bind(failHome, manager.OnClickHome);
        Bind(completeRestart, manager.RestartGame);
        Bind(completeHome, manager.OnClickHome);

        // Switched off last, when all references have been taken and all buttons bound. The home
        // panel is left active, so it is the one that greets the player; the manager holds the
        // others and can show them later.
        gameplay.SetActive(false);
        complete.SetActive(false);
        fail.SetActive(false);
        pause.SetActive(false);
        tutorial.SetActive(false);
        countdown.SceneObject.SetActive(false);
        // The record is positional and six of its members are Text, so swapping two labels here
        // would still compile and only show up as numbers in the wrong place. Keep this order in
        // step with the declaration of Parts.
        return new Parts(manager, scoreText, coinText, scoreOnComplete, highscore, runCoins, popup, popupText, rewardSlot.Transform, watch);
    }

    /// <summary>
    /// Returns the click trigger of the whole panel, which Build stores as the manager's
    /// eventTrigger. Everything visible is parented to the tap area and not to the panel itself, so
    /// it moves and hides together with the area that takes the tap.
    /// </summary>
    private static PointerClickTrigger BuildHome(Transform home)
    {
        // The tap area covers the whole panel; the title and the prompt lie on it, so a tap on them counts too.
        var area = Stretched("TapArea", home);
        // A fully transparent image leaves the 3D scene visible and still gives the area a surface
        // for presses to hit.
        area.AddComponent<Image>().Color = Color.Clear;
        var trigger = area.AddComponent<PointerClickTrigger>();

        ShadowedLabel("Title", area.Transform, "SKITTER", Layout.TitleFont, Layout.TitleY, Layout.TitleColour);
        var tagline = Box("Tagline", area.Transform, Layout.TaglineSize, Layout.PanelColour, Layout.TaglineSize.Y * 0.5f);
        Place(tagline.Transform, new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), new Vec2(0f, Layout.TaglineY), Layout.TaglineSize);
        Label("Label", tagline.Transform, "Run the wires. Dodge the crows.", Layout.TaglineFont, Vec2.Zero, Layout.TextColourOnScene, Layout.TaglineSize);

        var prompt = Box("TapToPlayPrompt", area.Transform, Layout.PromptSize, Layout.PromptColour, Layout.PromptSize.Y * 0.5f);
        Place(prompt.Transform, new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), new Vec2(0f, Layout.PromptY), Layout.PromptSize);
        // The pointer wording is only the starting text. Prompt then hands the label and the whole
        // DeviceText to a DevicePrompt, which has what it needs to swap the wording for another
        // input device.
        var promptLabel = Label("Label", prompt.Transform, Layout.PlayPrompt.Pointer, Layout.PromptFont, Vec2.Zero, Layout.ButtonTextColour, Layout.PromptSize);
        Prompt(promptLabel, Layout.PlayPrompt);
        // The pulse goes on the box and not on the label: the label is a child of the box, so both
        // move as one.
        var pulse = prompt.AddComponent<Pulse>();
        pulse.amount = Layout.PromptPulseAmount;
        pulse.rate = Layout.PromptPulseRate;

        var hintBack = Box("ControlsHint", area.Transform, Layout.HintSize, Layout.PanelColour, 30f);
        Place(hintBack.Transform, new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), new Vec2(0f, Layout.HintY), Layout.HintSize);
        hintBack.AddComponent<FitInside>();
        var hint = Label("Label", hintBack.Transform, Layout.ControlsPrompt.Pointer, Layout.HintFont, Vec2.Zero, Layout.TextColourOnScene, Layout.HintSize);
        Prompt(hint, Layout.ControlsPrompt);
        return trigger;
    }

    /// <summary>
    /// Puts the component on the label's own object, so it lives and goes inactive with the text it
    /// writes. The label must already exist; callers create it with the Pointer wording first.
    /// </summary>
    private static void Prompt(Text label, DeviceText text)
    {
        var prompt = label.SceneObject.AddComponent<DevicePrompt>();
        prompt.label = label;
        prompt.text = text;
    }

    // A static label near the top edge over the 3D view, with a dark copy behind it so it reads on the sky.
    private static void ShadowedLabel(string name, Transform parent, string value, int fontSize, float y, Color colour)
    {
        // Both copies get the same size, so the shadow differs from the label by ShadowOffset
        // alone. The height follows the font: a font of 100 gives a box 140 units high.
        var size = new Vec2(Layout.TitleWidth, fontSize * 1.4f);
        // The shadow must be created before the label, because the later sibling is drawn on top;
        // the other way round the dark copy would cover the text.
        var shadow = Label(name + "Shadow", parent, value, fontSize, Vec2.Zero, Layout.ShadowColour);
        Place(shadow.Transform, new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), new Vec2(Layout.ShadowOffset.X, y + Layout.ShadowOffset.Y), size);
        var label = Label(name, parent, value, fontSize, Vec2.Zero, colour);
        Place(label.Transform, new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), new Vec2(0f, y), size);
    }

    private static Text BuildScoreBox(Transform gameplay)
    {
        var box = Box("ScoreBox", gameplay, Layout.ScoreBoxSize, Layout.PanelColour, 36f);
        Place(box.Transform, new Vec2(0f, 1f), new Vec2(0f, 1f), Layout.ScoreBoxAt, Layout.ScoreBoxSize, pivot: new Vec2(0f, 1f));
        var text = Label("ScoreText", box.Transform, "Score: 0", Layout.HudFont, new Vec2(Layout.BoxPadding, 0f), Layout.TextColourOnScene,
            Layout.ScoreBoxSize - new Vec2(Layout.BoxPadding * 2f, 0f));
        // Aligned left so that the text starts at a fixed spot and grows to the right as the score
        // gains digits, instead of shifting about its middle.
        text.Alignment = TextAlignment.MiddleLeft;
        return text;
    }

    private static Text BuildCoinBox(Transform gameplay)
    {
        var box = Box("CoinBox", gameplay, Layout.CoinBoxSize, Layout.PanelColour, 36f);
        Place(box.Transform, new Vec2(1f, 1f), new Vec2(1f, 1f), Layout.CoinBoxAt, Layout.CoinBoxSize, pivot: new Vec2(1f, 1f));
        var icon = new SceneObject("CoinIcon", box.Transform);
        icon.AddComponent<Image>().Sprite = InterfaceSprites.CoinIcon;
        Place(icon.AddComponent<RectTransform>().Transform, new Vec2(0f, 0.5f), new Vec2(0f, 0.5f), new Vec2(Layout.BoxPadding, 0f), new Vec2(Layout.IconSize), pivot: new Vec2(0f, 0.5f));
        // The width leaves out the icon and three paddings: one left of the icon, one between icon
        // and number, one at the right edge. The negative offset counts from the right edge once
        // SetAnchors has moved anchor and pivot there, so a growing number extends towards the
        // icon.
        var text = Label("CoinText", box.Transform, "0", Layout.HudFont, new Vec2(-Layout.BoxPadding, 0f), Layout.CoinTextColour,
            new Vec2(Layout.CoinBoxSize.X - Layout.IconSize - Layout.BoxPadding * 3f, Layout.CoinBoxSize.Y));
        SetAnchors(text.Transform, new Vec2(1f, 0.5f), new Vec2(1f, 0.5f), new Vec2(1f, 0.5f));
        text.Alignment = TextAlignment.MiddleRight;
        return text;
    }

    /// <summary>
    /// Makes one hidden bar for each PickupType value, stacked downwards in a column from the
    /// window's top-left corner. The enum drives the loop, so a new pickup type gets a bar by
    /// itself, but it also needs an entry in Layout.BarColours and an icon from PowerupIcons.
    /// </summary>
    private static List<PowerupSlider> BuildBars(Transform gameplay)
    {
        var column = new SceneObject("PowerupBars", gameplay);
        column.AddComponent<BarColumn>().step = Layout.BarStep;
        Place(column.AddComponent<RectTransform>().Transform, new Vec2(0f, 1f), new Vec2(0f, 1f), Layout.BarsAt,
            new Vec2(Layout.BarSize.X, Layout.BarStep * 5f), pivot: new Vec2(0f, 1f));
        column.AddComponent<FitInside>().bottomRoom = BannerRoom;
        var bars = new List<PowerupSlider>();
        var types = Enum.GetValues<PickupType>();
        for (var i = 0; i < types.Length; i++)
        {
            var type = types[i];
            var bar = Box(type + "Bar", column.Transform, Layout.BarSize, Layout.PanelColour, Layout.BarSize.Y * 0.5f);
            // Bar i starts i steps below the top of the column: bar 0 at 0, bar 2 at minus two
            // BarSteps. These are the starting places; the column's BarColumn is given the same
            // step.
            Place(bar.Transform, new Vec2(0f, 1f), new Vec2(0f, 1f), new Vec2(0f, -Layout.BarStep * i), Layout.BarSize, pivot: new Vec2(0f, 1f));

            var icon = new SceneObject("Icon", bar.Transform);
            var iconImage = icon.AddComponent<Image>();
            iconImage.Sprite = PowerupIcons.For(type);
            // Only the hoverboard's bar gets this component, which is handed the icon image so
            // that the picture can be changed after the build.
            if (type == PickupType.Hoverboard) bar.AddComponent<BoardBarIcon>().icon = iconImage;
            Place(icon.AddComponent<RectTransform>().Transform, new Vec2(0f, 0.5f), new Vec2(0f, 0.5f), new Vec2(Layout.BarIconInset, 0f), new Vec2(Layout.BarIconSize), pivot: new Vec2(0f, 0.5f));

            // What remains of the bar's width after the icon, an inset on each side of it and the
            // padding at the right end. The track is anchored to the right edge, so the remainder
            // falls exactly beside the icon.
            var trackSize = new Vec2(Layout.BarSize.X - Layout.BarIconSize - Layout.BarIconInset * 2f - Layout.BoxPadding, Layout.BarTrackHeight);
            var track = Box("Track", bar.Transform, trackSize, Layout.BarTrackColour, trackSize.Y * 0.5f);
            Place(track.Transform, new Vec2(1f, 0.5f), new Vec2(1f, 0.5f), new Vec2(-Layout.BoxPadding, 0f), trackSize, pivot: new Vec2(1f, 0.5f));
            // Colours are picked by position, not by type, so BarColours must follow the enum's
            // order and have at least as many entries; a shorter array throws an index error while
            // the scene is built.
            var fillObj = Box("Fill", track.Transform, trackSize, Layout.BarColours[i], trackSize.Y * 0.5f);
            // The fill is stretched over its track and keeps that size. Its length is meant to
            // change through the image's horizontal fill, so the slider needs the Image and not
            // the rectangle.
            fillObj.GetComponent<RectTransform>()!.Stretch();
            var fill = fillObj.GetComponent<Image>()!;
            fill.FillMethod = ImageFillMethod.Horizontal;

            var slider = bar.AddComponent<PowerupSlider>();
            slider.fill = fill;
            bar.SetActive(false);
            bars.Add(slider);
        }
        return bars;
    }

    private static SceneObject BuildDoubleTapHint(Transform gameplay)
    {
        var hint = Box("DoubleTapTutorial", gameplay, Layout.TutorialSize, Layout.PanelColour, 50f);
        Place(hint.Transform, new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), new Vec2(0f, Layout.TutorialY), Layout.TutorialSize);
        // The hint lies over the running game, so the box and its icon are taken out of hit
        // testing. A double tap made on top of them is not caught by either.
        hint.GetComponent<Image>()!.RaycastTarget = false;
        var icon = new SceneObject("Icon", hint.Transform);
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = InterfaceSprites.DoubleTapIcon;
        iconImage.RaycastTarget = false;
        Place(icon.AddComponent<RectTransform>().Transform, new Vec2(0f, 0.5f), new Vec2(0f, 0.5f), new Vec2(Layout.BoxPadding, 0f), new Vec2(Layout.TutorialIconSize), pivot: new Vec2(0f, 0.5f));
        var pulse = icon.AddComponent<Pulse>();
        pulse.amount = Layout.PromptPulseAmount;
        pulse.rate = Layout.TutorialPulseRate;
        // Same sum as in the coin box: the hint's width without the icon and three paddings. Both
        // text lines use it and hang from the right edge, one 35 units above the middle and the
        // other 45 below.
        var textWidth = Layout.TutorialSize.X - Layout.TutorialIconSize - Layout.BoxPadding * 3f;
        var title = Label("Title", hint.Transform, Layout.DoubleTapPrompt.Pointer, Layout.TutorialFont, new Vec2(-Layout.BoxPadding, 35f), Layout.TitleColour, new Vec2(textWidth, Layout.TutorialFont * 1.3f));
        SetAnchors(title.Transform, new Vec2(1f, 0.5f), new Vec2(1f, 0.5f), new Vec2(1f, 0.5f));
        Prompt(title, Layout.DoubleTapPrompt);
        var line = Label("Line", hint.Transform, "The hoverboard saves you from one crow", Layout.TutorialLineFont, new Vec2(-Layout.BoxPadding, -45f), Layout.TextColourOnScene, new Vec2(textWidth, Layout.TutorialLineFont * 1.4f));
        SetAnchors(line.Transform, new Vec2(1f, 0.5f), new Vec2(1f, 0.5f), new Vec2(1f, 0.5f));
        return hint;
    }

    // A large number in the middle of the window, clear of the bug below it; the presses go through to the game.
    private static ResumeCountdown BuildResumeCountdown(Transform canvas)
    {
        var obj = Stretched("ResumeCountdown", canvas);
        // Made before the number so that it lies behind it, and shifted by twice the usual shadow
        // offset. Both labels start empty and are handed to ResumeCountdown together, since the
        // two must show the same digit.
        var shadow = Label("Shadow", obj.Transform, "", Layout.CountdownFont, Layout.CountdownAt + Layout.ShadowOffset * 2f, Layout.ShadowColour,
            new Vec2(Layout.CountdownFont * 1.5f));
        var number = Label("Number", obj.Transform, "", Layout.CountdownFont, Layout.CountdownAt, Layout.TitleColour, new Vec2(Layout.CountdownFont * 1.5f));
        var countdown = obj.AddComponent<ResumeCountdown>();
        countdown.label = number;
        countdown.shadow = shadow;
        return countdown;
    }

    /// <summary>The three missions along the bottom edge, under the card of the panel they belong to.</summary>
    private static MissionList BuildMissionStrip(Transform panel)
    {
        var strip = Box("Missions", panel, new Vec2(0f, Layout.MissionStripHeight), Layout.PanelColour, 30f);
        // Stretched across the panel, so a larger interface scale narrows the strip instead of pushing it off the sides.
        Place(strip.Transform, new Vec2(0f, 0f), new Vec2(1f, 0f), new Vec2(0f, Layout.MissionStripBottom),
            new Vec2(-2f * Layout.MissionStripInset, Layout.MissionStripHeight), pivot: new Vec2(0.5f, 0f));
        var list = strip.AddComponent<MissionList>();
        // The negative width is relative to the column between the anchors set below: each text is
        // one BoxPadding narrower than its column, which keeps neighbouring missions apart.
        var size = new Vec2(-Layout.BoxPadding, Layout.MissionFont * 1.15f);
        for (var i = 0; i < Missions.ActiveCount; i++)
        {
            // Splits the strip into equal columns by fractions of its width. With three missions,
            // column 1 runs from 1/3 to 2/3. The cast to float matters: in whole numbers i /
            // ActiveCount would be 0 for every column.
            var from = new Vec2(i / (float)Missions.ActiveCount, 0.5f);
            var to = new Vec2((i + 1) / (float)Missions.ActiveCount, 0.5f);
            var description = Label("Mission" + i, strip.Transform, "", Layout.MissionFont, Vec2.Zero, Layout.TextColour);
            Place(description.Transform, from, to, new Vec2(0f, Layout.MissionFont * 0.55f), size);
            var progress = Label("Progress" + i, strip.Transform, "", Layout.MissionFont, Vec2.Zero, Layout.CoinTextColour);
            Place(progress.Transform, from, to, new Vec2(0f, -Layout.MissionFont * 0.55f), size);
            // The two lists are filled in step, so entry i of descriptions and entry i of progress
            // belong to the same mission slot.
            list.descriptions.Add(description);
            list.progress.Add(progress);
        }
        return list;
    }

    /// <summary>
    /// Lays out caption, icon and number around the row's middle and returns the number's label.
    /// The caption ends 10 units left of the middle, the icon is centred 50 units right of it, and
    /// the number starts at 100 and may run to 350, the right edge of the 700-unit row.
    /// </summary>
    private static Text BuildRunCoins(Transform card)
    {
        var row = new SceneObject("RunCoins", card);
        Place(row.AddComponent<RectTransform>().Transform, Top, Top, new Vec2(0f, Layout.FailCoinsY), new Vec2(700f, Layout.IconSize));
        var icon = new SceneObject("CoinIcon", row.Transform);
        icon.AddComponent<Image>().Sprite = InterfaceSprites.CoinIcon;
        Place(icon.AddComponent<RectTransform>().Transform, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(50f, 0f), new Vec2(Layout.IconSize * 0.8f));
        var caption = Label("Caption", row.Transform, "Coins this run:", Layout.FailLineFont, new Vec2(-10f, 0f), Layout.MutedTextColour, new Vec2(500f, Layout.IconSize));
        caption.Alignment = TextAlignment.MiddleRight;
        SetAnchors(caption.Transform, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(1f, 0.5f));
        var count = Label("CollectedCoinsText", row.Transform, "0", Layout.FailLineFont, new Vec2(100f, 0f), Layout.CoinTextColour, new Vec2(250f, Layout.IconSize));
        count.Alignment = TextAlignment.MiddleLeft;
        SetAnchors(count.Transform, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0f, 0.5f));
        return count;
    }

    /// <summary>
    /// Attaches the end-of-run counting to a label. The tally picks which figure is counted and the
    /// format how it is written; both callers share CountUpSeconds, so score and coins are given
    /// the same duration.
    /// </summary>
    private static void CountUp(Text label, RunTally tally, string format)
    {
        var countUp = label.SceneObject.AddComponent<RunCountUp>();
        countUp.label = label;
        countUp.tally = tally;
        countUp.format = format;
        countUp.seconds = Layout.CountUpSeconds;
    }

    private static (SceneObject Popup, Text Count) BuildHighscorePopup(Transform card)
    {
        var popup = Box("HighscorePopup", card, Layout.PopupSize, Layout.PopupColour, 40f);
        // A sticker inside the card's top-right corner, beside the title.
        Place(popup.Transform, new Vec2(1f, 1f), new Vec2(1f, 1f), Layout.PopupAt, Layout.PopupSize);
        popup.Transform.LocalEulerAngles = new Vec3(0f, 0f, Layout.PopupTilt);
        // The caption keeps clear of the badge's rounded ends.
        var lineSize = new Vec2(Layout.PopupSize.X - 2f * Layout.BoxPadding, Layout.PopupFont * 1.3f);
        Label("Caption", popup.Transform, "NEW HIGH SCORE!", Layout.PopupFont, new Vec2(0f, 25f), Layout.ButtonTextColour, lineSize);
        var count = Label("HighscorePopupText", popup.Transform, "0", Layout.PopupFont, new Vec2(0f, -30f), Layout.ButtonTextColour, lineSize);
        // The resting scale is set before the popup is hidden, so it has its proper size whenever
        // it is first shown. GameplayScene hands the popup and its number to the score system.
        popup.Transform.LocalScale = new Vec3(GameplaySettings.Score.PopupRestingScale);
        popup.SetActive(false);
        return (popup, count);
    }

    /// <summary>The room the banner advert takes along the bottom edge, which the cards keep clear of.</summary>
    public static readonly float BannerRoom = AdOverlay.Settings.BannerSize.Y + FitInside.Margin;

    /// <summary>A dimmed full-window backdrop with a centred card, its title at the top and a row for buttons at the bottom.</summary>
    private static (Transform Card, Transform Buttons) Card(Transform panel, string title, Vec2 size)
    {
        // The dimming image goes on the panel's own object, which is stretched over the window,
        // and the card is its child. It therefore covers the view but lies behind the card, and
        // vanishes when the panel is switched off.
        var dim = panel.SceneObject.AddComponent<Image>();
        dim.Color = Layout.DimColour;
        var card = Box("Card", panel, size, Layout.CardColour, 48f);
        Place(card.Transform, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0f, Layout.CardY), size);
        card.AddComponent<FitInside>().bottomRoom = BannerRoom;
        var heading = Label("Title", card.Transform, title, Layout.CardTitleFont, new Vec2(0f, -40f), Layout.TitleColour, new Vec2(size.X, Layout.CardTitleFont * 1.3f));
        // With anchor and pivot both at the top middle, the offset of -40 puts the heading's upper
        // edge 40 units below the card's upper edge.
        SetAnchors(heading.Transform, new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), new Vec2(0.5f, 1f));
        var buttons = new SceneObject("Buttons", card.Transform);
        // The row spans the card's width less the padding on both sides, and stands one padding
        // above the bottom. It is one button high; stacked buttons simply reach above it, since
        // their offsets count from its lower edge.
        Place(buttons.AddComponent<RectTransform>().Transform, new Vec2(0f, 0f), new Vec2(1f, 0f), new Vec2(0f, Layout.CardPadding), new Vec2(-Layout.CardPadding * 2f, Layout.ButtonSize.Y), pivot: new Vec2(0.5f, 0f));
        return (card.Transform, buttons.Transform);
    }

    /// <summary>A labelled button in a card's button row: side by side, or stacked upwards from the bottom.</summary>
    private static Button TextButton(string name, Transform row, string label, Color colour, int index, bool vertical = false, int of = 2)
    {
        // Rows of more than two use the narrow size. Stacked buttons leave the count at its
        // default of 2 and so keep the full width. Side by side, the offset centres the row: for
        // three, indexes 0, 1 and 2 land at -1, 0 and 1 steps; for two, at -0.5 and 0.5. Stacked,
        // index 0 is the topmost and index StackedButtonCount - 1 rests on the bottom, so adding a
        // button means raising that count.
        var size = of > 2 ? Layout.NarrowButtonSize : Layout.ButtonSize;
        var obj = Box(name, row, size, colour, size.Y * 0.5f);
        if (vertical)
            Place(obj.Transform, new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), new Vec2(0f, (Layout.StackedButtonCount - 1 - index) * (size.Y + Layout.ButtonGap)), size, pivot: new Vec2(0.5f, 0f));
        else
            Place(obj.Transform, new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), new Vec2((index - (of - 1) * 0.5f) * (size.X + Layout.ButtonGap), 0f), size, pivot: new Vec2(0.5f, 0f));
        Label("Label", obj.Transform, label, Layout.ButtonFont, Vec2.Zero, Layout.ButtonTextColour, size);
        return obj.AddComponent<Button>();
    }

    private static Button IconButton(string name, Transform parent, Sprite icon, Vec2 size)
    {
        var obj = Box(name, parent, size, Layout.PanelColour, size.Y * 0.3f);
        var glyph = new SceneObject("Icon", obj.Transform);
        var image = glyph.AddComponent<Image>();
        image.Sprite = icon;
        // The icon ignores presses so that they land on the button's background, where the Button
        // component sits.
        image.RaycastTarget = false;
        Place(glyph.AddComponent<RectTransform>().Transform, new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, size * 0.6f);
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// Registers the click sound ahead of the action, so every button connected through here sounds
    /// the same. The action has to be a method of an object that already exists.
    /// </summary>
    private static void Bind(Button button, Action action)
    {
        button.OnClick.AddSceneListener(PlayClick);
        button.OnClick.AddSceneListener(action);
    }

    // The pause panel's switches act on the sound manager itself; switching music on also unmutes it, since
    // music switched off at launch starts muted.
    private static void SetMusic(bool on)
    {
        // Read on each use, so the switch acts on whichever manager is current. The state is set
        // before PlayBGSound is called, and that call follows for off as well as for on.
        var sound = SoundManager.instance!;
        sound.CheckMusicState(on);
        sound.PlayBGSound();
    }

    private static void SetEffects(bool on) => SoundManager.instance!.CheckSoundsState(on);

    private static void SetShake(bool on) => SoundManager.instance!.CheckHapticState(on);

    private static void PlayClick()
    {
        // A missing or destroyed manager is tolerated here, unlike in the setters above: the
        // button's own action should still run when there is nothing to play the click.
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound!.PlaySFXSound(SoftClick.ClipName);
    }

    // Moves an element's anchors and pivot while keeping the anchored position it was given.
    private static void SetAnchors(Transform obj, Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot)
    {
        // The element must already have a RectTransform. Its offset is read before the writes and
        // restored last, so the result does not depend on what the anchor and pivot setters do to
        // it. The same offset now counts from the new anchor, which means the element usually
        // moves on screen.
        var rect = obj.SceneObject.GetComponent<RectTransform>()!;
        var at = rect.AnchoredPosition;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = at;
    }
}
