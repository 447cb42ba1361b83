/*
 * Checks the repository's own content instead of a fixture: packaged files against a fresh build,
 * both libraries against the linter, and gift pictures against the gift table.
 */
using LifeSim.Tools.Content;

namespace LifeSim.Tools.Tests.Content;

public class CommittedContentTests
{
    private static readonly string Root = ContentCommands.FindRepoRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("no LifeSim.slnx above the test folder");

    [Fact]
    public void PackagedFilesMatchTheirSources()
    {
        var build = ContentBuilder.Build(Root);
        // Has to run before the comparison, because the shares it counts are part of the packaged
        // achievement files.
        AchievementShares.Count(build);

        Assert.Empty(build.Errors);
        Assert.True(build.Outdated(Root).Count == 0,
            "run `dotnet run --project tools/LifeSim -- build-content` and commit: out of date: " + string.Join(", ", build.Outdated(Root)));
    }

    [Theory]
    [InlineData("Xiuxian.dat", 2000001, "XiuXianTalents.dat")]
    [InlineData("Magic.dat", 1000001, "MohuanTalents.dat")]
    public void PackagedLibrariesLintWithoutErrors(string library, int world, string talents)
    {
        string folder = Path.Combine(Root, ContentBuilder.OutputFolder);
        var problems = LibraryLint.Check(File.ReadAllText(Path.Combine(folder, library)), world, File.ReadAllText(Path.Combine(folder, talents)));

        Assert.Empty(problems.Where(p => p.Severity == Severity.Error).Select(p => p.ToString()));
        // Findings about `years` fail the test even as warnings, since they mean a life may find
        // no event.
        Assert.Empty(problems.Where(p => p.Where == "years").Select(p => p.ToString()));
    }

    [Fact]
    public void EveryGiftLineHasItsPictureAndNoPictureIsLeftOver()
    {
        // One line is the header, so the rest are gifts, numbered from 0.
        int gifts = File.ReadAllLines(Path.Combine(Root, ContentBuilder.OutputFolder, "ItemData.csv")).Length - 1;
        string folder = Path.Combine(Root, "assets", "images", "gifts");

        Assert.Equal(gifts, Directory.GetFiles(folder, "gift_*.png").Length);
        // With the total already equal, exactly one picture for each number from 0 to `gifts - 1`
        // leaves no room for a stray one.
        for (int n = 0; n < gifts; n++)
            Assert.Single(Directory.GetFiles(folder, $"gift_{n}_*.png"));
    }
}
