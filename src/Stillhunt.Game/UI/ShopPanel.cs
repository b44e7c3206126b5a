using System.Collections;
using Stillhunt.Game.Content.Animals;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Services;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Timing;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>
/// The skin shop, opened from the menu: eight skin cells on two pages, the owned and worn marks,
/// a preview of the chosen skin on its animal, and a random draw of a skin of the current page.
/// A draw costs the shown price, which rises by <see cref="PricePerSkin"/> with every skin drawn;
/// a rewarded video gives one draw for free. Choosing an owned skin wears it from the next stage.
/// </summary>
public class ShopPanel : UIPanel
{
    /// <summary>A draw costs this much per skin already drawn.</summary>
    public const int PricePerSkin = 250;

    /// <summary>The pause after each highlight of a draw.</summary>
    public const float DrawStepSeconds = 0.1f;

    /// <summary>One skin's cell.</summary>
    [Serializable]
    public class Skin
    {
        public Image mChose = null!;
        public Image mNoChose = null!;
        public Image mHaveSkin = null!;
        /// <summary>The not-owned marker; refreshes and draws keep it hidden (the cell's own face shows a skin not owned).</summary>
        public Image mNotSkin = null!;
        /// <summary>The "worn" tag of the skin the next stage's animal wears.</summary>
        public Image mWorn = null!;
        /// <summary>The cell's visual, which a draw's highlight scales.</summary>
        public Transform mGrid = null!;
        public int mIndex;
    }

    public ScrollRectHelper mScrollRectHelper = null!;
    public Text mMoney = null!;
    /// <summary>The preview models, one per animal; the parent of each is the model's root.</summary>
    public SkinModel mTigerMesh = null!;
    public SkinModel mWolfMesh = null!;
    public SkinModel mBearMesh = null!;
    public SkinModel mLeopardMesh = null!;
    /// <summary>The look of each skin number.</summary>
    public List<PredatorSkin> mSkin_Animal = new();
    public Text mButMoney_Can = null!;
    /// <summary>The buy control offered while a draw can be bought.</summary>
    public GameObject mBuyBtn_Can = null!;
    public Text mButMoney_Not = null!;
    /// <summary>The buy control shown disabled: the money does not cover the price, a draw runs, or the page has nothing left.</summary>
    public GameObject mBuyBtn_Not = null!;
    /// <summary>The free-draw video offer, and its disabled twin.</summary>
    public GameObject mVideoBtn = null!;
    public GameObject mVideoBtn_Not = null!;
    /// <summary>A line under the controls saying why a draw cannot be had.</summary>
    public Text mBuyNote = null!;
    /// <summary>The chosen skin's name.</summary>
    public Text mSkinName = null!;
    public List<Skin> mSkinItem = new();
    public List<Skin> mSkinItem_1 = new();
    public List<Skin> mSkinGrid_1 = new();
    public List<Skin> mSkinItem_2 = new();
    public List<Skin> mSkinGrid_2 = new();
    /// <summary>Position, in the page's candidates, of the cell the draw highlights.</summary>
    public int index;
    /// <summary>Highlights in one draw; the last one gives the skin.</summary>
    public int mDrawSteps = 24;

    /// <summary>A draw is under way; the buy and video controls wait for its end.</summary>
    public bool mIsDrawing { get; private set; }

    float mShownPage = -1f;
    bool mShownVideo;

    public const string AllOwnedNote = "ALL SKINS OF THIS PAGE ARE YOURS";
    public const string DrawingNote = "DRAWING...";
    public const string NoMoneyNote = "NOT ENOUGH GOLD";

    protected override void Start()
    {
        // Each page's candidates are the page's own list, so pruning one prunes the other.
        for (int i = 0; i < 6; i++) mSkinItem_1[i] = mSkinItem[i];
        for (int i = 0; i < 2; i++) mSkinItem_2[i] = mSkinItem[6 + i];
        mSkinGrid_1 = mSkinItem_1;
        mSkinGrid_2 = mSkinItem_2;
    }

    // The stage's owned-skin list; with no stage loaded (its layout is broken) the account's, read here.
    List<int> Owned
    {
        get
        {
            if (AnimalManager.mInstance is { } stage) return stage.mUnlockSkin;
            mOwnedWithoutStage.Clear();
            mOwnedWithoutStage.Add(0);
            Account.GetSkin(mOwnedWithoutStage);
            return mOwnedWithoutStage;
        }
    }

