/*
 * Drives the friendship page of the running game through clicks, drags and stepped time, then
 * compares its texts, sprites, bars and log lines with the records held in memory and written to
 * disk. Most tests start through Open, which builds the stage and opens the page. Those that must
 * alter the running game's record or pick the clock build the stage themselves and open it
 * afterwards. A gift can be dragged only after OpenGiftList, and the bars reach their end values
 * only after enough frames, which AfterTheBars supplies. Dispose shuts down the game held in
 * _stage, so a test has to assign that field first.
 */
using LifeSim.Game.Ads.StandIn;
using LifeSim.Game.Pages;
using LifeSim.Game.Storage;
using LifeSim.Platform.Media;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Ui;
using static LifeSim.Game.Tests.Pages.FriendsShip.FriendshipStage;

namespace LifeSim.Game.Tests.Pages.FriendsShip;

public sealed class FriendsShipPageTests : IDisposable
{
    /// <summary>
    /// A full path from the scene root, because the video card lies outside the friendship page. It
    /// therefore goes to Host.Click, while _stage.Click would put PagePath in front of it.
    /// </summary>
    private const string VideoCard = "GameRoot/AdLayer/Overlay/VideoCard";

    // On the default Wednesday the first gift (珠花发簪) costs 20 and gives 180.
    private const int FirstPrice = 20, FirstExp = 180;

    /// <summary>
    /// Null until the test builds its stage. xUnit makes a new instance of the class for each test
    /// case, so no stage is carried from one case to the next.
    /// </summary>
    private FriendshipStage _stage = null!;

    /// <summary>
    /// xUnit calls this after the test, also when an assertion failed. A test that never assigned
    /// _stage would end here with a NullReferenceException.
    /// </summary>
    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The stage is assigned before Open runs on it, so Dispose can still reach the game if the
    /// page fails to open. The roles callback edits the record before it is written to disk, so the
    /// game loads the changes as it would a real save.
    /// </summary>
    private FriendshipStage Open(string scene = "Main", int lingyuan = 1000, Action<List<FriendsModel>>? roles = null, bool resetDue = false) =>
        (_stage = new FriendshipStage(scene, lingyuan, roles, resetDue: resetDue)).Open();

    /// <summary>Runs the bars' animations (50 steps a segment, one a frame here) to their end.</summary>
    private void AfterTheBars() => _stage.Host.Step(3);

    [Theory]
    [InlineData("Main")]
    [InlineData(GameMgr.FantasySceneName)]
    public void A_new_record_shows_role_zero_at_level_zero_with_three_gifts_and_role_one_behind_its_padlock(string scene)
    {
        Open(scene);

        Assert.True(_stage.Shown(SrPanel));
        Assert.False(_stage.Shown(SsrPanel));
        Assert.Equal("灵元：1000", _stage.Text("Title/UnusedExperience"));
        Assert.Equal(("Lv.0", "今日次数：3/3"), (_stage.Text(SrPanel + "LocalExperienceSlider/NowLevel"), _stage.Text(SrPanel + "GiftNumber/Text")));
        Slider local = _stage.Get<Slider>(SrPanel + "LocalExperienceSlider");
        // Level zero needs 122 favour, so the bar starts at 0 of 122. Later tests subtract the
        // same 122 from a gift's 180.
        Assert.Equal((0f, 122f), (local.Value, local.MaxValue));
        Assert.All(new[] { "ProgressLevel1/Level5Heart", "ProgressLevel2/Level15Heart", "ProgressLevel3/Level20Heart" },
            heart => Assert.Equal("icons/heart_0_unlit", _stage.Get<Image>(SrPanel + "LevelHeart/Progress/" + heart).Sprite));
        // Only the heart bar now being filled shows its handle. At stage zero that is bar one.
        Assert.Equal([true, false, false], new[] { 1, 2, 3 }.Select(bar => _stage.Shown(SrPanel + $"LevelHeart/Progress/ProgressLevel{bar}/Handle")));
        Assert.True(_stage.Shown(RoleButtons + "Role1/Grode"));
        Assert.True(_stage.Shown(RoleButtons + "Role2/Lock"));
        // Inactive in the hierarchy but active by itself: a parent hides the silhouette for now,
        // and showing that parent is enough to reveal it when role one is selected.
        Assert.False(_stage.Get("RoleIm/BaiLuozhu_SSR/RoleShadowNo").ActiveInHierarchy);
        Assert.True(_stage.Get("RoleIm/BaiLuozhu_SSR/RoleShadowNo").ActiveSelf);
        Assert.Equal("companion_ssr/bust_locked", _stage.Get<Image>(RoleButtons + "Role2").Sprite);
        Assert.Equal(["companion/badge_sr", "companion/badge_ssr"], new[] { SrPanel, SsrPanel }.Select(panel => _stage.Get<Image>(panel + "Level_SR").Sprite));
        // Fails on no match as well as on two, so a second badge added to the panel would be
        // caught here.
        Assert.Single(_stage.Get(SsrPanel).Children, child => child.Name == "Level_SR");
        Assert.Contains("解锁状态", _stage.Game.Log.Messages);
    }

