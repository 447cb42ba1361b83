using LifeSim.Game.Pages;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Tools.ScriptMaker;

/// <summary>
/// Plays one whole life through the pages as a player would (start page, three talents, a random spread, taps
/// through the years answering every choice with its first button, the ending, the end screen and back to the
/// start page), recording every step and a screenshot of every page. The headless end screen saves
/// its picture in <paramref name="picturesFolder"/>, not the user's.
/// </summary>
public sealed class LifeRun(ScriptRecorder script, string picturesFolder)
{
    /// <summary>Seconds between two taps: a little more than the playing page's cool-down.</summary>
    public const double TapGap = 0.6;

    public const int MaxTaps = 600;

    private const string Canvas = "GameRoot/Canvas";

    public void Play(string talentPage)
    {
        script.Wait(4);
        script.Shot("start");
        script.Click($"{Canvas}/LoginPage/Access");
        script.Wait(2);
        script.Shot("talents");

        var talents = Find($"{Canvas}/{talentPage}").GetComponentInChildren<TalentUI>()!.ListContent;
        foreach (var entry in talents.Children.Take(3).ToList())
        {
            script.Click(PathOf(entry) + "/Button");
            script.Wait(0.3);
        }
        script.Shot("talents-chosen");
        script.Click($"{Canvas}/{talentPage}/Bottom/Submit");
        script.Wait(2);
        script.Shot("attributes");

        var attributes = Find($"{Canvas}/AttributePage").GetComponent<AttributeUI>()!;
        script.Click(attributes.distributed!.Node.Path);
        script.Wait(0.5);
        script.Shot("attributes-spread");
        script.Click(attributes.enter!.Node.Path);
        script.Wait(1);
        script.Shot("transition");
        script.Wait(3.2);
        script.Shot("transition-icon");
        script.Wait(1.5);
        script.Shot("transition-opening");
        script.Wait(3);

        var page = PlayingPage();
        script.Shot("playing-first");
        TapToTheEnd(page);

        script.Wait(0.5);
        script.Shot("ending");
        script.Wait(2.5);
        script.Click(page._Modal!.Node.Get("Bg/LeftBtn").Path);
        script.Wait(4.5);
        script.Shot("collected");

        script.Click(page.Node.Get("EndView/Btn_1").Path);
        var screen = page.Node.Children.Single(c => c.GetComponent<OverGameSc>() is not null);
        screen.GetComponent<OverGameSc>()!.PicturesFolder = picturesFolder;
        script.Wait(1);
        script.Shot("end-screen");
        script.Wait(2.5);
        script.Click(screen.Get("OverBg/ReturnBtn").Path);
        script.Wait(0.5);
        script.Click(page.Node.Get("EndView/Btn_2").Path);
        script.Wait(3);
        script.Shot("start-again");
        script.Quit();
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
