/*
 * Checks that one data folder serves one game at a time, using a fresh temporary folder for each
 * test. One test holds the lock in this process and starts the real desktop program on the same
 * folder, comparing exit code, error output and folder contents. The other takes, releases and
 * retakes the lock without leaving this process.
 */
using System.Diagnostics;
using LifeSim.Desktop.Hosting;

namespace LifeSim.Desktop.Tests;

/// <summary>One game per data folder, between two real processes: this one holds the folder, the game is started on it.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("lifesim-lock-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_in_one_line_and_leaves_without_writing()
    {
        File.WriteAllText(Path.Combine(_data, "Player.sav"), "{\"unExperience\":394}");
        using DataFolderLock held = DataFolderLock.TryAcquire(_data)!;
        // Taken after the lock is held, so anything acquiring it puts in the folder is in both
        // listings and only the second game's writes could make them differ.
        var before = Listing();

        var (code, error) = RunGame("--data-dir", _data, "--script", Path.Combine(_data, "none.script"));

        Assert.Equal(DesktopProgram.ExitAlreadyRunning, code);
        // Equality after trimming the line end means the notice must be all that the second game
        // writes to standard error.
        Assert.Equal(AlreadyRunningNotice.Text(_data), error.Trim());
        Assert.Equal(before, Listing());
    }

    [Fact]
    public void The_folder_is_free_again_once_the_game_holding_it_has_ended()
    {
        DataFolderLock first = DataFolderLock.TryAcquire(_data)!;
        // A refused lock is reported as null, not as an exception, even when the holder is this
        // same process.
        Assert.Null(DataFolderLock.TryAcquire(_data));

        first.Dispose();

        using DataFolderLock? again = DataFolderLock.TryAcquire(_data);
        Assert.NotNull(again);
    }

    /// <summary>
    /// Paths are sorted because enumeration order is not guaranteed; a folder gets length -1, and
    /// write times reveal a file rewritten at the same length.
    /// </summary>
    private List<(string, long, DateTime)> Listing() =>
        Directory.EnumerateFileSystemEntries(_data, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(path => (path, File.Exists(path) ? new FileInfo(path).Length : -1, File.GetLastWriteTimeUtc(path))).ToList();

    private static (int Code, string Error) RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "LifeSim.Desktop.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using Process game = Process.Start(start)!;
        string error = game.StandardError.ReadToEnd();
        game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        return (game.ExitCode, error);
    }
}
