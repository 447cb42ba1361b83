/*
 * Builds the game in each of its two scenes through SceneHarness and checks what stands there. The
 * first test reads the tree and the manager straight after construction; the second runs frames
 * until the start page is reached. Pages are addressed by their position in GamePage, so their
 * order matters as much as their names.
 */
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Tests.Scene;

public sealed class SceneVariantTests
{
    [Theory]
    [InlineData("Main", "TalentPage", "talent/frame_0")]
    [InlineData("NewFantasyWorld", "TalentPage_F", "talent_f/frame_0")]
    public void BothVariantsBuildTheTreeThePagesName(string sceneName, string talentPage, string firstFrame)
    {
        using var game = new SceneHarness(sceneName);
        GameMgr manager = game.Game;

        // The comparison is ordered. Only index 3 differs between the scenes, so an index means
        // the same page in both.
        Assert.Equal(
            ["AdvicePage", "LoadingPage", "LoginPage", talentPage, "AttributePage", "WorldPage", "ExperiencePage"],
            manager.GamePage.Select(page => page.Name));
        Assert.All(manager.GamePage, page => Assert.Same(game.Host.Get("GameRoot/Canvas"), page.Parent));
        Assert.Equal("PopupLayer", game.Root.GetChild(2).Name);
        Assert.NotNull(game.Host.Find("GameRoot/Audio/MainBtnAudio"));
        Assert.Same(game.Host.Get("GameRoot/Canvas/ErrorUI"), manager._errorObj);
        Assert.Equal(firstFrame, manager.TalentIcon[0]);
        Assert.Equal(sceneName == GameMgr.FantasySceneName, manager.IsFantasyOnly);
        Assert.Contains("隐私政策", manager.TxtYinSiZhengCeMMY);
        Assert.Contains("进入完成", game.Log.Messages);
    }

    [Theory]
    [InlineData("Main")]
    [InlineData("NewFantasyWorld")]
    public void ARunPassesThePrivacyAndLoadingPagesOnToTheStartPageWithThePackagedContentLoaded(string sceneName)
    {
        using var game = new SceneHarness(sceneName);

        game.Host.Frames();
        Assert.Equal(GameStates.Advice, game.Game._gameStates);
        Assert.True(game.Game.GamePage[0].ActiveSelf);

        game.RunToStartPage();

        // The flag is raised and both texts are filled all the same, so a failed request must not
        // stop the run before this page.
        Assert.True(game.Game.HttpError);
        Assert.NotEmpty(game.Game.MagicWorldData);
        Assert.NotEmpty(game.Game.XiuXianRes);
        // Index 2 is LoginPage; comparing the whole list also catches an earlier page left active.
        Assert.Equal([false, false, true, false, false, false, false], game.Game.GamePage.Select(page => page.ActiveSelf));
        Assert.NotNull(game.Game.Engine.atloaddata);
        Assert.Contains("sfx/LoginAudio", game.Audio.Played);
        Assert.True(File.Exists(game.Install.DataFile("Config.dat")));
    }
}
