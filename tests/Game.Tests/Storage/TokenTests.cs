/*
 * Checks storing a token through LocalDataMgr, with the encrypted text in Token.dat and the keys
 * in a separate folder. Loading never reports an error to the caller: whatever cannot be
 * deciphered is returned as an empty string, and a new token can be saved afterwards.
 */
using LifeSim.Game.Tests.Support;

namespace LifeSim.Game.Tests.Storage;

public sealed class TokenTests : IDisposable
{
    private const string Token = "24.8f3c1a-token.with/odd+chars=";

    private readonly GameHarness _game = new(GameHarness.Local("2026-12-23 10:00"));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheTokenComesBackExactlyAndIsNotStoredInTheClear()
    {
        _game.CreateLocalData().SaveToken(Token);

        // A new data manager does the loading, so the token has to come from the file and not from
        // a field of the one that saved it.
        Assert.Equal(Token, _game.CreateLocalData().LoadToken());
        Assert.DoesNotContain(Token, File.ReadAllText(_game.DataFile("Token.dat")), StringComparison.Ordinal);
        Assert.DoesNotContain(_game.Log.Messages, message => message.Contains(Token, StringComparison.Ordinal));
    }

    [Fact]
    public void TheKeysAreReadableByTheOwnerOnly()
    {
        // Unix file modes cannot be read on Windows, so the test ends there without checking
        // anything.
        if (OperatingSystem.IsWindows())
            return;
        _game.CreateLocalData().SaveToken(Token);

        string[] keys = Directory.GetFiles(_game.DataFile("keys"));

        Assert.NotEmpty(keys);
        foreach (string key in keys)
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(key));
    }

    [Fact]
    public void ADamagedKeyLosesTheTokenButNotTheNextOne()
    {
        _game.CreateLocalData().SaveToken(Token);
        foreach (string key in Directory.GetFiles(_game.DataFile("keys")))
            File.WriteAllText(key, "<key");
        // Without this step a key still cached in memory could decipher the token, and the damaged
        // files would go unnoticed.
        _game.ForgetKeysInMemory();
        var data = _game.CreateLocalData();

        Assert.Equal("", data.LoadToken());
        data.SaveToken("fresh");
        Assert.Equal("fresh", data.LoadToken());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("plain-token-of-an-earlier-version")]
    [InlineData("CfDJ8NotReallyProtectedAtAll")]
    public void AMissingOrUndecipherableTokenFileCountsAsAbsent(string? content)
    {
        var data = _game.CreateLocalData();
        if (content is not null)
            File.WriteAllText(_game.DataFile("Token.dat"), content);

        Assert.Equal("", data.LoadToken());
        // The length check is needed because every string contains the empty string, which would
        // make that row fail on any logged message.
        Assert.DoesNotContain(_game.Log.Messages, message => content is { Length: > 0 } && message.Contains(content, StringComparison.Ordinal));
    }
}
