using System.Numerics;
using BusRoute.Art.Looks;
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
/// How a bus stop looks: a yellow bay marked on the lane, a shelter with a bench and the station's name
/// board on the kerb side, and a glowing target box where the bus halts.
/// </summary>
public static class BusStop
{
    // Local frame: +Z along the heading, -X is the kerb side (the object's right).
    private const float ShelterFront = -4.0f;
    private const float ShelterBack = -5.7f;
    private const float ShelterHalfLength = 2.2f;
    private const float SpotOffset = 4.4f;
    private const float BayHalfLength = 7f;
    private const float BayHalfWidth = 1.55f;
    private const float NameBoardTop = 3.34f;

    /// <summary>The ground height under a stop's centre, where its root stands.</summary>
    public static float GroundY(Vector2 position) => Terrain.HeightAt(position);

    /// <summary>Adds the stop's meshes under a root posed at the stop; the target box fills a trigger of the given size.</summary>
    public static void AddArt(SceneObject root, Vector2 position, float headingDeg, string stationName, Vector3 triggerSize)
    {
        var frame = new StopFrame(position, headingDeg);
        var solid = new MeshBuilder();
        AddBay(solid, frame);
        var glass = new MeshBuilder();
        AddShelter(solid, glass, frame, stationName);
        MapObjects.AddMeshes(root, solid, "StopShelter", MapMaterials.World);
        MapObjects.AddMeshes(root, glass, "StopShelterGlass", MapMaterials.Glass);

        var target = new MeshBuilder().AddBox(new Vector3(0f, 0.8f, 0f), new Vector3(triggerSize.X - 0.1f, 1.6f, triggerSize.Z - 0.1f), Palette.TargetGlow);
        MapObjects.AddMeshes(root, target, "Target", MapMaterials.Glow);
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

    /// <summary>The middle of the shelter's floor on the ground plane.</summary>
    public static Vector2 ShelterCenter(Vector2 position, float headingDeg) =>
        new StopFrame(position, headingDeg).World(new Vector2((ShelterFront + ShelterBack) / 2f, 0f));

    private static void AddBay(MeshBuilder b, StopFrame f)
    {
        var y = f.MarkLift;
        foreach (var side in new[] { -1f, 1f })
        {
            f.Mark(b, new Vector2(side * BayHalfWidth - 0.1f, -BayHalfLength), new Vector2(side * BayHalfWidth + 0.1f, BayHalfLength), y, Palette.StopYellow);
            f.Mark(b, new Vector2(-BayHalfWidth, side * BayHalfLength - 0.1f), new Vector2(BayHalfWidth, side * BayHalfLength + 0.1f), y, Palette.StopYellow);
        }

        // "BUS" written on the road, read by the driver coming up to the stop.
        const float pixel = 0.13f;
        var half = PixelFont.Width("BUS") * pixel / 2f;
        const float top = BayHalfLength - 1.2f;
        foreach (var (column, row, length) in PixelFont.Runs("BUS"))
        {
            var right = half - column * pixel;
            var upper = top - row * pixel;
            f.Mark(b, new Vector2(right - length * pixel, upper - pixel), new Vector2(right, upper), y, Palette.StopYellow);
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
    }

    /// <summary>A blue board on the roof's lane side with the station name in white block letters.</summary>
    private static void AddNameBoard(MeshBuilder b, float floor, string stationName)
    {
        var length = 2f * ShelterHalfLength + 0.4f;
        var board = new GroundRect(new Vector2(ShelterFront - 0.06f, -length / 2f), new Vector2(ShelterFront + 0.02f, length / 2f));
        var (bottom, height) = (floor + NameBoardTop - 0.62f, 0.62f);
        b.AddBox(MapLayout.ToWorld(board.Center, bottom + height / 2f), new Vector3(board.Size.X, height, board.Size.Y), Palette.SignBlue);
        var face = Facade.Walls(board)[0];
        Letters(b, face, stationName, length - 0.3f, bottom + height / 2f, 0.07f, Palette.SignLetter);
    }

    /// <summary>The classic pole at the front of the stop with a yellow "BUS" board facing oncoming buses.</summary>
    private static void AddStopPole(MeshBuilder b, float floor)
    {
        var foot = new Vector3(ShelterFront + 0.5f, floor, ShelterHalfLength + 1.2f);
        b.AddCylinder(foot, 0.05f, 2.9f, 6, Palette.Metal);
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
