using System.Text.Json;
using LifeSim.Engine;

namespace LifeSim.Tools;

/// <summary>Plays one life and writes a JSON line per shown record, then a line for its end.</summary>
public static class PlayCommand
{
    public const string Usage =
        "play --library FILE --world ID [--talents 1,2,3] [--attrs STR,WIT,PHYSIQUE,FAM] [--role-talent ID] [--choices yes,no,...] [--seed N]";

    public static int Run(CommandArgs args, ToolConsole console)
    {
        var libraryPath = args.Required("library");
        var worldId = args.RequiredInt("world");
        var talents = args.OptionalIntList("talents") ?? [];
        var attributes = args.OptionalIntList("attrs");
        var roleTalent = args.OptionalInt("role-talent") ?? 0;
        var answers = new Queue<bool>(ParseChoices(args.Optional("choices")));
        var seed = args.OptionalInt("seed");
        args.RejectUnknown();
        if (attributes is { Length: not 4 })
        {
            throw new UsageException("option --attrs needs four values: STR,WIT,PHYSIQUE,FAM");
        }

        LifeSetup.Start(worldId, seed);
        LifeOutcome outcome;
        try
        {
            ThreadAgl.StartThrAgl(File.ReadAllText(libraryPath));
            LifeSetup.EnterLife(talents, roleTalent, attributes);
            outcome = LifePlayer.Play(
                _ => answers.Count > 0 ? answers.Dequeue() : LifeSetup.RandomAnswer(),
                step => WriteRecord(console.Out, step));
        }
        catch (Exception e) when (e is LibraryException or IOException or UnauthorizedAccessException)
        {
            outcome = new LifeOutcome(LifeEnd.Error, null, null, e.Message, 0, 0);
        }

        if (outcome.End == LifeEnd.Error)
        {
            console.Error.WriteLine($"play: {outcome.Message}");
        }
        WriteEnd(console.Out, outcome);
        return outcome.End == LifeEnd.Error ? 1 : 0;
    }

    private static IEnumerable<bool> ParseChoices(string? text) =>
        (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(answer => answer switch
        {
            "yes" => true,
            "no" => false,
            _ => throw new UsageException($"option --choices: \"{answer}\" is neither yes nor no"),
        }).ToList();

    private static void WriteRecord(TextWriter output, LifeStep step) => JsonLine.Write(output, json =>
    {
        json.WriteNumber("id", step.Record!.Id);
        json.WriteNumber("atYear", PlayerMod.atYear);
        json.WriteNumber("year", ArithmeticMgr.year);
        json.WriteNumber("points", ArithmeticMgr.getNumber);
        json.WriteNumbers("attrs", step.Snapshot!);
        json.WriteNumbers("talents", PlayerMod.talentId);
        json.WriteNumber("site", PlayerMod.site);
        json.WriteNumber("profession", PlayerMod.isProfession);
        json.WriteString("type", step.Record.Type);
    });

    private static void WriteEnd(TextWriter output, LifeOutcome outcome) => JsonLine.Write(output, json =>
    {
        json.WriteString("end", outcome.End.ToString().ToLowerInvariant());
        json.WriteNumberOrNull("age", outcome.Age);
        json.WriteString("tag", outcome.Tag);
        json.WriteNumber("points", ArithmeticMgr.getNumber);
        json.WriteString("message", outcome.Message);
    });
}
