using System.Collections;
using System.Globalization;
using System.Numerics;
using LifeSim.Engine;
using LifeSim.Game.Analytics;
using LifeSim.Game.Net;
using LifeSim.Game.Progression;
using LifeSim.Game.Storage;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Tweening;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.Playing;

// Showing records: by type, as messages, and the scrolling list with its trim.
public sealed partial class PlayingUI
{
    /// <summary>More messages than this and the oldest <see cref="TrimCount"/> go.</summary>
    public const int MaxMessages = 20;
    public const int TrimCount = 10;

    /// <summary>Seconds after which each trimmed message is destroyed.</summary>
    public const float TrimDelay = 0.1f;

    /// <summary>Seconds a victory or death figure stays.</summary>
    public const float FigureTime = 2.5f;

    /// <summary>The scroll view's lower-left offset once a life has ended: room for the end view.</summary>
    public static readonly Vector2 EndedListOffset = new(50, 150);

    /// <summary>Shows a record by its type: "0" a message, "1" a death, "2" a victory; other types show nothing.</summary>
    public void RanderList(EventRecord record, int[] snapshot)
    {
        var game = this.Game().GameMgr;
        switch (record.Type)
        {
            case "0":
                RenderToData(record, snapshot);
                return;
            case "1":
                _scrollViewNode.OffsetMin = EndedListOffset;
                PlayerDied(_log);
                isLive = false;
                DeathProfession = DicProfession.FindProfessionDic(game.Engine.PlayerMod.isProfession);
                this.Game().AnalyticsMgr.PlayerDeadType(new Dictionary<string, string> { ["type"] = DeathProfession });
                this.Game().Talents.Clear();
                RenderToData(record, snapshot);
                ShowEnd(game.HuManLose);
                this.Game().Ending.HandOver(victory: false, EndingAge, record.Tag);
                Invoke(HideLoseFigure, FigureTime);
                break;
            case "2":
                _scrollViewNode.OffsetMin = EndedListOffset;
                PlayerWon(_log);
                this.Game().Ending.HandOver(victory: true, EndingAge, record.Tag);
                this.Game().Talents.Clear();
                RenderToData(record, snapshot);
                ShowEnd(game.HuManWin);
                Invoke(HideWinFigure, FigureTime);
                break;
            default:
                return;
        }

        NoteEnding(record);
        NoteAchievements(record);
        StoreLife(record, victory: record.Type == "2");
        StartCoroutine(ScrollToNewest());
        if (_Modal is { } modal)
        {
            modal._titleValue = record.Tag;
            modal._contentValue = _shown.Score.ToString(CultureInfo.InvariantCulture);
            modal.OpenModal();
        }
    }

    /// <summary>
    /// The age the end screen shows: the age the life reached, the year counter the ending was drawn at. A record's
    /// <c>years</c> is not it: a yearly ending with a range of years comes in any year of it, and a follow-up ending
    /// keeps its fixed years whatever the age of the life that meets it.
    /// </summary>
    public int EndingAge => _shown.Age;

    /// <summary>The desktop's collection of endings counts the life, once.</summary>
    private void NoteEnding(EventRecord record)
    {
        var game = this.Game().GameMgr;
        if (_endingNoted || !game.Environment.Settings.Extras.Endings) return;
        _endingNoted = true;
        EndingsBook.NoteLife(this.Game().LocalDataMgr, game.Environment.Time.GetLocalNow(), game.WORLDID, record.Tag, EndingAge);
    }

    private void ShowEnd(Node? figure)
    {
        figure?.SetActive(true);
        _isTouch = false;
        _endView.SetActive(true);
        // The next life is prepared when the player leaves this one; its library is parsed meanwhile.
        this.Game().GameMgr.PrepareLibrariesAhead();
        Node.Find("Hint")?.SetActive(false);
        // The desktop's key hint and auto-play buttons share the foot of the page with the end view.
        Node.Get("KeyHint").SetActive(false);
        Node.Get("AutoPlay").SetActive(false);
    }

    private void HideLoseFigure() => this.Game().GameMgr.HuManLose?.SetActive(false);

    private void HideWinFigure() => this.Game().GameMgr.HuManWin?.SetActive(false);

    /// <summary>Adds a record's message to the list and puts its snapshot in the status bar.</summary>
    public void RenderToData(EventRecord record, int[] snapshot)
    {
        var game = this.Game().GameMgr;
        var title = record.Pid == game.WORLDID ? PastLineView.AgeTitle(_shown.Age) : "";
        NoteShown(title.Length > 0 ? _shown.Age : null, record.Content, record.IsChoice ? (record.YesLabel, record.NoLabel) : null);
        Node message;
        if (!record.IsChoice)
        {
            message = AddMessage(_msgClass, title, record.Content);
        }
        else
        {
            _isTouch = false;
            message = AddMessage(_msgClass_btn, title, record.Content);
            message.Get<Label>("Ctrl/Yes_Btn/Text").Text = record.YesLabel;
            message.Get<Label>("Ctrl/No_Btn/Text").Text = record.NoLabel;
            message.Get<Button>("Ctrl/Yes_Btn").OnClick.AddListener(ClickBtnYes);
            message.Get<Button>("Ctrl/No_Btn").OnClick.AddListener(ClickBtnNo);
            _choiceRow = message.Get("Ctrl");
            _answerText = message.Get("Clicked_Text");
            _choiceRow.SetActive(true);
            _answerText.SetActive(false);
        }

        if (record.Author.Length > 0 && message.GetComponentInChildren<MsgClassBtnCtrl>(includeInactive: true) is { } like)
        {
            like._id = record.Id;
            like.ShowAuthor(string.Format(CultureInfo.InvariantCulture, "来自制作者：{0}", record.Author), record.Dislike, record.Like);
        }

        for (var i = 0; i < _statusNumbers.Length; i++)
            _statusNumbers[i].Text = snapshot[i].ToString(CultureInfo.InvariantCulture);

        StartCoroutine(ScrollToNewest());

        var picture = record.Picture;
        if (!string.IsNullOrEmpty(picture) && picture != "0"
            && int.TryParse(picture, NumberStyles.Integer, CultureInfo.InvariantCulture, out var cue))
            BaiLuoZhuFunc(cue, record);
    }

    private Node AddMessage(Node? template, string title, string content)
    {
        if (template is null) throw new InvalidOperationException($"'{Node}' has no message template set");
        var message = Scene.Instantiate(template, _messageList);
        message.SetActive(true);
        var titleLabel = message.Get<Label>("Text/Title");
        titleLabel.Text = title;
        titleLabel.Node.SetActive(title.Length > 0);
        message.Get<Label>("Text/Content").Text = content;
        return message;
    }

    /// <summary>Scrolls to the newest message, then trims the list when it has grown past its bound.</summary>
    private IEnumerator ScrollToNewest()
    {
        yield return Wait.EndOfFrame;
        _scrollView.TweenVerticalPosition(0, 0.3);
        yield return Wait.EndOfFrame;
        var messages = _messageList.Children.Where(m => !m.IsDestroying).ToList();
        if (messages.Count <= MaxMessages) yield break;
        foreach (var oldest in messages.Take(TrimCount))
            oldest.Destroy(TrimDelay);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "玩家死亡，游戏结束")]
    private static partial void PlayerDied(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "胜利，游戏结束")]
    private static partial void PlayerWon(ILogger logger);
}
