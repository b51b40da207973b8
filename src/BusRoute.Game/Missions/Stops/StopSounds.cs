using BusRoute.Engine.Audio;

namespace BusRoute.Game.Missions.Stops;

/// <summary>The sounds of a stop: the door chime, the music pausing for the stop, the next station.</summary>
/// <param name="door">Plays at a stop's start and before its doors close.</param>
/// <param name="announcer">Plays the station names.</param>
/// <param name="music">The gameplay music.</param>
/// <param name="stationNames">The announcements, by station index.</param>
/// <param name="level">The level played, for the log when it has no name at a station index.</param>
public readonly struct StopSounds(AudioSource door, AudioSource announcer, AudioSource music, AudioClip[] stationNames, int level)
{
    public void DoorChime() => door.Play();

    public void MusicOff() => music.Stop();

    /// <summary>The music comes back after a stop only while the player has it switched on.</summary>
    public void MusicBack(bool musicOn)
    {
        if (musicOn)
        {
            music.Play();
        }
    }

    /// <summary>Plays a station name; an index the level has no name for is skipped with a log line.</summary>
    public void Announce(int index)
    {
        var world = announcer.Object.World;
        if (index < 0 || index >= stationNames.Length)
        {
            // Logged as the mission controller's, whose stops these are.
            world.Log.Error("PassengersController", $"no station name {index} for level {level}");
            return;
        }

        announcer.Clip = stationNames[index];
        announcer.Play();
        world.Trace.Write("station", ("index", index), ("name", stationNames[index].Subtitle ?? stationNames[index].Name));
    }
}
