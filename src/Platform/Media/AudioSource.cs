using System.Diagnostics.CodeAnalysis;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Media;

/// <summary>Plays a clip by name through the host's <see cref="IAudioPlayer"/>. Hiding the node stops it.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private bool _mute;
    private float _volume = 1f;

    /// <summary>The clip's name (its file under the audio folder without extension).</summary>
    public string? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            _voice?.SetMuted(value);
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _voice?.SetVolume(_volume);
        }
    }

    public bool IsPlaying => _voice is { IsPlaying: true };

    /// <summary>Starts the clip from its beginning (a playing one restarts).</summary>
    public void Play()
    {
        Stop();
        if (string.IsNullOrEmpty(Clip) || !IsActiveAndEnabled) return;
        _voice = Scene.Services.Audio.Play(Clip, Loop, _volume, _mute);
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCloned() => _voice = null;
}

/// <summary>The host's sound output.</summary>
public interface IAudioPlayer
{
    [SuppressMessage("Naming", "CA1716", Justification = "The game is C# only; `loop` is what every sound API calls it.")]
    IAudioVoice Play(string clip, bool loop, float volume, bool muted);
}

/// <summary>One sound being played.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }

    [SuppressMessage("Naming", "CA1716", Justification = "The game is C# only; `Stop` is what every sound API calls it.")]
    void Stop();
    void SetMuted(bool muted);
    void SetVolume(float volume);
}

/// <summary>Sound output that plays nothing and remembers what was asked: for tests and machines without a device.</summary>
public sealed class SilentAudio : IAudioPlayer
{
    private readonly List<Voice> _voices = new();

    /// <summary>Every clip started, in order.</summary>
    public List<string> Played { get; } = new();

    /// <summary>The voices still playing (looping or not yet stopped), with their mute state.</summary>
    public IEnumerable<(string Clip, bool Muted)> Playing =>
        _voices.Where(v => v.IsPlaying).Select(v => (v.Clip, v.Muted));

    public IAudioVoice Play(string clip, bool loop, float volume, bool muted)
    {
        Played.Add(clip);
        var voice = new Voice(clip, muted);
        _voices.Add(voice);
        _voices.RemoveAll(v => !v.IsPlaying);
        return voice;
    }

    private sealed class Voice(string clip, bool muted) : IAudioVoice
    {
        public string Clip { get; } = clip;
        public bool Muted { get; private set; } = muted;
        public bool IsPlaying { get; private set; } = true;
        public void Stop() => IsPlaying = false;
        public void SetMuted(bool value) => Muted = value;
        public void SetVolume(float volume) { }
    }
}
