/*
 * Plays lives on small libraries through the stage and checks what the playing page shows, when it
 * accepts taps and how a life ends. A test writes its records, calls Enter, which shows the first
 * event at once, and then taps for each further one. Results are read from the message list, the
 * engine, the Ending service and the log. Time passes only in the stage's steps and taps, and Tap
 * waits 0.6 s by default to outlast the cool-down.
 */
using LifeSim.Engine;
using LifeSim.Game.Ads;
using LifeSim.Game.Pages;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Playing;

public sealed class PlayingUITests : IDisposable
{
    private readonly PlayingStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>One world event a year for years 0..count-1, with the year in its text.</summary>
    private static LibraryFixture Years(int count, LibraryFixture? library = null)
    {
        // A library passed in is extended and returned, so the ids from 1000100 up to 1000100 +
        // count - 1 must still be free in it.
        library ??= new LibraryFixture();
        for (var year = 0; year < count; year++) library.Year(1000100 + year, year, $"第{year}年");
        return library;
    }

    [Fact]
    public void A_tap_within_the_cool_down_does_nothing()
    {
        _stage.Enter(Years(5));
        Assert.Single(_stage.Messages);

        // The refused tap does not restart the wait: the next one comes only about 0.3 s later,
        // yet counts because some 0.6 s have passed since the first message.
        _stage.Tap(after: 0.3);
        Assert.Single(_stage.Messages);

        _stage.Tap(after: 0.3);
        Assert.Equal(2, _stage.Messages.Count);

        _stage.Tap(after: 0.2);
        Assert.Equal(2, _stage.Messages.Count);
    }

    [Fact]
    public void A_silent_record_is_passed_over_on_the_same_tap_and_a_once_only_record_leaves_the_library()
    {
        // ismain "1" takes a record out of the engine's data once it has been shown; ismain "2"
        // lets its year pass without a message, so a single tap leads from year 0 to year 2.
        var library = new LibraryFixture()
            .Year(1000100, 0, "出生", ("ismain", "1"))
            .Year(1000101, 1, "无声", ("ismain", "2"))
            .Year(1000102, 2, "两岁");
        var page = _stage.Enter(library);

        Assert.Equal("出生", _stage.LastContent);
        Assert.False(_stage.Game.Engine.data.ContainsKey(1000100));

        _stage.Tap();
        Assert.Equal(["出生", "两岁"], _stage.Messages.Select(m => m.Get<Label>("Text/Content").Text));
        Assert.Equal("2岁：", _stage.LastTitle);
        Assert.Equal(1000102, page._mainData!.Id);
    }

    [Fact]
    public void A_follow_up_shows_with_an_empty_title()
    {
        // The jump field names the id of the record to show next. It comes on the following tap,
        // before another yearly event is drawn.
        var library = new LibraryFixture()
            .Year(1000100, 0, "出生", ("jump", "2000300"))
            .Add(2000300, pid: 1000100, content: "后来");
        _stage.Enter(library);
        Assert.Equal("0岁：", _stage.LastTitle);

        _stage.Tap();
        Assert.Equal("后来", _stage.LastContent);
        Assert.Equal("", _stage.LastTitle);
    }

    [Fact]
    public void Adding_the_twenty_first_message_removes_the_first_ten()
    {
        // Enter shows year 0 and 19 taps bring years 1 to 19, which makes 20 messages. The next
        // tap adds year 20 and drops years 0 to 9, leaving 11 with year 10 at the top. Thirty
        // years keep the library from running out first.
        _stage.Enter(Years(30));
        for (var tap = 0; tap < 19; tap++) _stage.Tap();
        Assert.Equal(20, _stage.Messages.Count);

        _stage.Tap();
        _stage.Host.Step(0.2);
        Assert.Equal(11, _stage.Messages.Count);
        Assert.Equal("第10年", _stage.Messages[0].Get<Label>("Text/Content").Text);
    }

