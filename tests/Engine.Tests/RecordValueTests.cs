/*
 * Pins how the text values of a record become typed ones, and when. Values are read as the rules
 * reach them, so a test loads an event with a bad value, steps the engine with AlgStart and
 * expects a LibraryException that names the event and the key. Reading the library ahead must
 * change neither the moment nor the wording of that error. The last test covers the labels and the
 * picture, which are read from the record without a step.
 */
using LifeSim.Engine.Tests.Support;
using static LifeSim.Engine.Tests.Support.TestLibrary;

namespace LifeSim.Engine.Tests;

public class RecordValueTests : EngineTest
{
    /// <summary>
    /// Each row overrides keys of an otherwise drawable event, and two theories share the rows. The
    /// branch rows set years to 99 so that the event is not of year 0 and its range has to be read;
    /// "0-3" covers year 0, so the reading goes on to the chance in number.
    /// </summary>
    public static TheoryData<object, string> MalformedEvents => new()
    {
        { new { lessstr = "" }, "event 5: \"lessstr\" value \"\" is not an integer" },
        { new { lesswit = (string?)null }, "event 5: \"lesswit\" is null where an integer is expected" },
        { new { site = "1.5" }, "event 5: \"site\" value \"1.5\" is not an integer" },
        { new { weight = "heavy" }, "event 5: \"weight\" value \"heavy\" is not an integer" },
        { new { talent_id = "x" }, "event 5: \"talent_id\" value \"x\" is not an integer" },
        { new { years = "99", branchyears = "1", number = "50" }, "event 5: \"branchyears\" value \"1\" is not a range" },
        { new { years = "99", branchyears = "0-3", number = "" }, "event 5: \"number\" value \"\" is not an integer" },
        { new { type = (string?)null }, "event 5: \"type\" is null where a text is expected" },
        { new { str = "+-" }, "event 5: \"str\" value \"+-\" is not an integer" },
        { new { deltalent = "" }, "event 5: \"deltalent\" value \"\" is not an integer" },
    };

    [Theory]
    [MemberData(nameof(MalformedEvents))]
    public void A_malformed_value_raises_an_error_naming_the_event_and_the_key(object values, string message)
    {
        Load(Event(5, values));

        // Some values are read when the event is drawn, its type only when the next step starts from it.
        var error = Assert.Throws<LibraryException>(() =>
        {
            ArithmeticMgr.AlgStart();
            ArithmeticMgr.AlgStart();
        });

        Assert.StartsWith(message, error.Message);
        Assert.Equal(5, error.RecordId);
    }

    /// <summary>
    /// One step is enough: site, lesscharm and weight are read while candidates are filtered and
    /// drawn, mag when the drawn event takes effect.
    /// </summary>
    [Theory]
    [InlineData("site")]
    [InlineData("lesscharm")]
    [InlineData("weight")]
    [InlineData("mag")]
    public void A_missing_key_raises_an_error_naming_the_event_and_the_key(string key)
    {
        Load(Event(5).Without(key));

        var error = Assert.Throws<LibraryException>(() => ArithmeticMgr.AlgStart());

        Assert.Equal($"event 5: \"{key}\" is missing", error.Message);
        Assert.Equal(key, error.Key);
    }

    /// <summary>
    /// ReadAhead runs outside the check, so it must not raise the bad value itself. Event 6 is
    /// faulty too, but its site of 3 rules it out before its bounds are read, so the error must
    /// still name event 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(MalformedEvents))]
    public void A_library_read_ahead_raises_a_malformed_value_where_the_rules_read_it(object values, string message)
    {
        Load(Event(5, values), Event(6, new { site = "3", lessstr = "" }).Without("lesscharm"));

        ArithmeticMgr.data.Document.ReadAhead(Host.WORLDID);
        var error = Assert.Throws<LibraryException>(() =>
        {
            ArithmeticMgr.AlgStart();
            ArithmeticMgr.AlgStart();
        });

        Assert.StartsWith(message, error.Message);
    }

    /// <summary>
    /// The same text, with pid written twice in a record, goes through both ways of loading. The
    /// test fixes no winner between the two values; it only demands that both ways pick the same
    /// one.
    /// </summary>
    [Fact]
    public void A_library_read_ahead_reads_the_key_given_twice_as_the_rules_do()
    {
        var text = TestLibrary.Text([TestLibrary.Root(), Event(5)]).Replace("\"pid\":", "\"pid\":\"77\",\"pid\":", StringComparison.Ordinal);
        var ahead = LibraryDocument.Parse(text);
        ahead.ReadAhead(Host.WORLDID);

        ArithmeticMgr.StartThrAgl(text);
        var read = new ArithmeticMgr(Host, new SystemRandomSource(1));
        read.SendFristData(ahead);

        Assert.Equal(ArithmeticMgr.data[5].GetText("pid"), read.data[5].GetText("pid"));
    }

    [Fact]
    public void A_malformed_value_fails_only_when_the_rules_read_it()
    {
        // Event 6 is left out at the site stage, so its empty bounds are never read; event 7 is of another year.
        Load(Event(5), Event(6, new { site = "3", lessstr = "", lesscharm = "" }), Event(7, new { years = "1", weight = "?" }));

        Assert.True(ArithmeticMgr.AlgStart());
        Assert.Equal(5, ArithmeticMgr.atloaddata!.Id);
        // The first step moved the counter to 1, so event 7 is now a candidate and its weight is
        // read.
        Assert.Throws<LibraryException>(() => ArithmeticMgr.AlgStart());
    }

    /// <summary>
    /// The first step draws event 5, and the second reads its jump. The piece after the comma
    /// raises the error although 6 names a record that exists.
    /// </summary>
    [Fact]
    public void A_jump_with_an_empty_piece_raises_an_error()
    {
        Load(Event(5, new { jump = "6," }), Event(6, new { pid = "5" }));
        ArithmeticMgr.AlgStart();

        var error = Assert.Throws<LibraryException>(() => ArithmeticMgr.AlgStart());

        Assert.Equal("event 5: \"jump\" value \"\" is not an integer", error.Message);
    }

    /// <summary>
    /// A record is a choice only when both answers are set, yet a lone answer still gives its
    /// label. The ids after the dash name no loaded records, which does no harm as long as no step
    /// follows them.
    /// </summary>
    [Theory]
    [InlineData("留下-20", "离开-21", true, "留下", "离开")]
    [InlineData("", "", false, "", "")]
    [InlineData("好-3", "", false, "好", "")]
    public void A_choice_shows_the_labels_before_the_dash(string yes, string no, bool isChoice, string yesLabel, string noLabel)
    {
        Load(Event(5, new { yes, no, picture = "1" }));
        var record = ArithmeticMgr.data[5];

        Assert.Equal((isChoice, yesLabel, noLabel), (record.IsChoice, record.YesLabel, record.NoLabel));
        Assert.Equal("1", record.Picture);
        Assert.Null(ArithmeticMgr.data[World].Picture);
    }
}
