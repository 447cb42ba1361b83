/*
 * Checks which of the game's pages are active after a state change. Each test starts from the
 * start page, writes the state field directly and runs frames, because the manager applies a new
 * state in its own frame.
 */
using LifeSim.Game.Tests.Support;

namespace LifeSim.Game.Tests.GameManager;

public sealed class PageStateTests : IDisposable
{
    private readonly SceneHarness _game = new();

    public PageStateTests() => _game.RunToStartPage();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(GameStates.Advice)]
    [InlineData(GameStates.Loading)]
    [InlineData(GameStates.Talent)]
    [InlineData(GameStates.Property)]
    [InlineData(GameStates.Playing)]
    public void AStateSetByAPageShowsItsOnePageAtTheManagersNextFrame(GameStates state)
    {
        _game.Game._gameStates = state;

        Assert.True(_game.Game.GamePage[(int)GameStates.Start].ActiveSelf, "nothing changes before the manager's next frame");
        _game.Host.Frames();

        // One flag for each of seven page indexes, true only at the state's own number, so a
        // second page left open fails the test.
        bool[] expected = Enumerable.Range(0, 7).Select(index => index == (int)state).ToArray();
        Assert.Equal(expected, _game.Game.GamePage.Select(page => page.ActiveSelf));
    }

    [Fact]
    public void TheExperiencePageIsShownAndHiddenOnlyByItsOwnCalls()
    {
        _game.Game.OpenExperiencePage();
        _game.Game._gameStates = GameStates.Talent;
        // Page 3 follows the Talent state, while page 6 must stay open through the same frames.
        _game.Host.Frames(2);

        Assert.True(_game.Game.GamePage[6].ActiveSelf);
        Assert.True(_game.Game.GamePage[3].ActiveSelf);

        _game.Host.Click("GameRoot/Canvas/ExperiencePage/Title/ReturnUpBtn");
        Assert.False(_game.Game.GamePage[6].ActiveSelf);
    }
}
