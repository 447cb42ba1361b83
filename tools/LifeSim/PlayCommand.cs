/*
 * Plays one life from command-line options and reports it as JSON lines. Run checks the options
 * and the talent list before it creates an engine, so bad usage throws UsageException with nothing
 * written. It then loads the library, enters the life and hands the engine to LifePlayer, which
 * calls back for each choice and each shown record. Record lines therefore appear while the life
 * is being played, and the end line reads the same engine afterwards.
 */
using System.Text.Json;
using LifeSim.Engine;

namespace LifeSim.Tools;

/// <summary>Plays one life and writes a JSON line per shown record, then a line for its end.</summary>
public static class PlayCommand
{
    public const string Usage =
        "play --library FILE --world ID [--talents 1,2,3 [--talents-file FILE]] [--attrs STR,WIT,PHYSIQUE,FAM] [--role-talent ID] [--choices yes,no,...] [--seed N]";

    /// <summary>The range of one attribute the command takes, as the attribute page allows it at the most.</summary>
    public const int MaxAttribute = 100;

    public static int Run(CommandArgs args, ToolConsole console)
    {
        var libraryPath = args.Required("library");
        var worldId = args.RequiredInt("world");
        var talents = args.OptionalIntList("talents") ?? [];
        var talentsPath = args.Optional("talents-file");
        var attributes = args.OptionalIntList("attrs");
        var roleTalent = args.OptionalInt("role-talent") ?? 0;
        var answers = new Queue<bool>(ParseChoices(args.Optional("choices")));
        var seed = args.OptionalInt("seed");
        args.RejectUnknown();
        // Omitted attributes are null and pass both checks; LifeSetup.EnterLife then spreads the
        // points at random.
        if (attributes is { Length: not 4 })
        {
            throw new UsageException("option --attrs needs four values: STR,WIT,PHYSIQUE,FAM");
        }
        foreach (var value in attributes ?? [])
        {
            if (value is < 0 or > MaxAttribute)
            {
                throw new UsageException($"option --attrs: {value} is outside 0..{MaxAttribute}");
            }
        }
        CheckTalents(talents, talentsPath);

        var engine = LifeSetup.Start(worldId, seed);
        LifeOutcome outcome;
        try
        {
            engine.StartThrAgl(File.ReadAllText(libraryPath));
            LifeSetup.EnterLife(engine, talents, roleTalent, attributes);
            // Choices use up the given answers in order. With yes,no the third choice onward is
            // drawn from the engine's generator, the one --seed seeds.
            outcome = LifePlayer.Play(engine,
                _ => answers.Count > 0 ? answers.Dequeue() : LifeSetup.RandomAnswer(engine),
                step => WriteRecord(console.Out, engine, step));
        }
        catch (Exception e) when (e is LibraryException or IOException or UnauthorizedAccessException)
        {
            // LifePlayer already turns a LibraryException during play into an outcome, so this
            // mainly serves loading and entering the life. The end line is still written.
            outcome = new LifeOutcome(LifeEnd.Error, null, null, e.Message, 0, 0);
        }

        if (outcome.End == LifeEnd.Error)
        {
            console.Error.WriteLine($"play: {outcome.Message}");
        }
        WriteEnd(console.Out, engine, outcome);
        // A life that runs out of events exits with 0 like a death or victory.
        return outcome.End == LifeEnd.Error ? 1 : 0;
    }

    /// <summary>Each talent once, and each one of the talent list when one is given.</summary>
    private static void CheckTalents(int[] talents, string? talentsPath)
    {
        // Groups keep the order of first appearance, so 3,1,1,3 reports 3.
        if (talents.GroupBy(id => id).FirstOrDefault(group => group.Count() > 1) is { } twice)
        {
            throw new UsageException($"option --talents: {twice.Key} is given twice");
        }
        if (talentsPath is null) return;
        string text;
        try
        {
            text = File.ReadAllText(talentsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable talent list counts as wrong usage, unlike an unreadable library, which
            // becomes an error outcome.
            throw new UsageException($"option --talents-file: {e.Message}");
        }
        var listed = TalentCoverage.ListedIds(text).ToHashSet();
        foreach (var id in talents)
        {
            if (!listed.Contains(id))
            {
                throw new UsageException($"option --talents: {id} is not a talent of {talentsPath}");
            }
        }
    }

    /// <summary>
    /// Empty entries are dropped, so yes,,no gives two answers, and null gives none. Matching is
    /// exact: "Yes" or " no" is refused.
    /// </summary>
    private static List<bool> ParseChoices(string? text) =>
        (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(answer => answer switch
        {
            "yes" => true,
            "no" => false,
            _ => throw new UsageException($"option --choices: \"{answer}\" is neither yes nor no"),
        }).ToList();

    /// <summary>
    /// LifePlayer calls this before it asks for the answer to a choice, so the line shows the life
    /// as it stood before answering. Talents, site and profession are read live from the engine,
    /// the attributes from the step.
    /// </summary>
    private static void WriteRecord(TextWriter output, ArithmeticMgr engine, LifeStep step) => JsonLine.Write(output, json =>
    {
        var life = engine.PlayerMod;
        json.WriteNumber("id", step.Record!.Id);
        json.WriteNumber("atYear", step.Age);
        json.WriteNumber("year", engine.year);
        json.WriteNumber("points", step.Score);
        json.WriteNumbers("attrs", step.Snapshot!);
        json.WriteNumbers("talents", life.talentId);
        json.WriteNumber("site", life.site);
        json.WriteNumber("profession", life.isProfession);
        json.WriteString("type", step.Record.Type);
    });

    /// <summary>
    /// Age and tag are null unless the life ended in death or victory; message is null when it did.
    /// </summary>
    private static void WriteEnd(TextWriter output, ArithmeticMgr engine, LifeOutcome outcome) => JsonLine.Write(output, json =>
    {
        json.WriteString("end", outcome.End.ToString().ToLowerInvariant());
        json.WriteNumberOrNull("age", outcome.Age);
        json.WriteString("tag", outcome.Tag);
        json.WriteNumber("points", engine.getNumber);
        json.WriteString("message", outcome.Message);
    });
}
