using System.Collections.Concurrent;
using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Art.Maps;

/// <summary>Where a shelter stands, for what must keep out of it: a rectangle on the ground up to a height.</summary>
public readonly record struct ShelterFootprint(Vector2 Centre, Vector2 Along, float HalfLength, float HalfDepth, float Top)
{
    public bool Holds(Vector3 point)
    {
        var offset = new Vector2(point.X, point.Z) - Centre;
        var across = new Vector2(-Along.Y, Along.X);
        return point.Y < Top && MathF.Abs(Vector2.Dot(offset, Along)) < HalfLength && MathF.Abs(Vector2.Dot(offset, across)) < HalfDepth;
    }
}

/// <summary>
/// How a bus stop looks: a painted box on the lane along the kerb where the bus stands, with a stop line
/// for its nose and hatching past it; a shelter with a bench and the station's name board on the kerb
/// side; and the glowing target in the box's front that the stop zone carries, so it goes when the zone
/// goes while the shelter and the paint stay.
/// </summary>
public static class BusStop
{
    /// <summary>From the stop's centre to the kerb, towards its right (-X): half a lane.</summary>
    public const float KerbOffset = 1.75f;

    /// <summary>Where a halting bus's nose meets the target: the stop line, this far along the heading from the centre.</summary>
    public const float StopLineZ = -1.5f;

    // Local frame: +Z along the heading, -X is the kerb side (the object's right).
    private const float ShelterFront = -4.0f;
    private const float ShelterBack = -5.7f;
    private const float ShelterHalfLength = 2.2f;
    private const float StopPoleRadius = 0.05f;
    private const float SpotOffset = 4.4f;
    private const float NameBoardTop = 3.34f;

    // The box holds the longest bus with a metre to spare behind it and reaches past the target in front.
    private const float BoxRear = StopLineZ - 14.5f;
    private const float BoxFront = 2.1f;
    private const float BoxLine = 0.2f;
    private const float StopLineWidth = 0.45f;
    private const float HatchWidth = 0.22f;
    private const float HatchPitch = 0.9f;
    private const float LetterPixel = 0.12f;

    // Road letters are drawn long, so they read right from a driver's low, shallow view.
    private const float LetterStretch = 3f;

    // Every build of the level scene puts the same stops in the same places: their meshes are made once
    // per run and shared, as the maps' are.
    private static readonly ConcurrentDictionary<(Vector2, float, string), (Mesh Mesh, Material Material)[]> Built = new();

    private static readonly Lazy<Mesh> TargetMesh = new(() => new MeshBuilder().AddBox(TargetCenter, TargetSize, Palette.TargetGlow).Build("Target")[0]);

    /// <summary>The ground height under a stop's centre, where its root stands.</summary>
    public static float GroundY(Vector2 position) => Terrain.HeightAt(position);

    /// <summary>A stop's shelter and bay paint, posed at the stop, the shelter and its pole solid; it stays when the stop's zone switches off.</summary>
    public static SceneObject BuildShelter(Vector2 position, float headingDeg, string stationName)
    {
        var root = new SceneObject("StopShelter")
        {
            LocalPosition = MapLayout.ToWorld(position, GroundY(position)),
            LocalRotation = Quaternion.CreateFromYawPitchRoll(headingDeg * MathF.PI / 180f, 0f, 0f),
        };
        foreach (var (mesh, material) in Built.GetOrAdd((position, headingDeg, stationName), _ => BuildShelterMeshes(position, headingDeg, stationName)))
        {
            MapObjects.AddMesh(root, mesh, material);
        }

        var floor = new StopFrame(position, headingDeg).ShelterFloor;
        var shelter = root.AddChild(new SceneObject(SolidNames.Shelter) { LocalPosition = new Vector3((ShelterFront + ShelterBack) / 2f, floor + NameBoardTop / 2f, 0f) });
        shelter.AddComponent(new BoxCollider { Size = new Vector3(ShelterFront - ShelterBack, NameBoardTop, 2f * ShelterHalfLength) });
        var pole = root.AddChild(new SceneObject(SolidNames.StopPole) { LocalPosition = new Vector3(ShelterFront + 0.5f, floor, ShelterHalfLength + 1.2f) });
        pole.AddComponent(new CircleCollider { Radius = StopPoleRadius });
        return root;
    }

