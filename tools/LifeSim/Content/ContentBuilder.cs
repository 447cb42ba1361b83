/*
 * Compiles a content folder into texts held in memory, with the problems in one error list; the
 * disk changes only when Write is called. Build takes the world folders in ordinal order and then
 * the companion tables. For each world, BuildWorld parses the sources, settles event ids through a
 * ledger per storyline, compiles the records and adds the marker talents. That order matters:
 * names need ids before conditions can refer to them, and compiling the events gathers the ones
 * that need markers. Achievements come last, since they are counted on the finished library and
 * talent list.
 */
using System.Globalization;

namespace LifeSim.Tools.Content;

/// <summary>What a build produces: repository-relative path → full text, and the problems found.</summary>
public sealed class ContentBuild
{
    /// <summary>
    /// Sorted ordinally, so files are written and reported in the same order under any culture.
    /// </summary>
    public SortedDictionary<string, string> Files { get; } = new(StringComparer.Ordinal);
    public List<string> Errors { get; } = [];

    /// <summary>Each world's achievements, compiled without their shares (see <see cref="AchievementShares"/>).</summary>
    public List<WorldAchievements> Achievements { get; } = [];

    /// <summary>Paths whose committed text differs from what this build produced.</summary>
    public List<string> Outdated(string repoRoot) =>
        [.. Files.Where(f => { var p = Path.Combine(repoRoot, f.Key); return !File.Exists(p) || File.ReadAllText(p) != f.Value; }).Select(f => f.Key)];

    /// <summary>
    /// Creates missing folders and leaves a file untouched when its text already matches, which
    /// keeps its modification time. Errors are not consulted here; the caller checks them first.
    /// </summary>
    public void Write(string repoRoot)
    {
        foreach (var (path, text) in Files)
        {
            var full = Path.Combine(repoRoot, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!File.Exists(full) || File.ReadAllText(full) != text) File.WriteAllText(full, text);
        }
    }
}

/// <summary>A world's compiled achievements, where they go, and the library and talent list they are counted on.</summary>
public sealed record WorldAchievements(string Path, LifeSim.Engine.Achievements.AchievementList List, string Library, string Talents);

/// <summary>
/// Compiles `content/` into the packaged documents under `assets/StreamingAssets/`: per world folder
/// (one holding a `world.txt`) its library and talent list; from `content/companion/` the gift and talk tables.
/// </summary>
public static class ContentBuilder
{
    public const string OutputFolder = "assets/StreamingAssets";
    private static bool IsTalentFile(string path) => Path.GetFileName(path).StartsWith("talents", StringComparison.Ordinal);
    private static bool IsAchievementFile(string path) => Path.GetFileName(path).StartsWith("achievements", StringComparison.Ordinal);

    public static ContentBuild Build(string repoRoot) => Build(repoRoot, Path.Combine(repoRoot, "content"));

    /// <summary>Compiles the sources in <paramref name="contentRoot"/>; paths in the output and the errors are relative to <paramref name="repoRoot"/>.</summary>
    public static ContentBuild Build(string repoRoot, string contentRoot)
    {
        var build = new ContentBuild();
        foreach (var dir in Directory.GetDirectories(contentRoot).Order(StringComparer.Ordinal))
            if (File.Exists(Path.Combine(dir, "world.txt")))
                BuildWorld(repoRoot, dir, build);
        var companion = Path.Combine(contentRoot, "companion");
        if (Directory.Exists(companion))
        {
            build.Files[$"{OutputFolder}/ItemData.csv"] = CompanionTables.Gifts("content/companion/gifts.txt", Read(Path.Combine(companion, "gifts.txt")), build.Errors);
            build.Files[$"{OutputFolder}/TalkContent.csv"] = CompanionTables.Talks("content/companion/talks.txt", Read(Path.Combine(companion, "talks.txt")), build.Errors);
        }
        return build;
    }

