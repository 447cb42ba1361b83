/*
 * Drives the gift-code page end to end: a loopback server answers the request, and the tests check
 * the tip, the player record on disk, the preferences and the page itself. Where an answer matters
 * it is set on the server first; then Open starts the game and brings up the page, and Redeem
 * types and sends a code. Open must come before Redeem and Saved, since it creates the _game they
 * use. Two clocks are at work: animations move with the host's steps, while the request takes real
 * time. The last test needs no scene and checks RedeemedCodes on in-memory preferences.
 */
using System.Text.Json.Nodes;
using LifeSim.Game.Pages;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Pages.GiftCode;

/// <summary>The gift-code page on the whole scene, against a real HTTP server on loopback.</summary>
public sealed class GiftCodeUITests : IDisposable
{
    private const string GiftPath = "/app/cdk/";
    private const string Page = "GameRoot/Canvas/LoginPage/GiftCodeMod";

    private readonly ContentServer _content = new();
    private SceneHarness _game = null!;

    public void Dispose()
    {
        _game?.Dispose();
        _content.Dispose();
    }

    private GiftCodeUI Open(string scene = "Main", Action<GameHarness>? prepare = null)
    {
        _game = new SceneHarness(scene, settings: _content.Settings(), prepare: prepare);
        _game.RunToStartPageOverTheNetwork();
        _game.Host.Step(1.5); // the start page's buttons fade in
        _game.Host.Click("GameRoot/Canvas/LoginPage/GiftBtn");
        Assert.True(_game.Host.Get(Page).ActiveSelf);
        return _game.Host.Get<GiftCodeUI>(Page);
    }

    /// <summary>Types the code, ends the editing and presses redeem; runs until the answer (if one is asked for) came.</summary>
    private void Redeem(string code)
    {
        // Counted before the click, so that the loop below can tell a new request from those of
        // earlier calls.
        int asked = GiftRequests.Count;
        _game.Host.Click(Page + "/GiftBg/InputField");
        _game.Host.Get<InputField>(Page + "/GiftBg/InputField").Text = "";
        if (code.Length > 0) _game.Host.Type(code);
        _game.Host.Click(Page + "/GiftBg/YesBtn");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // && binds tighter than ||, so there are two waits: up to 0.5 s of real time for a new
        // request to appear, then up to 10 s for the button to come back. A code that is turned
        // down without asking ends the loop after the first half second. Frames keep running
        // meanwhile so that the page can take in the answer.
        while (GiftRequests.Count == asked && watch.Elapsed.TotalSeconds < 0.5 || !SendButton.Interactable && watch.Elapsed.TotalSeconds < 10)
        {
            _game.Host.Frames();
            Thread.Sleep(1);
        }
        _game.Host.Step(0.4); // the tip has faded in
    }

    /// <summary>
    /// Filtered by path because the start page talks to the same server. The list is built anew at
    /// every use, so it is current even inside the wait loop.
    /// </summary>
    private List<JsonObject> GiftRequests =>
        _content.Server.Seen.Where(request => request.Path == GiftPath).Select(request => JsonNode.Parse(request.Body)!.AsObject()).ToList();

    private Button SendButton => _game.Host.Get<Button>(Page + "/GiftBg/YesBtn");

    private string Tip => _game.Host.Get<Label>(Page + "/Tips").Text;

    /// <summary>
    /// Read from the disk, so a reward that reached just the record in memory would fail the
    /// assertions.
    /// </summary>
    private PlayerSaveData Saved() => PlayerSaveData.Parse(File.ReadAllText(_game.Install.DataFile(Utility.PLAYER_DATA)));

    /// <summary>
    /// Sends use as a JSON string and talent as a number: Grant(200, 3) gives
    /// {"code":1,"data":{"use":"200","talent":3}}. With three dollar signs a hole takes three
    /// braces, which leaves the closing pair as plain text.
    /// </summary>
    private void Grant(int use, int talent) =>
        _content.Server.Answer(GiftPath, Reply.Ok($$$"""{"code":1,"data":{"use":"{{{use}}}","talent":{{{talent}}}}}"""));

    /// <summary>
    /// The answer carries both rewards, 200 and 3, yet just the 200 may be paid: the refresh count
    /// has to stay 0.
    /// </summary>
    [Fact]
    public void AGrantedLingyuanCodeAddsOnlyTheLingyuanFliesFifteenIconsAndClosesThePage()
    {
        Grant(200, 3);
        Open();
        int before = Saved().unExperience;

        Redeem("SPRING2027");

        JsonObject request = GiftRequests.Single();
        Assert.Equal(["sign", "time", "deviceId", "cdk", "type"], request.Select(member => member.Key));
        Assert.Equal(("SPRING2027", "1"), ((string)request["cdk"]!, (string)request["type"]!));
        Assert.Equal("恭喜您获得灵元奖励：+200", Tip);
        Assert.Equal(before + 200, Saved().unExperience);
        Assert.Equal(0, Saved().upDateTalentsCount);
        Assert.Equal(before + 200, _game.Game.playerSaveData!.unExperience);
        Assert.Equal("200", _game.Host.Get<Label>(Page + "/EndPos/Text").Text);
        Assert.Equal(GiftCodeUI.RewardIcons, _game.Host.Get(Page).Children.Count(child => child.Name == "Prop" && child.ActiveSelf));
        Assert.Equal("SPRING2027", _game.Services.Preferences.GetString(GiftCodeUI.LiBaoMa));

        // Redeem has already stepped 0.4 s, so the page must still be open about 2.4 s after the
        // answer and closed about 0.3 s later.
        _game.Host.Step(2.0);
        Assert.True(_game.Host.Get(Page).ActiveSelf);
        _game.Host.Step(0.3);
        Assert.False(_game.Host.Get(Page).ActiveSelf);
    }

