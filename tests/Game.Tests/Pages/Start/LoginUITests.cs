/*
 * Works the start page's buttons in a stepped scene and checks the page, panel, picture, sound or
 * link that results. Each test first calls Open, which builds the scene, gets past the advice
 * page, applies the test's switches and stops at the start page. The harness is kept in _game,
 * which the tests and AfterTheFade share, and Dispose releases it when the test ends. Time passes
 * as a test steps the host, so the seconds and frames between a press and an assertion are part of
 * what is tested.
 */
using LifeSim.Game.Ads;
using LifeSim.Game.Compliance;
using LifeSim.Engine;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.StartPage;

public sealed class LoginUITests : IDisposable
{
    /// <summary>
    /// Ends in a slash, so a node's name can be appended to it directly.
    /// </summary>
    private const string Page = "GameRoot/Canvas/LoginPage/";

    /// <summary>
    /// Set by Open. Dispose reads it without a null check, so each test has to call Open.
    /// </summary>
    private SceneHarness _game = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The two callbacks act at different moments: prepare goes to the harness constructor and
    /// works on the install, for example its preferences or saved friends, while switches works on
    /// the running game just before the start page is reached.
    /// </summary>
    private SceneHarness Open(string sceneName = "Main", DateTimeOffset? localNow = null, Action<GameHarness>? prepare = null,
        Action<GameMgr>? switches = null)
    {
        _game = new SceneHarness(sceneName, localNow, prepare);
        _game.RunPastAdvicePage(); // it reads the packaged switch file; the test's switches come after it
        switches?.Invoke(_game.Game);
        _game.RunToStartPage();
        return _game;
    }

    /// <summary>
    /// One and a half seconds outlasts the fade; the first test below shows the button still half
    /// transparent after one second.
    /// </summary>
    private void AfterTheFade() => _game.Host.Step(1.5);

    [Fact]
    public void PressingStartDuringTheFadeDoesNothing()
    {
        Open();
        _game.Host.Step(0.5);

        _game.Host.Click(Page + "Access");
        _game.Host.Step(0.5);

        Assert.Equal(GameStates.Start, _game.Game._gameStates);
        // An alpha strictly between the ends proves the fade was still running a second in, so the
        // press at half a second did fall inside it.
        Assert.InRange(_game.Host.Get<Image>(Page + "Access").Alpha, 0.01f, 0.99f);
    }

    [Fact]
    public void AfterTheFadeStartReachesTheTalentPageATenthOfASecondAfterThePress()
    {
        Open();
        AfterTheFade();

        _game.Host.Click(Page + "Access");
        Assert.Contains("sfx/MainBtnAudio", _game.Audio.Played);
        // Brackets the delay: 0.07 s after the press nothing has changed, and the next step brings
        // it to 0.12 s, by when the talent page must be up.
        _game.Host.Step(0.07);
        Assert.Equal(GameStates.Start, _game.Game._gameStates);
        _game.Host.Step(0.05);

        Assert.Equal(GameStates.Talent, _game.Game._gameStates);
        // The message says that real-name verification is not enabled; this test leaves that
        // switch as the harness has it.
        Assert.Contains("未开启实名认证", _game.Log.Messages);
    }

    [Fact]
    public void SoundOffMutesTheMusicAndEveryEffectAndSoundOnRestoresThem()
    {
        Open();
        AfterTheFade();
        // Gathers the canvas's own source and the one on each child of Audio. Each of those
        // children must carry an AudioSource, or the null entry would break the assertions.
        AudioSource[] sources = [_game.Host.Get<AudioSource>("GameRoot/Canvas"),
            .. _game.Host.Get("GameRoot/Audio").Children.Select(effect => effect.GetComponent<AudioSource>()!)];

        _game.Host.Click(Page + "OpenAudio");

        Assert.All(sources, source => Assert.True(source.Mute));
        // The two buttons take each other's place, so the one just pressed is hidden and its
        // opposite can be pressed next.
        Assert.Equal((false, true), (_game.Host.Get(Page + "OpenAudio").ActiveSelf, _game.Host.Get(Page + "CloseAudio").ActiveSelf));
        Assert.All(_game.Audio.Playing, voice => Assert.True(voice.Muted));

        _game.Host.Click(Page + "CloseAudio");

        Assert.All(sources, source => Assert.False(source.Mute));
        Assert.Equal((true, false), (_game.Host.Get(Page + "OpenAudio").ActiveSelf, _game.Host.Get(Page + "CloseAudio").ActiveSelf));
    }

