/*
 * Plays whole lives on a PlayingStage and checks what they leave behind: the achievements file,
 * the toast card and the achievements section of the endings page. Live drives one life to a fixed
 * ending, after which a test reads the saved record from disk or opens the page and reads its rows
 * through Lines. The stage is fresh for each test, so what is earned in one doesn't carry over to
 * another.
 */
using LifeSim.Game.Pages;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Playing;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Pages.Achievements;

public sealed class AchievementsTests : IDisposable
{
    private const string PagePath = "GameRoot/Canvas/EndingsPage";
    private const string CardPath = PlayingUI.AchievementToastPath + "/Card";

    private readonly PlayingStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private void Live() => _stage.LiveToEnding("寿终正寝");

    /// <summary>
    /// Reads one label from each row in display order. Rows being destroyed are skipped, as they
    /// can still be among the children after the list is rebuilt.
    /// </summary>
    private string[] Lines(string child) =>
        [.. _stage.Host.Get(PagePath + "/List/Viewport/Content").Children.Where(c => !c.IsDestroying).Select(c => c.Get<Label>(child).Text)];

    [Fact]
    public void A_finished_life_keeps_what_it_earned_shows_the_toast_and_the_tab_lists_the_earned_first()
    {
        Live();

        Assert.True(_stage.Host.Get(CardPath).ActiveSelf);
        Assert.Equal("成就达成 · 3 项", _stage.Host.Get<Label>(CardPath + "/Title").Text);
        Assert.Contains("寿终正寝", _stage.Host.Get<Label>(CardPath + "/Names").Text);
        // Steps just past the display time, so the card must have hidden itself.
        _stage.Host.Step(AchievementToast.ShowSeconds + 0.1);
        Assert.False(_stage.Host.Get(CardPath).ActiveSelf);

        // The same life again earns nothing new: the lives count rises to 2, while the earned list
        // stays at three and no toast appears.
        Live();
        var world = AchievementsRecord.Parse(File.ReadAllText(_stage.Install.DataFile(Utility.AchievementsData))).In(2000001);
        Assert.Equal(["shaonian", "qiangbao", "ending_shouzhong"], world.Earned.Select(e => e.Id));
        Assert.Equal(2, world.Progress.Lives);
        Assert.False(_stage.Host.Get(CardPath).ActiveSelf);

        _stage.Host.Click("GameRoot/Canvas/LoginPage/EndingsBtn");
        _stage.Host.Get<EndingsUI>(PagePath).ShowWorld(1);
        _stage.Host.Click(PagePath + "/Sections/Achievements");

        var names = Lines("Name");
        // The three earned rows lead the list, in the order in which the record holds their ids.
        Assert.Equal(["少年不知愁", "襁褓之中", "寿终正寝"], names[..3]);
        Assert.Equal("2026-12-23 达成", Lines("Date")[0]);
        Assert.Matches(@"^(不到 )?[0-9.]+% 的人生达成$", Lines("Share")[0]);
        // Rows after the first three are unearned, so they carry no date; some hide their name
        // behind question marks and others show it.
        Assert.All(Lines("Date")[3..], date => Assert.Equal("", date));
        Assert.Contains("？？？", names[3..]);
        Assert.Contains("羽化登仙", names[3..]);
        Assert.Equal($"已达成 3/{names.Length}", _stage.Host.Get<Label>(PagePath + "/Unlocked").Text);
    }

    [Fact]
    public void A_damaged_record_is_kept_aside_and_started_afresh()
    {
        var file = _stage.Install.DataFile(Utility.AchievementsData);
        // Cut off in the middle of an object, so it can't be parsed.
        File.WriteAllText(file, "{\"worlds\":[{\"earned\":7");

        Live();

        // The damaged file is kept under a .corrupt- name, and a new record with this life's three
        // achievements takes its place.
        Assert.Single(Directory.GetFiles(_stage.Install.PersistentPath, Utility.AchievementsData + ".corrupt-*"));
        Assert.Equal(3, AchievementsRecord.Parse(File.ReadAllText(file)).In(2000001).Earned.Count);
    }

    [Fact]
    public void Switched_off_nothing_is_judged_kept_or_shown()
    {
        // Needs its own stage, because the setting has to be in place when the game is built.
        using var stage = new PlayingStage(settings: new GameSettings { Extras = { Achievements = false } });

        stage.LiveToEnding("寿终正寝");
        stage.Host.Click("GameRoot/Canvas/LoginPage/EndingsBtn");
        var page = stage.Host.Get<EndingsUI>(PagePath);
        // Called directly because the section buttons are hidden here; even then the page must
        // stay on the endings.
        page.ShowSection(achievements: true);
        page.ShowWorld(1);

        Assert.False(page.AchievementsShown);
        Assert.False(File.Exists(stage.Install.DataFile(Utility.AchievementsData)));
        Assert.False(stage.Host.Get(CardPath).ActiveSelf);
        Assert.False(stage.Host.Get(PagePath + "/Sections").ActiveSelf);
        Assert.StartsWith("已解锁 ", stage.Host.Get<Label>(PagePath + "/Unlocked").Text);
    }
}
