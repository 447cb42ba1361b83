using LifeSim.Game.Ads;
using LifeSim.Game.Net;
using LifeSim.Game.Progression;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.FriendsShip;

public sealed partial class FriendsShipUIExcept
{
    // 1 while a video this page asked for has not answered; read and cleared on the ad SDK's thread.
    private int _videoAsked;

    /// <summary>
    /// The outcome of a rewarded video, on whatever thread the ad flow raises it. Only a video this page asked for
    /// counts; the log lines are written here, the top-up happens on the main thread.
    /// </summary>
    public void VideoCallback(bool isOk)
    {
        if (Interlocked.Exchange(ref _videoAsked, 0) == 0) return;
        BondAdCalledBack(_log, isOk);
        if (!isOk)
        {
            RewardNotClaimed(_log);
            this.Game().MainThread.Execute(this.Game().GameMgr.ShowVideoFailed);
            return;
        }
        this.Game().MainThread.Execute(TakeAdvertGifts);
    }

    private void OnWatchAdvert()
    {
        PlaySound("MainBtnAudio");
        AdWatched(_log);
        Interlocked.Exchange(ref _videoAsked, 1);
        this.Game().ADMgr.ShowRewardVideo();
    }

    /// <summary>The advert's gifts for the selected role; its count is drawn again and the window closes.</summary>
    private void TakeAdvertGifts()
    {
        if (friendsSaveData is null) return;
        GiftRules.WatchAdvert(Selected);
        RoleDicObj[whichRole].GiftNumberText.Text = GiftCountText(Selected);
        giftNumberWindow.SetActive(false);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "羁绊激励视频播放回调{IsOk}")]
    private static partial void BondAdCalledBack(ILogger logger, bool isOk);

    [LoggerMessage(Level = LogLevel.Information, Message = "奖励领取失败")]
    private static partial void RewardNotClaimed(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "观看广告")]
    private static partial void AdWatched(ILogger logger);
}