    [Fact]
    public void TheCommunityButtonIsHiddenUnlessItsSwitchIsOnAndThenOpensTheGroupLink()
    {
        Open();
        Assert.False(_game.Host.Get(Page + "Submission").ActiveSelf);
        // Open overwrites _game, and the final Dispose reaches just the second harness, so the
        // first must be released here.
        _game.Dispose();

        Open(switches: game =>
        {
            game.IsQQGroup = "1";
            game.QQUrl = "https://example.org/group";
        });
        _game.Host.Click(Page + "Submission");

        Assert.Equal([new Uri("https://example.org/group")], _game.OpenedLinks);
    }

    /// <summary>
    /// Gold needs both conditions: lock state 2 gives it in Main, while state 1 in Main or state 2
    /// in NewFantasyWorld leaves the plain button.
    /// </summary>
    [Theory]
    [InlineData("Main", 2, "figures/friend_btn_gold")]
    [InlineData("Main", 1, "figures/friend_btn")]
    [InlineData("NewFantasyWorld", 2, "figures/friend_btn")]
    public void AReleasedSecondCompanionStaysReleasedAcrossStarts(string sceneName, int lockState, string button)
    {
        Open(sceneName, prepare: install =>
        {
            // The install is launched once so that there is friends data to load. The changed
            // record is then saved for the start that Open makes, which has to leave it alone.
            install.Launch();
            FriendsSaveData friends = install.Launched.LocalDataMgr.LoadFriendsData()!;
            friends.friendsList[1].whetherLock = lockState;
            install.CreateLocalData().SaveFriendsData(friends);
        });

        Assert.Equal(lockState, _game.Game.friendsSaveData!.friendsList[1].whetherLock);
        // Reads the stored record as well as the one in memory, since a start could reset either
        // of them.
        Assert.Equal(lockState, _game.GameServices.LocalDataMgr.LoadFriendsData()!.friendsList[1].whetherLock);
        Assert.Equal(button, _game.Host.Get<Image>(Page + "FriendShip").Sprite);
        Assert.Equal(button.EndsWith("gold"), _game.Host.Get(Page + "FriendShip/FriendsShipGoldText").ActiveSelf);
    }

    [Fact]
    public void TheFriendshipButtonTurnsGoldWhenTheLifeThatReleasedHerEnds()
    {
        Open();
        Assert.Equal("figures/friend_btn", _game.Host.Get<Image>(Page + "FriendShip").Sprite);
        // Moves to the talent state and back by setting the field, with frames after each change
        // so the pages can follow; the button is checked once the start page has come back.
        _game.Game._gameStates = GameStates.Talent;
        _game.Host.Frames(2);

        // What the release event does during the life.
        IFriendshipRecord record = _game.Game.Engine.Host.FriendsSaveData!;
        // Index 1 is the second companion and 2 the released state, as in the gold row of the
        // theory above.
        record.SetWhetherLock(1, 2);
        _game.Game.Engine.Host.SaveFriendsData(record);
        _game.Game._gameStates = GameStates.Start;
        _game.Host.Frames(2);

        Assert.Equal("figures/friend_btn_gold", _game.Host.Get<Image>(Page + "FriendShip").Sprite);
        Assert.True(_game.Host.Get(Page + "FriendShip/FriendsShipGoldText").ActiveSelf);
    }

    [Fact]
    public void ARefusedMinorSeesTheAgeTipsAndIsAskedAgainOnTheNextPress()
    {
        // Ten seconds before the permitted hour, a margin longer than the time this test steps
        // before the refusal is checked.
        Open(localNow: GameHarness.Local("2026-12-25 19:59:50"),
            prepare: install => install.Preferences.SetInt(PreferenceKeys.IsRealName, 2),
            switches: game => game.IsRealName = "1");
        AfterTheFade();

        _game.Host.Click(Page + "Access");
        _game.Host.Step(0.2);
        Assert.True(_game.Host.Get(Page + "AgeTips").ActiveSelf);
        Assert.Equal(GameStates.Start, _game.Game._gameStates);
        _game.Host.Click(Page + "AgeTips/Return");
        Assert.False(_game.Host.Get(Page + "AgeTips").ActiveSelf);

        // At 20:00 the same press goes through, which shows that the earlier refusal is not
        // remembered.
        _game.Install.SetLocalNow(GameHarness.Local("2026-12-25 20:00"));
        _game.Host.Click(Page + "Access");
        _game.Host.Step(0.2);
        Assert.Equal(GameStates.Talent, _game.Game._gameStates);
    }