    readonly List<int> mOwnedWithoutStage = new();

    static int Price => Account.GetSkinCount() * PricePerSkin;

    /// <summary>Refreshes the money, the price, the buy controls and the cells' marks, and takes owned skins out of the draw; runs whenever the shop opens.</summary>
    public void UpdateUI()
    {
        mMoney.text = ScreenEvents.Number(Account.GetMoney());
        string price = ScreenEvents.Number(Price);
        mButMoney_Can.text = price;
        mButMoney_Not.text = price;

        foreach (Skin cell in mSkinItem)
        {
            cell.mChose.gameObject.SetActive(false);
            cell.mNoChose.gameObject.SetActive(true);
            cell.mHaveSkin.gameObject.SetActive(false);
            cell.mNotSkin.gameObject.SetActive(false);
        }
        List<int> owned = Owned;
        foreach (int skin in owned)
        {
            Skin? cell = mSkinItem.Find(c => c.mIndex == skin);
            if (cell != null) cell.mHaveSkin.gameObject.SetActive(true);
        }
        foreach (int skin in owned)
        {
            Skin? onPage1 = mSkinGrid_1.Find(c => c.mIndex == skin);
            if (onPage1 != null) mSkinGrid_1.Remove(onPage1);
            Skin? onPage2 = mSkinGrid_2.Find(c => c.mIndex == skin);
            if (onPage2 != null) mSkinGrid_2.Remove(onPage2);
        }
        int worn = Account.GetSkin_Now();
        if (worn >= 0 && worn < mSkinItem.Count)
        {
            mSkinItem[worn].mChose.gameObject.SetActive(true);
            PreviewModel(worn);
        }
        MarkWorn(worn);
        RefreshBuy();
    }

    /// <summary>The current page's draw candidates; null while the view rests between pages.</summary>
    List<Skin>? PageCandidates() => mScrollRectHelper.nowindex switch
    {
        0f => mSkinGrid_1,
        1f => mSkinGrid_2,
        _ => null,
    };

    /// <summary>Offers the buy and video controls that fit the money, the page and a running draw, and says why none is offered.</summary>
    void RefreshBuy()
    {
        mShownPage = mScrollRectHelper.nowindex;
        mShownVideo = ScreenEvents.HaveRewardVideo();
        List<Skin>? candidates = PageCandidates();
        bool pageLeft = candidates is { Count: > 0 };
        bool money = Account.GetMoney() >= Price;
        bool canBuy = money && pageLeft && !mIsDrawing;
        mBuyBtn_Can.SetActive(canBuy);
        mBuyBtn_Not.SetActive(!canBuy);
        bool canWatch = mShownVideo && pageLeft && !mIsDrawing;
        mVideoBtn.SetActive(canWatch);
        mVideoBtn_Not.SetActive(!canWatch);
        mBuyNote.text = mIsDrawing ? DrawingNote : candidates != null && !pageLeft ? AllOwnedNote : !money ? NoMoneyNote : "";
    }

    protected override void Update()
    {
        // Paging, or a video that has loaded, changes what can be had.
        if (!mRoot.activeSelf || mIsDrawing) return;
        if (mScrollRectHelper.nowindex != mShownPage || ScreenEvents.HaveRewardVideo() != mShownVideo) RefreshBuy();
    }

    /// <summary>
    /// Shows skin <paramref name="index"/> on its animal and marks its cell. An owned skin is worn
    /// from the next stage on; one not owned is only previewed.
    /// </summary>
    public void OnChoseSkin(int index)
    {
        PreviewModel(index);
        foreach (Skin cell in mSkinItem)
        {
            cell.mChose.gameObject.SetActive(false);
            cell.mNoChose.gameObject.SetActive(true);
        }
        if (index >= 0 && index < mSkinItem.Count) mSkinItem[index].mChose.gameObject.SetActive(true);
        if (Owned.Contains(index) && Account.GetSkin_Now() != index)
        {
            Account.SetSkin_Now(ScreenEvents.Number(index));
            MarkWorn(index);
        }
    }

