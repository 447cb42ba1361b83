/*
 * Drives live reloading of game content on a headless host: the tests write source files into a
 * temporary folder, and RunUntil alternates host frames with LiveReload.Update until a rebuilt
 * library or an error toast shows up in the game. The reloader asks for its source through a
 * delegate over _source, so a test switches between the copied content, a named pack and no source
 * by assigning that field. Both tests wait for the start page first, because what they compare
 * later is the content the game holds at that point.
 */
using LifeSim.Desktop.LiveContent;
using LifeSim.Engine;
using LifeSim.Game;
using LifeSim.Game.Pages;
using LifeSim.Game.Storage;
using LifeSim.Platform;
using LifeSim.Platform.Device;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging.Abstractions;

namespace LifeSim.Desktop.Tests;

/// <summary>The fantasy-only game on the headless host, its libraries built from a copy of the repository's fantasy sources.</summary>
public sealed class LiveReloadTests : IDisposable
{
    private const string NewBirth = "你出生在一只会说话的南瓜里，它坚持要当你的监护人。";
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private readonly string _folder = Directory.CreateTempSubdirectory("lifesim-live-").FullName;
    private readonly HeadlessHost _host;
    private readonly LiveReload _reload;
    private ContentSource? _source;

    public LiveReloadTests()
    {
        // The tests write into this copy, so the repository's own content stays as it is.
        CopyFolder(Path.Combine(RepoRoot(), "content", "mohuan"), Path.Combine(Sources, "mohuan"));
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        _host = new HeadlessHost(new PlatformServices
        {
            Folders = new AppFolders(data, Path.Combine(Assets, "StreamingAssets")),
            TextResources = new FolderTextResources(Path.Combine(Assets, "texts")),
            Permissions = new PermissionStore(granted: AdvicePageUI.list),
        }.Add(new GameServices(new GameEnvironment
        {
            DataProtection = TokenProtection.CreateProvider(data),
            Settings = new GameSettings { Ads = { SplashSeconds = 0 } },
            Random = new SystemRandomSource(5),
        })), GameMgr.FantasySceneName);
        GameScene.Load(_host.Scene, Path.Combine(Assets, "scenes"));
        _source = new ContentSource(Sources);
        _reload = new LiveReload(() => _source, NullLogger.Instance);
    }

    private string Sources => Path.Combine(_folder, "content");

    private GameMgr Game => GameServices.Of(_host.Scene).GameMgr;

