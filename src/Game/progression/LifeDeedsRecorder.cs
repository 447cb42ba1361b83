using LifeSim.Engine;
using LifeSim.Engine.Achievements;

namespace LifeSim.Game.Progression;

/// <summary>
/// Fills a life's <see cref="LifeDeeds"/> from the steps the engine hands out, the same way on the playing page and in
/// the simulator: at every shown record what the life holds then, and at the end its age, rank and attributes.
/// One recorder follows one life.
/// </summary>
public sealed class LifeDeedsRecorder
{
    public LifeDeeds Deeds { get; } = new();

    /// <summary>A record shown to the player, the ending one included; <paramref name="life"/> is the life as it stands.</summary>
    public void Shown(EventRecord record, PlayerMod life)
    {
        Deeds.Saw(record.Id);
        Deeds.Held(life.talentId, life.isProfession);
    }

    /// <summary>The life is over at <paramref name="age"/>; a death or victory record names its ending.</summary>
    public LifeDeeds Ended(EventRecord? ending, int age, PlayerMod life)
    {
        var kind = ending?.Type switch { "1" => LifeEndKind.Death, "2" => LifeEndKind.Victory, _ => LifeEndKind.None };
        Deeds.Ended(kind, kind == LifeEndKind.None ? "" : ending!.Tag, age, life.isProfession, life.Snapshot());
        return Deeds;
    }
}
