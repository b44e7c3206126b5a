using System.Globalization;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Services;

namespace Stillhunt.Game.UI;

/// <summary>The analytics events the screens send, with the additions they share.</summary>
public static class ScreenEvents
{
    /// <summary>Placement of the menu's speed-up video.</summary>
    public const string SpeedUpReward = "SpeedUpReward";
    /// <summary>Placement of the result screens' triple-gold video.</summary>
    public const string TripleGoldReward = "TripleGoldReward";
    /// <summary>Placement of the failure screen's skip video.</summary>
    public const string SkipReward = "SkipReward 2";
    /// <summary>The addition of events without data.</summary>
    public const string NoData = "isplay:null";

    /// <summary>"level:L,sub_level:S,where:TAG", with level and stage read from the account now.</summary>
    public static string RewardAddition(string where) =>
        "level:" + Account.GetLevel().ToString(CultureInfo.InvariantCulture)
        + ",sub_level:" + Account.GetStage().ToString(CultureInfo.InvariantCulture)
        + ",where:" + where;

    public static void Send(string eventName, string addition) =>
        AFManager.mInstance?.Tracking_RichEvent(eventName, addition);

    /// <summary>Sends a rewarded-video event of placement <paramref name="where"/>.</summary>
    public static void SendReward(string eventName, string where) => Send(eventName, RewardAddition(where));

    /// <summary>
    /// Asks for a rewarded video of placement <paramref name="where"/>: reports the click, tags the
    /// placement and hands the screen's three callbacks to the ad manager.
    /// </summary>
    public static void ShowRewardVideo(string where, Action success, Action failed, Action close)
    {
        SendReward("VideoAdClick", where);
        AdManager ads = AdManager.mInstance!;
        ads.mWhere = where;
        ads.ShowRewardVideo(success, failed, close);
    }

    /// <summary>Shows the offer while a video is ready, its stand-in otherwise; true when the offer shows.</summary>
    public static bool ShowOffer(Stillhunt.Platform.Core.GameObject haveAd, Stillhunt.Platform.Core.GameObject noAd)
    {
        bool ready = HaveRewardVideo();
        haveAd.SetActive(ready);
        noAd.SetActive(!ready);
        return ready;
    }

    /// <summary>Whether a rewarded video could play now.</summary>
    public static bool HaveRewardVideo() => AdManager.mInstance?.HaveRewardVideo() ?? false;

    /// <summary>Decimal text without leading zeros, whatever the player's culture.</summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
