using LifeSim.Game.Storage;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Net;

/// <summary>
/// The like control of a message written by a named contributor: a collapsed part ("Has") that opens the
/// contributor's line with the like and dislike toggles and their counts ("ForAuthor"). The first switch of
/// either toggle sends one vote and closes both for good; an accepted vote shows the server's counts.
/// </summary>
public sealed partial class MsgClassBtnCtrl : Component
{
    public const string OneVoteText = "您只能点击一次";

    private const float ToastRise = 150;

    private Node? _has;
    private Node _author = null!;
    private Label _authorText = null!;
    private Label _likeNum = null!;
    private Label _disLikeNum = null!;
    private ILogger _log = null!;

    /// <summary>The two toggles, "Like" and "DisLike".</summary>
    public Toggle[] Toggles { get; private set; } = [];

    /// <summary>The event's id.</summary>
    public int _id { get; set; }

    /// <summary>The vote: 1 like, −1 dislike.</summary>
    public int _liketype { get; private set; }

    protected override void Awake() => FindParts();

    protected override void Start()
    {
        foreach (Toggle toggle in Toggles)
        {
            Toggle changed = toggle;
            toggle.OnValueChanged.AddListener(isOn => Vote(changed, isOn));
        }
    }

    // The page may fill the control before the control has woken (a message added while the page itself wakes).
    private void FindParts()
    {
        if (_has is not null) return;
        _log = Scene.Services.LoggerFactory.CreateLogger("MsgClassBtnCtrl");
        _has = Node.Get("Has");
        _author = Node.Get("ForAuthor");
        _authorText = _author.Get<Label>("Text");
        _likeNum = _author.Get<Label>("Ctrl/Zan/Like/Label");
        _disLikeNum = _author.Get<Label>("Ctrl/Cai/DisLike/Label");
        Toggles = [_author.Get<Toggle>("Ctrl/Zan/Like"), _author.Get<Toggle>("Ctrl/Cai/DisLike")];
        _has.Get<Button>("Button").OnClick.AddListener(ClickDropDown);
    }

    /// <summary>Shows the control with the contributor's line and the counts, collapsed.</summary>
    public void ShowAuthor(string authorLine, string dislike, string like)
    {
        FindParts();
        Node.SetActive(true);
        _authorText.Text = authorLine;
        _disLikeNum.Text = dislike;
        _likeNum.Text = like;
        _has!.SetActive(true);
        _author.SetActive(false);
    }

    /// <summary>Opens the contributor's line.</summary>
    public void ClickDropDown()
    {
        _has!.SetActive(false);
        _author.SetActive(true);
    }

    private void Vote(Toggle toggle, bool isOn)
    {
        switch (toggle.Node.Name)
        {
            case "DisLike":
                _liketype = -1;
                if (isOn) Disliked(_log); else DislikeTakenBack(_log);
                break;
            case "Like":
                _liketype = 1;
                if (isOn) Liked(_log); else LikeTakenBack(_log);
                break;
        }
        Send();
    }

    private void Send()
    {
        foreach (Toggle toggle in Toggles)
            toggle.Interactable = false;
        GameMgr game = this.Game().GameMgr;
        HttpRequest http = this.Game().HttpRequest;
        RequestStamp stamp = http.NewStamp();
        var vote = new HttpDataLike
        {
            id = _id,
            wordtype = game.WORLDID / 1000000,
            deviceId = game.DeviceId,
            liketype = _liketype,
            sign = stamp.sign,
            time = stamp.time,
        };
        http.HttpPost(http.Url(Utility.NEWLIKE), vote, Utility.POST, (isOk, text) =>
        {
            if (!isOk || text.Length == 0 || !ServerAnswer.TryParse(text, out ServerAnswer answer))
                return;
            if (!answer.IsAccepted)
            {
                game.ShowQuitText(answer.msg, Color.Black, 24, ToastRise, 1);
                return;
            }
            _likeNum.Text = answer.Number("like").ToString(System.Globalization.CultureInfo.InvariantCulture);
            _disLikeNum.Text = answer.Number("dislike").ToString(System.Globalization.CultureInfo.InvariantCulture);
            game.ShowQuitText(OneVoteText, Color.Black, 24, ToastRise, 1);
        }, stamp: stamp);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "踩了")]
    private static partial void Disliked(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "不踩了")]
    private static partial void DislikeTakenBack(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "赞了")]
    private static partial void Liked(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "不赞了")]
    private static partial void LikeTakenBack(ILogger logger);
}
