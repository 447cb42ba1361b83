namespace LifeSim.Server.Content;

/// <summary>One of the four texts the game downloads: its file name in the content folder and the member of the version answer that numbers it.</summary>
public sealed record ContentFile(string FileName, int WorldId, bool IsLibrary, string VersionKey)
{
    public const int FantasyWorld = 1000001;
    public const int CultivationWorld = 2000001;

    public static readonly ContentFile CultivationLibrary = new("Xiuxian.dat", CultivationWorld, true, "nowresions");
    public static readonly ContentFile FantasyLibrary = new("Magic.dat", FantasyWorld, true, "mofaresions");
    public static readonly ContentFile CultivationTalents = new("XiuXianTalents.dat", CultivationWorld, false, "nowtalent");
    public static readonly ContentFile FantasyTalents = new("MohuanTalents.dat", FantasyWorld, false, "mofatalent");

    /// <summary>In the order the version answer lists them.</summary>
    public static IReadOnlyList<ContentFile> All { get; } = [CultivationLibrary, FantasyLibrary, CultivationTalents, FantasyTalents];

    public static ContentFile? Library(int worldId) => All.FirstOrDefault(f => f.IsLibrary && f.WorldId == worldId);

    public static ContentFile? Talents(int worldId) => All.FirstOrDefault(f => !f.IsLibrary && f.WorldId == worldId);
}
