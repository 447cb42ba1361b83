using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;

namespace LifeSim.Platform.Device;

/// <summary>What the game reads about the device.</summary>
public interface IDeviceInfo
{
    /// <summary>A stable id of this installation (made at first start and kept).</summary>
    string UniqueIdentifier { get; }

    string Model { get; }
    string OperatingSystem { get; }

    /// <summary>The system language's English name ("Chinese", "English").</summary>
    string Language { get; }

    /// <summary>The screen's (window's) size in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    bool SupportsGyroscope { get; }
}

/// <summary>Device facts given as values: the headless host sets them, the desktop host fills them from the computer.</summary>
public sealed class DeviceInfo : IDeviceInfo
{
    public string UniqueIdentifier { get; init; } = "headless-device";
    public string Model { get; init; } = "Headless";
    public string OperatingSystem { get; init; } = "Headless";
    public string Language { get; init; } = "Chinese";
    public int ScreenWidth { get; set; } = 720;
    public int ScreenHeight { get; set; } = 1280;
    public bool SupportsGyroscope { get; init; }

    /// <summary>
    /// This computer's system and language with the given id and screen size. Its model is a neutral text ("Desktop",
    /// the system's family and the processor's kind): never the computer's own name, which people often make personal.
    /// </summary>
    public static DeviceInfo ForThisComputer(string uniqueIdentifier, int screenWidth, int screenHeight) => new()
    {
        UniqueIdentifier = uniqueIdentifier,
        Model = $"Desktop {SystemFamily()} {RuntimeInformation.OSArchitecture}",
        OperatingSystem = RuntimeInformation.OSDescription,
        Language = LanguageName(CultureInfo.CurrentUICulture),
        ScreenWidth = screenWidth,
        ScreenHeight = screenHeight,
        SupportsGyroscope = false,
    };

    private static string SystemFamily() =>
        System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "macOS" : System.OperatingSystem.IsLinux() ? "Linux" : "Unix";

    /// <summary>The language's English name without its region or script: "Chinese" for zh-CN.</summary>
    public static string LanguageName(CultureInfo culture)
    {
        while (!culture.IsNeutralCulture && culture.Parent != CultureInfo.InvariantCulture) culture = culture.Parent;
        return culture == CultureInfo.InvariantCulture || culture.Name.Length == 0 ? "Unknown" : culture.EnglishName.Split(' ')[0];
    }
}

/// <summary>The device's rotation sensor.</summary>
public interface IGyroscope
{
    bool Enabled { get; set; }

    /// <summary>Rotation rate in radians per second, bias removed; zero without a sensor.</summary>
    Vector3 RotationRateUnbiased { get; }
}

/// <summary>A gyroscope that never turns (the desktop has none); tests may set the rate.</summary>
public sealed class StillGyroscope : IGyroscope
{
    public bool Enabled { get; set; }
    public Vector3 RotationRateUnbiased { get; set; }
}
