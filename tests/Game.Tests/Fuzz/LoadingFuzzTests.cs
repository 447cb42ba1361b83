using System.Globalization;
using LifeSim.Engine;

namespace LifeSim.Game.Tests.Fuzz;

/// <summary>
/// Spoilt copies of the real files go through the game's own loading paths: each loads, or fails with the game's
/// own error, within a few seconds. The cases and the seed can be raised for a longer run:
/// LIFESIM_FUZZ_CASES=200000 LIFESIM_FUZZ_SEED=7 dotnet test tests/Game.Tests -c Release --filter LoadingFuzzTests
/// </summary>
public sealed class LoadingFuzzTests
{
    private static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(10);

    [Fact]
    public void Every_spoilt_file_loads_or_fails_with_the_games_own_error()
    {
        var cases = Setting("LIFESIM_FUZZ_CASES", 10_000);
        var seed = Setting("LIFESIM_FUZZ_SEED", 20261225);
        using var loaders = new GameLoaders();
        var targets = loaders.Targets();
        var failures = new List<string>();
        // Unspoilt, every sample loads: otherwise the cases below would only ever meet a broken file.
        foreach (var target in targets)
            foreach (var sample in target.Samples)
                target.Load(sample);

        for (var index = 0; index < cases && failures.Count < 10; index++)
        {
            var target = targets[index % targets.Count];
            var mutator = new Mutator(unchecked(seed * 1_000_003 + index));
            var text = target.Samples[index / targets.Count % target.Samples.Count];
            var spoilt = mutator.Mutate(text, target.Json);
            if (Run(target, spoilt) is { } failure)
                failures.Add($"case {index} ({target.Name}): {failure}\n  input: {Preview(spoilt)}");
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static string? Run(FuzzTarget target, string text)
    {
        var work = Task.Run(() => target.Load(text));
        try
        {
            if (!work.Wait(CaseLimit)) return $"no answer within {CaseLimit.TotalSeconds} s";
            return null;
        }
        catch (AggregateException wrapped) when (wrapped.InnerException is { } error)
        {
            return target.IsOwnError(error) ? null : error.ToString();
        }
    }

    private static string Preview(string text) =>
        System.Text.Json.JsonSerializer.Serialize(text.Length > 200 ? text[..200] : text);

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : fallback;
}
