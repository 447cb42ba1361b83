using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Media;

/// <summary>
/// A stand-in for an animation state machine: named boolean parameters and a current state that
/// <see cref="Play"/> sets. The renderer may show the state; nothing moves by itself.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    /// <summary>The state the animator starts in.</summary>
    public string? DefaultState { get; set; }

    public string? State { get; private set; }

    /// <summary>Raised with the state name when <see cref="Play"/> changes state, and with "name=value" when a bool changes.</summary>
    public event Action<string>? Changed;

    public void SetBool(string name, bool value)
    {
        if (_bools.TryGetValue(name, out var old) && old == value) return;
        _bools[name] = value;
        Changed?.Invoke($"{name}={value}");
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;

    public void Play(string state)
    {
        State = state;
        Changed?.Invoke(state);
    }

    protected internal override void Awake() => State ??= DefaultState;

    protected internal override void OnCloned()
    {
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        Changed = null;
    }
}
