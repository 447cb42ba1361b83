using System.Globalization;

namespace LifeSim.Game;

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

    public string MagicWorldData { get; set; } = "";

    public string XiuxianWorldDara { get; set; } = "";

    /// <summary>Talent list text of the fantasy world.</summary>
    public string MagicRes { get; set; } = "";

    /// <summary>Talent list text of the cultivation world.</summary>
    public string XiuXianRes { get; set; } = "";

    /// <summary>Talent list text of the current world.</summary>
    public string res { get; set; } = "";

    public string GetRes { get => res; set => res = value; }

    public string GetMagicRes { get => MagicRes; set => MagicRes = value; }

    public string GetXiuXianRes { get => XiuXianRes; set => XiuXianRes = value; }
}
