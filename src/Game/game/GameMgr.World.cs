using System.Globalization;
using LifeSim.Engine;
using LifeSim.Game.Storage;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Game;

public sealed partial class GameMgr
{
    /// <summary>World ids by world index: 0 fantasy, 1 cultivation.</summary>
    public IReadOnlyList<int> worldId { get; } = [1000001, 2000001];

    /// <summary>Library file names by world index.</summary>
    public IReadOnlyList<string> worldPath { get; } = [Storage.Utility.MAGIC_DATA, Storage.Utility.XIUXIAN_DATA];

    /// <summary>The current world id.</summary>
    public int WORLDID { get; set; }

    /// <summary>The current world's library file name.</summary>
    public string WORLDPATH { get; set; } = "";

    /// <summary>The current world's library text.</summary>
    public string WORLDPLAYDATA { get; set; } = "";

    /// <summary>The fantasy world's library text; each new text is parsed ahead on a worker thread.</summary>
    public string MagicWorldData
    {
        get;
        set => Engine.PrepareThrAgl(field = value);
    } = "";

    /// <summary>The cultivation world's library text; each new text is parsed ahead on a worker thread.</summary>
    public string XiuxianWorldDara
    {
        get;
        set => Engine.PrepareThrAgl(field = value);
    } = "";

    /// <summary>Talent list text of the fantasy world.</summary>
    public string MagicRes { get; set; } = "";

    /// <summary>Talent list text of the cultivation world.</summary>
    public string XiuXianRes { get; set; } = "";

    /// <summary>Talent list text of the current world.</summary>
    public string res { get; set; } = "";

    public string GetRes { get => res; set => res = value; }

    public string GetMagicRes { get => MagicRes; set => MagicRes = value; }

    public string GetXiuXianRes { get => XiuXianRes; set => XiuXianRes = value; }

    /// <summary>
    /// Picks the world of the next life (always the fantasy world in the fantasy-only build, else either at
    /// random) and draws the talents offered from its talent list.
    /// </summary>
    /// <exception cref="TalentListException">The world's talent list text cannot be drawn from.</exception>
    public void ChangeWorld() => UseWorld(DrawWorldIndex());

    /// <summary>The next life's world index: always the fantasy world in the fantasy-only build, else either at random.</summary>
    private int DrawWorldIndex()
    {
        if (IsFantasyOnly) return 0;
        int index = Environment.Random.Range(0, 2);
        WorldDrawn(_logger, index);
        return index;
    }

    /// <summary>Makes world <paramref name="index"/> (0 fantasy, 1 cultivation) the next life's and draws its offer.</summary>
    /// <exception cref="TalentListException">The world's talent list text cannot be drawn from.</exception>
    private void UseWorld(int index)
    {
        res = index == 1 ? XiuXianRes : MagicRes;
        WORLDID = worldId[index];
        WORLDPATH = worldPath[index];
        this.Game().Talents.talentList.Clear();
        WORLDPLAYDATA = index == 1 ? XiuxianWorldDara : MagicWorldData;
        ScreenLoaclTalent.ReturnList(this.Game().Talents, res, Environment.Random);
    }

    /// <summary>
    /// The library text a life of world <paramref name="index"/> (0 fantasy, 1 cultivation) is played on: the one the
    /// loading page checked and handed over (downloaded, else stored, else packaged), also after a failed download.
    /// </summary>
    public string LibraryText(int index) => index == 1 ? XiuxianWorldDara : MagicWorldData;

    /// <summary>
    /// Has the libraries of the worlds the next draw may pick parsed on worker threads, so that preparing the next
    /// life (<see cref="PrepareNextLife"/>) finds them ready instead of parsing on the page's thread.
    /// </summary>
    public void PrepareLibrariesAhead()
    {
        Engine.PrepareThrAgl(LibraryText(0));
        if (!IsFantasyOnly) Engine.PrepareThrAgl(LibraryText(1));
    }

    /// <summary>
    /// Loads the current world's library into the engine: the text the loading page handed over, whose size in kB is
    /// noted in the system record.
    /// </summary>
    /// <exception cref="LibraryException">The library text is not a usable library.</exception>
    public void LoadNextData()
    {
        _gameSystem.xiuXianDataSize = this.Game().LocalDataMgr.GetDataSizeNow(WORLDPLAYDATA).ToString(CultureInfo.InvariantCulture);
        Engine.StartThrAgl(WORLDPLAYDATA);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "随机世界：{Index}")]
    private static partial void WorldDrawn(ILogger logger, int index);
}
