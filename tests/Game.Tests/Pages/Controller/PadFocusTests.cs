/*
 * Checks moving through the pages with a controller or the arrow keys, where PadFocus keeps a ring
 * on the button that would be pressed. The constructor brings each test to the start page, and the
 * tests then send pad, key or mouse input and compare the path of the focused node. Focus appears
 * with the first pad or arrow input and goes away when the mouse moves or the pad is unplugged.
 */
using LifeSim.Game.Pages;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Input;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Pages.Controller;

public sealed class PadFocusTests : IDisposable
{
    private const string Start = "GameRoot/Canvas/LoginPage/";

    private readonly SceneHarness _game = new();

    public PadFocusTests()
    {
        _game.RunToStartPage();
        _game.Host.Step(1.5); // the start page's buttons take clicks once they have faded in
    }

    public void Dispose() => _game.Dispose();

    private PadFocus Focus => _game.Host.Get<PadFocus>("GameRoot/PadFocus");

    /// <summary>
    /// Null while nothing is focused, which is also how the tests tell that the ring is hidden.
    /// </summary>
    private string? Focused => Focus.Focused?.Path;

    [Fact]
    public void A_controller_plugged_in_mid_page_moves_a_ring_in_reading_order_presses_with_A_and_hides_when_pulled_out()
    {
        Assert.Null(Focused);
        _game.Host.PlugPad(true);
        Assert.Null(Focused); // plugging in alone shows nothing

        _game.Host.Pad(PadButton.Down);
        Assert.Equal(Start + "12+", Focused); // the first input shows the ring on the first button, top left
        Assert.True(_game.Host.Get("GameRoot/PadFocus/Ring").ActiveSelf);
        _game.Host.Pad(PadButton.Right);
        Assert.Equal(Start + "OpenAudio", Focused);
        // Back to the first button, so that A opens the age tips and not the audio control.
        _game.Host.Pad(PadButton.Left);

        _game.Host.Pad(PadButton.A);
        Assert.True(_game.Host.Get(Start + "AgeAppropriateTips").ActiveSelf);
        _game.Host.Frames();
        Assert.Equal(Start + "AgeAppropriateTips/Return", Focused); // the popup covers the page: only its button is offered

        // Pulled out while the popup is open; the popup stays, and the ring later returns to its
        // button.
        _game.Host.PlugPad(false);
        Assert.Null(Focused);
        Assert.False(_game.Host.Get("GameRoot/PadFocus/Ring").ActiveSelf);

        _game.Host.PlugPad(true);
        _game.Host.Pad(PadButton.A); // shows the ring again, without pressing
        Assert.Equal(Start + "AgeAppropriateTips/Return", Focused);
        // The ring is visible again, so this A does press, and the Return button closes the popup.
        _game.Host.Pad(PadButton.A);
        Assert.False(_game.Host.Get(Start + "AgeAppropriateTips").ActiveSelf);
    }

    [Fact]
    public void The_arrow_keys_show_the_ring_too_and_the_mouse_takes_it_away()
    {
        _game.Host.Key(Key.Down);
        Assert.Equal(Start + "12+", Focused);

        _game.Host.Input.PointerMove(new(100, 100));
        _game.Host.Frames();

        Assert.Null(Focused);
    }

    [Fact]
    public void B_goes_back_as_Escape_does_and_Start_opens_the_settings_where_left_and_right_move_a_slider()
    {
        _game.Host.PlugPad(true);
        // Opened with the mouse, so B has to close the popup even though the ring was not used to
        // open it.
        _game.Host.Click(Start + "GiftBtn");
        _game.Host.Pad(PadButton.B);
        Assert.False(_game.Host.Get(Start + "GiftCodeMod").ActiveSelf);
        _game.Host.Pad(PadButton.B);
        Assert.True(_game.Game.IsTiming); // nothing left to close: the quit toast

        _game.Host.Pad(PadButton.Start);
        Assert.True(_game.Host.Get(Start + "SettingsPage").ActiveSelf);
        _game.Host.Pad(PadButton.Down);
        Assert.Equal(Start + "SettingsPage/Panel/Rows/Music/Slider", Focused);
        // On a slider, left changes the value instead of moving the ring, which is why the Down
        // below goes on to the next slider from here.
        _game.Host.Pad(PadButton.Left);
        _game.Host.Pad(PadButton.Left);

        Assert.Equal(80, _game.Host.Get<Slider>(Start + "SettingsPage/Panel/Rows/Music/Slider").Value);
        // The slider counts in percent of the volume: 80 is 0.8. The last argument allows for
        // float rounding.
        Assert.Equal(0.8f, _game.Host.Get<Platform.Media.AudioSource>("GameRoot/Canvas").Volume, 3);
        _game.Host.Pad(PadButton.Down);
        Assert.Equal(Start + "SettingsPage/Panel/Rows/Effects/Slider", Focused);
    }

    [Fact]
    public void The_shoulder_buttons_switch_the_tabs_of_the_collection()
    {
        _game.Host.Click(Start + "EndingsBtn");
        _game.Host.Step(0.5);
        var tabs = "GameRoot/Canvas/EndingsPage/Tabs/";
        // The sprite of a tab shows whether it is selected, so the pair of sprites stands for the
        // current tab.
        var look = (string tab) => _game.Host.Get<Image>(tabs + tab).Sprite;
        var before = (look("XiuXian"), look("Mohuan"));

        _game.Host.Pad(PadButton.RightShoulder);
        Assert.NotEqual(before, (look("XiuXian"), look("Mohuan")));
        // The left shoulder undoes the right one, which brings back the very same pair of sprites.
        _game.Host.Pad(PadButton.LeftShoulder);
        Assert.Equal(before, (look("XiuXian"), look("Mohuan")));
    }
}
