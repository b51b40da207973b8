using BusRoute.Engine.Animation;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Missions.Stops;

/// <summary>
/// The bus's side of a stop: held in place while the passengers move, its doors and kneeling body, the
/// door handler's animation and, during a boarding, the seat triggers.
/// </summary>
/// <param name="bus">The bus root, which carries the rigid body.</param>
/// <param name="doors">Door animators ("DoorOpen", "DoorClose").</param>
/// <param name="body">Body animators ("Down", "Up"), kneeling with doors 0 and 1.</param>
/// <param name="seatTriggers">The seat triggers; the first nine take part.</param>
/// <param name="handler">Carries the animator with the triggers "Open" and "Close".</param>
public readonly struct BusAtStop(SceneObject bus, Animator[] doors, Animator[] body, SceneObject[] seatTriggers, SceneObject handler)
{
    private const int Seats = 9;

    /// <summary>Physics no longer moves the bus.</summary>
    public void Hold() => SetHeld(true);

    public void Release() => SetHeld(false);

    public void OpenDoors() => DoorStep(open: true);

    public void CloseDoors() => DoorStep(open: false);

    public void SeatTriggersOn() => SetSeatTriggers(true);

    public void SeatTriggersOff() => SetSeatTriggers(false);

    public void EnableHandlerAnimator() => handler.GetComponent<Animator>()?.Enabled = true;

    public void SetHandlerTrigger(string trigger) => handler.GetComponent<Animator>()?.SetTrigger(trigger);

    private void SetHeld(bool held)
    {
        bus.GetComponent<RigidBody>()?.IsKinematic = held;
        bus.World.Trace.Write("bus_held", ("held", held));
    }

    private void DoorStep(bool open)
    {
        for (var j = 0; j < doors.Length; j++)
        {
            doors[j].SetBool(open ? "DoorOpen" : "DoorClose", true);
            doors[j].SetBool(open ? "DoorClose" : "DoorOpen", false);
            if (j <= 1 && j < body.Length)
            {
                body[j].SetBool("Down", open);
                body[j].SetBool("Up", !open);
            }
        }

        bus.World.Trace.Write("doors", ("open", open));
    }

    private void SetSeatTriggers(bool on)
    {
        foreach (var seat in seatTriggers.Take(Seats))
        {
            seat.SetActive(on);
        }
    }
}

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
