/*
 * Runs the whole loading sequence: the version check, then up to four content downloads, then the
 * start page. ContentServer publishes version numbers and content and records each request; Run
 * builds a game against it, optionally with a stored version record, and plays on to the start
 * page. The tests then compare three things: the paths asked for, the files and versions saved on
 * disk, and the texts the game holds in memory. Failure cases must still end on the start page,
 * with HttpError set and usable content loaded.
 */
using System.Security.Cryptography;
using System.Text;
using LifeSim.Engine;
using LifeSim.Game.Net;
using LifeSim.Game.Pages;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Net;

namespace LifeSim.Game.Tests.Net;

/// <summary>The loading page's content update against a real HTTP server on loopback.</summary>
public sealed class LoadingChainTests : IDisposable
{
    private readonly ContentServer _content = new();
    /// <summary>
    /// Null until a test builds a game, which is why Dispose checks for it.
    /// </summary>
    private SceneHarness _game = null!;

    public void Dispose()
    {
        _game?.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Builds the game, lets the loading page finish over the network and keeps the harness in
    /// _game for the helpers below. A second call replaces _game, so the caller must dispose the
    /// earlier one first.
    /// </summary>
    private SceneHarness Run(string scene = "Main", GameSystem? stored = null, string? baseUrl = null, string appVersion = "1.2.0",
        INetworkReachability? reachability = null)
    {
        _game = new SceneHarness(scene, settings: _content.Settings(baseUrl), reachability: reachability, appVersion: appVersion,
            prepare: install =>
            {
                // Without a record no file is written, and the game behaves as on a first start.
                if (stored is null) return;
                Directory.CreateDirectory(install.PersistentPath);
                File.WriteAllText(install.DataFile(Utility.SYSTEM_CONFIG), stored.ToJson());
            });
        _game.RunToStartPageOverTheNetwork();
        return _game;
    }

    /// <summary>
    /// Reads the file afresh at each call, so the assertions see what was really written and not a
    /// copy in memory.
    /// </summary>
    private GameSystem SavedSystem() => GameSystem.Parse(File.ReadAllText(_game.Install.DataFile(Utility.SYSTEM_CONFIG)));

    private string Saved(string name) => File.ReadAllText(_game.Install.DataFile(name));

    private bool IsStored(string name) => File.Exists(_game.Install.DataFile(name));

    [Fact]
    public void AFirstStartWithEverythingAtVersionOneDownloadsAllButTheCultivationLibrary()
    {
        Run();

        // Without a stored record the cultivation library already counts as version 1, equal to
        // the published one, so its path is missing here while the other three are fetched.
        Assert.Equal(
            [ContentServer.VersionPath, ContentServer.CultivationTalentsPath, ContentServer.FantasyLibraryPath, ContentServer.FantasyTalentsPath],
            _content.Paths);
        Assert.False(_game.Game.HttpError);
        GameSystem system = SavedSystem();
        Assert.Equal(("1", "1", "1", "1"), (system.version, system.MagicVersion, system.XiuXianTalentVersion, system.MagicTalentVersion));
        Assert.Equal(ContentServer.FantasyLibrary, Saved(Utility.MAGIC_DATA));
        Assert.Equal(ContentServer.CultivationTalents, Saved(Utility.XIUXIANTALENTLIST));
        Assert.Equal(ContentServer.FantasyTalents, Saved(Utility.MOHUANTALENTLIST));
        Assert.Equal(ContentServer.FantasyTalents, _game.Game.MagicRes);
        // Nothing stored for the cultivation library yet: the packaged copy serves, not an empty text.
        Assert.False(IsStored(Utility.XIUXIAN_DATA));
        Assert.Equal(ContentServer.CultivationLibrary, _game.Game.XiuxianWorldDara);
        Assert.NotNull(ArithmeticMgr.atloaddata);
    }

    [Fact]
    public void ANewerCultivationLibraryReplacesTheStoredOneAndItsVersionIsKeptAsText()
    {
        _content.Publish(2.5f, 1, 1, 1);
        System.Globalization.CultureInfo culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE"); // writes 2,5
        try
        {
            Run(stored: new GameSystem { version = "2", MagicVersion = "1", XiuXianTalentVersion = "1", MagicTalentVersion = "1" });
        }
        finally
        {
            // The culture is put back even when Run throws, so that code running later on this
            // thread does not inherit the German number format.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }

        // Only the first number grew, from 2 to 2.5. The other three equal the stored versions, so
        // nothing else is requested.
        Assert.Equal([ContentServer.VersionPath, ContentServer.CultivationLibraryPath], _content.Paths);
        // Seen[0] is the version check, so the library request is at index 1.
        Assert.Equal(("GET", "pid=2000001"), (_content.Server.Seen[1].Method, _content.Server.Seen[1].Query));
        Assert.Equal("2.5", SavedSystem().version);
        Assert.Equal(ContentServer.CultivationLibrary, Saved(Utility.XIUXIAN_DATA));
        Assert.Equal(ContentServer.CultivationLibrary, _game.Game.XiuxianWorldDara);
        Assert.False(_game.Game.HttpError);
    }

    [Fact]
    public void TheFantasyOnlyBuildNeverAsksForOrReadsTheCultivationTexts()
    {
        // All versions are far ahead, so if a cultivation text is not requested, the reason is the
        // build and not an up-to-date version.
        _content.Publish(5, 5, 5, 5);

        Run(GameMgr.FantasySceneName);

        Assert.Equal([ContentServer.VersionPath, ContentServer.FantasyLibraryPath, ContentServer.FantasyTalentsPath], _content.Paths);
        Assert.Equal("", _game.Game.XiuxianWorldDara);
        Assert.Equal("", _game.Game.XiuXianRes);
        Assert.Equal(("5", "5"), (SavedSystem().MagicVersion, SavedSystem().MagicTalentVersion));
        // Version 5 was published, yet the record keeps "0" because this build skips that list.
        Assert.Equal("0", SavedSystem().XiuXianTalentVersion);
    }

    [Fact]
    public void TheFantasyTalentsAreAskedForWithTheSignAndThenTheTimeOfOneClockReading()
    {
        Run();

        SeenRequest talents = _content.Server.Seen.Single(request => request.Path == ContentServer.FantasyTalentsPath);
        Assert.Equal("GET", talents.Method);
        string[] pairs = talents.Query.Split('&');
        // The order of the two pairs counts: the sign comes first, then the time.
        Assert.Equal(["sign", "time"], pairs.Select(pair => pair.Split('=')[0]));
        string time = pairs[1].Split('=')[1];
        // Recomputing the hash from the time in the query succeeds only if the sign was made from
        // that same time, with the key appended after it.
        Assert.Equal(Md5Hex(time + "TestKeySign00001"), pairs[0].Split('=')[1]);
        Assert.Equal(_game.Install.Time.GetUtcNow().ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture), time);

        SeenRequest cultivationTalents = _content.Server.Seen.Single(request => request.Path == ContentServer.CultivationTalentsPath);
        Assert.Equal("POST", cultivationTalents.Method);
        // This request carries the same two values as a JSON body instead of a query, with the
        // time as quoted digits.
        Assert.Matches("""^\{"sign":"[0-9a-f]{32}","time":"\d+"\}$""", cultivationTalents.Body);
        Assert.Equal("""{"id":9}""", _content.Server.Seen[0].Body);
        Assert.DoesNotContain(_game.Log.Messages, line => line.Contains("sign=") || line.Contains("time="));
    }

    /// <summary>
    /// Each row names the path to break and a word for the fault. The switch in the test below
    /// turns the word into a reply, and a word it does not list, as "no answer" is, falls to its
    /// last arm and gets no reply at all. A misspelt word would therefore pass as a silent server.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { ContentServer.VersionPath, "500" },
        { ContentServer.VersionPath, "empty" },
        { ContentServer.VersionPath, "not json" },
        { ContentServer.VersionPath, "no answer" },
        { ContentServer.CultivationLibraryPath, "500" },
        { ContentServer.CultivationLibraryPath, "empty" },
        { ContentServer.CultivationLibraryPath, "not json" },
        { ContentServer.CultivationLibraryPath, "no answer" },
        { ContentServer.CultivationTalentsPath, "500" },
        { ContentServer.CultivationTalentsPath, "not json" },
        { ContentServer.FantasyLibraryPath, "empty" },
        { ContentServer.FantasyLibraryPath, "no answer" },
        { ContentServer.FantasyTalentsPath, "500" },
        { ContentServer.FantasyTalentsPath, "empty" },
        { ContentServer.FantasyTalentsPath, "no answer" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFailureAtAnyStepStillReachesTheStartPageOnTheStoredOrPackagedContent(string failingPath, string fault)
    {
        // Published 2 against stored 1 makes all four downloads due, so each failing path is
        // really asked for.
        _content.Publish(2, 2, 2, 2);
        _content.Server.Answer(failingPath, fault switch
        {
            "500" => new Reply(500, "服务器错误"),
            "empty" => Reply.Ok(""),
            "not json" => Reply.Ok("<html>维护中</html>"),
            _ => Reply.Never,
        });

        Run(stored: new GameSystem { version = "1", MagicVersion = "1", XiuXianTalentVersion = "1", MagicTalentVersion = "1" });

        Assert.True(_game.Game.HttpError);
        Assert.NotNull(ArithmeticMgr.atloaddata);
        Assert.NotEmpty(_game.Game.res);
        GameSystem system = SavedSystem();
        var stored = new Dictionary<string, (string Version, string File)>
        {
            [ContentServer.CultivationLibraryPath] = (system.version, Utility.XIUXIAN_DATA),
            [ContentServer.CultivationTalentsPath] = (system.XiuXianTalentVersion, Utility.XIUXIANTALENTLIST),
            [ContentServer.FantasyLibraryPath] = (system.MagicVersion, Utility.MAGIC_DATA),
            [ContentServer.FantasyTalentsPath] = (system.MagicTalentVersion, Utility.MOHUANTALENTLIST),
        };
        // A broken version check leaves all four at "1" with no file. If only the fantasy talents
        // fail, the other three move to "2" and have a file, while that one stays at "1" without
        // one. A version must never rise without its content, or the next start would not ask for
        // it again.
        foreach (var (path, (version, file)) in stored)
        {
            bool reached = failingPath != ContentServer.VersionPath;
            bool downloaded = reached && path != failingPath;
            Assert.Equal(downloaded ? "2" : "1", version);
            // Run writes only the version record beforehand, so a content file can exist only
            // through a download.
            Assert.Equal(downloaded, IsStored(file));
        }
        // A failed step does not stop the later ones.
        if (failingPath != ContentServer.VersionPath)
            Assert.Equal(ContentServer.ContentPaths, _content.Paths.Skip(1));
    }

    [Fact]
    public void ARefusedConnectionOrNoNetworkFillsTheBarAndPassesOnWithThePackagedContent()
    {
        Run(baseUrl: LoopbackServer.RefusingUrl());
        Assert.True(_game.Game.HttpError);
        Assert.Equal(1f, LoadingPageUI.Instance.slider.Value);
        Assert.NotEmpty(_game.Game.XiuXianRes);
        Assert.NotNull(ArithmeticMgr.atloaddata);
        // The second Run overwrites _game, and Dispose would then reach only the newer harness.
        _game.Dispose();

        Run(reachability: new FixedReachability(NetworkReachability.NotReachable));
        Assert.True(_game.Game.HttpError);
        // The first run went to a refusing address and the second sent nothing, so the content
        // server has seen no request from either.
        Assert.Empty(_content.Paths);
        Assert.Contains(_game.Log.Messages, line => line.Contains(HttpRequest.NoNetworkText));
    }

    [Fact]
    public void AfterAFailedCheckTheBarFillsInAboutThreeSecondsBeforeTheStartPage()
    {
        // Built without Run, which would play straight on to the start page and skip the moment
        // under test.
        _game = new SceneHarness(settings: _content.Settings(LoopbackServer.RefusingUrl()));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The refused connection takes real time, so this wait uses a stopwatch. The bar is then
        // measured in simulated seconds by Step.
        while (!LoadingPageUI.Instance.isReadLoacl && watch.Elapsed.TotalSeconds < 10)
        {
            _game.Host.Frames();
            Thread.Sleep(1);
        }
        Assert.Equal(GameStates.Loading, _game.Game._gameStates);
        _game.Host.Step(3.2);
        Assert.Equal(GameStates.Loading, _game.Game._gameStates);
        // The page is still loading at 3.2 s and done at 3.4 s, which bounds the fill from both
        // sides.
        _game.Host.Step(0.2);
        Assert.Equal(GameStates.Start, _game.Game._gameStates);
    }

    [Fact]
    public void AnAppOlderThanOneOneFiveAsksTheOldAddressWithAPostWithoutBodyAndTakesNoTalentLists()
    {
        _content.Publish(2, 1, 2, 2);

        // 1.1.4 falls just below the limit, as 4 is less than 5 in the third part.
        Run(appVersion: "1.1.4");

        // The fantasy step asks the same address again and stores no fantasy version.
        Assert.Equal([ContentServer.VersionPath, ContentServer.OldLibraryPath, ContentServer.OldLibraryPath], _content.Paths);
        SeenRequest old = _content.Server.Seen[1];
        Assert.Equal(("POST", "pid=0", ""), (old.Method, old.Query, old.Body));
        Assert.Equal(("2", "0"), (SavedSystem().version, SavedSystem().MagicVersion));
        Assert.Equal(ContentServer.CultivationLibrary, Saved(Utility.XIUXIAN_DATA));
        // Version 2 was published for the talent lists, but this app never asks for them, so the
        // record stays at "0".
        Assert.Equal("0", SavedSystem().XiuXianTalentVersion);
        Assert.NotEmpty(_game.Game.XiuXianRes);
    }

    [Fact]
    public void ShownAgainAfterTheErrorDialogsRestartItDownloadsTheCultivationLibraryAgain()
    {
        Run();
        int before = _content.Paths.Count(path => path == ContentServer.CultivationLibraryPath);

        // The published version has not changed since the first run, so only this flag can cause
        // the library to be downloaded.
        _game.Game.IsResart = 1;
        _game.Game._gameStates = GameStates.Loading;
        _game.RunToStartPageOverTheNetwork();

        Assert.Equal(0, before);
        Assert.Equal(1, _content.Paths.Count(path => path == ContentServer.CultivationLibraryPath));
        // Loading uses the flag up, so a later visit does not download again because of it.
        Assert.Equal(0, _game.Game.IsResart);
        Assert.Equal(ContentServer.CultivationLibrary, Saved(Utility.XIUXIAN_DATA));
    }

    /// <summary>
    /// Parts compare as numbers, so 1.1.10 is above 1.1.5 although text order would put it below.
    /// 1.1 has no third part and ranks under 1.1.5, 2 beats 1.9.9 on the first part alone, and
    /// equal versions count as high enough.
    /// </summary>
    [Theory]
    [InlineData("1.1.10", "1.1.5", true)]
    [InlineData("1.1", "1.1.5", false)]
    [InlineData("1.2.0", "1.1.5", true)]
    [InlineData("1.1.5", "1.1.5", true)]
    [InlineData("1.1.4", "1.1.5", false)]
    [InlineData("2", "1.9.9", true)]
    public void VersionsCompareByNumberPartByPart(string left, string right, bool atLeast) =>
        Assert.Equal(atLeast, LoadingPageUI.compareVersion(left, right));

    /// <summary>
    /// Computes the hash apart from the game's own signing code, so an error there cannot hide in
    /// the expected value.
    /// </summary>
    private static string Md5Hex(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
