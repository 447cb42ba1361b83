namespace LifeSim.Game.Storage;

/// <summary>Arithmetic for the records' counters: a balance or a count stops at the largest value instead of wrapping.</summary>
public static class Counter
{
    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held within the range of an int.</summary>
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    /// <summary><paramref name="value"/> · <paramref name="factor"/>, held within the range of an int.</summary>
    public static int Times(int value, int factor) => (int)Math.Clamp((long)value * factor, int.MinValue, int.MaxValue);
}
