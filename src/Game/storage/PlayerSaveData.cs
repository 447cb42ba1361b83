namespace LifeSim.Game.Storage;

/// <summary>The player record, "Player.sav": permanent attributes, level, lingyuan and the daily counters.</summary>
public sealed class PlayerSaveData
{
    public int powerAtt { get; set; }

    public int wisdomAtt { get; set; }

    public int physiqueAtt { get; set; }

    public int familyAtt { get; set; }

    public int level { get; set; }

    /// <summary>Lingyuan balance.</summary>
    public int unExperience { get; set; }

    /// <summary>Lingyuan already poured into the current level.</summary>
    public int useProgressExp { get; set; }

    /// <summary>Permanent points earned and not yet assigned.</summary>
    public int attribute { get; set; }

    /// <summary>Free attribute resets left today.</summary>
    public int resetUnmber { get; set; }

    /// <summary>Local date-time of the last attribute reset (<see cref="DateTimeText"/>), "0" before the first.</summary>
    public string unUsedTime { get; set; } = "";

    /// <summary>The moment of the next daily reset (<see cref="DateTimeText"/>).</summary>
    public string upDateTime { get; set; } = "";

    public int getTalentsCount { get; set; }

    public int upDateTalentsCount { get; set; }

    /// <summary>The record of a fresh installation, its daily reset due at <paramref name="nextReset"/>.</summary>
    public static PlayerSaveData FirstInstall(DateTimeOffset nextReset) => new()
    {
        level = 1,
        attribute = 1,
        resetUnmber = 1,
        unUsedTime = "0",
        upDateTime = DateTimeText.Format(nextReset),
        getTalentsCount = 1,
    };

    public string ToJson() => RecordJson.ToCompactJson(this);

    /// <exception cref="System.Text.Json.JsonException">The text is not a readable player record.</exception>
    public static PlayerSaveData Parse(string json) => RecordJson.Parse(json, members => new PlayerSaveData
    {
        powerAtt = members.Int(nameof(powerAtt)),
        wisdomAtt = members.Int(nameof(wisdomAtt)),
        physiqueAtt = members.Int(nameof(physiqueAtt)),
        familyAtt = members.Int(nameof(familyAtt)),
        level = members.Int(nameof(level)),
        unExperience = members.Int(nameof(unExperience)),
        useProgressExp = members.Int(nameof(useProgressExp)),
        attribute = members.Int(nameof(attribute)),
        resetUnmber = members.Int(nameof(resetUnmber)),
        unUsedTime = members.Text(nameof(unUsedTime)),
        upDateTime = members.Text(nameof(upDateTime)),
        getTalentsCount = members.Int(nameof(getTalentsCount)),
        upDateTalentsCount = members.Int(nameof(upDateTalentsCount)),
    });
}