    private static void BuildWorld(string repoRoot, string dir, ContentBuild build)
    {
        // Forward slashes on each platform, so the keys of Files and the places named in errors do
        // not depend on where the build runs.
        string Rel(string path) => Path.GetRelativePath(repoRoot, path).Replace('\\', '/');
        var errors = build.Errors;
        var world = WorldSource.Parse(Rel(Path.Combine(dir, "world.txt")), Read(Path.Combine(dir, "world.txt")), errors);
        var talents = Directory.GetFiles(dir, "talents*.txt").Order(StringComparer.Ordinal)
            .SelectMany(f => TalentSourceParser.Parse(Rel(f), Read(f), errors)).ToList();
        TalentSourceParser.CheckUnique(talents, errors);

        // Any other `.txt` in the folder counts as a storyline, so a loose note put there would be
        // parsed as one.
        var stories = Directory.GetFiles(dir, "*.txt")
            .Where(f => Path.GetFileName(f) != "world.txt" && !IsTalentFile(f) && !IsAchievementFile(f))
            .Order(StringComparer.Ordinal)
            .Select(f => (Path: f, Story: StorylineParser.Parse(Rel(f), Read(f), errors)))
            .ToList();
        CheckRanges(stories.Select(s => s.Story).ToList(), errors);

        var ids = new Dictionary<string, int>();
        var ledgers = new List<(Storyline Story, Dictionary<string, int> Ledger)>();
        foreach (var (path, story) in stories)
        {
            // `x.txt` has its ledger beside it in `x.ids`; a missing one starts empty. The ledger
            // is itself an output of the build, so the ids it holds are there for the next run.
            var ledgerPath = Path.ChangeExtension(path, ".ids");
            var ledger = IdLedger.Parse(Rel(ledgerPath), File.Exists(ledgerPath) ? Read(ledgerPath) : "", errors);
            IdLedger.Assign(story, ledger, errors);
            build.Files[Rel(ledgerPath)] = IdLedger.Format(ledger);
            ledgers.Add((story, ledger));
            foreach (var ev in story.Events)
                if (!ids.TryAdd(ev.Name, ev.ExplicitId ?? ledger.GetValueOrDefault(ev.Name)))
                    errors.Add($"{ev.Where}: the event name `{ev.Name}` is used twice in this world");
        }

        var symbols = new WorldSymbols(world, ids, talents.ToDictionary(t => t.Symbol, t => t.Id));
        var records = new List<Dictionary<string, string?>> { Root(world) };
        // Ids are unique across the whole world, the root record included. The value tells who
        // holds an id, for the error message.
        var usedIds = new Dictionary<int, string> { [world.Id] = "the root record" };
        var seen = new SortedSet<int>();
        // A second pass, because the symbols must hold the event names of all storylines before
        // any event is compiled: a condition may name an event from a later file.
        foreach (var (story, ledger) in ledgers)
            foreach (var ev in story.Events)
            {
                // The ledger must hold a name for each event without an explicit id by now; the
                // indexer throws on a missing one.
                int id = ev.ExplicitId ?? ledger[ev.Name];
                if (!usedIds.TryAdd(id, ev.Where))
                    errors.Add($"{ev.Where}: id {id} is already taken by {usedIds[id]}");
                records.Add(EventCompiler.Compile(ev, id, story.Author, symbols, errors, seen));
            }
        // Has to wait until the last event is compiled, as a late condition may name an early
        // event, and has to come before the records are turned into text below.
        GrantSeenMarkers(records, seen);

        if (world.LibraryFile != "") build.Files[$"{OutputFolder}/{world.LibraryFile}"] = ContentJson.Library(records);
        if (world.TalentsFile != "") build.Files[$"{OutputFolder}/{world.TalentsFile}"] = ContentJson.Talents(talents.Concat(Markers(world, ids, seen, talents, errors)));
        // An empty file name in the world's source switches that output off. Achievements need
        // both other documents, because BuildAchievements takes their texts out of Files.
        if (world.AchievementsFile != "" && world.LibraryFile != "" && world.TalentsFile != "")
            BuildAchievements(dir, world, symbols, records, build, Rel);
    }

    /// <summary>The world's `achievements*.txt`, resolved against its events, talents, ranks, states and endings.</summary>
    private static void BuildAchievements(string dir, WorldSource world, WorldSymbols symbols, List<Dictionary<string, string?>> records,
        ContentBuild build, Func<string, string> rel)
    {
        // Only the tags of records with type 1 or 2 count as endings, so a condition naming
        // another record's tag is an error.
        var endings = records.Where(r => r["type"] is "1" or "2" && r["tag"] is { Length: > 0 }).Select(r => r["tag"]!).ToHashSet(StringComparer.Ordinal);
        var files = Directory.GetFiles(dir, "achievements*.txt").Order(StringComparer.Ordinal).Select(f => (rel(f), Read(f)));
        var list = AchievementSource.Compile(world.Id, files, symbols, endings, build.Errors);
        var path = $"{OutputFolder}/{world.AchievementsFile}";
        // This text has no counted shares yet; AchievementShares.Count later replaces it under the
        // same path.
        build.Files[path] = list.ToJson();
        build.Achievements.Add(new WorldAchievements(path, list, build.Files[$"{OutputFolder}/{world.LibraryFile}"], build.Files[$"{OutputFolder}/{world.TalentsFile}"]));
    }

