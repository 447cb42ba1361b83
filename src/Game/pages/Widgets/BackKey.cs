using LifeSim.Platform.Input;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages.Widgets;

/// <summary>
/// Marks a button that the back key (Escape) presses: a page's back button, a popup's or a panel's close button.
/// The game manager offers each back press to the last marked button in tree order (the one drawn on top) that is
/// shown and that a click would reach, so an open popup takes the key from the page under it; a press that no
/// button takes counts towards quitting.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>Presses the topmost marked button under <paramref name="root"/> that a click would reach; false when none does.</summary>
    public static bool PressTopmost(Node root, InputDispatcher input)
    {
        var target = root.GetComponentsInChildren<BackKey>().LastOrDefault(back => NodeClick.ReachedByClick(input, back.Node));
        if (target is null) return false;
        NodeClick.Click(target.Node);
        return true;
    }
}