    /// <summary>
    /// The glowing target on the lane, in the stop's frame: from the stop line forward to as far past the
    /// centre, across most of the lane. The stop zone's trigger is this very box, so the stop starts the
    /// moment the bus's nose enters the glow.
    /// </summary>
    public static readonly Vector3 TargetSize = new(3f, 1.6f, -2f * StopLineZ);

    /// <summary>The target's middle, in the stop's frame: it stands on the road.</summary>
    public static readonly Vector3 TargetCenter = new(0f, TargetSize.Y / 2f, 0f);

    /// <summary>The glowing target, exactly <see cref="TargetSize"/> about <see cref="TargetCenter"/>, on the zone's own object.</summary>
    public static void AddTarget(SceneObject zone)
    {
        MapObjects.AddMesh(zone, TargetMesh.Value, MapMaterials.Glow);
    }

    /// <summary>Where the k-th waiting passenger stands: under the shelter roof, in a row along the kerb.</summary>
    public static Vector3 PassengerSpot(Vector2 position, float headingDeg, int k)
    {
        var frame = new StopFrame(position, headingDeg);
        var local = new Vector2(-SpotOffset, -1.5f + Math.Max(0, k));
        return MapLayout.ToWorld(frame.World(local), frame.RootY + frame.ShelterFloor);
    }

    /// <summary>
    /// The room the shelter takes with its roof and name board: the middle of its floor, its half length
    /// along the kerb and half depth across it, the way it runs, and the height of its top.
    /// </summary>
    public static ShelterFootprint Footprint(Vector2 position, float headingDeg)
    {
        var frame = new StopFrame(position, headingDeg);
        const float overhang = 0.3f;
        var along = new Vector2(MathF.Sin(headingDeg * MathF.PI / 180f), MathF.Cos(headingDeg * MathF.PI / 180f));
        return new ShelterFootprint(
            ShelterCenter(position, headingDeg),
            along,
            ShelterHalfLength + overhang,
            (ShelterFront - ShelterBack) / 2f + overhang,
            frame.RootY + frame.ShelterFloor + NameBoardTop);
    }

    /// <summary>Where the k-th (0 or 1) of the people who wait at a stop without boarding stands: at the back, clear of the passengers' way to the doors.</summary>
    public static Vector3 BystanderSpot(Vector2 position, float headingDeg, int k)
    {
        var frame = new StopFrame(position, headingDeg);
        var local = frame.InCity ? new Vector2(ShelterBack + 0.4f, ShelterHalfLength + 2.4f + 0.8f * k) : new Vector2(ShelterBack + 0.2f, (k == 0 ? 1f : -1f) * (ShelterHalfLength + 0.25f));
        return MapLayout.ToWorld(frame.World(local), frame.RootY + frame.ShelterFloor);
    }

    /// <summary>What of a stop stands in a walker's way, as circles on the ground: the shelter and its pad, the pole.</summary>
    public static IEnumerable<(Vector2 At, float Radius)> Obstacles(Vector2 position, float headingDeg)
    {
        var frame = new StopFrame(position, headingDeg);
        var middle = (ShelterFront + ShelterBack) / 2f;
        var reach = frame.InCity ? 1.1f : 1.6f;
        foreach (var z in new[] { -ShelterHalfLength + 0.6f, 0f, ShelterHalfLength - 0.6f })
        {
            yield return (frame.World(new Vector2(middle, z)), reach);
        }

        yield return (frame.World(new Vector2(ShelterFront + 0.5f, ShelterHalfLength + 1.2f)), 0.1f);
    }

    /// <summary>The middle of the shelter's floor on the ground plane.</summary>
    public static Vector2 ShelterCenter(Vector2 position, float headingDeg) =>
        new StopFrame(position, headingDeg).World(new Vector2((ShelterFront + ShelterBack) / 2f, 0f));

