/*
 * Checks that the settings page applies a change at once, keeps it for a later run and can undo
 * it. OpenSettings builds a game, runs it to the start page and opens the settings by a click; the
 * tests then work the rows and read the effect from audio, display, labels and preferences. A test
 * may call it again for a second run, after disposing the first game.
 */
using LifeSim.Game.Pages;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Media;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Pages.Settings;

public sealed class SettingsPageTests : IDisposable
{
    private const string Start = "GameRoot/Canvas/LoginPage/";
    private const string Rows = Start + "SettingsPage/Panel/Rows/";

    /// <summary>
    /// Stays null until OpenSettings has run, so a test has to call that first; Dispose relies on
    /// it too.
    /// </summary>
    private SceneHarness _game = null!;

    public void Dispose() => _game.Dispose();

    private void OpenSettings(string sceneName = "Main", Action<GameHarness>? prepare = null, GameSettings? settings = null)
    {
        _game = new SceneHarness(sceneName, prepare: prepare, settings: settings);
        _game.RunToStartPage();
        _game.Host.Step(1.5);
        _game.Host.Click(Start + "SettingsBtn");
        Assert.True(_game.Host.Get(Start + "SettingsPage").ActiveSelf);
    }

    private float Volume(string path) => _game.Host.Get<AudioSource>(path).Volume;

    private string Value(string row) => _game.Host.Get<Label>(Rows + row + "/Value").Text;

    [Theory]
    [InlineData("Main")]
    [InlineData("NewFantasyWorld")]
    public void Each_change_holds_at_once_and_is_kept_for_the_next_run(string sceneName)
    {
        OpenSettings(sceneName);
        var display = _game.Services.Display;

        // Sliders run in percent and volumes from 0 to 1, so 40 becomes 0.4. Music reaches the
        // canvas and the world track, Effects the button sound.
        _game.Host.Get<Slider>(Rows + "Music/Slider").Value = 40;
        _game.Host.Get<Slider>(Rows + "Effects/Slider").Value = 20;
        _game.Host.Click(Rows + "TextSize/Size2");
        _game.Host.Click(Rows + "Pace/Pace2");
        _game.Host.Click(Rows + "Display/FullScreen");

        Assert.Equal(0.4f, Volume("GameRoot/Canvas"), 3);
        Assert.Equal(0.4f, Volume("GameRoot/Audio/FantasyMusic"), 3);
        Assert.Equal(0.2f, Volume("GameRoot/Audio/MainBtnAudio"), 3);
        Assert.Equal(1.5f, display.TextScale);
        Assert.True(display.FullScreen);
        Assert.Equal(["40", "20", "150%", "快", "全屏"], new[] { "Music", "Effects", "TextSize", "Pace", "Display" }.Select(Value));

        // Choosing a window size also leaves full screen, which the row above had just switched
        // on.
        _game.Host.Click(Rows + "WindowSize/Size1");
        Assert.Equal((720, 1280), display.WindowSize);
        Assert.False(display.FullScreen);

        // The preferences are held on to before the first game is disposed. Three keys are copied
        // into the new install, so what the second run shows can only come from them.
        var kept = _game.Install.Preferences;
        Assert.Equal(2, kept.GetInt(PreferenceKeys.AutoPlaySpeed));
        _game.Dispose();
        OpenSettings(sceneName, prepare: install =>
        {
            foreach (var key in new[] { PlayerSettings.MusicVolumeKey, PlayerSettings.EffectsVolumeKey, PlayerSettings.TextSizeKey })
                install.Preferences.SetInt(key, kept.GetInt(key));
        });
        Assert.Equal(0.4f, Volume("GameRoot/Canvas"), 3);
        Assert.Equal(0.2f, Volume("GameRoot/Audio/MainBtnAudio"), 3);
        Assert.Equal(1.5f, _game.Services.Display.TextScale);
        Assert.Equal(40, _game.Host.Get<Slider>(Rows + "Music/Slider").Value);
    }

    [Fact]
    public void A_value_given_on_the_command_line_holds_over_the_kept_choice_and_reset_brings_back_the_defaults()
    {
        // Text size is given twice: 125 is kept and 150 comes with the settings. The scale of 1.5
        // shows which one wins.
        OpenSettings(prepare: install => install.Preferences.SetInt(PlayerSettings.TextSizeKey, 125),
            settings: new GameSettings { Extras = { TextSize = 150, MusicVolume = 10, FullScreen = true } });
        Assert.Equal(1.5f, _game.Services.Display.TextScale);
        Assert.Equal(0.1f, Volume("GameRoot/Canvas"), 3);
        Assert.True(_game.Services.Display.FullScreen);

        _game.Host.Click(Start + "SettingsPage/Panel/Reset");

        Assert.Equal(1f, _game.Services.Display.TextScale);
        Assert.Equal(1f, Volume("GameRoot/Canvas"), 3);
        Assert.False(_game.Services.Display.FullScreen);
        Assert.Equal(PlayerSettings.WindowSizes[0], _game.Services.Display.WindowSize);
        // Reset removes the kept key and does not store 100 in its place.
        Assert.False(_game.Install.Preferences.HasKey(PlayerSettings.TextSizeKey));
        Assert.Equal("100%", Value("TextSize"));

        _game.Host.Key(Platform.Input.Key.Escape);
        Assert.False(_game.Host.Get(Start + "SettingsPage").ActiveSelf);
    }
}
