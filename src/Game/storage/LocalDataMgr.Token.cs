using System.Security.Cryptography;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Storage;

public sealed partial class LocalDataMgr
{
    /// <summary>Stores the identity service's access token, enciphered, in "Token.dat".</summary>
    public void SaveToken(string tokenStr) => WriteLoaclPath(Utility.TOKEN_PATH, _tokenProtector.Protect(tokenStr));

    /// <summary>The stored access token, or the empty text when there is none or it cannot be deciphered.</summary>
    public string LoadToken()
    {
        string path = PersistentFile(Utility.TOKEN_PATH);
        if (!IsPathHas(path))
            return "";
        try
        {
            return _tokenProtector.Unprotect(ReadLoaclPath(path));
        }
        catch (Exception error) when (error is CryptographicException or FormatException)
        {
            TokenUndecipherable(_logger, Utility.TOKEN_PATH);
            return "";
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "{File} cannot be deciphered; treated as absent")]
    private static partial void TokenUndecipherable(ILogger logger, string file);
}
