namespace LifeSim.Game.Game;

/// <summary>
/// Every build value of the game. Empty texts mean "not configured": the game then plays offline on its
/// packaged content. Secrets live here and nowhere in code; they are never written to the log. The host binds
/// them from its settings and hands them to the game through <see cref="GameEnvironment.Settings"/>.
/// </summary>
public sealed class GameSettings
{
    public ServerSettings Server { get; set; } = new();
    public VerificationSettings Verification { get; set; } = new();
    public SigningSettings Signing { get; set; } = new();
    public HolidaySettings Holiday { get; set; } = new();
    public AdSettings Ads { get; set; } = new();
    public AnalyticsSettings Analytics { get; set; } = new();
    public ExtrasSettings Extras { get; set; } = new();

    /// <summary>A build without adverts: every rewarded video is granted at once.</summary>
    public bool NoAdPackage { get; set; }

    /// <summary>The scene variant: empty for the mixed one, or "NewFantasyWorld".</summary>
    public string Scene { get; set; } = "";
}

public sealed class ServerSettings
{
    public string BaseUrl { get; set; } = "";
    public string SwitchFileUrl { get; set; } = "";

    /// <summary>How long a request may stay silent, in seconds: the wait for the first byte, and between two reads.</summary>
    public int TimeoutSeconds { get; set; } = 15;

    /// <summary>The cap on a whole request, in seconds, however steadily its answer arrives.</summary>
    public int TransferSeconds { get; set; } = 120;

    /// <summary>How long the loading page's content update may take in all, in seconds; what is still under way then counts as failed.</summary>
    public int ContentUpdateSeconds { get; set; } = 15;
}

public sealed class VerificationSettings
{
    public string Url { get; set; } = "";
    public string AccessKey { get; set; } = "";
    public string AccessSecret { get; set; } = "";
}

public sealed class SigningSettings
{
    public string KeySign { get; set; } = "";
    public string KeySignGet { get; set; } = "";
}

public sealed class HolidaySettings
{
    public string Url { get; set; } = "";
}

public sealed class AdSettings
{
    public string AppId { get; set; } = "";
    public string RewardVideoPosId { get; set; } = "";
    public string StartBannerPosId { get; set; } = "";
    public string PlayingBannerPosId { get; set; } = "";
    public string SplashPosId { get; set; } = "";
    public string InterstitialPosId { get; set; } = "";
    public string NativePosId { get; set; } = "";
    public string FullScreenVideoPosId { get; set; } = "";
    public string LoginGameKey { get; set; } = "";

    /// <summary>How long the desktop's rewarded "video" runs before it counts as watched, in seconds.</summary>
    public double VideoSeconds { get; set; } = 5;

    /// <summary>Every rewarded video fails (to try the pages' failure paths).</summary>
    public bool FailVideos { get; set; }

    /// <summary>How long the desktop's splash advert stays unless skipped, in seconds; 0 ends it at once, undrawn.</summary>
    public double SplashSeconds { get; set; } = 3;
}

public sealed class AnalyticsSettings
{
    public string AppKey { get; set; } = "";
    public string ChannelId { get; set; } = "";
    public string CollectorUrl { get; set; } = "";
}

/// <summary>What the desktop adds to the phone's game; each can be switched off.</summary>
public sealed class ExtrasSettings
{
    /// <summary>Keys play the pages a life passes through (Space, Enter, digits, Y/N, R), with a hint line.</summary>
    public bool Keyboard { get; set; } = true;

    /// <summary>The playing page offers auto-play.</summary>
    public bool AutoPlay { get; set; } = true;

    /// <summary>The start page opens the collection of endings.</summary>
    public bool Endings { get; set; } = true;

    /// <summary>Each finished life is checked for achievements, with a toast, and the collection has their tab.</summary>
    public bool Achievements { get; set; } = true;

    /// <summary>Every finished life is kept to be read again, from a page the start page opens.</summary>
    public bool PastLives { get; set; } = true;

    /// <summary>The end of a life and a past life offer "长图": the whole life as a tall picture.</summary>
    public bool LifePicture { get; set; } = true;

    /// <summary>The start page opens the settings page.</summary>
    public bool Settings { get; set; } = true;

    /// <summary>A game controller (and the arrow keys) move a focus ring over the page's buttons and press them.</summary>
    public bool Controller { get; set; } = true;

    // The settings page's values. Given here (a setting or `--Extras:Key=value`) they hold for the run over the
    // player's stored choice; unset, the stored choice or the default holds.

    /// <summary>Music volume, 0 to 100.</summary>
    public int? MusicVolume { get; set; }

    /// <summary>Effects volume, 0 to 100.</summary>
    public int? EffectsVolume { get; set; }

    /// <summary>Text size in percent: 100, 125 or 150.</summary>
    public int? TextSize { get; set; }

    /// <summary>Auto-play pace: 0 slow, 1 normal, 2 fast.</summary>
    public int? AutoPlayPace { get; set; }

    /// <summary>Full screen (true) or windowed (false) at start.</summary>
    public bool? FullScreen { get; set; }

    /// <summary>The content pack played (a folder of the data folder's mods/), or the empty text for the game's own content.</summary>
    public string? ContentPack { get; set; }

    /// <summary>
    /// Writers' live reload: a folder of content sources (the layout of the repository's content/) built into the
    /// libraries at start and again after every saved change; empty for none.
    /// </summary>
    public string ContentDir { get; set; } = "";
}