    [Fact]
    public void A_hand_edited_record_out_of_range_is_kept_aside_repaired_and_the_page_opens_whole()
    {
        // Role zero gets a wrong id, a stage above 3 and a level above 20. Role one gets a wrong
        // id, an unknown lock state and a negative stage. The gift count of 4 exceeds the usual
        // maximum of 3 but has to survive the repair.
        Open(roles: roles =>
        {
            (roles[0].id, roles[0].levelStage, roles[0].localLevel, roles[0].giftNumber) = (7, 9, 25, 4);
            (roles[1].id, roles[1].whetherLock, roles[1].levelStage) = (0, 5, -1);
        });

        // Exactly one copy of the damaged record must be set aside next to the repaired one.
        Assert.Single(Directory.GetFiles(_stage.Game.Install.PersistentPath, Utility.FRIENDSSHIP_DATA + ".corrupt-*"));
        var saved = _stage.SavedFriends().friendsList;
        // Ids go back to the list position, stage 9 comes down to 3 and level 25 to 20, while the
        // gift count stays 4. In role one, lock state 5 becomes 2 and stage -1 becomes 0.
        Assert.Equal((0, 3, 20, 4), (saved[0].id, saved[0].levelStage, saved[0].localLevel, saved[0].giftNumber));
        Assert.Equal((1, 2, 0), (saved[1].id, saved[1].whetherLock, saved[1].levelStage));
        Assert.True(_stage.Shown(SrPanel));
        Assert.Equal("今日次数：4/3", _stage.Text(SrPanel + "GiftNumber/Text"));
        // The talent follows the repaired stage: these tests see 89 for stage 1, 90 for stage 2
        // and 91 for stage 3.
        Assert.Equal(91, _stage.Game.Game.RoleTalent);

        _stage.Click(RoleButtons + "Role2");
        Assert.True(_stage.Shown("RoleIm/BaiLuozhu_SSR"));
    }

    [Fact]
    public void A_gift_dropped_on_her_is_paid_raises_her_level_and_pops_its_favour_number()
    {
        Open();
        _stage.OpenGiftList();
        // The talk and gift buttons give way to the gift list while it is open.
        Assert.False(_stage.Shown(SrPanel + "TalkGift/Button"));
        Assert.Equal(("珠花发簪", "20灵元"), (_stage.Text(FirstGift + "/GiftText/GiftName"), _stage.Text(FirstGift + "/GiftText/GiftPrice")));

        _stage.GiveFirstGift();

        Assert.Equal("灵元：980", _stage.Text("Title/UnusedExperience"));
        Assert.Equal(FirstExp.ToString(), _stage.Text("EndPos/Text"));
        // Checked straight after the drop, because the effect is short-lived: 0.7 seconds later it
        // must be gone.
        Assert.NotNull(_stage.Host.Find(PagePath + "/" + SrPanel + "ItemEffect"));
        // This path looks for an entry directly under the panel, not inside the scroll content, so
        // it proves that the dragged entry is not left behind after the drop.
        Assert.Null(_stage.Host.Find(PagePath + "/" + SrPanel + "GiftEntry"));
        _stage.Host.Step(0.7);
        Assert.Null(_stage.Host.Find(PagePath + "/" + SrPanel + "ItemEffect"));

        AfterTheBars();
        Slider local = _stage.Get<Slider>(SrPanel + "LocalExperienceSlider");
        // The gift's 180 first fills level zero's 122, and the remaining 58 starts level one,
        // whose bar holds 240.
        Assert.Equal((FirstExp - 122f, 240f), (local.Value, local.MaxValue));
        Assert.Equal("Lv.1", _stage.Text(SrPanel + "LocalExperienceSlider/NowLevel"));
        // The heart bar counts total favour and does not start again at a new level, so it shows
        // the full 180 where the level bar shows 58.
        Assert.Equal(FirstExp, _stage.Get<Slider>(SrPanel + "LevelHeart/Progress/ProgressLevel1").Value);
        Assert.Equal("今日次数：2/3", _stage.Text(SrPanel + "GiftNumber/Text"));
        Assert.Equal(System.Numerics.Vector2.Zero, _stage.Get("EndPos").Scale);
        FriendsModel saved = _stage.SavedFriends().friendsList[0];
        // The same split is read back from disk: level 1 with 58 favour, 2 gifts left and 180 on
        // the first heart bar.
        Assert.Equal((1, FirstExp - 122, 2, FirstExp), (saved.localLevel, saved.localLevelHaveFavorability, saved.giftNumber, saved.entireLevelHaveFavorabilityFrist));
        Assert.Equal(980, _stage.SavedPlayer().unExperience);
    }

