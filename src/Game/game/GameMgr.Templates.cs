using LifeSim.Platform.SceneTree;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game;

public sealed partial class GameMgr
{
    /// <summary>The talent frames by rarity 0-3, and 4 for a chosen talent (sprite names).</summary>
    public string[] TalentIcon { get; set; } = [];

    /// <summary>The loading icon of the world transition.</summary>
    public Node? Stopwatch { get; set; }

    /// <summary>The result popup of the mixed build.</summary>
    public Node? Modal { get; set; }

    /// <summary>The result popup of the fantasy-only build.</summary>
    public Node? Modal_F { get; set; }

    /// <summary>The victory figure of the playing page.</summary>
    public Node? HuManWin { get; set; }

    /// <summary>The death figure of the playing page.</summary>
    public Node? HuManLose { get; set; }

    /// <summary>The companion head animation of the playing page.</summary>
    public Node? HeadAnim { get; set; }

    /// <summary>Gathers and sends the device report; no report is sent until the game server is configured.</summary>
    public void SystemInfoDataFunc() => _logger.LogInformation("设备报告：未配置游戏服务器，不发送");
}
