/*
 * Covers the screen opened from the end view after a death: the saved picture, its notice, the
 * texts and the way back. OpenAfterDeath plays a short life up to that screen, then points it at a
 * temporary folder and a fixed clock. The tests step the stage from there, so their times count
 * from the opening of the screen.
 */
using LifeSim.Game.Pages;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Time.Testing;

namespace LifeSim.Game.Tests.Playing;

public sealed class OverGameScTests : IDisposable
{
    private readonly PlayingStage _stage = new();
    private readonly TempFolder _pictures = new();

    public void Dispose()
    {
        _stage.Dispose();
        _pictures.Dispose();
    }

    /// <summary>
    /// With years 0 the death is the first record, so Enter already shows it and the tap adds
    /// nothing; with years 1 the tap draws it.
    /// </summary>
    private OverGameSc OpenAfterDeath(int worldIndex, int years = 1)
    {
        // A death in the year it is drawn in, after a birth when that year is not the first.
        var library = new LibraryFixture();
        if (years > 0) library.Year(1000100, 0, "出生");
        library.Add(1000101, type: "1", years: years, content: "病逝", extra: [("tag", "英年早逝")]);
        var page = _stage.Enter(library, worldIndex);
        _stage.Tap();
        _stage.Host.Step(3);
        page._Modal!.CloseModal();
        _stage.Host.Step(1);
        page.AnalyseBtn();
        var screen = page.Node.Children.Select(c => c.GetComponent<OverGameSc>()).Single(s => s is not null)!;
        // Folder and clock can still be set after the screen has opened, because the picture is
        // written half a second later and no frame runs in between.
        screen.PicturesFolder = _pictures.Path;
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 23, 21, 5, 7, TimeSpan.Zero));
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        screen.Clock = clock;
        return screen;
    }

    [Fact]
    public void The_picture_is_saved_after_half_a_second_and_the_notice_shows_from_0_6_s_for_2_s()
    {
        var screen = OpenAfterDeath(worldIndex: 1);
        var notice = screen.Node.Get("OverBg/ShareText");

        // Checks fall at 0.45, 0.55, 0.65, 2.55 and 2.65 s, on either side of the save at 0.5 s
        // and of the notice's span from 0.6 to 2.6 s.
        _stage.Host.Step(0.45);
        Assert.Null(screen.SavedPath);
        _stage.Host.Step(0.1);
        Assert.False(notice.ActiveSelf);
        // The name carries the clock's time with a 12-hour hour: 21:05:07 becomes 090507.
        Assert.Equal(Path.Combine(_pictures.Path, "LifeSim", "20261223090507Quellin.jpg"), screen.SavedPath);
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], File.ReadAllBytes(screen.SavedPath!).Take(4));

        _stage.Host.Step(0.1);
        Assert.True(notice.ActiveSelf);
        Assert.Equal("截图已保存，请点击分享", notice.Get<Label>("Text").Text);
        _stage.Host.Step(1.9);
        Assert.True(notice.ActiveSelf);
        _stage.Host.Step(0.1);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void A_picture_folder_that_cannot_be_written_says_the_picture_was_not_saved()
    {
        var screen = OpenAfterDeath(worldIndex: 1);
        // A plain file stands where a folder is needed, so the LifeSim subfolder cannot be made
        // under it, whatever the platform's permissions.
        var blocker = Path.Combine(_pictures.Path, "file");
        File.WriteAllText(blocker, "");
        screen.PicturesFolder = blocker;

        _stage.Host.Step(0.7);

        Assert.Null(screen.SavedPath);
        var notice = screen.Node.Get("OverBg/ShareText");
        Assert.True(notice.ActiveSelf);
        Assert.Equal("截图未能保存", notice.Get<Label>("Text").Text);
    }

    [Fact]
    public void A_death_at_age_zero_shows_the_age_and_the_cultivation_world_dresses_the_text()
    {
        var screen = OpenAfterDeath(worldIndex: 2, years: 0);
        _stage.Host.Frames(2);

        Assert.False(screen.Node.Get("OverBg/WinIm").ActiveSelf);
        Assert.True(screen.Node.Get("OverBg/LoseIm").ActiveSelf);
        Assert.Equal("享年\n0岁", screen.Node.Get<Label>("OverBg/LoseIm/DeathAge").Text);
        var text = screen.Node.Get<Label>("OverBg/OverText");
        Assert.Equal("英年早逝", text.Text);
        // The slice keeps the # and six colour digits and drops what follows.
        Assert.Equal("#856236", text.Color.ToHex()[..7]);
        Assert.Equal("cultivation/end_bg", screen.Node.Get<Image>("OverBg").Sprite);
        Assert.Equal(screen.QRs[1], screen.Node.Get<Image>("OverBg/QR").Sprite);
    }

    [Fact]
    public void Return_closes_the_screen_and_leaves_the_end_view()
    {
        var screen = OpenAfterDeath(worldIndex: 1);
        _stage.Host.Frames(2);
        _stage.Host.Click(screen.Node.Get("OverBg/ReturnBtn").Path);

        Assert.True(screen.Node.IsDestroyed);
        Assert.True(_stage.RequirePage.Node.Get("EndView").ActiveSelf);
    }
}
