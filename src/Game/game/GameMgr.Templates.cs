using LifeSim.Game.Net;
using LifeSim.Platform.SceneTree;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Game;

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

    /// <summary>
    /// Gathers the device report and sends it, signed; without a game server nothing is sent. The log names the
    /// device's kind only: the report is signed data and stays out of it.
    /// </summary>
    public void SystemInfoDataFunc()
    {
        if (!this.Game().HttpRequest.IsConfigured)
        {
            NoServerForReport(_logger);
            return;
        }
        RequestStamp stamp = this.Game().HttpRequest.NewStamp();
        SystemInfoData report = infoData = GetSystemInfoData.Init(Services, stamp);
        DeviceReported(_logger, report.deviceModel, report.osVersion);
        PostSystemInfo(stamp);
    }

    /// <summary>Sends the report last built, signed with its own <paramref name="stamp"/>; the answer is not read and a failure is not retried.</summary>
    public void PostSystemInfo(RequestStamp stamp)
    {
        HttpRequest http = this.Game().HttpRequest;
        http.HttpPost(http.Url(Storage.Utility.Uservisitors), infoData, Storage.Utility.POST, static (_, _) => { }, stamp: stamp);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "设备报告：未配置游戏服务器，不发送")]
    private static partial void NoServerForReport(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "设备报告：{Model}，{Os}")]
    private static partial void DeviceReported(ILogger logger, string? model, string? os);
}
