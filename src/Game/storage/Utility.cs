namespace LifeSim.Game.Storage;

/// <summary>The game's file names and its two growth formulas.</summary>
public static partial class Utility
{
    public const string SYSTEM_CONFIG = "Config.dat";
    public const string PLAYER_DATA = "Player.sav";
    public const string FRIENDSSHIP_DATA = "FriendsShip.sav";
    public const string TOKEN_PATH = "Token.dat";
    public const string XIUXIAN_DATA = "Xiuxian.dat";
    public const string MAGIC_DATA = "Magic.dat";
    public const string XIUXIANTALENTLIST = "XiuXianTalents.dat";
    public const string MOHUANTALENTLIST = "MohuanTalents.dat";

    /// <summary>The desktop's collection of endings.</summary>
    public const string EndingsData = "Endings.sav";
    public const string AchievementsData = "Achievements.sav";
    public const string XiuxianAchievements = "XiuxianAchievements.dat";
    public const string MagicAchievements = "MagicAchievements.dat";

    /// <summary>The packaged gift table.</summary>
    public const string ItemData = "ItemData.csv";

    /// <summary>The packaged talk table.</summary>
    public const string TalkContent = "TalkContent.csv";

    /// <summary>The comma-separated progress file an earlier version of the game left behind.</summary>
    public const string OldSaveData = "Config.txt";

    /// <summary>Lingyuan needed to go from level <paramref name="nowLevel"/> to the next: 5·L² + 3·L + 100.</summary>
    public static int GetAllExperience(int nowLevel)
    {
        float level = nowLevel;
        return (int)(5f * level * level + 3f * level + 100f);
    }

    /// <summary>Favourability needed to complete local level <paramref name="localLevel"/>: 13·(l+1)³ + 9·(l+1)² + 100.</summary>
    public static int GetAllFavorability(int localLevel)
    {
        float next = localLevel + 1;
        return (int)(13f * (float)Math.Pow(next, 3) + 9f * next * next + 100f);
    }
}
