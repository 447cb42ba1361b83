/*
 * Stores one gift code and ends: 0 when it was added, 1 when the code already exists, and a
 * UsageException for bad arguments. Every argument is checked before the database is opened, so a
 * mistyped command neither migrates the schema nor writes a row.
 */
using LifeSim.Server.Storage;
using LifeSim.Tools;
using Microsoft.Extensions.Logging.Abstractions;

namespace LifeSim.Server.Commands;

/// <summary>`add-code`: a gift code, redeemable once per device.</summary>
public static class AddCodeCommand
{
    public const string Usage = "add-code CODE (--lingyuan N | --talents N) [--uses N] [--db FILE|CONNECTION] [--settings FILE]";

    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal)) throw new UsageException("the code comes first");
        string code = args[0];
        // The code is positional, so only what follows it is parsed as options.
        var options = CommandArgs.Parse(args.AsSpan(1));
        int? lingyuan = options.OptionalInt("lingyuan"), talents = options.OptionalInt("talents"), uses = options.OptionalInt("uses");
        string? target = options.Optional("db");
        var settings = SettingsFile.Load(options.Optional("settings"));
        options.RejectUnknown();
        // Equal null tests mean that neither or both were given; exactly one passes.
        if ((lingyuan == null) == (talents == null)) throw new UsageException("give either --lingyuan or --talents");
        if ((lingyuan ?? talents) <= 0) throw new UsageException("the amount must be at least 1");
        // Leaving out --uses passes, because comparing null with 0 is false; null then means no
        // limit on devices.
        if (uses <= 0) throw new UsageException("--uses must be at least 1");
        if (code.Length > Http.RequestBody.MaxIdLength || code.Any(char.IsWhiteSpace))
            throw new UsageException($"a code is 1 to {Http.RequestBody.MaxIdLength} characters without spaces");

        using var database = Database.Open(SettingsFile.Database(target, settings));
        // Brings the schema up first, so the command also works on a database no server has opened
        // yet.
        Schema.Migrate(database);
        bool added;
        // The queue is disposed as this statement ends, before the database it writes to is
        // closed.
        await using (var writes = new WriteQueue(database, NullLogger.Instance))
            added = await new GameStore(writes).AddCodeAsync(new GiftCode(code, lingyuan ?? 0, talents ?? 0, uses), DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        if (!added)
        {
            error.WriteLine($"add-code: the code {code} exists already");
            return 1;
        }
        output.WriteLine($"add-code: {code} grants {(lingyuan != null ? $"{lingyuan} lingyuan" : $"{talents} talent refreshes")}, " +
            (uses == null ? "once per device" : $"once per device, {uses} devices at most"));
        return 0;
    }
}
