using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework.Audio;

namespace LifeSim.Desktop.Audio;

/// <summary>
/// Sounds from the packaged WAV files through MonoGame. A machine without a sound device (OpenAL finds none,
/// as under Xvfb) is found out once, on the first sound; from then on every call does nothing.
/// </summary>
public sealed class DesktopAudio(string assetsDir, ILogger logger) : IDisposable
{
    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);
    private readonly List<SoundEffectInstance> _playing = new();

    public bool IsSilent { get; private set; }

    /// <summary>Starts a sound by its path under the assets folder ("audio/click.wav"); null when silent or missing.</summary>
    public SoundEffectInstance? Play(string assetPath, float volume = 1f, bool loop = false)
    {
        var effect = Load(assetPath);
        if (effect is null) return null;
        try
        {
            var instance = effect.CreateInstance();
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.IsLooped = loop;
            instance.Play();
            _playing.Add(instance);
            return instance;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException)
        {
            GoSilent(e);
            return null;
        }
    }

    /// <summary>Frees the instances that have finished playing; called once a frame.</summary>
    public void Update() => _playing.RemoveAll(static i =>
    {
        if (i.State != SoundState.Stopped) return false;
        i.Dispose();
        return true;
    });

    private SoundEffect? Load(string assetPath)
    {
        if (IsSilent) return null;
        if (_effects.TryGetValue(assetPath, out var known)) return known;
        SoundEffect? effect = null;
        var path = Path.Combine(assetsDir, assetPath);
        try
        {
            using var stream = File.OpenRead(path);
            effect = SoundEffect.FromStream(stream);
        }
        catch (NoAudioHardwareException e)
        {
            GoSilent(e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            logger.LogWarning("Sound {Path} could not be loaded: {Error}", assetPath, e.Message);
        }
        _effects[assetPath] = effect;
        return effect;
    }

    private void GoSilent(Exception e)
    {
        if (IsSilent) return;
        IsSilent = true;
        logger.LogWarning("No sound device ({Error}); the game runs silent", e.Message);
        Dispose();
    }

    public void Dispose()
    {
        foreach (var instance in _playing) instance.Dispose();
        _playing.Clear();
        foreach (var effect in _effects.Values) effect?.Dispose();
        _effects.Clear();
    }
}