    private static (Mesh, Material)[] BuildShelterMeshes(Vector2 position, float headingDeg, string stationName)
    {
        var frame = new StopFrame(position, headingDeg);
        var paint = new MeshBuilder();
        AddBay(paint, frame);
        var solid = new MeshBuilder();
        var glass = new MeshBuilder();
        AddShelter(solid, glass, frame, stationName);
        return
        [
            .. paint.Build("StopBay").Select(m => (m, MapMaterials.World)),
            .. solid.Build("StopShelter").Select(m => (m, MapMaterials.World)),
            .. glass.Build("StopShelterGlass").Select(m => (m, MapMaterials.Glass)),
        ];
    }

    /// <summary>
    /// The box from the kerb to the lane's edge: a red-brown bay with a yellow border, "BUS STOP" written
    /// towards the driver coming in, a white stop line for the bus's nose and yellow hatching ahead of it
    /// under the target.
    /// </summary>
    private static void AddBay(MeshBuilder b, StopFrame f)
    {
        var fill = f.MarkLift;
        var lines = fill + 0.006f;
        const float kerb = -KerbOffset;
        const float outer = KerbOffset;
        f.Mark(b, new Vector2(kerb, BoxRear), new Vector2(outer, BoxFront), fill, Palette.BusBay);
        f.Mark(b, new Vector2(kerb, BoxRear), new Vector2(kerb + BoxLine, BoxFront), lines, Palette.StopYellow);
        f.Mark(b, new Vector2(outer - BoxLine, BoxRear), new Vector2(outer, BoxFront), lines, Palette.StopYellow);
        f.Mark(b, new Vector2(kerb, BoxRear), new Vector2(outer, BoxRear + BoxLine), lines, Palette.StopYellow);
        f.Mark(b, new Vector2(kerb, BoxFront - BoxLine), new Vector2(outer, BoxFront), lines, Palette.StopYellow);
        f.Mark(b, new Vector2(kerb, StopLineZ - StopLineWidth), new Vector2(outer, StopLineZ), lines, Palette.LaneWhite);

        // Hatching between the stop line and the box's front, clipped to the box.
        for (var x = kerb - (BoxFront - StopLineZ); x < outer; x += HatchPitch)
        {
            f.Slant(b, new Vector2(x, StopLineZ), BoxFront - BoxLine - StopLineZ, kerb + BoxLine, outer - BoxLine, HatchWidth, lines, Palette.StopYellow);
        }

        Words(b, f, "STOP", StopLineZ - 2.3f, lines);
        Words(b, f, "BUS", StopLineZ - 2.3f - 3.4f, lines);
    }

    /// <summary>A word on the road across the bay, its top towards the stop line.</summary>
    private static void Words(MeshBuilder b, StopFrame f, string word, float top, float lift)
    {
        var half = PixelFont.Width(word) * LetterPixel / 2f;
        var rowLength = LetterPixel * LetterStretch;
        foreach (var (column, row, length) in PixelFont.Runs(word))
        {
            // -X is the driver's right, so reading left to right runs from +X to -X.
            var right = half - column * LetterPixel;
            var upper = top - row * rowLength;
            f.Mark(b, new Vector2(right - length * LetterPixel, upper - rowLength), new Vector2(right, upper), lift, Palette.LaneWhite);
        }
    }

