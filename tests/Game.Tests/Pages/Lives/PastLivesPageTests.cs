/*
 * Plays short lives to their end and checks what is kept of them: the list of past lives, the page
 * that reads one again, the favourite mark and the tall pictures. Live plays one life up to its
 * closed result popup, and Leave goes on from there to the start page, where the list can be
 * opened. The picture tests use the LifePictureWriter of the scene, either through the end
 * screen's button or directly with a journal. A second class repeats a life with both features
 * switched off and borrows Live for it.
 */
using LifeSim.Game.Pages;
using LifeSim.Game.Progression;
using LifeSim.Game.Tests.Playing;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform;
using LifeSim.Platform.Preferences;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging.Abstractions;

namespace LifeSim.Game.Tests.Pages.Lives;

public sealed class PastLivesPageTests : IDisposable
{
    private const string ListPath = "GameRoot/Canvas/PastLivesPage";
    private const string ReaderPath = "GameRoot/Canvas/PastLifePage";

    private readonly PlayingStage _stage = new();
    private readonly TempFolder _pictures = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so every test has its own stage. The writer is
    /// pointed at a temporary folder before anything can be drawn, which keeps the pictures out of
    /// the user's folders.
    /// </summary>
    public PastLivesPageTests() => _stage.Host.Get<LifePictureWriter>("GameRoot/PictureDesk").PicturesFolder = _pictures.Path;

    public void Dispose()
    {
        _stage.Dispose();
        _pictures.Dispose();
    }

    private PlayingUI Live(string tag) => Live(_stage, tag);

    /// <summary>A cultivation life: born, a choice answered with its second button, then the ending at 1.</summary>
    internal static PlayingUI Live(PlayingStage stage, string tag)
    {
        // The tag on the last entry becomes the Ending of the kept record, which lets a test tell
        // its lives apart.
        var library = new LibraryFixture(2000001)
            .Year(2000100, 0, "出生", ("yes", "读书-2000301"), ("no", "习武-2000302"))
            .Add(2000301, pid: 2000100, content: "书香")
            .Add(2000302, pid: 2000100, content: "拳脚")
            .Add(2000101, type: "1", years: 1, content: "终", extra: [("tag", tag)]);
        var page = stage.Enter(library, worldIndex: 2);
        // The second button leads to 2000302, so the lines of this life read 出生, 拳脚, 终. The frames
        // that follow let the answer appear before the tap asks for the next year.
        stage.Host.Click(stage.Messages[^1].Get("Ctrl/No_Btn").Path);
        stage.Host.Frames(2);
        stage.Tap();
        stage.Host.Step(1);
        // The popup opened by the ending lies over the page and has to go before the end buttons
        // are used.
        page._Modal!.CloseModal();
        return page;
    }

    private void Leave(PlayingUI page)
    {
        page.EndBtn();
        _stage.Host.Frames(2);
    }

    [Fact]
    public void A_finished_life_is_listed_newest_first_and_reads_again_as_it_was_shown()
    {
        Leave(Live("早夭"));
        Leave(Live("再夭"));

        _stage.Host.Click("GameRoot/Canvas/LoginPage/PastLivesBtn");
        var list = _stage.Host.Get<PastLivesUI>(ListPath);
        Assert.Equal(["再夭", "早夭"], list.Lives.Select(l => l.Record.Ending));
        Assert.Equal("共 2 世", _stage.Host.Get<Label>(ListPath + "/Count").Text);
        // Life[1] is the older of the two, as the list starts with the newest. The age of 1 comes
        // from the ending's years value.
        Assert.Equal("修仙世界 · 享年1岁", _stage.Host.Get<Label>(ListPath + "/List/Viewport/Content/Life[1]/Detail").Text);

        _stage.Host.Click(ListPath + "/List/Viewport/Content/Life[1]");
        _stage.Host.Frames(2);
        var reader = _stage.Host.Get<PastLifeUI>(ReaderPath);
        var lines = reader.MessageList!.Children.ToList();
        Assert.Equal(["出生", "拳脚", "终"], lines.Select(l => l.Get<Label>("Text/Content").Text));
        // The answer to a choice belongs to the year that asked, so its title stays empty.
        Assert.Equal(["0岁：", "", "1岁："], lines.Select(l => l.Get<Label>("Text/Title").Text));
        Assert.False(lines[0].Get("Ctrl").ActiveSelf);
        Assert.Equal("习武", lines[0].Get<Label>("Clicked_Text/Text").Text);
        // Inactive components are searched as well: the reader borrows the look of the playing
        // page but must not contain the component that plays.
        Assert.Null(reader.Node.GetComponentInChildren<PlayingUI>(includeInactive: true));
        Assert.False(_stage.Host.Find(ReaderPath + "/Page/Playing/EndView")!.ActiveSelf);

        // Taps on the page read, they do not play: the life and its lines stay as they are.
        _stage.Tap();
        Assert.Equal(3, reader.MessageList!.Children.Count);
    }

