using LifeSim.Game.Ads;
using LifeSim.Game.Analytics;
using LifeSim.Game.Net;
using LifeSim.Game.Storage;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.ExperienceUI;

public sealed partial class ExperienceUI
{
    private const int PowerPoint = 0, WisdomPoint = 1, PhysiquePoint = 2, FamilyPoint = 3;

    // 1 once the reset button has asked for a video; the first outcome to arrive takes it back to 0.
    private int _videoAsked;

    public void PowerBtn() => AssignPoint(PowerPoint);

    public void WisdomBtn() => AssignPoint(WisdomPoint);

    public void PhySiqueBtn() => AssignPoint(PhysiquePoint);

    public void FamilyBtn() => AssignPoint(FamilyPoint);

    /// <summary>Takes every assigned point back: once a day for free, otherwise after a rewarded video.</summary>
    public void ResetBtn()
    {
        PlaySound(PropertySound);
        var record = playerSaveData_m;
        if (record.resetUnmber <= 0)
        {
            RewardAdPlaying(_log);
            Volatile.Write(ref _videoAsked, 1);
            this.Game().ADMgr.ShowRewardVideo();
            return;
        }
        record.resetUnmber -= 1;
        record.attribute = Counter.Add(record.attribute, AssignedPoints(record));
        record.powerAtt = 0;
        record.wisdomAtt = 0;
        record.physiqueAtt = 0;
        record.familyAtt = 0;
        record.unUsedTime = DateTimeText.Format(this.Game().GameMgr.Environment.Time.GetLocalNow());
        Save();
    }

    /// <summary>
    /// The outcome of a rewarded video. Only a video this page asked for counts, and only its first outcome; it may
    /// arrive on the ad SDK's thread, so the record changes on the main thread.
    /// </summary>
    public void stimulateCllBlck(bool isOk)
    {
        RewardAdCalledBack(_log);
        if (Interlocked.Exchange(ref _videoAsked, 0) == 0) return;
        this.Game().MainThread.Execute(() => TakeVideoOutcome(isOk));
    }

    /// <summary>The reset a video earns is saved at once, so it is not lost when the game is left with the page open.</summary>
    private void TakeVideoOutcome(bool isOk)
    {
        if (isOk)
        {
            playerSaveData_m.resetUnmber = 1;
            this.Game().AnalyticsMgr.RewardAD(RewardType.Attributes(RewardType.AttributeReset));
        }
        else
        {
            playerSaveData_m.resetUnmber = 0;
        }
        Save();
    }

    private void AssignPoint(int which)
    {
        var record = playerSaveData_m;
        if (record.attribute > 0)
        {
            record.attribute -= 1;
            switch (which)
            {
                case PowerPoint: record.powerAtt += 1; break;
                case WisdomPoint: record.wisdomAtt += 1; break;
                case PhysiquePoint: record.physiqueAtt += 1; break;
                default: record.familyAtt += 1; break;
            }
        }
        PlaySound(PropertySound);
        Save();
    }

    /// <summary>The points in the four attributes (a spoilt record's huge counts stop at the largest int).</summary>
    private static int AssignedPoints(PlayerSaveData record) =>
        Counter.Add(Counter.Add(record.powerAtt, record.wisdomAtt), Counter.Add(record.physiqueAtt, record.familyAtt));

    private int PointsIn(int which) => which switch
    {
        PowerPoint => playerSaveData_m.powerAtt,
        WisdomPoint => playerSaveData_m.wisdomAtt,
        PhysiquePoint => playerSaveData_m.physiqueAtt,
        _ => playerSaveData_m.familyAtt,
    };

    [LoggerMessage(Level = LogLevel.Information, Message = "播放激励广告")]
    private static partial void RewardAdPlaying(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "回调")]
    private static partial void RewardAdCalledBack(ILogger logger);
}
