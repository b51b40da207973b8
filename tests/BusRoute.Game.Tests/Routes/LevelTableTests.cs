/*
 * Checks the level table in two ways: the rows the game loads are held to the rules of play, and
 * the reader is tried on a small table of its own. The theories take their level numbers from the
 * length of the loaded table and look rows up by number, some also building the route to compare
 * signs or traffic lights. The reader tests share one valid text, which is first read whole and
 * then broken by one text replacement per case, to see that the error names the place and the
 * cause.
 */
using BusRoute.Art.Buses;
using BusRoute.Art.Looks;
using BusRoute.Art.Maps;
using BusRoute.Art.Sound;
using BusRoute.Game.Routes;
using BusRoute.Game.State;

namespace BusRoute.Game.Tests.Routes;

/// <summary>The lint of levels.json: every row must make a level the game can play.</summary>
public sealed class LevelTableTests
{
    private static readonly string[] ZoneTags = ["Pickup", "Pick_2", "Pick_3", "Drop", "Drop_2", "Drop_3", "FinalDrop", "Final"];

    /// <summary>
    /// Built from the table's length, so a new row is picked up by the theories below without a
    /// change here. The numbers match the rows only while the table runs from 1 without gaps, which
    /// the next test checks.
    /// </summary>
    public static TheoryData<int> LevelNumbers() => [.. Enumerable.Range(1, LevelTable.All.Count)];

