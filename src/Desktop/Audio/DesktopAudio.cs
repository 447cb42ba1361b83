/*
 * Plays WAV clips as MonoGame sound instances and hands the caller a voice for each. Play takes
 * the effect from a cache filled on first use, starts an instance of it and keeps the voice in a
 * list, which Update must sweep regularly so that finished instances are freed. A voice without an
 * instance accepts the same calls and makes no sound, so callers need no special case. The owner
 * and its voices meet in GoSilent: a missing device noticed by loading, starting or a later voice
 * call ends there, which releases every listed voice and cached effect.
 */
using LifeSim.Platform.Media;
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework.Audio;

namespace LifeSim.Desktop.Audio;

/// <summary>
/// The scene's sound output through MonoGame: a clip is the WAV file "audio/CLIP.wav" under the assets folder.
/// A machine without a sound device (OpenAL finds none, as under Xvfb) is found out once, on the first sound;
/// from then on every voice is silent, and the game goes on.
/// </summary>
public sealed partial class DesktopAudio(string assetsDir, ILogger logger) : IAudioPlayer, IDisposable
{
    /// <summary>
    /// A null value marks a clip that failed to load, so it is neither read nor logged again at its
    /// next play.
    /// </summary>
    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);
    private readonly List<Voice> _voices = new();

    public bool IsSilent { get; private set; }

    public IAudioVoice Play(string clip, bool loop, float volume, bool muted)
    {
        var voice = new Voice(this, volume, muted);
        var effect = Load(clip);
        if (effect is null) return voice;
        try
        {
            // The voice is listed only once it has started, so Update sees no voice that has yet
            // to get its instance.
            voice.Start(effect, loop);
            _voices.Add(voice);
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException)
        {
            GoSilent(e);
        }
        return voice;
    }

    /// <summary>Frees the voices that have finished; called once a frame.</summary>
    public void Update() => _voices.RemoveAll(static v => v.ReleaseIfDone());

    private SoundEffect? Load(string clip)
    {
        // This check comes before the cache, which GoSilent has emptied; without it each later
        // sound would open its file and try the device again.
        if (IsSilent) return null;
        if (_effects.TryGetValue(clip, out var known)) return known;
        SoundEffect? effect = null;
        var path = Path.Combine(assetsDir, "audio", clip + ".wav");
        try
        {
            using var stream = File.OpenRead(path);
            effect = SoundEffect.FromStream(stream);
        }
        catch (NoAudioHardwareException e)
        {
            GoSilent(e);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                      or InvalidOperationException or NotSupportedException)
        {
            SoundNotLoaded(logger, clip, path, e.Message);
        }
        _effects[clip] = effect;
        return effect;
    }

    private void GoSilent(Exception e)
    {
        // Several voices can run into the missing device, but only the first call logs and cleans
        // up. The flag is set before Dispose, and nothing sets it back.
        if (IsSilent) return;
        IsSilent = true;
        NoSoundDevice(logger, e.Message);
        Dispose();
    }

    public void Dispose()
    {
        // Instances go before the effects they were created from. Both collections are emptied, so
        // a second call finds nothing to do.
        foreach (var voice in _voices) voice.Release();
        _voices.Clear();
        foreach (var effect in _effects.Values) effect?.Dispose();
        _effects.Clear();
    }

    /// <summary>One playing sound; a voice of a silent machine only remembers its settings.</summary>
    private sealed class Voice(DesktopAudio owner, float volume, bool muted) : IAudioVoice
    {
        private SoundEffectInstance? _instance;
        private float _volume = Math.Clamp(volume, 0f, 1f);
        /// <summary>
        /// Muting is kept apart from the volume: a voice at 0.6 that is muted plays at 0 and
        /// returns to 0.6 when unmuted.
        /// </summary>
        private bool _muted = muted;
        private bool _stopped;

        public bool IsPlaying => !_stopped && _instance?.State == SoundState.Playing;

        public void Start(SoundEffect effect, bool loop)
        {
            _instance = effect.CreateInstance();
            _instance.IsLooped = loop;
            // The volume is applied before Play, so a muted voice isn't heard for a moment at full
            // volume.
            Apply();
            _instance.Play();
        }

        public void Stop()
        {
            _stopped = true;
            Guard(() => _instance?.Stop());
        }

        public void SetMuted(bool value)
        {
            _muted = value;
            Guard(Apply);
        }

        public void SetVolume(float value)
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Guard(Apply);
        }

        public bool ReleaseIfDone()
        {
            // A looping or paused instance is not in the Stopped state, so it is kept until Stop
            // sets the flag.
            if (_instance is not null && !_stopped && _instance.State != SoundState.Stopped) return false;
            Release();
            return true;
        }

        public void Release()
        {
            _instance?.Dispose();
            // With the instance gone, later calls to Stop, SetMuted and SetVolume do nothing to
            // the device.
            _instance = null;
            _stopped = true;
        }

        private void Apply()
        {
            if (_instance is not null) _instance.Volume = _muted ? 0f : _volume;
        }

        private void Guard(Action action)
        {
            try
            {
                action();
            }
            catch (NoAudioHardwareException e)
            {
                owner.GoSilent(e);
            }
            catch (ObjectDisposedException)
            {
                // Released when the machine went silent.
            }
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Sound {Clip} could not be loaded from {Path}: {Error}")]
    private static partial void SoundNotLoaded(ILogger logger, string clip, string path, string error);

    [LoggerMessage(Level = LogLevel.Warning, Message = "No sound device ({Error}); the game runs silent")]
    private static partial void NoSoundDevice(ILogger logger, string error);
}
