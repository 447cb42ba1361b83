namespace LifeSim.Game.Game;

public delegate void IsPlayBgmHandle(bool isPlay);

public delegate void PlayerBtnClickHandler(bool isClick);

public delegate void GetTalentsUpDateCountHandle(bool isOk);

/// <summary>
/// The game's event hub, one per scene (<see cref="GameServices.Events"/>). Subscribing and unsubscribing swap the handler list atomically and are safe from any
/// thread; raising calls every handler in subscription order on the raising thread, and nothing when there is none.
/// </summary>
public sealed class EventSystems
{
    /// <summary>
    /// The outcome of a rewarded video, once per video asked for: true when the reward is earned, false when the
    /// video failed, was closed before its end or could not be shown. It may be raised on the ad SDK's thread.
    /// </summary>
    public event Action<bool>? Stimulate;

    public event IsPlayBgmHandle? IsPlayBgm;

    public event Action<string, bool>? RewardError;

    public event PlayerBtnClickHandler? PlayerBtnClick;

    public event GetTalentsUpDateCountHandle? GetTalentsUpDateCount;

    public event Action? AntiAddictionKit;

    public void StimulateCallback(bool isOk) => Stimulate?.Invoke(isOk);

    public void IsPlayBgmFunc(bool isPlay) => IsPlayBgm?.Invoke(isPlay);

    public void RewardErrorCallback(string msg, bool isShow) => RewardError?.Invoke(msg, isShow);

    public void PlayerBtnClickFunc(bool isClick) => PlayerBtnClick?.Invoke(isClick);

    public void GetTalentsUpDateCountFunc(bool isOk) => GetTalentsUpDateCount?.Invoke(isOk);

    public void AntiAddictionKitFunc() => AntiAddictionKit?.Invoke();
}
