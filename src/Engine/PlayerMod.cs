namespace LifeSim.Engine;

/// <summary>The state of the life being played.</summary>
public sealed class PlayerMod
{
    public const int AttributeCount = 8;

    /// <summary>The eight attributes in snapshot order: str, wit, physique, fam, phy, lick, agi, charm.</summary>
    internal int[] Attributes { get; } = new int[AttributeCount];

    /// <summary>The talent ids the life holds, each once.</summary>
    public List<int> talentId { get; } = [];

    /// <summary>Rank code; 0 = none.</summary>
    public int isProfession { get; set; }

    /// <summary>Place code; 0 = none. Kept from one life to the next.</summary>
    public int site { get; set; }

    /// <summary>The year counter at which the last record was drawn.</summary>
    public int atYear { get; set; }

    public int str { get => Attributes[0]; set => Attributes[0] = value; }
    public int wit { get => Attributes[1]; set => Attributes[1] = value; }
    public int physique { get => Attributes[2]; set => Attributes[2] = value; }
    public int fam { get => Attributes[3]; set => Attributes[3] = value; }
    public int phy { get => Attributes[4]; set => Attributes[4] = value; }
    public int lick { get => Attributes[5]; set => Attributes[5] = value; }
    public int agi { get => Attributes[6]; set => Attributes[6] = value; }
    public int charm { get => Attributes[7]; set => Attributes[7] = value; }

    /// <summary>
    /// The state a life starts with: rank 0, the given talents followed by the companion talent when it is
    /// non-zero, the four spread attributes and the other four at 0. <c>site</c> is left as it is.
    /// </summary>
    public void EnterLife(IEnumerable<int> talents, int roleTalent, int str, int wit, int physique, int fam)
    {
        isProfession = 0;
        talentId.Clear();
        talentId.AddRange(talents);
        Array.Clear(Attributes);
        this.str = str;
        this.wit = wit;
        this.physique = physique;
        this.fam = fam;
        if (roleTalent != 0 && !talentId.Contains(roleTalent))
        {
            talentId.Add(roleTalent);
        }
    }

    /// <summary>A copy of the eight attributes in snapshot order.</summary>
    public int[] Snapshot() => (int[])Attributes.Clone();

    /// <summary>Gives the life a talent it does not hold yet; 0 is no talent.</summary>
    internal void Gain(int talent)
    {
        if (talent != 0 && !talentId.Contains(talent))
        {
            talentId.Add(talent);
        }
    }
}
