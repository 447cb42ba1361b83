using System.Globalization;
using LifeSim.Game.Net;
using LifeSim.Game.Storage;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.Loading;

// The content update: each step starts the next from its request's answer.
public sealed partial class LoadingPageUI
{
    /// <summary>The id the version check is sent.</summary>
    public const int VersionCheckId = 9;

    /// <summary>Step 1: the published versions; a failed check ends the chain (the bar fills, packaged content follows).</summary>
    private void GetAppVersion()
    {
        CancellationToken limit = StartUpdate();
        slider.Value = 0;
        Http.HttpPost(Http.Url(Utility.XIUXIANEVENTSVERSION), new VersionRequest { id = VersionCheckId }, Utility.POST, (isOk, text) =>
        {
            if (!isOk || text.Length == 0)
            {
                EndWithError(isOk ? "版本信息为空" : text);
                return;
            }
            // The shortened copy of the answer is made only when the line is written; the rule does not see the guard.
#pragma warning disable CA1873
            if (_log.IsEnabled(LogLevel.Information)) ServerAnswered(_log, LogText.Of(text));
#pragma warning restore CA1873
            if (!VersionAnswer.TryParse(text, out VersionAnswer published))
            {
                EndWithError("版本信息无法读取");
                return;
            }
            MagicVersion = published.mofaresions;
            XiuXianTalentVersion = published.nowtalent;
            MagicTalentVersion = published.mofatalent;
            if (!compareVersion(appVersion, OldAppVersionBelow))
                OldAppCultivationLibrary(published.nowresions);
            else if (Game.IsFantasyOnly)
                GetMagicAppVersion();
            else if (published.nowresions > StoredVersion(Game._gameSystem.version, Utility.XIUXIAN_DATA))
                GetWorldData(published.nowresions);
            else
            {
                slider.Value = 0;
                Game.XiuxianWorldDara = StoredOrPackaged(Utility.XIUXIAN_DATA);
                SwichWorldTalents(1);
            }
        }, cancel: limit);
    }

    /// <summary>
    /// Shown again after the playing page found no library: the library is downloaded again and the chain goes on
    /// from there (the fantasy-only build asks for its own library). The restart is then answered.
    /// </summary>
    private void DownloadAgainAfterRestart()
    {
        Game.IsResart = 0;
        isReadLoacl = isEnd = false;
        StartUpdate();
        if (Game.IsFantasyOnly)
            GetMagicWorldData(VersionAnswer.Stored(Game._gameSystem.MagicVersion));
        else
            GetWorldData(VersionAnswer.Stored(Game._gameSystem.version));
    }

    private void EndWithError(string error)
    {
        EndUpdate();
        SetErrorMarks(error);
    }

    /// <summary>Step 2: the cultivation library, then the cultivation talents whatever the answer.</summary>
    private void GetWorldData(float version) =>
        DownloadLibrary(Utility.XIUXIANTURL, Utility.XIUXIANWORLD, Utility.GET, version, (text, came) =>
        {
            Game.XiuxianWorldDara = text;
            Game._gameSystem.xiuXianDataSize = SizeText(text);
            Game._gameSystem.version = VersionAnswer.Text(came);
        }, () => SwichWorldTalents(1), Utility.XIUXIAN_DATA);

    /// <summary>Step 4: the fantasy library when a newer one is published, else the stored one; then the fantasy talents.</summary>
    private void GetMagicAppVersion()
    {
        if (MagicVersion > StoredVersion(Game._gameSystem.MagicVersion, Utility.MAGIC_DATA))
        {
            GetMagicWorldData(MagicVersion);
            return;
        }
        slider.Value = 0;
        Game.MagicWorldData = StoredOrPackaged(Utility.MAGIC_DATA);
        SwichWorldTalents(0);
    }

    /// <summary>Step 5: the fantasy library, then the fantasy talents whatever the answer.</summary>
    private void GetMagicWorldData(float version) =>
        DownloadLibrary(Utility.MOFAEVENTSVERSION, Utility.MAGICWORLD, Utility.GET, version, (text, came) =>
        {
            Game.MagicWorldData = text;
            Game._gameSystem.magicDataSize = SizeText(text);
            Game._gameSystem.MagicVersion = VersionAnswer.Text(came);
        }, () => SwichWorldTalents(0), Utility.MAGIC_DATA);

