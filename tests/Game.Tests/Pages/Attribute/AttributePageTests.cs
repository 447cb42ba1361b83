/*
 * Drives the attribute page, where a pool of twenty points is spread over four attributes on top
 * of the bonuses in the player record. WithBonuses writes those bonuses before the game starts,
 * and showing the Property state brings up the page with them applied. The tests then click, hold
 * or slide on the plus and minus buttons and compare the pool, everyAtt, with the four values.
 * Points move between the pool and the attributes, so the pool plus whatever exceeds the bonuses
 * stays at twenty.
 */
using LifeSim.Engine;
using LifeSim.Game.Pages;
using LifeSim.Game.Storage;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Pages.Attribute;

public sealed class AttributePageTests
{
    private const string Rows = "/Attribute/AttributeBg/Attribute/Icon_";

    private static AttributeUI Page(PageHarness game) => game.Get<AttributeUI>(game.AttributePagePath);

    private static string Plus(PageHarness game, string row) => $"{game.AttributePagePath}{Rows}{row}/Im_right/Btn_add/AddBtn";

    private static string Minus(PageHarness game, string row) => $"{game.AttributePagePath}{Rows}{row}/Im_right/Btn_min/MinBtn";

    /// <summary>
    /// The order is power, wit, physique, family, the same as the arguments of WithBonuses.
    /// </summary>
    private static int[] Values(AttributeUI page) => [page.power, page.wit, page.physique, page.fam];

    private static PageHarness WithBonuses(int power, int wit, int physique, int family) =>
        new(prepare: record =>
        {
            record.powerAtt = power;
            record.wisdomAtt = wit;
            record.physiqueAtt = physique;
            record.familyAtt = family;
        });

    [Fact]
    public void The_first_visit_starts_at_the_bonuses_with_twenty_points_and_minus_stops_at_the_bonus()
    {
        using var game = WithBonuses(2, 0, 1, 0);
        game.Show(GameStates.Property);
        game.Host.Frames();
        var page = Page(game);
        Assert.Equal(20, page.everyAtt);
        Assert.Equal([2, 0, 1, 0], Values(page));
        Assert.Equal("可用属性：20", game.Get<Label>(game.AttributePagePath + "/Attribute/AttributeBg/CanAttribute/Im_lift/CanAttT").Text);
        // The row named "magic" shows physique: its bonus of 1 is the figure read here.
        Assert.Equal("1", game.Get<Label>($"{game.AttributePagePath}{Rows}magic/Im_right/NumBg/Num_Text/Text").Text);

        game.Audio.Played.Clear();
        game.Host.Click(Minus(game, "power"));
        // Power stands at its bonus of 2, so minus gives nothing back to the pool, yet the click
        // still plays its sound.
        Assert.Equal((20, 2), (page.everyAtt, page.power));
        Assert.Equal(["up_property"], game.Audio.Played);
    }

    [Fact]
    public void A_quick_tap_moves_one_point_and_plus_does_nothing_once_the_pool_is_empty()
    {
        using var game = WithBonuses(0, 0, 0, 0);
        game.Show(GameStates.Property);
        var page = Page(game);
        game.Host.Click(Plus(game, "wit"));
        Assert.Equal((19, 1), (page.everyAtt, page.wit));

        // Spends the 19 points left after the tap, which empties the pool for the plus clicks that
        // follow.
        game.Host.Click(game.AttributePagePath + "/Attribute/AttributeBg/CanAttribute/Im_right/RandomAttBtn");
        Assert.Equal(0, page.everyAtt);
        var before = Values(page);
        foreach (var row in new[] { "power", "wit", "magic", "fam" }) game.Host.Click(Plus(game, row));
        Assert.Equal(before, Values(page));
    }

    [Fact]
    public void Holding_plus_steps_every_frame_after_the_hold_time_and_the_release_adds_none()
    {
        using var game = WithBonuses(0, 0, 0, 0);
        game.Show(GameStates.Property);
        var page = Page(game);
        var point = game.Get(Plus(game, "wit")).ScreenRect.Center;

        game.Host.Input.PointerMove(point);
        game.Host.Input.PointerDown(point);
        // Nothing moves by 0.55 s and a few points have moved by 0.70 s, so the hold time ends
        // between the two. The range allows for the exact frame on which the steps begin.
        game.Host.Step(0.55);
        Assert.Equal(0, page.wit);
        game.Host.Step(0.15);
        var afterHold = page.wit;
        Assert.InRange(afterHold, 3, 7);
        game.Host.Frames(5);
        // Five frames give five points, one a frame.
        Assert.Equal(afterHold + 5, page.wit);

        game.Host.Input.PointerUp(point);
        game.Host.Frames(3);
        // Letting go after a hold must not also count as a click, which would add one more point.
        Assert.Equal(afterHold + 5, page.wit);

        // At most 12 points are placed by now, and two seconds of holding would step far more
        // often than the pool allows; it stops at twenty with nothing left.
        game.Host.Press(Plus(game, "wit"), 2);
        Assert.Equal((0, 20), (page.everyAtt, page.wit));
    }

