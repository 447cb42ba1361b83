namespace LifeSim.Game.Compliance;

/// <summary>
/// The remote feature switch file: lines "label:value" for the banner, the real-name requirement and the community
/// group, then the group's link ("label:scheme:rest"). The text is cut at every ':', line break and blank; the values
/// are the 2nd, 4th and 6th pieces, and the 8th and 9th joined again by ':' are the link.
/// </summary>
public static class FeatureSwitch
{
    /// <summary>The packaged switch file, used when no address is set or the remote one fails.</summary>
    public const string FileName = "FeatureSwitch.txt";

    private static readonly char[] Cuts = [':', '\n', '\r', ' ', '\t'];

    /// <summary>
    /// Sets the game manager's four switch values from <paramref name="text"/>, in order. A text with too few pieces
    /// throws <see cref="FormatException"/>; the values set before the missing piece stay.
    /// </summary>
    public static void Apply(string text, GameMgr game)
    {
        string[] pieces = text.Split(Cuts, StringSplitOptions.RemoveEmptyEntries);
        game.IsBanner = Piece(pieces, 1);
        game.IsRealName = Piece(pieces, 3);
        game.IsQQGroup = Piece(pieces, 5);
        game.QQUrl = Piece(pieces, 7) + ":" + Piece(pieces, 8);
    }

    private static string Piece(string[] pieces, int index) =>
        index < pieces.Length ? pieces[index] : throw new FormatException($"只有 {pieces.Length} 段，缺少第 {index + 1} 段");
}