    [Fact]
    public void AGrantedRefreshCodeAddsTalentRefreshesAndASecondTryIsRefusedWithoutAsking()
    {
        Grant(0, 2);
        Open(GameMgr.FantasySceneName);

        Redeem("TALENT2");
        Assert.Equal("恭喜你获得天赋刷新次数：+2", Tip);
        Assert.Equal(2, Saved().upDateTalentsCount);
        // Long enough for the page to close by itself, so that the start page's button can open it
        // again.
        _game.Host.Step(3);
        _game.Host.Click("GameRoot/Canvas/LoginPage/GiftBtn");

        Redeem("TALENT2");
        Assert.Equal(GiftCodeUI.AlreadyRedeemedText, Tip);
        Assert.Single(GiftRequests);
        Assert.True(SendButton.Interactable);
    }

    [Theory]
    [InlineData(300, 0)]
    [InlineData(0, 300)]
    public void ARewardStopsAtTheLargestCountInsteadOfWrapping(int use, int talent)
    {
        Grant(use, talent);
        Open(prepare: install =>
        {
            Directory.CreateDirectory(install.PersistentPath);
            // Both counts start 47 below int.MaxValue (2147483647). Adding 300 would pass the
            // limit and wrap to a negative number, so the rewarded count must stop at the limit
            // and the other keep its value.
            File.WriteAllText(install.DataFile(Utility.PLAYER_DATA),
                """{"level":1,"unExperience":2147483600,"attribute":1,"resetUnmber":1,"getTalentsCount":1,"upDateTalentsCount":2147483600,"upDateTime":"2026-12-24T00:00:00.0000000+08:00"}""");
        });

        Redeem("FULL");

        Assert.Equal(use != 0 ? (int.MaxValue, 2147483600) : (2147483600, int.MaxValue), (Saved().unExperience, Saved().upDateTalentsCount));
    }

    /// <summary>
    /// All three arrive as successful HTTP replies: a refusal shows the server's own msg, a grant
    /// of two zeros and a body that is not JSON get the page's own texts.
    /// </summary>
    [Theory]
    [InlineData("""{"code":0,"msg":"礼包码已过期"}""", "礼包码已过期")]
    [InlineData("""{"code":1,"data":{"use":0,"talent":0}}""", GiftCodeUI.NothingGrantedText)]
    [InlineData("<html>维护中</html>", GiftCodeUI.NoAnswerText)]
    public void ARefusedEmptyOrUnreadableAnswerGrantsNothingAndLeavesTheCodeOpen(string answer, string tip)
    {
        _content.Server.Answer(GiftPath, Reply.Ok(answer));
        Open();
        PlayerSaveData before = Saved();

        Redeem("WINTER");

        Assert.Equal(tip, Tip);
        Assert.Equal((before.unExperience, before.upDateTalentsCount), (Saved().unExperience, Saved().upDateTalentsCount));
        Assert.Equal("", _game.Services.Preferences.GetString(GiftCodeUI.LiBaoMa));
        Assert.True(SendButton.Interactable);
        // After a grant the page would have closed within this time; here it stays for another
        // try.
        _game.Host.Step(3);
        Assert.True(_game.Host.Get(Page).ActiveSelf);
    }

    [Fact]
    public void AnEmptyCodeGetsItsOwnTipAndIsNotSent()
    {
        Open();
        Redeem("");
        Assert.Equal(GiftCodeUI.EnterACodeText, Tip);
        Assert.Empty(GiftRequests);
    }

    [Theory]
    [InlineData("AB", true)]      // the same code
    [InlineData("ABC", false)]    // spans two earlier codes
    [InlineData("B", false)]      // a part of an earlier code
    [InlineData("OLDCODE", true)] // inside what an earlier version recorded, without the list
    [InlineData("LDC", true)]
    public void ACodeIsComparedWholeAgainstTheCodesRedeemedHere(string code, bool refused)
    {
        var preferences = new LifeSim.Platform.Preferences.MemoryPreferences();
        preferences.SetString(GiftCodeUI.LiBaoMa, "OLDCODE");
        var redeemed = new RedeemedCodes(preferences);
        redeemed.Add("AB");
        redeemed.Add("CD");

        Assert.Equal(refused, redeemed.Contains(code));
        // The preference holds the codes joined without separators. "ABC" occurs in "OLDCODEABCD"
        // and is still accepted, so a plain search of this text cannot decide for codes added
        // through Add.
        Assert.Equal("OLDCODEABCD", preferences.GetString(GiftCodeUI.LiBaoMa));
    }
}