    [Fact]
    public void The_level_bar_runs_up_in_fifty_steps_a_hundredth_of_a_second_apart_before_the_level_text_changes()
    {
        Open();
        _stage.OpenGiftList();
        _stage.GiveFirstGift();
        Slider local = _stage.Get<Slider>(SrPanel + "LocalExperienceSlider");

        // One step a frame: 122 / 50 is 2 a step.
        Assert.InRange(local.Value, 2f, 20f);
        // Steps of 2 leave only even values, so a remainder would mean a different step size.
        // Since the value is also at least 2, the run has already begun when it is read.
        Assert.Equal(0f, local.Value % 2f);
        Assert.Equal("Lv.0", _stage.Text(SrPanel + "LocalExperienceSlider/NowLevel"));
        // The segment takes 50 steps at one a frame, and at least one has already run, so 50 more
        // frames are enough to finish it and change the level text.
        _stage.Host.Frames(50);
        Assert.Equal("Lv.1", _stage.Text(SrPanel + "LocalExperienceSlider/NowLevel"));
    }

    [Fact]
    public void A_quick_drag_scrolls_the_gift_list_and_gives_nothing()
    {
        Open();
        _stage.OpenGiftList();
        Platform.SceneTree.Node content = _stage.Get(SrPanel + "TalkGift/GiftScroll/Viewport/Content");
        var before = content.LocalPosition;

        // Both paths name the same entry, so the pointer is pressed and released without moving.
        // The drag on the next line supplies the movement.
        _stage.Drag(FirstGift, SrPanel + "TalkGift/GiftScroll/Viewport/Content/GiftEntry[0]", hold: 0);
        // This drag does end on the gift target. What keeps it from being a gift is the hold of
        // 0.03 seconds, against 0.1 in GiveFirstGift, so the movement scrolls the list instead.
        _stage.Drag(SrPanel + "TalkGift/GiftScroll/Viewport/Content/GiftEntry[3]", "RoleIm/GiftTarget", hold: 0.03);

        Assert.NotEqual(before.X, content.LocalPosition.X);
        Assert.Equal("灵元：1000", _stage.Text("Title/UnusedExperience"));
        Assert.Equal(3, _stage.Page.baiLuozhuMod_SR.giftNumber);
    }

    [Fact]
    public void A_gift_dropped_anywhere_else_is_not_given()
    {
        Open();
        _stage.OpenGiftList();

        // Held as long as a real gift, so the entry is picked up and only the place of the drop
        // decides the outcome.
        _stage.Drag(FirstGift, "Title/UnusedExperience", hold: 0.1);

        Assert.Contains("送的对象不是白洛竹", _stage.Game.Log.Messages);
        Assert.Equal(3, _stage.Page.baiLuozhuMod_SR.giftNumber);
        Assert.Null(_stage.Host.Find(PagePath + "/" + SrPanel + "GiftEntry"));
    }

