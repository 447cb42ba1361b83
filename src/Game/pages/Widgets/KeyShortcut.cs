using LifeSim.Platform.Input;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages.Widgets;

/// <summary>
/// A desktop shortcut: pressing one of <see cref="Keys"/> does what a click on this node does, through the node's
/// own click handlers (a button's click, a page's tap), so every rule of the click holds for the key too. It acts
/// only while the node is shown, no text field has the keyboard, and (unless <see cref="EvenWhenCovered"/>) a click
/// at the node's centre would reach it, so a popup over a page takes the keys away from it as it takes the clicks.
/// Off when the build's keyboard play is switched off.
/// </summary>
public sealed class KeyShortcut : Component
{
    private Key[] _keys = [];

    /// <summary>The keys by name: "Space", "Enter", a digit ("1") or a letter ("Y").</summary>
    public string[] Keys
    {
        get => [.. _keys.Select(key => key.ToString())];
        set => _keys = [.. value.Select(Parse)];
    }

    /// <summary>Acts even where the node is scrolled out of sight or covered (entries of a scrolled list).</summary>
    public bool EvenWhenCovered { get; set; }

    /// <summary>Sets the keys in code.</summary>
    public void Bind(params Key[] keys) => _keys = keys;

    protected override void Update()
    {
        var input = Scene.Input;
        if (_keys.Length == 0 || input.FocusedField is not null || !_keys.Any(input.Keyboard.WasPressed)) return;
        if (!this.Game().GameMgr.Environment.Settings.Extras.Keyboard) return;
        if (!EvenWhenCovered && !NodeClick.ReachedByClick(input, Node)) return;
        NodeClick.Click(Node);
    }

    private static Key Parse(string name) =>
        KeyNames.TryParse(name, out var key) ? key : throw new ArgumentException($"'{name}' is not a key the game reads");
}
