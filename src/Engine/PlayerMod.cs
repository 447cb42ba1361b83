namespace LifeSim.Engine;

/// <summary>The state of the life being played.</summary>
public static class PlayerMod
{
    /// <summary>The eight attributes in snapshot order: str, wit, physique, fam, phy, lick, agi, charm.</summary>
    internal static readonly int[] Attributes = new int[AttributeCount];

    public const int AttributeCount = 8;

    /// <summary>The talent ids the life holds, each once.</summary>
    public static List<int> talentId { get; } = [];

    /// <summary>Rank code; 0 = none.</summary>
    public static int isProfession { get; set; }

    /// <summary>Place code; 0 = none. Kept from one life to the next.</summary>
    public static int site { get; set; }

    /// <summary>The year counter at which the last record was drawn.</summary>
    public static int atYear { get; set; }

    public static int str { get => Attributes[0]; set => Attributes[0] = value; }
    public static int wit { get => Attributes[1]; set => Attributes[1] = value; }
    public static int physique { get => Attributes[2]; set => Attributes[2] = value; }
    public static int fam { get => Attributes[3]; set => Attributes[3] = value; }
    public static int phy { get => Attributes[4]; set => Attributes[4] = value; }
    public static int lick { get => Attributes[5]; set => Attributes[5] = value; }
    public static int agi { get => Attributes[6]; set => Attributes[6] = value; }
    public static int charm { get => Attributes[7]; set => Attributes[7] = value; }

    /// <summary>
    /// The state a life starts with: rank 0, the given talents followed by the companion talent when it is
    /// non-zero, the four spread attributes and the other four at 0. <c>site</c> is left as it is.
    /// </summary>
    public static void EnterLife(IEnumerable<int> talents, int roleTalent, int str, int wit, int physique, int fam)
    {
        isProfession = 0;
        talentId.Clear();
        talentId.AddRange(talents);
        Array.Clear(Attributes);
        PlayerMod.str = str;
        PlayerMod.wit = wit;
        PlayerMod.physique = physique;
        PlayerMod.fam = fam;
        if (roleTalent != 0 && !talentId.Contains(roleTalent))
        {
            talentId.Add(roleTalent);
        }
    }

    /// <summary>A copy of the eight attributes in snapshot order.</summary>
    public static int[] Snapshot() => (int[])Attributes.Clone();

    internal static void Reset()
    {
        talentId.Clear();
        isProfession = 0;
        site = 0;
        atYear = 0;
        Array.Clear(Attributes);
    }
}
