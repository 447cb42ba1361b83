/*
 * Tests how ScreenLoaclTalent.ReturnList draws ten talents from a JSON document into a TalentList,
 * and how it refuses documents that cannot give ten. Most tests pass a scripted Sequence in place
 * of a random source, so the indexes drawn are known and the bounds asked for can be checked. The
 * xUnit runner makes a new instance for each test case, so the offer starts empty each time, while
 * the fixture text is read once and shared.
 */
using LifeSim.Engine;
using LifeSim.Game;
using static LifeSim.Tools.Tests.Support.Tool;

namespace LifeSim.Tools.Tests;

public class TalentDrawTests
{
    private static readonly string Talents = File.ReadAllText(Fixture("talents.json"));

    private readonly TalentList _offer = new();

    [Fact]
    public void Ten_talents_with_distinct_ids_are_appended_in_draw_order_an_offered_id_being_drawn_again()
    {
        // Each value is an index into the twelve talents: 0 gives 101, the second 0 gives 101
        // again and is passed over, 1 gives 102, 11 gives 112, the next 1 repeats 102, and 2 to 8
        // give 103 to 109. Twelve draws yield ten talents.
        var random = new Sequence(0, 0, 1, 11, 1, 2, 3, 4, 5, 6, 7, 8);

        ScreenLoaclTalent.ReturnList(_offer, Talents, random);

        // Ids alternate between numbers and numeric strings in the document; both read alike.
        Assert.Equal([101, 102, 112, 103, 104, 105, 106, 107, 108, 109], _offer.talentList.Select(t => t.id));
        Assert.Equal(new TalentData(112, "天赋12", "说明12", 3), _offer.talentList[2]);
        // The bounds stay at 0 to 12 throughout: a drawn talent is not taken out of the range,
        // which is why repeats can occur.
        Assert.All(random.Bounds, bound => Assert.Equal((0, 12), bound));
        Assert.Equal(12, random.Bounds.Count);
    }

    [Fact]
    public void The_draw_keeps_what_the_list_held_and_offers_none_of_it_again()
    {
        var random = new SystemRandomSource(1);
        ScreenLoaclTalent.ReturnList(_offer, Talents, random);
        var first = _offer.talentList.Select(t => t.id).ToList();

        // Twelve talents, ten offered: two are left, too few for a second draw of ten.
        Assert.Throws<TalentListException>(() => ScreenLoaclTalent.ReturnList(_offer, Talents, random));
        // The failed second draw must leave the ten earlier talents in place and in order.
        Assert.Equal(first, _offer.talentList.Select(t => t.id));
    }

    [Fact]
    public void Hidden_talents_are_never_offered_and_the_others_draw_as_if_the_list_held_them_alone()
    {
        // Talents 1-12; 3 and 7 are hidden (as a number and as a string), 5 says "hidden": 0 and 9 null, both offered.
        var talents = Enumerable.Range(1, 12).Select(id => $"{{\"id\": {id}, \"name\": \"天赋{id}\", \"content\": \"说明\", \"weight\": 0"
            + (id switch { 3 => ", \"hidden\": 1", 7 => ", \"hidden\": \"1\"", 5 => ", \"hidden\": 0", 9 => ", \"hidden\": null", _ => "" }) + "}");
        // The indexes count only the talents that may be offered, so index 2 gives talent 4,
        // because 3 is hidden, and index 5 gives 8, because 7 is hidden too.
        var random = new Sequence(0, 1, 2, 3, 4, 5, 6, 7, 8, 9);

        ScreenLoaclTalent.ReturnList(_offer, $"{{\"data\": [{string.Join(",", talents)}]}}", random);

        Assert.Equal([1, 2, 4, 5, 6, 8, 9, 10, 11, 12], _offer.talentList.Select(t => t.id));
        Assert.All(random.Bounds, bound => Assert.Equal((0, 10), bound));
        // Taking the first eleven drops talent 12; without the hidden 3 and 7, nine remain, one
        // short of a draw.
        Assert.False(ScreenLoaclTalent.CanOffer("{\"data\": [" + string.Join(",", talents.Take(11)) + "]}", out var fault));
        Assert.Contains("9 talents with distinct ids that may be offered", fault);
    }

    [Theory]
    [InlineData("talents-nine.json", "9 talents with distinct ids")]
    [InlineData("choices.json", "\"name\" is missing")]
    [InlineData("malformed.json", "\"name\" is missing")]
    public void A_talent_list_that_cannot_give_ten_talents_raises_a_clear_error(string fixture, string message)
    {
        // The empty Sequence would throw InvalidOperationException on a first draw, and
        // Assert.Throws accepts only the exact type, so the list has to be refused before anything
        // is drawn.
        var error = Assert.Throws<TalentListException>(() => ScreenLoaclTalent.ReturnList(_offer, File.ReadAllText(Fixture(fixture)), new Sequence()));

        Assert.Contains(message, error.Message);
        Assert.Empty(_offer.talentList);
    }

    [Theory]
    [InlineData("{\"data\": [", "not JSON")]
    [InlineData("{\"list\": []}", "no \"data\" array")]
    [InlineData("{\"data\": [{\"id\": \"a\", \"name\": \"\", \"content\": \"\", \"weight\": 0}]}", "\"id\" value \"a\" is not an integer")]
    [InlineData("{\"data\": [{\"id\": 1, \"name\": \"\", \"content\": \"\", \"weight\": 1.5}]}", "\"weight\" value \"1.5\" is not an integer")]
    [InlineData("{\"data\": [{\"id\": 1, \"name\": \"\", \"content\": \"\", \"weight\": 1, \"hidden\": \"yes\"}]}", "\"hidden\" value \"yes\" is not an integer")]
    public void A_document_that_is_not_a_talent_list_raises_a_clear_error(string text, string message)
    {
        var error = Assert.Throws<TalentListException>(() => ScreenLoaclTalent.ReturnList(_offer, text, new Sequence()));

        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Hands out the given values in order and notes the bounds of each request. It does not check
    /// a value against those bounds, so a script must keep to the range itself, and it throws once
    /// the values run out.
    /// </summary>
    private sealed class Sequence(params int[] values) : IRandomSource
    {
        private readonly Queue<int> _values = new(values);

        public List<(int, int)> Bounds { get; } = [];

        public int Range(int minInclusive, int maxExclusive)
        {
            Bounds.Add((minInclusive, maxExclusive));
            return _values.Dequeue();
        }
    }
}
