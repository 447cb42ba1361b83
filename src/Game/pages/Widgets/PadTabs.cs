using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Widgets;

/// <summary>
/// Marks a row of tabs (its child buttons, in order) that a controller's shoulder buttons switch: the right one
/// takes the next tab, the left one the one before (from the tab shown as the current one, else from the last one
/// taken, else from the first), each through the tab's own click.
/// </summary>
public sealed class PadTabs : Component
{
    private int _current;

    /// <summary>Takes the tab <paramref name="step"/> places on (wrapping round); false when the row has no tab to take.</summary>
    public bool Switch(int step)
    {
        var tabs = Node.Children.Where(child => child.ActiveInHierarchy && child.GetComponent<Button>() is { } button && button.IsInteractable())
            .ToList();
        if (tabs.Count == 0) return false;
        // A tab that shows itself as the current one (ToggleLook) is where the step starts; else the last one taken.
        var shown = tabs.FindIndex(tab => tab.GetComponent<ToggleLook>() is { IsOn: true });
        if (shown >= 0) _current = shown;
        _current = ((_current + step) % tabs.Count + tabs.Count) % tabs.Count;
        NodeClick.Click(tabs[_current]);
        return true;
    }
}
