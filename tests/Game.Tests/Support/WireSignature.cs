using System.Security.Cryptography;
using System.Text;

namespace LifeSim.Game.Tests.Support;

/// <summary>The signature a request should carry, worked out here from what the server saw, apart from the game's code.</summary>
public static class WireSignature
{
    public const string Key = "TestKeySign00001";

    /// <summary>Whether <paramref name="request"/> carries a signature by <see cref="Key"/> over its verb, path, nonce, time and body.</summary>
    public static bool IsSignedByTheKey(SeenRequest request)
    {
        if (!request.Headers.TryGetValue("X-Sign-Time", out string? time) || !request.Headers.TryGetValue("X-Sign-Nonce", out string? nonce)
            || !request.Headers.TryGetValue("X-Sign", out string? sign))
            return false;
        byte[] message = Encoding.UTF8.GetBytes($"{request.Method}\n{request.Path}\n{nonce}\n{time}\n{request.Body}");
        return sign == Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(Key), message));
    }
}
