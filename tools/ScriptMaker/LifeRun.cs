using LifeSim.Game.Pages;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Tools.ScriptMaker;

/// <summary>
/// Plays one whole life through the pages as a player would (start page, three talents, a random spread, taps
/// through the years answering every choice with its first button, the ending, the end screen and back to the
/// start page), recording every step and a screenshot of every page. The headless end screen and tall pictures
/// are saved in <paramref name="picturesFolder"/>, not the user's.
/// </summary>
public sealed class LifeRun(ScriptRecorder script, string picturesFolder)
{
    /// <summary>Seconds between two taps: a little more than the playing page's cool-down.</summary>
    public const double TapGap = 0.6;

    public const int MaxTaps = 600;

    /// <summary>The lives so far whose end showed the achievement toast.</summary>
    public int ToastsSeen { get; private set; }

    private const string Canvas = "GameRoot/Canvas";

    public void Play(string talentPage)
    {
        var page = Life(talentPage, everyPage: true);
        EndScreen(page, picture: false);
        NextLife(page);
        script.Quit();
    }

    /// <summary>
    /// Several lives in a row (at least one earning an achievement, its toast shot), the last one's end screen writing
    /// its tall picture (长图); then the collection and its achievements, the past lives, the newest read again,
    /// scrolled, marked as a favourite and written as a tall picture from there.
    /// </summary>
    public void PlayLives(string talentPage, int lives)
    {
        script.Host.Get<LifePictureWriter>("GameRoot/PictureDesk").PicturesFolder = picturesFolder;
        for (var life = 1; life <= lives; life++)
        {
            var page = Life(talentPage, everyPage: life == 1, shootToast: true);
            if (life == lives) EndScreen(page, picture: true);
            NextLife(page);
        }

        if (ToastsSeen == 0) throw new InvalidOperationException($"none of the {lives} lives earned an achievement");
        script.Click($"{Canvas}/LoginPage/EndingsBtn");
        script.Wait(1);
        script.Shot("endings");
        script.Click($"{Canvas}/EndingsPage/Sections/Achievements");
        script.Wait(0.5);
        script.Shot("achievements");
        script.Click($"{Canvas}/EndingsPage/Return");
        script.Wait(0.5);

        const string list = Canvas + "/PastLivesPage";
        const string reader = Canvas + "/PastLifePage";
        script.Click($"{Canvas}/LoginPage/PastLivesBtn");
        script.Wait(1);
        script.Shot("past-lives");
        script.Click($"{list}/List/Viewport/Content/Life[0]");
        script.Wait(1);
        script.Shot("past-life");
        var lines = $"{reader}/Page/Playing/Content/ScrollView/Viewport/Content";
        script.Drag($"{lines}/Line[3]", $"{lines}/Line[0]");
        script.Wait(1);
        script.Shot("past-life-scrolled");
        script.Click($"{reader}/Bar/Favourite");
        script.Wait(0.3);
        script.Click($"{reader}/Bar/PictureBtn");
        script.Wait(0.5);
        script.Shot("past-life-picture");
        script.Wait(2);
        script.Click($"{reader}/Bar/Return");
        script.Wait(0.5);
        script.Shot("past-lives-favourite");
        script.Click($"{list}/Return");
        script.Wait(0.5);
        script.Shot("start-at-last");
        script.Quit();
    }

