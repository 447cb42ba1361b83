/*
 * Runs the game against a loopback content server and checks two requests it posts: the device
 * report sent on the way to the start page, and the vote from an author message's like and dislike
 * toggles. Each test first queues the server's answer with Answer, then calls Start or
 * OpenContributedMessage, since the report goes out during start-up. The harness then runs until
 * the request or its effect shows up, and the test reads the body back from Server.Seen. The
 * content server and the harness are the state the helpers share.
 */
using System.Text.Json.Nodes;
using LifeSim.Game.Net;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Device;
using LifeSim.Platform.Net;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Net;

/// <summary>The device report and the like control against a real HTTP server on loopback.</summary>
public sealed class ReportAndVoteTests : IDisposable
{
    private const string VotePath = "/app/newlike";
    private const string ReportPath = "/app/uservisitors";
    private const string Toggles = "GameRoot/Canvas/Msg/Like/ForAuthor/Ctrl/";

    private readonly ContentServer _content = new();
    /// <summary>
    /// Stays null until Start builds it, because each test picks its own device and reachability
    /// first; Dispose therefore allows for null.
    /// </summary>
    private SceneHarness _game = null!;

    public void Dispose()
    {
        // The game goes first, so it is no longer running when the server it talks to is shut
        // down.
        _game?.Dispose();
        _content.Dispose();
    }

    private void Start(IDeviceInfo? device = null, INetworkReachability? reachability = null)
    {
        _game = new SceneHarness(settings: _content.Settings(), device: device, reachability: reachability);
        _game.RunToStartPageOverTheNetwork();
    }

    [Fact]
    public void TheReportSendsTheBrandAndModelWordsTheFirstThreeSystemWordsAndAKnownLanguageOnly()
    {
        // Queued before Start, because the report is sent while the game is starting.
        _content.Server.Answer(ReportPath, Reply.Ok(""));
        Start(new DeviceInfo
        {
            UniqueIdentifier = "0123456789abcdef0123456789abcdef",
            Model = "Desktop Linux X64 Extra",
            OperatingSystem = "Ubuntu 24.04.1 LTS GNU Linux",
            Language = "Klingon",
            ScreenWidth = 540,
            ScreenHeight = 960,
        });
        // The first wait sees the request arrive, the second lets its answer be handled before
        // anything is checked.
        _game.RunUntil(() => _content.Server.Seen.Any(request => request.Path == ReportPath));
        _game.RunUntilAnswered();

        // Single also fails the test if the report was sent twice.
        JsonObject report = JsonNode.Parse(_content.Server.Seen.Single(request => request.Path == ReportPath).Body)!.AsObject();
        // The keys are compared as a sequence, so reordering the report's members fails here as
        // well as adding or dropping one.
        Assert.Equal(
            ["sign", "time", "deviceId", "imei", "osType", "osVersion", "language", "androidId", "screenWidth", "screenHeight",
             "deviceModel", "deviceBrand", "ip", "connectionType", "operatorType", "mac"],
            report.Select(member => member.Key));
        // The model "Desktop Linux X64 Extra" is split on spaces: the first word becomes the
        // brand, the second the model, and the rest is dropped.
        Assert.Equal(("Linux", "Desktop"), ((string)report["deviceModel"]!, (string)report["deviceBrand"]!));
        Assert.Equal("Ubuntu 24.04.1 LTS", (string)report["osVersion"]!);
        // A language the game doesn't know is sent as an empty string, not passed through as
        // "Klingon".
        Assert.Equal("", (string)report["language"]!);
        // A JSON null reads back as a null node; the key list above has already shown that the
        // member is there.
        Assert.Null(report["ip"]);
        Assert.Equal((2, 1, 1, 540), ((int)report["connectionType"]!, (int)report["osType"]!, (int)report["operatorType"]!, (int)report["screenWidth"]!));
        // The cast does the checking: it throws unless time is a number that fits an int.
        Assert.IsType<int>((int)report["time"]!);
    }

    [Fact]
    public void WithoutNetworkTheReportSaysSoAndIsNotSent()
    {
        Start(reachability: new FixedReachability(NetworkReachability.NotReachable));

        Assert.Equal(0, _game.Game.infoData!.connectionType);
        // Seen holds requests for any path, so this rules out the whole start-up traffic and not
        // just the report.
        Assert.Empty(_content.Server.Seen);
    }

