using LifeSim.Game.Storage;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Playing;

// The desktop's auto-play: taps for the player at the pace they pick, through the page's own tap, waiting at every
// choice (and while taps are off) and stopping when the life ends. Kept in the preferences between runs.
public sealed partial class PlayingUI
{
    /// <summary>Seconds between two taps: slow, normal, fast.</summary>
    public static readonly double[] AutoPlaySeconds = [1.2, 0.8, 0.5];

    public static readonly string[] AutoPlaySpeedNames = ["慢", "中", "快"];

    public const string AutoPlayOffText = "自动";
    public const string AutoPlayOnText = "自动中";

    private ToggleLook _autoPlayLook = null!;
    private Label _autoPlayText = null!;
    private Label _autoSpeedText = null!;
    private bool _autoPlayOffered;
    private double _autoTapDue;

    /// <summary>True while auto-play taps for the player.</summary>
    public bool AutoPlayOn => _autoPlayOffered && Scene.Services.Preferences.GetInt(PreferenceKeys.AutoPlay) == 1;

    /// <summary>The pace: 0 slow, 1 normal, 2 fast.</summary>
    public int AutoPlaySpeed => Math.Clamp(Scene.Services.Preferences.GetInt(PreferenceKeys.AutoPlaySpeed, 1), 0, AutoPlaySeconds.Length - 1);

    private void FindAutoPlay()
    {
        var autoPlay = Node.Get("AutoPlay");
        var toggle = autoPlay.Get<Button>("Toggle");
        _autoPlayLook = autoPlay.Get<ToggleLook>("Toggle");
        _autoPlayText = autoPlay.Get<Label>("Toggle/Text");
        _autoSpeedText = autoPlay.Get<Label>("Speed/Text");
        toggle.OnClick.AddListener(ToggleAutoPlay);
        autoPlay.Get<Button>("Speed").OnClick.AddListener(NextAutoPlaySpeed);
        _autoPlayOffered = this.Game().GameMgr.Environment.Settings.Extras.AutoPlay;
        autoPlay.SetActive(_autoPlayOffered);
        ShowAutoPlay();
    }

    /// <summary>The toggle: auto-play on or off, remembered; the first tap comes one pace from now.</summary>
    public void ToggleAutoPlay()
    {
        Remember(PreferenceKeys.AutoPlay, AutoPlayOn ? 0 : 1);
        _autoTapDue = Time.Time + AutoPlaySeconds[AutoPlaySpeed];
        ShowAutoPlay();
    }

    /// <summary>The pace button: slow, normal, fast, and round again.</summary>
    public void NextAutoPlaySpeed()
    {
        Remember(PreferenceKeys.AutoPlaySpeed, (AutoPlaySpeed + 1) % AutoPlaySeconds.Length);
        _autoTapDue = Math.Min(_autoTapDue, Time.Time + AutoPlaySeconds[AutoPlaySpeed]);
        ShowAutoPlay();
    }

    private void AutoPlayTap()
    {
        if (!AutoPlayOn || !isLive) return;
        var pace = AutoPlaySeconds[AutoPlaySpeed];
        // While a choice waits for the player (or taps are off), the next tap stays a whole pace away.
        if (_choiceRow is not null || !_isTouch)
            _autoTapDue = Time.Time + pace;
        else if (Time.Time >= _autoTapDue && Tap())
            _autoTapDue = Time.Time + pace;
    }

    private void ShowAutoPlay()
    {
        var on = AutoPlayOn;
        _autoPlayLook.Show(on);
        _autoPlayText.Text = on ? AutoPlayOnText : AutoPlayOffText;
        _autoSpeedText.Text = AutoPlaySpeedNames[AutoPlaySpeed];
    }

    private void Remember(string key, int value)
    {
        var preferences = Scene.Services.Preferences;
        preferences.SetInt(key, value);
        preferences.Save();
    }
}
