using System.Globalization;

namespace LifeSim.Game.Pages.End;

/// <summary>Where the end screen's picture goes and what it is called.</summary>
public static class ScreenshotFile
{
    /// <summary>The game's folder inside the user's Pictures folder.</summary>
    public const string FolderName = "LifeSim";

    /// <summary>The file name: local time with the hour on the 12-hour clock, then "Quellin.jpg" (the bytes are PNG).</summary>
    public static string Name(DateTime localTime) =>
        localTime.ToString("yyyyMMddhhmmss", CultureInfo.InvariantCulture) + "Quellin.jpg";

    /// <summary>The user's Pictures folder (the home folder when the system names none).</summary>
    public static string DefaultPicturesFolder()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(pictures))
            pictures = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        return pictures;
    }
}
