/*
 * Assembles the scene objects of the end-of-run bonus and wires their components by reference; the
 * sweeping, the choice of a zone and the payout are left to the components it attaches. `Build`
 * hangs the zones, offer, button and cash under the slot, but the wallet counter and the dialog
 * under the fail panel itself. Creation order matters, because later siblings draw over earlier
 * ones. `NeedleHandler` sits on the needle and is filled last, once everything it refers to
 * exists, including the `RewardAdWait` that `BuildDialog` returns.
 */
using Skitter.Game.Content;
using Skitter.Game.Economy;
using Skitter.Game.UI;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Game.Scenes.MenuWidgets;

namespace Skitter.Game.Scenes;

/// <summary>
/// The end-of-run reward on the fail panel: a row of multiplier zones with a needle sweeping over it, the offer,
/// the button that asks for a rewarded advert, the cash images that fly to the wallet counter in the panel's
/// corner, and the dialog that waits for the advert.
/// </summary>
public static class RewardNeedleObjects
{
    /// <summary>The zones, the needle's sweep and the layout, in canvas units (a 16:9 window shows 1920x1080 of them).</summary>
    public static class Settings
    {
        /// <summary>
        /// The number of entries sets the number of zones and, through it, the row's width. Each
        /// value is used twice, on the zone's `Multiplier` and in its printed label, so the two
        /// agree.
        /// </summary>
        public static readonly int[] ZoneValues = { 2, 3, 5, 3, 2 };
        /// <summary>
        /// Read by the same index as `ZoneValues`, so it needs at least as many entries; a value
        /// without a colour would throw while the row is built.
        /// </summary>
        public static readonly Color[] ZoneColours =
        {
            Color.FromHex(0x43A047), Color.FromHex(0x1E88E5), Color.FromHex(0xFFB300), Color.FromHex(0x1E88E5), Color.FromHex(0x43A047),
        };
        public static readonly Vec2 ZoneSize = new(128f, 80f);
        /// <summary>Narrower gaps than the needle would not let it leave a zone before entering the next.</summary>
        public const float ZoneGap = 20f;
        /// <summary>
        /// Measured from the slot's centre. The 720-wide row then spans x from -530 to 190, which
        /// leaves 25 units before the button's left edge at 215.
        /// </summary>
        public static readonly Vec2 RowAt = new(-170f, 45f);
        public const int ZoneFont = 48;
        public static readonly Vec2 NeedleSize = new(8f, 124f);
        /// <summary>
        /// Just inside the row's half width of 360, so the needle, 8 wide, turns back while still
        /// over an end zone instead of beyond it. Changing the zone count, size or gap calls for a
        /// new value here.
        /// </summary>
        public const float SweepHalfWidth = 350f;
        /// <summary>
        /// Goes to the sweep's `halfPeriod`, so it is the time of half a cycle and not of a whole
        /// one.
        /// </summary>
        public const float SweepSeconds = 1.1f;
        public static readonly Vec2 OfferAt = new(-170f, -70f);
        public const int OfferFont = 60;
        public static readonly Vec2 ButtonSize = new(330f, 200f);
        public static readonly Vec2 ButtonAt = new(380f, 0f);
        public const int ButtonFont = 64;
        public const int ButtonNoteFont = 40;
        public const int CashCount = 8;
        public const float CashSize = 70f;
        public static readonly Vec2 CounterSize = new(300f, 110f);
        public static readonly Vec2 CounterInset = new(40f, 40f);
        public static readonly Vec2 DialogSize = new(960f, 520f);
        public static readonly Color NeedleColour = Color.FromHex(0xE53935);
        public static readonly Color ButtonColour = Color.FromHex(0x8E24AA);
        public static readonly Color PanelColour = new(0.07f, 0.09f, 0.14f, 0.78f);
        public static readonly Color CardColour = new(0.1f, 0.13f, 0.2f, 1f);
        public static readonly Color DimColour = new(0f, 0f, 0f, 0.6f);
        public static readonly Color CloseColour = Color.FromHex(0x1E88E5);
        public static readonly Color TextColour = Color.FromHex(0xFFFFFF);
        public static readonly Color MutedColour = Color.FromHex(0xC5CAE9);
        public static readonly Color CoinColour = Color.FromHex(0xFFD54F);
        public static readonly Color TitleColour = Color.FromHex(0xFFE082);
    }

