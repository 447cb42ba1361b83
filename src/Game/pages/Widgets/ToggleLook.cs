using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Widgets;

/// <summary>How a two-state button looks: its sprite and its caption's colour, on and off (set in the scene).</summary>
public sealed class ToggleLook : Component
{
    public string OnSprite { get; set; } = "";
    public string OffSprite { get; set; } = "";
    public Color OnColor { get; set; } = Color.White;
    public Color OffColor { get; set; } = Color.White;

    /// <summary>Whether the button was last shown on.</summary>
    public bool IsOn { get; private set; }

    public void Show(bool on)
    {
        IsOn = on;
        Node.Require<Image>().Sprite = on ? OnSprite : OffSprite;
        var captions = Node.GetComponents<Label>().Concat(Node.Children.Select(child => child.GetComponent<Label>()).OfType<Label>());
        foreach (var caption in captions)
            caption.Color = on ? OnColor : OffColor;
    }
}
