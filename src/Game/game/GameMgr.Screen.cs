using System.Numerics;
using LifeSim.Game.Net;
using LifeSim.Game.Pages;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Tweening;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Game;

public sealed partial class GameMgr
{
    private const string QuitTextPath = "Canvas/QuitText";
    private const float QuitTextHoldSeconds = 1.5f;
    private const float QuitTextReturnSeconds = 1f;
    private const float TalentTipsFadeSeconds = 0.5f;
    private const float TalentTipsHoldSeconds = 1f;

    public const string VideoFailedText = "视频未能播放完成";
    private const int ToastFontSize = 28;
    private const float ToastRise = 200f;
    private const float ToastRiseSeconds = 0.3f;
    private static readonly Color ToastInk = Color.Parse("#2B2622");

    public const string SaveFailedTitle = "存档失败";
    public const string SaveFailedText = "磁盘空间不足或存档目录无法写入，当前进度暂时无法保存。请清理空间后继续游戏，进度会在下次保存时写入。";

    private Label _quitText = null!;
    private Vector2 _pos;
    private ErrorUI _errorUI = null!;

    /// <summary>The error dialog object (hidden until opened).</summary>
    public Node _errorObj { get; set; } = null!;

    /// <summary>The talent tip image, faded in and out by <see cref="OpenTalentTips"/>.</summary>
    public Image TalentTips { get; set; } = null!;

    /// <summary>The privacy text "dy".</summary>
    public string TxtYinSiZhengCeDy { get; private set; } = "";

    /// <summary>The privacy text "mmy", shown by the start page and the privacy page.</summary>
    public string TxtYinSiZhengCeMMY { get; private set; } = "";

    public string GetTxtYinSiZhengCeDy => TxtYinSiZhengCeDy;

    public string GetTxtYinSiZhengCeMMY => TxtYinSiZhengCeMMY;

    /// <summary>Shows the error dialog with a title and a message; in quit mode its button also quits the app.</summary>
    public void OpenErrorUI(string title, string content, bool isQuit)
    {
        _errorObj.SetActive(true);
        _errorUI.SetValue(title, content, isQuit);
    }

    /// <summary>The game's short notice in its ink: the toast risen 200 over 0.3 s.</summary>
    public void ShowToast(string text) => ShowQuitText(text, ToastInk, ToastFontSize, ToastRise, ToastRiseSeconds);

    /// <summary>The short toast after a rewarded video that could not be shown.</summary>
    public void ShowVideoFailed() => ShowToast(VideoFailedText);

    /// <summary>The error dialog that says progress cannot be saved for now.</summary>
    public void SaveFailed() => OpenErrorUI(SaveFailedTitle, SaveFailedText, false);

    /// <summary>
    /// Shows the toast: rises <paramref name="Ypox"/> above its resting place over <paramref name="speed"/> seconds
    /// and goes back 1.5 s after this call. A newer toast replaces the one still showing, with its own 1.5 s.
    /// </summary>
    public void ShowQuitText(string str, Color color, int fontSize, float Ypox, float speed)
    {
        _quitText.Text = str;
        _quitText.Color = color;
        _quitText.FontSize = fontSize;
        _quitText.Node.TweenLocalPosition(new Vector2(0, _pos.Y + Ypox), speed);
        CancelInvoke(CloseQuitText);
        Invoke(CloseQuitText, QuitTextHoldSeconds);
    }

    /// <summary>Moves the toast back to its resting place over 1 second.</summary>
    public void CloseQuitText() => _quitText.Node.TweenLocalPosition(new Vector2(0, _pos.Y), QuitTextReturnSeconds);

    /// <summary>The talent tip: fades in over 0.5 s, stays 1 s, fades out over 0.5 s.</summary>
    public void OpenTalentTips() =>
        TalentTips.TweenAlpha(1f, TalentTipsFadeSeconds)
            .OnComplete(() => TalentTips.TweenAlpha(0f, TalentTipsFadeSeconds).SetDelay(TalentTipsHoldSeconds));

    /// <summary>Plays (true) or stops (false) the background music on "Canvas".</summary>
    public void IOSBgmCtrl(bool isMust)
    {
        var music = Node.Get<AudioSource>("Canvas");
        if (isMust)
            music.Play();
        else
            music.Stop();
        BgmControl(_logger, isMust);
    }

    /// <summary>An advert failure reported from any thread: the error dialog, shown on the main thread.</summary>
    public void RewardErrorCallback(string msg, bool isShow) =>
        this.Game().MainThread.Execute(() => OpenErrorUI(isShow ? "挂机超时" : "网络异常", msg, false));

    private void FindScreenServices()
    {
        _quitText = Node.Get<Label>(QuitTextPath);
        _pos = _quitText.Node.LocalPosition;
        _errorUI = _errorObj.GetComponent<ErrorUI>()
                   ?? throw new InvalidOperationException($"'{_errorObj}' has no {nameof(ErrorUI)}");
    }

    private void LoadPrivacyTexts()
    {
        TxtYinSiZhengCeDy = ReadTextResource("dy");
        TxtYinSiZhengCeMMY = ReadTextResource("mmy");
    }

    private string ReadTextResource(string name) => Services.TextResources.Load(name);

    [LoggerMessage(Level = LogLevel.Information, Message = "IOSBgmCtrl：{IsMust}")]
    private static partial void BgmControl(ILogger logger, bool isMust);
}