    /// <summary>
    /// With verification 2 the page opens at 20:00 but not at 19:59 or 21:00, so the hour includes
    /// its start and excludes its end. Values 1 and 0 open it at ten in the morning.
    /// </summary>
    [Theory]
    [InlineData(2, "2026-12-25 19:59", false)]
    [InlineData(2, "2026-12-25 21:00", false)]
    [InlineData(2, "2026-12-25 20:00", true)]
    [InlineData(1, "2026-12-25 10:00", true)]
    [InlineData(0, "2026-12-25 10:00", true)]
    public void StrengthenOpensTheExperiencePageOnlyWhenTheRulePermits(int verification, string localNow, bool opens)
    {
        Open(localNow: GameHarness.Local(localNow),
            prepare: install => install.Preferences.SetInt(PreferenceKeys.IsRealName, verification),
            switches: game => game.IsRealName = "1");
        AfterTheFade();

        _game.Host.Click(Page + "Strengthen");

        Assert.Equal(opens, _game.Game.GamePage[6].ActiveSelf);
        Assert.Equal(!opens, _game.Host.Get(Page + "AgeTips").ActiveSelf);
        // The state stays Start in the permitted case too: the experience page becomes active
        // without a change of game state.
        Assert.Equal(GameStates.Start, _game.Game._gameStates);
    }

    [Fact]
    public void ThePanelsOpenFromTheirButtonsAndCloseFromTheirOwn()
    {
        Open();
        Assert.Equal("当前版本：v1.2.0", _game.Host.Get<Label>(Page + "TextBox/Version").Text);
        Assert.False(_game.Host.Get(Page + "TextBox/qq").ActiveSelf);
        Assert.Equal(_game.Game.TxtYinSiZhengCeMMY, _game.Host.Get<Label>(Page + "Other/bg/ScrollView/Viewport/Content/Text").Text);

        // Each row is button, panel, closing button. Other is listed twice because it has two
        // closing buttons, and the second row also shows that it opens again after being closed.
        foreach (var (button, panel, close) in new[]
                 {
                     ("TextBox/Ctrl/PriBtn", "Other", "Other/bg/yes"), ("TextBox/Ctrl/PriBtn", "Other", "Other/bg/no"),
                     ("TextBox/Ctrl/AgrBtn", "OtherY", "OtherY/bg/no"), ("12+", "AgeAppropriateTips", "AgeAppropriateTips/Return"),
                     ("GiftBtn", "GiftCodeMod", "GiftCodeMod/GiftBg/CloseBtn"),
                 })
        {
            _game.Host.Click(Page + button);
            Assert.True(_game.Host.Get(Page + panel).ActiveSelf, panel);
            _game.Host.Click(Page + close);
            Assert.False(_game.Host.Get(Page + panel).ActiveSelf, panel);
        }

        AfterTheFade();
        _game.Host.Click(Page + "FriendShip");
        Assert.True(_game.Host.Get(Page + "FriendShipPage").ActiveSelf);
        Assert.Contains("sfx/MainBtnAudio", _game.Audio.Played);
    }

    [Fact]
    public void WithoutAGyroscopeTheCloudStays()
    {
        Open();
        Node cloud = _game.Host.Get(Page + "Cloud");
        // Taken before a full second of frames, so that any drift would show in the comparison.
        var before = cloud.LocalPosition;

        _game.Host.Step(1);

        Assert.Equal(before, cloud.LocalPosition);
    }

    [Fact]
    public void WithBannersTheStartPageReloadsItsBannerAfterFifteenSecondsShownAndHidesItWhenLeft()
    {
        Open(switches: game => game.IsBanner = "1");
        ADMgr ads = _game.GameServices.ADMgr;
        _game.Host.Settle();
        Assert.Equal(0, ads.BannerVisibility);
        // Loads are counted by the banner lines in the log, and later checks are relative to the
        // count once the page has settled.
        int loads() => _game.Log.Messages.Count(line => line.StartsWith("横幅：", StringComparison.Ordinal));
        int first = loads();

        _game.Host.Step(10);
        _game.Game._gameStates = GameStates.Talent;
        _game.Host.Frames();
        Assert.Equal(8, ads.BannerVisibility);

        // The 30 seconds away do not count towards the fifteen. Shown time is 10 s before leaving
        // plus 4.8 s after returning, 14.8 s without a further load; 0.3 s more makes 15.1 s and
        // brings it.
        _game.Host.Step(30);
        _game.Game._gameStates = GameStates.Start;
        _game.Host.Frames();
        Assert.Equal(first + 1, loads());
        _game.Host.Step(4.8);
        Assert.Equal(first + 1, loads());
        _game.Host.Step(0.3);
        Assert.Equal(first + 2, loads());
    }
}