    private static void AddShelter(MeshBuilder b, MeshBuilder glass, StopFrame f, string stationName)
    {
        var floor = f.ShelterFloor;
        var middle = (ShelterFront + ShelterBack) / 2f;
        if (!f.InCity)
        {
            // Out in the valley the shelter stands on its own concrete pad.
            b.AddBox(new Vector3(middle + 0.3f, floor - 0.6f, 0f), new Vector3(2.8f, 1.2f, 2f * ShelterHalfLength + 1f),
                BoxColors.TopAndSides(Palette.Pavement, Palette.Kerb));
        }

        foreach (var x in new[] { ShelterFront - 0.1f, ShelterBack + 0.05f })
        {
            foreach (var z in new[] { -ShelterHalfLength + 0.05f, ShelterHalfLength - 0.05f })
            {
                b.AddBox(new Vector3(x, floor + 1.3f, z), new Vector3(0.1f, 2.6f, 0.1f), Palette.ShelterFrame);
            }
        }

        b.AddBox(new Vector3(middle, floor + 2.65f, 0f), new Vector3(ShelterFront - ShelterBack + 0.3f, 0.12f, 2f * ShelterHalfLength + 0.3f),
            BoxColors.TopAndSides(Palette.Metal.Shade(1.3f), Palette.ShelterFrame));
        glass.AddBox(new Vector3(ShelterBack + 0.05f, floor + 1.35f, 0f), new Vector3(0.04f, 2.1f, 2f * ShelterHalfLength - 0.2f), Palette.ShelterGlass);
        foreach (var z in new[] { -ShelterHalfLength + 0.05f, ShelterHalfLength - 0.05f })
        {
            glass.AddBox(new Vector3(middle - 0.3f, floor + 1.35f, z), new Vector3(1.1f, 2.1f, 0.04f), Palette.ShelterGlass);
        }

        Props.Bench(b, new Vector3(ShelterBack + 0.55f, floor, 0f), 90f);
        AddNameBoard(b, floor, stationName);
        AddStopPole(b, floor);
        AddNightLights(b, f, floor);
    }

    /// <summary>A light strip under the roof and its pool on the floor round the shelter, both lit only at night.</summary>
    private static void AddNightLights(MeshBuilder b, StopFrame f, float floor)
    {
        var middle = (ShelterFront + ShelterBack) / 2f;
        b.AddBox(new Vector3(middle, floor + 2.57f, 0f), new Vector3(0.3f, 0.04f, 2f * ShelterHalfLength - 0.6f), Glows.NightLight(Palette.LampGlow, 1f));

        // The pool keeps to the pavement between the kerb and the buildings, or to the valley shelter's pad.
        var (near, far, half) = f.InCity ? (-KerbOffset - 0.05f, ShelterBack - 0.05f, ShelterHalfLength + 3f) : (ShelterFront + 0.85f, ShelterBack - 0.25f, ShelterHalfLength + 0.45f);
        Glows.Pool(b, new Vector2(middle, 0f), floor + 0.012f, 4.2f, Palette.Pavement,
            p => new Vector2(Math.Clamp(p.X, far, near), Math.Clamp(p.Y, -half, half)));
    }

    /// <summary>A blue board on the roof's lane side with the station name in white block letters.</summary>
    private static void AddNameBoard(MeshBuilder b, float floor, string stationName)
    {
        var length = 2f * ShelterHalfLength + 0.4f;
        var board = new GroundRect(new Vector2(ShelterFront - 0.06f, -length / 2f), new Vector2(ShelterFront + 0.02f, length / 2f));
        var (bottom, height) = (floor + NameBoardTop - 0.62f, 0.62f);
        b.AddBox(MapLayout.ToWorld(board.Center, bottom + height / 2f), new Vector3(board.Size.X, height, board.Size.Y), Glows.NightLight(Palette.SignBlue, 0.7f));
        var face = Facade.Walls(board)[0];
        Letters(b, face, stationName, length - 0.3f, bottom + height / 2f, 0.07f, Glows.NightLight(Palette.SignLetter, 1f));
    }

    /// <summary>The classic pole at the front of the stop with a yellow "BUS" board facing oncoming buses.</summary>
    private static void AddStopPole(MeshBuilder b, float floor)
    {
        var foot = new Vector3(ShelterFront + 0.5f, floor, ShelterHalfLength + 1.2f);
        b.AddCylinder(foot, StopPoleRadius, 2.9f, 6, Palette.Metal);
        var board = GroundRect.Around(new Vector2(foot.X, foot.Z - 0.07f), new Vector2(0.7f, 0.06f));
        b.AddBox(MapLayout.ToWorld(board.Center, floor + 2.65f), new Vector3(0.7f, 0.5f, 0.06f), Palette.StopYellow);
        Letters(b, Facade.Walls(board)[3], "BUS", 0.6f, floor + 2.65f, 0.05f, Palette.ShelterFrame);
    }

