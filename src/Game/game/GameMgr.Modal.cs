using LifeSim.Game.Pages;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Game;

public sealed partial class GameMgr
{
    /// <summary>Index of the popup layer among the manager's children.</summary>
    public const int PopupLayerIndex = 2;

    /// <summary>A new result popup of this scene's template on the popup layer, created hidden.</summary>
    public ModlUI CreateMoeal()
    {
        var template = (IsFantasyOnly ? Modal_F : Modal)
            ?? throw new InvalidOperationException($"'{Node}' has no result popup template for the scene '{scene}'");
        var popup = template.Clone();
        popup.SetActive(true);
        Node.GetChild(PopupLayerIndex).AddChild(popup);
        popup.SetActive(false);
        return popup.GetComponent<ModlUI>() ?? throw new InvalidOperationException($"The popup template '{template.Name}' has no {nameof(ModlUI)}");
    }
}
