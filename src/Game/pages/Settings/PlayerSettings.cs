using LifeSim.Game.Storage;
using LifeSim.Platform;
using LifeSim.Platform.Device;
using LifeSim.Platform.Media;
using LifeSim.Platform.Preferences;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages.Settings;

/// <summary>
/// The settings page's values: a value given in the build's settings (<see cref="ExtrasSettings"/>, such as
/// <c>--Extras:TextSize=150</c>) holds for the run, else the player's choice kept in the preferences, else the
/// default. A change made on the page is kept in the preferences and holds at once.
/// </summary>
public sealed class PlayerSettings(IPreferences preferences, ExtrasSettings given)
{
    public const string MusicVolumeKey = "settings.musicVolume";
    public const string EffectsVolumeKey = "settings.effectsVolume";
    public const string TextSizeKey = "settings.textSize";
    public const string ContentPackKey = "settings.contentPack";

    public const int DefaultVolume = 100, DefaultTextSize = 100, DefaultPace = 1;

    /// <summary>The text sizes offered, in percent.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>The window sizes offered.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(540, 960), (720, 1280), (900, 1600)];

    /// <summary>The names of the auto-play paces, slow to fast.</summary>
    public static readonly string[] PaceNames = ["慢", "中", "快"];

    public int MusicVolume
    {
        get => Math.Clamp(given.MusicVolume ?? preferences.GetInt(MusicVolumeKey, DefaultVolume), 0, 100);
        set => Keep(MusicVolumeKey, given.MusicVolume = Math.Clamp(value, 0, 100));
    }

    public int EffectsVolume
    {
        get => Math.Clamp(given.EffectsVolume ?? preferences.GetInt(EffectsVolumeKey, DefaultVolume), 0, 100);
        set => Keep(EffectsVolumeKey, given.EffectsVolume = Math.Clamp(value, 0, 100));
    }

    public int TextSize
    {
        get => Offered(given.TextSize ?? preferences.GetInt(TextSizeKey, DefaultTextSize));
        set => Keep(TextSizeKey, given.TextSize = Offered(value));
    }

    /// <summary>The playing page's auto-play pace, kept where the page keeps it.</summary>
    public int AutoPlayPace
    {
        get => Math.Clamp(given.AutoPlayPace ?? preferences.GetInt(PreferenceKeys.AutoPlaySpeed, DefaultPace), 0, PaceNames.Length - 1);
        set => Keep(PreferenceKeys.AutoPlaySpeed, given.AutoPlayPace = Math.Clamp(value, 0, PaceNames.Length - 1));
    }

    /// <summary>The content pack played: one of <paramref name="packs"/>, or the empty text for the game's own content.</summary>
    public string ContentPack(IReadOnlyList<string> packs)
    {
        var name = given.ContentPack ?? preferences.GetString(ContentPackKey);
        return packs.Contains(name) ? name : "";
    }

    public void SetContentPack(string name)
    {
        given.ContentPack = name;
        preferences.SetString(ContentPackKey, name);
        preferences.Save();
    }

    /// <summary>Forgets every choice and every given value: the defaults hold.</summary>
    public void ResetToDefaults()
    {
        foreach (var key in new[] { MusicVolumeKey, EffectsVolumeKey, TextSizeKey, PreferenceKeys.AutoPlaySpeed, ContentPackKey })
            preferences.DeleteKey(key);
        preferences.Save();
        given.MusicVolume = given.EffectsVolume = given.TextSize = given.AutoPlayPace = null;
        given.FullScreen = null;
        given.ContentPack = null;
    }

    /// <summary>
    /// Applies the values to the game under <paramref name="root"/>: music sources (clips under "music/") and effect
    /// sources take their volumes, the display its text size; at the start of a run also a given full-screen state
    /// and a given auto-play pace (which the playing page reads from the preferences).
    /// </summary>
    public void Apply(Node root, IDisplay display, bool atStart = false)
    {
        foreach (var source in root.GetComponentsInChildren<AudioSource>(includeInactive: true))
            source.Volume = (IsMusic(source) ? MusicVolume : EffectsVolume) / 100f;
        display.TextScale = TextSize / 100f;
        if (!atStart) return;
        if (given.FullScreen is { } fullScreen) display.FullScreen = fullScreen;
        if (given.AutoPlayPace is { } pace) AutoPlayPace = pace;
    }

    private static bool IsMusic(AudioSource source) => source.Clip?.StartsWith("music/", StringComparison.Ordinal) == true;

    private static int Offered(int percent) => TextSizes.Contains(percent) ? percent : DefaultTextSize;

    private void Keep(string key, int? value)
    {
        preferences.SetInt(key, value!.Value);
        preferences.Save();
    }
}
