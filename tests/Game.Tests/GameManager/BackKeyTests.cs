/*
 * Checks what the Escape key does on each page: it closes the innermost open thing first, goes
 * back from the talent and experience pages, and only otherwise counts towards quitting. The first
 * counted press starts a timed window, seen through IsTiming, and another press inside it quits.
 * Tests that click start-page buttons call OpenStartPage first, and steps of the host move the
 * game's time forward.
 */
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Input;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.GameManager;

public sealed class BackKeyTests : IDisposable
{
    private const string Page = "GameRoot/Canvas/LoginPage/";

    private readonly SceneHarness _game = new();

    public void Dispose() => _game.Dispose();

    private Label Toast => _game.Host.Get<Label>("GameRoot/Canvas/QuitText");

    private void OpenStartPage()
    {
        _game.RunToStartPage();
        _game.Host.Step(1.5); // the buttons take clicks once they have faded in
    }

    [Fact]
    public void On_the_start_page_a_first_press_shows_the_toast_and_a_second_within_two_seconds_quits()
    {
        OpenStartPage();
        // Taken before the press, as the toast's rise can only be judged against its resting
        // height.
        var resting = Toast.Node.LocalPosition.Y;

        _game.Host.Key(Key.Escape);
        _game.Host.Step(1);
        Assert.Equal(GameMgr.PressAgainToQuitText, Toast.Text);
        Assert.True(Toast.Node.LocalPosition.Y > resting, "the toast rose into view");
        Assert.False(_game.QuitRequested);

        // Together with the step above this makes 1.9 seconds, just inside the two-second limit.
        _game.Host.Step(0.9);
        _game.Host.Key(Key.Escape);

        Assert.True(_game.QuitRequested);
    }

    [Fact]
    public void A_second_press_after_two_and_a_half_seconds_starts_a_new_window_instead()
    {
        _game.Host.Key(Key.Escape);
        _game.Host.Step(2.5);
        // The first window has run out by now, so the next press must count as a first one.
        Assert.False(_game.Game.IsTiming);

        _game.Host.Key(Key.Escape);
        Assert.False(_game.QuitRequested);
        Assert.True(_game.Game.IsTiming);
        Assert.InRange(_game.Game.CountDown, 2.5, 2.6);

        // 1.5 seconds falls inside the window opened by the second press, so the third press
        // quits.
        _game.Host.Step(1.5);
        _game.Host.Key(Key.Escape);
        Assert.True(_game.QuitRequested);
    }

    /// <summary>
    /// Popup paths are relative to the login page; the endings page sits beside it, hence the step
    /// up.
    /// </summary>
    [Theory]
    [InlineData("TextBox/Ctrl/PriBtn", "Other")]
    [InlineData("TextBox/Ctrl/AgrBtn", "OtherY")]
    [InlineData("12+", "AgeAppropriateTips")]
    [InlineData("GiftBtn", "GiftCodeMod")]
    [InlineData("EndingsBtn", "../EndingsPage")]
    [InlineData("FriendShip", "FriendShipPage")]
    public void A_press_closes_the_open_popup_and_does_not_count_towards_quitting(string button, string popup)
    {
        OpenStartPage();
        _game.Host.Click(Page + button);
        Assert.True(_game.Host.Get(Page + popup).ActiveInHierarchy, popup);

        _game.Host.Key(Key.Escape);
        _game.Host.Frames();

        Assert.False(_game.Host.Get(Page + popup).ActiveInHierarchy, popup);
        Assert.False(_game.Game.IsTiming);
        // Had the press that closed the popup been counted, this one would be the second within
        // the window and would quit.
        _game.Host.Key(Key.Escape);
        Assert.False(_game.QuitRequested);
        Assert.True(_game.Game.IsTiming);
    }

    [Fact]
    public void On_the_friendship_page_a_press_closes_the_gift_list_before_the_page()
    {
        OpenStartPage();
        _game.Host.Click(Page + "FriendShip");
        _game.Host.Step(0.5);
        const string panel = Page + "FriendShipPage/RoleContent/BaiLuozhu_SR/TalkGift/";
        _game.Host.Click(panel + "Button/GiftBtn");
        Assert.True(_game.Host.Get(panel + "GiftScroll").ActiveSelf);

        // The gift list lies on top of the friendship page, so each press peels off one layer.
        _game.Host.Key(Key.Escape);
        Assert.False(_game.Host.Get(panel + "GiftScroll").ActiveSelf);
        Assert.True(_game.Host.Get(Page + "FriendShipPage").ActiveSelf);

        _game.Host.Key(Key.Escape);
        _game.Host.Frames();
        Assert.False(_game.Host.Get(Page + "FriendShipPage").ActiveSelf);
    }

    [Fact]
    public void The_talent_and_experience_pages_go_back_to_the_start_page()
    {
        OpenStartPage();
        _game.Host.Click(Page + "Access");
        _game.Host.Step(0.5);
        Assert.Equal(GameStates.Talent, _game.Game._gameStates);

        _game.Host.Key(Key.Escape);
        _game.Host.Step(0.5);
        Assert.Equal(GameStates.Start, _game.Game._gameStates);

        // Back on the start page the buttons need time to fade in again before Strengthen takes a
        // click.
        _game.Host.Step(1.5);
        _game.Host.Click(Page + "Strengthen");
        Assert.True(_game.Game.GamePage[6].ActiveSelf);
        _game.Host.Key(Key.Escape);
        _game.Host.Step(0.5);
        Assert.False(_game.Game.GamePage[6].ActiveSelf);
        // Escape was pressed twice in this test, but both presses went to leaving a page, so
        // neither counts towards quitting.
        Assert.False(_game.QuitRequested);
    }
}
