using LifeSim.Platform.Input;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Ui;

/// <summary>An on/off switch: a click flips it. Its <see cref="Checkmark"/> node is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    private Node? _checkmark;

    /// <summary>The node shown while the toggle is on (the child "Background/Checkmark" or "Checkmark" unless set).</summary>
    public Node? Checkmark
    {
        get => _checkmark ?? NodeOrNull?.Find("Background/Checkmark") ?? NodeOrNull?.Find("Checkmark");
        set => _checkmark = value;
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ShowCheckmark();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        eventData.Used = true;
        IsOn = !IsOn;
    }

    protected internal override void Awake() => ShowCheckmark();

    protected internal override void OnCloned() => OnValueChanged = new UiEvent<bool>();

    private void ShowCheckmark()
    {
        if (Checkmark is { IsDestroyed: false } mark && mark.ActiveSelf != _isOn) mark.SetActive(_isOn);
    }
}
