/*
 * Checks how a life plays by itself: its pace, its wait at a choice, its stop at a death, and the
 * stored switch and pace. Each test enters the life written by Life, works the page's controls by
 * clicks and steps the virtual clock. The preferences link the two tests: the first writes the
 * pace before the life starts, the second reads back what the clicks stored.
 */
using LifeSim.Game.Pages;
using LifeSim.Game.Storage;

namespace LifeSim.Game.Tests.Playing;

public sealed class AutoPlayTests : IDisposable
{
    private readonly PlayingStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Years 0-3 are plain, year 4 asks a question whose answers name the two follow-up records,
    /// year 5 is plain and the death comes at 6.
    /// </summary>
    private static LibraryFixture Life()
    {
        var library = new LibraryFixture();
        for (var year = 0; year < 4; year++) library.Year(1000100 + year, year, $"第{year}年");
        return library
            .Year(1000104, 4, "路口", ("yes", "向左-2000301"), ("no", "向右-2000302"))
            .Add(2000301, pid: 1000104, content: "左边")
            .Add(2000302, pid: 1000104, content: "右边")
            .Year(1000105, 5, "第5年")
            .Add(1000106, type: "1", years: 6, content: "寿终", extra: [("tag", "寿终")]);
    }

    [Theory]
    [InlineData(0, 1.2)]
    [InlineData(1, 0.8)]
    [InlineData(2, 0.5)]
    public void Auto_play_taps_at_its_pace_waits_at_a_choice_and_stops_at_the_end(int speed, double seconds)
    {
        _stage.Host.Scene.Services.Preferences.SetInt(PreferenceKeys.AutoPlaySpeed, speed);
        var page = _stage.Enter(Life());
        _stage.Host.Click(page.Node.Get("AutoPlay/Toggle").Path);
        Assert.True(page.AutoPlayOn);
        var start = _stage.Messages.Count;

        // Entering showed year 0, so three paces add years 1-3; the 0.05 s is slack for frame
        // rounding.
        _stage.Host.Step(seconds * 3 + 0.05);
        Assert.Equal(start + 3, _stage.Messages.Count);
        // The first pace brings the choice of year 4, and the other two must leave it standing.
        _stage.Host.Step(seconds * 3);
        Assert.Equal("路口", _stage.LastContent);

        _stage.Host.Click(_stage.Messages[^1].Get("Ctrl/Yes_Btn").Path);
        _stage.Host.Frames();
        Assert.Equal("左边", _stage.LastContent);
        // Two paces bring year 5 and the death at 6.
        _stage.Host.Step(seconds * 2 + 0.1);
        Assert.False(page.isLive);
        Assert.Equal("寿终", _stage.LastContent);
        var shown = _stage.Messages.Count;
        _stage.Host.Step(seconds * 3);
        Assert.Equal(shown, _stage.Messages.Count);
    }

    [Fact]
    public void The_toggle_and_the_pace_are_remembered_and_start_off()
    {
        var page = _stage.Enter(Life());
        var preferences = _stage.Host.Scene.Services.Preferences;
        Assert.False(page.AutoPlayOn);
        Assert.Equal("中", page.Node.Get<LifeSim.Platform.Ui.Label>("AutoPlay/Speed/Text").Text);

        // One click moves the pace from 中 (1) to 快 (2).
        _stage.Host.Click(page.Node.Get("AutoPlay/Speed").Path);
        _stage.Host.Click(page.Node.Get("AutoPlay/Toggle").Path);

        Assert.Equal((1, 2), (preferences.GetInt(PreferenceKeys.AutoPlay), preferences.GetInt(PreferenceKeys.AutoPlaySpeed)));
        Assert.Equal("自动中", page.Node.Get<LifeSim.Platform.Ui.Label>("AutoPlay/Toggle/Text").Text);
        Assert.Equal("快", page.Node.Get<LifeSim.Platform.Ui.Label>("AutoPlay/Speed/Text").Text);
        _stage.Host.Click(page.Node.Get("AutoPlay/Toggle").Path);
        Assert.Equal(0, preferences.GetInt(PreferenceKeys.AutoPlay));
    }
}