    [Fact]
    public void The_table_holds_every_level_in_order()
    {
        Assert.Equal(Levels.Count, LevelTable.All.Count);
        // Comparing the sequences catches a swapped, repeated or skipped number, which the count
        // alone would miss.
        Assert.Equal(Enumerable.Range(1, Levels.Count), LevelTable.All.Select(r => r.Level));
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void A_row_is_on_the_map_its_number_belongs_to(int level) =>
        Assert.Equal(Levels.IsCity(level) ? MapKind.City : MapKind.Offroad, LevelTable.For(level).Map);

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Stops_carry_zone_tags_and_city_stops_lie_on_their_legs(int level)
    {
        var row = LevelTable.For(level);
        Assert.All(row.Stops, s => Assert.Contains(s.Tag, ZoneTags));
        // Only city stops give their place as a fraction of a leg. Off-road values are distances
        // along the track, such as 150, so this range does not apply to them.
        if (row.Map == MapKind.City)
        {
            Assert.InRange(row.Start, 0f, 1f);
            Assert.All(row.Stops, s => Assert.InRange(s.At, 0f, 1f));
        }
    }

    /// <summary>A bus that turns into a street may come out in its inner lane: the bay must leave it room to move over.</summary>
    public const float LaneChangeRun = 40f;

    /// <summary>
    /// Measures from the last real change of direction before a stop to its stop line. Junctions
    /// the bus drives straight through do not count as turns, so the run may cover several legs.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void A_city_bay_lies_far_enough_past_the_last_turn_for_a_lane_change(int level)
    {
        var row = LevelTable.For(level);
        if (row.Map != MapKind.City)
        {
            return;
        }

        // Leg k runs from corner k to corner k + 1, so a route with three junctions has legs 0 and
        // 1.
        var corners = row.Junctions.Select(j => new System.Numerics.Vector2(MapLayout.CityLine(j.I), MapLayout.CityLine(j.J))).ToArray();
        foreach (var stop in row.Stops)
        {
            var turn = stop.Leg;
            // Starts at the corner where the stop's leg begins and steps back while the legs
            // before and after it point the same way. With junctions (0,-3), (0,-1), (-1,-1), a
            // stop on leg 1 keeps turn at 1, since the direction changes there. Were the last
            // junction (0,1), turn would drop to 0.
            while (turn > 0 && System.Numerics.Vector2.Normalize(corners[turn] - corners[turn - 1]) == System.Numerics.Vector2.Normalize(corners[turn + 1] - corners[turn]))
            {
                turn--;
            }

            // Corner 0 is where the route begins, so no turn comes before this stop and there is
            // no run to measure.
            if (turn == 0)
            {
                continue;
            }

            // Adds the whole legs between the turn and the stop's own leg. For a stop on leg 3
            // after a turn at corner 1 these are legs 1 and 2; when the turn opens the stop's own
            // leg, the range is empty and the sum is 0.
            var legsBetween = Enumerable.Range(turn, stop.Leg - turn).Sum(k => System.Numerics.Vector2.Distance(corners[k], corners[k + 1]));
            // The stop's leg counts only up to its fraction: 0.75 of a 200 m leg gives 150 m.
            // Corners are junction middles, so half the road width comes off to start at the
            // junction's edge, and StopLineZ moves the end from the stop's point to its stop line.
            var run = legsBetween + stop.At * System.Numerics.Vector2.Distance(corners[stop.Leg], corners[stop.Leg + 1]) - MapLayout.CityRoadWidth / 2f + BusStop.StopLineZ;
            Assert.True(run >= LaneChangeRun, $"level {level}: {stop.Tag}'s stop line is {run:0} m past the turn before it");
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Groups_board_in_order_and_fit_the_seats(int level)
    {
        var row = LevelTable.For(level);
        // A group above 0 marks a stop where passengers board; drops and finals have 0.
        var pickups = row.Stops.Where(s => s.Group > 0).Select(s => s.Tag).ToArray();
        // Taking as many tags as there are pickups allows one, two or three of them but no gap:
        // "Pickup" then "Pick_3" fails. A fourth pickup fails too, as only three tags can be
        // taken.
        Assert.Equal(new[] { "Pickup", "Pick_2", "Pick_3" }.Take(pickups.Length), pickups);
        Assert.InRange(row.PassengerCount, 2, BusFactory.SeatCount);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Announcements_and_signs_name_stations_that_exist_and_no_sign_repeats_on_a_route(int level)
    {
        var row = LevelTable.For(level);
        // The first sign is an index into the same station names as the announcements, so it is
        // held to the same range.
        Assert.All(row.Stations.Values.Append(row.FirstSign), s => Assert.InRange(s, 0, StationNames.Count - 1));
        var signs = LevelRoutes.For(level).Stops.Select(s => s.StationIndex).ToArray();
        Assert.Equal(signs.Distinct().Count(), signs.Length);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Late_zones_and_road_works_are_only_where_the_controller_can_switch_them(int level)
    {
        // Level 5's first pickup switches on its final zone, then its drop, and swaps its two barriers;
        // level 15's its drop, then its final; no other level has zones that wait or road works.
        var row = LevelTable.For(level);
        string[] switchOn = level switch { 5 => ["Final", "Drop"], 15 => ["Drop", "Final"], _ => [] };
        // The order counts here: levels 5 and 15 switch on the same two zones, but the other way
        // round.
        Assert.Equal(switchOn, row.FirstPickup.SwitchOn);
        // Both sides are sorted, because the stops stand in route order, which need not be the
        // order of switching on.
        Assert.Equal(switchOn.Order(), row.Stops.Where(s => s.ShownAtFirstPickup).Select(s => s.Tag).Order());
        // Ties the barriers to their swap: level 5 must have both, and the other levels neither.
        Assert.Equal((level == 5, level == 5), (row.Barriers is not null, row.FirstPickup.SwapsBarriers));
        var firstPickup = row.Stops.ToList().FindIndex(s => s.Tag == "Pickup");
        // A zone that waits for the first pickup must come after it on the route, or the bus would
        // reach the stop before it is switched on.
        Assert.All(row.Stops.Where(s => s.ShownAtFirstPickup), s => Assert.True(row.Stops.ToList().IndexOf(s) > firstPickup, $"level {level}: {s.Tag} waits for a pickup after it"));
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Drops_let_off_their_pairs_and_the_third_drop_the_last_two(int level)
    {
        var row = LevelTable.For(level);
        var n = row.PassengerCount;
        Assert.Equal([0, 1], row.Leaving["Drop"]);
        Assert.Equal([2, 3], row.Leaving["Drop_2"]);
        // Counted from the end of the passenger list: 8 passengers give 6 and 7, while 4 give 2
        // and 3, the same pair as the second drop. The four entries are checked even for drops the
        // route does not use.
        Assert.Equal([n - 2, n - 1], row.Leaving["Drop_3"]);
        Assert.Equal([0, 1], row.Leaving["FinalDrop"]);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Doors_stay_open_20_s_for_boarding_8_s_for_a_drop_and_5_s_at_the_final_drop(int level)
    {
        var holds = LevelTable.For(level).Holds;
        // The tags are listed in the order of the expected seconds, so a change to one list needs
        // the same change to the other.
        Assert.Equal([20.0, 20.0, 20.0, 8.0, 8.0, 8.0, 5.0], new[] { "Pickup", "Pick_2", "Pick_3", "Drop", "Drop_2", "Drop_3", "FinalDrop" }.Select(t => holds[t]));
    }

    [Fact]
    public void Neighbouring_levels_never_look_the_same()
    {
        var looks = LevelTable.All.Select(r => (r.Time, r.Weather)).ToArray();
        // Pairs each row with the next one. A difference in either part is enough: Night with Rain
        // may stand beside Night with Fog.
        Assert.All(looks.Zip(looks.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Theory]
    [InlineData(MapKind.City)]
    [InlineData(MapKind.Offroad)]
    public void Each_map_is_played_at_every_time_of_day_and_in_every_weather(MapKind map)
    {
        var rows = LevelTable.All.Where(r => r.Map == map).ToArray();
        // GetValues lists the values in ascending order, so the distinct values found are sorted
        // the same way. The lists are equal only if no time of day is missing.
        Assert.Equal(Enum.GetValues<TimeOfDay>(), rows.Select(r => r.Time).Distinct().Order());
        Assert.Equal(Enum.GetValues<Weather>(), rows.Select(r => r.Weather).Distinct().Order());
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void A_row_names_exactly_the_traffic_lights_its_route_drives_through(int level)
    {
        var route = LevelRoutes.For(level);
        var path = route.DrivePath;
        // A junction counts as met when its centre is less than 8 m from some segment of the drive
        // path, the segments being neighbouring points joined in pairs. It is then turned into a
        // Junction, to compare with the row's own.
        var met = TrafficLightLayout.Junctions
            .Where(j => path.Zip(path.Skip(1)).Any(s => Polyline.DistanceToSegment(TrafficLightLayout.Centre(j), s.First, s.Second) < 8f))
            .Select(j => new Junction(j.I, j.J));

        // Sorted on both sides, so a row may list its lights in any order, but an extra, missing
        // or repeated one fails.
        Assert.Equal(met.OrderBy(j => (j.I, j.J)), LevelTable.For(level).Lights.OrderBy(j => (j.I, j.J)));
    }

    /// <summary>
    /// Also the ground for the malformed cases below: as the unchanged text is accepted, an error
    /// there comes from the replacement.
    /// </summary>
    [Fact]
    public void A_valid_table_reads_into_its_rows()
    {
        var rows = LevelTableReader.Read(ValidTable);

        var city = rows[0];
        Assert.Equal((1, MapKind.City, 110, 0.2f, 10), (city.Level, city.Map, city.TimeLimit, city.Start, city.FirstSign));
        Assert.Equal([new Junction(0, -3), new Junction(0, -1), new Junction(-1, -1)], city.Junctions);
        // "Final" has no group in the text and reads as 0. Its last value is true because the
        // row's first pickup switches that zone on.
        Assert.Equal(
            [new StopPlan("Pickup", 0, 0.75f, 2, false), new StopPlan("Final", 1, 0.6f, 0, true)],
            city.Stops);
        Assert.Equal(3, city.Stations[StopTags.Drop]);
        Assert.Equal([2, 3], city.Leaving[StopTags.Drop_3]);
        Assert.Equal((20.0, 5.0), (city.Holds[StopTags.Pick_2], city.Holds[StopTags.FinalDrop]));
        Assert.Equal(["Final"], city.FirstPickup.SwitchOn);
        Assert.True(city.FirstPickup.SwapsBarriers);
        // The second row leaves "firstPickup" out, which reads as the None plan and not as an
        // error.
        Assert.Equal(FirstPickupPlan.None, rows[1].FirstPickup);
        Assert.Equal(new BarrierPlan(30f), city.Barriers);
        Assert.Equal((TimeOfDay.Night, Weather.Rain), (city.Time, city.Weather));
        Assert.Equal([new Junction(-1, -1)], city.Lights);
        var offroad = rows[1];
        Assert.Equal((TimeOfDay.Morning, Weather.Fog), (offroad.Time, offroad.Weather));
        Assert.Equal([new TrackPiece(0, 0, 4)], offroad.TrackPieces);
        Assert.Equal([150f, 380f], offroad.Stops.Select(s => s.At));
        Assert.Null(offroad.Barriers);
    }

    /// <summary>
    /// Each case gives a text to find, its replacement and the start of the expected message.
    /// Levels, stops, pieces and entries are counted from 1 in messages, while legs keep their
    /// numbers from 0.
    /// </summary>
    [Theory]
    [InlineData("\"levels\": [", "\"levels\": [ ,", "levels.json is not valid JSON")]
    [InlineData("\"level\": 2", "\"level\": 3", "levels.json, level 2: says level 3")]
    [InlineData("\"firstSign\": 10", "\"firstsign\": 10", "levels.json, level 1: \"firstsign\" is not known here")]
    [InlineData("\"City\"", "\"Town\"", "levels.json, level 1, \"map\": \"Town\" is not a map")]
    [InlineData("\"timeLimit\": 110", "\"timeLimit\": \"110\"", "levels.json, level 1, \"timeLimit\": must be a whole number")]
    [InlineData("\"junctions\"", "\"trackPieces\": [], \"junctions\"", "levels.json, level 1: \"trackPieces\" does not belong to a City route")]
    [InlineData("{ \"tag\": \"Pickup\", \"leg\"", "{ \"tag\": \"Pikcup\", \"leg\"", "levels.json, level 1, stop 1, \"tag\": \"Pikcup\" is not a stop tag")]
    [InlineData("\"leg\": 1", "\"leg\": 2", "levels.json, level 1, stop 2, \"leg\": leg 2 is not on the route; its legs are 0 to 1")]
    [InlineData("\"at\": 0.75, \"group\": 2", "\"at\": 0.75", "levels.json, level 1, stop 1: \"group\" is missing")]
    [InlineData("\"at\": 0.6", "\"at\": 0.6, \"group\": 1", "levels.json, level 1, stop 2: \"group\" does not belong to a stop where nobody boards")]
    [InlineData("\"at\": 150,", "\"leg\": 0, \"at\": 150,", "levels.json, level 2, stop 1: \"leg\" does not belong to an off-road stop")]
    [InlineData("\"track\": 0", "\"track\": 9", "levels.json, level 2, piece 1, \"track\": there is no track 9")]
    [InlineData(", \"Drop_3\": 15 }, \"firstSign\": 0", " }, \"firstSign\": 0", "levels.json, level 2, \"stations\": \"Drop_3\" is missing")]
    [InlineData("[[0, -3], [0, -1], [-1, -1]]", "[[0, -3]]", "levels.json, level 1: a city route needs at least two junctions")]
    [InlineData("\"time\": \"Night\"", "\"time\": \"Dusk\"", "levels.json, level 1, \"time\": \"Dusk\" is not a time of day; use one of Morning, Noon, Evening, Night")]
    [InlineData("\"weather\": \"Rain\"", "\"weather\": \"rain\"", "levels.json, level 1, \"weather\": \"rain\" is not a weather; use one of Clear, Overcast, Rain, Fog")]
    [InlineData("\"weather\": \"Fog\", ", "", "levels.json, level 2: \"weather\" is missing")]
    [InlineData("\"lights\": [[-1, -1]], ", "", "levels.json, level 1: \"lights\" is missing")]
    [InlineData("\"trackPieces\": [", "\"lights\": [], \"trackPieces\": [", "levels.json, level 2: \"lights\" does not belong to an off-road route")]
    [InlineData("\"Drop_3\": [2, 3], ", "", "levels.json, level 1, \"leaving\": \"Drop_3\" is missing")]
    [InlineData("\"Drop\": [0, 1]", "\"Drop\": [0, -1]", "levels.json, level 1, \"leaving\", entry 2: a passenger entry counts from 0")]
    [InlineData("\"FinalDrop\": 5 }", "\"FinalDrop\": 0 }", "levels.json, level 1, \"holds\", \"FinalDrop\": a hold lasts more than 0 seconds")]
    [InlineData("\"Pick_3\": 20, ", "", "levels.json, level 1, \"holds\": \"Pick_3\" is missing")]
    [InlineData("\"switchOn\": [\"Final\"]", "\"switchOn\": [\"Drop\"]", "levels.json, level 1, \"firstPickup\": switches on \"Drop\", a stop the route does not have")]
    [InlineData("\"switchOn\": [\"Final\"]", "\"switchOn\": [\"Pick_2\"]", "levels.json, level 1, \"firstPickup\", zone 1: \"Pick_2\" is not a later stop's tag")]
    [InlineData("\"switchOn\": [\"Final\"]", "\"switchOn\": [\"Final\", \"Final\"]", "levels.json, level 1, \"firstPickup\", \"switchOn\": names a zone twice")]
    [InlineData(",\n      \"barriers\": { \"distance\": 30 }", "", "levels.json, level 1, \"firstPickup\", \"swapBarriers\": the row has no barriers to swap")]
    public void A_malformed_table_is_refused_saying_where_and_what(string find, string replace, string message)
    {
        // Without this, a find text that no longer matches would leave the table valid, and the
        // case would fail for want of an error without showing why.
        Assert.Contains(find, ValidTable);

        // Replace changes all matches. "Pick_3": 20 stands in both rows, for example, and the
        // message expected is the one for level 1, the first row.
        var error = Assert.Throws<InvalidDataException>(() => LevelTableReader.Read(ValidTable.Replace(find, replace)));

        // Only the start is compared, so more detail may follow.
        Assert.StartsWith(message, error.Message);
    }

    /// <summary>
    /// The malformed cases search this text literally, so its spacing matters. The closing quotes
    /// set how much indent is stripped: the "barriers" line keeps 6 spaces, just as its case
    /// expects after a bare line feed, so the source must keep LF line ends. The leading comment
    /// line also shows that the reader accepts comments.
    /// </summary>
    private const string ValidTable = """
        // a city level and an off-road level
        {
          "levels": [
            {
              "level": 1, "map": "City", "timeLimit": 110, "time": "Night", "weather": "Rain", "junctions": [[0, -3], [0, -1], [-1, -1]], "lights": [[-1, -1]], "start": 0.2,
              "stops": [
                { "tag": "Pickup", "leg": 0, "at": 0.75, "group": 2 },
                { "tag": "Final", "leg": 1, "at": 0.6 }
              ],
              "stations": { "Pickup": 0, "Pick_2": 1, "Pick_3": 2, "Drop": 3, "Drop_2": 4, "Drop_3": 5 }, "firstSign": 10,
              "leaving": { "Drop": [0, 1], "Drop_2": [2, 3], "Drop_3": [2, 3], "FinalDrop": [0, 1] },
              "holds": { "Pickup": 20, "Pick_2": 20, "Pick_3": 20, "Drop": 8, "Drop_2": 8, "Drop_3": 8, "FinalDrop": 5 },
              "firstPickup": { "switchOn": ["Final"], "swapBarriers": true },
              "barriers": { "distance": 30 }
            },
            {
              "level": 2, "map": "Offroad", "timeLimit": 120, "time": "Morning", "weather": "Fog", "trackPieces": [{ "track": 0, "from": 0, "to": 4 }], "start": 20,
              "stops": [{ "tag": "Pickup", "at": 150, "group": 2 }, { "tag": "FinalDrop", "at": 380 }],
              "stations": { "Pickup": 10, "Pick_2": 11, "Pick_3": 12, "Drop": 13, "Drop_2": 14, "Drop_3": 15 }, "firstSign": 0,
              "leaving": { "Drop": [0, 1], "Drop_2": [2, 3], "Drop_3": [0, 1], "FinalDrop": [0, 1] },
              "holds": { "Pickup": 20, "Pick_2": 20, "Pick_3": 20, "Drop": 8, "Drop_2": 8, "Drop_3": 8, "FinalDrop": 5 }
            }
          ]
        }
        """;
}
