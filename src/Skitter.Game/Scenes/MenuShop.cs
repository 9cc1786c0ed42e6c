using Skitter.Game.Content;
using Skitter.Game.UI;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Game.Scenes.MenuWidgets;

namespace Skitter.Game.Scenes;

/// <summary>
/// The character tab: bug and board tabs at the top in the title's place (the title hides while the shop is
/// open, so the tabs keep clear of the model on the stand), previous and next beside the stand, and a bar along
/// the bottom with the name of the item on display over the buy button and price of the tab shown (an "In use"
/// note shows where the buy button of an owned item was). The bar also covers the home tab's Play button while
/// the shop is open.
/// </summary>
public static class MenuShop
{
    /// <summary>The shop's layout in canvas units (a 16:9 window shows 1920x1080 of them).</summary>
    public static class Settings
    {
        public static readonly Vec2 CategorySize = new(240f, 90f);
        /// <summary>
        /// Along the top edge between the corner boxes, so the model on the stand keeps clear of them even at the
        /// largest interface scale.
        /// </summary>
        public const float CategoryTop = -36f;
        /// <summary>Half the space between the two tabs.</summary>
        public const float CategoryGap = 10f;
        public const int CategoryFont = 52;
        public static readonly Vec2 ArrowSize = new(150f, 2f * ArrowHalfHeight);
        public const float ArrowX = 560f;
        /// <summary>The arrows' middle, from the bottom edge: beside the stand and always above the bar.</summary>
        public const float ArrowY = BarY + BarHeight * 0.5f + 20f + ArrowHalfHeight;
        private const float ArrowHalfHeight = 75f;
        public const int ArrowFont = 96;
        /// <summary>The bar's middle, from the bottom edge, so a larger interface scale keeps it on screen.</summary>
        public const float BarY = 275f;
        public const float BarHeight = 230f;
        public const float NameY = 72f;
        public const float RowY = -38f;
        public const int NameFont = 56;
        public static readonly Vec2 BuySize = new(480f, 124f);
        public const int BuyFont = 58;
        public const float IconSize = 70f;
        public const int InUseFont = 56;
        public static readonly Color BarColour = new(0.1f, 0.13f, 0.2f, 1f);
        public static readonly Color ArrowColour = new(0.07f, 0.09f, 0.14f, 0.78f);
        public static readonly Color BuyColour = Color.FromHex(0x43A047);
        public static readonly Color CannotAffordColour = Color.FromHex(0x6B7280);
        public static readonly Color CannotAffordPriceColour = Color.FromHex(0xFF5252);
        public static readonly Color InUseColour = Color.FromHex(0xA5D6A7);
        public static readonly Color TextColour = Color.FromHex(0xFFFFFF);
        public static readonly Color PriceColour = Color.FromHex(0xFFE082);
    }

