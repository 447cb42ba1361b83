/*
 * Checks what the button of the error dialog does: only close, go back to loading, or quit. Each
 * test gets its own game, run to the start page by the constructor, opens the dialog with
 * OpenErrorUI, whose last argument turns on quit mode, and clicks the button.
 */
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.ErrorDialog;

public sealed class ErrorUITests : IDisposable
{
    private const string Button = "GameRoot/Canvas/ErrorUI/Button";

    private readonly SceneHarness _game = new();

    public ErrorUITests() => _game.RunToStartPage();

    public void Dispose() => _game.Dispose();

    private Node Dialog => _game.Game._errorObj;

    [Fact]
    public void WithoutARestartTheButtonOnlyCloses()
    {
        _game.Game.OpenErrorUI("事件库有更新，请更新事件库", "当前版本：1.2.0", false);
        Assert.Equal("事件库有更新，请更新事件库", Dialog.Get<Label>("Title").Text);

        _game.Host.Click(Button);

        Assert.False(Dialog.ActiveSelf);
        Assert.Equal(GameStates.Start, _game.Game._gameStates);
        Assert.False(_game.QuitRequested);
    }

    [Fact]
    public void WithARestartTheButtonReturnsToLoadingAndDestroysThePlayingPage()
    {
        var playing = new Node("PlayingUI");
        _game.Host.Get("GameRoot/Canvas/WorldPage").AddChild(playing);
        // This flag makes the difference to the test above: with the same kind of opening, the
        // click now leads to loading and destroys PlayingObj, so both are set before the click.
        _game.Game.IsResart = 1;
        _game.Game.PlayingObj = playing;
        _game.Game.OpenErrorUI("事件库有更新，请更新事件库", "", false);

        _game.Host.Click(Button);

        Assert.False(Dialog.ActiveSelf);
        Assert.True(playing.IsDestroyed);
        Assert.True(_game.Game.GamePage[(int)GameStates.Loading].ActiveSelf);
    }

    [Fact]
    public void OnceOpenedInQuitModeTheButtonAlsoQuitsAfterALaterOrdinaryOpening()
    {
        // Quit mode sticks. The second opening passes false, yet the click still quits, while
        // neither opening quits by itself.
        _game.Game.OpenErrorUI("网络异常", "", true);
        _game.Game.OpenErrorUI("挂机超时", "", false);
        Assert.False(_game.QuitRequested);

        _game.Host.Click(Button);

        Assert.False(Dialog.ActiveSelf);
        Assert.True(_game.QuitRequested);
    }
}
