using System.Globalization;
using LifeSim.Game.Pages;
using LifeSim.Tools.ScriptMaker;

// Writes the window scripts that play a whole life in each world. Each script is made by playing that life on the
// headless game with the same seed the window will use, so the window meets the same events, choices and ending.
//   scriptmaker [--assets DIR] [--out DIR] [--shots DIR]
//   scriptmaker --pictures-folder      (prints the folder the end screen saves its pictures in)

if (args is ["--pictures-folder"])
{
    // Where the window's end screen saves its pictures, for the checks after a scripted run.
    Console.WriteLine(Path.Combine(ScreenshotFile.DefaultPicturesFolder(), ScreenshotFile.FolderName));
    return 0;
}

var options = Options.Parse(args);
var plans = new[]
{
    new ScriptPlan("fantasy", "Main", WorldId: 1000001, TalentPage: "TalentPage"),
    new ScriptPlan("cultivation", "Main", WorldId: 2000001, TalentPage: "TalentPage"),
    new ScriptPlan("fantasy-only", "NewFantasyWorld", WorldId: 1000001, TalentPage: "TalentPage_F"),
    new ScriptPlan("cultivation-pad", "Main", WorldId: 2000001, TalentPage: "TalentPage", Pad: true),
    new ScriptPlan("lives", "Main", WorldId: 2000001, TalentPage: "TalentPage", Lives: 3),
};
Directory.CreateDirectory(options.Out);
foreach (var plan in plans)
{
    var seed = SeedFor(plan);
    using var game = new HeadlessGame(options.Assets, plan.Scene, seed);
    var recorder = new ScriptRecorder(game.Host, $"{options.Shots}/{plan.Name}", plan.Pad);
    recorder.Comment(plan switch
    {
        { Lives: > 1 } => $"{plan.Lives} lives in a row with an achievement's toast, the last one's tall picture (长图), the collection and its achievements, and the newest life read again from the past lives with its tall picture. Made by tools/ScriptMaker.",
        { Pad: true } => $"A whole life ({plan.Name}) from the start page to the end screen and back, played with the game controller only. Made by tools/ScriptMaker.",
        _ => $"A whole life in the {plan.Name} world, from the start page to the end screen and back. Made by tools/ScriptMaker.",
    });
    recorder.Comment($"Run it with a new data folder: LifeSim.Desktop {Args(plan, seed)} --data-dir <folder> --script scripts/{plan.Name}.script");
    recorder.Comment($"args: {Args(plan, seed)}");
    if (!recorder.GiveConsent(game)) throw new InvalidOperationException($"{plan.Name}: the start page never came");
    var run = new LifeRun(recorder, game.ScratchFolder);
    if (plan.Lives > 1) run.PlayLives(plan.TalentPage, plan.Lives);
    else run.Play(plan.TalentPage);
    var file = Path.Combine(options.Out, plan.Name + ".script");
    File.WriteAllText(file, recorder.Text);
    Console.WriteLine($"{file}: {Args(plan, seed)}");
}
return 0;

static string Args(ScriptPlan plan, int seed) => string.Create(CultureInfo.InvariantCulture, $"--scene {plan.Scene} --seed {seed}");

// The first seed whose first world on the start page is the plan's.
int SeedFor(ScriptPlan plan)
{
    for (var seed = 1; seed <= 100; seed++)
    {
        using var game = new HeadlessGame(options.Assets, plan.Scene, seed);
        if (game.RunToStartPage() && game.Game.WORLDID == plan.WorldId) return seed;
    }
    throw new InvalidOperationException($"no seed up to 100 starts in world {plan.WorldId}");
}

internal sealed record ScriptPlan(string Name, string Scene, int WorldId, string TalentPage, bool Pad = false, int Lives = 1);

internal sealed record Options(string Assets, string Out, string Shots)
{
    public static Options Parse(string[] args)
    {
        var values = new Dictionary<string, string> { ["--assets"] = "assets", ["--out"] = "scripts", ["--shots"] = "out/shots" };
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (!values.ContainsKey(args[i])) throw new ArgumentException($"unknown option {args[i]}; known: {string.Join(", ", values.Keys)}");
            values[args[i]] = args[i + 1];
        }
        return new Options(values["--assets"], values["--out"], values["--shots"]);
    }
}
