/*
 * Checks the two steps that tell adults from minors: reading a birth date out of an identity
 * number, and comparing it with a given day by calendar birthday.
 */
using LifeSim.Game.Compliance;

namespace LifeSim.Game.Tests.Compliance;

public sealed class IdCardTests
{
    [Theory]
    [InlineData("2008-12-23", true)] // the 18th birthday today
    [InlineData("2008-12-22", true)] // yesterday
    [InlineData("2008-12-24", false)] // tomorrow
    [InlineData("2008-12-26", false)] // 18 × 365 days ago, but the birthday is still to come
    [InlineData("2008-02-29", true)]
    public void AnAdultFromThe18thBirthdayOn(string birth, bool adult) =>
        Assert.Equal(adult, IdCard.IsAdult(DateOnly.Parse(birth), new DateOnly(2026, 12, 23)));

    /// <summary>
    /// 110101 20081223 123X gives the middle part; the 30th of February and a number of 16
    /// characters give null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("11010120081223123X", "2008-12-23")]
    [InlineData("110101200802301234", null)]
    [InlineData("1101012008122312", null)]
    public void TheBirthDateIsReadFromCharactersSevenToFourteen(string idCard, string? birth) =>
        Assert.Equal(birth is null ? null : DateOnly.Parse(birth), IdCard.BirthDate(idCard));
}
