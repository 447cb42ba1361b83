/*
 * Presses keys on the headless host and checks that the pages react as they do to clicks. Two
 * tests play a small made-up life on a PlayingStage, covering the tap cool-down, choices and a
 * popup lying over the page. The other two use PageHarness to go through the talent and attribute
 * pages, once with the keys on and once with them switched off. The waits between presses matter,
 * because a page ignores a tap that comes too early.
 */
using LifeSim.Engine;
using LifeSim.Game.Pages;
using LifeSim.Game.Tests.Playing;
using LifeSim.Platform.Input;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Pages.Keyboard;

/// <summary>The desktop's keys reach the handlers the clicks reach, under the clicks' rules.</summary>
public sealed class KeyboardPlayTests
{
    private const string TalentContent = "/Mask/Canvas/TalentList/Viewport/Content";

    [Fact]
    public void Space_taps_the_playing_page_under_the_tap_cool_down_and_the_digits_answer_a_choice()
    {
        using var stage = new PlayingStage();
        // A choice is written as label-id: "向右-2000302" shows 向右 on the button and leads to the
        // entry 2000302, whose pid names the year that asked.
        var library = new LibraryFixture()
            .Year(1000100, 0, "出生")
            .Year(1000101, 1, "路口", ("yes", "向左-2000301"), ("no", "向右-2000302"))
            .Add(2000301, pid: 1000101, content: "左边")
            .Add(2000302, pid: 1000101, content: "右边")
            .Year(1000102, 2, "第二年");
        stage.Enter(library);
        Assert.Single(stage.Messages);

        // Space comes 0.3 s after the life begins and is refused; Enter, another 0.3 s later, is
        // accepted. The refused press therefore does not start the cool-down again.
        stage.Host.Step(0.3);
        stage.Host.Key(Key.Space);
        Assert.Single(stage.Messages);
        stage.Host.Step(0.3);
        stage.Host.Key(Key.Enter);
        Assert.Equal("路口", stage.LastContent);

        // The cool-down is over by now, so it is the open choice that keeps Space from moving on.
        stage.Host.Step(0.6);
        stage.Host.Key(Key.Space);
        Assert.Equal("路口", stage.LastContent);
        stage.Host.Key(Key.N);
        stage.Host.Frames();
        Assert.Equal("右边", stage.LastContent);
        // The answer was added as the last message, which puts the question second from the end.
        Assert.Equal("向右", stage.Messages[^2].Get<Label>("Clicked_Text/Text").Text);
        // The choice has been answered, so a digit must not pick the other branch afterwards.
        stage.Host.Key(Key.Digit1);
        Assert.Equal("右边", stage.LastContent);
    }

    [Fact]
    public void The_keys_of_a_page_under_a_popup_do_nothing()
    {
        using var stage = new PlayingStage();
        var library = new LibraryFixture().Year(1000100, 0, "出生").Add(1000101, type: "1", years: 1, content: "病逝",
            extra: [("tag", "早逝")]);
        var page = stage.Enter(library);
        stage.Tap();
        stage.Host.Step(1);
        var popup = page._Modal!;
        Assert.True(popup.Node.ActiveSelf);
        var lingyuan = stage.Game.playerSaveData!.unExperience;

        // With the popup on top, S must not open the end screen of the page below, whereas Enter
        // goes to the popup and collects the reward.
        stage.Host.Key(Key.S);
        Assert.DoesNotContain(page.Node.Children, child => child.GetComponent<OverGameSc>() is not null);
        stage.Host.Key(Key.Enter);
        Assert.False(popup._leftBtn.Interactable);
        Assert.True(stage.Game.playerSaveData!.unExperience > lingyuan);
    }

    [Theory]
    [InlineData("Main")]
    [InlineData(PageHarness.Fantasy)]
    public void Digits_choose_talents_in_order_enter_confirms_and_r_spreads_the_points(string scene)
    {
        using var game = new PageHarness(scene);
        game.Show(GameStates.Talent);
        game.Host.Step(1.2);

        // Digit n picks index n-1 and 0 picks index 9. The second press of 1 takes index 0 out
        // again, which leaves room for 2, so the picks end as 2, 9, 1 in the order pressed.
        foreach (var key in new[] { Key.Digit3, Key.Digit0, Key.Digit1, Key.Digit1, Key.Digit2 })
            game.Host.Key(key);
        Assert.Equal(new[] { 2, 9, 1 }.Select(i => game.Services.Talents.talentList[i].id), game.Services.Talents.tempList.Select(t => t.Id));
        game.Host.Frames();
        game.Host.Key(Key.Enter);
        game.Host.Step(0.2);
        Assert.Equal(GameStates.Property, game.Game._gameStates);

        game.Host.Step(1.2);
        var page = game.Get<AttributeUI>(game.AttributePagePath);
        game.Host.Key(Key.R);
        // No points are left to hand out, so Enter can confirm the page.
        Assert.Equal(0, page.everyAtt);
        game.Host.Key(Key.Enter);
        Assert.Equal(new[] { 2, 9, 1 }.Select(i => game.Services.Talents.talentList[i].id), game.Game.Engine.PlayerMod.talentId.Take(3));
        Assert.NotNull(game.Host.Find(game.CanvasPath + "/CutTo"));
    }

    [Fact]
    public void Keys_switched_off_in_the_settings_do_nothing_and_the_hints_go()
    {
        using var game = new PageHarness();
        // Set before the talent page is shown, so that the page comes up with the keys already off
        // and its hint hidden.
        game.Game.Environment.Settings.Extras.Keyboard = false;
        game.Show(GameStates.Talent);
        game.Host.Step(1.2);

        game.Host.Key(Key.Digit1);

        Assert.Empty(game.Services.Talents.tempList);
        Assert.False(game.Get(game.TalentPagePath + "/Bottom/KeyHint").ActiveSelf);
    }
}
