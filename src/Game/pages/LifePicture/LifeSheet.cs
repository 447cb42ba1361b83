using System.Globalization;
using System.Text;
using LifeSim.Game.Storage;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.LifePicture;

/// <summary>
/// Fills one tall sheet of a life's picture: the title, the world and date (and which part of how many), the talents,
/// the attributes, the part's lines on the world's message cards, the ending on the last part, and the game's name.
/// </summary>
public static class LifeSheet
{
    /// <summary>The status bar's attribute names, in its order.</summary>
    public static readonly string[] AttributeNames = ["力量", "智力", "体质", "家境", "体魄", "运气", "敏捷", "魅力"];

    public const string TalentsFormat = "天赋：{0}";

    private static readonly CompositeFormat TalentsFormatParsed = CompositeFormat.Parse(TalentsFormat);
    public const string NoTalents = "无";
    public const string AgeFormat = "享年{0}岁";
    private static readonly CompositeFormat AgeFormatParsed = CompositeFormat.Parse(AgeFormat);
    public const string PartFormat = "（{0}/{1}）";
    private static readonly CompositeFormat PartFormatParsed = CompositeFormat.Parse(PartFormat);

    public static void Fill(Node sheet, PastLifeRecord life, IEnumerable<PastLine> lines, int part, int parts)
    {
        var subtitle = PastLineView.WorldName(life.World) + " · " + life.Date;
        if (parts > 1) subtitle += string.Format(CultureInfo.InvariantCulture, PartFormatParsed, part, parts);
        sheet.Get<Label>("Subtitle").Text = subtitle;
        sheet.Get<Label>("Talents").Text = string.Format(CultureInfo.InvariantCulture, TalentsFormatParsed,
            life.Talents.Count == 0 ? NoTalents : string.Join("、", life.Talents));
        sheet.Get<Label>("Attributes").Text = Attributes(life.Attributes);
        var plain = sheet.Get("Templates/Line");
        var choice = sheet.Get("Templates/Choice");
        var list = sheet.Get("Lines");
        foreach (var line in lines) list.AddChild(PastLineView.Make(line, plain, choice));
        var ending = sheet.Get("Ending");
        ending.SetActive(part == parts);
        ending.Get<Label>("Tag").Text = life.Ending;
        ending.Get<Label>("Age").Text = string.Format(CultureInfo.InvariantCulture, AgeFormatParsed, life.Age);
    }

    /// <summary>The attributes in two rows of four: "力量 5　智力 3 …".</summary>
    public static string Attributes(IReadOnlyList<int> values)
    {
        var cells = AttributeNames.Select((name, i) =>
            name + " " + (i < values.Count ? values[i].ToString(CultureInfo.InvariantCulture) : "-")).ToList();
        return string.Join("　", cells.Take(4)) + "\n" + string.Join("　", cells.Skip(4));
    }
}
