/*
 * Calls the program's entry point with arguments that must be refused, and checks the exit code
 * and the text on standard error. Each case is a name with an expected message; the test turns the
 * name into arguments, because the paths lie in a folder that exists only once the test instance
 * is made.
 */
using LifeSim.Desktop.Hosting;

namespace LifeSim.Desktop.Tests;

/// <summary>A start that cannot go on says why in one line and exits with the usage code, before any window opens.</summary>
public sealed class StartupFailureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lifesim-startup-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string> Cases => new()
    {
        { "data-is-file", "is a file, not a folder" },
        { "data-under-file", "cannot be written" },
        { "settings-is-folder", "the settings could not be read" },
        { "settings-not-json", "the settings could not be read" },
        { "unknown-scene", "unknown scene 'Mian'; the known scenes are Main, NewFantasyWorld" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_run_exits_64_with_one_line(string name, string message)
    {
        var file = Path.Combine(_folder, "plain");
        // One file serves three cases: as a file where a folder is expected, as the parent of a
        // data folder, and as settings that are not JSON.
        File.WriteAllText(file, "x");
        var data = Path.Combine(_folder, "data");
        string[] args = name switch
        {
            "data-is-file" => ["--data-dir", file],
            "data-under-file" => ["--data-dir", Path.Combine(file, "sub")],
            "settings-is-folder" => ["--data-dir", data, "--settings", _folder],
            "settings-not-json" => ["--data-dir", data, "--settings", file],
            _ => ["--data-dir", data, "--scene", "Mian"],
        };

        var (code, error) = Run(args);

        Assert.Equal(DesktopProgram.ExitUsage, code);
        Assert.Contains(message, error);
        // Empty parts are dropped, so the line ending after the message does not count as a second
        // line.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_read_only_data_folder_is_refused()
    {
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return; // root writes anywhere
        var data = Directory.CreateDirectory(Path.Combine(_folder, "locked")).FullName;
        // Listing and entering stay allowed, only writing is not. Dispose can still remove the
        // empty folder, since that needs write permission on its parent.
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        var (code, error) = Run(["--data-dir", data]);

        Assert.Equal(DesktopProgram.ExitUsage, code);
        Assert.Contains("cannot be written", error);
    }

    private static (int Code, string Error) Run(string[] args)
    {
        // Console.Error belongs to the whole process, so it is put back even when the run throws.
        var saved = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        try
        {
            // The tuple is evaluated from left to right, so the text is read after the run has
            // finished.
            return (DesktopProgram.Run(args), error.ToString());
        }
        finally
        {
            Console.SetError(saved);
        }
    }
}
