namespace LifeSim.Game.Progression;

/// <summary>One gift of the gift table, with today's favourability.</summary>
public sealed class ItemModel
{
    public int _id { get; init; }

    public string _name { get; init; } = "";

    /// <summary>Price in lingyuan.</summary>
    public int _price { get; init; }

    /// <summary>Favourability the gift gives today.</summary>
    public int _exp { get; init; }

    /// <summary>The gift's picture; null when the table has more gifts than pictures.</summary>
    public string? _sprite { get; init; }
}