    [Fact]
    public void A_choice_keeps_taps_off_until_answered_and_the_answer_follows_one_frame_later()
    {
        // The yes and no fields hold the button text and the id of the answer's record, joined by
        // a dash: "向左-2000301" gives the label 向左 and leads to record 2000301.
        var library = new LibraryFixture()
            .Year(1000100, 0, "路口", ("yes", "向左-2000301"), ("no", "向右-2000302"))
            .Add(2000301, pid: 1000100, content: "左边")
            .Add(2000302, pid: 1000100, content: "右边");
        var page = _stage.Enter(library);
        var choice = _stage.Messages[^1];
        Assert.Equal("向左", choice.Get<Label>("Ctrl/Yes_Btn/Text").Text);
        Assert.Equal("向右", choice.Get<Label>("Ctrl/No_Btn/Text").Text);

        _stage.Tap();
        Assert.Single(_stage.Messages);

        _stage.Host.Click(choice.Get("Ctrl/No_Btn").Path);
        Assert.False(choice.Get("Ctrl").ActiveSelf);
        Assert.Equal("向右", choice.Get<Label>("Clicked_Text/Text").Text);
        // The answer's record is not drawn inside the click. The question is still the last
        // message here, and one frame later the answer appears without another tap.
        Assert.Equal("路口", _stage.LastContent);
        _stage.Host.Frames();
        Assert.Equal("右边", _stage.LastContent);
        Assert.Equal(3, _stage.Game.Engine.getNumber);
        Assert.True(page._isTouch);
    }

    [Fact]
    public void A_death_with_the_companion_cue_still_shows_the_end_view_and_opens_the_popup()
    {
        // Type "1" is a death, tag is the title it ends under, and picture "1" calls the
        // companion. Both effects fall on one record, so the cue must not hold back the end view
        // or the popup.
        var library = new LibraryFixture()
            .Year(1000100, 0, "出生")
            .Add(1000101, type: "1", years: 1, content: "病逝", extra: [("tag", "英年早逝"), ("picture", "1")]);
        var page = _stage.Enter(library);
        _stage.Tap();

        Assert.False(page.isLive);
        Assert.True(page.Node.Get("EndView").ActiveSelf);
        Assert.True(_stage.Game.HuManLose!.ActiveSelf);
        Assert.NotNull(page._Modal);
        Assert.True(page._Modal!.Node.ActiveSelf);
        Assert.Equal("英年早逝", page._Modal._titleValue);
        Assert.Equal("2", page._Modal._contentValue);
        Assert.Equal("dujie5", page.DeathProfession);
        Assert.Contains("统计事件：orb_stage type=dujie5", _stage.Log.Messages);
        Assert.True(_stage.Services.Ending.gameOverJudg);
        Assert.False(_stage.Services.Ending.victoryJudgment);
        Assert.Equal(1, _stage.Services.Ending.age);

        // By now the losing figure has gone, yet the tap that follows leaves the count at 2, birth
        // and death: a finished life draws no more events.
        _stage.Host.Step(2.6);
        Assert.False(_stage.Game.HuManLose.ActiveSelf);
        _stage.Tap();
        Assert.Equal(2, _stage.Messages.Count);
    }

    [Fact]
    public void An_ending_drawn_later_in_its_range_of_years_hands_the_age_reached_to_the_end_screen()
    {
        // The death's own year is never reached; its range lets it come at 2, where nothing else is on offer.
        var library = Years(2).Add(1000190, type: "1", years: 40, content: "寿终",
            extra: [("tag", "寿终正寝"), ("branchyears", "2-9"), ("number", "100")]);
        // Enter shows year 0 and the first tap year 1. The second finds no record fixed to year 2
        // and takes the ending, so the age handed on is 2 and not the record's 40.
        var page = _stage.Enter(library);
        _stage.Tap();
        _stage.Tap();

        Assert.False(page.isLive);
        Assert.Equal("2岁：", _stage.LastTitle);
        Assert.Equal(2, _stage.Services.Ending.age);
        Assert.Equal("寿终正寝", _stage.Services.Ending.overGameContent);
    }

