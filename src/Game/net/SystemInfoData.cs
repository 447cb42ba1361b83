namespace LifeSim.Game.Net;

/// <summary>The device report sent to "/app/uservisitors"; the members go out in this order.</summary>
public sealed class SystemInfoData
{
    public string? sign { get; set; }
    public long time { get; set; }
    public string? deviceId { get; set; }

    /// <summary>The phone's IMEI; a desktop has none and sends the empty text.</summary>
    public string? imei { get; set; }

    public int osType { get; set; } = 1;
    public string? osVersion { get; set; }
    public string? language { get; set; }

    /// <summary>Android's "android_id"; empty on the desktop.</summary>
    public string? androidId { get; set; }

    public int screenWidth { get; set; }
    public int screenHeight { get; set; }
    public string? deviceModel { get; set; }
    public string? deviceBrand { get; set; }

    /// <summary>Never filled: always sent as null.</summary>
    public string? ip { get; set; }

    /// <summary>2 on a local network, 1 on mobile data, 0 without network.</summary>
    public int connectionType { get; set; }

    public int operatorType { get; set; } = 1;

    /// <summary>A hardware address; the desktop sends the empty text (it would identify the computer).</summary>
    public string? mac { get; set; }
}
