/*
 * Checks the popup that pays out at the end of a life: the amount paid, the count shown, the
 * flying props, the button states and the look for each world. Open creates and shows a popup on a
 * PageHarness; a test then clicks the left button for the single amount or the right one for the
 * triple. The result of a video comes in through StimulateCallback on the game's events. Balances
 * are read from the saved record, while animations are followed by stepping the virtual clock.
 */
using LifeSim.Game.Pages;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Pages.Modal;

public sealed class ResultPopupTests
{
    /// <summary>
    /// WorldIndex is set before the popup is created because the look follows it. The popup starts
    /// hidden, and its title and amount must be filled in before OpenModal shows them. The 0.6 s
    /// let the opening finish. The amount is a bare number; the popup adds the unit, so "30" reads
    /// 30点.
    /// </summary>
    private static ModlUI Open(PageHarness game, int worldIndex = 2, string amount = "30")
    {
        game.Game.WorldIndex = worldIndex;
        var popup = game.Game.CreateMoeal();
        Assert.False(popup.Node.ActiveSelf);
        Assert.Same(game.Get("GameRoot/PopupLayer"), popup.Node.Parent);
        popup._titleValue = "寿终正寝";
        popup._contentValue = amount;
        popup.OpenModal();
        game.Host.Step(0.6);
        return popup;
    }

    /// <summary>
    /// Inside this class the name Path means this method and hides System.IO.Path.
    /// </summary>
    private static string Path(ModlUI popup, string child) => popup.Node.Path + "/" + child;

    [Fact]
    public void Collecting_once_disables_both_buttons_pays_the_amount_and_counts_to_it()
    {
        using var game = new PageHarness();
        var before = game.SavedPlayer().unExperience;
        var popup = Open(game);
        Assert.Equal(("寿终正寝", "30点"), (popup._titleComponent.Text, popup._contentComponent.Text));

        // ToList reads the colours now. Left lazy, the query would run after the click and compare
        // the dimmed colours with themselves.
        var looks = new[] { popup._leftBtn, popup._rightBtn }.Select(button => button.Node.GetComponent<Image>()!.Color).ToList();
        game.Host.Click(Path(popup, "Bg/LeftBtn"));
        Assert.False(popup._leftBtn.Interactable);
        Assert.False(popup._rightBtn.Interactable);
        // They look it while the amount counts: dimmed and half see-through.
        Assert.Equal(looks.Select(look => look.A * DisabledLook.Tint.A),
            new[] { popup._leftBtn, popup._rightBtn }.Select(button => button.Node.GetComponent<Image>()!.Color.A));
        // The amount is saved at the click, before the count has finished, so the clicks that
        // follow must not add to it.
        Assert.Equal(before + 30, game.SavedPlayer().unExperience);
        game.Host.Click(Path(popup, "Bg/RightBtn"));
        game.Host.Click(Path(popup, "Bg/LeftBtn"));
        Assert.Equal(before + 30, game.SavedPlayer().unExperience);

        game.Host.Step(1.65);
        Assert.Equal("30点", popup._contentComponent.Text);
        // The triple badge stays at scale zero when the single amount is paid.
        Assert.Equal(0f, popup._mulImage.Scale.X);
        game.Host.Step(1.6);
        Assert.False(popup.Node.ActiveSelf);
    }

    [Fact]
    public void A_completed_video_pays_three_times_and_the_count_ends_on_it_after_the_badge()
    {
        using var game = new PageHarness();
        var before = game.SavedPlayer().unExperience;
        var popup = Open(game);
        // Set before the click on the triple button. In the next test, without this flag, the same
        // click pays the single amount with no callback at all.
        game.Game.NoAdPackage = true;
        game.Host.Click(Path(popup, "Bg/RightBtn"));
        Assert.False(popup._leftBtn.Interactable);
        Assert.False(popup._rightBtn.Interactable);

        game.Services.Events.StimulateCallback(true);
        game.Host.Frames(2);
        // Exactly 3 × 30: the single amount must not be paid on top of the triple one.
        Assert.Equal(before + 90, game.SavedPlayer().unExperience);
        Assert.Equal(15, popup.Node.Children.Count(child => child.GetComponent<PropBezierObj>() is not null));

        var shown = new List<string>();
        for (var frame = 0; frame < 120; frame++)
        {
            game.Host.Frames();
            // The text is sampled every frame but noted just when it changes, so the list shows
            // the steps of the count: from 30 to 90 by tens, with none skipped and nothing beyond
            // 90.
            if (shown.Count == 0 || shown[^1] != popup._contentComponent.Text) shown.Add(popup._contentComponent.Text);
        }
        Assert.Equal(["30点", "40点", "50点", "60点", "70点", "80点", "90点"], shown);
        Assert.Equal(1f, popup._mulImage.Scale.X);
        Assert.Contains(game.Log.Messages, line => line.Contains("orb_advertise") && line.Contains("lingyuan"));
    }