    /// <summary>
    /// The two sides of the price limit: 20 - 20 leaves 0 and the gift is given, while 19 is one
    /// short and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(FirstPrice, "灵元：0", true)]
    [InlineData(FirstPrice - 1, "灵元：19", false)]
    public void A_gift_costing_the_whole_balance_is_given_without_its_effects_and_one_costing_more_is_refused(int lingyuan, string shown, bool given)
    {
        Open(lingyuan: lingyuan);
        _stage.OpenGiftList();

        _stage.GiveFirstGift();

        Assert.Equal(shown, _stage.Text("Title/UnusedExperience"));
        // Holds for both cases. Even the gift that is given shows no effect and no favour number
        // when it brings the balance to exactly 0.
        Assert.Null(_stage.Host.Find(PagePath + "/" + SrPanel + "ItemEffect"));
        Assert.Equal("", _stage.Text("EndPos/Text"));
        Assert.Equal(given ? 2 : 3, _stage.Page.baiLuozhuMod_SR.giftNumber);
        // The log line about too little balance must appear when the gift is refused and be absent
        // when it is given.
        Assert.Equal(!given, _stage.Game.Log.Messages.Contains("你的灵元不够了"));
    }

    [Fact]
    public void With_no_gifts_left_a_drop_opens_the_advert_window_and_adverts_grant_five_then_seven()
    {
        // With no gifts left, the drop further down must open the advert window and leave the
        // balance at 1000.
        Open(roles: roles => roles[0].giftNumber = 0);
        _stage.OpenGiftList();

        _stage.GiveFirstGift();
        Assert.True(_stage.Shown("GiftNoNumberWindow"));
        Assert.Equal("灵元：1000", _stage.Text("Title/UnusedExperience"));

        // A success reported before the watch button was pressed. The page must ignore it even
        // with the window open, so the count stays at 0/3.
        _stage.Game.GameServices.Events.StimulateCallback(true);
        _stage.Host.Frames();
        Assert.Equal("今日次数：0/3", _stage.Text(SrPanel + "GiftNumber/Text"));

        // A video closed early fails; the window stays.
        _stage.Click("GiftNoNumberWindow/GiftAdvWindow/WatchAdv");
        _stage.Host.Settle();
        _stage.Host.Click(VideoCard + "/Card/Close");
        _stage.Host.Settle();
        Assert.True(_stage.Shown("GiftNoNumberWindow"));
        Assert.Contains("羁绊激励视频播放回调False", _stage.Game.Log.Messages);
        Assert.Contains("奖励领取失败", _stage.Game.Log.Messages);
        Assert.Equal(GameMgr.VideoFailedText, _stage.Host.Get<Label>("GameRoot/Canvas/QuitText").Text);

        // A video watched to its end: the advert's own thread reports it, the page takes it on the main thread.
        _stage.Click("GiftNoNumberWindow/GiftAdvWindow/WatchAdv");
        _stage.Host.Settle();
        _stage.Host.Step(5.1);
        _stage.Host.Settle();
        _stage.Host.Step(AdVideoCard.EndHoldSeconds + 0.1);
        _stage.Host.Settle();
        _stage.Host.Frames();
        // The reward sets the count to 5 and raises the maximum from 3 to 5 as well. The extra
        // frame before this line gives the page its turn to take the result.
        Assert.Equal("今日次数：5/5", _stage.Text(SrPanel + "GiftNumber/Text"));
        Assert.False(_stage.Shown("GiftNoNumberWindow"));
        // The next amount is checked through the stored number, without playing another video.
        Assert.Equal(7, _stage.Page.baiLuozhuMod_SR.watchAdvGiftNumber);
    }

    [Fact]
    public void On_a_new_day_two_gifts_left_become_five_of_five()
    {
        // The reset replaces what was left instead of adding to it: 2 becomes 5, and the maximum
        // goes from 3 to 5.
        Open(roles: roles => roles[0].giftNumber = 2, resetDue: true);

        Assert.Equal("今日次数：5/5", _stage.Text(SrPanel + "GiftNumber/Text"));
    }

