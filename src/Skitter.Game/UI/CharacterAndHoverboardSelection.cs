/*
 * Drives the shop screen through button listeners: enabling attaches them and opens the bug tab,
 * and disabling takes them off again. The next and previous buttons are shared, so each tab switch
 * clears their listeners and attaches that tab's own pair. A step moves the tab's index, swaps the
 * visible model, and then checks ownership in Data, which also puts an owned item in use. A
 * purchase goes through TryPay first, and only a successful payment records the item in Data and
 * saves. Affordability colours are worked out separately in each update from the wallet's coins.
 */
using Skitter.Game.Content;
using Skitter.Game.Economy;
using Skitter.Game.Fx;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// The shop of bugs and hoverboards: two tabs sharing one pair of next and previous buttons, a buy button and a
/// price label per tab, and one model per item shown while that item is on display. Landing on an owned item
/// makes it the one in use; buying an item makes it owned and in use. Either choice is saved at once. The item on
/// display is named, a buy button the wallet cannot pay for is greyed with its price in red (pressing it still
/// says why nothing happens), and previous and next are disabled at the ends of the list.
/// </summary>
public sealed class CharacterAndHoverboardSelection : Component
{
    public const string NotEnoughCoins = "Not Enough Coins";
    public const float ToastSeconds = 2f;

    /// <summary>
    /// The position in this list is the bug's identity: it is the number kept in unlockedBugs and
    /// selectedBug. Reordering or inserting entries changes which bug a saved number means; the
    /// same holds for hoverboards.
    /// </summary>
    public List<Bug> characters = new();
    public List<MyHoverboard> hoverboards = new();
    public SceneObject? bugsParent;
    public SceneObject? hoverboardsParent;
    public Button? nextBtn;
    public Button? prevBtn;
    public Button? bugBtn;
    public Button? hoverboardBtn;
    public Button? bugBuyBtn;
    public Button? boardBuyBtn;
    public Sprite? selectedSprite;
    public Sprite? unselectedSprite;
    public Text? bugPriceTxt;
    public Text? boardPriceTxt;
    /// <summary>Greets each purchase with confetti and a fanfare.</summary>
    public PurchaseCelebration? celebration;
    public Text? bugNameTxt;
    public Text? boardNameTxt;
    public Color buyColour = Color.White;
    public Color cannotAffordColour = new(0.5f, 0.5f, 0.5f);
    public Color priceColour = Color.White;
    public Color cannotAffordPriceColour = Color.Red;
    /// <summary>
    /// Index into characters of the bug on display, which need not be the one in use. It must stay
    /// a valid index while the list has entries; switching tabs leaves it alone, so each tab keeps
    /// its place.
    /// </summary>
    public int currentCharNum;
    public int currentBoardNum;

    /// <summary>
    /// The delegates are made on first use and kept, so that removal gets the very delegate that
    /// was added and enabling the screen again makes no new ones.
    /// </summary>
    private Action? onClickBugMenu;
    private Action? onClickHoverboardMenu;
    private Action? buyBug;
    private Action? buyHoverboard;
    private Action? nextBug;
    private Action? prevBug;
    private Action? nextBoard;
    private Action? prevBoard;
    private bool onBoardTab;

    protected override void OnEnable()
    {
        onClickBugMenu ??= OnClickBugMenu;
        onClickHoverboardMenu ??= OnClickHoverboardMenu;
        buyBug ??= BuyBug;
        buyHoverboard ??= BuyHoverboard;
        bugBtn!.OnClick.AddListener(onClickBugMenu);
        hoverboardBtn!.OnClick.AddListener(onClickHoverboardMenu);
        bugBuyBtn!.OnClick.AddListener(buyBug);
        boardBuyBtn!.OnClick.AddListener(buyHoverboard);
        // The screen opens on the bug tab, so next and previous always browse what is shown.
        ShowBugTab();
    }

    protected override void OnDisable()
    {
        bugBtn!.OnClick.RemoveListener(onClickBugMenu!);
        hoverboardBtn!.OnClick.RemoveListener(onClickHoverboardMenu!);
        bugBuyBtn!.OnClick.RemoveListener(buyBug!);
        boardBuyBtn!.OnClick.RemoveListener(buyHoverboard!);
        InitBtns(false, false, false);
    }

