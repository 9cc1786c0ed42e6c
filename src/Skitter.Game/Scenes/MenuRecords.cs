/*
 * Builds the records card with blank record rows and hands its labels, buttons and colours to a
 * RecordsScreen added to the same panel. Row makes both the header and the record rows, so they
 * share one set of column widths and line up. A RecordWatch on the panel supplies the two members
 * through which the screen deals with replays. Build attaches no click handling itself and returns
 * the panel with its Close button for the caller.
 */
using Skitter.Game.Replay;
using Skitter.Game.Score;
using Skitter.Game.UI;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Game.Scenes.MenuWidgets;
using Menu = Skitter.Game.Scenes.MainMenuScene.Settings;

namespace Skitter.Game.Scenes;

/// <summary>The records screen of the menu: a card with the all-time and daily lists' switches, ten rows each with its Watch, and Close.</summary>
internal static class MenuRecords
{
    /// <summary>
    /// Heights are measured from the card's middle and grow upwards, so the 1000 high card reaches
    /// from -500 to 500.
    /// </summary>
    public static class Settings
    {
        public static readonly Vec2 CardSize = new(1560f, 1000f);
        public const int TitleFont = 64;
        public const int RowFont = 40;
        /// <summary>
        /// Serves as both the distance between rows and the height of each, so neighbouring rows
        /// touch without overlapping.
        /// </summary>
        public const float RowStep = 62f;
        /// <summary>
        /// Taken off a label's width inside its column, so changing it leaves the row's total width
        /// alone.
        /// </summary>
        public const float ColumnGap = 36f;
        public const float FirstRowY = 160f;
        public static readonly Vec2 SwitchSize = new(440f, 96f);
        public static readonly Vec2 CloseSize = new(260f, 96f);
        /// <summary>
        /// These sum to 1360; with the Watch column's 150 a row is 1510 wide, leaving 25 at each
        /// side of the 1560 card. ColumnNames needs an entry for each width, because Row reads both
        /// with one index.
        /// </summary>
        public static readonly float[] ColumnWidths = { 80f, 230f, 160f, 140f, 190f, 350f, 210f };
        public static readonly string[] ColumnNames = { "#", "Date", "Score", "Coins", "Distance", "Bug / board", "Ended by" };
        public const float WatchWidth = 150f;
        public static readonly Vec2 WatchSize = new(140f, 54f);
        public const int WatchFont = 36;
        public static readonly Color WatchColour = Color.FromHex(0x1E88E5);
        public static readonly Color WatchGoneColour = new(0.3f, 0.32f, 0.38f, 0.7f);
        public static readonly Color WatchGoneText = new(0.62f, 0.65f, 0.72f, 1f);
        public static readonly Color TabOn = Color.FromHex(0xFB8C00);
        public static readonly Color TabOff = new(0.22f, 0.26f, 0.36f, 1f);
        public static readonly Color HeadColour = Color.FromHex(0x90CAF9);
    }

    public static (SceneObject Panel, Button Close) Build(Transform root)
    {
        var (panel, card, close) = MenuCard("RecordsPanel", root, Settings.CardSize, Settings.CloseSize, "CloseRecordsButton");
        var half = Settings.CardSize * 0.5f;
        var screen = panel.AddComponent<RecordsScreen>();
        screen.tabOn = Settings.TabOn;
        screen.tabOff = Settings.TabOff;
        screen.watchColour = Settings.WatchColour;
        screen.watchGoneColour = Settings.WatchGoneColour;
        screen.watchText = Menu.ButtonText;
        screen.watchGoneText = Settings.WatchGoneText;
        var watch = panel.AddComponent<RecordWatch>();
        screen.replayKept = watch.Kept;
        screen.watchReplay = watch.Watch;
        // Added in catalog order, so an index into either name list is also the catalog's index.
        foreach (var bug in Catalog.Bugs) screen.bugNames.Add(bug.Name);
        foreach (var board in Catalog.Boards) screen.boardNames.Add(board.Name);
        screen.heading = Label("Title", card.Transform, "Records", Settings.TitleFont, new Vec2(0f, half.Y - 70f), Menu.TitleColour, new Vec2(1000f, Settings.TitleFont * 1.3f));

        screen.allTimeButton = TextButton("AllTimeButton", card.Transform, "All time", Menu.SmallButtonFont, Settings.SwitchSize, Settings.TabOn, Menu.ButtonText, new Vec2(-240f, half.Y - 175f));
        screen.allTimeButton.FocusFirst = true;
        screen.dailyButton = TextButton("DailyRecordsButton", card.Transform, "Today's daily", Menu.SmallButtonFont, Settings.SwitchSize, Settings.TabOff, Menu.ButtonText, new Vec2(240f, half.Y - 175f));

        // The text columns and the Watch column after them.
        var rowWidth = Settings.WatchWidth;
        foreach (var w in Settings.ColumnWidths) rowWidth += w;
        // The header sits one step above the first record row, at 160 + 62 = 222.
        Row("Columns", card.Transform, rowWidth, Settings.FirstRowY + Settings.RowStep, Settings.HeadColour, Settings.ColumnNames);
        for (var r = 0; r < RunRecords.Kept; r++)
        {
            var row = Row("Row" + r, card.Transform, rowWidth, Settings.FirstRowY - r * Settings.RowStep, Menu.TextColour, null);
            // This list, watchButtons and watchLabels each grow by one per pass, so one index
            // finds the same row in all three.
            screen.rows.Add(row);
            // Middle of the row's last 150 units: 755 - 75 = 680, while the text columns end at
            // 605.
            var x = rowWidth * 0.5f - Settings.WatchWidth * 0.5f;
            // Row returns only the labels, so the row object is reached as the first label's
            // parent; the button's position is then relative to the row.
            var watchButton = TextButton("WatchButton", row[0].Transform.Parent!, "Watch", Settings.WatchFont, Settings.WatchSize, Settings.WatchColour, Menu.ButtonText, new Vec2(x, 0f));
            screen.watchButtons.Add(watchButton);
            screen.watchLabels.Add(watchButton.SceneObject.GetComponentInChildren<Text>()!);
        }
        // Starts blank at 160 - 124 = 36, the height of the third record row.
        screen.emptyLine = Label("Empty", card.Transform, "", Settings.RowFont, new Vec2(0f, Settings.FirstRowY - 2f * Settings.RowStep), Menu.TextColour);
        return (panel, close);
    }

    /// <summary>
    /// Walks x from the row's left edge, centring each label in its column: the first column runs
    /// from -755 to -675, so its label sits at -715. Null texts give blank labels.
    /// </summary>
    private static Text[] Row(string name, Transform card, float total, float y, Color colour, string[]? texts)
    {
        var row = new SceneObject(name, card);
        row.AddComponent<RectTransform>().SizeDelta = new Vec2(total, Settings.RowStep);
        row.GetComponent<RectTransform>()!.AnchoredPosition = new Vec2(0f, y);
        var labels = new Text[Settings.ColumnWidths.Length];
        var x = -total * 0.5f;
        for (var c = 0; c < labels.Length; c++)
        {
            var width = Settings.ColumnWidths[c];
            labels[c] = Label("Column" + c, row.Transform, texts?[c] ?? "", Settings.RowFont, new Vec2(x + width * 0.5f, 0f), colour, new Vec2(width - Settings.ColumnGap, Settings.RowStep));
            // Right-aligns #, Score, Coins and Distance so their digits line up; the date and the
            // two wordy columns start from the left.
            labels[c].Alignment = c is 0 or 2 or 3 or 4 ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft;
            x += width;
        }
        return labels;
    }
}
