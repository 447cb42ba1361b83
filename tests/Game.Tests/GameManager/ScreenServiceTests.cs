/*
 * Checks what the game's main object shows and plays: the toast, the talent tip, the reward error
 * dialog and the canvas music. Tests call the game or raise its events, move time on with
 * Host.Step, and read the result from the scene's nodes. Expected positions and alphas therefore
 * follow from the sum of the steps since the call.
 */
using System.Numerics;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.GameManager;

public sealed class ScreenServiceTests : IDisposable
{
    private readonly SceneHarness _game = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so no toast, tip or music state carries over.
    /// </summary>
    public ScreenServiceTests() => _game.Host.Frames();

    public void Dispose() => _game.Dispose();

    private Label Toast => _game.Host.Get<Label>("GameRoot/Canvas/QuitText");

    [Fact]
    public void TheToastRisesOverItsSpeedHoldsAndReturnsOverOneSecondFromOneAndAHalf()
    {
        Vector2 rest = Toast.Node.LocalPosition;
        var red = new Color(1, 0, 0);

        _game.Game.ShowQuitText("灵元不足", red, 24, 400, 1);

        Assert.Equal(("灵元不足", red, 24), (Toast.Text, Toast.Color, Toast.FontSize));
        _game.Host.Step(1.0);
        Assert.Equal(rest + new Vector2(0, 400), Toast.Node.LocalPosition);
        // This makes 1.45 s, just short of the 1.5 s at which the toast starts back.
        _game.Host.Step(0.45);
        Assert.Equal(rest + new Vector2(0, 400), Toast.Node.LocalPosition);
        // At 2.0 s the return is halfway; the range leaves its easing open.
        _game.Host.Step(0.55);
        Assert.InRange(Toast.Node.LocalPosition.Y, rest.Y + 1, rest.Y + 399);
        _game.Host.Step(0.5);
        Assert.Equal(rest, Toast.Node.LocalPosition);
    }

    [Fact]
    public void ANewerToastKeepsItsOwnHoldTime()
    {
        Vector2 rest = Toast.Node.LocalPosition;
        _game.Game.ShowQuitText("一", new Color(0, 0, 0), 24, 150, 1);
        _game.Host.Step(1.0);

        _game.Game.ShowQuitText("二", new Color(0, 0, 0), 24, 600, 1);
        // The first toast is now 2.4 s old and would be well into its return; the second is 1.4 s
        // old and must still hold.
        _game.Host.Step(1.4);

        Assert.Equal(rest + new Vector2(0, 600), Toast.Node.LocalPosition);
        Assert.Equal("二", Toast.Text);
    }

    [Fact]
    public void TheTalentTipFadesInHoldsAndFadesOut()
    {
        Image tip = _game.Game.TalentTips;
        Assert.Equal(0f, tip.Alpha);

        _game.Game.OpenTalentTips();

        _game.Host.Step(0.5);
        Assert.Equal(1f, tip.Alpha);
        _game.Host.Step(1.0);
        Assert.Equal(1f, tip.Alpha);
        _game.Host.Step(0.25);
        Assert.InRange(tip.Alpha, 0.01f, 0.99f);
        _game.Host.Step(0.25);
        Assert.Equal(0f, tip.Alpha);
    }

    [Theory]
    [InlineData(true, "挂机超时")]
    [InlineData(false, "网络异常")]
    public void ARewardErrorFromAnotherThreadOpensTheDialogOnTheMainThread(bool isShow, string title)
    {
        var adThread = new Thread(() => _game.GameServices.Events.RewardErrorCallback("视频没有播完", isShow));
        adThread.Start();
        // The event has been raised in full once the thread ends, so a closed dialog proves that
        // opening waits for a frame.
        adThread.Join();
        Node dialog = _game.Game._errorObj;
        Assert.False(dialog.ActiveSelf);

        _game.Host.Frames();

        Assert.True(dialog.ActiveSelf);
        Assert.Equal(title, dialog.Get<Label>("Title").Text);
        Assert.Equal("视频没有播完", dialog.Get<Label>("Content").Text);
    }

    [Fact]
    public void TheMusicSwitchPlaysAndStopsTheCanvasMusicWhileTheManagerIsEnabled()
    {
        var music = _game.Host.Get<AudioSource>("GameRoot/Canvas");

        _game.GameServices.Events.IsPlayBgmFunc(false);
        Assert.False(music.IsPlaying);
        _game.GameServices.Events.IsPlayBgmFunc(true);
        Assert.True(music.IsPlaying);

        // A disabled manager must ignore the switch, so the music started just before plays on.
        _game.Game.Enabled = false;
        _game.GameServices.Events.IsPlayBgmFunc(false);
        Assert.True(music.IsPlaying);
    }
}
