using System.Globalization;
using System.Text.Json.Nodes;
using LifeSim.Game.Tests.Pages;

namespace LifeSim.Game.Tests.Support;

/// <summary>
/// A loopback game server publishing the four content texts: the version answer and each text by its path. The
/// texts are the packaged libraries and small talent lists, so a life can be played on what was downloaded.
/// </summary>
public sealed class ContentServer : IDisposable
{
    public const string VersionPath = "/app/postversion";
    public const string CultivationLibraryPath = "/app/branchxxtext";
    public const string FantasyLibraryPath = "/textapp/branchtext";
    public const string CultivationTalentsPath = "/app/alltalent";
    public const string FantasyTalentsPath = "/textapp/talenttext";
    public const string OldLibraryPath = "/app/ucommit";

    public static readonly string[] ContentPaths = [CultivationLibraryPath, CultivationTalentsPath, FantasyLibraryPath, FantasyTalentsPath];

    public ContentServer(float cultivation = 1, float fantasy = 1, float cultivationTalents = 1, float fantasyTalents = 1)
    {
        Publish(cultivation, fantasy, cultivationTalents, fantasyTalents);
        Server.Answer(CultivationLibraryPath, Reply.Ok(CultivationLibrary));
        Server.Answer(FantasyLibraryPath, Reply.Ok(FantasyLibrary));
        Server.Answer(CultivationTalentsPath, Reply.Ok(CultivationTalents));
        Server.Answer(FantasyTalentsPath, Reply.Ok(FantasyTalents));
        Server.Answer(OldLibraryPath, Reply.Ok(CultivationLibrary));
    }

    public LoopbackServer Server { get; } = new();

    public static string CultivationLibrary { get; } = File.ReadAllText(Path.Combine(RepoAssets.StreamingAssets, "Xiuxian.dat"));

    public static string FantasyLibrary { get; } = File.ReadAllText(Path.Combine(RepoAssets.StreamingAssets, "Magic.dat"));

    public static string CultivationTalents { get; } = PageHarness.TalentDocument(12);

    public static string FantasyTalents { get; } = PageHarness.TalentDocument(14);

    /// <summary>Settings that point the game at this server, signing with known keys, with a time limit short enough
    /// for a stalled answer to end a test soon and long enough that a busy machine's slow answer is not read as lost;
    /// the splash advert is off, as in the other harnesses.</summary>
    public GameSettings Settings(string? baseUrl = null) => new()
    {
        Server = { BaseUrl = baseUrl ?? Server.BaseUrl, TimeoutSeconds = 5 },
        Signing = { KeySign = "TestKeySign00001", KeySignGet = "TestKeySignGet01" },
        Ads = { SplashSeconds = 0 },
    };

    public void Publish(float cultivation, float fantasy, float cultivationTalents, float fantasyTalents) =>
        Server.Answer(VersionPath, Reply.Ok(VersionAnswer(cultivation, fantasy, cultivationTalents, fantasyTalents)));

    public static string VersionAnswer(float cultivation, float fantasy, float cultivationTalents, float fantasyTalents) =>
        new JsonObject
        {
            ["code"] = 1,
            ["data"] = new JsonArray(new JsonObject
            {
                ["nowresions"] = cultivation,
                ["mofaresions"] = fantasy,
                ["nowtalent"] = cultivationTalents,
                ["mofatalent"] = fantasyTalents,
            }),
        }.ToJsonString();

    /// <summary>The paths asked for, in order, without the query (the device report of the start page left out).</summary>
    public IEnumerable<string> Paths => Server.Seen.Select(request => request.Path).Where(path => path != "/app/uservisitors");

    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => Server.Dispose();
}
