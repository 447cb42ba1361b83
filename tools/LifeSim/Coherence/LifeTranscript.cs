using LifeSim.Engine;

namespace LifeSim.Tools.Coherence;

/// <summary>Writes one life of a run as a player reads it: a JSON line per shown record with its age and text, then its end.</summary>
public sealed class LifeTranscript(TextWriter output, EventNames names, PlayerMod player, int life) : ILifeReader
{
    public void Taken(EventRecord record)
    {
    }

    public void Shown(LifeStep step) => JsonLine.Write(output, json =>
    {
        json.WriteNumber("life", life);
        json.WriteNumber("atYear", step.Age);
        json.WriteString("event", names.Of(step.Record!.Id));
        json.WriteString("text", step.Record.Content);
    });

    public void Ended(LifeOutcome outcome) => JsonLine.Write(output, json =>
    {
        json.WriteNumber("life", life);
        json.WriteString("end", outcome.End.ToString().ToLowerInvariant());
        json.WriteString("tag", outcome.Tag);
        json.WriteNumber("age", player.atYear);
        json.WriteNumbers("talents", player.talentId);
    });
}
