/*
 * Connects the settings page's sliders and buttons to PlayerSettings and to the display. Awake
 * looks up the controls once and attaches their listeners. Each slider move or bound button click
 * then runs through Change, which stores the new value, applies the settings to the running game
 * and redraws the page from what now holds. Window mode and window size go straight to the display
 * instead of through PlayerSettings. Closing only hides the page, and OnEnable redraws it when it
 * is shown again.
 */
using System.Globalization;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Settings;

/// <summary>
/// The settings page over the start page: music and effects volume, windowed or full screen, the window's size,
/// the text size, the auto-play pace, the keys and a reset to the defaults. Every change holds at once and is kept.
/// </summary>
public sealed class SettingsUI : Component
{
    private const string Row = "Panel/Rows/";

    private PlayerSettings _settings = null!;
    private Slider _music = null!, _effects = null!;
    private Label _musicValue = null!, _effectsValue = null!, _displayValue = null!, _textSizeValue = null!, _paceValue = null!, _packValue = null!;

    public string MainBtnAudio { get; set; } = "GameRoot/Audio/MainBtnAudio";

    protected override void Awake()
    {
        // The setters write into this Extras object as well as the preferences, because a given
        // value outranks a kept one when read.
        _settings = new PlayerSettings(Scene.Services.Preferences, this.Game().GameMgr.Environment.Settings.Extras);
        _music = Node.Get<Slider>(Row + "Music/Slider");
        _effects = Node.Get<Slider>(Row + "Effects/Slider");
        _musicValue = Node.Get<Label>(Row + "Music/Value");
        _effectsValue = Node.Get<Label>(Row + "Effects/Value");
        _displayValue = Node.Get<Label>(Row + "Display/Value");
        _textSizeValue = Node.Get<Label>(Row + "TextSize/Value");
        _paceValue = Node.Get<Label>(Row + "Pace/Value");
        _packValue = Node.Get<Label>(Row + "Pack/Value");

        // The cast drops the fraction, so 49.9 is kept as 49 and Refresh then moves the slider
        // there. Sliders call Change directly, without the button sound.
        _music.OnValueChanged.AddListener(value => Change(() => _settings.MusicVolume = (int)value));
        _effects.OnValueChanged.AddListener(value => Change(() => _settings.EffectsVolume = (int)value));
        Bind(Row + "Display/Windowed", () => Display.FullScreen = false);
        Bind(Row + "Display/FullScreen", () => Display.FullScreen = true);
        for (var i = 0; i < PlayerSettings.WindowSizes.Length; i++)
        {
            var (width, height) = PlayerSettings.WindowSizes[i];
            Bind($"{Row}WindowSize/Size{i}", () => Display.ResizeWindow(width, height));
        }
        for (var i = 0; i < PlayerSettings.TextSizes.Length; i++)
        {
            var percent = PlayerSettings.TextSizes[i];
            Bind($"{Row}TextSize/Size{i}", () => _settings.TextSize = percent);
        }
        for (var i = 0; i < PlayerSettings.PaceNames.Length; i++)
        {
            // The listeners would all share the loop's i and see its final value, 3; the copy
            // gives each button its own index.
            var pace = i;
            Bind($"{Row}Pace/Pace{i}", () => _settings.AutoPlayPace = pace);
        }
        Bind(Row + "Pack/Next", NextPack);
        Bind("Panel/Reset", () =>
        {
            // Clearing the stored values leaves the window as it is, so the first offered size is
            // set separately.
            _settings.ResetToDefaults();
            var (width, height) = PlayerSettings.WindowSizes[0];
            Display.ResizeWindow(width, height);
        });
        Node.Get<Button>("Panel/Close").OnClick.AddListener(Close);
    }

    protected override void OnEnable() => Refresh();

    private Platform.Device.IDisplay Display => Scene.Services.Display;

    private void Bind(string path, Action change) =>
        Node.Get<Button>(path).OnClick.AddListener(() =>
        {
            PlaySound();
            Change(change);
        });

    private void Change(Action change)
    {
        change();
        _settings.Apply(this.Game().GameMgr.Node, Display);
        Refresh();
    }

    /// <summary>Shows the values as they hold now.</summary>
    private void Refresh()
    {
        // Setting the value without notifying keeps this redraw from calling Change again through
        // the slider's listener.
        _music.SetValueWithoutNotify(_settings.MusicVolume);
        _effects.SetValueWithoutNotify(_settings.EffectsVolume);
        _musicValue.Text = _settings.MusicVolume.ToString(CultureInfo.InvariantCulture);
        _effectsValue.Text = _settings.EffectsVolume.ToString(CultureInfo.InvariantCulture);
        _displayValue.Text = Display.FullScreen ? "全屏" : "窗口";
        _textSizeValue.Text = _settings.TextSize.ToString(CultureInfo.InvariantCulture) + "%";
        // The getter clamps the pace to the bounds of PaceNames, so the index is valid even for an
        // out-of-range preference.
        _paceValue.Text = PlayerSettings.PaceNames[_settings.AutoPlayPace];
        _packValue.Text = _settings.ContentPack(Packs) is { Length: > 0 } pack ? pack : NoPack;
    }

    private const string NoPack = "游戏自带";

    private IReadOnlyList<string> Packs => this.Game().GameMgr.Environment.ContentPacks;

    /// <summary>The next content pack found, after the last one the game's own content; played from the next life.</summary>
    private void NextPack()
    {
        List<string> choices = ["", .. Packs];
        // With packs A and B the choices are own content, A, B: from B, (2 + 1) % 3 = 0 returns to
        // own content. A stored name no longer among the packs reads as empty, so IndexOf finds
        // index 0.
        _settings.SetContentPack(choices[(choices.IndexOf(_settings.ContentPack(Packs)) + 1) % choices.Count]);
    }

    private void Close()
    {
        PlaySound();
        Node.SetActive(false);
    }

    private void PlaySound() => Scene.Find(MainBtnAudio)?.GetComponent<AudioSource>()?.Play();
}
