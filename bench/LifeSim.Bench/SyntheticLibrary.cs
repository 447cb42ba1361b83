/*
 * Builds the JSON text of an event library in memory, so that a simulator can be timed on input of
 * a chosen size. Create walks the years in order, describes each event as an EventDraft and hands
 * it to a RecordWriter, which writes the complete record and counts it. That count steers the
 * loops: they stop early when the requested size is small, and filler makes up the difference when
 * it is large. Ids come from one rising counter, and events refer to each other by them.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text;

namespace LifeSim.Bench;

/// <summary>
/// A deterministic library of a given size shaped like the real ones: a life of about fifty years with a
/// dozen world events a year, follow-ups, choices, shared and once-only events, branch-year events,
/// silent records, attribute and talent conditions, and deaths from year 40 on.
/// </summary>
public static class SyntheticLibrary
{
    public const int WorldId = 1000001;
    public const int LastYear = 50;
    private const int FirstDeathYear = 43;

    /// <summary>
    /// The same size and seed give the same text, as long as the random draws keep their number and
    /// order. The size is a minimum: groups of records are written after a single check and the
    /// closing death is written regardless, so asking for 1 record gives 2.
    /// </summary>
    public static string Create(int records, int seed = 7)
    {
        var random = new Random(seed);
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteStartArray("data");
            var writer = new RecordWriter(json);
            // The world's own record; its pid defaults to the world's id, so it points at itself.
            writer.Write(new EventDraft(WorldId) { Years = -1, Weight = 0 });

            // For 1000 records this gives 12 events a year. With their follow-ups and the yearly
            // extras the 50 years then come to 894 records, and filler adds the other 106. Below
            // 320 records the minimum of 4 applies, which keeps the cases for e from 0 to 3.
            var eventsPerYear = Math.Max(4, records / 80);
            var nextId = 2_000;
            for (var year = 0; year < LastYear && writer.Count < records; year++)
            {
                for (var e = 0; e < eventsPerYear && writer.Count < records; e++)
                {
                    var id = nextId++;
                    // Weight runs from 1 to 4 and Str from -1 to 2, as the upper bound of Next is
                    // exclusive. Both draws happen for every event, whichever case below it falls
                    // into.
                    var draft = new EventDraft(id) { Years = year, Weight = 1 + random.Next(4), Str = random.Next(-1, 3).ToString(CultureInfo.InvariantCulture) };
                    if (e == 0 && year % 2 == 0)
                    {
                        // Both ids are taken before the question is written, since its text names
                        // them: in year 0 question 2000 carries 好-2001 and 不-2002. The answers
                        // have the question as their pid, not the world.
                        var yesId = nextId++;
                        var noId = nextId++;
                        writer.Write(draft with { Yes = $"好-{yesId}", No = $"不-{noId}" });
                        writer.Write(new EventDraft(yesId) { Pid = id, Weight = 1, Wit = "2" });
                        writer.Write(new EventDraft(noId) { Pid = id, Weight = 1, Charm = "1", IsMain = 2 });
                        continue;
                    }
                    if (e == 1 || e == 2)
                    {
                        // Two follow-ups named by the parent's jump list, again with ids reserved
                        // first. Only the first names talent 301, the number that the event for e
                        // == 3 carries in its talent_id; keep the two alike.
                        var first = nextId++;
                        var second = nextId++;
                        writer.Write(draft with { Jump = $"{first},{second}" });
                        writer.Write(new EventDraft(first) { Pid = id, Weight = 2, IsTalent = "301" });
                        writer.Write(new EventDraft(second) { Pid = id, Weight = 1, IsMain = e == 2 ? 2 : 0, LessWit = 30 });
                        continue;
                    }
                    if (e == 3)
                    {
                        draft = draft with { TalentId = "301", Weight = 3 };
                    }
                    if (e == 4)
                    {
                        draft = draft with { IsStr = 3 };
                    }
                    writer.Write(draft);
                }
                if (year % 2 == 1)
                {
                    writer.Write(new EventDraft(nextId++) { Pid = 0, Years = year, Weight = 2, IsMain = 1 });
                }
                if (year % 5 == 0)
                {
                    // Years is -1, a value the loop never reaches, and the span stands in the
                    // branch years instead: 0-4, 5-9 and so on to 45-49.
                    writer.Write(new EventDraft(nextId++) { Years = -1, Weight = 1, BranchYears = $"{year}-{year + 4}", Number = 30 });
                }
                if (year >= FirstDeathYear)
                {
                    // The weight climbs by 2 a year, from 1 in year 43 to 13 in year 49, against 1
                    // to 4 for ordinary events.
                    writer.Write(new EventDraft(nextId++) { Years = year, Weight = 1 + 2 * (year - FirstDeathYear), Type = "1", Tag = "寿终" });
                }
            }
            // The loop ends at year 49, so the death of the last year is added here, even when the
            // requested size has cut the years short.
            writer.Write(new EventDraft(nextId++) { Years = LastYear, Weight = 1, Type = "1", Tag = "天年" });
            while (writer.Count < records)
            {
                // Ids start at 2000, so pid 1 belongs to no record: filler adds size without
                // hanging under the world or any event.
                writer.Write(new EventDraft(nextId++) { Pid = 1, Weight = 1 });
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// The defaults describe a plain event directly under the world, so each case in Create sets
    /// only what differs.
    /// </summary>
    private sealed record EventDraft(int Id)
    {
        public int Pid { get; init; } = WorldId;
        public string Type { get; init; } = "0";
        public int Years { get; init; }
        public string BranchYears { get; init; } = "";
        public int Number { get; init; }
        public int IsMain { get; init; }
        public string Jump { get; init; } = "";
        public string Yes { get; init; } = "";
        public string No { get; init; } = "";
        public string TalentId { get; init; } = "0";
        public string IsTalent { get; init; } = "";
        public string Str { get; init; } = "";
        public string Wit { get; init; } = "";
        public string Charm { get; init; } = "";
        public int? IsStr { get; init; }
        /// <summary>
        /// The default equals the 1000 that RecordWriter gives the other attributes.
        /// </summary>
        public int LessWit { get; init; } = 1000;
        public int Weight { get; init; }
        public string Tag { get; init; } = "";
    }

    private sealed class RecordWriter(Utf8JsonWriter json)
    {
        /// <summary>
        /// Each name yields three keys, such as str, isstr and lessstr. Only str, wit and charm
        /// take values from a draft.
        /// </summary>
        private static readonly string[] Attributes = ["str", "wit", "mag", "fam", "phy", "lick", "agi", "charm"];

        public int Count { get; private set; }

        /// <summary>
        /// Writes every key for every record, with numbers as JSON strings; an unset IsStr becomes
        /// null.
        /// </summary>
        public void Write(EventDraft draft)
        {
            json.WriteStartObject();
            json.WriteString("id", draft.Id.ToString(CultureInfo.InvariantCulture));
            json.WriteString("pid", draft.Pid.ToString(CultureInfo.InvariantCulture));
            json.WriteString("type", draft.Type);
            json.WriteString("years", draft.Years.ToString(CultureInfo.InvariantCulture));
            json.WriteString("branchyears", draft.BranchYears);
            json.WriteString("number", draft.Number.ToString(CultureInfo.InvariantCulture));
            json.WriteString("ismain", draft.IsMain.ToString(CultureInfo.InvariantCulture));
            json.WriteString("jump", draft.Jump);
            json.WriteString("yes", draft.Yes);
            json.WriteString("no", draft.No);
            foreach (var key in new[] { "site", "issite", "isprofession", "profession" })
            {
                json.WriteString(key, "0");
            }
            json.WriteString("talent_id", draft.TalentId);
            json.WriteString("istalent_id", draft.IsTalent);
            json.WriteNull("deltalent");
            foreach (var key in Attributes)
            {
                json.WriteString(key, key switch { "str" => draft.Str, "wit" => draft.Wit, "charm" => draft.Charm, _ => "" });
            }
            foreach (var key in Attributes)
            {
                if (key == "str" && draft.IsStr is int lower)
                {
                    json.WriteString("is" + key, lower.ToString(CultureInfo.InvariantCulture));
                }
                else
                {
                    json.WriteNull("is" + key);
                }
            }
            foreach (var key in Attributes)
            {
                json.WriteString("less" + key, (key == "wit" ? draft.LessWit : 1000).ToString(CultureInfo.InvariantCulture));
            }
            json.WriteString("weight", draft.Weight.ToString(CultureInfo.InvariantCulture));
            json.WriteString("content", $"第{draft.Id}件事。");
            json.WriteNull("picture");
            json.WriteString("tag", draft.Tag);
            json.WriteString("author", "");
            json.WriteString("like", "0");
            json.WriteString("dislike", "0");
            json.WriteEndObject();
            Count++;
        }
    }
}
