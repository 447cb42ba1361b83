/*
 * Checks how the game's settings are put together from layers, each overriding the one before: the
 * packaged file, the user's settings file, environment variables, then command-line options. Load
 * builds and binds them as one step, with paths and environment supplied by the test.
 */
using LifeSim.Desktop.Hosting;
using LifeSim.Desktop.Settings;
using LifeSim.Game;

namespace LifeSim.Desktop.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lifesim-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_packaged_file_alone_is_the_offline_game()
    {
        // With no options the data folder is a path that does not exist, so only the packaged file
        // contributes.
        var settings = Load(new HostOptions());

        Assert.Equal("", settings.Server.BaseUrl);
        Assert.Equal("", settings.Signing.KeySign);
        Assert.Equal("", settings.Scene);
        Assert.False(settings.NoAdPackage);
        Assert.Equal(15, settings.Server.TimeoutSeconds);
        Assert.Equal(5, settings.Ads.VideoSeconds);
        Assert.False(settings.Ads.FailVideos);
    }

    [Fact]
    public void Each_layer_overrides_the_one_before()
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, SettingsLoader.FileName), """
            { "Server": { "BaseUrl": "https://user.test", "SwitchFileUrl": "https://switch.test" },
              "Holiday": { "Url": "https://holiday.test" }, "NoAdPackage": true }
            """);
        // The prefix LIFESIM_ selects the variables that count, and a double underscore separates
        // section from key. The OTHER_ entry must have no effect.
        var environment = new Dictionary<string, string?>
        {
            ["LIFESIM_Server__SwitchFileUrl"] = "https://env.test",
            ["LIFESIM_Holiday__Url"] = "https://env-holiday.test",
            ["OTHER_Holiday__Url"] = "ignored",
        };
        // Holiday:Url is set in the file, the environment and here, and the last one wins;
        // Server:BaseUrl is set by the user only in the file and so keeps that value.
        var options = new HostOptions { DataDir = data, Scene = "NewFantasyWorld", SettingOverrides = ["--Holiday:Url=https://cli.test", "--Ads:VideoSeconds=0.5"] };

        var settings = Load(options, environment);

        Assert.Equal("https://user.test", settings.Server.BaseUrl);
        Assert.Equal("https://env.test", settings.Server.SwitchFileUrl);
        Assert.Equal("https://cli.test", settings.Holiday.Url);
        Assert.Equal(0.5, settings.Ads.VideoSeconds);
        Assert.True(settings.NoAdPackage);
        Assert.Equal("NewFantasyWorld", settings.Scene);
    }

    [Fact]
    public void A_named_settings_file_replaces_the_data_folder_one_and_must_exist()
    {
        var file = Path.Combine(_folder, "mine.json");
        File.WriteAllText(file, """{ "Ads": { "AppId": "1234" } }""");

        Assert.Equal("1234", Load(new HostOptions { SettingsFile = file }).Ads.AppId);
        // A file named explicitly must not be passed over in silence when it is missing.
        Assert.Throws<FileNotFoundException>(() => Load(new HostOptions { SettingsFile = file + ".missing" }));
    }

    private GameSettings Load(HostOptions options, Dictionary<string, string?>? environment = null)
    {
        var paths = new HostPaths(Path.Combine(AppContext.BaseDirectory, "assets"), options.DataDir ?? Path.Combine(_folder, "none"));
        // The environment defaults to an empty dictionary instead of the process's own, so
        // variables set on the machine cannot change a result.
        return SettingsLoader.Bind(SettingsLoader.Build(paths, options, environment ?? new()));
    }
}
