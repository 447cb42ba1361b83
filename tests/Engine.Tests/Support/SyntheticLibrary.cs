/*
 * Builds library text from a seed, for runs that need many kinds of record at once. Text makes the
 * root, the eighty random records, the year ladder and the closing death, lets AddOptionalKeys
 * extend the random ones in place if asked, and only then turns the list into text. The same seed
 * gives the same library as long as the order and number of generator calls stay as they are.
 */
using System.Text.Json.Nodes;
using static LifeSim.Engine.Tests.Support.TestLibrary;

namespace LifeSim.Engine.Tests.Support;

/// <summary>A random library that uses every key of the record, drawn from a seed.</summary>
internal static class SyntheticLibrary
{
    /// <summary>
    /// Eighty random records of every kind, a year ladder to 13 and a death at 14; with
    /// <paramref name="optionalKeys"/> some of the eighty also get the optional keys (drawn apart, so the rest
    /// of the library is the same).
    /// </summary>
    public static string Text(int seed, bool optionalKeys = false)
    {
        // All random values below come from this one sequence, so adding, removing or moving a
        // call changes the rest of the library for every seed.
        var random = new Random(seed);
        var records = new List<JsonObject> { Root() };
        for (var id = 1; id <= 80; id++)
        {
            var years = random.Next(0, 12);
            // The ends are drawn apart, so a range may start above its end, such as 7-4.
            var branch = random.Next(4) == 0 ? $"{random.Next(0, 8)}-{random.Next(4, 14)}" : "";
            var pid = random.Next(5) switch { 0 => "0", 1 => (id - 1).ToString(), 2 => "2000001", _ => World.ToString() };
            // The last id in a jump is any from 0 to 199 and may name no record. A random death
            // needs years of 11 and no branch range. Weights run from -1 to 3, so some records
            // have none to be drawn by.
            records.Add(Event(id, new
            {
                pid,
                years = years.ToString(),
                branchyears = branch,
                number = random.Next(0, 101).ToString(),
                ismain = random.Next(6) switch { 0 => "1", 1 when pid == (id - 1).ToString() => "2", _ => "0" },
                jump = random.Next(6) == 0 ? $"{id + 1},{id + 2},{random.Next(200)}" : "",
                type = years > 10 && branch.Length == 0 && random.Next(2) == 0 ? "1" : "0",
                str = random.Next(-2, 3).ToString(),
                isstr = random.Next(3) == 0 ? random.Next(0, 4).ToString() : null,
                lessstr = random.Next(3, 12).ToString(),
                site = random.Next(4) == 0 ? random.Next(1, 3).ToString() : "0",
                issite = random.Next(4) == 0 ? random.Next(1, 3).ToString() : "0",
                isprofession = random.Next(5) == 0 ? "9" : "0",
                profession = random.Next(5) == 0 ? "9" : "0",
                talent_id = random.Next(4) == 0 ? random.Next(1, 4).ToString() : "",
                istalent_id = random.Next(4) == 0 ? random.Next(1, 4).ToString() : "",
                deltalent = random.Next(6) == 0 ? random.Next(1, 4).ToString() : null,
                weight = random.Next(-1, 4).ToString(),
            }));
        }
        // These records, ids 100 to 113, give each year from 0 to 13 an event without random
        // conditions, so a life can reach the death at 14 whatever the eighty hold.
        for (var year = 0; year < 14; year++)
        {
            records.Add(Event(100 + year, new { years = year.ToString() }));
        }
        records.Add(Event(999, new { years = "14", type = "1" }));
        if (optionalKeys)
        {
            // Skipping the root and taking 80 leaves the ladder and the death without optional
            // keys, so no talent or repeat rule can empty a year.
            AddOptionalKeys(records.Skip(1).Take(80), new Random(seed + 1000));
        }
        return TestLibrary.Text([.. records]);
    }

    private static void AddOptionalKeys(IEnumerable<JsonObject> records, Random random)
    {
        // Gives one or two ids from 1 to 5, possibly the same one twice. Ids 4 and 5 lie outside
        // the 1 to 3 used by the single talent keys.
        string Ids() => string.Join(",", Enumerable.Range(0, random.Next(1, 3)).Select(_ => random.Next(1, 6)));
        foreach (var record in records)
        {
            if (random.Next(4) == 0) record["nottalent"] = Ids();
            if (random.Next(5) == 0) record["needtalents"] = Ids();
            // Values run from 0 to 3, and a maxtimes of 0 sets no limit.
            if (random.Next(3) == 0) record["maxtimes"] = random.Next(0, 4).ToString();
            if (random.Next(3) == 0) record["gapyears"] = random.Next(0, 4).ToString();
            if (random.Next(4) == 0) record["addtalents"] = Ids();
            if (random.Next(5) == 0) record["deltalents"] = Ids();
        }
    }
}
