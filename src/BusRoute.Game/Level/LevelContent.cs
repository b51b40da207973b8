using BusRoute.Art.Buses;
using BusRoute.Art.Characters;
using BusRoute.Art.Looks;
using BusRoute.Art.Maps;
using BusRoute.Art.Sound;
using BusRoute.Engine;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Rendering;
using BusRoute.Game.Pedestrians;
using BusRoute.Game.Routes;
using BusRoute.Game.State;

namespace BusRoute.Game.Level;

/// <summary>
/// Makes ahead, on worker threads, the pure data a level scene is built on: the played maps' meshes and
/// colliders, where their people walk and the figures they walk as, the passengers, and the level's
/// sounds down to the stations it announces. Each piece is made once per run behind a cache that lets
/// one thread make it, so a build that comes before a worker is done waits for that piece instead of
/// making it again. Nothing here touches a scene, the world, its run-wide values or its random numbers
/// (the workers run detached from every world): the same seed plays the same game whether the work was
/// done ahead or not.
/// </summary>
public static class LevelContent
{
    /// <summary>
    /// Starts making what level <paramref name="level"/> in <paramref name="mode"/> builds on; the task ends
    /// when all of it is made, the maps' meshes offered to <paramref name="uploads"/>. With a sound device
    /// (<paramref name="sounds"/>) the level's sounds are synthesized too, down to the voices of the stations
    /// it announces, which would otherwise be made on the main thread as the bus leaves a stop; without
    /// one, nothing ever reads their samples. An undrawn world (<paramref name="drawn"/> false) has its maps
    /// planned without meshes, as its level scene builds them.
    /// </summary>
    public static Task MakeAhead(int level, int mode, bool sounds, bool drawn = true, UploadsAhead? uploads = null)
    {
        var run = new RunContext(level, mode, 0, 0);
        var played = PlayedMaps.Of(run);
        return Task.WhenAll(
            GameWorld.RunDetached(() => MakeMaps(played, drawn, uploads)),
            GameWorld.RunDetached(() => MakePeople(played)),
            GameWorld.RunDetached(() => MakeSounds(run, sounds)));
    }

    /// <summary>The maps' meshes (none for an undrawn world), made whether or not a renderer takes them (a straight start has none yet), offered for upload as each map is made.</summary>
    private static void MakeMaps(PlayedMaps played, bool drawn, UploadsAhead? uploads)
    {
        var sites = StopShelters.Sites;
        if (played.City)
        {
            var meshes = CityMapBuilder.Prepare(sites, drawn);
            uploads?.Offer(meshes);
        }

        if (played.Offroad)
        {
            var meshes = OffroadMapBuilder.Prepare(sites, drawn);
            uploads?.Offer(meshes);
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

    private static void MakeSounds(RunContext run, bool samples)
    {
        var row = run.Mode == PlayMode.Level ? LevelTable.Find(run.Level) ?? LevelTable.For(1) : null;
        var inValley = row is null ? run.Mode == PlayMode.FreeOffroad : row.Map == MapKind.Offroad;
        List<AudioClip> clips = inValley ? [AmbientSounds.Valley] : [AmbientSounds.City, AmbientSounds.Voices];
        if (row?.Weather == Weather.Rain)
        {
            clips.Add(AmbientSounds.Rain);
        }

        clips.AddRange([Sounds.Click, Sounds.DoorOpen, Sounds.ThankYou, Sounds.Horn, Sounds.TimeWarningBeep, Sounds.GameplayMusic,
            DrivingSounds.Engine, DrivingSounds.BrakeHiss, DrivingSounds.KneelHiss, DrivingSounds.IndicatorTicks, DrivingSounds.Impact]);
        if (row is not null)
        {
            var names = StationNaming.ForLevel(row.Level);
            clips.AddRange(row.Stations.Values.Distinct().Order().Select(station => Sounds.StationAnnouncement(names, station)));
        }

        if (samples)
        {
            foreach (var clip in clips)
            {
                _ = clip.Samples;
            }
        }
    }
}