    /// <summary>Builds the reward into the fail panel's slot; the wallet shows its balance on the panel's counter.</summary>
    public static NeedleHandler Build(Transform slot, SceneObject failPanel, Text collectedCoins, EconomySystem wallet)
    {
        var row = new SceneObject("Zones", slot);
        // Gaps lie only between zones, so there is one fewer than zones: 5 * 128 + 4 * 20 = 720.
        var rowWidth = Settings.ZoneValues.Length * Settings.ZoneSize.X + (Settings.ZoneValues.Length - 1) * Settings.ZoneGap;
        var rowRect = row.AddComponent<RectTransform>();
        rowRect.SizeDelta = new Vec2(rowWidth, Settings.ZoneSize.Y);
        rowRect.AnchoredPosition = Settings.RowAt;
        for (var i = 0; i < Settings.ZoneValues.Length; i++)
        {
            // Centre of zone i, measured from the row's centre: half the row to the left, then i
            // and a half zones and i gaps to the right. For i = 0 that is -360 + 64 = -296, for i
            // = 2 it is 0, and for i = 4 it is 296.
            var x = -rowWidth * 0.5f + Settings.ZoneSize.X * (i + 0.5f) + Settings.ZoneGap * i;
            var zone = Box("Zone" + i, row.Transform, Settings.ZoneSize, Settings.ZoneColours[i], 16f, new Vec2(x, 0f));
            zone.GetComponent<Image>()!.RaycastTarget = false;
            zone.AddComponent<UITrigger2D>();
            zone.AddComponent<Multiplier>().value = Settings.ZoneValues[i];
        }

        Picture("OfferCoin", slot, InterfaceSprites.CoinIcon, new Vec2(Settings.OfferFont), Settings.OfferAt + new Vec2(-60f, 0f));
        // The label is 200 wide and centred 80 right of the offer's point, so its left-aligned
        // number starts at -20, 10 units after the coin's right edge at -30. The caption mirrors
        // this on the coin's other side.
        var offer = Label("RewardText", slot, "0", Settings.OfferFont, Settings.OfferAt + new Vec2(80f, 0f), Settings.CoinColour, new Vec2(200f, Settings.OfferFont * 1.3f));
        offer.Alignment = TextAlignment.MiddleLeft;
        var caption = Label("Caption", slot, "Bonus", Settings.ZoneFont, Settings.OfferAt + new Vec2(-200f, 0f), Settings.MutedColour, new Vec2(200f, Settings.OfferFont * 1.3f));
        caption.Alignment = TextAlignment.MiddleRight;

        var button = TextButton("RewardButton", slot, string.Empty, Settings.ButtonFont, Settings.ButtonSize, Settings.ButtonColour, Settings.TextColour, Settings.ButtonAt);
        // `TextButton` returns only the button, so its text is fetched by the child name "Label"
        // that it gives; renaming that child would break this lookup.
        var buttonLabel = button.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        buttonLabel.Value = "GET IT";
        // Raised from the centre, and cut below from the button's full height, to leave room for
        // the note underneath.
        buttonLabel.Transform.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vec2(0f, 30f);
        buttonLabel.Transform.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vec2(Settings.ButtonSize.X, Settings.ButtonFont * 1.3f);
        Label("Note", button.Transform, "watch a video", Settings.ButtonNoteFont, new Vec2(0f, -45f), Settings.TextColour, new Vec2(Settings.ButtonSize.X, Settings.ButtonNoteFont * 1.3f));

        var counter = Box("WalletCounter", failPanel.Transform, Settings.CounterSize, Settings.PanelColour, 36f);
        // The inset is stored as positive distances; y is flipped because the anchor is the
        // panel's top-left corner and the counter must hang down from it.
        Anchor(counter.Transform, new Vec2(0f, 1f), Settings.CounterInset * new Vec2(1f, -1f));
        var counterIcon = Picture("CoinIcon", counter.Transform, InterfaceSprites.CoinIcon, new Vec2(76f));
        Anchor(counterIcon.Transform, new Vec2(0f, 0.5f), new Vec2(24f, 0f));
        // 148 is the icon's 24 inset and 76 width, the 24 inset on the right and a 24 gap between
        // icon and number.
        var balance = Label("CoinText", counter.Transform, "0", 60, Vec2.Zero, Settings.CoinColour, new Vec2(Settings.CounterSize.X - 148f, Settings.CounterSize.Y));
        Anchor(balance.Transform, new Vec2(1f, 0.5f), new Vec2(-24f, 0f));
        balance.Alignment = TextAlignment.MiddleRight;
        // Shows the same starting balance that `ProgressObject` puts into the player data.
        balance.SetNumber(GameplaySettings.FirstProgress.Coins);
        wallet.coinTxts.Add(balance);

        var burst = new SceneObject("CashBurst", slot);
        burst.AddComponent<RectTransform>().AnchoredPosition = Settings.OfferAt;
        var cash = new List<SceneObject>();
        for (var i = 0; i < Settings.CashCount; i++)
        {
            // `Picture` leaves raycasting off, so a coin in flight does not take the pointer from
            // the button. All coins start hidden at the offer, and the handler receives them as a
            // list.
            var coin = Picture("Cash" + i, burst.Transform, InterfaceSprites.CoinIcon, new Vec2(Settings.CashSize));
            coin.SceneObject.SetActive(false);
            cash.Add(coin.SceneObject);
        }

        var needle = new SceneObject("Needle", row.Transform);
        var needleRect = needle.AddComponent<RectTransform>();
        needleRect.SizeDelta = Settings.NeedleSize;
        var needleImage = needle.AddComponent<Image>();
        needleImage.Color = Settings.NeedleColour;
        needleImage.RaycastTarget = false;
        var head = Picture("Head", needle.Transform, InterfaceSprites.RoundedRect(new Vec2(36f), 18f), new Vec2(36f), new Vec2(0f, Settings.NeedleSize.Y * 0.5f));
        head.Color = Settings.NeedleColour;
        needle.AddComponent<UITrigger2D>();
        // The zones' values are drawn after the needle, so it passes behind them and never hides the one it points at.
        var labels = new SceneObject("ZoneLabels", row.Transform);
        // Filling the row gives the labels the same centre as the zones, so the x formula below
        // must stay the same as the one that placed the zones.
        labels.AddComponent<RectTransform>().Stretch();
        for (var i = 0; i < Settings.ZoneValues.Length; i++)
        {
            var x = -rowWidth * 0.5f + Settings.ZoneSize.X * (i + 0.5f) + Settings.ZoneGap * i;
            Label("Label" + i, labels.Transform, Settings.ZoneValues[i] + "x", Settings.ZoneFont, new Vec2(x, 0f), Settings.TextColour, Settings.ZoneSize);
        }
        var sweep = needle.AddComponent<NeedleSweep>();
        sweep.fromX = -Settings.SweepHalfWidth;
        sweep.toX = Settings.SweepHalfWidth;
        sweep.halfPeriod = Settings.SweepSeconds;

        var handler = needle.AddComponent<NeedleHandler>();
        handler.rewardBtn = button;
        handler.rewardTxt = offer;
        handler.buttonTxt = buttonLabel;
        handler.collectedCoinsTxt = collectedCoins;
        handler.cashDest = counterIcon.SceneObject;
        handler.cashObjects = cash;
        handler.wait = BuildDialog(failPanel.Transform);
        return handler;
    }

