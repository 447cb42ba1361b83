/*
 * Checks the store of finished lives and the journal that records one. Add builds a short life
 * with a LifeJournal and stores it; Store opens a new PastLives on the same temporary folder, so a
 * second call shows what is really on disk. The tests cover order and trimming, damaged files, an
 * interrupted write and the answers to choices.
 */
using LifeSim.Game.Progression;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform;
using LifeSim.Platform.Preferences;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;

namespace LifeSim.Game.Tests.Progression;

public sealed class PastLivesTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2027, 1, 3, 5, 0, 0, TimeSpan.Zero));

    public void Dispose() => _data.Dispose();

    private PastLives Store(AtomicFileWriter? writer = null) =>
        new(_data.Path, writer ?? AtomicFileWriter.Default, _time, NullLogger.Instance);

    private PastLife Add(PastLives store, string ending)
    {
        // Gives each life its own moment, so that newest first is well defined.
        _time.Advance(TimeSpan.FromMilliseconds(1));
        var journal = new LifeJournal(2000001, ["天生神力"]);
        journal.Shown(0, "出生");
        return store.Add(journal.Finish(ending, victory: false, age: 1, [1, 2, 3, 4, 5, 6, 7, 8], _time.GetLocalNow()));
    }

    [Fact]
    public void Lives_list_newest_first_and_only_the_newest_kept_except_favourites()
    {
        var store = Store();
        var oldest = Add(store, "第0世");
        store.SetFavourite(oldest, true);
        // Stores one more than the limit after the favourite, so both the favourite and 第1世 fall
        // outside the newest; just the favourite survives.
        for (var i = 1; i <= PastLives.Kept + 1; i++) Add(store, $"第{i}世");

        var lives = store.List();

        // 202 stored: the newest 200 and the oldest, a favourite; the second oldest went.
        Assert.Equal(PastLives.Kept + 1, lives.Count);
        Assert.Equal($"第{PastLives.Kept + 1}世", lives[0].Record.Ending);
        Assert.Equal("第2世", lives[^2].Record.Ending);
        Assert.Equal("第0世", lives[^1].Record.Ending);
        Assert.True(lives[^1].Record.Favourite);
    }

    [Fact]
    public void Two_lives_stored_in_the_same_moment_both_stay()
    {
        var store = Store();
        // Added directly, without Add's step of the clock, so both carry the same time; neither
        // may overwrite the other, and the later one still lists first.
        store.Add(new PastLifeRecord { Ending = "一" });
        store.Add(new PastLifeRecord { Ending = "二" });

        Assert.Equal(["二", "一"], store.List().Select(l => l.Record.Ending));
    }

    /// <summary>
    /// JSON cut short, text where the age should be a number, a null answer text inside a choice,
    /// and a bare null.
    /// </summary>
    [Theory]
    [InlineData("{\"world\":")]
    [InlineData("{\"lines\":[{\"age\":\"三\"}]}")]
    [InlineData("{\"lines\":[{\"text\":\"x\",\"choice\":{\"yes\":null}}]}")]
    [InlineData("null")]
    public void A_damaged_life_is_kept_aside_and_the_others_are_listed(string damaged)
    {
        var store = Store();
        Add(store, "完好");
        var broken = Add(store, "损坏");
        var path = Path.Combine(_data.Path, PastLives.FolderName, broken.Id + PastLives.Extension);
        File.WriteAllText(path, damaged);

        Assert.Equal(["完好"], store.List().Select(l => l.Record.Ending));
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.corrupt-*"));
        // A new store still lists one life, so the file set aside is not taken for a life again.
        Assert.Single(Store().List());
    }

    [Fact]
    public void A_write_cut_short_loses_no_older_life()
    {
        Add(Store(), "旧");
        // This writer's callback throws, which imitates the program dying in the middle of a
        // write.
        var crashing = Store(new AtomicFileWriter(_ => throw new IOException("killed")));

        Assert.Throws<IOException>(() => Add(crashing, "新"));

        var lives = Store().List();
        Assert.Equal("旧", Assert.Single(lives).Record.Ending);
        Assert.Equal("出生", Assert.Single(lives[0].Record.Lines).Text);
        // The failed write must leave no temporary file behind either.
        Assert.Empty(Directory.GetFiles(Path.Combine(_data.Path, PastLives.FolderName), "*.tmp"));
    }

    [Fact]
    public void The_journal_notes_each_answer_on_its_own_choice()
    {
        var journal = new LifeJournal(1000001, []);
        journal.Shown(3, "路口", ("向左", "向右"));
        journal.Answered(yes: false);
        journal.Shown(null, "后来");
        // The latest line has no choice, so this yes is dropped and the first choice keeps its no.
        // The last choice is never answered and stays null.
        journal.Answered(yes: true);
        journal.Shown(4, "又一个路口", ("进", "退"));

        // Goes through JSON and back, so the assertions also cover what is stored, including the
        // line without an age.
        var life = PastLifeRecord.Parse(journal.Finish("寿终", true, 4, [], _time.GetLocalNow()).ToJson());

        Assert.Equal([false, null], life.Lines.Where(l => l.Choice is not null).Select(l => l.Choice!.Answer));
        Assert.Equal([3, null, 4], life.Lines.Select(l => l.Age));
        Assert.Equal("2027-01-03 05:00", life.Date);
    }
}
