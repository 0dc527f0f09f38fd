/*
 * Checks the scorpion shop: what it shows for each scorpion, browsing, buying, and which choice
 * level loading receives. The scorpion on show is held twice, in the static
 * Menu_script.character_count and in the menu's selectionindex, so a test that picks one directly
 * sets both. A frame then brings the price, lock and buttons in line with the store and the
 * indices. Buying and browsing act at once, and the display follows in the next frame.
 */
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Menus;
using ScorpionClan.Platform.Core;

namespace ScorpionClan.Game.Tests.Menus;

[Collection(nameof(GameStatics))]
public class MenuShopTests
{
    /// <summary>
    /// Each step costs 200 more than the last: 0, 200, 400 and 600. The price text is filled in
    /// even when the scorpion is owned and the price box is hidden.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, "0")]
    [InlineData(0, true, true, "0")] // scorpion 0 is free: no key needed, none written
    [InlineData(1, false, false, "200")]
    [InlineData(1, true, true, "200")]
    [InlineData(2, false, false, "400")]
    [InlineData(2, true, true, "400")]
    [InlineData(3, false, false, "600")]
    [InlineData(3, true, true, "600")]
    public void FrameStep_ShopControlsPriceAndDisplay_FollowTheScorpionOnShow(int scorpion, bool unlocked, bool available, string price)
    {
        var (engine, menu, store) = MenuFixture.Start((ProgressKeys.Coins, 1234));
        if (unlocked)
        {
            // Written after the menu has started, so the frame below must read the key from the
            // store afresh.
            store.Set(ProgressKeys.Unlock(scorpion), 1);
        }

        Menu_script.character_count = scorpion;
        menu.selectionindex = scorpion;
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal(!available, menu.ch_lock!.ActiveSelf);
        Assert.Equal(!available, menu.buy_Btn!.ActiveSelf);
        Assert.Equal(!available, menu.pricebox!.ActiveSelf);
        Assert.Equal(available, menu.start_Btn!.ActiveSelf);
        Assert.Equal(available, menu.next!.ActiveSelf);
        Assert.Equal(price, menu.coinscharcter!.Text);
        Assert.Equal("1234", menu.coins!.Text);
        for (var i = 0; i < menu.scorpion_selection.Length; i++)
        {
            // Exactly one model is active, the one at the index on show, so the one shown before
            // must be switched off.
            Assert.Equal(i == scorpion, menu.scorpion_selection[i]!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(3, true, false)]
    public void BrowseButtons_HideAtTheEnds(int scorpion, bool leftShown, bool rightShown)
    {
        var (engine, menu, _) = MenuFixture.Start();
        Menu_script.character_count = scorpion;
        menu.selectionindex = scorpion;
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal(leftShown, menu.left!.ActiveSelf);
        Assert.Equal(rightShown, menu.right!.ActiveSelf);
    }

    [Fact]
    public void Browsing_ThroughTheShopButtons_StepsBothIndices_LogsThem_AndStopsAtTheEnd()
    {
        var (engine, menu, _) = MenuFixture.Start();
        engine.RunSeconds(10f);
        menu.on_click_play();
        engine.RunFrame(TestEngine.Dt);

        // Five presses for three possible steps. The click result is not asserted, because the
        // right button is hidden at scorpion 3 and the last two presses find nothing to press.
        for (var i = 0; i < 5; i++)
        {
            engine.Ui.Click("MenuCanvas/Shop/Right");
            engine.RunFrame(TestEngine.Dt);
        }

        Assert.Equal(3, Menu_script.character_count);
        Assert.Equal(3, menu.selectionindex);
        Assert.True(engine.Log.Contains("1") && engine.Log.Contains("2") && engine.Log.Contains("3"));
        Assert.True(engine.Ui.Click("MenuCanvas/Shop/Left"));
        Assert.Equal(2, Menu_script.character_count);
        Assert.Equal("2", engine.Log.Entries[^1].Message);
    }

    /// <summary>
    /// Scorpion 2 costs 400, so 399 is one coin short and 400 is just enough, leaving a balance of
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(399, false)]
    [InlineData(400, true)]
    public void Buy_Scorpion2_NeedsItsFullPrice(int coins, bool bought)
    {
        var (engine, menu, store) = MenuFixture.Start((ProgressKeys.Coins, coins));
        Menu_script.character_count = 2;
        menu.selectionindex = 2;
        engine.RunFrame(TestEngine.Dt);
        var clicks = engine.Clicks();

        menu.Buy();
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal(bought ? 0 : 399, store.Get(ProgressKeys.Coins));
        Assert.Equal(bought ? 1 : 0, store.Get(ProgressKeys.Unlock(2)));
        Assert.Equal(bought ? clicks + 1 : clicks, engine.Clicks());
        Assert.Equal(!bought, menu.Not_coins!.ActiveSelf);
        Assert.Equal(bought, menu.start_Btn!.ActiveSelf);
        Assert.Equal(bought, menu.next!.ActiveSelf);
        if (!bought)
        {
            // A refused purchase must not create the key at all; reading it through Get gives 0
            // whether it is missing or stored as 0.
            Assert.False(store.Entries.ContainsKey(ProgressKeys.Unlock(2)));
            // The message stays for about two seconds: still there after 1.9 and gone after 2.1.
            engine.RunSeconds(1.9f);
            Assert.True(menu.Not_coins.ActiveSelf);
            engine.RunSeconds(0.2f);
            Assert.False(menu.Not_coins.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(1, 1000, 800)]
    [InlineData(0, 1000, 1000)] // the free one is never bought
    public void Buy_TwiceWithinOneFrame_PaysOnce(int scorpion, int coins, int left)
    {
        var (engine, menu, store) = MenuFixture.Start((ProgressKeys.Coins, coins));
        Menu_script.character_count = scorpion;
        menu.selectionindex = scorpion;
        engine.RunFrame(TestEngine.Dt);

        // No frame runs between the calls, so the buy button has had no chance to hide and Buy
        // itself must notice that the scorpion is already owned. The first call leaves 800 coins,
        // enough for a second payment, so a double charge would show as 600.
        menu.Buy();
        menu.Buy();

        Assert.Equal(left, store.Get(ProgressKeys.Coins));
        Assert.True(menu.IsAvailable(scorpion));
        // The refused second call is not a lack of coins either, so it must not raise that
        // message.
        Assert.False(menu.Not_coins!.ActiveSelf);
    }

    [Fact]
    public void ReturnToMenu_WithSelectedOne_ShowsScorpionOne_BrowseRightBuysTwoFor400()
    {
        var (engine, menu, store) = MenuFixture.Start((ProgressKeys.Selected, 1), (ProgressKeys.Unlock(1), 1), (ProgressKeys.Coins, 500));
        engine.RunFrame(TestEngine.Dt);
        Assert.True(menu.scorpion_selection[1]!.ActiveSelf);

        menu.Increment();
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal("400", menu.coinscharcter!.Text);
        menu.Buy();

        // The 500 seeded coins less the price of scorpion 2 leave 100. Scorpion 1, on show at the
        // start, is already owned and costs nothing here.
        Assert.Equal(100, store.Get(ProgressKeys.Coins));
        Assert.Equal(1, store.Get(ProgressKeys.Unlock(2)));
    }

    [Fact]
    public void StartOrNext_StoresTheChoice_AndOpensLevelLoading()
    {
        var (engine, menu, store) = MenuFixture.Start((ProgressKeys.Unlock(3), 1));
        engine.RunSeconds(10f);
        menu.on_click_play();
        Menu_script.character_count = 3;
        menu.selectionindex = 3;
        engine.RunFrame(TestEngine.Dt);

        // Scorpion 3 can go on without any coins because its unlock key is seeded; a locked one
        // would have no Next button to click.
        Assert.True(engine.Ui.Click("MenuCanvas/PlayShop/Next"));
        Assert.Equal(3, store.Get(ProgressKeys.Selected));
        Assert.Equal(Menu_script.LevelLoadingScreen, menu.number);
    }

    /// <summary>
    /// Looking at a scorpion moves both indices but stores nothing. Leaving by either Back must
    /// return them to the stored choice, or Continue would start the level of a scorpion that was
    /// not bought.
    /// </summary>
    [Theory]
    [InlineData("MenuCanvas/PlayShop/Back", false)]
    [InlineData("MenuCanvas/NewGameShop/Back", true)]
    public void BackFromTheShop_AfterLookingAtALockedScorpion_ContinuePlaysTheChosenOne(string back, bool newGame)
    {
        var (engine, menu, _) = MenuFixture.Start((ProgressKeys.NewGame, 1), (ProgressKeys.Selected, 1), (ProgressKeys.Unlock(1), 1));
        engine.RunSeconds(10f);
        if (newGame)
        {
            // Opened directly, because with the seeded NewGame of 1 a New Game press would stop at
            // the confirmation first.
            menu.new_screen(Menu_script.NewGameShopScreen);
        }
        else
        {
            menu.on_click_play();
        }

        engine.RunFrame(TestEngine.Dt);
        Assert.True(engine.Ui.Click("MenuCanvas/Shop/Right")); // scorpion 2, not bought
        engine.RunFrame(TestEngine.Dt);
        Assert.True(engine.Ui.Click(back));
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal(Menu_script.MainScreen, menu.number);
        Assert.Equal(1, Menu_script.character_count);
        Assert.Equal(1, menu.selectionindex);
        Assert.True(menu.scorpion_selection[1]!.ActiveSelf);

        // Makes level loading end in the scorpion's level and not in the story, so the scene
        // reached shows which scorpion was used.
        menu.timeline_counter = 0;
        Assert.True(engine.Ui.Click("MenuCanvas/MainMenu/Column/Continue"));
        engine.RunSeconds(20f);
        Assert.Equal(SceneIndices.LevelFor(1), engine.Scenes.ActiveBuildIndex);
    }
}
