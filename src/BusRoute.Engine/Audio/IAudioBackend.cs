namespace BusRoute.Engine.Audio;

/// <summary>The sound device as the engine sees it.</summary>
public interface IAudioBackend : IDisposable
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    void SetListenerVolume(float volume);

    /// <summary>Called once a frame to keep streams fed and loops going.</summary>
    void Update();
}

/// <summary>Used when there is no sound device, headless, and in tests: plays nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void SetListenerVolume(float volume)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
