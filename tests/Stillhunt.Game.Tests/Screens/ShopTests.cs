/*
 * Drives the skin shop of the running game through a ScreenRun, each test with its own, and checks
 * the panel, the account and the save file against each other. A test that needs money, a draw
 * count or a skin sets it in Account first, then Open taps into the shop from the menu. A draw has
 * two moments: the press settles price and count, and the result is shown only when mIsDrawing
 * turns false, so the tests assert both before and after stepping the host to that point. The
 * paging tests use the scroll helper behind the two pages of cells.
 */
using System.Numerics;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Tests.Screens;

/// <summary>The skin shop on the real scenes: opening, paging, the preview, the draw and what it costs.</summary>
public class ShopTests
{
    /// <summary>
    /// Goes in by the menu's own button and steps one frame before checking that the panel is up.
    /// Account values a test wants to see in the shop have to be set before this call; one changed
    /// afterwards is followed by UpdateUI, as the choosing test does.
    /// </summary>
    static ShopPanel Open(ScreenRun s)
    {
        s.Tap(ScreenRun.Find(s.UI.mMainPanel.mRoot, "ShopButton"));
        s.Run.Host.Step();
        Assert.True(s.UI.mShopPanel.mRoot.activeSelf);
        return s.UI.mShopPanel;
    }

