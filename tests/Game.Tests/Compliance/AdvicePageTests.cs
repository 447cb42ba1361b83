/*
 * Takes the advice page from its switch file to the loading state, through the privacy text, the
 * real-name form or a tip for returning players. Open starts a game against the loopback server
 * and runs until one of these three shows. Tests then click nodes under Page and read Tips, State,
 * the saved preferences and the requests the server has seen. An answer for the verification path
 * has to be registered before the click that sends the form.
 */
using LifeSim.Game.Compliance;
using LifeSim.Game.Pages;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Device;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Compliance;

/// <summary>The privacy and real-name page against a switch file and an identity service on loopback.</summary>
public sealed class AdvicePageTests : IDisposable
{
    private const string Page = "GameRoot/Canvas/AdvicePage/";
    private const string SwitchPath = "/switch.txt";
    private const string Secret = "0123456789abcdef0123456789abcdef";
    private const string Name = "张三";
    /// <summary>
    /// Digits 7 to 14 of the number are the birth date. Adult and Minor differ there by ten years,
    /// and in the final check digit that follows from it.
    /// </summary>
    private const string Adult = "110101200001011232";
    private const string Minor = "110101201001011237";
    /// <summary>
    /// The realname switch of 1 is what brings up the form instead of the privacy text.
    /// </summary>
    private const string VerifiedOn = "banner:0\nrealname:1\nqqgroup:0\nqqurl:https://example.org/g\n";

    private readonly LoopbackServer _server = new();
    /// <summary>
    /// Null until a test calls Open, which is why Dispose checks for it.
    /// </summary>
    private SceneHarness _game = null!;

    /// <summary>
    /// The page asks for a token by itself, so the answer must be in place before any game starts.
    /// TokenPath ends in a question mark, which is cut off because the server matches the path
    /// without a query.
    /// </summary>
    public AdvicePageTests() =>
        _server.Answer(AdvicePageUI.TokenPath.TrimEnd('?'), Reply.Ok("""{"status":200,"data":{"access_token":"tok-1"}}"""));