    [Fact]
    public void The_favourite_mark_is_kept_and_shown_in_the_list()
    {
        Leave(Live("早夭"));
        _stage.Host.Click("GameRoot/Canvas/LoginPage/PastLivesBtn");
        _stage.Host.Click(ListPath + "/List/Viewport/Content/Life");

        _stage.Host.Click(ReaderPath + "/Bar/Favourite");
        Assert.Equal("已收藏", _stage.Host.Get<Label>(ReaderPath + "/Bar/Favourite/Text").Text);
        _stage.Host.Click(ReaderPath + "/Bar/Return");
        _stage.Host.Frames(2);

        Assert.True(_stage.Host.Find(ListPath + "/List/Viewport/Content/Life/Star")!.ActiveSelf);
        // A new PastLives on the same folder has nothing in memory, so the mark it finds must have
        // been written to disk.
        var stored = new LifeSim.Game.Progression.PastLives(_stage.Install.PersistentPath, AtomicFileWriter.Default, TimeProvider.System, NullLogger.Instance).List();
        Assert.True(Assert.Single(stored).Record.Favourite);
    }

    [Fact]
    public void The_tall_picture_is_written_from_the_end_screen_and_from_a_past_life_with_the_capture_notice()
    {
        var page = Live("早夭");
        page.AnalyseBtn();
        _stage.Host.Frames(2);
        var button = "GameRoot/Canvas/WorldPage/PlayingXiuXian/OverGame/OverBg/PictureBtn";
        _stage.Host.Step(3);
        _stage.Host.Click(button);
        _stage.Host.Frames(3);

        var writer = _stage.Host.Get<LifePictureWriter>("GameRoot/PictureDesk");
        var first = Assert.Single(writer.SavedPaths);
        Assert.EndsWith("-life.png", first);
        Assert.True(File.Exists(first));
        Assert.Equal(OverGameSc.SavedNotice, _stage.Host.Get<Label>(button.Replace("PictureBtn", "ShareText/Text")).Text);
        // The sheet drawn for the picture must be gone or on its way out; just the templates may
        // stay under the desk.
        Assert.DoesNotContain(_stage.Host.Find("GameRoot/PictureDesk")!.Children, c => c.Name != "Templates" && !c.IsDestroying);
    }

    [Fact]
    public void A_life_longer_than_a_picture_holds_is_split_into_numbered_pictures()
    {
        var journal = new LifeJournal(1000001, ["天命"]);
        // One line more than a picture holds is the smallest life that needs a second one.
        for (var i = 0; i < LifePictureWriter.LinesPerPicture + 1; i++) journal.Shown(i, $"第{i}年");
        var life = journal.Finish("寿终", true, 301, [1, 2, 3, 4, 5, 6, 7, 8], DateTimeOffset.Now);
        var writer = _stage.Host.Get<LifePictureWriter>("GameRoot/PictureDesk");
        bool? saved = null;

        writer.Write(life, ok => saved = ok);
        _stage.Host.Frames(3);

        // saved starts as null, so this also fails if the callback was not called within the three
        // frames.
        Assert.True(saved);
        // The names are compared by their last 11 characters, the length of "-life-1.png", because
        // what comes before differs from run to run.
        Assert.Equal(["-life-1.png", "-life-2.png"], writer.SavedPaths.Select(p => p[^11..]));
        // The headless painter gives the sheet's own size: the first holds 300 lines, the second one and the ending.
        var heights = writer.SavedPaths.Select(p => PngHeight(File.ReadAllBytes(p))).ToList();
        // At more than 100 pixels a line, 300 lines pass 30000 pixels. The second picture, with
        // one line and the ending, has to stay below a tenth of the first.
        Assert.True(heights[0] > 300 * 100, $"{heights[0]}");
        Assert.True(heights[1] < heights[0] / 10, $"{heights[1]}");
    }

    /// <summary>
    /// A PNG starts with an 8-byte signature, then the IHDR chunk's length and type (8 bytes) and
    /// the 4-byte width, so the height is at bytes 20 to 23, highest byte first: 0, 0, 1, 44 gives
    /// 256 + 44 = 300.
    /// </summary>
    private static int PngHeight(byte[] png) => (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23];
}

public sealed class SwitchedOffLivesTests
{
    [Fact]
    public void Switched_off_neither_the_page_nor_the_pictures_are_offered_and_no_life_is_kept()
    {
        // The settings go in as the stage is built, so the start page already comes up without its
        // button.
        using var stage = new PlayingStage(settings: new GameSettings { Extras = { PastLives = false, LifePicture = false } });
        Assert.False(stage.Host.Get("GameRoot/Canvas/LoginPage/PastLivesBtn").ActiveSelf);

        var page = PastLivesPageTests.Live(stage, "早夭");
        page.AnalyseBtn();
        stage.Host.Frames(2);

        Assert.False(stage.Host.Get("GameRoot/Canvas/WorldPage/PlayingXiuXian/OverGame/OverBg/PictureBtn").ActiveSelf);
        // The folder itself must be missing, which is stricter than an empty list: nothing was
        // even prepared for keeping a life.
        Assert.False(Directory.Exists(Path.Combine(stage.Install.PersistentPath, LifeSim.Game.Progression.PastLives.FolderName)));
    }
}