    /// <summary>
    /// Builds the advert dialog, hidden, as a child of the fail panel added after the wallet
    /// counter, so its dimming backdrop covers that too.
    /// </summary>
    private static RewardAdWait BuildDialog(Transform failPanel)
    {
        var dialog = Stretched("RewardAdDialog", failPanel);
        dialog.AddComponent<Image>().Color = Settings.DimColour;
        var card = Box("Card", dialog.Transform, Settings.DialogSize, Settings.CardColour, 48f);
        card.AddComponent<FitInside>().bottomRoom = GameplayPanels.BannerRoom;
        var half = Settings.DialogSize * 0.5f;
        Label("Title", card.Transform, "Bonus video", 76, new Vec2(0f, half.Y - 80f), Settings.TitleColour);
        Label("Waiting", card.Transform, "Getting the video ready...", 52, new Vec2(0f, 20f), Settings.TextColour, new Vec2(Settings.DialogSize.X - 80f, 80f));
        // An opaque box in the card's own colour, created after the waiting line and larger than
        // it (900x150 against 880x80), so showing it hides that text without switching it off.
        var failed = Box("LoadFailedText", card.Transform, new Vec2(Settings.DialogSize.X - 60f, 150f), Settings.CardColour, 0f, new Vec2(0f, 10f));
        Label("Line1", failed.Transform, "No video is available right now.", 50, new Vec2(0f, 35f), Settings.TextColour, new Vec2(Settings.DialogSize.X - 80f, 70f));
        Label("Line2", failed.Transform, "Try again in a moment.", 46, new Vec2(0f, -35f), Settings.MutedColour, new Vec2(Settings.DialogSize.X - 80f, 64f));
        var close = TextButton("CrossButton", card.Transform, "Close", 56, new Vec2(340f, 110f), Settings.CloseColour, Settings.TextColour, new Vec2(0f, -half.Y + 90f));

        // Lets Back press this button, so both ways of closing go through `CancelDialog`.
        close.IsCancel = true;
        var wait = dialog.AddComponent<RewardAdWait>();
        wait.loadFailedText = failed;
        wait.crossButton = close.SceneObject;
        close.OnClick.AddSceneListener(wait.CancelDialog);
        dialog.SetActive(false);
        return wait;
    }
}