    /// <summary>Centres text on a wall, shrinking the letters to fit <paramref name="maxWidth"/>.</summary>
    private static void Letters(MeshBuilder b, Facade wall, string text, float maxWidth, float middle, float largestPixel, Rgba color)
    {
        var pixel = MathF.Min(largestPixel, maxWidth / Math.Max(1, PixelFont.Width(text)));
        var left = -PixelFont.Width(text) * pixel / 2f;
        var top = middle + PixelFont.GlyphHeight * pixel / 2f;
        foreach (var (column, row, length) in PixelFont.Runs(text))
        {
            var from = left + column * pixel;
            wall.Quad(b, from, from + length * pixel, top - (row + 1) * pixel, top - row * pixel, color, 0.012f);
        }
    }

    /// <summary>A stop's own frame on the ground: where its local points lie in the world and how high the ground is there.</summary>
    private readonly struct StopFrame(Vector2 position, float headingDeg)
    {
        private readonly Vector2 _x = new(MathF.Cos(headingDeg * MathF.PI / 180f), -MathF.Sin(headingDeg * MathF.PI / 180f));
        private readonly Vector2 _z = new(MathF.Sin(headingDeg * MathF.PI / 180f), MathF.Cos(headingDeg * MathF.PI / 180f));

        public bool InCity => position.X <= Terrain.CityEdgeX;

        public float RootY => Terrain.HeightAt(position);

        /// <summary>Markings sit just above the street or on top of the raised dirt strip.</summary>
        public float MarkLift => InCity ? CityStreets.MarkingY + 0.01f : DirtTracks.TopLift + 0.03f;

        /// <summary>Height of the shelter's floor above the root: the pavement in town, a pad clear of the ground in the valley.</summary>
        public float ShelterFloor
        {
            get
            {
                if (InCity)
                {
                    return CityMapBuilder.KerbHeight;
                }

                var frame = this;
                var highest = new[] { ShelterFront, ShelterBack }
                    .SelectMany(x => new[] { -ShelterHalfLength, ShelterHalfLength }.Select(z => new Vector2(x, z)))
                    .Max(p => Terrain.HeightAt(frame.World(p)));
                return highest - RootY + 0.15f;
            }
        }

        public Vector2 World(Vector2 local) => position + _x * local.X + _z * local.Y;

        /// <summary>
        /// A 45-degree stripe from a start on the line z = start.Y, running forward and to the left for a
        /// length along z, clipped to the band between two x values.
        /// </summary>
        public void Slant(MeshBuilder b, Vector2 start, float length, float minX, float maxX, float width, float lift, Rgba color)
        {
            var from = MathF.Max(0f, minX - start.X);
            var to = MathF.Min(length, maxX - start.X - width);
            if (to <= from)
            {
                return;
            }

            var frame = this;
            var rootY = RootY;
            Vector3 At(float x, float z) => new(x, Terrain.HeightAt(frame.World(new Vector2(x, z))) - rootY + lift, z);
            var (x0, z0) = (start.X + from, start.Y + from);
            var (x1, z1) = (start.X + to, start.Y + to);
            b.AddQuad(At(x0, z0), At(x1, z1), At(x1 + width, z1), At(x0 + width, z0), color);
        }

        /// <summary>A flat mark on the ground between two local corners, each corner at the ground height below it.</summary>
        public void Mark(MeshBuilder b, Vector2 min, Vector2 max, float lift, Rgba color)
        {
            var frame = this;
            var rootY = RootY;
            Vector3 At(float x, float z) => new(x, Terrain.HeightAt(frame.World(new Vector2(x, z))) - rootY + lift, z);
            b.AddQuad(At(min.X, min.Y), At(min.X, max.Y), At(max.X, max.Y), At(max.X, min.Y), color);
        }
    }
}
