using LifeSim.Platform.Input;

namespace LifeSim.Platform.Ui;

/// <summary>Raises <see cref="OnClick"/> when clicked while interactable. Its look is the node's image.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        eventData.Used = true;
        OnClick.Invoke();
    }

    protected internal override void OnCloned() => OnClick = new UiEvent();
}
