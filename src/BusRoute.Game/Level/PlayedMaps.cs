using BusRoute.Game.Routes;
using BusRoute.Game.State;

namespace BusRoute.Game.Level;

/// <summary>
/// The maps a level scene switches on, so it builds only those: a free drive's own map, a level's map, and
/// both for level 10, which lights the valley too. A level that does not exist is played as level 1.
/// </summary>
public readonly record struct PlayedMaps(bool City, bool Offroad)
{
    public static PlayedMaps Of(RunContext run)
    {
        ArgumentNullException.ThrowIfNull(run);
        switch (run.Mode)
        {
            case PlayMode.FreeCity:
                return new PlayedMaps(City: true, Offroad: false);
            case PlayMode.FreeOffroad:
                return new PlayedMaps(City: false, Offroad: true);
        }

        var level = Levels.IsLevel(run.Level) ? run.Level : 1;
        var map = LevelTable.For(level).Map;
        return new PlayedMaps(map == MapKind.City, map == MapKind.Offroad || level == Levels.LastCity);
    }
}
