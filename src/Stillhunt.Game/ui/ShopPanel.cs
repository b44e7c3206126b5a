using Stillhunt.Game.Persistence;
using Stillhunt.Game.Services;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>
/// The skin shop, opened from the menu: the money, the price of a draw and its buy control.
/// The skin cells, the preview and the draw come with the shop's own screen.
/// </summary>
public class ShopPanel : UIPanel
{
    /// <summary>A draw costs this much per skin already bought.</summary>
    public const int PricePerSkin = 250;

    public Text mMoney = null!;
    public Text mButMoney_Can = null!;
    /// <summary>The buy control offered while the money covers the price.</summary>
    public GameObject mBuyBtn_Can = null!;
    public Text mButMoney_Not = null!;
    public GameObject mBuyBtn_Not = null!;
    /// <summary>Position, in the page's candidates, of the cell the draw highlights.</summary>
    public int index;

    /// <summary>Refreshes the money, the price and which buy control is offered; runs whenever the shop opens.</summary>
    public void UpdateUI()
    {
        int money = Account.GetMoney();
        string price = ScreenEvents.Number(Account.GetSkinCount() * PricePerSkin);
        mMoney.text = ScreenEvents.Number(money);
        mButMoney_Can.text = price;
        mButMoney_Not.text = price;
        bool cannotPay = money < Account.GetSkinCount() * PricePerSkin;
        mBuyBtn_Can.SetActive(!cannotPay);
        mBuyBtn_Not.SetActive(cannotPay);
    }

    public void OnClickClose()
    {
        mRoot.SetActive(false);
    }

    /// <summary>A video from the shop grants nothing yet; it carries no placement of its own.</summary>
    public void ShowAD()
    {
        AdManager.mInstance!.ShowRewardVideo(VideoPlaySuccess, VideoPlayFailed, VideoPlayClose);
    }

    public void VideoPlaySuccess() { }

    public void VideoPlayFailed() { }

    public void VideoPlayClose() { }
}
