/*
 * Covers the rolling log file and the logger provider that writes through it, on real files in a
 * temporary folder: rolling by size, the line format, the cutting of long messages, and stepping
 * aside when a write fails. The first three tests dispose the writer before they read the file,
 * while the last reads it during use. Two tests pass in their own clock, so that time stamps and
 * the retry delay do not depend on real time.
 */
using LifeSim.Desktop.Logging;
using Microsoft.Extensions.Logging;

namespace LifeSim.Desktop.Tests;

public sealed class RollingFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lifesim-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_file_rolls_over_at_its_size_and_keeps_only_the_newest_files()
    {
        var path = Path.Combine(_folder, "logs", "game.log");
        // Each line is 99 characters plus its line ending, so ten fit into 1024 bytes and the 100
        // lines fill about ten files, far more than are kept.
        using (var file = new RollingFile(path, maxBytes: 1024, keptFiles: 2))
            for (var i = 0; i < 100; i++)
                file.WriteLine($"line {i:D3} " + new string('x', 90));

        var files = Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order().ToList();
        // keptFiles counts the older files only: with 2 there are three files including the
        // current one.
        Assert.Equal(["game.1.log", "game.2.log", "game.log"], files);
        Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(_folder, "logs", f!)).Length, 1, 1024));
        Assert.EndsWith("line 099 " + new string('x', 90), File.ReadAllLines(path)[^1]);
        var older = File.ReadAllLines(Path.Combine(_folder, "logs", "game.1.log"));
        // An older file opening with "line " shows that the roll falls between lines and does not
        // split one.
        Assert.StartsWith("line ", older[0]);
    }

    [Fact]
    public void Log_entries_are_written_as_lines_with_time_level_and_category()
    {
        var path = Path.Combine(_folder, "game.log");
        var time = new FixedTime(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));
        using (var provider = new RollingFileLoggerProvider(new RollingFile(path, 4096, 1), time))
            provider.CreateLogger("Audio").LogWarning("没有声音设备 {Code}", 7);

        Assert.Equal("2026-01-02 03:04:05.000 warn Audio: 没有声音设备 7", File.ReadAllText(path).TrimEnd());
    }

    [Fact]
    public void A_message_longer_than_the_cap_is_cut_to_one_short_line()
    {
        var path = Path.Combine(_folder, "game.log");
        using (var provider = new RollingFileLoggerProvider(new RollingFile(path, 1024 * 1024, 1), TimeProvider.System))
            provider.CreateLogger("Loading").LogInformation("{Answer}", new string('x', 3 * 1024 * 1024));

        string[] lines = File.ReadAllLines(path);
        Assert.Single(lines);
        // The allowance of 100 characters is for the time, level and category in front and the
        // note at the end, which gives the number of characters left out.
        Assert.InRange(lines[0].Length, RollingFileLoggerProvider.MaxMessageChars, RollingFileLoggerProvider.MaxMessageChars + 100);
        Assert.EndsWith($"（另有{3 * 1024 * 1024 - RollingFileLoggerProvider.MaxMessageChars}个字符未记录）", lines[0]);
    }

    [Fact]
    public void A_file_that_cannot_be_written_steps_aside_without_throwing_and_comes_back_when_it_can()
    {
        if (!File.Exists("/dev/full")) return; // the always-full device stands for a full disk
        var path = Path.Combine(_folder, "game.log");
        // Opening the linked device works but writing to it fails for lack of space, which brings
        // out the error path without filling a disk.
        File.CreateSymbolicLink(path, "/dev/full");
        var time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        var errors = new StringWriter();
        using var file = new RollingFile(path, 4096, 1, time, errors);
        using var provider = new RollingFileLoggerProvider(file, time);
        ILogger log = provider.CreateLogger("Game");

        log.LogError("第一行");
        log.LogError("第二行");
        Assert.True(file.SteppedAside);
        // Two entries fail but one line is reported: the second finds the file already set aside.
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));

        // This removes the link and not the device, so an ordinary file can be created at the
        // path. Nothing is tried again until RetryAfter has passed, and the entry logged before
        // that is dropped, not kept for later.
        File.Delete(path); // space returns
        log.LogInformation("still aside");
        time.Advance(RollingFile.RetryAfter);
        log.LogInformation("back");

        Assert.False(file.SteppedAside);
        Assert.EndsWith("info Game: back", File.ReadAllText(path).TrimEnd());
        Assert.DoesNotContain("still aside", File.ReadAllText(path));
    }

    /// <summary>
    /// Fixes both the moment and the time zone, so the expected stamp is the same on a machine in
    /// any zone.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
