using System.Collections;
using LifeSim.Game.Progression;
using LifeSim.Game.Storage;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.FriendsShip;

public sealed partial class FriendsShipUIExcept
{
    /// <summary>Steps of one bar segment, and game seconds between two steps.</summary>
    public const int BarSteps = 50;
    public const float BarStepSeconds = 0.01f;

    private TimedSequence? _localBarRun;
    private TimedSequence? _heartBarRun;

    /// <summary>Draws a role's gift count, level and bars from its record, refreshes its talent and saves both records.</summary>
    public void SliderRander(RolePanel whichRoleObj, FriendsModel whichModel)
    {
        whichRoleObj.GiftNumberText.Text = GiftCountText(whichModel);
        whichRoleObj.NowLevel.Text = "Lv." + whichModel.localLevel;
        SetBar(whichRoleObj.LocalBar, whichModel.localLevelAllFavorability, whichModel.localLevelHaveFavorability);
        for (int bar = 0; bar < RolePanel.HeartCount; bar++)
            SetBar(whichRoleObj.HeartBars[bar], GiftRules.HeartBarSize(whichModel, bar), GiftRules.HeartBarValue(whichModel, bar));
        JudgeTalent(whichModel);
        SaveRecords();
    }

    /// <summary>The hearts by heart stage: lit up to the stage, the handle on the bar now filling.</summary>
    public void RanderUnlockTalent(RolePanel whichRoleObj, FriendsModel whichModel)
    {
        int stage = whichModel.levelStage;
        for (int heart = 0; heart < RolePanel.HeartCount; heart++)
        {
            whichRoleObj.Handles[heart].SetActive(heart == stage);
            Image image = whichRoleObj.Hearts[heart];
            image.Sprite = LevelHeart[heart < stage ? heart + 1 : 0];
            image.SetNativeSize();
        }
    }

    /// <summary>A lit heart shows its talent tip and its selected look; an unlit one does nothing.</summary>
    private void OnHeart(RolePanel panel, int heart)
    {
        Image image = panel.Hearts[heart];
        if (image.Sprite == LevelHeart[0]) return;
        panel.TalentTip.SetActive(true);
        panel.TalentTipText.Text = CompanionTalents.HeartTips[heart];
        image.Sprite = LevelHeart[RolePanel.HeartCount + 1 + heart];
        image.SetNativeSize();
    }

    private void StartLocalBarAnimation(RolePanel panel, FriendsModel model, int[] levelsGained)
    {
        StopCoroutine(_localBarRun);
        _localBarRun = StartCoroutine(OnLocalValueChange(panel, model, levelsGained));
    }

    private void StartHeartBarAnimation(RolePanel panel, FriendsModel model, int completedBar)
    {
        StopCoroutine(_heartBarRun);
        _heartBarRun = StartCoroutine(OnAllValueChange(panel, model, completedBar));
    }

    /// <summary>The level bar runs up once for each level gained, the level text following, then moves to what is gathered.</summary>
    private static IEnumerator OnLocalValueChange(RolePanel panel, FriendsModel model, int[] levelsGained)
    {
        Slider bar = panel.LocalBar;
        foreach (int level in levelsGained)
        {
            yield return MoveBar(bar, bar.MaxValue);
            panel.NowLevel.Text = "Lv." + level;
            bar.Value = 0;
        }
        bar.MaxValue = model.localLevelAllFavorability;
        yield return MoveBar(bar, model.localLevelHaveFavorability);
    }

    /// <summary>The heart bars move to the gift's result (a completed bar fills first); then the role is drawn and saved.</summary>
    private IEnumerator OnAllValueChange(RolePanel panel, FriendsModel model, int completedBar)
    {
        int stage = model.levelStage;
        if (stage >= GiftRules.FullStage)
        {
            RoleAtTopLevel(_log);
        }
        else
        {
            if (stage > 0 && completedBar == stage)
                yield return MoveBar(panel.HeartBars[stage - 1], GiftRules.HeartBarSize(model, stage - 1));
            yield return MoveBar(panel.HeartBars[stage], GiftRules.HeartBarValue(model, stage));
        }
        SliderRander(panel, model);
    }

    /// <summary>One segment: 50 equal whole steps 0.01 s apart, then exactly the target.</summary>
    private static IEnumerator MoveBar(Slider bar, float target)
    {
        int step = (int)(target - bar.Value) / BarSteps;
        for (int i = 0; i < BarSteps; i++)
        {
            bar.Value += step;
            yield return Wait.Seconds(BarStepSeconds);
        }
        bar.Value = target;
    }

    private static string GiftCountText(FriendsModel model) => $"今日次数：{model.giftNumber}/{model.giftNumberMax}";

    private static void SetBar(Slider bar, float max, float value)
    {
        bar.MaxValue = max;
        bar.Value = value;
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "角色已经升到满级")]
    private static partial void RoleAtTopLevel(ILogger logger);
}
