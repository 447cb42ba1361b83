namespace LifeSim.Game.Analytics;

/// <summary>The analytics SDK as the game uses it: start, its own logging, named events, the user profile.</summary>
public interface IAnalyticsSdk
{
    void start(string appKey, string channelId);

    void setLogEnabled(bool enabled);

    void onEvent(string eventId);

    void onEvent(string eventId, IReadOnlyDictionary<string, string> attributes);

    void onProfileSignIn(string userId);

    void onProfileSignOff();
}
