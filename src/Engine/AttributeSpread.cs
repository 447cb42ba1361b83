namespace LifeSim.Engine;

/// <summary>The attribute page's random spread of the free points over the four attributes.</summary>
public static class AttributeSpread
{
    /// <summary>
    /// Spreads <paramref name="free"/> points: power gets R(0, free), wit R(0, what is left), physique
    /// R(0, what is left), family the rest; R(0, n) is uniform in [0, n) and R(0, 0) is 0. Returns the
    /// points for power, wit, physique and family, which always add up to <paramref name="free"/>.
    /// </summary>
    public static int[] Random(IRandomSource random, int free)
    {
        var power = Draw(random, free);
        var wit = Draw(random, free - power);
        var physique = Draw(random, free - power - wit);
        return [power, wit, physique, free - power - wit - physique];
    }

    private static int Draw(IRandomSource random, int bound) => bound <= 0 ? 0 : random.Range(0, bound);
}
