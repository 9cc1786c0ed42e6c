/*
 * Lays out the stats card and hands its blank summary, three charts and cause labels to a
 * StatsScreen added to the same panel. Plot makes each chart over a darker plate and Caption names
 * it, so the charts differ only in style, size, place and colour. No figures are read here: the
 * charts leave Build without data. The caller receives the panel and its Close button.
 */
using Skitter.Game.UI;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Game.Scenes.MenuWidgets;
using Menu = Skitter.Game.Scenes.MainMenuScene.Settings;

namespace Skitter.Game.Scenes;

/// <summary>The stats screen of the menu: the totals, the scores' line, the coins' bars and the causes' bars, and Close.</summary>
internal static class MenuStats
{
    /// <summary>
    /// Chart positions are middles measured from the card's middle, so a chart's edge lies half its
    /// size away from them.
    /// </summary>
    public static class Settings
    {
        public static readonly Vec2 CardSize = new(1560f, 1000f);
        public const int TitleFont = 64;
        public const int CaptionFont = 40;
        public const int SummaryFont = 44;
        public static readonly Vec2 CloseSize = new(260f, 96f);
        public static readonly Vec2 ScoresSize = new(1400f, 270f);
        public const float ScoresY = 120f;
        public static readonly Vec2 CoinsSize = new(760f, 230f);
        public static readonly Vec2 CausesSize = new(520f, 230f);
        /// <summary>
        /// Shared by the coins and causes charts, which are equally high, so their tops and bottoms
        /// line up.
        /// </summary>
        public const float LowerY = -260f;
        /// <summary>
        /// With the widths above, the coins chart spans -720 to 40 and the causes chart 180 to 700,
        /// so the two stay apart. Check both spans when changing a width or a position.
        /// </summary>
        public const float CoinsX = -340f;
        public const float CausesX = 440f;
        /// <summary>
        /// Sets both how many labels are made and how the chart's width is shared among them.
        /// </summary>
        public const int CauseLabels = 4;
        public static readonly Color ScoreColour = Color.FromHex(0x4FC3F7);
        public static readonly Color BestColour = Color.FromHex(0xFFD54F);
        public static readonly Color CoinColour = Color.FromHex(0xFFC107);
        public static readonly Color CauseColour = Color.FromHex(0xEF5350);
        public static readonly Color PlotColour = new(0f, 0f, 0f, 0.25f);
    }

    public static (SceneObject Panel, Button Close) Build(Transform root)
    {
        var (panel, card, close) = MenuCard("StatsPanel", root, Settings.CardSize, Settings.CloseSize, "CloseStatsButton");
        var half = Settings.CardSize * 0.5f;
        Label("Title", card.Transform, "Stats", Settings.TitleFont, new Vec2(0f, half.Y - 70f), Menu.TitleColour, new Vec2(600f, Settings.TitleFont * 1.3f));
        // Build adds no other button to this card, so Close takes the first focus.
        close.FocusFirst = true;

        // The component exists before its fields are filled, so its code can't rely on them until
        // Build has returned.
        var screen = panel.AddComponent<StatsScreen>();
        screen.summary = Label("Summary", card.Transform, "", Settings.SummaryFont, new Vec2(0f, half.Y - 160f), Menu.TextColour, new Vec2(1400f, Settings.SummaryFont * 1.3f));
        // The screen keeps this caption, while the two lower ones are not handed to it.
        screen.scoresCaption = Caption(card.Transform, "Scores of the last runs", new Vec2(0f, Settings.ScoresY + Settings.ScoresSize.Y * 0.5f + 34f), Settings.ScoresSize.X);
        screen.scores = Plot("ScoresChart", card.Transform, ChartStyle.Line, Settings.ScoresSize, new Vec2(0f, Settings.ScoresY), Settings.ScoreColour);
        screen.scores.MarkColor = Settings.BestColour;

        // One height for both lower captions, 34 above the charts' top edge: -260 + 115 + 34 =
        // -111.
        var captionY = Settings.LowerY + Settings.CoinsSize.Y * 0.5f + 34f;
        Caption(card.Transform, "Coins per run", new Vec2(Settings.CoinsX, captionY), Settings.CoinsSize.X);
        screen.coins = Plot("CoinsChart", card.Transform, ChartStyle.Bars, Settings.CoinsSize, new Vec2(Settings.CoinsX, Settings.LowerY), Settings.CoinColour);
        Caption(card.Transform, "What ended the runs", new Vec2(Settings.CausesX, captionY), Settings.CausesSize.X);
        screen.causes = Plot("CausesChart", card.Transform, ChartStyle.Bars, Settings.CausesSize, new Vec2(Settings.CausesX, Settings.LowerY), Settings.CauseColour);
        for (var i = 0; i < Settings.CauseLabels; i++)
        {
            // Parented to the chart, so the position counts from the chart's middle: -115 - 30
            // puts the label 30 below its bottom edge. Each is 520 / 4 + 40 = 170 wide, 40 more
            // than an even share.
            var label = Label("Cause" + i, screen.causes.Transform, "", Settings.CaptionFont - 4, new Vec2(0f, -Settings.CausesSize.Y * 0.5f - 30f), Menu.TextColour,
                new Vec2(Settings.CausesSize.X / Settings.CauseLabels + 40f, Settings.CaptionFont * 1.3f));
            screen.causeLabels.Add(label);
        }
        return (panel, close);
    }

    // As wide as the chart it names, so a caption never reaches past the card.
    private static Text Caption(Transform card, string text, Vec2 at, float width) =>
        Label("Caption", card, text, Settings.CaptionFont, at, SettingsScreenObjects.Layout.LinkColour, new Vec2(width, Settings.CaptionFont * 1.3f));

    /// <summary>
    /// The plate is made before the chart, as an earlier child of the card, and reaches 20 past it
    /// at each side and 15 above and below.
    /// </summary>
    private static Chart Plot(string name, Transform card, ChartStyle style, Vec2 size, Vec2 at, Color colour)
    {
        var back = Box(name + "Back", card, size + new Vec2(40f, 30f), Settings.PlotColour, 20f, at);
        // The plate is only decoration, so it is kept from catching the pointer.
        back.GetComponent<Image>()!.RaycastTarget = false;
        var obj = new SceneObject(name, card);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        var chart = obj.AddComponent<Chart>();
        chart.Style = style;
        chart.Color = colour;
        return chart;
    }
}