    /// <summary>An event that a `seen=` / `!seen=` condition names grants its own id as a marker talent when taken.</summary>
    private static void GrantSeenMarkers(List<Dictionary<string, string?>> records, SortedSet<int> seen)
    {
        foreach (var record in records)
        {
            if (!int.TryParse(record["id"], out int id) || !seen.Contains(id)) continue;
            // Appends to a comma-separated list: for event 77, `12,40` becomes `12,40,77`, and an
            // absent or empty entry becomes `77`.
            record[EventKeys.AddTalents] = record.TryGetValue(EventKeys.AddTalents, out var more) && more is { Length: > 0 } ? $"{more},{id}" : id.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The hidden marker talents the build adds after the written ones: each named state (`state:NAME`, its code)
    /// and each event a `seen=` condition names (`seen:NAME`, the event's id). None may take a written talent's id.
    /// </summary>
    private static List<TalentSource> Markers(WorldSource world, Dictionary<string, int> events, SortedSet<int> seen, List<TalentSource> talents, List<string> errors)
    {
        // A state without a note is described by its own name. Event markers are ordered by id, so
        // the output does not hang on the order of the dictionary.
        var markers = world.States.Select(s => new TalentSource(s.Value, 0, "", $"state:{s.Key}", world.StateNotes[s.Key] is { Length: > 0 } note ? note : s.Key, Hidden: true))
            .Concat(events.Where(e => seen.Contains(e.Value)).OrderBy(e => e.Value).Select(e => new TalentSource(e.Value, 0, "", $"seen:{e.Key}", e.Key, Hidden: true)))
            .ToList();
        // First the markers are held against written and companion talents, then against each
        // other, which catches a state whose code equals the id of an event in `seen`.
        var written = talents.Select(t => t.Id).ToHashSet();
        foreach (var marker in markers)
            if (written.Contains(marker.Id) || EventKeys.CompanionTalents.Contains(marker.Id))
                errors.Add($"{world.Id}: the marker `{marker.Name}` takes id {marker.Id}, which a talent has already");
        foreach (var dup in markers.GroupBy(m => m.Id).Where(g => g.Count() > 1))
            errors.Add($"{world.Id}: the markers {string.Join(" and ", dup.Select(m => $"`{m.Name}`"))} share id {dup.Key}");
        return markers;
    }

    /// <summary>The record a life starts from: never drawn (weight 0).</summary>
    private static Dictionary<string, string?> Root(WorldSource world)
    {
        var root = EventCompiler.Defaults(world.Id);
        root["id"] = world.Id.ToString(CultureInfo.InvariantCulture);
        root["pid"] = "0";
        root["weight"] = "0";
        root["content"] = world.RootText;
        return root;
    }

    /// <summary>
    /// Compares each pair of storylines once. Two ranges overlap when each starts no later than the
    /// other ends: 100-199 and 199-250 share 199, while 100-199 and 200-250 share nothing. A
    /// storyline whose IdHigh is not above 0 is left out.
    /// </summary>
    private static void CheckRanges(List<Storyline> stories, List<string> errors)
    {
        for (int i = 0; i < stories.Count; i++)
            for (int j = i + 1; j < stories.Count; j++)
                if (stories[i].IdHigh > 0 && stories[j].IdHigh > 0 && stories[i].IdLow <= stories[j].IdHigh && stories[j].IdLow <= stories[i].IdHigh)
                    errors.Add($"{stories[j].File}: its id range overlaps that of {stories[i].File}");
    }

    /// <summary>
    /// A missing file reads as empty text and the parser decides what that means: without
    /// `talks.txt` the build fails for want of five talks, without `gifts.txt` the table is just
    /// its header.
    /// </summary>
    private static string Read(string path) => File.Exists(path) ? File.ReadAllText(path) : "";
}
