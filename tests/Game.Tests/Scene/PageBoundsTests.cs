/*
 * Checks the layout of the built scenes by the screen rectangles of their nodes. One test holds
 * the buttons under the canvas within its edges, in both scenes; the other keeps a button and its
 * caption clear of the moon in the fantasy background.
 */
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Scene;

public sealed class PageBoundsTests
{
    [Theory]
    [InlineData("Main")]
    [InlineData("NewFantasyWorld")]
    public void Every_button_of_every_page_and_panel_lies_inside_the_canvas(string sceneName)
    {
        using var game = new SceneHarness(sceneName);
        game.RunToStartPage();
        var canvas = new Rect(0, 0, Canvas.Width, Canvas.Height);

        var outside = new List<string>();
        // Includes inactive nodes, since pages and panels that are not open would otherwise be
        // skipped.
        foreach (var button in game.Host.Get("GameRoot/Canvas").GetComponentsInChildren<Button>(includeInactive: true))
        {
            var rect = button.Node.ScreenRect;
            // Half a unit of tolerance on each side. Offenders are collected, so one failure names
            // them all.
            if (rect.X < canvas.X - 0.5f || rect.Y < canvas.Y - 0.5f || rect.X + rect.Width > canvas.Width + 0.5f ||
                rect.Y + rect.Height > canvas.Height + 0.5f)
                outside.Add($"{button.Node.Path} {rect}");
        }

        Assert.True(outside.Count == 0, string.Join("\n", outside));
    }

    [Fact]
    public void The_collection_button_and_its_caption_keep_off_the_moon_of_the_fantasy_start_page()
    {
        using var game = new SceneHarness(GameMgr.FantasySceneName);
        game.RunToStartPage();
        // The moon is painted into fantasy/bg_main (tools/ArtGen), with its glow, in canvas units from the top left.
        var moon = new System.Numerics.Vector2(560, 250);
        const float glowRadius = 95;

        foreach (var path in new[] { "EndingsBtn", "EndingsBtn/Caption" })
        {
            var rect = game.Host.Get("GameRoot/Canvas/LoginPage/" + path).ScreenRect;
            // Clamping the moon's centre to the rectangle gives its nearest point. A left edge at
            // x 600 spanning y 250 would give (600, 250), 40 units away and too close; a centre
            // inside the rectangle gives 0.
            var nearest = System.Numerics.Vector2.Clamp(moon, new(rect.X, rect.Y), new(rect.X + rect.Width, rect.Y + rect.Height));
            Assert.True(System.Numerics.Vector2.Distance(nearest, moon) > glowRadius, $"{path} {rect}");
        }
    }
}
