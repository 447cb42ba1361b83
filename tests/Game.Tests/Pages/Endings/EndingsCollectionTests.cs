/*
 * Plays lives to given endings and checks the collection page and the record file behind it. Live
 * adds an ending, Open shows the page for world 1, and Lines reads one label from each row.
 * Endings in the library but not yet seen are listed as question marks, while seen endings stay
 * listed even when the library no longer has them.
 */
using LifeSim.Game.Pages;
using LifeSim.Game.Progression;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Playing;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Pages.Endings;

public sealed class EndingsCollectionTests : IDisposable
{
    private const string PagePath = "GameRoot/Canvas/EndingsPage";

    private readonly PlayingStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private void Live(string tag) => _stage.LiveToEnding(tag);

    private EndingsUI Open()
    {
        _stage.Host.Click("GameRoot/Canvas/LoginPage/EndingsBtn");
        var page = _stage.Host.Get<EndingsUI>(PagePath);
        page.ShowWorld(1);
        return page;
    }

    /// <summary>
    /// Rows on their way out are skipped, because rebuilding the list can leave them among the
    /// children for a while.
    /// </summary>
    private string[] Lines(string child) =>
        [.. _stage.Host.Get(PagePath + "/List/Viewport/Content").Children.Where(c => !c.IsDestroying).Select(c => c.Get<Label>(child).Text)];

    [Fact]
    public void Three_lives_light_their_endings_once_each_and_endings_gone_from_the_library_stay_listed()
    {
        // This ending is not in the library, so its row can come from the record alone.
        Live("剑断人亡");
        Live("寿终正寝");
        Live("剑断人亡");

        Open();

        var library = EndingsBook.LibraryEndings(_stage.Game.LibraryText(1));
        var tags = Lines("Tag");
        Assert.Contains("寿终正寝", library);
        Assert.DoesNotContain("剑断人亡", library);
        // One row for each library ending, plus one for the seen ending the library lacks.
        Assert.Equal(library.Count + 1, tags.Length);
        Assert.Equal(["寿终正寝", "剑断人亡"], tags[..2]);
        Assert.All(tags[2..], tag => Assert.Equal("？？？", tag));
        // Three lives but two endings: the repeat raises the count to 2 instead of adding a row,
        // and an unseen ending has no count.
        Assert.Equal(["×1", "×2", ""], Lines("Count")[..3]);
        Assert.Equal("初见 2026-12-23", Lines("First")[1]);
        Assert.Equal($"已解锁 2/{library.Count + 1}", _stage.Host.Get<Label>(PagePath + "/Unlocked").Text);
        Assert.Equal("已历 3 世 · 最长寿 1 岁", _stage.Host.Get<Label>(PagePath + "/Stats").Text);
    }

    [Fact]
    public void A_corrupt_collection_is_kept_aside_and_started_afresh()
    {
        var file = _stage.Install.DataFile(Utility.EndingsData);
        // Both cut short and with text where a number belongs.
        File.WriteAllText(file, "{\"lives\":\"many\"");

        Live("寿终正寝");

        Assert.Single(Directory.GetFiles(_stage.Install.PersistentPath, Utility.EndingsData + ".corrupt-*"));
        var record = EndingsRecord.Parse(File.ReadAllText(file));
        Assert.Equal(1, record.Lives);
        // The life just played is the one entry of the new record, so nothing of the damaged one
        // was taken over.
        Assert.Equal(1, Assert.Single(record.SeenIn(2000001)).Count);
    }

    [Fact]
    public void The_fantasy_only_build_shows_its_one_world_without_tabs()
    {
        // This scene has its own stage, as the shared one is built with the default scene.
        using var stage = new PlayingStage(GameMgr.FantasySceneName);
        stage.Host.Click("GameRoot/Canvas/LoginPage/EndingsBtn");

        var page = stage.Host.Get<EndingsUI>(PagePath);
        Assert.Equal(0, page.WorldShown);
        Assert.False(stage.Host.Get(PagePath + "/Tabs").ActiveSelf);
        // The total depends on the library, so the check stops at the slash.
        Assert.StartsWith("已解锁 0/", stage.Host.Get<Label>(PagePath + "/Unlocked").Text);
    }
}
