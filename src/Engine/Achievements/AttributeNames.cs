namespace LifeSim.Engine.Achievements;

/// <summary>The content's short names of the eight attributes, in snapshot order.</summary>
public static class AttributeNames
{
    public static readonly IReadOnlyList<string> All = ["str", "wit", "mag", "fam", "phy", "lick", "agi", "charm"];

    public static int Count => All.Count;

    /// <summary>The snapshot index of a name; -1 for none.</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i] == name) return i;
        return -1;
    }
}
