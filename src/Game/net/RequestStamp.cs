namespace LifeSim.Game.Net;

/// <summary>One reading of the clock and its signature: every signed request sends both, made together.</summary>
/// <param name="time">The Unix time in seconds, as a decimal text.</param>
/// <param name="sign">MD5 hex of <paramref name="time"/> followed by the signing key.</param>
public readonly record struct RequestStamp(string time, string sign)
{
    /// <summary>The timestamp as a number, for requests whose <c>time</c> member is one.</summary>
    public long TimeValue => long.Parse(time, System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The signed pair alone, as the cultivation talent list is asked for: <c>sign</c>, then <c>time</c>.</summary>
public sealed class SignedPair
{
    public string sign { get; set; } = "";
    public string time { get; set; } = "";

    public static SignedPair Of(RequestStamp stamp) => new() { sign = stamp.sign, time = stamp.time };
}
