/*
 * Feeds literal argument lists to CommandLineParser.Parse and literal folder values to HostPaths,
 * then compares what comes back. A good command line must yield a filled HostOptions, a bad one a
 * CommandLineException whose message contains the given text. The path tests pass the environment
 * lookup in as a function, so they need not change the process's own variables.
 */
using LifeSim.Desktop.Hosting;

namespace LifeSim.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void The_host_options_are_read_and_other_settings_are_passed_on()
    {
        var options = CommandLineParser.Parse(
        [
            "--data-dir", "d", "--scene", "NewFantasyWorld", "--seed", "-7", "--settings", "s.json",
            "--script", "run.txt", "--window", "720x1280", "--Server:BaseUrl=https://example.test", "--content-dir", "content/",
        ]);

        // The expected value borrows the parsed SettingOverrides, so this comparison decides only
        // the other properties; the list's contents and order are checked on their own below.
        Assert.Equal(new HostOptions
        {
            DataDir = "d", Scene = "NewFantasyWorld", Seed = -7, SettingsFile = "s.json", ScriptFile = "run.txt",
            WindowSize = (720, 1280), SettingOverrides = options.SettingOverrides,
        }, options);
        // An option holding '=' passes through whole, while --content-dir is rewritten as the
        // setting Extras:ContentDir and joins the same list in argument order.
        Assert.Equal(["--Server:BaseUrl=https://example.test", "--Extras:ContentDir=content/"], options.SettingOverrides);
        Assert.True(CommandLineParser.Parse(["--help"]).ShowHelp);
    }

    /// <summary>
    /// In the --data-dir case the next argument is itself an option name and must not be swallowed
    /// as the value, yet -7 after --seed is accepted above.
    /// </summary>
    [Theory]
    [InlineData("--seed", "x", "--seed takes a whole number")]
    [InlineData("--window", "540", "--window takes WIDTHxHEIGHT")]
    [InlineData("--window", "10x10", "--window takes WIDTHxHEIGHT")]
    [InlineData("--data-dir", "--seed", "--data-dir needs a value")]
    [InlineData("--frobnicate", "1", "unknown argument '--frobnicate'")]
    public void A_bad_argument_is_an_error_naming_it(string option, string value, string message)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse([option, value]));
        Assert.Contains(message, error.Message);
    }
}

public sealed class HostPathsTests
{
    [Fact]
    public void The_data_folder_is_the_given_one_or_the_users_own_game_folder()
    {
        Assert.Equal(Path.GetFullPath("out/data"), HostPaths.Resolve("out/data").DataDir);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), HostPaths.Resolve(null).AssetsDir);
        if (!OperatingSystem.IsLinux()) return;

        Assert.Equal("/srv/xdg/LifeSim", HostPaths.DefaultDataDir(XdgDataHome("/srv/xdg")));
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // A relative XDG_DATA_HOME is passed over and the folder falls back to .local/share under
        // the user's home.
        Assert.Equal(Path.Combine(home, ".local", "share", "LifeSim"), HostPaths.DefaultDataDir(XdgDataHome("relative/ignored")));

        static Func<string, string?> XdgDataHome(string value) => name => name == "XDG_DATA_HOME" ? value : null;
    }
}
