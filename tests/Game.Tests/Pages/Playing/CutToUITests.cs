/*
 * Checks the timing of the transition that leads into a life. Begin starts the engine on a
 * one-record library and instantiates the CutTo template under the canvas; the tests then step the
 * stage's clock and read the state between steps. The steps add up, so changing one moves each
 * later check.
 */
using LifeSim.Engine;
using LifeSim.Game.Pages;
using LifeSim.Platform.Media;
using LifeSim.Game.Tests.Support;

namespace LifeSim.Game.Tests.Playing;

public sealed class CutToUITests : IDisposable
{
    private readonly PlayingStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private CutToUI Begin(int worldIndex)
    {
        // The library has to be in the engine before the state turns to Playing, because the page
        // that opens then draws its first event from it.
        var library = new LibraryFixture().Year(1000100, 0, "出生");
        _stage.Game.WORLDID = library.WorldId;
        _stage.Game.WorldIndex = worldIndex;
        _stage.Game.Engine.StartThrAgl(library.Text);
        var template = GameScene.Library(RepoAssets.Scenes, GameScene.MixedSceneName)
            .Load("CutTo");
        var node = _stage.Host.Scene.Instantiate(template, _stage.Host.Get("GameRoot/Canvas"));
        return node.GetComponent<CutToUI>()!;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_state_switches_at_1_7_s_before_the_opening_at_5_s_and_the_icon_lives_from_0_7_to_5_s(int worldIndex)
    {
        var transition = Begin(worldIndex);
        var animator = transition.Art!.GetComponent<Animator>()!;

        _stage.Host.Step(0.65);
        Assert.Null(transition.watch);
        _stage.Host.Step(0.1);
        Assert.NotNull(transition.watch);

        // Running total: 0.75 s so far, 1.65 s after this step and 1.75 s after the next, which
        // brackets the switch at 1.7 s.
        _stage.Host.Step(0.9);
        Assert.NotEqual(GameStates.Playing, _stage.Game._gameStates);
        _stage.Host.Step(0.1);
        Assert.Equal(GameStates.Playing, _stage.Game._gameStates);
        _stage.Host.Frames(2);
        Assert.NotNull(_stage.Page);

        _stage.Host.Step(3.2);
        Assert.NotNull(transition.watch);
        Assert.False(animator.GetBool(CutToUI.OpenParameter));
        _stage.Host.Step(0.1);
        Assert.Null(transition.watch);
        Assert.True(animator.GetBool(CutToUI.OpenParameter));

        // The opening began by about 5.08 s; the node outlives it by a little over 3 s.
        _stage.Host.Step(3.1);
        Assert.False(transition.Node.IsDestroyed);
        _stage.Host.Step(0.1);
        Assert.True(transition.Node.IsDestroyed);
    }

    [Fact]
    public void Another_world_number_adds_and_schedules_nothing()
    {
        var transition = Begin(worldIndex: 3);
        _stage.Host.Step(9);
        Assert.Null(transition.Art);
        Assert.False(transition.Node.IsDestroyed);
        Assert.NotEqual(GameStates.Playing, _stage.Game._gameStates);
    }
}
