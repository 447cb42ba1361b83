using LifeSim.Game.Net;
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

    /// <summary>Gathers the device report, writes it to the log and sends it; without a game server nothing is sent.</summary>
    public void SystemInfoDataFunc()
    {
        if (!HttpRequest.Instance.IsConfigured)
        {
            _logger.LogInformation("设备报告：未配置游戏服务器，不发送");
            return;
        }
        SystemInfoData report = GetSystemInfoData.Init(Services, HttpRequest.Instance.NewStamp());
        _logger.LogInformation("{Report}", RequestJson.Serialize(report));
        PostSystemInfo();
    }

    /// <summary>Sends the report last built; the answer is not read and a failure is not retried.</summary>
    public void PostSystemInfo()
    {
        HttpRequest http = HttpRequest.Instance;
        http.HttpPost(http.Url(Storage.Utility.Uservisitors), GetSystemInfoData.infoData, Storage.Utility.POST, static (_, _) => { });
    }
}
