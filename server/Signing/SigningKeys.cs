namespace LifeSim.Server.Signing;

/// <summary>
/// The two keys shared with the game. `KeySign` signs every request the game makes; `KeySignGet` is also
/// accepted on signed GET requests. Each must be at least <see cref="MinLength"/> characters. Neither is ever
/// written to a log.
/// </summary>
public sealed record SigningKeys(string KeySign, string? KeySignGet)
{
    public const string KeySignVariable = "KEY_SIGN";
    public const string KeySignGetVariable = "KEY_SIGN_GET";
    public const int MinLength = 16;

    /// <summary>The keys from the environment, else from the settings' `Signing:KeySign` and `Signing:KeySignGet`.</summary>
    public static SigningKeys? From(IConfiguration settings, Func<string, string?> environment)
    {
        static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
        string? sign = NonEmpty(environment(KeySignVariable)) ?? NonEmpty(settings["Signing:KeySign"]);
        string? signGet = NonEmpty(environment(KeySignGetVariable)) ?? NonEmpty(settings["Signing:KeySignGet"]);
        return sign == null ? null : new SigningKeys(sign, signGet);
    }

    /// <summary>Refuses keys too short to keep a forger guessing.</summary>
    /// <exception cref="InvalidOperationException">A key is shorter than <see cref="MinLength"/>.</exception>
    public void CheckStrength()
    {
        if (KeySign.Length < MinLength || KeySignGet?.Length < MinLength)
            throw new InvalidOperationException($"{KeySignVariable} and {KeySignGetVariable} must each be at least {MinLength} characters");
    }

    public override string ToString() => "SigningKeys { hidden }";
}
