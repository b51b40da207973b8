/*
 * Turns the JSON text of the level table into LevelPlan rows, checking names, types and ranges on
 * the way. Read parses the text and hands each list item to Row, which checks the route's shape,
 * then calls a helper for each nested part. The helpers see the JSON through Node, which pairs a
 * value with the words for its place, so a failed check throws an InvalidDataException that says
 * where it arose. Order matters within a row: barriers come before the first pickup plan, and that
 * plan before the stops, as each is needed to check or fill the next.
 */
using System.Text.Json;
using BusRoute.Art.Looks;
using BusRoute.Art.Maps;

namespace BusRoute.Game.Routes;

/// <summary>
/// Reads the level table from its JSON text. A malformed table is refused with where and what is wrong,
/// so a typo in a row names its level and stop instead of surfacing as a wrong route.
/// </summary>
internal static class LevelTableReader
{
    public const string FileName = "levels.json";

    /// <summary>
    /// The table is edited by hand, so comments and trailing commas are let through; the parser's
    /// defaults refuse both.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static IReadOnlyList<LevelPlan> Read(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            // Syntax errors take the same exception type as failed checks, with the parser's own
            // exception kept inside.
            throw new InvalidDataException($"{FileName} is not valid JSON: {e.Message}", e);
        }

        using (document)
        {
            var root = new Node(document.RootElement, "", "");
            root.Only("levels");
            var rows = root.Get("levels").Items("level");
            // ToArray builds the rows at once, while the document is open; a lazy sequence would
            // read its elements after disposal and throw.
            return rows.Count > 0 ? rows.Select((row, k) => Row(row, k + 1)).ToArray() : throw root.Fail("has no levels");
        }
    }

    private static LevelPlan Row(Node row, int level)
    {
        row.Only("level", "map", "timeLimit", "time", "weather", "junctions", "lights", "trackPieces", "start", "stops", "stations", "leaving", "holds", "firstPickup", "firstSign", "barriers");
        // A row must state its own position, because lookups elsewhere take level n from entry
        // n-1. A row moved or left out stops the load here.
        if (row.Get("level").Int() is var number && number != level)
        {
            throw row.Fail($"says level {number}; the rows run 1, 2, 3 ... in order");
        }

        var mapNode = row.Get("map");
        var map = mapNode.Text() switch
        {
            "City" => MapKind.City,
            "Offroad" => MapKind.Offroad,
            var other => throw mapNode.Fail($"\"{other}\" is not a map; use \"City\" or \"Offroad\""),
        };
        // Junctions and track pieces exclude each other. Even a null value counts as present and
        // is refused.
        row.Absent(map == MapKind.City ? "trackPieces" : "junctions", $"a {map} route");
        if (map != MapKind.City)
        {
            row.Absent("lights", "an off-road route, which meets no traffic lights");
        }

        Junction[] junctions = map == MapKind.City ? [.. row.Get("junctions").Items("junction").Select(JunctionAt)] : [];
        Junction[] lights = map == MapKind.City ? [.. row.Get("lights").Items("light").Select(JunctionAt)] : [];
        TrackPiece[] pieces = map == MapKind.Offroad ? [.. row.Get("trackPieces").Items("piece").Select(PieceAt)] : [];
        // Legs lie between junctions, so one junction gives no leg to drive, while one track piece
        // already runs between two vertices.
        if (map == MapKind.City ? junctions.Length < 2 : pieces.Length < 1)
        {
            throw row.Fail(map == MapKind.City ? "a city route needs at least two junctions" : "an off-road route needs a track piece");
        }

        var barriers = row.Optional("barriers");
        barriers?.Only("distance");
        var firstPickup = row.Optional("firstPickup") is { } switches ? FirstPickup(switches, barriers is not null) : FirstPickupPlan.None;
        // Three junctions make two legs, so the count passed on is the number of junctions less
        // one. The pickup plan goes along because each stop records whether it waits for that
        // plan.
        var stops = row.Get("stops").Items("stop").Select(s => StopAt(s, map, junctions.Length - 1, firstPickup)).ToArray();
        if (stops.Length == 0)
        {
            throw row.Fail("has no stops");
        }

        // This has to wait until the stops are read. FirstPickup checks only that a tag may be
        // switched on, not that this route has such a stop; a null result means every tag was
        // found.
        if (firstPickup.SwitchOn.FirstOrDefault(tag => stops.All(s => s.Tag != tag)) is { } absent)
        {
            throw row.Get("firstPickup").Fail($"switches on \"{absent}\", a stop the route does not have");
        }

        return new LevelPlan(level, map, row.Get("timeLimit").Int(), junctions, pieces, row.Get("start").Number(), stops,
            Stations(row.Get("stations")), Leaving(row.Get("leaving")), Holds(row.Get("holds")), firstPickup,
            row.Get("firstSign").Int(), barriers is null ? null : new BarrierPlan(barriers.Get("distance").Number()),
            row.Get("time").Choice<TimeOfDay>("time of day"), row.Get("weather").Choice<Weather>("weather"), lights);
    }

    private static StopPlan StopAt(Node stop, MapKind map, int legs, FirstPickupPlan firstPickup)
    {
        stop.Only("tag", "leg", "at", "group");
        var tagNode = stop.Get("tag");
        var tag = tagNode.Text();
        if (!StopKinds.All.Contains(tag))
        {
            throw tagNode.Fail($"\"{tag}\" is not a stop tag; use one of {string.Join(", ", StopKinds.All)}");
        }

        var leg = 0;
        if (map == MapKind.City)
        {
            var legNode = stop.Get("leg");
            leg = legNode.Int();
            // The planner reads the junction after the leg's own, so the last junction starts no
            // leg: with junctions 0, 1 and 2, legs 0 and 1 pass and leg 2 is refused.
            if (leg < 0 || leg >= legs)
            {
                throw legNode.Fail($"leg {leg} is not on the route; its legs are 0 to {legs - 1}");
            }
        }
        else
        {
            stop.Absent("leg", "an off-road stop, which lies at metres along the route");
        }

        var group = 0;
        // Only pickups carry a group. Elsewhere it stays 0, so that the plan's passenger count can
        // sum over all stops.
        if (StopKinds.IsPickup(tag))
        {
            group = stop.Get("group").Int();
        }
        else
        {
            stop.Absent("group", "a stop where nobody boards");
        }

        return new StopPlan(tag, leg, stop.Get("at").Number(), group, firstPickup.SwitchOn.Contains(tag));
    }

    private static FirstPickupPlan FirstPickup(Node plan, bool hasBarriers)
    {
        plan.Only("switchOn", "swapBarriers");
        var switchOn = plan.Get("switchOn").Items("zone").Select(zone =>
        {
            var tag = zone.Text();
            // Pickup tags are refused, since the list holds zones that come on once the first
            // pickup is made.
            return StopKinds.All.Contains(tag) && !StopKinds.IsPickup(tag)
                ? tag
                : throw zone.Fail($"\"{tag}\" is not a later stop's tag; use one of {string.Join(", ", StopKinds.All.Where(t => !StopKinds.IsPickup(t)))}");
        }).ToArray();
        if (switchOn.Distinct().Count() != switchOn.Length)
        {
            throw plan.Get("switchOn").Fail("names a zone twice");
        }

        // Leaving the switch out means false. Only true needs barriers in the row.
        var swapsBarriers = plan.Optional("swapBarriers")?.Bool() ?? false;
        if (swapsBarriers && !hasBarriers)
        {
            throw plan.Get("swapBarriers").Fail("the row has no barriers to swap");
        }

        return new FirstPickupPlan(switchOn, swapsBarriers);
    }

    private static Dictionary<string, IReadOnlyList<int>> Leaving(Node leaving)
    {
        leaving.Only([.. StopKinds.Alighting]);
        // Only refuses tags outside the alighting set and Get demands each one within it, so the
        // keys match the set exactly, whether or not the route has those stops.
        return StopKinds.Alighting.ToDictionary(tag => tag, tag => (IReadOnlyList<int>)leaving.Get(tag).Items("entry").Select(Entry).ToArray());
    }

    private static int Entry(Node entry)
    {
        var index = entry.Int();
        return index >= 0 ? index : throw entry.Fail("a passenger entry counts from 0");
    }

    private static Dictionary<string, double> Holds(Node holds)
    {
        holds.Only([.. StopKinds.Holding]);
        return StopKinds.Holding.ToDictionary(tag => tag, tag =>
        {
            var node = holds.Get(tag);
            var seconds = node.Number();
            // Zero and negative holds are refused. The value is read as a float and then widened,
            // so 2.5 stays exact while 0.1 becomes about 0.1000000015.
            return seconds > 0f ? (double)seconds : throw node.Fail("a hold lasts more than 0 seconds");
        });
    }

    private static Junction JunctionAt(Node junction)
    {
        var ij = junction.Items("coordinate");
        // Coordinates may be negative: [0, -3] gives Junction(0, -3).
        return ij.Count == 2 ? new Junction(ij[0].Int(), ij[1].Int()) : throw junction.Fail("a junction is [i, j]");
    }

    private static TrackPiece PieceAt(Node piece)
    {
        piece.Only("track", "from", "to");
        var trackNode = piece.Get("track");
        var track = trackNode.Int();
        // Checked before the track's vertex count is looked up, which would otherwise index out of
        // range.
        if (track < 0 || track >= MapLayout.OffroadTracks.Count)
        {
            throw trackNode.Fail($"there is no track {track}; the tracks are 0 to {MapLayout.OffroadTracks.Count - 1}");
        }

        var vertices = MapLayout.OffroadTracks[track].Length;
        int Vertex(string end)
        {
            var node = piece.Get(end);
            var v = node.Int();
            return v >= 0 && v < vertices ? v : throw node.Fail($"track {track} has no vertex {v}; its vertices are 0 to {vertices - 1}");
        }

        // From may exceed to: the planner then walks an open track backwards and a ring onward
        // past its end.
        return new TrackPiece(track, Vertex("from"), Vertex("to"));
    }

    private static Dictionary<string, int> Stations(Node stations)
    {
        stations.Only([.. StopKinds.Announcing]);
        return StopKinds.Announcing.ToDictionary(tag => tag, tag => stations.Get(tag).Int());
    }

    /// <summary>
    /// A value of the table with the words that say where it is, for the error messages. A list's items
    /// are named after what holds the list ("level 3, stop 2"), not after the list's own name.
    /// </summary>
    private sealed class Node(JsonElement value, string where, string holder)
    {
        public Node Get(string name) => Optional(name) ?? throw Fail($"\"{name}\" is missing");

        public Node? Optional(string name)
        {
            Expect(JsonValueKind.Object, "an object");
            // Null means the property is missing; a JSON null still gives a node, which the typed
            // readers then refuse.
            return value.TryGetProperty(name, out var child) ? new Node(child, Join(where, $"\"{name}\""), where) : null;
        }

        /// <summary>Refuses a property this object may not have, which is how a misspelt name is caught.</summary>
        public void Only(params string[] names)
        {
            Expect(JsonValueKind.Object, "an object");
            foreach (var property in value.EnumerateObject())
            {
                if (!names.Contains(property.Name))
                {
                    throw Fail($"\"{property.Name}\" is not known here; expected {string.Join(", ", names)}");
                }
            }
        }

        public void Absent(string name, string what)
        {
            if (Optional(name) is not null)
            {
                throw Fail($"\"{name}\" does not belong to {what}");
            }
        }

        public IReadOnlyList<Node> Items(string each)
        {
            Expect(JsonValueKind.Array, "a list");
            var items = new List<Node>();
            foreach (var item in value.EnumerateArray())
            {
                // The item's place serves as its holder too, so nested lists read on from it:
                // "level 3, junction 1, coordinate 2".
                var at = Join(holder, $"{each} {items.Count + 1}");
                items.Add(new Node(item, at, at));
            }

            return items;
        }

        /// <summary>
        /// Fractions such as 2.5 and numbers beyond the int range both fail.
        /// </summary>
        public int Int() => Expect(JsonValueKind.Number, "a whole number").TryGetInt32(out var n) ? n : throw Fail("must be a whole number");

        public float Number() => Expect(JsonValueKind.Number, "a number").GetSingle();

        public string Text() => Expect(JsonValueKind.String, "a text").GetString()!;

        /// <summary>One of an enum's names, spelt exactly.</summary>
        public T Choice<T>(string what) where T : struct, Enum =>
            Enum.GetNames<T>().Contains(Text()) ? Enum.Parse<T>(Text())
                : throw Fail($"\"{Text()}\" is not a {what}; use one of {string.Join(", ", Enum.GetNames<T>())}");

        public bool Bool() => value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw Fail("must be true or false");

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write throw inside an
        /// expression.
        /// </summary>
        public InvalidDataException Fail(string what) => new($"{Join(FileName, where)}: {what}");

        private static string Join(string at, string part) => at.Length == 0 ? part : $"{at}, {part}";

        private JsonElement Expect(JsonValueKind kind, string what) =>
            value.ValueKind == kind ? value : throw Fail($"must be {what}");
    }
}