    [Fact]
    public void A_gift_completing_heart_bar_one_fills_it_then_moves_bar_two_lights_heart_one_and_sets_the_talent()
    {
        // Bar one holds 3920, so it lacks 20. The gift's 180 fills it and carries 160 over to bar
        // two.
        Open(roles: roles => roles[0].entireLevelHaveFavorabilityFrist = 3900);
        _stage.OpenGiftList();

        _stage.GiveFirstGift();
        Slider bar1 = _stage.Get<Slider>(SrPanel + "LevelHeart/Progress/ProgressLevel1");
        Slider bar2 = _stage.Get<Slider>(SrPanel + "LevelHeart/Progress/ProgressLevel2");
        // The bars run one after the other: bar two must stay at 0 until bar one is full.
        Assert.Equal(0f, bar2.Value);
        // Covers the 50 steps of bar one's segment with two frames to spare.
        _stage.Host.Frames(52);
        Assert.Equal(3920f, bar1.Value);
        AfterTheBars();
        Assert.Equal(3900 + FirstExp - 3920f, bar2.Value);

        Image heart1 = _stage.Get<Image>(SrPanel + "LevelHeart/Progress/ProgressLevel1/Level5Heart");
        Assert.Equal("icons/heart_1_lit", heart1.Sprite);
        Assert.True(_stage.Shown(SrPanel + "LevelHeart/Progress/ProgressLevel2/Handle"));
        Assert.Equal(89, _stage.Game.Game.RoleTalent);
        Assert.Equal(89, _stage.SavedFriends().friendsList[0].localUnlockTalent);

        _stage.Click(SrPanel + "LevelHeart/Progress/ProgressLevel1/Level5Heart");
        Assert.Equal("Lv1.喂你金丹（白洛竹会在你寿终正寝前帮助你）", _stage.Text(SrPanel + "TalentTips/LocalTalent/Text"));
        Assert.Equal("icons/heart_1_selected", heart1.Sprite);
        // Clicking a heart that is not yet earned must leave it unlit, while the earned one above
        // changes to its selected sprite.
        _stage.Click(SrPanel + "LevelHeart/Progress/ProgressLevel2/Level15Heart");
        Assert.Equal("icons/heart_0_unlit", _stage.Get<Image>(SrPanel + "LevelHeart/Progress/ProgressLevel2/Level15Heart").Sprite);

        // A click on the background closes the talent tip and returns the selected heart to its
        // plain lit sprite.
        _stage.Click("Bg");
        Assert.False(_stage.Shown(SrPanel + "TalentTips/LocalTalent"));
        Assert.Equal("icons/heart_1_lit", heart1.Sprite);
    }

    [Fact]
    public void With_every_heart_full_a_gift_still_costs_and_changes_no_bar()
    {
        Open(roles: roles =>
        {
            FriendsModel role = roles[0];
            (role.levelStage, role.localLevel, role.localLevelAllFavorability) = (3, 20, Utility.GetAllFavorability(20));
            // Each heart bar is set to its own maximum, read from the record, so the setup follows
            // those limits if they change.
            role.entireLevelHaveFavorabilityFrist = role.entireLevelAllFavorabilityFrist;
            role.entireLevelHaveFavorabilitySecond = role.entireLevelAllFavorabilitySecond;
            role.entireLevelHaveFavorabilityThird = role.entireLevelAllFavorabilityThird;
        });
        _stage.OpenGiftList();

        _stage.GiveFirstGift();
        AfterTheBars();

        Assert.Equal("灵元：980", _stage.Text("Title/UnusedExperience"));
        Assert.Contains("此角色您已升到满级", _stage.Game.Log.Messages);
        Assert.Contains("角色已经升到满级", _stage.Game.Log.Messages);
        // The third bar's full amount, unchanged by the gift although its price of 20 was taken.
        Assert.Equal(484806f, _stage.Get<Slider>(SrPanel + "LevelHeart/Progress/ProgressLevel3").Value);
        Assert.Equal(91, _stage.Game.Game.RoleTalent);
        Assert.Equal("icons/heart_3_lit", _stage.Get<Image>(SrPanel + "LevelHeart/Progress/ProgressLevel3/Level20Heart").Sprite);
    }

    [Fact]
    public void Talking_shows_a_line_of_today_with_its_animation_and_the_bubble_goes_five_seconds_later()
    {
        Open();
        _stage.Click(SrPanel + "TalkGift/Button/TalkBtn");

        Assert.True(_stage.Shown(SrPanel + "TalkContent/ContentText"));
        string line = _stage.Text(SrPanel + "TalkContent/ContentText/Text");
        // Finds which of the five rows is on display by comparing texts. Single throws if no row
        // or more than one matches, so today's lines must differ from one another. The row then
        // picks the expected animation for role zero.
        int talk = Enumerable.Range(1, 5).Single(row => _stage.Game.GameServices.FriendsShipMgr.TalkLine(row) == line);
        Assert.StartsWith("周三", line);
        Assert.Equal(FriendsShipUIExcept.TalkAnimations[0][talk], _stage.Get<SkeletonAnimation>("RoleIm/BaiLuoZhu").GetCurrent(0)!.Animation);

        // 4.8 seconds is just short of the five-second limit, and the 0.3 that follow bring the
        // total to 5.1, just past it.
        _stage.Host.Step(4.8);
        Assert.True(_stage.Shown(SrPanel + "TalkContent/ContentText"));
        _stage.Host.Step(0.3);
        Assert.False(_stage.Shown(SrPanel + "TalkContent/ContentText"));
    }

