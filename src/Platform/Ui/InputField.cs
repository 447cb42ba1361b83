using LifeSim.Platform.Input;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Ui;

public enum InputContentType
{
    Standard,
    IntegerNumber,
    Alphanumeric,
}

/// <summary>
/// A one-line text field. A click focuses it; while focused it receives the host's text input (typed or
/// committed by the IME), Backspace deletes the last character and Enter ends the edit.
/// The text shows in <see cref="TextComponent"/> (child "Text"), the <see cref="Placeholder"/> while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";

    public UiEvent<string> OnValueChanged { get; private set; } = new();
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    private Label? _textComponent;
    private Node? _placeholder;

    /// <summary>The label showing the text (the child "Text" unless set).</summary>
    public Label? TextComponent
    {
        get => _textComponent ?? NodeOrNull?.Find("Text")?.GetComponent<Label>();
        set => _textComponent = value;
    }

    /// <summary>The node shown while the text is empty (the child "Placeholder" unless set).</summary>
    public Node? Placeholder
    {
        get => _placeholder ?? NodeOrNull?.Find("Placeholder");
        set => _placeholder = value;
    }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public bool IsFocused => NodeOrNull?.Scene?.Input.FocusedField == this;

    /// <summary>The IME's text being composed (not yet committed), for display beside the caret.</summary>
    public string Composition { get; private set; } = "";

    public string Text
    {
        get => _text;
        set => Set(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        eventData.Used = true;
        Scene.Input.Focus(this);
    }

    /// <summary>Inserts committed text at the end (the IME's result or typed characters).</summary>
    public void InsertText(string text)
    {
        var accepted = new System.Text.StringBuilder();
        foreach (var ch in text)
            if (!char.IsControl(ch) && Accepts(ch))
                accepted.Append(ch);
        Composition = "";
        if (accepted.Length > 0) Text = _text + accepted;
    }

    /// <summary>The IME's composition in progress; an empty string clears it.</summary>
    public void SetComposition(string composition) => Composition = composition ?? "";

    internal void OnKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _text.Length > 0:
                Text = _text[..(char.IsLowSurrogate(_text[^1]) && _text.Length > 1 ? _text.Length - 2 : _text.Length - 1)];
                break;
            case Key.Enter:
                Scene.Input.Focus(null);
                break;
        }
    }

    internal void OnFocusLost() => OnEndEdit.Invoke(_text);

    protected internal override void Awake() => Show();

    protected internal override void OnCloned()
    {
        OnValueChanged = new UiEvent<string>();
        OnEndEdit = new UiEvent<string>();
    }

    private bool Accepts(char ch) => ContentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && _text.Length == 0),
        InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(ch),
        _ => true,
    };

    private void Set(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) return;
        _text = value;
        Show();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void Show()
    {
        if (TextComponent is { } label) label.Text = _text;
        if (Placeholder is { IsDestroyed: false } placeholder && placeholder.ActiveSelf != (_text.Length == 0))
            placeholder.SetActive(_text.Length == 0);
    }
}