    [Fact]
    public void A_follow_up_ending_hands_the_age_reached_not_its_own_years_to_the_end_screen()
    {
        // The bear comes through the follow-up of the event shown at 2, whose fixed years say 18; that event moved the
        // counter on to 3, the year the bear was drawn in.
        var library = Years(2).Year(1000102, 2, "进山", ("jump", "1000190"))
            .Add(1000190, pid: 1000102, type: "1", years: 18, content: "熊", extra: [("tag", "葬身熊腹")]);
        var page = _stage.Enter(library);
        _stage.Tap();
        _stage.Tap();
        _stage.Tap();

        Assert.False(page.isLive);
        // The bear is the last message, so the event that led to it is the one before. Its title
        // says 2 while the ending's age is 3, which tells the counter apart from both the title
        // and the fixed 18.
        Assert.Equal("2岁：", _stage.Messages[^2].Get<Label>("Text/Title").Text);
        Assert.Equal("葬身熊腹", _stage.Services.Ending.overGameContent);
        Assert.Equal(3, _stage.Services.Ending.age);
    }

    [Fact]
    public void After_a_death_the_banner_is_hidden_every_frame_and_after_a_victory_the_timer_keeps_running()
    {
        // A death in year 0 ends the life inside Enter, so the page is already past its end when
        // the banner is loaded.
        var death = new LibraryFixture().Add(1000100, type: "1", years: 0, extra: [("tag", "夭折")]);
        var page = _stage.Enter(death);
        _stage.Game.IsBanner = "1";
        _stage.Services.ADMgr.LoadBanner("banner", 0);
        _stage.Host.Settle();
        Assert.Equal(PlayingUI.BannerGone, _stage.Services.ADMgr.BannerVisibility);
        for (var frame = 0; frame < 3; frame++)
        {
            // Loading makes the banner visible again, and the page's next frame hides it. Three
            // rounds show that the hiding is repeated and not done once at the death.
            _stage.Services.ADMgr.LoadBanner("banner", 0);
            Assert.Equal(0, _stage.Services.ADMgr.BannerVisibility);
            _stage.Host.Frames();
            Assert.Equal(PlayingUI.BannerGone, _stage.Services.ADMgr.BannerVisibility);
        }
        // The timer stands still after a death; the victory below is checked for the opposite.
        var frozen = page.delayTime;
        _stage.Host.Step(1);
        Assert.Equal(frozen, page.delayTime);

        page.EndBtn();
        _stage.Host.Step(1);
        var victory = new LibraryFixture().Add(1000100, type: "2", years: 0, extra: [("tag", "飞升")]);
        page = _stage.Enter(victory);
        Assert.True(page.isLive);
        // The log spans both lives, so the single orb_stage entry is the one from the death and
        // the victory has added none.
        Assert.Single(_stage.Log.Messages, m => m.Contains("orb_stage"));
        var before = page.delayTime;
        _stage.Host.Step(1);
        Assert.InRange(page.delayTime - before, 0.95f, 1.05f);

        // Enter's two frames, the 1 s step and these 14.1 s make a little over 15.1 s of life. The
        // timer has wrapped by then and reads below 0.5, with the banner visible.
        _stage.Host.Step(14.1);
        _stage.Host.Settle();
        Assert.Equal(0, _stage.Services.ADMgr.BannerVisibility);
        Assert.InRange(page.delayTime, 0f, 0.5f);
    }

    [Fact]
    public void A_broken_stored_library_at_the_end_button_gives_way_to_the_packaged_one()
    {
        var page = _stage.Enter(Years(3));
        var game = _stage.Game;
        game.HttpError = false;
        // The array is cut off, so parsing fails. Both fields get the same text, which makes the
        // stored library unreadable whichever of them is used.
        game.MagicWorldData = game.XiuxianWorldDara = "{\"data\":[";

        page.EndBtn();
        _stage.Host.Frames(2);

        Assert.True(game.NextLifeReady);
        Assert.False(_stage.Host.Get("GameRoot/Canvas/ErrorUI").ActiveSelf);
        Assert.Equal(game.WORLDID, game.Engine.atloaddata!.Id);
        Assert.Equal(GameStates.Start, game._gameStates);
    }

