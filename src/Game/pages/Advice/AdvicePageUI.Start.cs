using LifeSim.Game.Compliance;
using LifeSim.Game.Net;
using LifeSim.Game.Storage;
using LifeSim.Platform.Device;
using LifeSim.Platform.Tweening;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.Advice;

public sealed partial class AdvicePageUI
{
    public const float TipFadeSeconds = 0.3f;
    public const float TipHoldSeconds = 2f;

    public const string WriteExternalStorage = "android.permission.WRITE_EXTERNAL_STORAGE";
    public const string ReadPhoneState = "android.permission.READ_PHONE_STATE";

    /// <summary>The permissions asked for, in this order.</summary>
    public static readonly IReadOnlyList<string> list =
    [
        "android.permission.ACCESS_FINE_LOCATION", WriteExternalStorage, ReadPhoneState, "android.permission.READ_PRIVILEGED_PHONE_STATE",
    ];

    private Tween? _tipTween;
    private bool _goAfterTip;

    /// <summary>
    /// Token first (asked for alongside when none is kept), then the switch file: from its address when one is set,
    /// otherwise the packaged one, which also serves when the remote file cannot be had or cut.
    /// </summary>
    private void StartSequence()
    {
        if (this.Game().LocalDataMgr.LoadToken().Length == 0)
            GetToken();
        string url = Environment.Settings.Server.SwitchFileUrl;
        if (url.Length == 0)
        {
            ApplySwitchFile(PackagedSwitchFile(), packaged: true);
            return;
        }
        this.Game().HttpRequest.StartGet(url, null, Utility.GET, (isOk, text) =>
        {
            if (!isOk)
            {
                SwitchRequestFailed(_log);
                ApplySwitchFile(PackagedSwitchFile(), packaged: true);
                return;
            }
            ApplySwitchFile(text, packaged: false);
        });
    }

    private string PackagedSwitchFile()
    {
        string path = Path.Combine(Scene.Services.Folders.StreamingAssetsPath, FeatureSwitch.FileName);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            SwitchFileUnreadable(_log, FeatureSwitch.FileName, error.Message);
            return "";
        }
    }

    private void ApplySwitchFile(string text, bool packaged)
    {
        GameMgr game = this.Game().GameMgr;
        try
        {
            FeatureSwitch.Apply(text, game);
        }
        catch (FormatException error)
        {
            SwitchUnsplittable(_log, error.Message);
            if (!packaged)
            {
                ApplySwitchFile(PackagedSwitchFile(), packaged: true);
                return;
            }
            game.IsRealName = "0";
        }
        if (game.IsRealName == "1")
            AskForRealName();
        else
            AAkiSuccressful();
    }

    private void AskForRealName()
    {
        if (StoredVerification != 0)
        {
            AlreadyVerified(_log);
            TipsCtrl("您已经进行过实名验证", true);
            return;
        }
        RealNameAsked(_log);
        RealName.SetActive(true);
    }

    /// <summary>The privacy consent: passed on with a tip when agreed on an earlier run, otherwise asked for.</summary>
    public void AAkiSuccressful()
    {
        IPermissions permissions = Scene.Services.Permissions;
        if (permissions.HasUserAuthorizedPermission(WriteExternalStorage) && permissions.HasUserAuthorizedPermission(ReadPhoneState))
            TipsCtrl("您已经同意隐私协议", true);
        else
            Other.SetActive(true);
    }

    /// <summary>
    /// Shows <paramref name="res"/>: fades in over 0.3 s, stays 2 s, fades out over 0.3 s; then, when
    /// <paramref name="isGo"/>, asks for the permissions. A newer tip replaces one still showing, and the page still
    /// moves on after it when the replaced one was to.
    /// </summary>
    public void TipsCtrl(string res, bool isGo)
    {
        _goAfterTip |= isGo;
        _tips.Text = res;
        _tipTween?.Kill();
        _tipTween = _tips.TweenAlpha(1f, TipFadeSeconds).OnComplete(() =>
        {
            _tipTween = _tips.TweenAlpha(0f, TipFadeSeconds).SetDelay(TipHoldSeconds).OnComplete(() =>
            {
                if (_goAfterTip)
                    GetAuthorize();
            });
        });
    }

    /// <summary>Asks for every permission of <see cref="list"/> and moves on to the loading page without waiting for the answers.</summary>
    public void GetAuthorize()
    {
        var callbacks = new PermissionCallbacks();
        callbacks.PermissionGranted += permission => PermissionGranted(_log, permission);
        callbacks.PermissionDenied += permission => PermissionDenied(_log, permission);
        callbacks.PermissionDeniedAndDontAskAgain += permission => PermissionNotAskedAgain(_log, permission);
        Scene.Services.Permissions.RequestUserPermissions(list, callbacks);
        this.Game().GameMgr._gameStates = GameStates.Loading;
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "请求失败")]
    private static partial void SwitchRequestFailed(ILogger logger);

    [LoggerMessage(Level = LogLevel.Error, Message = "{File} 无法读取：{Error}")]
    private static partial void SwitchFileUnreadable(ILogger logger, string file, string error);

    [LoggerMessage(Level = LogLevel.Warning, Message = "拆分错误:{Error}")]
    private static partial void SwitchUnsplittable(ILogger logger, string error);

    [LoggerMessage(Level = LogLevel.Information, Message = "您已经进行过实名验证")]
    private static partial void AlreadyVerified(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "realName")]
    private static partial void RealNameAsked(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Permission} 允许")]
    private static partial void PermissionGranted(ILogger logger, string permission);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Permission} 拒绝")]
    private static partial void PermissionDenied(ILogger logger, string permission);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Permission} 不再询问")]
    private static partial void PermissionNotAskedAgain(ILogger logger, string permission);
}
