namespace BusRoute.Engine.Audio;

/// <summary>
/// The global listener volume, the player's master and music volumes, and the backend behind every
/// audio source. The game mutes and restores the listener; the master volume scales it underneath.
/// </summary>
public sealed class AudioSystem(IAudioBackend backend) : IDisposable
{
    private float _listenerVolume = 1f;
    private float _masterVolume = 1f;

    public IAudioBackend Backend { get; } = backend;

    /// <summary>0 mutes everything, 1 restores.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Math.Clamp(value, 0f, 1f);
            Backend.SetListenerVolume(_listenerVolume * _masterVolume);
        }
    }

    /// <summary>The player's overall volume, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            Backend.SetListenerVolume(_listenerVolume * _masterVolume);
        }
    }

    /// <summary>Scales the sources marked as music (0 switches the music off).</summary>
    public float MusicVolume { get; set; } = 1f;

    public void Update() => Backend.Update();

    public void Dispose() => Backend.Dispose();
}
