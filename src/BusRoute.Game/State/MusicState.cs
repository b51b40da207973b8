namespace BusRoute.Game.State;

/// <summary>
/// Whether one level scene's gameplay music is switched on. The scene's builder makes one and hands it
/// to what shows it; the music button changes it together with the run-wide music switch.
/// </summary>
public sealed class MusicState(bool on)
{
    public bool On { get; set; } = on;
}