    [Fact]
    public void A_second_life_gets_a_new_page_copy()
    {
        // World 2 plays the cultivation track and world 1 the fantasy one. The main track is
        // silent during the life and returns when the page closes.
        var first = _stage.Enter(Years(3), worldIndex: 2);
        Assert.Contains(_stage.Audio.Playing, voice => voice.Clip == "music/cultivation");
        Assert.DoesNotContain(_stage.Audio.Playing, voice => voice.Clip == "music/main_bgm");
        first.EndBtn();
        _stage.Host.Frames(2);
        Assert.True(first.Node.IsDestroyed);
        Assert.DoesNotContain(_stage.Audio.Playing, voice => voice.Clip == "music/cultivation");
        Assert.Contains(_stage.Audio.Playing, voice => voice.Clip == "music/main_bgm");
        Assert.Equal(GameStates.Start, _stage.Game._gameStates);
        Assert.Equal(0, _stage.Game.AllList);

        var second = _stage.Enter(Years(3), worldIndex: 1);
        Assert.NotSame(first, second);
        Assert.Contains(_stage.Audio.Playing, voice => voice.Clip == "music/fantasy");
        // One message means that the new page begins with its own first event and carries none
        // over from the earlier life.
        Assert.Single(_stage.Messages);
    }

    [Fact]
    public void A_missing_library_opens_the_error_dialog_and_marks_the_restart()
    {
        // An empty data array makes the engine throw, and Enter would pass that on. The test
        // catches it and sets the state itself, so the page opens with no library loaded.
        Assert.ThrowsAny<LibraryException>(() => _stage.Game.Engine.StartThrAgl("{\"data\":[]}"));
        _stage.Game.WorldIndex = 1;
        _stage.Game._gameStates = GameStates.Playing;
        _stage.Host.Frames(2);

        var dialog = _stage.Host.Get("GameRoot/Canvas/ErrorUI");
        Assert.True(dialog.ActiveSelf);
        Assert.Equal("事件库有更新，请更新事件库", dialog.Get<Label>("Title").Text);
        Assert.StartsWith("当前版本：", dialog.Get<Label>("Content").Text);
        Assert.Equal(1, _stage.Game.IsResart);
        Assert.Same(_stage.RequirePage.Node, _stage.Game.PlayingObj);
    }

    [Fact]
    public void An_exhausted_library_tells_the_player_and_closes_the_life()
    {
        // The library ends at year 0, so the tap reaches year 1 with nothing to draw. Unlike a
        // missing library, this leaves IsResart at 0 and closes the page within two frames.
        var page = _stage.Enter(Years(1));
        _stage.Tap();

        var dialog = _stage.Host.Get("GameRoot/Canvas/ErrorUI");
        Assert.True(dialog.ActiveSelf);
        Assert.Equal("这一世无以为继", dialog.Get<Label>("Title").Text);
        Assert.StartsWith("1岁这一年，没有任何事件能够发生", dialog.Get<Label>("Content").Text);
        Assert.Equal(0, _stage.Game.IsResart);
        _stage.Host.Frames(2);
        Assert.True(page.Node.IsDestroyed);
        Assert.Equal(GameStates.Start, _stage.Game._gameStates);
    }

    [Fact]
    public void A_victory_with_the_companion_cue_does_not_take_taps_again()
    {
        var library = new LibraryFixture()
            .Year(1000100, 0, "出生")
            .Add(1000101, type: "2", years: 1, content: "飞升", extra: [("tag", "羽化登仙"), ("picture", "1")])
            .Year(1000102, 2, "飞升之后");
        var page = _stage.Enter(library);
        _stage.Tap();
        Assert.True(page.isLive);
        Assert.True(page.Node.Get("EndView").ActiveSelf);

        // Four seconds outlast the 3.5 s for which the cue holds taps off, so its end would hand
        // them back if the victory did not forbid it. The year 2 record is there to show up should
        // a tap get through.
        _stage.Tap(after: 4);
        Assert.False(page._isTouch);
        Assert.Equal("飞升", _stage.LastContent);
    }

