using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Net;

/// <summary>
/// The like control of a message written by a named contributor: a collapsed part ("Has") that opens the
/// contributor's line with the like and dislike counts ("ForAuthor"). Votes are not sent yet.
/// </summary>
public sealed class MsgClassBtnCtrl : Component
{
    private Node? _has;
    private Node _author = null!;
    private Label _authorText = null!;
    private Label _likeNum = null!;
    private Label _disLikeNum = null!;

    /// <summary>The event's id.</summary>
    public int _id { get; set; }

    protected override void Awake() => FindParts();

    // The page may fill the control before the control has woken (a message added while the page itself wakes).
    private void FindParts()
    {
        if (_has is not null) return;
        _has = Node.Get("Has");
        _author = Node.Get("ForAuthor");
        _authorText = _author.Get<Label>("Text");
        _likeNum = _author.Get<Label>("Ctrl/Zan/Like/Label");
        _disLikeNum = _author.Get<Label>("Ctrl/Cai/DisLike/Label");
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
}
