/*
 * Covers how ArithmeticMgr takes in a library text: checking it, starting a life on the root
 * record, preparing texts ahead and reloading for another life. StartThrAgl either leaves a full
 * library with the life at year 0, or throws a LibraryException and leaves nothing to play.
 * PrepareThrAgl may come first for a text that is likely to be loaded. Records used up in a life
 * leave the engine's data but not the parsed document, which is why a reload brings them back and
 * several engines can share one document.
 */
using LifeSim.Engine.Tests.Support;
using static LifeSim.Engine.Tests.Support.TestLibrary;

namespace LifeSim.Engine.Tests;

public class LoadTests : EngineTest
{
    /// <summary>
    /// Each case pairs a text with a part of the expected message. A fault is placed by event id
    /// or, where the id is missing, by an index counted from 0: the root is element 0, so the event
    /// after it is element 1.
    /// </summary>
    public static TheoryData<string, string> BrokenLibraries => new()
    {
        { "{\"data\": [", "not JSON" },
        { "[1, 2]", "\"data\" array" },
        { "{\"items\": []}", "\"data\" array" },
        { "{\"data\": {}}", "\"data\" array" },
        { "{\"data\": []}", "root event 1000001" },
        { Text(Event(5)), "root event 1000001" },
        { Text(Root(), Event(7), Event(7)), "event 7: \"id\" is repeated" },
        { Text(Root(), Event(7).Without("id")), "element 1 of \"data\": \"id\" is missing" },
        { Text(Root(), Event(7, new { id = "seven" })), "\"id\" value \"seven\" is not an integer" },
        { "{\"data\": [3]}", "element 0 of \"data\" is not an object" },
    };

    [Theory]
    [MemberData(nameof(BrokenLibraries))]
    public void A_failed_load_raises_one_error_and_leaves_no_usable_library(string text, string message)
    {
        // A good library is loaded and a step taken first, so the assertions show that the failed
        // load clears earlier state and does not just find it empty.
        Load(Event(1));
        ArithmeticMgr.AlgStart();

        var error = Assert.Throws<LibraryException>(() => ArithmeticMgr.StartThrAgl(text));

        Assert.Contains(message, error.Message);
        Assert.Null(ArithmeticMgr.jsonData);
        Assert.Empty(ArithmeticMgr.data);
        Assert.Null(ArithmeticMgr.atloaddata);
        Assert.Throws<LibraryException>(() => ArithmeticMgr.AlgStart());
    }

    [Fact]
    public void A_load_keeps_document_order_and_starts_a_life_on_the_root()
    {
        var friends = new TestFriends(1, 0);
        Host.FriendsSaveData = friends;
        Load(Event(30), Event(10), Event(20));
        ArithmeticMgr.AlgStart();
        // Shows that the year has moved on, so the 0 found after the second load is a real reset.
        Assert.NotEqual(0, ArithmeticMgr.year);

        ArithmeticMgr.StartThrAgl(Text(Root(), Event(30), Event(10), Event(20)));

        Assert.NotNull(ArithmeticMgr.jsonData);
        // The ids are deliberately out of numeric order, so sorted keys would fail here.
        Assert.Equal([World, 30, 10, 20], ArithmeticMgr.data.Keys);
        Assert.Equal(World, ArithmeticMgr.atloaddata!.Id);
        Assert.Equal(0, ArithmeticMgr.year);
        Assert.Equal(0, ArithmeticMgr.getNumber);
        Assert.Same(friends, ArithmeticMgr.friendsSaveData);
    }

    [Fact]
    public void Numbers_and_numeric_strings_read_alike()
    {
        Load(Event(1, new { weight = 5, years = 0 }), Event(2, new { weight = "5", years = "0" }));

        Assert.Equal(5, ArithmeticMgr.data[1].GetInt("weight"));
        Assert.Equal(5, ArithmeticMgr.data[2].GetInt("weight"));
        Assert.Equal("5", ArithmeticMgr.data[1].GetText("weight"));
    }

