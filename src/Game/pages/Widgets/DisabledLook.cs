using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Widgets;

/// <summary>A button that takes no clicks looks it: its picture and captions dimmed and half see-through.</summary>
public static class DisabledLook
{
    /// <summary>The tint laid over a disabled button's picture and captions.</summary>
    public static readonly Color Tint = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Makes <paramref name="button"/> take no clicks and look so.</summary>
    public static void Disable(Button button)
    {
        button.Interactable = false;
        foreach (Graphic graphic in button.Node.GetComponentsInChildren<Graphic>(includeInactive: true))
            graphic.Color = new Color(graphic.Color.R * Tint.R, graphic.Color.G * Tint.G, graphic.Color.B * Tint.B, graphic.Color.A * Tint.A);
    }
}
