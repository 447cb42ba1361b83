namespace LifeSim.Game.Game.Talents;

/// <summary>One offered talent.</summary>
/// <param name="id">The talent id that events test and the life carries.</param>
/// <param name="weight">The rarity tier, 0 lowest to 3 highest; it only sets the entry's look.</param>
public sealed record TalentData(int id, string name, string content, int weight);
