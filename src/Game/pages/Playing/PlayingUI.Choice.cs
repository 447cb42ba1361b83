using System.Collections;
using LifeSim.Engine;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.Playing;

// The answer to a choice and the companion's cue.
public sealed partial class PlayingUI
{
    /// <summary>Seconds a plain record with the companion's cue keeps taps off.</summary>
    public const float CompanionTouchDelay = 3.5f;

    public void ClickBtnYes() => Answer(true, _mainData?.YesLabel ?? "");

    public void ClickBtnNo() => Answer(false, _mainData?.NoLabel ?? "");

    private void Answer(bool yes, string label)
    {
        this.Game().Engine.playerChose = yes;
        NoteAnswer(yes);
        _choiceRow?.SetActive(false);
        if (_answerText is { } answer)
        {
            answer.SetActive(true);
            answer.Get<Label>("Text").Text = label;
        }
        _choiceRow = null;
        _answerText = null;
        StartCoroutine(StepNextFrame());
        _isTouch = true;
    }

    private IEnumerator StepNextFrame()
    {
        yield return Wait.NextFrame;
        GetData();
    }

    /// <summary>The companion cue of a record: 1 shows her head animation, 2 is only noted in the log.</summary>
    public void BaiLuoZhuFunc(int picture, EventRecord record)
    {
        switch (picture)
        {
            case 1:
                BaiFunc(record);
                break;
            case 2:
                BaiLuozhuAwakened(_log);
                break;
        }
    }

    /// <summary>Adds the head animation; taps stay off for a while (a choice keeps them off until answered).</summary>
    public void BaiFunc(EventRecord record)
    {
        if (this.Game().GameMgr.HeadAnim is { } headAnim)
            Scene.Instantiate(headAnim, Node).SetActive(true);
        _isTouch = false;
        if (!record.IsChoice) Invoke(TouchOn, CompanionTouchDelay);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "2觉醒白洛竹")]
    private static partial void BaiLuozhuAwakened(ILogger logger);
}
