namespace LifeSim.Game;

public delegate void IsPlayBgmHandle(bool isPlay);

public delegate void PlayerBtnClickHandler(bool isClick);

public delegate void GetTalentsUpDateCountHandle(bool isOk);

/// <summary>
/// The game's event hub. Subscribing and unsubscribing swap the handler list atomically and are safe from any
/// thread; raising calls every handler in subscription order on the raising thread, and nothing when there is none.
/// </summary>
public static class EventSystems
{
    /// <summary>
    /// The outcome of a rewarded video, once per video asked for: true when the reward is earned, false when the
    /// video failed, was closed before its end or could not be shown. It may be raised on the ad SDK's thread.
    /// </summary>
    public static event Action<bool>? Stimulate;

    public static event IsPlayBgmHandle? IsPlayBgm;

    public static event Action<string, bool>? RewardError;

    public static event PlayerBtnClickHandler? PlayerBtnClick;

    public static event GetTalentsUpDateCountHandle? GetTalentsUpDateCount;

    public static event Action? AntiAddictionKit;

    public static void StimulateCallback(bool isOk) => Stimulate?.Invoke(isOk);

    public static void IsPlayBgmFunc(bool isPlay) => IsPlayBgm?.Invoke(isPlay);

    public static void RewardErrorCallback(string msg, bool isShow) => RewardError?.Invoke(msg, isShow);

    public static void PlayerBtnClickFunc(bool isClick) => PlayerBtnClick?.Invoke(isClick);

    public static void GetTalentsUpDateCountFunc(bool isOk) => GetTalentsUpDateCount?.Invoke(isOk);

    public static void AntiAddictionKitFunc() => AntiAddictionKit?.Invoke();

    /// <summary>Drops every handler (a fresh run, or a test).</summary>
    public static void Reset()
    {
        Stimulate = null;
        IsPlayBgm = null;
        RewardError = null;
        PlayerBtnClick = null;
        GetTalentsUpDateCount = null;
        AntiAddictionKit = null;
    }
}