    [Fact]
    public void Selecting_the_locked_role_shows_its_silhouette_and_no_panel_and_leaves_the_next_life_without_a_talent()
    {
        // Stage 1 gives role zero talent 89, so the 0 at the end can only come from having
        // selected the locked role.
        Open(roles: roles => roles[0].levelStage = 1);
        Assert.Equal(89, _stage.Game.Game.RoleTalent);

        _stage.Click(RoleButtons + "Role2");

        Assert.False(_stage.Shown(SsrPanel));
        Assert.False(_stage.Shown(SrPanel));
        Assert.True(_stage.Shown("RoleIm/BaiLuozhu_SSR/RoleShadowNo"));
        Assert.False(_stage.Shown("RoleIm/BaiLuoZhu"));
        Assert.Contains("未解锁状态", _stage.Game.Log.Messages);
        _stage.Click("Title/UnusedExperience/ReturnUpBtn");
        Assert.False(_stage.Host.Get(PagePath).ActiveSelf);
        // The role on display when the page closes decides the talent, and a locked one gives 0 in
        // place of role zero's 89.
        Assert.Equal(0, _stage.Game.Game.RoleTalent);
    }

    [Fact]
    public void The_waiting_role_is_unlocked_two_and_a_half_seconds_after_it_is_selected()
    {
        _stage = new FriendshipStage();
        // Lock state 2 means waiting to be unlocked and 1 means unlocked. It is set in the loaded
        // record before the page opens, because the page draws the role's button from it.
        _stage.Game.Game.friendsSaveData!.friendsList[1].whetherLock = 2;
        _stage.Open();
        Assert.True(_stage.Shown(RoleButtons + "Role2/Particle System"));
        Assert.True(_stage.Get("RoleIm/BaiLuozhu_SSR/AwABaiLuoZhu").ActiveSelf);

        _stage.Click(RoleButtons + "Role2");
        Assert.Contains("待解锁状态", _stage.Game.Log.Messages);
        // The click dims the outer particles and switches off the inner ones at once. The outer
        // ones are still shown here and vanish within the next second.
        Assert.Equal(0.12156863f, _stage.Get<ParticleSystem>(RoleButtons + "Role2/Particle System").StartColor.A);
        Assert.False(_stage.Get(RoleButtons + "Role2/Particle System/Particle System").ActiveSelf);
        Assert.True(_stage.Shown(RoleButtons + "Role2/Particle System"));
        _stage.Host.Step(1.0);
        Assert.False(_stage.Shown(RoleButtons + "Role2/Particle System"));
        Assert.False(_stage.Shown(SsrPanel));
        // Together with the 1.0 above this makes 2.5 seconds, the moment at which the panel
        // appears. At 1.0 it was still hidden.
        _stage.Host.Step(1.5);

        Assert.True(_stage.Shown(SsrPanel));
        Assert.True(_stage.Shown("RoleIm/BaiLuozhu_SSR/bailuozhu2"));
        Assert.Equal("companion_ssr/bust", _stage.Get<Image>(RoleButtons + "Role2").Sprite);
        Assert.Equal(1, _stage.SavedFriends().friendsList[1].whetherLock);
    }

    [Fact]
    public void Returning_while_the_second_role_waits_turns_the_friendship_button_gold()
    {
        _stage = new FriendshipStage();
        _stage.Game.Game.friendsSaveData!.friendsList[1].whetherLock = 2;
        _stage.Open();

        // Leaves without selecting the second role, so it is still waiting when the start page
        // comes back.
        _stage.Click("Title/UnusedExperience/ReturnUpBtn");

        Assert.Equal("figures/friend_btn_gold", _stage.Host.Get<Image>("GameRoot/Canvas/LoginPage/FriendShip").Sprite);
        Assert.True(_stage.Host.Get("GameRoot/Canvas/LoginPage/FriendShip/FriendsShipGoldText").ActiveSelf);
    }

