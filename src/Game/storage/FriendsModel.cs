/*
 * Holds one role's saved progress as plain mutable numbers. LocalDataMgr.InitExceptFristRole fills
 * in a new role, the daily reset renews its gift counts, and FriendsSaveData.Parse rebuilds stored
 * roles through Read. The setters check nothing, so callers must keep related values in step.
 */
namespace LifeSim.Game.Storage;

/// <summary>The progress of one companion role.</summary>
public sealed class FriendsModel
{
    /// <summary>Role number, also its index in the list: 0 SR, 1 SSR.</summary>
    public int id { get; set; }

    /// <summary>0 locked, 1 unlocked, 2 waiting to be unlocked.</summary>
    public int whetherLock { get; set; }

    public int localLevel { get; set; }

    /// <summary>How many heart bars are full, 0 to 3.</summary>
    public int levelStage { get; set; }

    /// <summary>
    /// Starts at 3; a daily reset adds 3 to what is left, so 2 becomes 5.
    /// </summary>
    public int giftNumber { get; set; }

    /// <summary>
    /// Set to 5 by the daily reset, not added to, so an unused rest does not carry over.
    /// </summary>
    public int watchAdvGiftNumber { get; set; }

    /// <summary>
    /// Copied from giftNumber just after the daily addition, so it can exceed 3.
    /// </summary>
    public int giftNumberMax { get; set; }

    public int localLevelHaveFavorability { get; set; }

    public int localLevelAllFavorability { get; set; }

    public int entireLevelHaveFavorabilityFrist { get; set; }

    /// <summary>
    /// For a new role, the sum of Utility.GetAllFavorability over levels 0 to 4.
    /// </summary>
    public int entireLevelAllFavorabilityFrist { get; set; }

    public int entireLevelHaveFavorabilitySecond { get; set; }

    /// <summary>
    /// The same sum over levels 5 to 12.
    /// </summary>
    public int entireLevelAllFavorabilitySecond { get; set; }

    public int entireLevelHaveFavorabilityThird { get; set; }

    /// <summary>
    /// The same sum over levels 13 to 19.
    /// </summary>
    public int entireLevelAllFavorabilityThird { get; set; }

    /// <summary>Companion talent id of the current heart stage, 0 for none.</summary>
    public int localUnlockTalent { get; set; }

    /// <summary>
    /// Looks up values by property name, so renaming a property changes the key sought in existing
    /// saves.
    /// </summary>
    internal static FriendsModel Read(JsonMembers members) => new()
    {
        id = members.Int(nameof(id)),
        whetherLock = members.Int(nameof(whetherLock)),
        localLevel = members.Int(nameof(localLevel)),
        levelStage = members.Int(nameof(levelStage)),
        giftNumber = members.Int(nameof(giftNumber)),
        watchAdvGiftNumber = members.Int(nameof(watchAdvGiftNumber)),
        giftNumberMax = members.Int(nameof(giftNumberMax)),
        localLevelHaveFavorability = members.Int(nameof(localLevelHaveFavorability)),
        localLevelAllFavorability = members.Int(nameof(localLevelAllFavorability)),
        entireLevelHaveFavorabilityFrist = members.Int(nameof(entireLevelHaveFavorabilityFrist)),
        entireLevelAllFavorabilityFrist = members.Int(nameof(entireLevelAllFavorabilityFrist)),
        entireLevelHaveFavorabilitySecond = members.Int(nameof(entireLevelHaveFavorabilitySecond)),
        entireLevelAllFavorabilitySecond = members.Int(nameof(entireLevelAllFavorabilitySecond)),
        entireLevelHaveFavorabilityThird = members.Int(nameof(entireLevelHaveFavorabilityThird)),
        entireLevelAllFavorabilityThird = members.Int(nameof(entireLevelAllFavorabilityThird)),
        localUnlockTalent = members.Int(nameof(localUnlockTalent)),
    };
}