    [Fact]
    public void Sliding_off_a_held_button_stops_the_steps_and_makes_no_click()
    {
        using var game = WithBonuses(0, 0, 0, 0);
        game.Show(GameStates.Property);
        var page = Page(game);
        var point = game.Get(Plus(game, "fam")).ScreenRect.Center;

        game.Host.Input.PointerMove(point);
        game.Host.Input.PointerDown(point);
        // Left at 0.3 s, before the hold time is up, so neither a step nor a click may follow.
        game.Host.Step(0.3);
        game.Host.Input.PointerMove(point + new System.Numerics.Vector2(0, 300));
        game.Host.Step(1);
        game.Host.Input.PointerUp(point + new System.Numerics.Vector2(0, 300));
        game.Host.Frames(2);
        Assert.Equal(0, page.fam);

        game.Host.Input.PointerMove(point);
        game.Host.Input.PointerDown(point);
        // This time the pointer leaves after stepping has begun; the count must freeze at that
        // moment.
        game.Host.Step(0.8);
        game.Host.Input.PointerMove(point + new System.Numerics.Vector2(0, 300));
        game.Host.Frames();
        var whenLeft = page.fam;
        Assert.True(whenLeft > 0);
        game.Host.Step(0.5);
        // Released back over the button, where a click could be taken by mistake; the value must
        // not move.
        game.Host.Input.PointerUp(point);
        game.Host.Frames(2);
        Assert.Equal(whenLeft, page.fam);
    }

    [Fact]
    public void The_random_spread_spends_the_whole_pool_and_never_gives_power_all_twenty()
    {
        using var game = WithBonuses(3, 1, 0, 2);
        game.Show(GameStates.Property);
        var page = Page(game);
        // One point is placed by hand, so the first spread starts from a pool of 19 and must still
        // end with twenty points in all.
        game.Host.Click(Plus(game, "power"));
        // Reseeding with each number makes a failing spread repeatable.
        for (var seed = 0; seed < 300; seed++)
        {
            game.Random.Reseed(seed);
            game.Host.Click(game.AttributePagePath + "/Attribute/AttributeBg/CanAttribute/Im_right/RandomAttBtn");
            Assert.Equal(0, page.everyAtt);
            Assert.InRange(page.power - 3, 0, 19);
            Assert.True(page.wit >= 1 && page.physique >= 0 && page.fam >= 2);
            // Takes the bonuses 3, 1, 0 and 2 off again, which leaves just the points from the
            // pool.
            Assert.Equal(20, page.power - 3 + page.wit - 1 + page.physique + page.fam - 2);
        }
    }

    [Fact]
    public void A_bonus_lowered_between_visits_lowers_the_attribute_and_keeps_the_spread()
    {
        using var game = WithBonuses(2, 0, 0, 0);
        game.Show(GameStates.Property);
        var page = Page(game);
        game.Host.Click(Plus(game, "power"));
        game.Host.Click(Plus(game, "power"));
        Assert.Equal((18, 4), (page.everyAtt, page.power));

        game.Host.Click(game.AttributePagePath + "/Title/Back");
        Assert.Equal(GameStates.Talent, game.Game._gameStates);
        // The record is changed through the save manager while the page is hidden, so the next
        // visit has to read it again.
        var record = game.Services.LocalDataMgr.LoadPlayerData()!;
        record.powerAtt = 1;
        game.Services.LocalDataMgr.SavePlayerData(record);

        game.Show(GameStates.Property);
        // Power is the bonus plus the points placed: 2 + 2 = 4 before, 1 + 2 = 3 now. expPower
        // holds the bonus and judP the placed points, and the pool stays at 18.
        Assert.Equal((18, 3, 1, 2), (page.everyAtt, page.power, page.expPower, page.judP));
    }
}