    /// <summary>
    /// Asks <paramref name="path"/> for the library of world <paramref name="pid"/> (a request without body, sent
    /// with <paramref name="verb"/>); a usable answer is written to <paramref name="fileName"/> and handed to
    /// <paramref name="stored"/> with the version it came with (<paramref name="published"/> when it names none).
    /// Then <paramref name="next"/>, whatever the answer.
    /// </summary>
    private void DownloadLibrary(string path, int pid, string verb, float published, Action<string, float> stored, Action next, string fileName)
    {
        slider.Value = 0;
        Http.StartGet(Http.Url(path), PidQuery(pid), verb, (isOk, text, version) =>
        {
            if (Library(isOk, text))
            {
                Data.WriteLoaclPath(fileName, text);
                stored(text, VersionAnswer.CameWith(version, published));
            }
            next();
        }, cancel: UpdateLimit);
    }

    /// <summary>
    /// Steps 3 (<paramref name="id"/> 1, cultivation: a signed POST, then step 4) and 6 (0, fantasy: a signed GET,
    /// then the start page): the world's talent list when a newer one is published, else the stored one.
    /// </summary>
    public void SwichWorldTalents(int id)
    {
        bool cultivation = id == 1;
        float published = cultivation ? XiuXianTalentVersion : MagicTalentVersion;
        string stored = cultivation ? Game._gameSystem.XiuXianTalentVersion : Game._gameSystem.MagicTalentVersion;
        string fileName = cultivation ? Utility.XIUXIANTALENTLIST : Utility.MOHUANTALENTLIST;
        Action next = cultivation ? GetMagicAppVersion : PassOn;
        if (published <= StoredVersion(stored, fileName))
        {
            SetTalentText(cultivation, StoredOrPackaged(fileName));
            next();
            return;
        }
        Action<bool, string, string?> answer = (isOk, text, version) =>
        {
            if (TalentList(isOk, text))
            {
                Data.WriteLoaclPath(fileName, text);
                SetTalentText(cultivation, text);
                string came = VersionAnswer.Text(VersionAnswer.CameWith(version, published));
                if (cultivation)
                    Game._gameSystem.XiuXianTalentVersion = came;
                else
                    Game._gameSystem.MagicTalentVersion = came;
                slider.Value = 1;
            }
            next();
        };
        RequestStamp stamp = Http.NewStamp();
        if (cultivation)
            Http.HttpPost(Http.Url(Utility.XIUXIANTALENTS), SignedPair.Of(stamp), Utility.POST, answer, stamp, UpdateLimit);
        else
            Http.StartGet(Http.Url(Utility.MOHUANTURL), null, Utility.GET, answer, stamp, UpdateLimit);
    }

    private void SetTalentText(bool cultivation, string text)
    {
        if (cultivation)
            Game.XiuXianRes = text;
        else
            Game.MagicRes = text;
    }

    /// <summary>Whether an answer is a library worth storing; any other answer marks the run as failed.</summary>
    private bool Library(bool isOk, string text) => Usable(isOk, text, ContentCheck.IsLibrary);

    /// <summary>Whether an answer is a talent list worth storing; any other answer marks the run as failed.</summary>
    private bool TalentList(bool isOk, string text) => Usable(isOk, text, ContentCheck.IsTalentList);

    private delegate bool Check(string text, out string fault);

    private bool Usable(bool isOk, string text, Check check)
    {
        if (!isOk)
            SetErrorMarks(text);
        else if (!check(text, out string fault))
            SetErrorMarks("下载的内容不可用：" + fault);
        else
            return true;
        return false;
    }

    private static Dictionary<string, string> PidQuery(int worldId) =>
        new() { ["pid"] = worldId.ToString(CultureInfo.InvariantCulture) };

    private string SizeText(string text) => Data.GetDataSizeNow(text).ToString(CultureInfo.InvariantCulture);

    /// <summary>The version check's body.</summary>
    private sealed class VersionRequest
    {
        public int id { get; set; }
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "{Answer}")]
    private static partial void ServerAnswered(ILogger logger, string answer);
}
