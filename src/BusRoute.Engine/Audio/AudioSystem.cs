namespace BusRoute.Engine.Audio;

/// <summary>The global listener volume and the backend behind every audio source.</summary>
public sealed class AudioSystem(IAudioBackend backend) : IDisposable
{
    private float _listenerVolume = 1f;

    public IAudioBackend Backend { get; } = backend;

    /// <summary>0 mutes everything, 1 restores.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Math.Clamp(value, 0f, 1f);
            Backend.SetListenerVolume(_listenerVolume);
        }
    }

    public void Update() => Backend.Update();

    public void Dispose() => Backend.Dispose();
}
