namespace LifeSim.Server.Signing;

/// <summary>
/// The two keys shared with the game. `KeySign` signs every request the game makes; `KeySignGet` is also
/// accepted on signed GET queries. Neither is ever written to a log.
/// </summary>
public sealed record SigningKeys(string KeySign, string? KeySignGet)
{
    public const string KeySignVariable = "KEY_SIGN";
    public const string KeySignGetVariable = "KEY_SIGN_GET";

    /// <summary>The keys from the environment, else from the settings' `Signing:KeySign` and `Signing:KeySignGet`.</summary>
    public static SigningKeys? From(IConfiguration settings, Func<string, string?> environment)
    {
        static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
        string? sign = NonEmpty(environment(KeySignVariable)) ?? NonEmpty(settings["Signing:KeySign"]);
        string? signGet = NonEmpty(environment(KeySignGetVariable)) ?? NonEmpty(settings["Signing:KeySignGet"]);
        return sign == null ? null : new SigningKeys(sign, signGet);
    }

    public override string ToString() => "SigningKeys { hidden }";
}
