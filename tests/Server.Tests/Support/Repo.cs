using LifeSim.Tools.Content;

namespace LifeSim.Server.Tests.Support;

/// <summary>Files of the repository: the packaged content serves as real content to publish.</summary>
public static class Repo
{
    public static string Root { get; } = ContentCommands.FindRepoRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("no LifeSim.slnx above the test folder");

    public static string PackagedContent(string fileName) => Path.Combine(Root, "assets", "StreamingAssets", fileName);
}
