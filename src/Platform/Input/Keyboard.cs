namespace LifeSim.Platform.Input;

/// <summary>The keys of this frame: held, went down this frame, went up this frame.</summary>
public sealed class Keyboard
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();

    public bool IsDown(Key key) => _held.Contains(key);

    public bool WasPressed(Key key) => _down.Contains(key);

    public bool WasReleased(Key key) => _up.Contains(key);

    internal void BeginFrame()
    {
        _down.Clear();
        _up.Clear();
    }

    internal void Press(Key key)
    {
        if (_held.Add(key)) _down.Add(key);
    }

    internal void Release(Key key)
    {
        if (_held.Remove(key)) _up.Add(key);
    }
}