    /// <summary>
    /// One life from the start page to its collected ending; <paramref name="everyPage"/> shoots each page on the way,
    /// <paramref name="shootToast"/> the achievement toast when the life earns one.
    /// </summary>
    private PlayingUI Life(string talentPage, bool everyPage, bool shootToast = false)
    {
        script.Wait(4);
        script.Shot("start");
        script.Click($"{Canvas}/LoginPage/Access");
        script.Wait(2);
        if (everyPage) script.Shot("talents");

        var talents = Find($"{Canvas}/{talentPage}").GetComponentInChildren<TalentUI>()!.ListContent;
        foreach (var entry in talents.Children.Take(3).ToList())
        {
            script.Click(PathOf(entry) + "/Button");
            script.Wait(0.3);
        }
        if (everyPage) script.Shot("talents-chosen");
        script.Click($"{Canvas}/{talentPage}/Bottom/Submit");
        script.Wait(2);
        if (everyPage) script.Shot("attributes");

        var attributes = Find($"{Canvas}/AttributePage").GetComponent<AttributeUI>()!;
        script.Click(attributes.distributed!.Node.Path);
        script.Wait(0.5);
        if (everyPage) script.Shot("attributes-spread");
        script.Click(attributes.enter!.Node.Path);
        script.Wait(1);
        if (everyPage) script.Shot("transition");
        script.Wait(3.2);
        if (everyPage) script.Shot("transition-icon");
        script.Wait(1.5);
        if (everyPage) script.Shot("transition-opening");
        script.Wait(3);

        var page = PlayingPage();
        if (everyPage) script.Shot("playing-first");
        TapToTheEnd(page);
        if (Find("GameRoot/AchievementToast").GetComponent<AchievementToast>() is { IsShowing: true })
        {
            ToastsSeen++;
            if (shootToast) script.Shot("achievement-toast");
        }

        script.Wait(0.5);
        script.Shot("ending");
        script.Wait(2.5);
        script.Click(page._Modal!.Node.Get("Bg/LeftBtn").Path);
        script.Wait(4.5);
        if (everyPage) script.Shot("collected");
        return page;
    }

    /// <summary>The end screen, its picture saved; with <paramref name="picture"/> its 长图 button pressed too.</summary>
    private void EndScreen(PlayingUI page, bool picture)
    {
        script.Click(page.Node.Get("EndView/Btn_1").Path);
        var screen = page.Node.Children.Single(c => c.GetComponent<OverGameSc>() is not null);
        screen.GetComponent<OverGameSc>()!.PicturesFolder = picturesFolder;
        script.Wait(1);
        script.Shot("end-screen");
        script.Wait(2.5);
        if (picture)
        {
            script.Click(screen.Get("OverBg/PictureBtn").Path);
            script.Wait(0.5);
            script.Shot("end-screen-picture");
            script.Wait(2);
        }
        script.Click(screen.Get("OverBg/ReturnBtn").Path);
        script.Wait(0.5);
    }

    private void NextLife(PlayingUI page)
    {
        script.Click(page.Node.Get("EndView/Btn_2").Path);
        script.Wait(3);
        script.Shot("start-again");
    }

    private void TapToTheEnd(PlayingUI page)
    {
        var endView = page.Node.Get("EndView");
        var tapTarget = page.Node.Get("Title").Path;
        for (var tap = 0; !endView.ActiveSelf; tap++)
        {
            if (tap == MaxTaps) throw new InvalidOperationException($"the life did not end within {MaxTaps} taps");
            if (PendingChoice(page) is { } yes) script.Click(yes);
            else script.Click(tapTarget);
            script.Wait(TapGap);
            if (tap == 12) script.Shot("playing");
        }
    }

    /// <summary>The yes button of the choice waiting for an answer, if one is.</summary>
    private static string? PendingChoice(PlayingUI page) =>
        page.MessageList.Children
            .Where(m => !m.IsDestroying && m.Find("Ctrl") is { ActiveSelf: true })
            .Select(m => PathOf(m) + "/Ctrl/Yes_Btn")
            .LastOrDefault();

    private PlayingUI PlayingPage() =>
        Find($"{Canvas}/WorldPage").Children.Select(c => c.GetComponent<PlayingUI>()).Last(p => p is not null)!;

    private Node Find(string path) => script.Host.Get(path);

    /// <summary>A path that names the node among same-named siblings by its index ("Msg[3]").</summary>
    private static string PathOf(Node node)
    {
        var parent = node.Parent ?? throw new InvalidOperationException($"'{node}' has no parent");
        var index = parent.Children.Where(c => c.Name == node.Name).ToList().IndexOf(node);
        return $"{parent.Path}/{node.Name}[{index}]";
    }
}