    [Fact]
    public void The_talent_of_the_role_shown_last_goes_into_the_next_life()
    {
        Open(roles: roles => roles[0].levelStage = 2);
        _stage.Click("Title/UnusedExperience/ReturnUpBtn");
        Assert.Equal(90, _stage.Game.Game.RoleTalent);

        // Sets the state directly to reach the talent page without playing through the steps
        // before it. The 1.5 seconds that follow let the page come up.
        _stage.Game.Game._gameStates = GameStates.Talent;
        _stage.Host.Step(1.5);
        const string talents = "GameRoot/Canvas/TalentPage/Mask/Canvas/TalentList/Viewport/Content/";
        foreach (var talent in _stage.Game.GameServices.Talents.talentList.Take(3))
            _stage.Host.Click($"{talents}Talent_{talent.id}/Button");
        _stage.Host.Click("GameRoot/Canvas/TalentPage/Bottom/Submit");
        _stage.Host.Step(1.5);
        _stage.Host.Click("GameRoot/Canvas/AttributePage/Attribute/AttributeBg/Attribute/Icon_power/Im_right/Btn_add/AddBtn");
        _stage.Host.Click("GameRoot/Canvas/AttributePage/IntoLife/IntoLifeBtn");

        // Three talents picked by hand plus the companion's one make four, and the companion's 90
        // comes last.
        Assert.Equal(4, _stage.Game.Game.Engine.PlayerMod.talentId.Count);
        Assert.Equal(90, _stage.Game.Game.Engine.PlayerMod.talentId[^1]);
    }

    [Fact]
    public void An_advert_outcome_the_page_did_not_ask_for_changes_nothing()
    {
        Open(roles: roles => roles[0].giftNumber = 0);

        // Reports a watched video although no advert was requested here. The page must neither add
        // gifts nor log the callback.
        _stage.Game.GameServices.Events.StimulateCallback(true);
        _stage.Host.Frames();

        Assert.Equal(0, _stage.Page.baiLuozhuMod_SR.giftNumber);
        Assert.DoesNotContain(_stage.Game.Log.Messages, m => m.StartsWith("羁绊激励视频播放回调"));
    }

    [Fact]
    public void A_new_day_that_comes_while_the_page_is_open_starts_when_she_is_left()
    {
        _stage = new FriendshipStage(localNow: GameHarness.Local("2026-12-23 23:59:50"));
        _stage.Open();
        _stage.OpenGiftList();
        _stage.GiveFirstGift();
        AfterTheBars();

        // Moves the clock 15 seconds on, past midnight, while the page stays open. The saved count
        // must remain 2, since the new day waits until she is left.
        _stage.Game.Install.SetLocalNow(GameHarness.Local("2026-12-24 00:00:05"));
        _stage.Host.Frames(3);
        Assert.Equal(2, _stage.SavedFriends().friendsList[0].giftNumber);

        _stage.Click("Title/UnusedExperience/ReturnUpBtn");
        _stage.Host.Frames(2);

        FriendsModel saved = _stage.SavedFriends().friendsList[0];
        // Leaving the page applies the new day: 5 gifts of 5, where 2 were left.
        Assert.Equal((5, 5), (saved.giftNumber, saved.giftNumberMax));
        Assert.True(saved.localLevelHaveFavorability > 0, "the gift given before midnight is kept");
        // Memory and disk must agree after the reset, or a later save could bring back the old
        // day's numbers.
        Assert.Equal(_stage.Game.Game.friendsSaveData!.ToJson(), _stage.SavedFriends().ToJson());
    }

    [Fact]
    public void A_gift_is_saved_with_its_price_so_losing_focus_cannot_make_it_free()
    {
        Open(lingyuan: 2500);
        _stage.OpenGiftList();
        _stage.GiveFirstGift();

        _stage.Host.Scene.NotifyFocus(false);

        // The used gift and the lowered balance live in two separate files, so both are read back.
        // If only one were written, a restart would give the gift or the price back.
        Assert.Equal(2, _stage.SavedFriends().friendsList[0].giftNumber);
        Assert.True(_stage.SavedPlayer().unExperience < 2500, "the gift's price is saved with it");
    }

    [Fact]
    public void Losing_focus_saves_the_friendship_record()
    {
        Open();
        // Changed in memory only, so the file can show 9 only if losing focus writes it. The value
        // is above the maximum of 3 and must be saved as it stands.
        _stage.Page.baiLuozhuMod_SR.giftNumber = 9;

        _stage.Host.Scene.NotifyFocus(false);

        Assert.Equal(9, _stage.SavedFriends().friendsList[0].giftNumber);
    }
}
