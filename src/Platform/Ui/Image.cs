using System.Numerics;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Ui;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the <see cref="Image.Border"/> stays unscaled, the middle stretches.</summary>
    Sliced,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is drawn.</summary>
    Filled,
}

public enum FillMethod
{
    /// <summary>Fills from the left edge.</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge.</summary>
    Vertical,

    /// <summary>Fills clockwise from the top.</summary>
    Radial360,
}

/// <summary>Border widths of a nine-slice sprite, in sprite pixels.</summary>
public readonly record struct Thickness(float Left, float Top, float Right, float Bottom)
{
    public static readonly Thickness Zero;
    public bool IsZero => this == default;
}

/// <summary>The sizes of the game's sprites, for <see cref="Image.SetNativeSize"/>.</summary>
public interface ISpriteCatalog
{
    bool TryGetSize(string sprite, out Vector2 size);
}

/// <summary>A sprite catalog filled in code (tests, the headless host).</summary>
public sealed class SpriteCatalog : ISpriteCatalog
{
    private readonly Dictionary<string, Vector2> _sizes = new(StringComparer.Ordinal);

    public static SpriteCatalog Empty => new();

    public SpriteCatalog Add(string sprite, float width, float height)
    {
        _sizes[sprite] = new Vector2(width, height);
        return this;
    }

    public bool TryGetSize(string sprite, out Vector2 size) => _sizes.TryGetValue(sprite, out size);
}

/// <summary>A sprite (by name) drawn over the node's rectangle, tinted by its colour.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The sprite's name (its file under the images folder without extension); null draws a plain colour.</summary>
    public string? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>From 0 to 1: how much of a <see cref="ImageType.Filled"/> image is drawn.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public Thickness Border { get; set; }

    public bool PreserveAspect { get; set; }

    /// <summary>Sets the node's size to the sprite's own pixel size (left unchanged for an unknown sprite).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null || Node.Scene?.Services.Sprites is not { } catalog) return;
        if (catalog.TryGetSize(Sprite, out var size)) Node.Size = size;
    }
}