    public void Dispose()
    {
        // The reloader and the scene stop before the folder goes, since both were given paths
        // inside it.
        _reload.Dispose();
        _host.Scene.Shutdown();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_saved_change_plays_in_the_next_life_and_a_source_error_shows_and_keeps_the_library()
    {
        RunUntil(() => Game._gameStates == GameStates.Start, "the start page");
        // The new text must be absent and no library waiting before the file is written, or the
        // later waits could pass without a reload.
        RunUntil(() => Game.MagicWorldData.Contains("\"1000001\"") && !Game.MagicWorldData.Contains(NewBirth) && !Game.NextLifeReady,
            "the built library in place");

        // The huge weight makes this year 0 event all but certain to win the draw, so the test can
        // expect it in the first year without scripting the random source.
        File.WriteAllText(Path.Combine(Sources, "mohuan", "zz-live.txt"),
            $"ids: 1777000-1777999\nauthor:\n\n== zz_pumpkin_birth\nyears: 0\nweight: 100000000\ntext: {NewBirth}\n");
        RunUntil(() => Game.MagicWorldData.Contains(NewBirth), "the saved change built");
        // On the start page the new library is already in MagicWorldData, so none is left waiting
        // for the next life.
        Assert.False(Game.NextLifeReady);

        PlayToTheFirstYear();
        Assert.Contains(_host.Get("GameRoot/Canvas/WorldPage").GetComponentsInChildren<Label>(), label => label.Text.Contains(NewBirth));

        // The misspelt key "weigth" is the intended error. This text also replaces the pumpkin
        // event, so the old birth text can only still be found at the end if the failed build left
        // the library alone.
        File.WriteAllText(Path.Combine(Sources, "mohuan", "zz-live.txt"), "ids: 1777000-1777999\n\n== zz_broken\nyears: 0\nweigth: 1\ntext: 错\n");
        var toast = _host.Get<Label>("GameRoot/Canvas/QuitText");
        RunUntil(() => toast.Text.Contains("zz-live.txt:"), "the error's toast");
        Assert.Matches(@"content/mohuan/zz-live\.txt:\d+", toast.Text);
        Assert.Contains(NewBirth, Game.MagicWorldData);
    }

    [Fact]
    public void A_pack_with_an_error_leaves_the_packaged_content_and_once_mended_plays_under_its_name_until_switched_off()
    {
        // The pack gets the whole set of sources plus one broken file, so that file is the one
        // thing that keeps it from building.
        var pack = Path.Combine(_folder, "mods", "南瓜");
        CopyFolder(Path.Combine(Sources, "mohuan"), Path.Combine(pack, "mohuan"));
        File.WriteAllText(Path.Combine(pack, "mohuan", "zz-live.txt"), "ids: 1777000-1777999\n\n== zz_broken\nyears: 0\nweigth: 1\ntext: 错\n");
        _source = new ContentSource(pack, "南瓜");
        RunUntil(() => Game._gameStates == GameStates.Start && Game.MagicWorldData.Length > 0, "the start page");
        var packaged = Game.MagicWorldData;
        var toast = _host.Get<Label>("GameRoot/Canvas/QuitText");

        RunUntil(() => toast.Text.Contains("zz-live.txt:"), "the pack's error shown");
        Assert.Matches(@"南瓜/mohuan/zz-live\.txt:\d+", toast.Text);
        // Same compares references, so the failed pack must not have replaced the string even with
        // an equal one.
        Assert.Same(packaged, Game.MagicWorldData);
        // The name stays empty while the pack has an error, and appears only once its library is
        // in play.
        Assert.Equal("", _host.Get<Label>("GameRoot/Canvas/LoginPage/PackName").Text);

        File.WriteAllText(Path.Combine(pack, "mohuan", "zz-live.txt"),
            $"ids: 1777000-1777999\nauthor:\n\n== zz_pumpkin_birth\nyears: 0\nweight: 100000000\ntext: {NewBirth}\n");
        RunUntil(() => Game.MagicWorldData.Contains(NewBirth), "the mended pack played");
        // RunUntil returns right after the update that swapped the library, before another frame
        // has run, so the label needs these frames to catch up.
        _host.Frames();
        Assert.Equal("内容包：南瓜", _host.Get<Label>("GameRoot/Canvas/LoginPage/PackName").Text);

        // With no source the reloader goes back to the packaged library, which is compared by its
        // text this time.
        _source = null;
        RunUntil(() => Game.MagicWorldData == packaged, "the game's own content back");
        _host.Frames();
        Assert.Equal("", _host.Get<Label>("GameRoot/Canvas/LoginPage/PackName").Text);
        Assert.False(Game.NextLifeReady);
    }

    /// <summary>From the start page through the talents and attributes into the first year of a life.</summary>
    private void PlayToTheFirstYear()
    {
        // Each click is followed by a step of host time, so that the next page or button is ready
        // before it is used. The last and longest step leaves room for the first year to appear.
        _host.Step(1.5);
        _host.Click("GameRoot/Canvas/LoginPage/Access");
        _host.Step(2);
        var talents = _host.Get("GameRoot/Canvas/TalentPage_F").GetComponentInChildren<TalentUI>()!.ListContent;
        // ToList fixes the three entries before the first click, so changes the clicks make to the
        // list cannot disturb the loop.
        foreach (var entry in talents.Children.Take(3).ToList())
        {
            NodeClick.Click(entry.Get("Button"));
            _host.Step(0.3);
        }
        _host.Click("GameRoot/Canvas/TalentPage_F/Bottom/Submit");
        _host.Step(2);
        var attributes = _host.Get("GameRoot/Canvas/AttributePage").GetComponent<AttributeUI>()!;
        NodeClick.Click(attributes.distributed!.Node);
        _host.Step(0.5);
        NodeClick.Click(attributes.enter!.Node);
        _host.Step(9);
    }

    /// <summary>Runs frames, with live reload's turn in each, until the condition holds (the builds take real time).</summary>
    private void RunUntil(Func<bool> condition, string what)
    {
        // The limit runs on the wall clock and not on the host's. The condition is tested before
        // the limit, so one that already holds returns without running a frame, and the short
        // sleep gives a running build time to get on.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException($"no {what} within a minute");
            _host.Frames();
            _reload.Update(Game);
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Walks up from the test output folder to the first folder that holds LifeSim.slnx. Parent is
    /// null at the top of the drive, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepoRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "LifeSim.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException("LifeSim.slnx is not above the test folder");
    }

    /// <summary>
    /// Copies the files directly in the folder and no subfolders. File.Copy throws if a target file
    /// already exists, so the target has to be new or free of those names.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
