using System.Text.Json;

namespace LifeSim.Tools.Tests.Support;

/// <summary>Runs the tool in-process and hands back its exit code and output lines.</summary>
internal static class Tool
{
    public const string World = "1000001";

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    public static (int Code, string[] Lines, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = CommandTable.Run(args, new ToolConsole(output, errors, TimeProvider.System));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (code, lines, errors.ToString());
    }

    /// <summary>Plays a fixture library with fixed attributes and the given extra options.</summary>
    public static (int Code, string[] Lines, string Errors) Play(string fixture, params string[] options) =>
        Run(["play", "--library", Fixture(fixture), "--world", World, "--attrs", "5,5,5,5", .. options]);

    public static JsonElement Json(string line) => JsonDocument.Parse(line).RootElement;
}