    private MsgClassBtnCtrl OpenContributedMessage()
    {
        Start();
        Node message = GameScene.Library(RepoAssets.Scenes, GameScene.MixedSceneName).Load("MsgXiuXian");
        message.Name = "Msg";
        // The message prefab is attached by hand under the name "Msg", which the toggle and button
        // paths in this class rely on.
        _game.Host.Get("GameRoot/Canvas").AddChild(message);
        MsgClassBtnCtrl like = message.GetComponentInChildren<MsgClassBtnCtrl>(includeInactive: true)!;
        like._id = 4711;
        // The second argument is the dislike count and the third the like count: "3" and "10" come
        // back as 3 under Cai/DisLike and 10 under Zan/Like.
        like.ShowAuthor("来自制作者：某人", "3", "10");
        _game.Host.Frames();
        _game.Host.Click("GameRoot/Canvas/Msg/Like/Has/Button");
        // Set before any vote is cast; with this world the vote is expected to carry wordtype 2.
        _game.Game.WORLDID = 2000001;
        return like;
    }

    private string Toast => _game.Host.Get<Label>("GameRoot/Canvas/QuitText").Text;

    private string Count(string path) => _game.Host.Get<Label>(Toggles + path + "/Label").Text;

    /// <summary>
    /// True if either toggle still takes input, so a false result proves that both are closed.
    /// </summary>
    private bool TogglesOpen => new[] { "Zan/Like", "Cai/DisLike" }.Any(path => _game.Host.Get<Toggle>(Toggles + path).Interactable);

    [Fact]
    public void ALikeSendsOneVoteAndShowsTheServersCountsNotALocalIncrement()
    {
        // 42 and 7 are far from the 10 and 3 on show, so a local increment to 11 could not pass
        // for the server's answer.
        _content.Server.Answer(VotePath, Reply.Ok("""{"code":"1","data":{"like":42,"dislike":7}}"""));
        OpenContributedMessage();

        _game.Host.Click(Toggles + "Zan/Like");
        _game.RunUntil(() => Toast.Length > 0);

        JsonObject vote = JsonNode.Parse(_content.Server.Seen.Single(request => request.Path == VotePath).Body)!.AsObject();
        Assert.Equal(["id", "wordtype", "deviceId", "liketype", "sign", "time"], vote.Select(member => member.Key));
        Assert.Equal((4711, 2, 1), ((int)vote["id"]!, (int)vote["wordtype"]!, (int)vote["liketype"]!));
        Assert.Equal(("42", "7"), (Count("Zan/Like"), Count("Cai/DisLike")));
        Assert.Equal(MsgClassBtnCtrl.OneVoteText, Toast);
        Assert.False(TogglesOpen);
        Assert.True(_game.Host.Get(Toggles + "Zan/Like/Checkmark").ActiveSelf, "the vote given stays marked");

        // A click on the other toggle after the vote must send nothing, so the server still holds
        // a single vote request.
        _game.Host.Click(Toggles + "Cai/DisLike");
        _game.RunUntilAnswered();
        Assert.Single(_content.Server.Seen, request => request.Path == VotePath);
    }

    /// <summary>
    /// One answer is a refusal with a message, which is shown as the toast; the other two are not
    /// JSON and leave the toast empty.
    /// </summary>
    [Theory]
    [InlineData("""{"code":0,"msg":"今日投票已达上限"}""", "今日投票已达上限")]
    [InlineData("维护中", "")]
    [InlineData("", "")]
    public void ARefusedOrUnreadableVoteKeepsTheCountsAndTheTogglesClosed(string answer, string toast)
    {
        _content.Server.Answer(VotePath, Reply.Ok(answer));
        OpenContributedMessage();

        _game.Host.Click(Toggles + "Cai/DisLike");
        // Waits for the request and not for a toast, because two of the three cases never show
        // one.
        _game.RunUntil(() => _content.Paths.Contains(VotePath));
        _game.RunUntilAnswered();

        // A dislike is sent as liketype -1, where a like is 1.
        Assert.Equal(-1, (int)JsonNode.Parse(_content.Server.Seen.Single(request => request.Path == VotePath).Body)!["liketype"]!);
        Assert.Equal(toast, Toast);
        Assert.Equal(("10", "3"), (Count("Zan/Like"), Count("Cai/DisLike")));
        Assert.False(TogglesOpen);
    }
}
