namespace LifeSim.Game.Storage;

/// <summary>The system record, "Config.dat": stored content versions and library sizes, all as texts.</summary>
public sealed class GameSystem
{
    /// <summary>Version of the stored cultivation-world library "Xiuxian.dat".</summary>
    public string version { get; set; } = "0";

    /// <summary>Version of the stored fantasy-world library "Magic.dat".</summary>
    public string MagicVersion { get; set; } = "0";

    public string XiuXianTalentVersion { get; set; } = "0";

    public string MagicTalentVersion { get; set; } = "0";

    /// <summary>Size in kB of the library last loaded.</summary>
    public string xiuXianDataSize { get; set; } = "0";

    /// <summary>Size in kB of the last downloaded fantasy library.</summary>
    public string magicDataSize { get; set; } = "0";

    /// <summary>Carried in the file only; the verification result lives in the preference "isRealName".</summary>
    public string isRealName { get; set; } = "0";

    /// <summary>The record of a fresh installation: version "1", everything else "0".</summary>
    public static GameSystem FirstInstall() => new() { version = "1" };

    public string ToJson() => RecordJson.ToCompactJson(this);

    /// <exception cref="System.Text.Json.JsonException">The text is not a readable system record.</exception>
    public static GameSystem Parse(string json) => RecordJson.Parse(json, members => new GameSystem
    {
        version = members.Text(nameof(version)),
        MagicVersion = members.Text(nameof(MagicVersion)),
        XiuXianTalentVersion = members.Text(nameof(XiuXianTalentVersion)),
        MagicTalentVersion = members.Text(nameof(MagicTalentVersion)),
        xiuXianDataSize = members.Text(nameof(xiuXianDataSize)),
        magicDataSize = members.Text(nameof(magicDataSize)),
        isRealName = members.Text(nameof(isRealName)),
    });
}
