/*
 * Runs the loading page through to the start page and checks which texts it downloads, which it
 * takes from disk or from the package, and what it stores. A test first shapes the content
 * server's answers or the settings; then Run, or Start followed by the test's own frames, builds a
 * game on an install that may hold an earlier run's files. The checks compare the paths the server
 * saw, the data files with their version record, and the texts the game holds. The helpers read
 * the current _game, so a test that runs a second game disposes the first before replacing it.
 */
using LifeSim.Engine;
using LifeSim.Game.Net;
using LifeSim.Game.Pages;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Net;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Net;

/// <summary>The loading page's content update against a real HTTP server on loopback.</summary>
public sealed class LoadingChainTests : IDisposable
{
    private readonly ContentServer _content = new();
    /// <summary>
    /// Set by Run, by Start or by the test itself; it is still null if a test fails before that,
    /// which is why Dispose checks it.
    /// </summary>
    private SceneHarness _game = null!;

    public void Dispose()
    {
        // The game goes first, so that it is not left running against a closed server.
        _game?.Dispose();
        _content.Dispose();
    }

    /// <summary>The copy an earlier run stored of each text: usable, and not the text the server sends now.</summary>
    private static readonly Dictionary<string, string> StoredCopies = new()
    {
        [Utility.XIUXIAN_DATA] = ContentServer.CultivationLibrary + "\n",
        [Utility.MAGIC_DATA] = ContentServer.FantasyLibrary + "\n",
        [Utility.XIUXIANTALENTLIST] = ContentServer.CultivationTalents + "\n",
        [Utility.MOHUANTALENTLIST] = ContentServer.FantasyTalents + "\n",
    };

    /// <param name="stored">The system record of an earlier run, stored with the copies of the four texts it names.</param>
    private SceneHarness Run(string scene = "Main", GameSystem? stored = null, string? baseUrl = null, string appVersion = "1.2.0",
        INetworkReachability? reachability = null, GameSettings? settings = null)
    {
        _game = Start(scene, stored, baseUrl, appVersion, reachability, settings);
        _game.RunToStartPageOverTheNetwork();
        return _game;
    }

    /// <summary>
    /// Builds the game without running it, so a test can still change files or drive the frames
    /// itself. The record and the four copies are written together, because a version whose file is
    /// missing makes the game download that text again.
    /// </summary>
    private SceneHarness Start(string scene = "Main", GameSystem? stored = null, string? baseUrl = null, string appVersion = "1.2.0",
        INetworkReachability? reachability = null, GameSettings? settings = null) =>
        _game = new SceneHarness(scene, settings: settings ?? _content.Settings(baseUrl), reachability: reachability, appVersion: appVersion,
            prepare: install =>
            {
                // Without a record nothing is written, so the game meets a first start and has
                // only the packaged texts to fall back on.
                if (stored is null) return;
                Directory.CreateDirectory(install.PersistentPath);
                File.WriteAllText(install.DataFile(Utility.SYSTEM_CONFIG), stored.ToJson());
                foreach (var (name, text) in StoredCopies)
                    File.WriteAllText(install.DataFile(name), text);
            });

    /// <summary>
    /// Parses the file anew on each call, so it shows what is on disk and not what the game holds
    /// in memory.
    /// </summary>
    private GameSystem SavedSystem() => GameSystem.Parse(File.ReadAllText(_game.Install.DataFile(Utility.SYSTEM_CONFIG)));

    private string Saved(string name) => File.ReadAllText(_game.Install.DataFile(name));

    /// <summary>The text the server sends for a file name.</summary>
    private static string NewText(string name) => name switch
    {
        Utility.XIUXIAN_DATA => ContentServer.CultivationLibrary,
        Utility.MAGIC_DATA => ContentServer.FantasyLibrary,
        Utility.XIUXIANTALENTLIST => ContentServer.CultivationTalents,
        _ => ContentServer.FantasyTalents,
    };