    public void Dispose()
    {
        // The game goes first, so that it is no longer running when the server it talks to stops.
        _game?.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// A null switchFile registers no answer, so that request fails. The verified value is the
    /// stored result: 0 for none, 1 for an adult, 2 for a minor. serviceUrl moves only the
    /// verification service; the switch file still comes from the loopback server.
    /// </summary>
    private SceneHarness Open(string? switchFile, bool consented = false, int verified = 0, string? serviceUrl = null)
    {
        if (switchFile is not null)
            _server.Answer(SwitchPath, Reply.Ok(switchFile));
        _game = new SceneHarness(consented: consented,
            prepare: install => install.Preferences.SetInt(PreferenceKeys.IsRealName, verified),
            settings: new GameSettings
            {
                // Every answer here comes at once; a roomy limit keeps a busy machine from reading one as lost.
                Server = { SwitchFileUrl = _server.BaseUrl + SwitchPath, TimeoutSeconds = 10 },
                Verification = { Url = serviceUrl ?? _server.BaseUrl, AccessKey = "AK_0123456789abcdefghi", AccessSecret = Secret },
                Ads = { SplashSeconds = 0 },
            });
        // Waits for any of the page's three beginnings, because the switch file arrives over HTTP.
        _game.RunUntil(() => Shown("Other") || Shown("RealName") || Tips.Text.Length > 0);
        return _game;
    }

    /// <summary>
    /// Looks at the whole chain of parents, so a node inside a hidden panel does not count as
    /// shown.
    /// </summary>
    private bool Shown(string path) => _game.Host.Get(Page + path).ActiveInHierarchy;

    private Label Tips => _game.Host.Get<Label>(Page + "Tips");

    private GameStates State => _game.Game._gameStates;

    /// <summary>
    /// Pass false for tick when the test has already ticked the box.
    /// </summary>
    private void Fill(string name, string idCard, bool tick = true)
    {
        _game.Host.Click(Page + "RealName/bg/InputFieldName");
        _game.Host.Type(name);
        _game.Host.Click(Page + "RealName/bg/InputFieldIdCard");
        _game.Host.Type(idCard);
        if (tick)
            _game.Host.Click(Page + "RealName/bg/GouxuanTongyi/Gouxuan");
    }

    /// <summary>
    /// The answer comes over HTTP, so this runs the game until the tip changes. It returns at once
    /// if the tip already reads expectedTip, so consecutive calls need different texts.
    /// </summary>
    private void Confirm(string expectedTip)
    {
        _game.Host.Click(Page + "RealName/bg/Button");
        _game.RunUntil(() => Tips.Text == expectedTip);
    }

    [Fact]
    public void FourLinesSetTheFourSwitchesAndTheLinkKeepsItsColon()
    {
        // The link has a colon of its own, so a line may be cut only at its first colon.
        Open("banner:1\nrealname:0\nqqgroup:1\nqqurl:https://example.org/group\n");

        GameMgr game = _game.Game;
        Assert.Equal(("1", "0", "1", "https://example.org/group"), (game.IsBanner, game.IsRealName, game.IsQQGroup, game.QQUrl));
        Assert.True(Shown("Other"));
        Assert.False(Shown("RealName"));
    }

    /// <summary>
    /// Three lines instead of four are logged as a split error, a missing file as a failed request.
    /// Both end with the packaged values, whose realname of 0 leads to the privacy text.
    /// </summary>
    [Theory]
    [InlineData("banner:1\nrealname:1\nqqgroup:1\n", "拆分错误:")]
    [InlineData(null, "请求失败")]
    public void AShortOrUnreachableSwitchFileIsLoggedAndThePackagedOneServes(string? switchFile, string logged)
    {
        Open(switchFile);

        Assert.Contains(_game.Log.Messages, line => line.StartsWith(logged, StringComparison.Ordinal));
        GameMgr game = _game.Game;
        Assert.Equal(("0", "0", "0", "https://lifesim.invalid/group"), (game.IsBanner, game.IsRealName, game.IsQQGroup, game.QQUrl));
        Assert.True(Shown("Other"));
    }

    [Fact]
    public void AgreeingGrantsThePermissionsAndMovesOnDecliningQuits()
    {
        Open(null);
        Assert.Equal(_game.GameServices.GameMgr.TxtYinSiZhengCeMMY, _game.Host.Get<Label>(Page + "Other/bg/ScrollView/Viewport/Content/Text").Text);
        // Without this, the comparison above would also pass with two empty texts.
        Assert.NotEmpty(_game.GameServices.GameMgr.TxtYinSiZhengCeMMY);

        _game.Host.Click(Page + "Other/bg/yes");

        Assert.Equal(GameStates.Loading, State);
        Assert.False(_game.Host.Get(Page + "Other").ActiveSelf);
        Assert.All(AdvicePageUI.list, permission => Assert.True(_game.Services.Permissions.HasUserAuthorizedPermission(permission)));
        Assert.Contains($"{AdvicePageUI.ReadPhoneState} 允许", _game.Log.Messages);

        // The first game has left the page, so declining needs a new one; the server is kept.
        _game.Dispose();
        Open(null);
        _game.Host.Click(Page + "Other/bg/no");
        Assert.True(_game.QuitRequested);
    }

    [Fact]
    public void AnEarlierConsentShowsItsTipForTwoPointSixSecondsThenTheLoadingPage()
    {
        Open("banner:0\nrealname:0\nqqgroup:0\nqqurl:a:b", consented: true);
        Assert.Equal("您已经同意隐私协议", Tips.Text);

        // The tip fades in, holds and fades out, 2.6 seconds in all. This step ends the fade-in,
        // the next stops 0.1 seconds before the end with the page still up, and the last 0.15
        // carries it over.
        _game.Host.Step(AdvicePageUI.TipFadeSeconds);
        Assert.Equal(1f, Tips.Alpha, 0.05f);
        _game.Host.Step(AdvicePageUI.TipHoldSeconds + AdvicePageUI.TipFadeSeconds - 0.1);
        Assert.Equal(GameStates.Advice, State);
        _game.Host.Step(0.15);

        Assert.Equal(GameStates.Loading, State);
        Assert.False(Shown("Other") || Shown("RealName"));
    }

    [Fact]
    public void AnAdultIsVerifiedWithAFormAndOnlyTheResultIsKept()
    {
        Open(VerifiedOn);
        // The token is fetched separately from the switch file. The form carries it, so the test
        // waits until it is stored.
        _game.RunUntil(() => _game.GameServices.LocalDataMgr.LoadToken() == "tok-1");
        _server.Answer(AdvicePageUI.VerificationPath, Reply.Ok("""{"code":10000,"message":"ok"}"""));
        Assert.True(Shown("RealName/bg"));

        // Pressed three times in all: with the box unticked, with empty fields, and with the form
        // complete. Only the last may send a request, which Single checks below.
        _game.Host.Click(Page + "RealName/bg/Button");
        Assert.Equal("请同意隐私协议后点击确认按钮", Tips.Text);
        _game.Host.Click(Page + "RealName/bg/GouxuanTongyi/Gouxuan");
        Assert.Equal("icons/checkbox_on", _game.Host.Get<Image>(Page + "RealName/bg/GouxuanTongyi/Gouxuan").Sprite);
        _game.Host.Click(Page + "RealName/bg/Button");
        Assert.Equal(AdvicePageUI.EmptyFieldsText, Tips.Text);
        Fill(Name, Adult, tick: false);
        Confirm("验证成功");

        SeenRequest form = _server.Seen.Single(request => request.Path == AdvicePageUI.VerificationPath);
        Assert.Equal("POST", form.Method);
        // The name is percent-encoded as UTF-8: 张三 becomes %E5%BC%A0%E4%B8%89.
        Assert.Equal($"token=tok-1&idCard={Adult}&realName={Uri.EscapeDataString(Name)}", form.Body);
        Assert.Equal(1, _game.Services.Preferences.GetInt(PreferenceKeys.IsRealName));
        // Just longer than the 2.6 seconds for which the tip is shown.
        _game.Host.Step(2.7);
        Assert.Equal(GameStates.Loading, State);

        string[] secrets = [Name, Adult, Secret, "tok-1"];
        // Fails if a log line contains the name, the ID number, the access secret or the token
        // anywhere in it.
        Assert.DoesNotContain(_game.Log.Messages, line => secrets.Any(line.Contains));
        foreach (string file in Directory.EnumerateFiles(_game.Install.PersistentPath, "*", SearchOption.AllDirectories))
            Assert.DoesNotContain(File.ReadAllText(file), secrets);
    }

    [Fact]
    public void AMinorSeesTheNoticeThenTheTipAndTheLoadingPage()
    {
        Open(VerifiedOn);
        // The code is a string here and a number in the adult's test; the page has to accept both.
        _server.Answer(AdvicePageUI.VerificationPath, Reply.Ok("""{"code":"10000","message":"ok"}"""));
        Fill(Name, Minor);
        _game.Host.Click(Page + "RealName/bg/Button");
        _game.RunUntil(() => Shown("RealName/NoAdleTips"));

        Assert.False(Shown("RealName/bg"));
        // The result for a minor is stored before the notice is confirmed; the success tip waits
        // for that click.
        Assert.Equal(2, _game.Services.Preferences.GetInt(PreferenceKeys.IsRealName));
        _game.Host.Click(Page + "RealName/NoAdleTips/YesBtn");
        Assert.Equal("验证成功", Tips.Text);
        _game.Host.Step(2.7);
        Assert.Equal(GameStates.Loading, State);
    }

    [Fact]
    public void ARefusalAnExpiredTokenABadNumberAndADeadServiceEachLeaveTheFormWithATip()
    {
        // The form is filled once and sent three times, each time against a newly registered
        // answer, so the fields must survive a failure.
        Open(VerifiedOn);
        _server.Answer(AdvicePageUI.VerificationPath, Reply.Ok("""{"code":20001,"message":"姓名与身份证号不一致"}"""));
        Fill(Name, Adult);
        Confirm("姓名与身份证号不一致");

        _server.Answer(AdvicePageUI.VerificationPath, new Reply(401, ""));
        Confirm(AdvicePageUI.TokenRenewedText);
        // The first token request came when the page opened, so a count of 2 means the 401 caused
        // one renewal.
        _game.RunUntil(() => _server.Seen.Count(request => request.Path == AdvicePageUI.TokenPath.TrimEnd('?')) == 2);

        _server.Answer(AdvicePageUI.VerificationPath, Reply.Ok("not json"));
        Confirm(AdvicePageUI.ServiceFailedText);

        Assert.Equal(0, _game.Services.Preferences.GetInt(PreferenceKeys.IsRealName));
        Assert.True(Shown("RealName/bg"));
        Assert.Equal(GameStates.Advice, State);
    }

    /// <summary>
    /// In order: seventeen characters, month 13, 30 February, letters inside the date, letters
    /// around a valid date, and Adult's number with its last digit changed from 2 to 3.
    /// </summary>
    [Theory]
    [InlineData("11010120000101123")]
    [InlineData("11010120001301123X")]
    [InlineData("110101200002301234")]
    [InlineData("1101012000AB011234")]
    [InlineData("abcdef19900101zzzz")]
    [InlineData("110101200001011233")] // a wrong check digit
    public void AnIdNumberWithoutEighteenCharactersAndARealDateIsRefusedBeforeSending(string idCard)
    {
        Open(VerifiedOn);
        Fill(Name, idCard);
        _game.Host.Click(Page + "RealName/bg/Button");

        // Read straight after the click, without running the game, because the check is made
        // before anything is sent.
        Assert.Equal(AdvicePageUI.MalformedIdCardText, Tips.Text);
        Assert.DoesNotContain(_server.Seen, request => request.Path == AdvicePageUI.VerificationPath);
    }

    [Fact]
    public void AServiceThatCannotBeReachedGivesATip()
    {
        // The switch file is still served, so the form opens as usual and only the verification
        // fails.
        Open(VerifiedOn, serviceUrl: LoopbackServer.RefusingUrl());
        Fill(Name, Adult);
        Confirm(AdvicePageUI.ServiceFailedText);
        Assert.Contains(_game.Log.Messages, line => line.StartsWith("IdCard: Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void DecliningTheFormAsksOnceMoreAndThenQuits()
    {
        Open(VerifiedOn);
        // Opens the privacy text over the form. Its yes button ticks the box and its no button
        // clears it again, without leaving the form.
        _game.Host.Click(Page + "RealName/bg/GouxuanTongyi/Yinsi");
        Assert.True(Shown("RealName/bg/Other"));
        _game.Host.Click(Page + "RealName/bg/Other/bg/yes");
        Assert.Equal("icons/checkbox_on", _game.Host.Get<Image>(Page + "RealName/bg/GouxuanTongyi/Gouxuan").Sprite);
        _game.Host.Click(Page + "RealName/bg/GouxuanTongyi/Yinsi");
        _game.Host.Click(Page + "RealName/bg/Other/bg/no");
        Assert.Equal("icons/checkbox_off", _game.Host.Get<Image>(Page + "RealName/bg/GouxuanTongyi/Gouxuan").Sprite);

        // Quitting first asks: YesBtn returns to the form, and only NoBtn ends the game.
        _game.Host.Click(Page + "RealName/bg/Quit");
        Assert.True(Shown("RealName/NoRealnameTips"));
        _game.Host.Click(Page + "RealName/NoRealnameTips/YesBtn");
        Assert.True(Shown("RealName/bg"));
        _game.Host.Click(Page + "RealName/bg/Quit");
        _game.Host.Click(Page + "RealName/NoRealnameTips/NoBtn");
        Assert.True(_game.QuitRequested);
    }

    [Fact]
    public void AVerifiedPlayerPassesOnWithATip()
    {
        // The switch asks for verification, but a stored result of 2 skips the form.
        Open(VerifiedOn, verified: 2);

        Assert.Equal("您已经进行过实名验证", Tips.Text);
        Assert.False(Shown("RealName"));
        _game.Host.Step(2.7);
        Assert.Equal(GameStates.Loading, State);
    }

    [Fact]
    public void GrantsAreRememberedInTheDataFolder()
    {
        using var folder = new TempFolder();
        new PermissionStore(folder.Path).RequestUserPermissions(AdvicePageUI.list, new PermissionCallbacks());

        // A second store on the same folder can know the grants only from what the first one
        // saved.
        var later = new PermissionStore(folder.Path);
        Assert.All(AdvicePageUI.list, permission => Assert.True(later.HasUserAuthorizedPermission(permission)));
        // This permission was not requested, so a store that says yes to everything would fail
        // here.
        Assert.False(later.HasUserAuthorizedPermission("android.permission.CAMERA"));
    }
}