    [Fact]
    public void NewAccount_OpensOnTheTiger_OwnedAndWorn_WithAFreeDraw()
    {
        using var s = new ScreenRun();
        ShopPanel shop = Open(s);
        Assert.Equal("0", shop.mButMoney_Can.text);
        Assert.True(shop.mBuyBtn_Can.activeSelf);
        Assert.False(shop.mBuyBtn_Not.activeSelf);
        Assert.True(shop.mSkinItem[0].mHaveSkin.gameObject.activeSelf);
        Assert.True(shop.mSkinItem[0].mChose.gameObject.activeSelf);
        Assert.True(shop.mSkinItem[0].mWorn.gameObject.activeSelf);
        // Cells other than the tiger show neither mark: a skin not yet won is not flagged as owned
        // or as refused.
        Assert.All(shop.mSkinItem.Skip(1), c => Assert.False(c.mHaveSkin.gameObject.activeSelf || c.mNotSkin.gameObject.activeSelf));
        Assert.Same(shop.mSkinItem_1, shop.mSkinGrid_1);
        // The grids hold what can still be drawn, split 1 to 5 and 6 to 7. Skin 0 is in neither,
        // because it is owned from the start.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, shop.mSkinGrid_1.Select(c => c.mIndex));
        Assert.Equal(new[] { 6, 7 }, shop.mSkinGrid_2.Select(c => c.mIndex));
        Assert.True(shop.mTigerMesh.transform.parent!.gameObject.activeSelf);
        Assert.DoesNotContain(s.Run.Log, l => l.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Searches the whole log of the run so far, so it belongs at the end of a test, where it
    /// covers each step before it.
    /// </summary>
    static void NoErrors(ScreenRun s) => Assert.DoesNotContain(s.Run.Log, l => l.Type is LogType.Error or LogType.Exception);

    [Fact]
    public void FirstDraw_IsFree_Gives_A_Skin_OfPage1_Worn_AndTheNextCosts250()
    {
        using var s = new ScreenRun();
        ShopPanel shop = Open(s);
        float started = Time.time;
        s.Tap(ScreenRun.Find(shop.mRoot, "BuyCan"));
        Assert.True(shop.mIsDrawing);
        // The count goes up at the press, not when the draw ends. Money stays at 0 because the
        // first draw is free.
        Assert.Equal((0, 1), (Account.GetMoney(), Account.GetSkinCount()));
        // While it runs the buy control is the disabled one, and a second press starts nothing.
        Assert.False(shop.mBuyBtn_Can.activeSelf);
        Assert.True(shop.mBuyBtn_Not.activeSelf);
        Assert.Equal(ShopPanel.DrawingNote, shop.mBuyNote.text);
        // Both ways into a draw, the paid press and the video's reward, are called directly, past
        // the buttons that are now hidden. The count staying at 1 shows that neither began a
        // second draw.
        shop.OnClickBuy();
        shop.VideoPlaySuccess();
        Assert.Equal(1, Account.GetSkinCount());

        s.Run.Host.StepUntil(() => !shop.mIsDrawing, 5f, "the draw to end");
        // Game time is taken from before the tap, so the frames the tap uses are inside the range
        // too. The 5 seconds above are only the limit of the wait.
        Assert.InRange(Time.time - started, 2.35f, 2.6f);
        // Single fails unless exactly one cell besides the tiger is owned, so a draw that gave two
        // skins or none would stop here.
        int won = shop.mSkinItem.Single(c => c.mIndex != 0 && c.mHaveSkin.gameObject.activeSelf).mIndex;
        Assert.InRange(won, 1, 5);
        // The list held by the stage and the text in the data tree must agree: winning skin 3
        // gives 0 and 3 here and "0,3" there.
        Assert.Equal(new[] { 0, won }, s.Stage.mUnlockSkin);
        Assert.Equal("0," + won, DataManager.mInstance.getDataItemDeep("Account.Skin")!.mValue);
        Assert.Equal(won, Account.GetSkin_Now());
        Assert.True(shop.mSkinItem[won].mChose.gameObject.activeSelf && shop.mSkinItem[won].mWorn.gameObject.activeSelf);
        Assert.False(shop.mSkinItem[0].mWorn.gameObject.activeSelf);
        // The won skin leaves the pool of its page, so 5 candidates become 4 and it can't be drawn
        // twice.
        Assert.DoesNotContain(shop.mSkinGrid_1, c => c.mIndex == won);
        Assert.Equal(4, shop.mSkinGrid_1.Count);
        // The next draw costs 250, which a new player does not have.
        Assert.Equal("250", shop.mButMoney_Not.text);
        Assert.True(shop.mBuyBtn_Not.activeSelf);
        Assert.Equal(ShopPanel.NoMoneyNote, shop.mBuyNote.text);
        // The cells grow while they are highlighted during a draw; a moment after the end each
        // must be back at its normal size.
        s.Run.Host.StepSeconds(0.2f);
        Assert.All(shop.mSkinItem, c => Assert.Equal(1f, c.mGrid.localScale.X, 3));

        // The next stage's animal wears it.
        s.Tap(ScreenRun.Find(shop.mRoot, "Close"));
        Assert.True(s.UI.mMainPanel.mRoot.activeSelf);
        s.Win();
        s.Tap(ScreenRun.FindShown(s.UI.mWinPanel.mRoot, "Next"));
        s.Run.UntilStageLoaded("Scene_01_2");
        s.Run.Host.Step(2);
        // The animal's object name has underscores where the skin's name has spaces, so the name
        // is converted before the search.
        Assert.Contains(Stillhunt.Game.Content.Animals.PredatorSkin.All[won].Name.Replace(' ', '_'), s.Stage.mPlayer.mAnimal.name);
        NoErrors(s);
    }

    [Fact]
    public void ADraw_TakesThePriceAtThePress_AndRaisesTheNext()
    {
        using var s = new ScreenRun();
        // With one draw behind it the account pays 250: 600 - 250 leaves 350. The draw after that
        // costs 500, more than what is left, which is why the buy control ends up disabled.
        Account.SetMoney("600");
        Account.SetSkinCount("1");
        ShopPanel shop = Open(s);
        Assert.Equal(("600", "250"), (shop.mMoney.text, shop.mButMoney_Can.text));
        s.Tap(ScreenRun.Find(shop.mRoot, "BuyCan"));
        Assert.Equal((350, 2), (Account.GetMoney(), Account.GetSkinCount()));
        Assert.Equal("350", shop.mMoney.text);
        // The price and the skin it buys reached the disk together, in one save, before the draw is
        // shown: a player who quits during it loses neither.
        Assert.True(shop.mIsDrawing);
        (int money, int count, string? skins) = Saved(s, "Account.dat");
        Assert.Equal((350, 2), (money, count));
        Assert.NotNull(skins);
        // The saved text looks like "0,4", the tiger first, so the second part is the skin just
        // bought.
        int bought = int.Parse(skins.Split(',')[1], System.Globalization.CultureInfo.InvariantCulture);
        // The backup still has the state from before the press: 600, one draw, no skin entry. Had
        // the price and the skin been written in two saves, the backup would hold the half-done
        // state between them.
        Assert.Equal((600, 1, (string?)null), Saved(s, "Account.dat.bak"));
        s.Run.Host.StepUntil(() => !shop.mIsDrawing, 5f, "the draw to end");
        // The skin worn at the end is the one already on disk at the press, so the animation only
        // reveals a result that was settled earlier.
        Assert.Equal(bought, Account.GetSkin_Now());
        Assert.Equal("500", shop.mButMoney_Not.text);
        Assert.True(shop.mBuyBtn_Not.activeSelf);
        Assert.Equal(350, Account.GetMoney());
        NoErrors(s);
    }

    /// <summary>
    /// Reads a save file from disk instead of the live data tree, so it proves what was really
    /// written. Money and SkinCount must be present or the read throws; a missing Skin entry comes
    /// back as null, which the caller compares with.
    /// </summary>
    static (int Money, int Count, string? Skins) Saved(ScreenRun s, string file)
    {
        DataItem account = DataManager.LoadDataItemFullPath("Account", Path.Combine(s.Run.DataDir, "Save", file));
        int Read(string key) => int.Parse(DataManager.GetDataItemInList(key, account)!.mValue, System.Globalization.CultureInfo.InvariantCulture);
        return (Read("Money"), Read("SkinCount"), DataManager.GetDataItemInList("Skin", account)?.mValue);
    }

    /// <summary>
    /// The two pages rest at scroll positions 0 and 1, so the border is 0.5: 0.3 falls back to 0,
    /// 0.6 goes on to 1, and exactly 0.5 counts as the first page.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(0.6f, 1f)]
    [InlineData(0.5f, 0f)]
    public void Paging_ADragLetGo_GlidesToTheNearestPage_TiesToTheFirst(float letGoAt, float page)
    {
        using var s = new ScreenRun();
        ShopPanel shop = Open(s);
        ScrollRectHelper pages = shop.mScrollRectHelper;
        pages.OnBeginDrag(null!);
        pages.srect.horizontalNormalizedPosition = letGoAt;
        // While the drag lasts nothing may pull the page away, so after ten frames it is still
        // where the finger left it.
        s.Run.Host.Step(10);
        Assert.Equal(letGoAt, pages.srect.horizontalNormalizedPosition, 3);
        pages.OnEndDrag(null!);
        // The page is decided at the release, before any frame runs; the scroll position only gets
        // there over the following frames, hence the 2 seconds before it is compared.
        Assert.Equal(page, pages.nowindex);
        s.Run.Host.StepSeconds(2f);
        Assert.Equal(page, pages.srect.horizontalNormalizedPosition, 2);
        Assert.Equal(pages.IsSelectColor, pages.mCircleImage[(int)page].color);
        // With two dots, 1 - page is the index of the other one.
        Assert.Equal(pages.IsNoSelectColor, pages.mCircleImage[1 - (int)page].color);
    }

    [Fact]
    public void Paging_ByFingerAndArrowKeys_StopsAtTheEnds()
    {
        using var s = new ScreenRun();
        ShopPanel shop = Open(s);
        ScrollRectHelper pages = shop.mScrollRectHelper;
        // A finger's drag to the left over the cells turns to page 2.
        Vector2 from = pages.srect.GetComponent<Stillhunt.Platform.UI.RectTransform>()!.screenRect.center;
        s.Run.Host.Press(from);
        s.Run.Host.Drag(from - new Vector2(300f, 0f), 0.3f);
        s.Run.Host.Release();
        Assert.Equal(1f, pages.nowindex);
        // Already on the last page, so the key must leave it at 1 and not wrap round to the first.
        s.Run.Host.PressKey(KeyCode.RightArrow);
        Assert.Equal(1f, pages.nowindex);
        s.Run.Host.PressKey(KeyCode.LeftArrow);
        // The first press goes from 1 to 0; this second one tests the stop at the first page, for
        // the index and for the scroll target alike.
        s.Run.Host.PressKey(KeyCode.LeftArrow);
        Assert.Equal((0f, 0f), (pages.nowindex, pages.targetPos));
        // The page dots follow the keys and the on-screen arrows as they follow a drag.
        Assert.Equal((pages.IsSelectColor, pages.IsNoSelectColor), (pages.mCircleImage[0].color, pages.mCircleImage[1].color));
        s.Tap(ScreenRun.Find(shop.mRoot, "PageRight"));
        Assert.Equal(1f, pages.nowindex);
        Assert.Equal((pages.IsNoSelectColor, pages.IsSelectColor), (pages.mCircleImage[0].color, pages.mCircleImage[1].color));
        s.Tap(ScreenRun.Find(shop.mRoot, "PageLeft"));
        Assert.Equal((pages.IsSelectColor, pages.IsNoSelectColor), (pages.mCircleImage[0].color, pages.mCircleImage[1].color));
        NoErrors(s);
    }

    [Fact]
    public void Page2_WithSkin6Owned_DrawsSkin7_ThenSaysThePageIsDone()
    {
        using var s = new ScreenRun();
        // Owning skin 6 leaves 7 as the only candidate on page 2, which makes the outcome of the
        // random draw certain.
        Account.SetSkin(6);
        ShopPanel shop = Open(s);
        Assert.Equal(new[] { 7 }, shop.mSkinGrid_2.Select(c => c.mIndex));
        // A draw takes its skin from the page in view, so page 2 has to be showing before the
        // press.
        shop.mScrollRectHelper.PressRight();
        s.Run.Host.Step();
        var highlighted = new HashSet<int>();
        s.Tap(ScreenRun.Find(shop.mRoot, "BuyCan"));
        // The condition doubles as a probe: on each check it notes the cells scaled above 1.01,
        // the ones being highlighted, before it tells whether the draw is over. Only 7 may turn
        // up, so the highlight never passes over an owned skin or the other page.
        s.Run.Host.StepUntil(() =>
        {
            foreach (ShopPanel.Skin cell in shop.mSkinItem)
                if (cell.mGrid.localScale.X > 1.01f) highlighted.Add(cell.mIndex);
            return !shop.mIsDrawing;
        }, 5f, "the draw");
        Assert.Equal(new[] { 7 }, highlighted);
        Assert.Equal(new[] { 0, 6, 7 }, s.Stage.mUnlockSkin);
        Assert.Empty(shop.mSkinGrid_2);
        Assert.Empty(shop.mSkinItem_2);
        Assert.Equal(ShopPanel.AllOwnedNote, shop.mBuyNote.text);
        Assert.False(shop.mBuyBtn_Can.activeSelf || shop.mVideoBtn.activeSelf);
        // The empty page starts nothing, whatever is pressed.
        shop.OnClickBuy();
        shop.VideoPlaySuccess();
        Assert.False(shop.mIsDrawing);
        // Back on page 1 a draw can be had again, once it is paid for.
        shop.mScrollRectHelper.PressLeft();
        s.Run.Host.Step();
        // Page 1 still has skins to win, so the video offer that the finished page had hidden
        // returns.
        Assert.True(shop.mVideoBtn.activeSelf);
        NoErrors(s);
    }

    [Fact]
    public void ChoosingASkin_PreviewsItOnItsAnimal_AndWearsItOnlyWhenOwned()
    {
        using var s = new ScreenRun();
        ShopPanel shop = Open(s);
        // Skin 5 isn't owned: the bear model and its material appear and the cell is marked as
        // chosen, yet the tiger stays the one worn.
        shop.OnChoseSkin(5);
        Assert.True(shop.mBearMesh.transform.parent!.gameObject.activeSelf);
        Assert.False(shop.mTigerMesh.transform.parent!.gameObject.activeSelf);
        Assert.Same(shop.mSkin_Animal[5], shop.mBearMesh.material);
        Assert.Equal(new[] { 5 }, shop.mSkinItem.Where(c => c.mChose.gameObject.activeSelf).Select(c => c.mIndex));
        Assert.Equal(0, Account.GetSkin_Now());
        Assert.True(shop.mSkinItem[0].mWorn.gameObject.activeSelf);
        // Choosing the same cell again must keep it chosen; the choice is not a toggle.
        shop.OnChoseSkin(5);
        Assert.Equal(new[] { 5 }, shop.mSkinItem.Where(c => c.mChose.gameObject.activeSelf).Select(c => c.mIndex));

        // Pressing an owned cell wears it, and the model shows it.
        Account.SetSkin(3);
        shop.UpdateUI();
        s.Tap(ScreenRun.Find(shop.mSkinItem[3].mGrid.gameObject, "Face"));
        Assert.Equal(3, Account.GetSkin_Now());
        Assert.True(shop.mWolfMesh.transform.parent!.gameObject.activeSelf);
        Assert.True(shop.mSkinItem[3].mWorn.gameObject.activeSelf);
        Assert.False(shop.mSkinItem[0].mWorn.gameObject.activeSelf);
        NoErrors(s);
    }

    [Fact]
    public void TheShopsVideo_GivesAFreeDraw_OnlyWhenWatchedToTheEnd()
    {
        using var s = new ScreenRun();
        // Two draws made and no money: the next one can't be paid for, so the video is the only
        // way to a draw.
        Account.SetSkinCount("2");
        ShopPanel shop = Open(s);
        Assert.True(shop.mBuyBtn_Not.activeSelf);
        Assert.True(shop.mVideoBtn.activeSelf);
        s.Tap(ScreenRun.Find(shop.mRoot, "FreeDraw"));
        s.CloseVideoEarly();
        Assert.False(shop.mIsDrawing);
        // The offer may take a while to come back after a video, so the test waits for the button
        // before it taps again.
        s.Run.Host.StepUntil(() => shop.mVideoBtn.activeSelf, 5f, "the next video");

        s.Tap(ScreenRun.Find(shop.mRoot, "FreeDraw"));
        s.WatchVideo();
        Assert.True(shop.mIsDrawing);
        s.Run.Host.StepUntil(() => !shop.mIsDrawing, 5f, "the draw");
        Assert.Equal(2, s.Stage.mUnlockSkin.Count);
        // A draw won by video leaves the count at 2, so it doesn't raise the price of the next
        // paid one.
        Assert.Equal((0, 2), (Account.GetMoney(), Account.GetSkinCount()));
        NoErrors(s);
    }
}
