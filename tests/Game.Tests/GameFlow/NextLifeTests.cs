/*
 * Checks how PrepareNextLife chooses between the stored content and the packaged copy, and what
 * the player sees when neither can be used. Launch writes the packaged files first, starts the
 * fantasy-only scene and then sets the stored library and talents on the manager. The error
 * dialog's button depends on the settings: it quits without a server and loads again with one.
 */
using LifeSim.Engine;
using LifeSim.Game.Pages;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.GameFlow;

/// <summary>The next life's content is put in place from a usable copy, or the player is told plainly that there is none.</summary>
public sealed class NextLifeTests : IDisposable
{
    /// <summary>
    /// Cut off inside a record, so it cannot be parsed; the raw control character also lets a test
    /// check that the log escapes it.
    /// </summary>
    private const string Broken = "{\"data\":[{\"id\":\"1000001\",\u0001";

    private readonly GameHarness _game = new(GameHarness.Local("2026-12-23 10:00"));

    public void Dispose() => _game.Dispose();

    private GameMgr Launch(string library, string talents, bool packagedUsable = true)
    {
        Directory.CreateDirectory(_game.StreamingPath);
        // When this is false the packaged folder exists but stays empty, which leaves no fallback.
        if (packagedUsable)
        {
            File.WriteAllText(Path.Combine(_game.StreamingPath, Utility.MAGIC_DATA), Library(1000001));
            File.WriteAllText(Path.Combine(_game.StreamingPath, Utility.MOHUANTALENTLIST), Talents());
        }
        GameMgr game = _game.Launch(GameMgr.FantasySceneName);
        game.MagicWorldData = library;
        game.MagicRes = talents;
        return game;
    }

    private Label DialogText(string child) => _game.Host!.Get<Label>("GameRoot/Canvas/ErrorUI/" + child);

    /// <summary>
    /// The rows spoil the library alone, both texts, and the talents alone, so a single unusable
    /// part is enough to bring in the packaged content.
    /// </summary>
    [Theory]
    [InlineData(Broken, false)]
    [InlineData("", true)]
    [InlineData("usable", true)]
    public void An_unusable_stored_copy_gives_way_to_the_packaged_one(string library, bool brokenTalents)
    {
        GameMgr game = Launch(library == "usable" ? Library(1000001, "stored") : library, brokenTalents ? "[1,2" : Talents());

        Assert.True(game.PrepareNextLife());

        Assert.True(game.NextLifeReady);
        Assert.Equal(1000001, game.Engine.atloaddata!.Id);
        Assert.Equal(10, _game.Launched.Talents.talentList.Count);
        Assert.False(_game.Host!.Get("GameRoot/Canvas/ErrorUI").ActiveSelf);
        Assert.Contains(_game.Log.Messages, line => line.Contains("改用游戏自带的内容"));
    }

    [Fact]
    public void With_no_usable_copy_left_the_dialog_says_so_and_offers_to_quit()
    {
        // The 5000 extra characters make the length check below meaningful, since logging the
        // whole text would pass 1000.
        GameMgr game = Launch(Broken + new string('x', 5000), Talents(), packagedUsable: false);

        Assert.False(game.PrepareNextLife());

        Assert.False(game.NextLifeReady);
        Assert.True(_game.Host!.Get("GameRoot/Canvas/ErrorUI").ActiveSelf);
        Assert.Equal("游戏内容无法读取", DialogText("Title").Text);
        Assert.Equal("魔幻世界的事件库或天赋表已损坏，游戏自带的备份也无法使用。\n请重新安装游戏。点击确定退出。", DialogText("Content").Text);
        Assert.Equal(0, game.IsResart);
        string logged = _game.Log.Messages.First(line => line.Contains("的内容无法使用"));
        // The control character must reach the log only as its six-character escape.
        Assert.DoesNotContain('\u0001', logged);
        Assert.Contains("\\u0001", logged);
        Assert.True(logged.Length < 1000, logged);

        _game.Host.Get<Button>("GameRoot/Canvas/ErrorUI/Button").OnClick.Invoke();
        Assert.True(_game.Host.Scene.Services.Application.QuitRequested);
    }

    [Fact]
    public void After_a_failed_download_each_life_plays_on_the_stored_library_not_the_packaged_one()
    {
        GameMgr game = Launch(Library(1000001, "stored"), Talents());
        game.HttpError = true;
        // Spoiling the packaged library after the launch means a preparation that read it could
        // not end up with the stored text.
        File.WriteAllText(Path.Combine(_game.StreamingPath, Utility.MAGIC_DATA), Broken);

        Assert.True(game.PrepareNextLife());
        // The second call shows that the stored copy is still used for later lives, not just the
        // first.
        Assert.True(game.PrepareNextLife());

        // The packaged library has empty content, so this text can only come from the stored one.
        Assert.Equal("stored", game.Engine.data[1000001].GetText("content"));
        Assert.False(_game.Host!.Get("GameRoot/Canvas/ErrorUI").ActiveSelf);
    }

    [Fact]
    public void With_a_server_to_ask_the_dialog_loads_the_content_again()
    {
        // Set before the launch; a configured address is what changes the dialog from quitting to
        // loading again.
        _game.Settings.Server.BaseUrl = "http://127.0.0.1:9";
        GameMgr game = Launch(Broken, Talents(), packagedUsable: false);

        Assert.False(game.PrepareNextLife());
        Assert.EndsWith("点击确定重新加载游戏内容。", DialogText("Content").Text);

        _game.Host!.Get<Button>("GameRoot/Canvas/ErrorUI/Button").OnClick.Invoke();
        Assert.Equal(GameStates.Loading, game._gameStates);
        Assert.False(_game.Host.Scene.Services.Application.QuitRequested);
    }

    private static string Library(int rootId, string content = "") =>
        $"{{\"data\":[{{\"id\":\"{rootId}\",\"content\":\"{content}\"}}]}}";

    private static string Talents() =>
        "{\"data\":[" + string.Join(",", Enumerable.Range(101, 12).Select(id =>
            $"{{\"id\":\"{id}\",\"name\":\"天赋{id}\",\"content\":\"\",\"weight\":\"0\"}}")) + "]}";
}
