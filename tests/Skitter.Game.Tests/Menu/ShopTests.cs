/*
 * Drives the menu's shop by clicks and checks browsing, selection, prices, purchases and saving
 * for its two tabs, bugs and boards. Every test starts with OpenShop, which opens the menu and
 * clicks through to the shop, and then works on the fixture's Shop. The results are read from the
 * shop's own fields, from the shared Data and EconomySystem instances and, for the save, from the
 * written file or a second fixture on the same data directory. Each tab keeps its own position,
 * while the arrows and their state serve whichever tab is shown.
 */
using Skitter.Game.Content;
using Skitter.Game.Economy;
using Skitter.Game.Player;
using Skitter.Game.Scenes;
using Skitter.Game.UI;
using Skitter.Platform.UI;

namespace Skitter.Game.Tests.Menu;

public sealed class ShopTests
{
    /// <summary>
    /// Goes through the character button instead of showing the panel directly, so whatever the
    /// shop does on opening has run. The caller owns the fixture and must dispose it.
    /// </summary>
    private static MenuFixture OpenShop()
    {
        var run = new MenuFixture().OpenMenu();
        run.Host.Click(run.Menu.charBtn!);
        return run;
    }

    [Fact]
    public void The_shop_sells_the_catalog_s_bugs_and_boards_in_its_order_at_its_prices()
    {
        using var run = OpenShop();
        var shop = run.Shop;
        // Comparing whole sequences checks the order and the number of items too, which matters
        // because the tests use catalog indices as shop positions.
        Assert.Equal(Catalog.Bugs.Select(b => b.Price), shop.characters.Select(c => c.price));
        Assert.Equal(Catalog.Boards.Select(b => b.Price), shop.hoverboards.Select(h => h.price));
        Assert.Equal(Catalog.Bugs.Select(b => b.Name), shop.characters.Select(c => c.bug!.Name));
    }

    [Fact]
    public void Browsing_stops_silently_at_both_ends_of_each_list()
    {
        using var run = OpenShop();
        var shop = run.Shop;
        // ClickSounds tells whether the click was heard; at the first item the click must do
        // nothing, not even sound.
        Assert.False(run.ClickSounds(shop.prevBtn!));
        Assert.Equal(0, shop.currentCharNum);

        // Starts at 1 because a list of n items takes n - 1 steps from first to last: with four
        // bugs that is three audible clicks, and the next one must be silent.
        for (var i = 1; i < shop.characters.Count; i++) Assert.True(run.ClickSounds(shop.nextBtn!));
        Assert.False(run.ClickSounds(shop.nextBtn!));
        Assert.Equal(shop.characters.Count - 1, shop.currentCharNum);
        Assert.True(shop.characters[^1].bug!.ActiveSelf);
        // Only the last bug may be on display, so every step has to hide the bug it leaves.
        Assert.Single(shop.characters, c => c.bug!.ActiveSelf);

        run.Host.Click(shop.hoverboardBtn!);
        Assert.False(run.ClickSounds(shop.prevBtn!));
        for (var i = 1; i < shop.hoverboards.Count; i++) run.Host.Click(shop.nextBtn!);
        Assert.False(run.ClickSounds(shop.nextBtn!));
        Assert.Equal(shop.hoverboards.Count - 1, shop.currentBoardNum);
        // Browsing the boards to their end must leave the bug position where it was.
        Assert.Equal(shop.characters.Count - 1, shop.currentCharNum);
    }