    [Fact]
    public void Without_a_video_to_show_the_triple_button_pays_the_single_amount_and_the_popup_closes()
    {
        using var game = new PageHarness();
        var before = game.SavedPlayer().unExperience;
        var popup = Open(game);

        game.Host.Click(Path(popup, "Bg/RightBtn"));
        game.Host.Frames(2);
        Assert.Equal(before + 30, game.SavedPlayer().unExperience);
        // Five props fly for the single amount, against fifteen for the triple one.
        Assert.Equal(5, popup.Node.Children.Count(child => child.GetComponent<PropBezierObj>() is not null));

        game.Host.Step(3.3);
        Assert.Equal("30点", popup._contentComponent.Text);
        Assert.False(popup.Node.ActiveSelf);
        Assert.Equal(before + 30, game.SavedPlayer().unExperience);
    }

    /// <summary>
    /// A failed video shows its notice, yet the player still gets 30. The exact balance also rules
    /// out a second payment.
    /// </summary>
    [Fact]
    public void A_failed_video_still_pays_the_single_amount()
    {
        using var game = new PageHarness();
        var before = game.SavedPlayer().unExperience;
        var popup = Open(game);
        game.Host.Click(Path(popup, "Bg/RightBtn"));
        game.Services.Events.StimulateCallback(false);
        game.Host.Frames(2);
        Assert.Equal(before + 30, game.SavedPlayer().unExperience);
        Assert.Equal(5, popup.Node.Children.Count(child => child.GetComponent<PropBezierObj>() is not null));
        Assert.Contains("没拿到奖励", game.Log.Messages);
        Assert.Equal(GameMgr.VideoFailedText, game.Get<Label>("GameRoot/Canvas/QuitText").Text);
    }

    [Fact]
    public void A_prop_reaches_the_amount_within_one_second()
    {
        using var game = new PageHarness();
        var popup = Open(game);
        game.Host.Click(Path(popup, "Bg/LeftBtn"));
        var props = popup.Node.Children.Where(child => child.GetComponent<PropBezierObj>() is not null).ToList();
        // Read right after the click, so the time the click itself took is not counted against the
        // flight.
        var launched = game.Host.Time.Time;
        var end = popup.ChangePosition(popup._contentComponent.Node.WorldPosition);
        Assert.Equal(5, props.Count);

        game.Host.Step(0.5);
        Assert.All(props, prop => Assert.False(prop.IsDestroyed));
        // Steps to 1.02 s after the launch, whatever has passed so far: with 0.5 s gone it adds
        // 0.52 s. The small extra covers the frame in which the props arrive.
        game.Host.Step(1.0 - (game.Host.Time.Time - launched) + 0.02);
        Assert.All(props, prop => Assert.True(prop.IsDestroyed));
        // A destroyed prop keeps its last position, which must be the amount's place in the
        // popup's own coordinates.
        Assert.All(props, prop => Assert.Equal(end, prop.LocalPosition));
    }

    [Fact]
    public void The_cultivation_look_draws_the_amount_in_brown_without_a_title_outline()
    {
        using var game = new PageHarness();
        var popup = Open(game, worldIndex: 2);
        Assert.Equal(Color.Parse("#876435"), popup._contentComponent.Color);
        Assert.Null(popup._titleComponent.Outline);
        Assert.Equal("cultivation/popup_bg", popup._bg.GetComponent<Image>()!.Sprite);
        Assert.Equal("cultivation/badge_x3", popup._mul.Sprite);

        // A second popup on the same game takes the look of the world set now, not that of the
        // first popup.
        var fantasy = Open(game, worldIndex: 1);
        Assert.Equal(Color.Parse("#403e3e"), fantasy._titleComponent.Outline!.Value.Color);
        Assert.Equal("fantasy/popup_left", fantasy._leftBtn.Node.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_fantasy_only_popup_keeps_its_own_look_and_destroying_it_unsubscribes()
    {
        using var game = new PageHarness(PageHarness.Fantasy);
        var popup = Open(game, worldIndex: 1);
        Assert.Equal("fantasy/popup_bg", popup._bg.GetComponent<Image>()!.Sprite);
        Assert.Equal(Color.Parse("#E8C36A"), popup._contentComponent.Color);

        popup.DestroyModal(0.5f);
        game.Host.Step(0.6);
        Assert.True(popup.Node.IsDestroyed);
        // Read after the popup is gone. A handler still subscribed to the video event could pay
        // into this balance, so it must not move.
        var before = game.SavedPlayer().unExperience;
        game.Services.Events.StimulateCallback(true);
        game.Host.Frames(2);
        Assert.Equal(before, game.SavedPlayer().unExperience);
    }
}
