using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Ui;

/// <summary>A widget that takes input while it is interactable and no canvas group above it says otherwise.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Interactable, enabled, shown, and every canvas group above allows interaction.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var node = NodeOrNull; node is not null; node = node.Parent)
            if (node.GetComponent<CanvasGroup>() is { Interactable: false })
                return false;
        return true;
    }
}