    [Fact]
    public void A_contributed_record_shows_the_contributor_and_the_counts_also_as_the_first_message()
    {
        // The author field is empty by default; giving it a name is what brings up the Like block.
        // Its button then swaps the Has part for the ForAuthor part.
        var library = new LibraryFixture().Year(1000100, 0, "出生", ("author", "青衫客"), ("like", "12"), ("dislike", "3"));
        _stage.Enter(library);
        var like = _stage.Messages[0].Get("Like");

        Assert.True(like.ActiveSelf);
        Assert.Equal("来自制作者：青衫客", like.Get<Label>("ForAuthor/Text").Text);
        Assert.Equal("12", like.Get<Label>("ForAuthor/Ctrl/Zan/Like/Label").Text);
        Assert.Equal("3", like.Get<Label>("ForAuthor/Ctrl/Cai/DisLike/Label").Text);
        _stage.Host.Click(like.Get("Has/Button").Path);
        Assert.True(like.Get("ForAuthor").ActiveSelf);
        Assert.False(like.Get("Has").ActiveSelf);
    }

    [Fact]
    public void The_companion_cue_keeps_taps_off_for_3_5_s_and_her_figure_shows_for_2_5_s_then_closes_in_1_s()
    {
        var library = new LibraryFixture()
            .Year(1000100, 0, "她来了", ("picture", "1"))
            .Year(1000101, 1, "一岁");
        var page = _stage.Enter(library);
        var head = page.Node.Children.Single(c => c.GetComponent<BaiLuoZhuAnim>() is not null);
        var companion = head.GetComponent<BaiLuoZhuAnim>()!;
        var figure = companion.Figure!;
        // The figure hangs from the game root and not from the page, so its removal has to be
        // checked separately from the head's.
        Assert.Same(_stage.Host.Get("GameRoot"), figure.Parent);
        Assert.False(figure.ActiveSelf);
        Assert.False(page._isTouch);

        // Counted from the cue, the figure is checked at 0.05, 2.45 and 2.65 s. The last falls
        // after its 2.5 s, when the closing animation runs but head and figure still exist.
        _stage.Host.Step(companion.CueTime + 0.05);
        Assert.True(figure.ActiveSelf);
        _stage.Host.Step(2.4);
        Assert.False(figure.IsDestroying || figure.IsDestroyed);
        _stage.Host.Step(0.2);
        Assert.Equal("Close", figure.GetComponent<LifeSim.Platform.Media.Animator>()!.State);
        Assert.False(head.IsDestroyed);

        _stage.Tap(after: 0.15); // 3.4 s after the record: taps are still off
        Assert.Single(_stage.Messages);
        _stage.Host.Step(1.2);
        Assert.True(head.IsDestroyed);
        Assert.True(figure.IsDestroyed);
        Assert.True(page._isTouch);
        _stage.Tap(after: 0);
        Assert.Equal("一岁", _stage.LastContent);
    }

    [Fact]
    public void A_choice_with_the_companion_cue_stays_untouchable_until_answered()
    {
        var library = new LibraryFixture()
            .Year(1000100, 0, "她问你", ("picture", "1"), ("yes", "答应-2000301"), ("no", "拒绝-2000302"))
            .Add(2000301, pid: 1000100, content: "好")
            .Add(2000302, pid: 1000100, content: "不");
        var page = _stage.Enter(library);
        // Five seconds go past the end of the cue's 3.5 s, yet taps stay off because the question
        // is still open. The answer then brings its record without a tap.
        _stage.Host.Step(5);
        Assert.False(page._isTouch);
        page.ClickBtnYes();
        _stage.Host.Frames(2);
        Assert.Equal("好", _stage.LastContent);
    }
}
