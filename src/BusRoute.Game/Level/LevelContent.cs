using BusRoute.Art.Buses;
using BusRoute.Art.Characters;
using BusRoute.Art.Looks;
using BusRoute.Art.Maps;
using BusRoute.Art.Sound;
using BusRoute.Game.Pedestrians;
using BusRoute.Game.Routes;
using BusRoute.Game.State;

namespace BusRoute.Game.Level;

/// <summary>
/// Makes ahead, on worker threads, the pure data a level scene is built on: the played maps' meshes and
/// colliders, where their people walk and the figures they walk as, the passengers, and the level's
/// sounds down to the stations it announces. Each piece is made once per run behind a cache that lets
/// one thread make it, so a build that comes before a worker is done waits for that piece instead of
/// making it again. Nothing here touches a scene, the world or its random numbers: the same seed plays
/// the same game whether the work was done ahead or not.
/// </summary>
public static class LevelContent
{
    /// <summary>
    /// Starts making what level <paramref name="level"/> in <paramref name="mode"/> builds on; the task ends
    /// when all of it is made. Without a sound device (<paramref name="sounds"/> false) no sound is made:
    /// nothing would ever play it.
    /// </summary>
    public static Task MakeAhead(int level, int mode, bool sounds)
    {
        var run = new RunContext(level, mode, 0, 0);
        var played = PlayedMaps.Of(run);
        return Task.WhenAll(
            Task.Run(() => MakeMaps(played)),
            Task.Run(() => MakePeople(played)),
            sounds ? Task.Run(() => MakeSounds(run)) : Task.CompletedTask);
    }

    private static void MakeMaps(PlayedMaps played)
    {
        var sites = StopShelters.Sites;
        if (played.City)
        {
            CityMapBuilder.Prepare(sites);
        }

        if (played.Offroad)
        {
            OffroadMapBuilder.Prepare(sites);
        }
    }

    private static void MakePeople(PlayedMaps played)
    {
        PedestriansBuilder.Prepare(played.City, played.Offroad);
        PassengerFactory.MakeMeshes();
        BusFactory.MakeMeshes();
        _ = LevelRoutes.All;
        _ = StopShelters.Footprints;
    }

    private static void MakeSounds(RunContext run)
    {
        var row = run.Mode == PlayMode.Level ? LevelTable.Find(run.Level) ?? LevelTable.For(1) : null;
        var inValley = row is null ? run.Mode == PlayMode.FreeOffroad : row.Map == MapKind.Offroad;
        _ = inValley ? AmbientSounds.Valley.Samples : AmbientSounds.City.Samples;
        if (!inValley)
        {
            _ = AmbientSounds.Voices.Samples;
        }

        if (row?.Weather == Weather.Rain)
        {
            _ = AmbientSounds.Rain.Samples;
        }

        foreach (var clip in new[] { Sounds.Click, Sounds.DoorOpen, Sounds.ThankYou, Sounds.Horn, Sounds.TimeWarningBeep, Sounds.GameplayMusic,
                     DrivingSounds.Engine, DrivingSounds.BrakeHiss, DrivingSounds.KneelHiss, DrivingSounds.IndicatorTicks, DrivingSounds.Impact })
        {
            _ = clip.Samples;
        }

        if (row is not null)
        {
            var names = StationNaming.ForLevel(row.Level);
            foreach (var station in row.Stations.Values.Distinct().Order())
            {
                _ = Sounds.StationAnnouncement(names, station).Samples;
            }
        }
    }
}
