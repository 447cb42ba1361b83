using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Ui;

/// <summary>Fades a whole subtree and can make it ignore the pointer or its widgets non-interactable.</summary>
public sealed class CanvasGroup : Component, IFadable
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: buttons, toggles, sliders and fields under it take no input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: nothing under it catches the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>Clips the drawing and the pointer hits of the node's descendants to its rectangle (a scroll view's viewport).</summary>
public sealed class Mask : Component;