    public static CharacterAndHoverboardSelection Build(Transform panel, MenuStand.Parts stand)
    {
        var bugTab = SpriteButton("BugsTab", panel, MenuSprites.TabActive, Settings.CategorySize, Vec2.Zero, "Bugs", Settings.CategoryFont, Settings.TextColour);
        Anchor(bugTab.Transform, new Vec2(0.5f, 1f), new Vec2(-(Settings.CategorySize.X * 0.5f + Settings.CategoryGap), Settings.CategoryTop));
        var boardTab = SpriteButton("BoardsTab", panel, MenuSprites.TabInactive, Settings.CategorySize, Vec2.Zero, "Boards", Settings.CategoryFont, Settings.TextColour);
        Anchor(boardTab.Transform, new Vec2(0.5f, 1f), new Vec2(Settings.CategorySize.X * 0.5f + Settings.CategoryGap, Settings.CategoryTop));

        var prev = TextButton("PrevButton", panel, "<", Settings.ArrowFont, Settings.ArrowSize, Settings.ArrowColour, Settings.TextColour);
        Place(prev.Transform, new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), new Vec2(-Settings.ArrowX, Settings.ArrowY), Settings.ArrowSize);
        var next = TextButton("NextButton", panel, ">", Settings.ArrowFont, Settings.ArrowSize, Settings.ArrowColour, Settings.TextColour);
        Place(next.Transform, new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), new Vec2(Settings.ArrowX, Settings.ArrowY), Settings.ArrowSize);

        var bar = new SceneObject("ShopBar", panel);
        Place(bar.AddComponent<RectTransform>().Transform, new Vec2(0f, 0f), new Vec2(1f, 0f), new Vec2(0f, Settings.BarY), new Vec2(0f, Settings.BarHeight));
        bar.AddComponent<Image>().Color = Settings.BarColour;
        var (bugRow, bugBuy, bugPrice, bugName) = BuyRow("BugRow", bar.Transform, Catalog.Bugs[0].Name, Catalog.Bugs[0].Price);
        var (boardRow, boardBuy, boardPrice, boardName) = BuyRow("BoardRow", bar.Transform, Catalog.Boards[0].Name, Catalog.Boards[0].Price);
        Follow(bar, stand.BugsParent, bugRow, true);
        Follow(bar, stand.BoardsParent, boardRow, true);
        boardRow.SetActive(false);
        Follow(stand.Shop.Transform.Parent!.SceneObject, panel.SceneObject, stand.Shop, true);
        Follow(stand.Shop.Transform.Parent!.SceneObject, panel.SceneObject, stand.Home, false);

        var shop = panel.SceneObject.AddComponent<CharacterAndHoverboardSelection>();
        for (var i = 0; i < Catalog.Bugs.Count; i++) shop.characters.Add(new Bug { bug = stand.Bugs[i], name = Catalog.Bugs[i].Name, price = Catalog.Bugs[i].Price, isLocked = i != 0 });
        for (var i = 0; i < Catalog.Boards.Count; i++) shop.hoverboards.Add(new MyHoverboard { board = stand.Boards[i], name = Catalog.Boards[i].Name, price = Catalog.Boards[i].Price, isLocked = i != 0 });
        shop.bugsParent = stand.BugsParent;
        shop.hoverboardsParent = stand.BoardsParent;
        shop.nextBtn = next;
        shop.prevBtn = prev;
        shop.bugBtn = bugTab;
        shop.hoverboardBtn = boardTab;
        shop.bugBuyBtn = bugBuy;
        shop.boardBuyBtn = boardBuy;
        shop.selectedSprite = MenuSprites.TabActive;
        shop.unselectedSprite = MenuSprites.TabInactive;
        shop.bugPriceTxt = bugPrice;
        shop.boardPriceTxt = boardPrice;
        shop.celebration = PurchaseCelebrationObjects.Create(stand.BugsParent.Transform);
        shop.bugNameTxt = bugName;
        shop.boardNameTxt = boardName;
        shop.buyColour = Settings.BuyColour;
        shop.cannotAffordColour = Settings.CannotAffordColour;
        shop.priceColour = Settings.PriceColour;
        shop.cannotAffordPriceColour = Settings.CannotAffordPriceColour;
        return shop;
    }

    // The first item of each list is owned, so its buy button starts hidden over the "In use" note.
    private static (SceneObject Row, Button Buy, Text Price, Text Name) BuyRow(string name, Transform bar, string firstName, int firstPrice)
    {
        var row = new SceneObject(name, bar);
        row.AddComponent<RectTransform>().Stretch();
        var itemName = Label("ItemName", row.Transform, firstName, Settings.NameFont, new Vec2(0f, Settings.NameY), Settings.TextColour, new Vec2(700f, Settings.NameFont * 1.3f));
        Label("InUse", row.Transform, "In use", Settings.InUseFont, new Vec2(0f, Settings.RowY), Settings.InUseColour, new Vec2(600f, 90f));
        var buy = Box("BuyButton", row.Transform, Settings.BuySize, Settings.BuyColour, Settings.BuySize.Y * 0.5f, new Vec2(0f, Settings.RowY));
        var label = Label("Label", buy.Transform, "BUY", Settings.BuyFont, new Vec2(-120f, 0f), Settings.TextColour, new Vec2(180f, Settings.BuySize.Y));
        label.Alignment = TextAlignment.MiddleCenter;
        Picture("CoinIcon", buy.Transform, InterfaceSprites.CoinIcon, new Vec2(Settings.IconSize), new Vec2(10f, 0f));
        var price = Label("PriceText", buy.Transform, "0", Settings.BuyFont, new Vec2(140f, 0f), Settings.PriceColour, new Vec2(180f, Settings.BuySize.Y));
        price.Alignment = TextAlignment.MiddleLeft;
        price.SetNumber(firstPrice);
        buy.SetActive(false);
        return (row, buy.AddComponent<Button>(), price, itemName);
    }

    private static void Follow(SceneObject holder, SceneObject target, SceneObject shown, bool whenShown)
    {
        var follow = holder.AddComponent<ShowWith>();
        follow.target = target;
        follow.shown = shown;
        follow.whenShown = whenShown;
    }
}