    [Fact]
    public void The_arrows_are_disabled_at_the_ends_of_the_tab_shown_and_the_focus_leaves_an_arrow_that_becomes_disabled()
    {
        using var run = OpenShop();
        var shop = run.Shop;
        Assert.False(shop.prevBtn!.Interactable);
        Assert.True(shop.nextBtn!.Interactable);

        // Submit presses whatever has the focus, so the arrow is focused first and the loop then
        // browses without the pointer.
        run.Host.Engine.UI.Focus.Focus(shop.nextBtn);
        for (var i = 1; i < shop.characters.Count; i++)
        {
            run.Host.Act(InputAction.Submit);
            run.Host.Step();
        }
        Assert.Equal(shop.characters.Count - 1, shop.currentCharNum);
        Assert.False(shop.nextBtn.Interactable);
        Assert.True(shop.prevBtn.Interactable);
        // The focus is checked one frame after the arrow became disabled. If it stayed there, a
        // keyboard or gamepad player would be left on a control that no longer responds.
        run.Host.Step();
        Assert.NotSame(shop.nextBtn, run.Host.Engine.UI.Focus.Focused);

        // The board tab starts at its own first board, whatever the bug tab reached.
        run.Host.Click(shop.hoverboardBtn!);
        Assert.False(shop.prevBtn.Interactable);
        Assert.True(shop.nextBtn.Interactable);
        run.Host.Click(shop.bugBtn!);
        // Back on the bug tab the arrow is disabled again, since that tab still stands on its last
        // bug.
        Assert.False(shop.nextBtn.Interactable);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_item_on_display_is_named_and_a_buy_button_the_wallet_cannot_pay_is_greyed_with_its_price_in_red(int coinsShort, bool affordable)
    {
        using var run = OpenShop();
        var shop = run.Shop;
        run.Host.Click(shop.nextBtn!);
        // A shortfall of 0 gives exactly the price, which must count as affordable; a shortfall of
        // 1 is the smallest that must not.
        run.SetCoins(Catalog.Bugs[1].Price - coinsShort);
        run.Host.Step();

        Assert.Equal(Catalog.Bugs[1].Name, shop.bugNameTxt!.Value);
        Assert.Equal(affordable ? shop.buyColour : shop.cannotAffordColour, shop.bugBuyBtn!.Image!.Color);
        Assert.Equal(affordable ? shop.priceColour : shop.cannotAffordPriceColour, shop.bugPriceTxt!.Color);
        // Grey is a colour here and not a disabled state: the button has to stay clickable so that
        // the refusal message can appear.
        Assert.True(shop.bugBuyBtn.Interactable, "a greyed buy button still says why it cannot buy");

        // Coins that arrive later make the same button buyable.
        run.SetCoins(Catalog.Bugs[1].Price);
        run.Host.Step();
        // Holds for both rows. In the second the colours have to follow the wallet without a click
        // or any browsing.
        Assert.Equal(shop.buyColour, shop.bugBuyBtn.Image.Color);
        Assert.Equal(shop.priceColour, shop.bugPriceTxt.Color);
    }

    [Fact]
    public void Landing_on_an_owned_bug_selects_it_and_saves_at_once_and_a_bug_not_owned_shows_its_price_and_buy_button()
    {
        using var run = OpenShop();
        // Bug 2 is unlocked and bug 1 is left locked, so two clicks on the arrow pass one of each
        // kind.
        Data.instance!.unlockedBugs.Add(2);
        var shop = run.Shop;

        run.Host.Click(shop.nextBtn!);
        Assert.True(shop.bugBuyBtn!.SceneObject.ActiveSelf);
        Assert.Equal(Catalog.Bugs[1].Price.ToString(), shop.bugPriceTxt!.Value);
        // Standing on a locked bug only shows it; the selection stays on bug 0.
        Assert.Equal(0, Data.instance.selectedBug);

        run.Host.Click(shop.nextBtn!);
        Assert.False(shop.bugBuyBtn.SceneObject.ActiveSelf);
        Assert.Equal(Catalog.Bugs[2].Price.ToString(), shop.bugPriceTxt.Value);
        Assert.Equal(2, Data.instance.selectedBug);

        // A relaunch finds the choice made by browsing alone.
        run.Host.Engine.Storage.Writer.Flush();
        using var relaunch = new MenuFixture(run.DataDirectory).OpenMenu();
        Assert.Equal(2, Data.instance!.selectedBug);
        _ = relaunch;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_bug_is_bought_with_exactly_its_price_and_refused_with_one_coin_less(int coinsShort, bool bought)
    {
        using var run = OpenShop();
        var shop = run.Shop;
        run.Host.Click(shop.nextBtn!);
        var price = Catalog.Bugs[1].Price;
        // With nothing short the wallet ends at 0. With one coin short it must keep price - 1, so
        // a refusal takes nothing.
        run.SetCoins(price - coinsShort);

        // The click is heard in both cases, unlike an arrow at the end of its list.
        Assert.True(run.ClickSounds(shop.bugBuyBtn!));

        Assert.Equal(bought ? 1 : 0, shop.celebration!.Celebrations);
        Assert.Equal(bought ? 0 : price - coinsShort, EconomySystem.instance!.GetCoins());
        Assert.Equal(bought, Data.instance!.unlockedBugs.Contains(1));
        Assert.Equal(bought ? 1 : 0, Data.instance.selectedBug);
        // The buy button disappears once the bug is owned and stays after a refusal.
        Assert.Equal(!bought, shop.bugBuyBtn!.SceneObject.ActiveSelf);
        var toast = run.Host.Engine.UI.Toast;
        if (bought) Assert.Null(toast);
        else
        {
            Assert.Equal("Not Enough Coins", toast!.Text);
            Assert.Equal(ToastPosition.Bottom, toast.Position);
            Assert.Equal(2f, toast.Duration);
        }
        // Reads the coin label of the main panel, which has to agree with the wallet although the
        // shop is the screen in front.
        var menuCoins = run.Menu.mainPanel!.Transform.Find("CoinBox")!.Find("CoinText")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(EconomySystem.instance.GetCoins().ToString(), menuCoins.Value);
    }

    [Fact]
    public void A_board_purchase_is_celebrated_writes_the_save_twice_and_puts_the_board_in_use()
    {
        using var run = OpenShop();
        var shop = run.Shop;
        run.Host.Click(shop.hoverboardBtn!);
        run.Host.Click(shop.nextBtn!);
        run.SetCoins(Catalog.Boards[1].Price + 5);

        var sounded = false;
        // Counts only the writes made inside the callback, so browsing and SetCoins are left out.
        // The click's result is carried out through the captured variable, as the callback is used
        // for counting.
        Assert.Equal(2, run.SaveWritesDuring(() => sounded = run.ClickSounds(shop.boardBuyBtn!)));

        Assert.True(sounded);
        Assert.Equal(1, shop.celebration!.Celebrations);
        Assert.True(shop.celebration.confetti!.AliveCount > 0);
        // Price + 5 coins were set, so 5 must remain.
        Assert.Equal(5, EconomySystem.instance!.GetCoins());
        Assert.Equal(1, Data.instance!.selectedHoverboard);
        Assert.Contains(1, Data.instance.unlockedHoverboards);
    }

    [Fact]
    public void A_bug_purchase_writes_the_save_twice_the_wallet_s_and_the_shop_s()
    {
        using var run = OpenShop();
        run.Host.Click(run.Shop.nextBtn!);
        run.SetCoins(Catalog.Bugs[1].Price);
        Assert.Equal(2, run.SaveWritesDuring(() => run.Host.Click(run.Shop.bugBuyBtn!)));
        var saved = SavedFile.Text;
        // The pattern allows any spacing after the colon, so the check does not depend on how the
        // file is indented. Both values come from one file, which shows that the last write holds
        // the payment and the selection together.
        Assert.Matches("\"Coins\":\\s*0", saved);
        Assert.Matches("\"selectedBug\":\\s*1", saved);
    }

    [Fact]
    public void The_shop_reopens_on_the_bug_tab_so_next_browses_what_is_shown()
    {
        using var run = OpenShop();
        var shop = run.Shop;
        run.Host.Click(shop.hoverboardBtn!);
        Assert.True(shop.hoverboardsParent!.ActiveSelf);
        Assert.True(run.Menu.Find("BoardRow").ActiveSelf);

        // Leaves the shop with the board tab open; entering it again has to reset the tab, its
        // icons and its row, and not only the visible list.
        run.Host.Click(run.Menu.homeBtn!);
        run.Host.Click(run.Menu.charBtn!);

        Assert.True(shop.bugsParent!.ActiveSelf);
        Assert.False(shop.hoverboardsParent.ActiveSelf);
        Assert.Same(MenuSprites.TabActive, shop.bugBtn!.Image!.Sprite);
        Assert.Same(MenuSprites.TabInactive, shop.hoverboardBtn!.Image!.Sprite);
        Assert.True(run.Menu.Find("BugRow").ActiveSelf);
        Assert.False(run.Menu.Find("BoardRow").ActiveSelf);
        run.Host.Click(shop.nextBtn!);
        Assert.Equal(1, shop.currentCharNum);
        // Next moved the bug position to 1 and left the board at 0. If the shop still had the
        // board tab in mind, the two numbers would be the other way round.
        Assert.Equal(0, shop.currentBoardNum);
    }
}
