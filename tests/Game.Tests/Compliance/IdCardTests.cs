using LifeSim.Game.Compliance;

namespace LifeSim.Game.Tests.Compliance;

public sealed class IdCardTests
{
    [Theory]
    [InlineData("2008-12-23", "2026-12-23", true)] // the 18th birthday today
    [InlineData("2008-12-22", "2026-12-23", true)] // yesterday
    [InlineData("2008-12-24", "2026-12-23", false)] // tomorrow
    [InlineData("2008-12-26", "2026-12-23", false)] // 18 × 365 days ago, but the birthday is still to come
    [InlineData("2008-02-29", "2026-02-28", false)] // no 29 February in 2026: the day after it counts
    [InlineData("2008-02-29", "2026-03-01", true)]
    [InlineData("2012-02-29", "2030-02-28", false)]
    [InlineData("2012-02-29", "2030-03-01", true)]
    [InlineData("1996-02-29", "2014-02-28", false)]
    [InlineData("1996-02-29", "2014-03-01", true)]
    public void AnAdultFromThe18thBirthdayOn(string birth, string today, bool adult) =>
        Assert.Equal(adult, IdCard.IsAdult(DateOnly.Parse(birth), DateOnly.Parse(today)));

    [Theory]
    [InlineData("110101200812231239", "2008-12-23")]
    [InlineData("11010120081223101X", "2008-12-23")] // the check character X
    [InlineData("110101200802291238", "2008-02-29")]
    [InlineData("110101200812231238", null)] // a wrong check digit
    [InlineData("11010120081223101x", null)] // only a capital X
    [InlineData("abcdef19900101zzzz", null)]
    [InlineData("1101012008122310X9", null)] // X only as the last character
    [InlineData("110101200802301234", null)] // 30 February
    [InlineData("1101012008122312", null)]
    public void TheBirthDateIsReadOnlyFromAWellFormedNumber(string idCard, string? birth) =>
        Assert.Equal(birth is null ? null : DateOnly.Parse(birth), IdCard.BirthDate(idCard));
}