    /// <summary>The text of a file name that the game plays this run.</summary>
    private string HeldText(string name) => name switch
    {
        Utility.XIUXIAN_DATA => _game.Game.LibraryText(1),
        Utility.MAGIC_DATA => _game.Game.LibraryText(0),
        Utility.XIUXIANTALENTLIST => _game.Game.XiuXianRes,
        _ => _game.Game.MagicRes,
    };

    [Fact]
    public void AFirstStartWithEverythingAtVersionOneDownloadsAllFourTextsAndLogsNoReadError()
    {
        GameSettings settings = _content.Settings();
        // Shorter than the sleep below, so a limit left running would have fired and logged before
        // the last assertion looks for its message.
        settings.Server.ContentUpdateSeconds = 2;
        Run(settings: settings);
        Thread.Sleep(2500); // the update's time limit, stopped once it was done, says nothing afterwards

        // The version check comes first, then the texts in the order of ContentPaths. With no
        // record stored, even version 1 counts as newer.
        Assert.Equal([ContentServer.VersionPath, .. ContentServer.ContentPaths], _content.Paths);
        Assert.False(_game.Game.HttpError);
        GameSystem system = SavedSystem();
        Assert.Equal(("1", "1", "1", "1"), (system.version, system.MagicVersion, system.XiuXianTalentVersion, system.MagicTalentVersion));
        Assert.Equal(ContentServer.CultivationLibrary, Saved(Utility.XIUXIAN_DATA));
        Assert.Equal(ContentServer.FantasyLibrary, Saved(Utility.MAGIC_DATA));
        Assert.Equal(ContentServer.CultivationTalents, Saved(Utility.XIUXIANTALENTLIST));
        Assert.Equal(ContentServer.FantasyTalents, Saved(Utility.MOHUANTALENTLIST));
        Assert.Equal(ContentServer.FantasyTalents, _game.Game.MagicRes);
        Assert.NotNull(_game.Game.Engine.atloaddata);
        Assert.DoesNotContain(_game.Log.Messages, line => line.Contains("读取文件失败") || line.Contains("内容更新超过"));
    }

    [Fact]
    public void ARecordNamingAVersionWhoseFileIsGoneDownloadsThatTextAgain()
    {
        // The record says 3 while the server offers 1, so by version alone nothing would be
        // fetched. The one download can only come from the missing file, and the recorded version
        // then drops to 1 to match the text received.
        _game = Start(stored: new GameSystem { version = "3", MagicVersion = "3", XiuXianTalentVersion = "3", MagicTalentVersion = "3" });
        // Has to come after Start, which writes the copies, and before the run that reads them.
        File.Delete(_game.Install.DataFile(Utility.MAGIC_DATA));
        _game.RunToStartPageOverTheNetwork();

        Assert.Equal([ContentServer.VersionPath, ContentServer.FantasyLibraryPath], _content.Paths);
        Assert.Equal(("1", ContentServer.FantasyLibrary), (SavedSystem().MagicVersion, Saved(Utility.MAGIC_DATA)));
    }

