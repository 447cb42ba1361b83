/*
 * Checks when a player verified as a minor may open the page behind the Strengthen button, with a
 * loopback server answering the holiday request. Open registers the reply and starts a game at a
 * chosen local time, AwaitList runs it until the list has arrived, and Strengthen presses the
 * button and reports whether the page opened. A press made before AwaitList is judged without the
 * list, and one test relies on that.
 */
using LifeSim.Game.Compliance;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;

namespace LifeSim.Game.Tests.Compliance;

/// <summary>The minors' permitted days and hours, with the holiday list from a service on loopback.</summary>
public sealed class JudgeHolidayTests : IDisposable
{
    private const string Page = "GameRoot/Canvas/LoginPage/";
    private const string ListPath = "/api/holiday/year/2026";

    // 2026-12-27 is a Sunday (listed as a working day), 2026-12-30 a Wednesday (listed as a day off).
    private const string List = """
        {"code":0,"holiday":{"12-27":{"holiday":false,"date":"2026-12-27"},"12-30":{"holiday":true,"date":"2026-12-30"}}}
        """;

    private readonly LoopbackServer _server = new();
    /// <summary>
    /// Stays null in the test that uses only a bare JudgeHoliday, which is why Dispose tolerates
    /// null.
    /// </summary>
    private SceneHarness _game = null!;

    public void Dispose()
    {
        _game?.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void TheDateTextIsPaddedAndAnEntryReceivedAgainReplacesItsEntry()
    {
        var holidays = new JudgeHoliday();
        holidays.AddEntries("""{"holiday":[{"date":"2025-03-07","holiday":false},{"date":"2025-03-08","holiday":true}]}""");
        holidays.AddEntries("""{"holiday":[{"date":"2025-03-07","holiday":true}]}""");

        Assert.Equal(["2025-03-07", "2025-03-08"], holidays.holidayDicKeyList);
        // With the first value, false, still in force this date would be refused; the second
        // document must overwrite it without adding a third key.
        Assert.True(holidays.JudIsGame(2025, 3, 7));
    }

    private void Open(string localNow, int verified = 2, string realNameSwitch = "1", Reply? list = null)
    {
        // The answer is registered before the game starts, so a request made during start-up
        // already finds it.
        _server.Answer(ListPath, list ?? Reply.Ok(List));
        _game = new SceneHarness(localNow: GameHarness.Local(localNow),
            prepare: install => install.Preferences.SetInt(PreferenceKeys.IsRealName, verified),
            settings: new GameSettings { Holiday = { Url = _server.BaseUrl }, Server = { TimeoutSeconds = 5 }, Ads = { SplashSeconds = 0 } });
        _game.RunPastAdvicePage();
        _game.Game.IsRealName = realNameSwitch;
        _game.RunToStartPage();
        // The start page's buttons take clicks only once they have faded in.
        _game.Host.Step(1.5);
    }

    private void AwaitList()
    {
        _game.RunUntil(() => _game.GameServices.Holidays.holidayDicKeyList.Count > 0);
        Assert.Equal(2, _game.GameServices.Holidays.holidayDicKeyList.Count);
    }

    private bool Strengthen()
    {
        _game.Host.Click(Page + "Strengthen");
        bool opened = _game.Game.GamePage[6].ActiveSelf;
        // Exactly one of the two shows after a press: the page when permitted, the age notice when
        // refused.
        Assert.Equal(!opened, _game.Host.Get(Page + "AgeTips").ActiveSelf);
        return opened;
    }

    /// <summary>
    /// The unlisted rows fix the hour as 20:00 inclusive to 21:00 exclusive; a listed date
    /// overrides its weekday in both directions.
    /// </summary>
    [Theory]
    [InlineData("2026-12-25 20:30", 2, "1", true)] // an unlisted Friday evening
    [InlineData("2026-12-26 20:00", 2, "1", true)] // Saturday
    [InlineData("2026-12-25 21:00", 2, "1", false)]
    [InlineData("2026-12-25 19:59", 2, "1", false)]
    [InlineData("2026-12-24 20:30", 2, "1", false)] // an unlisted Thursday
    [InlineData("2026-12-28 20:30", 2, "1", false)] // Monday
    [InlineData("2026-12-27 20:15", 2, "1", false)] // a listed Sunday that is a working day
    [InlineData("2026-12-30 20:15", 2, "1", true)] // a listed Wednesday that is a day off
    [InlineData("2026-12-28 03:00", 1, "1", true)] // an adult
    [InlineData("2026-12-28 03:00", 0, "1", true)] // never verified
    [InlineData("2026-12-28 03:00", 2, "0", true)] // the real-name switch off
    public void TheRuleAtTheStartPage(string localNow, int verified, string realNameSwitch, bool permitted)
    {
        Open(localNow, verified, realNameSwitch);
        AwaitList();

        Assert.Equal(permitted, Strengthen());
        // Single also proves that the list was asked for exactly once, even for an adult or with
        // the switch off.
        Assert.Equal("GET " + ListPath, _server.Seen.Select(request => $"{request.Method} {request.Path}").Single());
    }

    [Fact]
    public void APressBeforeTheListHasComeGoesByTheWeekday()
    {
        // The one-second delay leaves the list empty at the first press, so 27 December counts as
        // an ordinary Sunday and 20:15 is permitted.
        Open("2026-12-27 20:15", list: new Reply(200, List, TimeSpan.FromSeconds(1)));
        Assert.True(Strengthen());
        // Left open, the page would still be active and the second Strengthen would report it as
        // opened.
        _game.Game.CloseExperiencePage();

        AwaitList();
        Assert.False(Strengthen());
    }

    [Fact]
    public void WithoutAServiceEveryDateGoesByItsWeekday()
    {
        _game = new SceneHarness(localNow: GameHarness.Local("2026-12-27 20:15"));
        _game.RunToStartPage();
        Assert.Empty(_game.GameServices.Holidays.holidayDicKeyList);
        Assert.True(_game.GameServices.Holidays.JudIsGame(2026, 12, 27));
        Assert.False(_game.GameServices.Holidays.JudIsGame(2026, 12, 28));
    }
}
