using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Talent;

/// <summary>A two-digit count drawn with digit images: "Shi" the tens, "Ge" the units.</summary>
internal readonly record struct DigitPair(Image Shi, Image Ge)
{
    /// <summary>The largest count two digits can show.</summary>
    public const int Max = 99;

    public static DigitPair Find(Node number) => new(number.Get<Image>("Shi"), number.Get<Image>("Ge"));

    /// <summary>
    /// Shows <paramref name="count"/>: the tens hidden up to 9, both digits at their native size. A negative
    /// count shows nothing; a count above 99 shows 99.
    /// </summary>
    public void Show(int count, IReadOnlyList<string> digits)
    {
        if (count < 0)
        {
            Shi.Node.SetActive(false);
            Ge.Node.SetActive(false);
            return;
        }
        count = Math.Min(count, Max);
        Ge.Node.SetActive(true);
        Ge.Sprite = digits[count % 10];
        Ge.SetNativeSize();
        Shi.Node.SetActive(count > 9);
        Shi.Sprite = digits[count / 10];
        Shi.SetNativeSize();
    }
}
