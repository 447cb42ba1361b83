/*
 * Wires the start page's buttons and decides what a click leads to. Awake makes the fading buttons
 * transparent, then Start calls ShowButtons, which fades them in and binds their handlers. The
 * start and strengthen clicks both go through PlayPermitted, which either lets the player on or
 * shows the tips panel and logs the reason. The two sound buttons share SetSoundOn, which keeps
 * the visible button and the mute flags in step.
 */
using LifeSim.Game.Compliance;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Tweening;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.Start;

public sealed partial class LoginUI
{
    /// <summary>
    /// Compared with the local hour alone, so 20:00 to 20:59 passes and 21:00 is refused.
    /// </summary>
    private const int PermittedHour = 20;

    /// <summary>Fades the buttons in; each takes clicks only once its fade has ended.</summary>
    private void ShowButtons()
    {
        FadeInThenBind(_button, OnStart);
        FadeInThenBind(_strengthen, OnStrengthen);
        if (Game.IsQQGroup == "1")
            _cinstell.Require<Button>().OnClick.AddListener(() => Scene.Services.Application.OpenUrl(Game.QQUrl));
        else
            _cinstell.SetActive(false);
        FadeInThenBind(_friendShip, OpenFriendShip);
        FadeInThenBind(_opennBgAudio.Require<Image>(), Mute);
        // Bound at once, without a fade: Awake hides this button, and it first appears after a
        // click on the other one.
        _closeBgAudio.Require<Button>().OnClick.AddListener(Unmute);
    }

    /// <summary>The buttons that fade in; until then they are fully transparent, captions included.</summary>
    private IEnumerable<Image> FadingButtons => [_button, _strengthen, _friendShip, _opennBgAudio.Require<Image>()];

    private void MakeFadingButtonsTransparent()
    {
        foreach (Image image in FadingButtons)
        {
            image.Alpha = 0f;
            foreach (Label caption in Captions(image.Node))
                caption.Alpha = 0f;
        }
    }

    /// <summary>Fades the button's image in (its captions with it), then binds its click.</summary>
    private static void FadeInThenBind(Image image, Action onClick)
    {
        foreach (Label caption in Captions(image.Node))
            caption.TweenAlpha(1f, ButtonFadeSeconds);
        // Binding in the completion callback is what keeps a half-faded button from acting; a
        // second call for the same image would add a second listener.
        image.TweenAlpha(1f, ButtonFadeSeconds).OnComplete(() => image.Node.Require<Button>().OnClick.AddListener(onClick));
    }

    /// <summary>
    /// Recursive: the node's own labels first, then those of its descendants at any depth.
    /// </summary>
    private static IEnumerable<Label> Captions(Node node) =>
        node.GetComponents<Label>().Concat(node.Children.SelectMany(Captions));

    private void OnStart()
    {
        PlayButtonSound();
        // Update normally prepares the life in the page's next frame; this prepares it if that has
        // not succeeded, and a second failure ends the click.
        if (!Game.NextLifeReady && !Game.PrepareNextLife())
            return;
        if (PlayPermitted())
            Invoke(OpenNext, OpenNextDelaySeconds);
    }

    private void OnStrengthen()
    {
        PlayButtonSound();
        if (PlayPermitted())
            Game.OpenExperiencePage();
    }

    private void OpenFriendShip()
    {
        PlayButtonSound();
        friendShip?.SetActive(true);
    }

    /// <summary>The minors' play-time rule; a refused minor sees "AgeTips".</summary>
    private bool PlayPermitted()
    {
        if (Game.IsRealName != "1")
        {
            RealNameOff(_log);
            return true;
        }
        // Only result 2 goes on to the date and hour checks below.
        if (GetPlayerIsRealName() != 2)
        {
            PlayerIsAdult(_log);
            return true;
        }
        // One reading serves both checks, so the date and the hour belong to the same moment.
        DateTimeOffset now = Game.Environment.Time.GetLocalNow();
        if (!this.Game().Holidays.JudIsGame(now.Year, now.Month, now.Day))
            return Refuse("由于您是未成年人，并不再游戏时间内");
        if (now.Hour != PermittedHour)
            return Refuse("超出规定时间");
        PlayHoursOnly(_log);
        return true;
    }

    /// <summary>
    /// Returns false so that PlayPermitted can return the refusal directly.
    /// </summary>
    private bool Refuse(string reason)
    {
        _AgeTips.SetActive(true);
        PlayRefused(_log, reason);
        return false;
    }

    /// <summary>Silences the music on the page's parent and every effect source under "Audio".</summary>
    private void Mute() => SetSoundOn(false);

    private void Unmute() => SetSoundOn(true);

    private void SetSoundOn(bool on)
    {
        _opennBgAudio.SetActive(on);
        _closeBgAudio.SetActive(!on);
        Node.Parent!.Require<AudioSource>().Mute = !on;
        // Looks at direct children only and skips those without an audio source.
        foreach (Node effect in EffectSources.Children)
            if (effect.GetComponent<AudioSource>() is { } source)
                source.Mute = !on;
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "未开启实名认证")]
    private static partial void RealNameOff(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "您是成年人")]
    private static partial void PlayerIsAdult(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "周末晚上8-9点可用玩")]
    private static partial void PlayHoursOnly(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Reason}")]
    private static partial void PlayRefused(ILogger logger, string reason);
}