    /// <summary>
    /// Both tabs are coloured, not just the one shown, so a change in coins is already reflected
    /// when the player switches. An empty list counts as affordable, which avoids indexing into it.
    /// </summary>
    protected override void OnUpdate()
    {
        var wallet = EconomySystem.instance;
        if (wallet.IsEmpty()) return;
        var coins = wallet!.GetCoins();
        ShowAffordable(bugBuyBtn!, bugPriceTxt!, characters.Count == 0 || coins >= characters[currentCharNum].price);
        ShowAffordable(boardBuyBtn!, boardPriceTxt!, hoverboards.Count == 0 || coins >= hoverboards[currentBoardNum].price);
    }

    /// <summary>
    /// Changes colour only and leaves the button pressable, so that a press still reaches TryPay
    /// and its message. Colours are assigned only when they differ, since this runs at each update.
    /// </summary>
    private void ShowAffordable(Button buy, Text price, bool affordable)
    {
        var face = affordable ? buyColour : cannotAffordColour;
        if (buy.Image is { } image && image.Color != face) image.Color = face;
        var label = affordable ? priceColour : cannotAffordPriceColour;
        if (price.Color != label) price.Color = label;
    }

    // Only the ends of the tab shown matter: the arrows browse that tab alone.
    private void RefreshArrows()
    {
        var count = onBoardTab ? hoverboards.Count : characters.Count;
        var current = onBoardTab ? currentBoardNum : currentCharNum;
        // With 5 items, index 0 disables previous and index 4 disables next. With an empty list
        // both are disabled, as 0 < -1 is false.
        prevBtn!.Interactable = current > 0;
        nextBtn!.Interactable = current < count - 1;
    }

    private void InitBtns(bool addListener, bool bug, bool hoverboard)
    {
        // Clearing comes first so that one press never steps both lists or the same list twice. It
        // drops every listener added in code, so a listener attached elsewhere to these two
        // buttons would not survive a tab switch.
        nextBtn!.OnClick.RemoveAllListeners();
        prevBtn!.OnClick.RemoveAllListeners();
        if (!addListener) return;
        if (bug)
        {
            nextBug ??= OnClickNextBugBtn;
            prevBug ??= OnClickPrevBugBtn;
            nextBtn.OnClick.AddListener(nextBug);
            prevBtn.OnClick.AddListener(prevBug);
        }
        if (hoverboard)
        {
            nextBoard ??= OnClickNextBoardBtn;
            prevBoard ??= OnClickPrevBoardBtn;
            nextBtn.OnClick.AddListener(nextBoard);
            prevBtn.OnClick.AddListener(prevBoard);
        }
    }

    private void OnClickBugMenu()
    {
        ShowBugTab();
        PlayClick();
    }

    private void OnClickHoverboardMenu()
    {
        bugBtn!.Image!.Sprite = unselectedSprite;
        hoverboardBtn!.Image!.Sprite = selectedSprite;
        bugsParent!.SetActive(false);
        hoverboardsParent!.SetActive(true);
        InitBtns(true, false, true);
        // Must be set before RefreshArrows, which reads it to choose the list whose ends count.
        onBoardTab = true;
        RefreshArrows();
        PlayClick();
    }

    private void ShowBugTab()
    {
        hoverboardBtn!.Image!.Sprite = unselectedSprite;
        bugBtn!.Image!.Sprite = selectedSprite;
        bugsParent!.SetActive(true);
        hoverboardsParent!.SetActive(false);
        InitBtns(true, true, false);
        onBoardTab = false;
        RefreshArrows();
    }

    private void OnClickNextBugBtn()
    {
        // Keeps the index in range even if the handler runs at the end of the list; with an empty
        // list 0 >= -1 returns as well.
        if (currentCharNum >= characters.Count - 1) return;
        currentCharNum++;
        ShowBug();
    }

    private void OnClickPrevBugBtn()
    {
        if (currentCharNum <= 0) return;
        currentCharNum--;
        ShowBug();
    }

    private void ShowBug()
    {
        for (var i = 0; i < characters.Count; i++) characters[i].bug!.SetActive(false);
        characters[currentCharNum].bug!.SetActive(true);
        // The check has side effects: it updates the buy button, price and name, and selects an
        // owned bug. Saving only when owned means that browsing past a locked bug changes nothing:
        // with 0 and 2 owned, stepping from 0 to 1 keeps 0 in use, and the next step selects and
        // saves 2.
        if (GetUnlockStatusOfBug(currentCharNum)) Data.instance!.SaveMyData();
        RefreshArrows();
        PlayClick();
    }

