namespace LifeSim.Tools.Coherence;

/// <summary>The age the end screen shows for a life that ended on a record, as the playing page hands it over.</summary>
public static class EndScreen
{
    /// <param name="reached">The age the life reached: the counter at which the ending record was drawn.</param>
    public static int Age(LineFacts ending, int reached) => ending.ShowsAge ? reached : ending.Years;
}