    [Fact]
    public void A_new_life_on_a_reloaded_library_has_every_record_back_and_keeps_the_place()
    {
        // Shown once, this event leaves the library, moves the player to place 3 and gives talent
        // 8 and 4 points, all of which the new life is then checked against.
        Load(Event(1, new { ismain = "1", issite = "3", istalent_id = "8", str = "4" }));
        ArithmeticMgr.Next();
        Assert.False(ArithmeticMgr.data.ContainsKey(1));

        ArithmeticMgr.ReloadLibrary();
        PlayerMod.EnterLife([2], 9, 1, 2, 3, 4);

        Assert.True(ArithmeticMgr.data.ContainsKey(1));
        Assert.Equal(2, ArithmeticMgr.data.Count);
        Assert.Equal((0, 0, World), (ArithmeticMgr.year, ArithmeticMgr.getNumber, ArithmeticMgr.atloaddata!.Id));
        // Talent 8 and the 4 points of the last life are gone, and only what EnterLife was given
        // remains. The place is the exception and stays 3.
        Assert.Equal([2, 9], PlayerMod.talentId);
        Assert.Equal([1, 2, 3, 4, 0, 0, 0, 0], PlayerMod.Snapshot());
        Assert.Equal(3, PlayerMod.site);
    }

    [Fact]
    public void A_library_prepared_ahead_loads_as_one_parsed_on_the_spot_and_the_load_drops_the_other_guesses()
    {
        var chosen = Text(Root(), Event(30), Event(10));
        ArithmeticMgr.PrepareThrAgl(chosen);
        // This guess is not loaded, yet the load of the other text must drop it for PreparedCount
        // to reach 0.
        ArithmeticMgr.PrepareThrAgl(Text(Root(), Event(99)));

        ArithmeticMgr.StartThrAgl(chosen);

        Assert.Equal([World, 30, 10], ArithmeticMgr.data.Keys);
        Assert.Equal(World, ArithmeticMgr.atloaddata!.Id);
        Assert.Equal(0, ArithmeticMgr.PreparedCount);
    }

    [Fact]
    public void A_fault_in_a_prepared_library_is_raised_by_its_load()
    {
        Load(Event(1));
        var broken = Text(Root(), Event(7), Event(7));
        // Preparing the broken text does not throw. The error waits for the load, which also
        // clears the library loaded before.
        ArithmeticMgr.PrepareThrAgl(broken);

        var error = Assert.Throws<LibraryException>(() => ArithmeticMgr.StartThrAgl(broken));

        Assert.Contains("event 7: \"id\" is repeated", error.Message);
        Assert.Empty(ArithmeticMgr.data);
    }

    [Fact]
    public void Loading_the_loaded_text_again_starts_a_whole_life_on_the_same_document()
    {
        var text = Text(Root(), Event(1, new { ismain = "1" }));
        ArithmeticMgr.StartThrAgl(text);
        var document = ArithmeticMgr.data.Document;
        ArithmeticMgr.Next();
        Assert.False(ArithmeticMgr.data.ContainsKey(1));

        ArithmeticMgr.PrepareThrAgl(text);
        // A new string with the same characters shows that the loaded text is recognised by its
        // content and not by reference.
        ArithmeticMgr.StartThrAgl(new string(text));

        // The document is reused and not parsed again, yet event 1 is back, because showing it
        // took it out of the data only.
        Assert.Same(document, ArithmeticMgr.data.Document);
        Assert.Equal(0, ArithmeticMgr.PreparedCount);
        Assert.True(ArithmeticMgr.data.ContainsKey(1));
        Assert.Equal((0, World), (ArithmeticMgr.year, ArithmeticMgr.atloaddata!.Id));
    }

    [Fact]
    public void Engines_on_one_parsed_library_keep_lives_of_their_own()
    {
        Load(Event(1, new { ismain = "1", istalent_id = "9", issite = "4", str = "3" }));
        ArithmeticMgr.Next();
        var other = new ArithmeticMgr(new TestHost(), new SystemRandomSource(1));

        // The second engine starts from the document the first has already played on, and must see
        // neither its removed event nor its place, talents or points.
        other.SendFristData(ArithmeticMgr.data.Document);

        Assert.False(ArithmeticMgr.data.ContainsKey(1));
        Assert.True(other.data.ContainsKey(1));
        Assert.Equal((0, 0, 0), (other.year, other.PlayerMod.site, other.PlayerMod.str));
        Assert.Empty(other.PlayerMod.talentId);
        // Starting the second engine has not reset the first, which keeps its year, place and
        // points.
        Assert.Equal((1, 4, 3), (ArithmeticMgr.year, PlayerMod.site, PlayerMod.str));
    }
}
