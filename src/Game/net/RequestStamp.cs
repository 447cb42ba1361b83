namespace LifeSim.Game.Net;

/// <summary>
/// What one signed request is signed with: one reading of the clock and a fresh nonce. The request carries both in
/// its signature headers (see <see cref="HttpRequest"/>); its body keeps the members <c>sign</c> and <c>time</c> it
/// always had, <c>time</c> with this reading and <c>sign</c> empty, the signature travelling in the headers.
/// </summary>
/// <param name="time">The Unix time in seconds, as a decimal text.</param>
/// <param name="nonce">32 random lowercase hexadecimal digits, never used for another request.</param>
public readonly record struct RequestStamp(string time, string nonce)
{
    /// <summary>The body's <c>sign</c> member.</summary>
    public string sign => "";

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
