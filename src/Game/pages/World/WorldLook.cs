using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.World;

/// <summary>
/// Dresses a template shared by both worlds for the life's world when it starts: images and text colours of the
/// listed nodes, one entry per node in each world's list.
/// </summary>
public sealed class WorldLook : Component
{
    /// <summary>Paths (from this node) of the images to dress.</summary>
    public string[] Images { get; set; } = [];

    public string[] FantasySprites { get; set; } = [];
    public string[] XiuXianSprites { get; set; } = [];

    /// <summary>Paths (from this node) of the texts to colour.</summary>
    public string[] Texts { get; set; } = [];

    public string[] FantasyColors { get; set; } = [];
    public string[] XiuXianColors { get; set; } = [];

    protected override void Awake()
    {
        var fantasy = this.Game().GameMgr.WorldIndex != 2;
        var sprites = fantasy ? FantasySprites : XiuXianSprites;
        for (var i = 0; i < Images.Length && i < sprites.Length; i++)
            if (Node.Find(Images[i])?.GetComponent<Image>() is { } image) image.Sprite = sprites[i];
        var colors = fantasy ? FantasyColors : XiuXianColors;
        for (var i = 0; i < Texts.Length && i < colors.Length; i++)
            if (Node.Find(Texts[i])?.GetComponent<Label>() is { } label && Color.TryParse(colors[i], out var color))
                label.Color = color;
    }
}
