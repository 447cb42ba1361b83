using LifeSim.Engine;
using LifeSim.Game;

namespace LifeSim.Tools;

/// <summary>Plays many lives on one library and writes one JSON line summing them up.</summary>
public static class SimulateCommand
{
    public const string Usage = "simulate --library FILE --world ID --lives N [--talents-file FILE] [--seed N]";

    public static int Run(CommandArgs args, ToolConsole console)
    {
        var libraryPath = args.Required("library");
        var worldId = args.RequiredInt("world");
        var lives = args.RequiredInt("lives");
        var talentsPath = args.Optional("talents-file");
        var seed = args.OptionalInt("seed");
        args.RejectUnknown();
        if (lives < 0)
        {
            throw new UsageException("option --lives must not be negative");
        }

        LifeSetup.Start(worldId, seed);
        string? talentText;
        try
        {
            talentText = talentsPath is null ? null : File.ReadAllText(talentsPath);
            ThreadAgl.StartThrAgl(File.ReadAllText(libraryPath));
        }
        catch (Exception e) when (e is LibraryException or IOException or UnauthorizedAccessException)
        {
            console.Error.WriteLine($"simulate: {e.Message}");
            return 1;
        }

        var candidates = ArithmeticMgr.data.Keys.Where(id => id != worldId).ToArray();
        var talentCoverage = TalentCoverage.Read(ArithmeticMgr.data, talentText);
        var tally = new SimulationTally();
        var started = console.Time.GetTimestamp();
        for (var life = 0; life < lives; life++)
        {
            if (life > 0)
            {
                ArithmeticMgr.ReloadLibrary();
            }
            List<int> talents;
            try
            {
                talents = talentText is null ? [] : TalentPick.DrawThree(talentText);
            }
            catch (TalentListException e)
            {
                console.Error.WriteLine($"simulate: {e.Message}");
                return 1;
            }
            LifeSetup.EnterLife(talents, 0, null);
            var outcome = LifePlayer.Play(_ => LifeSetup.RandomAnswer(), taken: tally.Taken);
            if (outcome.End == LifeEnd.Error && tally.Errors == 0)
            {
                console.Error.WriteLine($"simulate: life {life + 1}: {outcome.Message}");
            }
            tally.Add(outcome);
        }
        var seconds = console.Time.GetElapsedTime(started).TotalSeconds;

        tally.Write(console.Out, lives, seconds, candidates, talentCoverage);
        return 0;
    }
}
