/*
 * Builds the buses, passengers and maps from the art factories and searches the results by the
 * constants the game uses, so a renamed or dropped part fails here rather than during play. One
 * theory pairs part names with the component expected on them and runs over the buses; the other
 * tests build what they need themselves and check tags, seat contents, passenger indexes and map
 * children. The loop bounds come from the factories and the game's wiring, so a further bus, seat
 * or passenger is covered without editing the tests.
 */
using BusRoute.Art.Buses;
using BusRoute.Art.Characters;
using BusRoute.Art.Looks;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.Missions;
using BusRoute.Game.Tests.Maps;

namespace BusRoute.Game.Tests.Architecture;

/// <summary>Every name the game looks up on what the art builds is there, with what the game reads from it.</summary>
public sealed class PartNamesTests
{
    /// <summary>
    /// Crosses the list of parts with the buses. A null Carries means that finding the object is
    /// enough. Each bus gives 18 fixed rows, 4 for two doors and two kneel parts, and 3 per seat,
    /// so a ten-seat wiring would make 52 rows a bus.
    /// </summary>
    public static TheoryData<int, string, Type?> BusPartsLookedUp
    {
        get
        {
            var parts = new List<(string Name, Type? Carries)>
            {
                (BusParts.Body, null),
                (BusParts.Paint0, typeof(MeshRenderer)),
                (BusParts.Paint1, typeof(MeshRenderer)),
                (BusParts.Glass, typeof(MeshRenderer)),
                (BusParts.Driver, typeof(MeshRenderer)),
                (BusParts.WheelFrontLeft, null),
                (BusParts.WheelFrontRight, null),
                (BusParts.WheelRearLeft, null),
                (BusParts.WheelRearRight, null),
                (BusParts.AnmationHadler, typeof(Animator)),
                (BusParts.SeatedModels, null),
                (BusParts.KerbTourPose, null),
                (BusParts.InteriorView, null),
                (BusInstruments.SteeringWheel, null),
                (BusInstruments.SpeedNeedle, null),
                (BusWipers.Name, null),
                (BusWipers.DropsName, typeof(MeshRenderer)),
                (Glows.NightLightsName, typeof(MeshRenderer)),
            };
            foreach (var i in Enumerable.Range(0, 2))
            {
                parts.Add((BusParts.Door(i), typeof(Animator)));
                parts.Add((BusParts.Kneel(i), typeof(Animator)));
            }

            // The seat count is the one the game is wired for, so a bus built with fewer seats
            // fails on the missing names.
            foreach (var seat in Enumerable.Range(0, PassengersControllerWiring.SeatCount))
            {
                parts.Add((BusParts.SeatTrigger(seat), typeof(BoxCollider)));
                parts.Add((BusParts.Seat(seat), null));
                parts.Add((BusParts.Path(seat), typeof(PathContainer)));
            }

            var data = new TheoryData<int, string, Type?>();
            foreach (var bus in Enumerable.Range(0, BusFactory.BusCount))
            {
                foreach (var (name, carries) in parts)
                {
                    data.Add(bus, name, carries);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(BusPartsLookedUp))]
    public void Every_bus_has_the_part_the_game_looks_up(int bus, string name, Type? carries)
    {
        var part = BusFactory.Build(bus).FindDescendant(name);

        Assert.NotNull(part);
        if (carries is not null)
        {
            // IsInstanceOfType also accepts a component derived from the expected type.
            Assert.Contains(part.GetComponents<Component>(), c => carries.IsInstanceOfType(c));
        }
    }

    [Theory]
    [InlineData(BusParts.KerbTourPose)]
    [InlineData(BusParts.AisleTourPose)]
    [InlineData(BusParts.InteriorView)]
    public void Camera_poses_are_tagged_as_the_tours_find_them(string pose)
    {
        foreach (var bus in Enumerable.Range(0, BusFactory.BusCount))
        {
            // Single fails on a second object with the tag as well as on none, since a lookup by
            // tag could then pick the wrong pose.
            Assert.Single(BusFactory.Build(bus).SelfAndDescendants(), o => o.Tag == pose);
        }
    }

    [Fact]
    public void Tour_poses_are_the_numbers_the_tours_count_through()
    {
        // Pose numbers start at 1: TourPose(1) is the kerb and TourPose(2) the aisle.
        Assert.Equal([BusParts.KerbTourPose, BusParts.AisleTourPose], [BusParts.TourPose(1), BusParts.TourPose(2)]);
    }

    [Fact]
    public void Every_seat_shows_each_passenger_the_seat_triggers_know()
    {
        foreach (var bus in Enumerable.Range(0, BusFactory.BusCount))
        {
            var built = BusFactory.Build(bus);
            foreach (var seat in Enumerable.Range(0, PassengersControllerWiring.SeatCount))
            {
                // A seat holds one child per known passenger name, so whoever sits down has a
                // model there to be shown.
                Assert.Equal(PassengerNames.All.Count, built.FindDescendant(BusParts.Seat(seat))!.ChildCount);
            }
        }

        // Checks the round trip: passenger j is built, and its name must lead back to seated model
        // j. Reordering only one of the two lists breaks this.
        Assert.All(Enumerable.Range(0, PassengerNames.All.Count), j => Assert.Equal(j, PassengerNames.SeatedModelOf(PassengerFactory.Build(j).Name)));
    }

    [Fact]
    public void City_has_the_lamp_pools_the_night_switches_and_the_valley_none()
    {
        Assert.NotNull(BuiltMaps.City.FindChild(Glows.LampPoolsName));
        Assert.Null(BuiltMaps.Offroad.FindChild(Glows.LampPoolsName));
    }
}
