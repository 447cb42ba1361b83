using LifeSim.Game.Storage;

namespace LifeSim.Game.Progression;

/// <summary>
/// How a gift and a watched advert change a role: the local level track (0 to 20), the three heart bars and the
/// gift counts. Every gift adds the same favourability to both tracks.
/// </summary>
public static class GiftRules
{
    /// <summary>The highest local level.</summary>
    public const int MaxLocalLevel = 20;

    /// <summary>The heart stage at which all three bars are full.</summary>
    public const int FullStage = 3;

    /// <summary>What the advert bonus grows by after each watched advert.</summary>
    public const int AdvertBonusStep = 2;

    /// <summary>
    /// The local level track: the gift raises the level as often as it fills the level's need, each level gained
    /// added to <paramref name="levelsGained"/>. At level 20 the bar stands full, also when the gift itself reaches
    /// it. Gives the favourability the heart bars take: the gift's, or 0 when it arrived at level 20.
    /// </summary>
    public static int LocalSlider(FriendsModel role, int giftExp, List<int> levelsGained)
    {
        if (role.localLevel >= MaxLocalLevel)
        {
            role.localLevelHaveFavorability = role.localLevelAllFavorability;
            return 0;
        }
        role.localLevelHaveFavorability += giftExp;
        while (role.localLevel < MaxLocalLevel && role.localLevelHaveFavorability >= role.localLevelAllFavorability)
        {
            role.localLevel++;
            levelsGained.Add(role.localLevel);
            role.localLevelHaveFavorability -= role.localLevelAllFavorability;
            role.localLevelAllFavorability = Utility.GetAllFavorability(role.localLevel);
        }
        if (role.localLevel >= MaxLocalLevel)
            role.localLevelHaveFavorability = role.localLevelAllFavorability;
        return giftExp;
    }

    /// <summary>The three heart bars of a role: what each holds, how to set it, and its size.</summary>
    private static readonly (Func<FriendsModel, int> Have, Action<FriendsModel, int> SetHave, Func<FriendsModel, int> Size)[] HeartBars =
    [
        (r => r.entireLevelHaveFavorabilityFrist, (r, v) => r.entireLevelHaveFavorabilityFrist = v, r => r.entireLevelAllFavorabilityFrist),
        (r => r.entireLevelHaveFavorabilitySecond, (r, v) => r.entireLevelHaveFavorabilitySecond = v, r => r.entireLevelAllFavorabilitySecond),
        (r => r.entireLevelHaveFavorabilityThird, (r, v) => r.entireLevelHaveFavorabilityThird = v, r => r.entireLevelAllFavorabilityThird),
    ];

    /// <summary>The favourability heart bar <paramref name="bar"/> (0 to 2) holds.</summary>
    public static int HeartBarValue(FriendsModel role, int bar) => HeartBars[bar].Have(role);

    /// <summary>The size of heart bar <paramref name="bar"/> (0 to 2).</summary>
    public static int HeartBarSize(FriendsModel role, int bar) => HeartBars[bar].Size(role);

    /// <summary>
    /// The heart bars: the first bar not yet full takes the favourability; a bar it fills passes the overflow on to the
    /// next one (at most one bar a gift). Gives the number of the bar just completed (1 to 3), or 0.
    /// </summary>
    public static HeartOutcome WhichSlider(FriendsModel role, int giftExp)
    {
        for (int bar = 0; bar < HeartBars.Length; bar++)
        {
            var (have, setHave, size) = HeartBars[bar];
            if (have(role) >= size(role))
                continue;
            role.levelStage = bar;
            setHave(role, have(role) + giftExp);
            if (have(role) < size(role))
                return HeartOutcome.None;
            role.levelStage = bar + 1;
            int overflow = have(role) - size(role);
            setHave(role, size(role));
            if (bar + 1 < HeartBars.Length)
                HeartBars[bar + 1].SetHave(role, HeartBars[bar + 1].Have(role) + overflow);
            return HeartOutcome.Completed(bar + 1);
        }
        role.levelStage = FullStage;
        return HeartOutcome.AllFull;
    }

    /// <summary>A watched advert: the bonus joins the gifts, becomes the shown maximum and grows for the next advert.</summary>
    public static void WatchAdvert(FriendsModel role)
    {
        role.giftNumber += role.watchAdvGiftNumber;
        role.giftNumberMax = role.watchAdvGiftNumber;
        role.watchAdvGiftNumber += AdvertBonusStep;
    }

    /// <summary>The companion talent of the role's heart stage.</summary>
    public static int TalentOf(FriendsModel role) => CompanionTalents.BaiLuozhuTalent[role.id][role.levelStage];
}

/// <summary>What a gift did to the heart bars: the bar it completed (1 to 3, 0 for none), or that all were full already.</summary>
public readonly record struct HeartOutcome(int CompletedBar, bool WasAllFull)
{
    public static HeartOutcome None => default;

    public static HeartOutcome AllFull => new(0, true);

    public static HeartOutcome Completed(int bar) => new(bar, false);
}