    void PreviewModel(int index)
    {
        SkinModel[] models = { mTigerMesh, mWolfMesh, mBearMesh, mLeopardMesh };
        foreach (SkinModel model in models) model.transform.parent!.gameObject.SetActive(false);
        SkinModel? picked = index switch
        {
            <= 1 => mTigerMesh,
            <= 3 => mWolfMesh,
            <= 5 => mBearMesh,
            <= 7 => mLeopardMesh,
            _ => null,
        };
        if (picked == null) return;
        picked.transform.parent!.gameObject.SetActive(true);
        picked.material = mSkin_Animal[index];
        mSkinName.text = mSkin_Animal[index].Name.ToUpperInvariant();
    }

    void MarkWorn(int worn)
    {
        foreach (Skin cell in mSkinItem) cell.mWorn.gameObject.SetActive(cell.mIndex == worn);
    }

    /// <summary>
    /// Buys a draw of the current page: the price is taken now, with the skin it draws, in one save
    /// (quitting while the draw is shown loses neither), and the next draw costs more.
    /// </summary>
    public void OnClickBuy()
    {
        if (mIsDrawing || PageCandidates() is not { Count: > 0 } candidates) return;
        int money = Account.GetMoney(), price = Price;
        if (money < price) return;
        int drawn = GameRandom.Range(0, candidates.Count);
        using (Account.Batch())
        {
            Account.SetMoney(ScreenEvents.Number(money - price));
            Account.SetSkinCount(ScreenEvents.Number(Account.GetSkinCount() + 1));
            Account.SetSkin(candidates[drawn].mIndex, Owned);
        }
        mMoney.text = ScreenEvents.Number(money - price);
        StartDraw(candidates, drawn);
    }

    void StartDraw(List<Skin> candidates, int drawn)
    {
        mIsDrawing = true;
        RefreshBuy();
        // The page's list loses the drawn skin at the next refresh (a reopened shop); the draw shows the page as it was.
        StartCoroutine(RandomGrid(new List<Skin>(candidates), drawn));
    }

    /// <summary>
    /// The draw as the player sees it: a highlight jumps between the page's candidates 24 times,
    /// 0.1 s apart, the last one on the skin already drawn (and owned), which is then worn and shown.
    /// </summary>
    IEnumerator RandomGrid(List<Skin> candidates, int drawn)
    {
        var pause = new WaitForSeconds(DrawStepSeconds);
        for (int step = 1; step <= mDrawSteps; step++)
        {
            index = step == mDrawSteps ? drawn : GameRandom.Range(0, candidates.Count);
            Skin cell = candidates[index];
            Highlight(cell.mGrid);
            if (step == mDrawSteps)
            {
                cell.mHaveSkin.gameObject.SetActive(true);
                cell.mChose.gameObject.SetActive(true);
                cell.mNoChose.gameObject.SetActive(false);
                cell.mNotSkin.gameObject.SetActive(false);
            }
            yield return pause;
        }
        mIsDrawing = false;
        // The skin drawn is worn and shown, and leaves the draw.
        OnChoseSkin(candidates[index].mIndex);
        UpdateUI();
    }

    // To 1.2 and back, 0.1 s each way, linear.
    static void Highlight(Transform grid) => grid.gameObject.GetComponent<CellHighlight>()!.Play(grid);

    public void OnClickClose()
    {
        mRoot.SetActive(false);
    }

    /// <summary>A video from the shop gives one free draw of the current page; it carries no placement of its own.</summary>
    public void ShowAD()
    {
        if (mIsDrawing) return;
        AdManager.mInstance!.ShowRewardVideo(VideoPlaySuccess, VideoPlayFailed, VideoPlayClose);
    }

    /// <summary>The video was watched to its end: a free draw, if the page still has a skin to give, owned at once.</summary>
    public void VideoPlaySuccess()
    {
        if (mIsDrawing || PageCandidates() is not { Count: > 0 } candidates) return;
        int drawn = GameRandom.Range(0, candidates.Count);
        Account.SetSkin(candidates[drawn].mIndex, Owned);
        StartDraw(candidates, drawn);
    }

    public void VideoPlayFailed() { }

    public void VideoPlayClose() { }
}
