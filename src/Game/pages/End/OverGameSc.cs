using System.Collections;
using System.Globalization;
using System.Text;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.End;

/// <summary>
/// The end screen of a life: the victory or death image with the age and the ending's label. As it opens it
/// saves a picture of the screen, tells the player, and offers to open WeChat or QQ to share it from there.
/// </summary>
public sealed partial class OverGameSc : Component
{
    /// <summary>Game seconds from the screen's start to the capture.</summary>
    public const float CaptureDelay = 0.5f;

    /// <summary>Real seconds from the start to the saved notice, and how long it stays.</summary>
    public const float NoticeDelay = 0.6f;
    public const float NoticeTime = 2f;

    public const string SavedNotice = "截图已保存，请点击分享";
    public const string NotSavedNotice = "截图未能保存";
    public const string AgeFormat = "享年\n{0}岁";
    private static readonly CompositeFormat AgeFormatParsed = CompositeFormat.Parse(AgeFormat);
    public const string WeChatPackage = "com.tencent.mm";
    public const string QQPackage = "com.tencent.mobileqq";

    /// <summary>The ending text's colour in the cultivation world.</summary>
    public static readonly Color XiuXianTextColor = Color.Parse("#856236");

    // ---- set in the scene -------------------------------------------------------------------

    /// <summary>QR images by world: fantasy, cultivation.</summary>
    public string[] QRs { get; set; } = [];

    /// <summary>QR caption images by world: fantasy, cultivation.</summary>
    public string[] QRtext { get; set; } = [];

    public string MainBtnAudio { get; set; } = "GameRoot/Audio/MainBtnAudio";

    /// <summary>The Pictures folder the game's sub-folder goes in; the user's own unless set.</summary>
    public string? PicturesFolder { get; set; }

    /// <summary>The clock the file name is taken from.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The path of the last picture written; null until one is.</summary>
    public string? SavedPath { get; private set; }

    // Whether the capture went to a file: null while it is under way.
    private bool? _captureSaved;

    private ILogger _log = null!;
    private Node _winImage = null!;
    private Node _loseImage = null!;
    private Label _deathAge = null!;
    private Label _overText = null!;
    private Node _shareText = null!;
    private Label _shareLabel = null!;
    private Image? _qr;
    private Image? _qrText;

    protected override void Start()
    {
        _log = Scene.Services.LoggerFactory.CreateLogger(nameof(OverGameSc));
        _winImage = Node.Get("OverBg/WinIm");
        _loseImage = Node.Get("OverBg/LoseIm");
        _deathAge = Node.Get<Label>("OverBg/LoseIm/DeathAge");
        _overText = Node.Get<Label>("OverBg/OverText");
        _shareText = Node.Get("OverBg/ShareText");
        _shareLabel = Node.Get<Label>("OverBg/ShareText/Text");
        _qr = Node.Find("OverBg/QR")?.GetComponent<Image>();
        _qrText = Node.Find("OverBg/QR/QRText")?.GetComponent<Image>();
        Node.Get<Button>("OverBg/ReturnBtn").OnClick.AddListener(ReturnBack);
        Node.Get<Button>("OverBg/Box/WechatBtn").OnClick.AddListener(Wechat);
        Node.Get<Button>("OverBg/Box/QQBtn").OnClick.AddListener(QQShare);
        StartCoroutine(SavedNoticeSequence());
        JudgeWorid(this.Game().GameMgr.WorldIndex);
    }

    protected override void Update()
    {
        if (this.Game().Ending.gameOverJudg) Judgment();
    }

    /// <summary>Fills the ending widgets from the hand-over.</summary>
    public void Judgment()
    {
        EndingHandOver ending = this.Game().Ending;
        _winImage.SetActive(ending.victoryJudgment);
        _loseImage.SetActive(!ending.victoryJudgment);
        if (!ending.victoryJudgment) _deathAge.Text = string.Format(CultureInfo.InvariantCulture, AgeFormatParsed, ending.age);
        _overText.Text = ending.overGameContent;
    }

    /// <summary>The cultivation world's QR images and text colour; the fantasy world keeps the scene's look.</summary>
    public void JudgeWorid(int woridindex)
    {
        if (woridindex != 2) return;
        if (_qr is not null && QRs.Length > 1) _qr.Sprite = QRs[1];
        if (_qrText is not null && QRtext.Length > 1) _qrText.Sprite = QRtext[1];
        _overText.Color = XiuXianTextColor;
    }

    private IEnumerator SavedNoticeSequence()
    {
        Invoke(ScreenShootOnClick, CaptureDelay);
        yield return Wait.RealSeconds(NoticeDelay);
        while (_captureSaved is null) yield return Wait.NextFrame;
        _shareText.SetActive(true);
        _shareLabel.Text = _captureSaved.Value ? SavedNotice : NotSavedNotice;
        yield return Wait.RealSeconds(NoticeTime);
        _shareText.SetActive(false);
    }

    /// <summary>Starts the capture of the screen into the Pictures folder.</summary>
    public void ScreenShootOnClick()
    {
        ButtonPressed(_log);
        _captureSaved = null;
        StartCoroutine(CaptureSequence());
    }

    private IEnumerator CaptureSequence()
    {
        yield return Wait.EndOfFrame;
        var picture = Scene.Services.ScreenCapture.Capture();
        yield return Wait.NextFrame;
        var png = PngEncoder.Encode(picture);
        var now = Clock.GetLocalNow().DateTime;
        string path;
        try
        {
            path = Path.Combine(ScreenShotPath(), ScreenshotFile.Name(now));
            File.WriteAllBytes(path, png);
            ScanFile(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            ScreenshotFailed(_log, error.Message);
            _captureSaved = false;
            yield break;
        }
        SavedPath = path;
        _captureSaved = true;
        ScreenshotPath(_log, path);
        yield return Wait.RealSeconds(0.1);
        ScreenshotDone(_log);
    }

    /// <summary>The game's picture folder, made when missing.</summary>
    public string ScreenShotPath()
    {
        var folder = Path.Combine(PicturesFolder ?? ScreenshotFile.DefaultPicturesFolder(), ScreenshotFile.FolderName);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>A desktop has no gallery to tell; the picture is simply in the folder.</summary>
    public void ScanFile(string path) => PictureWritten(_log, path);

    /// <summary>Back to the playing page's end view.</summary>
    public void ReturnBack()
    {
        Scene.Find(MainBtnAudio)?.GetComponent<AudioSource>()?.Play();
        Node.Destroy();
    }

    public void Wechat() => this.Game().ShareMgr.OpenPackage(WeChatPackage);

    public void QQShare() => this.Game().ShareMgr.OpenPackage(QQPackage);

    [LoggerMessage(Level = LogLevel.Information, Message = "按钮按下")]
    private static partial void ButtonPressed(ILogger logger);

    [LoggerMessage(Level = LogLevel.Error, Message = "截屏保存失败：{Error}")]
    private static partial void ScreenshotFailed(ILogger logger, string error);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Path}")]
    private static partial void ScreenshotPath(ILogger logger, string path);

    [LoggerMessage(Level = LogLevel.Information, Message = "截屏协程完毕")]
    private static partial void ScreenshotDone(ILogger logger);

    [LoggerMessage(Level = LogLevel.Debug, Message = "图片已写入 {Path}")]
    private static partial void PictureWritten(ILogger logger, string path);
}