    [Fact]
    public void ANewerCultivationLibraryReplacesTheStoredOneAndItsVersionIsKeptAsText()
    {
        // Only the cultivation library is newer than its stored version, 2.5 against 2; the other
        // three are equal at 1 and must not be fetched.
        _content.Publish(2.5f, 1, 1, 1);
        System.Globalization.CultureInfo culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE"); // writes 2,5
        // The culture is restored even if the run throws, so that it does not stay set for later
        // code on this thread.
        try
        {
            Run(stored: new GameSystem { version = "2", MagicVersion = "1", XiuXianTalentVersion = "1", MagicTalentVersion = "1" });
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal([ContentServer.VersionPath, ContentServer.CultivationLibraryPath], _content.Paths);
        Assert.Equal(("GET", "pid=2000001"), (_content.Server.Seen[1].Method, _content.Server.Seen[1].Query));
        Assert.Equal("2.5", SavedSystem().version);
        // The stored copies end in an extra line break, so this equality shows that the copy from
        // disk is played and not the server's text.
        Assert.Equal(StoredCopies[Utility.MAGIC_DATA], _game.Game.MagicWorldData);
        Assert.Equal(ContentServer.CultivationLibrary, Saved(Utility.XIUXIAN_DATA));
        Assert.Equal(ContentServer.CultivationLibrary, _game.Game.XiuxianWorldDara);
        Assert.False(_game.Game.HttpError);
    }

    [Fact]
    public void EachTextIsStoredWithTheVersionItsOwnAnswerNamesAndAnOlderOneIsAskedForAgain()
    {
        // The version check reached a server that has published 3; the downloads reach one still at 2, except one.
        _content.Publish(3, 3, 3, 3);
        foreach (string path in ContentServer.ContentPaths)
        {
            // Asks the route's own handler for its present text and serves that again under a
            // version header, so the version is all that changes.
            string text = _content.Server.Routes[path](new SeenRequest("GET", path, "")).Body;
            _content.Server.Answer(path, Reply.Ok(text) with
            {
                Headers = new Dictionary<string, string> { ["X-Content-Version"] = path == ContentServer.FantasyTalentsPath ? "3" : "2" },
            });
        }
        var earlier = new GameSystem { version = "1", MagicVersion = "1", XiuXianTalentVersion = "1", MagicTalentVersion = "1" };

        Run(stored: earlier);
        GameSystem first = SavedSystem();
        // The first record is already parsed and kept, so its game can go before Run replaces it.
        _game.Dispose();
        // Both runs talk to the same server; this count marks where the requests of the second
        // begin.
        int asked = _content.Paths.Count();
        Run(stored: first);

        Assert.Equal(("2", "2", "2", "3"), (first.version, first.MagicVersion, first.XiuXianTalentVersion, first.MagicTalentVersion));
        // The version check still says 3, so the three texts stored as 2 are fetched again, while
        // the fantasy talents, stored as 3, are not.
        Assert.Equal([ContentServer.VersionPath, ContentServer.CultivationLibraryPath, ContentServer.CultivationTalentsPath, ContentServer.FantasyLibraryPath],
            _content.Paths.Skip(asked));
    }

    [Fact]
    public void TheFantasyOnlyBuildNeverAsksForOrReadsTheCultivationTexts()
    {
        _content.Publish(5, 5, 5, 5);

        Run(GameMgr.FantasySceneName);

        Assert.Equal([ContentServer.VersionPath, ContentServer.FantasyLibraryPath, ContentServer.FantasyTalentsPath], _content.Paths);
        // Empty rather than packaged text: this build does not fall back on the cultivation
        // content either.
        Assert.Equal("", _game.Game.XiuxianWorldDara);
        Assert.Equal("", _game.Game.XiuXianRes);
        Assert.Equal(("5", "5"), (SavedSystem().MagicVersion, SavedSystem().MagicTalentVersion));
        // The version stays at 0 because no such list was stored, although the server offers 5.
        Assert.Equal("0", SavedSystem().XiuXianTalentVersion);
    }

    [Fact]
    public void TheTalentListsAreAskedForSignedInTheHeadersWithNothingSignedInTheAddressOrTheLog()
    {
        Run();

        // Single also fails if a list was asked for twice.
        SeenRequest fantasy = _content.Server.Seen.Single(request => request.Path == ContentServer.FantasyTalentsPath);
        SeenRequest cultivation = _content.Server.Seen.Single(request => request.Path == ContentServer.CultivationTalentsPath);
        // The stamp takes its time from the install's clock, so the expected text is worked out
        // from that same clock.
        string now = _game.Install.Time.GetUtcNow().ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(("GET", ""), (fantasy.Method, fantasy.Query));
        Assert.Equal("POST", cultivation.Method);
        // With two dollar signs the single braces are literal JSON, and only the doubled ones are
        // filled in.
        Assert.Equal($$"""{"sign":"","time":"{{now}}"}""", cultivation.Body);
        Assert.All([fantasy, cultivation], request =>
        {
            Assert.True(WireSignature.IsSignedByTheKey(request));
            Assert.Equal(now, request.Headers["X-Sign-Time"]);
            Assert.Matches("^[0-9a-f]{32}$", request.Headers["X-Sign-Nonce"]);
        });
        // Each request needs a nonce of its own, even when both are signed within the same second.
        Assert.NotEqual(fantasy.Headers["X-Sign-Nonce"], cultivation.Headers["X-Sign-Nonce"]);
        Assert.Equal("""{"id":9}""", _content.Server.Seen[0].Body);
        // Gathers the long values of the signing headers, such as the 32-digit nonces. The length
        // filter drops the ten-digit time, which a log line may hold for other reasons.
        string[] secrets = [.. _content.Server.Seen.SelectMany(request => request.Headers.Where(h => h.Key.StartsWith("X-Sign")).Select(h => h.Value))
            .Where(value => value.Length >= 32)];
        Assert.DoesNotContain(_game.Log.Messages, line => secrets.Any(line.Contains));
    }

    [Fact]
    public void SignedRequestsFollowNoRedirectToAnotherHost()
    {
        using var elsewhere = new LoopbackServer();
        // The other host would answer with a usable list, so a followed redirect would show both
        // as a request seen there and as a download that worked.
        elsewhere.Routes["/app/alltalent"] = _ => Reply.Ok(ContentServer.CultivationTalents);
        _content.Server.Answer(ContentServer.CultivationTalentsPath, Reply.RedirectTo(elsewhere.BaseUrl + "/app/alltalent"));
        // A redirect within the same host must not be followed either: a second request would have
        // the same path and break the Single check below.
        _content.Server.Answer(ContentServer.FantasyTalentsPath, Reply.RedirectTo(ContentServer.FantasyTalentsPath + "?again"));
        _content.Server.Answer("/app/uservisitors", Reply.RedirectTo(elsewhere.BaseUrl + "/app/uservisitors"));

        Run();
        // The device report goes out from the start page on a worker thread: wait until it has arrived and been answered.
        _game.RunUntil(() => _content.Server.Seen.Any(request => request.Path == "/app/uservisitors"));
        _game.RunUntilAnswered();

        Assert.Empty(elsewhere.Seen);
        Assert.Single(_content.Server.Seen, request => request.Path == ContentServer.FantasyTalentsPath);
        // A redirect is not a 200 answer, so both talent lists count as failed.
        Assert.True(_game.Game.HttpError);
        Assert.True(WireSignature.IsSignedByTheKey(_content.Server.Seen.Single(request => request.Path == "/app/uservisitors")));
    }

    /// <summary>
    /// Each row breaks one address in one way. The second word selects an arm of the switch in the
    /// test below; "no answer" is not named there and takes the default arm, as a misspelt word
    /// would.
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
        // The server has 2 and the install has 1 of each text, so a version still at 1 afterwards
        // marks a text that was not replaced.
        _content.Publish(2, 2, 2, 2);
        // The empty and the HTML answers come with status 200, so the game has to notice the
        // failure from the body.
        _content.Server.Answer(failingPath, fault switch
        {
            "500" => new Reply(500, "服务器错误"),
            "empty" => Reply.Ok(""),
            "not json" => Reply.Ok("<html>维护中</html>"),
            _ => Reply.Never,
        });

        Run(stored: new GameSystem { version = "1", MagicVersion = "1", XiuXianTalentVersion = "1", MagicTalentVersion = "1" });

        Assert.True(_game.Game.HttpError);
        Assert.NotNull(_game.Game.Engine.atloaddata);
        Assert.NotEmpty(_game.Game.res);
        GameSystem system = SavedSystem();
        var stored = new Dictionary<string, (string Version, string File)>
        {
            [ContentServer.CultivationLibraryPath] = (system.version, Utility.XIUXIAN_DATA),
            [ContentServer.CultivationTalentsPath] = (system.XiuXianTalentVersion, Utility.XIUXIANTALENTLIST),
            [ContentServer.FantasyLibraryPath] = (system.MagicVersion, Utility.MAGIC_DATA),
            [ContentServer.FantasyTalentsPath] = (system.MagicTalentVersion, Utility.MOHUANTALENTLIST),
        };
        foreach (var (path, (version, file)) in stored)
        {
            // Without a version answer no text is fetched, and all four stay at 1. If the fantasy
            // library fails instead, it alone stays at 1 and the other three move to 2.
            bool reached = failingPath != ContentServer.VersionPath;
            bool downloaded = reached && path != failingPath;
            Assert.Equal(downloaded ? "2" : "1", version);
            // What failed is played from the copy stored before, not from the package.
            Assert.Equal(downloaded ? NewText(file) : StoredCopies[file], Saved(file));
            // What is played must match what is stored, whether the text is new or was kept.
            Assert.Equal(Saved(file), HeldText(file));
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
        Assert.Equal(1f, _game.Host.Get<LoadingPageUI>("GameRoot/Canvas/LoadingPage").slider.Value);
        Assert.NotEmpty(_game.Game.XiuXianRes);
        Assert.NotNull(_game.Game.Engine.atloaddata);
        _game.Dispose();

        // The first game used a refusing address and this one has no network, so the content
        // server must have seen nothing from either.
        Run(reachability: new FixedReachability(NetworkReachability.NotReachable));
        Assert.True(_game.Game.HttpError);
        Assert.Empty(_content.Paths);
        Assert.Contains(_game.Log.Messages, line => line.Contains(HttpRequest.NoNetworkText));
    }

    [Fact]
    public void AfterAFailedCheckTheBarFillsInAboutThreeSecondsBeforeTheStartPage()
    {
        _game = new SceneHarness(settings: _content.Settings(LoopbackServer.RefusingUrl()));
        // Stops at the moment the page turns to local content, as running to the start page would
        // pass the stretch to be timed. From here the page must still be loading after 3.2 s and
        // be done by 3.4 s.
        _game.RunUntil(() => _game.Host.Get<LoadingPageUI>("GameRoot/Canvas/LoadingPage").isReadLoacl);
        Assert.Equal(GameStates.Loading, _game.Game._gameStates);
        _game.Host.Step(3.2);
        Assert.Equal(GameStates.Loading, _game.Game._gameStates);
        _game.Host.Step(0.2);
        Assert.Equal(GameStates.Start, _game.Game._gameStates);
    }

    [Fact]
    public void DownloadsThatStallAfterTheVersionCheckAreGivenUpTogetherWhileThePageSaysItIsConnecting()
    {
        _content.Publish(2, 2, 2, 2);
        // The version check still answers, so the page learns that four texts are due and then
        // stalls on the first.
        foreach (string path in ContentServer.ContentPaths)
            _content.Server.Answer(path, Reply.Never);
        GameSettings settings = _content.Settings();
        settings.Server.TimeoutSeconds = 20; // only the update's one limit can end the wait
        settings.Server.ContentUpdateSeconds = 2;
        _game = Start(stored: new GameSystem { version = "1", MagicVersion = "1", XiuXianTalentVersion = "1", MagicTalentVersion = "1" },
            settings: settings);
        Label tip = _game.Host.Get<Label>("GameRoot/Canvas/LoadingPage/Tip");
        var shown = new HashSet<string>();

        // The limit runs in real time, so the loop sleeps between frames instead of stepping the
        // host; 30 s only guards against a hang.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (_game.Game._gameStates != GameStates.Start && watch.Elapsed.TotalSeconds < 30)
        {
            _game.Host.Frames();
            // Looked at after the frame, because that frame may already have left the loading
            // page.
            if (_game.Game._gameStates == GameStates.Loading) shown.Add(tip.Text);
            Thread.Sleep(1);
        }

        Assert.Equal(GameStates.Start, _game.Game._gameStates);
        // The upper bound leaves room for a slow machine and still lies well below the 20 s that a
        // single request could wait.
        Assert.InRange(watch.Elapsed.TotalSeconds, 1.5, 8);
        Assert.True(_game.Game.HttpError);
        // Once the limit has passed, the texts not yet asked for are given up without asking.
        Assert.Equal([ContentServer.VersionPath, ContentServer.CultivationLibraryPath], _content.Paths);
        Assert.Equal(StoredCopies[Utility.MAGIC_DATA], _game.Game.LibraryText(0));
        // The dots move while the page waits, padded with spaces to three characters; one dot and
        // three dots must both have been on show, and the offline text after the limit.
        Assert.Contains(LoadingTip.Connecting + ".  ", shown);
        Assert.Contains(LoadingTip.Connecting + "...", shown);
        Assert.Contains(LoadingTip.Offline, shown);
    }

    [Fact]
    public void AHugeVersionAnswerIsLoggedCutShort()
    {
        var answer = System.Text.Json.Nodes.JsonNode.Parse(ContentServer.VersionAnswer(1, 1, 1, 1))!;
        // The answer stays valid JSON with one extra member, so the update must succeed and only
        // the logging has to shorten it.
        answer["padding"] = new string('x', 200_000);
        _content.Server.Answer(ContentServer.VersionPath, Reply.Ok(answer.ToJsonString()));

        Run();

        Assert.False(_game.Game.HttpError);
        Assert.All(_game.Log.Messages, line => Assert.True(line.Length < 2_000, $"a log line of {line.Length} characters"));
    }

    [Fact]
    public void AnAppOlderThanOneOneFiveAsksTheOldAddressWithAPostWithoutBodyAndTakesNoTalentLists()
    {
        _content.Publish(2, 1, 2, 2);

        Run(appVersion: "1.1.4");

        // The fantasy step asks the same address again and stores no fantasy version.
        Assert.Equal([ContentServer.VersionPath, ContentServer.OldLibraryPath, ContentServer.OldLibraryPath], _content.Paths);
        SeenRequest old = _content.Server.Seen[1];
        Assert.Equal(("POST", "pid=0", ""), (old.Method, old.Query, old.Body));
        // The library was stored at 2 by the cultivation step; the fantasy version keeps its
        // starting 0, although the server offers 1.
        Assert.Equal(("2", "0"), (SavedSystem().version, SavedSystem().MagicVersion));
        Assert.Equal(ContentServer.CultivationLibrary, Saved(Utility.XIUXIAN_DATA));
        // The server has both talent lists at 2, but 1.1.4 is below 1.1.5, so none is fetched and
        // the game holds the packaged list.
        Assert.Equal("0", SavedSystem().XiuXianTalentVersion);
        Assert.NotEmpty(_game.Game.XiuXianRes);
    }

    [Fact]
    public void ShownAgainAfterTheErrorDialogsRestartItDownloadsTheCultivationLibraryAgain()
    {
        Run();
        int before = _content.Paths.Count(path => path == ContentServer.CultivationLibraryPath);

        // Set before the state changes, so that the flag is in place when the page starts over.
        // The stored version already equals the server's, so only this flag can cause a second
        // download.
        _game.Game.IsResart = 1;
        _game.Game._gameStates = GameStates.Loading;
        _game.RunToStartPageOverTheNetwork();

        Assert.Equal(1, before);
        Assert.Equal(2, _content.Paths.Count(path => path == ContentServer.CultivationLibraryPath));
        // The page uses the flag up, so a later loading goes by versions again.
        Assert.Equal(0, _game.Game.IsResart);
        Assert.Equal(ContentServer.CultivationLibrary, Saved(Utility.XIUXIAN_DATA));
    }

    /// <summary>
    /// Compared as text, 1.1.10 would come before 1.1.5; by number 10 beats 5. A missing part
    /// counts as lower, as 1.1 against 1.1.5 shows, equal versions count as at least, and 2 beats
    /// 1.9.9 on its first part.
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

}
