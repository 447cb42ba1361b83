/*
 * Drives the Escape key through a headless scene to pin down quitting by double press: a second
 * press inside the window quits, a later one only opens a new window.
 */
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Input;

namespace LifeSim.Game.Tests.GameManager;

public sealed class BackKeyTests : IDisposable
{
    private readonly SceneHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ASecondPressWithinTwoSecondsQuits()
    {
        _game.Host.Key(Key.Escape);
        _game.Host.Step(1.9);
        Assert.False(_game.QuitRequested);

        _game.Host.Key(Key.Escape);

        Assert.True(_game.QuitRequested);
    }

    [Fact]
    public void ASecondPressAfterTwoAndAHalfSecondsStartsANewWindowInstead()
    {
        _game.Host.Key(Key.Escape);
        _game.Host.Step(2.5);
        Assert.False(_game.Game.IsTiming);

        _game.Host.Key(Key.Escape);
        Assert.False(_game.QuitRequested);
        Assert.True(_game.Game.IsTiming);
        Assert.InRange(_game.Game.CountDown, 2.5, 2.6);

        // Only 1.5 s into the window opened by the second press, so the third one quits although 4
        // s have passed since the first.
        _game.Host.Step(1.5);
        _game.Host.Key(Key.Escape);
        Assert.True(_game.QuitRequested);
    }
}
