using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Routes;
using BusRoute.Game.State;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Daytime;

/// <summary>
/// The time of day and the weather of the level scene: a level's own from its row of the level table,
/// set on the scene's look as the level starts, with the buses' grip for its roads. A free drive starts
/// in the morning under a clear sky and goes slowly round the clock.
/// </summary>
public sealed class LevelAtmosphere : SceneScript, IFirstFrame, IEveryFrame
{
    /// <summary>Real minutes a free drive takes for one whole day.</summary>
    public const float FreeDriveDayMinutes = 8f;

    // The look is worked out again once the clock has moved this far (hours): a few times a second.
    private const float LookStep = 0.01f;

    private float _lookHour = float.NaN;

    /// <summary>The level, mode and bus this scene was built for.</summary>
    public RunContext run = null!;

    /// <summary>The buses, whose handling the weather of the roads changes.</summary>
    public BusVehicle[] buses = [];

    public Weather Weather { get; private set; }

    /// <summary>The clock's hour, 0 .. 24.</summary>
    public float Hour { get; private set; } = DayHours.Noon;

    /// <summary>True when the level is played on the off-road map.</summary>
    public bool InValley => _sky == Skyboxes.Offroad;

    /// <summary>True in a free drive, whose clock goes round.</summary>
    public bool Cycles { get; private set; }

    private Skybox _sky = Skyboxes.City;

    public void FirstFrame()
    {
        (_sky, Hour, Weather, Cycles) = run.Mode switch
        {
            PlayMode.FreeCity => (Skyboxes.City, DayHours.Morning, Weather.Clear, true),
            PlayMode.FreeOffroad => (Skyboxes.Offroad, DayHours.Morning, Weather.Clear, true),
            _ => LevelTable.Find(run.Level) is { } row
                ? (row.Map == MapKind.City ? Skyboxes.City : Skyboxes.Offroad, DayHours.Of(row.Time), row.Weather, false)
                : (Skyboxes.City, DayHours.Noon, Weather.Clear, false),
        };
        ApplyLook();
        foreach (var bus in buses)
        {
            bus.Handling = bus.Handling.InWeather(Weather);
        }

        World.Trace.Write("weather", ("kind", Weather.ToString().ToLowerInvariant()));
    }

    public void EveryFrame()
    {
        if (!Cycles)
        {
            return;
        }

        Hour = DayHours.Wrap(Hour + (float)Clock.DeltaTime * DayHours.Day / (FreeDriveDayMinutes * 60f));
        if (MathF.Abs(Hour - _lookHour) >= LookStep)
        {
            ApplyLook();
        }
    }

    private void ApplyLook()
    {
        _lookHour = Hour;
        Atmosphere.Apply(Object.Scene!.Look, _sky, Hour, Weather);
    }
}
