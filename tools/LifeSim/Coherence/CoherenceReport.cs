/*
 * Renders one finished CoherenceResult in two independent ways. WriteLine emits it as a single
 * JSON object, while WriteFiles builds each text in a StringBuilder and hands it to Write whole.
 * The rule lists go through WriteOffenders, which takes dictionaries keyed by record id and a
 * function that describes a record, so one layout serves them. Verdicts are not worked out here:
 * Met and Goal arrive already set on the figures and talents, and this code only filters, sorts
 * and prints.
 */
using System.Globalization;
using System.Text;
using static LifeSim.Tools.Coherence.CoherenceGoals;

namespace LifeSim.Tools.Coherence;

/// <summary>
/// Writes a run's figures: one JSON line for the console, and for the writers a text file of figures with their goals
/// and one file a rule listing the records that broke it, the worst first.
/// </summary>
internal static class CoherenceReport
{
    /// <summary>Lines of each offender list at the most.</summary>
    public const int ListLength = 200;

    /// <summary>Characters of a record's text quoted in a list.</summary>
    public const int QuoteLength = 60;

    public static void WriteLine(TextWriter output, CoherenceResult result, int worldId, int seed) =>
        JsonLine.Write(output, json =>
        {
            json.WriteNumber("world", worldId);
            json.WriteNumber("lives", result.Counts.Lives);
            json.WriteNumber("pairs", result.Pairs);
            json.WriteNumber("seed", seed);
            json.WriteBoolean("met", result.Met);
            json.WriteStartObject("figures");
            foreach (var figure in result.Figures)
            {
                // The raw value is written, so a share stays a fraction here: 0.1 in the JSON is
                // "10 %" in the figures file. The figure's name becomes the key, so two figures
                // must not share one.
                json.WriteNumber(figure.Name, figure.Value);
            }
            json.WriteEndObject();
            json.WriteStartArray("pastGoals");
            // A figure built by Info has Met set to true, so one without a goal is not listed
            // here.
            foreach (var figure in result.Figures.Where(figure => !figure.Met))
            {
                json.WriteStringValue(figure.Name);
            }
            json.WriteEndArray();
            json.WriteStartArray("weakTalents");
            foreach (var talent in result.Talents.Where(talent => !talent.Met))
            {
                json.WriteStartObject();
                json.WriteNumber("id", talent.Talent.Id);
                json.WriteString("name", talent.Talent.Name);
                json.WriteNumber("rarity", talent.Talent.Rarity);
                json.WriteNumber("changed", talent.Changed);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        });

    /// <summary>World names used in the file names: the folder names of the content sources.</summary>
    public static string WorldName(int worldId) => worldId switch
    {
        2000001 => "xiuxian",
        1000001 => "mohuan",
        _ => worldId.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// The world's name is part of each file name, so runs of different worlds can share a folder;
    /// a second run of the same world replaces the first one's files, whatever its seed.
    /// </summary>
    public static void WriteFiles(string folder, CoherenceResult result, LibraryFacts facts, TalentListFacts talents, EventNames names, int worldId, int seed)
    {
        // Must come before the first Write, which does not create the folder itself. An existing
        // folder is left as it is.
        Directory.CreateDirectory(folder);
        var world = WorldName(worldId);
        var counts = result.Counts;
        var heading = $"{world} ({worldId}): {counts.Lives} lives and {result.Pairs} talent pairs, seed {seed}"
            + $" (read life N: the same coherence command with --life N)";

        var figures = new StringBuilder().AppendLine(heading).AppendLine();
        foreach (var figure in result.Figures)
        {
            var value = figure.IsShare ? Percent(figure.Value) : figure.Value.ToString(CultureInfo.InvariantCulture);
            // A null goal leaves the verdict blank, so a figure that is only informative reads
            // neither ok nor PAST.
            var verdict = figure.Goal is null ? "" : figure.Met ? $"goal {figure.Goal}  ok" : $"goal {figure.Goal}  PAST";
            figures.AppendLine(CultureInfo.InvariantCulture, $"{figure.Label,-64} {value,12}   {verdict}");
        }
        if (result.TopEndingTag is { } top)
        {
            figures.AppendLine().AppendLine(CultureInfo.InvariantCulture, $"commonest ending: {top}");
        }
        Write(folder, $"figures-{world}.txt", figures);

        var repeats = new StringBuilder().AppendLine(heading)
            .AppendLine(CultureInfo.InvariantCulture, $"lines shown more than once in a life, the most repeated first (goal: at most {MostShowings} in any life, a line twice in at most {Percent(LivesTwice)} of lives)")
            .AppendLine("most-in-a-life    life  lives-twice  lives-past-3  event  text");
        // The worst single life ranks first: a line shown 4 times in one life stands above one
        // shown twice in each of 500 lives. LivesTwice only breaks ties, and the cut to ListLength
        // comes after sorting so that it drops the mildest.
        foreach (var (text, line) in counts.Lines.Where(pair => pair.Value.MostInLife >= 2)
                     .OrderByDescending(pair => pair.Value.MostInLife).ThenByDescending(pair => pair.Value.LivesTwice).Take(ListLength))
        {
            // The column widths equal the lengths of the header words above (14 for
            // most-in-a-life, 11 for lives-twice), so change both together.
            repeats.AppendLine(CultureInfo.InvariantCulture,
                $"{line.MostInLife,14}  {line.WorstLife,6}  {line.LivesTwice,11}  {line.LivesPastThree,12}  {names.Of(line.Id)}  {Quote(text)}");
        }
        Write(folder, $"{world}-repeats.txt", repeats);

        string Text(LineFacts record) => Quote(record.Text);
        // A callback names the talents it needs that no event had granted yet.
        string Callback(LineFacts record) =>
            $"needs {string.Join(", ", record.Tests.Where(facts.Markers.Contains).Select(talents.NameOf))}: {Quote(record.Text)}";
        WriteOffenders(folder, $"{world}-endage.txt", heading, facts, names, Text,
            ("endings whose end screen shows another age than the one reached (life, age: the first met)", counts.EndAges));
        WriteOffenders(folder, $"{world}-ages.txt", heading, facts, names, Text,
            ($"ages in the text {AgeWordSlack}+ years off the shown age (life, age: the first met)", counts.AgeWords));
        WriteOffenders(folder, $"{world}-spouse.txt", heading, facts, names, Text,
            ("spouse lines before any marriage", counts.SpouseBeforeMarriage),
            ("spouse lines after declining marriage", counts.SpouseAfterDeclining),
            ("marriages of a life already married and not widowed", counts.SecondMarriages));
        WriteOffenders(folder, $"{world}-family.txt", heading, facts, names, Text,
            ("family lines shown in non-human lives", counts.NonHumanFamily));
        // Callback names each talent that is both in the record's Tests and in Markers. It works
        // from facts about the library, not from the life that met the record.
        WriteOffenders(folder, $"{world}-callbacks.txt", heading, facts, names, Callback,
            ("records needing a talent some event grants, shown before any event granted it (a talent the page offers and an event"
             + " grants too counts: a life starting with it meets these with no setup; mark it `| hidden`, or let the event enter a state of its own)",
                counts.EarlyCallbacks));

        var weakest = new StringBuilder().AppendLine(heading)
            .AppendLine($"each offered talent alone against no talent on the same seeds: share of pairs in which anything shown changes, the weakest first")
            .AppendLine("changed  goal  rarity  talent");
        // Rows keep the order of result.Talents, and nothing is sorted or cut here, so the
        // "weakest first" in the heading relies on that list arriving sorted.
        foreach (var talent in result.Talents)
        {
            var mark = talent.Met ? "" : "  PAST";
            weakest.AppendLine(CultureInfo.InvariantCulture,
                $"{Percent(talent.Changed),7}  {Percent(talent.Goal),4}  {talent.Talent.Rarity,6}  {talent.Talent.Id} {talent.Talent.Name}{mark}");
        }
        Write(folder, $"{world}-talents.txt", weakest);
    }

    /// <summary>
    /// ListLength applies to each list, so a file with three lists can hold 600 rows. An empty list
    /// still gets its title and column heads, so the file is written even when no record broke the
    /// rule.
    /// </summary>
    private static void WriteOffenders(string folder, string file, string heading, LibraryFacts facts, EventNames names,
        Func<LineFacts, string> describe, params (string Title, Dictionary<int, Offense> Offenses)[] lists)
    {
        var text = new StringBuilder().AppendLine(heading);
        foreach (var (title, list) in lists)
        {
            text.AppendLine().AppendLine(title).AppendLine("lives  times    life   age  event  text");
            // Ranks by lives touched, not by times: a record at fault once in each of two lives
            // stands above one at fault nine times in a single life. Ties go by id, which keeps
            // the order independent of how the dictionary was filled.
            foreach (var (id, offense) in list.OrderByDescending(pair => pair.Value.Lives).ThenBy(pair => pair.Key).Take(ListLength))
            {
                // An id missing from Records keeps its row and counts, with an empty description.
                var about = facts.Records.TryGetValue(id, out var record) ? describe(record) : "";
                text.AppendLine(CultureInfo.InvariantCulture, $"{offense.Lives,5}  {offense.Times,5}  {offense.Life,6}  {offense.Age,4}  {names.Of(id)}  {about}");
            }
        }
        Write(folder, file, text);
    }

    private static string Quote(string text)
    {
        // Line breaks become spaces before the length is measured, so a record stays on one row. A
        // text of 60 characters is quoted whole; one of 61 is cut to its first 60 and an ellipsis.
        var line = text.ReplaceLineEndings(" ");
        return line.Length <= QuoteLength ? $"「{line}」" : $"「{line[..QuoteLength]}…」";
    }

    private static void Write(string folder, string file, StringBuilder text) =>
        File.WriteAllText(Path.Combine(folder, file), text.ToString());
}