    private void OnClickNextBoardBtn()
    {
        if (currentBoardNum >= hoverboards.Count - 1) return;
        currentBoardNum++;
        ShowBoard();
    }

    private void OnClickPrevBoardBtn()
    {
        if (currentBoardNum <= 0) return;
        currentBoardNum--;
        ShowBoard();
    }

    private void ShowBoard()
    {
        for (var i = 0; i < hoverboards.Count; i++) hoverboards[i].board!.SetActive(false);
        hoverboards[currentBoardNum].board!.SetActive(true);
        if (GetUnlockStatusOfHoverboard(currentBoardNum)) Data.instance!.SaveMyData();
        RefreshArrows();
        PlayClick();
    }

    /// <summary>
    /// Returns whether the bug is owned, and if so also makes it the one in use; the caller has to
    /// save.
    /// </summary>
    private bool GetUnlockStatusOfBug(int bugNum)
    {
        var data = Data.instance!;
        var owned = data.unlockedBugs.Contains(bugNum);
        ToggleBugBuyingBtn(bugNum, !owned);
        if (owned) data.selectedBug = bugNum;
        return owned;
    }

    private bool GetUnlockStatusOfHoverboard(int boardNum)
    {
        var data = Data.instance!;
        var owned = data.unlockedHoverboards.Contains(boardNum);
        ToggleBoardBuyingBtn(boardNum, !owned);
        if (owned) data.selectedHoverboard = boardNum;
        return owned;
    }

    private void ToggleBugBuyingBtn(int bugNum, bool toggle)
    {
        bugBuyBtn!.SceneObject.SetActive(toggle);
        bugPriceTxt!.SetNumber(characters[bugNum].price);
        if (bugNameTxt is not null) bugNameTxt.Value = characters[bugNum].name;
    }

    private void ToggleBoardBuyingBtn(int boardNum, bool toggle)
    {
        boardBuyBtn!.SceneObject.SetActive(toggle);
        boardPriceTxt!.SetNumber(hoverboards[boardNum].price);
        if (boardNameTxt is not null) boardNameTxt.Value = hoverboards[boardNum].name;
    }

    private void BuyBug()
    {
        var price = characters[currentCharNum].price;
        // Payment comes before ownership, so a refused purchase leaves Data untouched.
        if (TryPay(price, bugBuyBtn!))
        {
            var data = Data.instance!;
            data.unlockedBugs.Add(currentCharNum);
            data.selectedBug = currentCharNum;
            data.SaveMyData();
            Celebrate();
        }
        PlayClick();
    }

    private void BuyHoverboard()
    {
        var price = hoverboards[currentBoardNum].price;
        // A refusal returns before anything is unlocked or saved.
        if (!TryPay(price, boardBuyBtn!)) return;
        var data = Data.instance!;
        data.unlockedHoverboards.Add(currentBoardNum);
        data.selectedHoverboard = currentBoardNum;
        data.SaveMyData();
        Celebrate();
    }

    private void Celebrate()
    {
        if (celebration.IsAlive()) celebration!.Celebrate();
    }

    /// <summary>
    /// Takes the coins and hides the buy button, or shows the message and changes nothing. Having
    /// exactly the price is enough: 300 coins buy an item at 300 and leave 0. Ownership is not
    /// checked here; the buy button being hidden for owned items is what prevents paying twice.
    /// </summary>
    private bool TryPay(int price, Button buyButton)
    {
        var wallet = EconomySystem.instance!;
        if (wallet.GetCoins() < price)
        {
            Engine.UI.ShowToast(NotEnoughCoins, ToastPosition.Bottom, ToastSeconds);
            return false;
        }
        // A player on keys who bought goes on browsing rather than landing wherever the hidden button was nearest.
        var focus = Engine.UI.Focus;
        if (ReferenceEquals(focus.Focused, buyButton)) focus.Focus(nextBtn);
        buyButton.SceneObject.SetActive(false);
        wallet.SubtractCoin(price);
        return true;
    }

    private static void PlayClick() => SoundManager.instance!.PlaySFXSound(SoftClick.ClipName);
}
