/*
 * Appends the geometry and colliders of four special city blocks to the layers of the chunk that
 * holds them. CityMapBuilder.AddBlocks picks the public method by block name and passes the lot
 * inside the pavement; nothing is kept between calls. Paving goes to Ground, which is drawn last,
 * and what stands on it mostly to Detail or Solid. The clock tower and the stadium also put a
 * coarse copy in Outline, which stands in for the chunk in full fog. Most sizes are fixed
 * distances from the lot's centre, so they do not follow a change of lot size.
 */
using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Maps;

/// <summary>The blocks a driver steers by: the clock tower, the fountain square, the stadium and the glass tower.</summary>
internal static class CityLandmarks
{
    private static readonly Rgba TowerBrick = new(196, 142, 104);
    private static readonly Rgba Copper = new(84, 140, 118);
    private static readonly Rgba Gold = new(230, 190, 70);

    /// <summary>
    /// Heights stack up from the kerb: plinth to 1.2, shaft to 30, clock stage to 36, roof tip at
    /// 45.4 and the ball to 48.2. Change one and those above it must move too. The trees stand 17
    /// out on both axes, so the lot must reach further than that.
    /// </summary>
    public static void ClockTower(ChunkLayers layers, StaticColliders colliders, string name, GroundRect lot)
    {
        var b = layers.Detail;
        var y = CityMapBuilder.KerbHeight;
        var c = lot.Center;
        Plaza(layers.Ground, lot);
        b.AddBox(MapLayout.ToWorld(c, y + 0.6f), new Vector3(10f, 1.2f, 10f), Palette.PlazaStoneDark);
        TowerShape(b, c, y);
        // Detail and outline share one shape, so the silhouette in fog keeps matching the tower
        // seen close up.
        TowerShape(layers.Outline, c, y);
        foreach (var corner in Corners(3.5f))
        {
            // The piers are centred on the corners of the 7 wide shaft (3.5 = 7 / 2), so each
            // stands out by half its width.
            b.AddBox(MapLayout.ToWorld(c + corner, y + 15.6f), new Vector3(1f, 28.8f, 1f), TowerBrick.Shade(1.15f));
        }

        foreach (var wall in Facade.Walls(GroundRect.Around(c, new Vector2(7f)), y))
        {
            foreach (var level in new[] { 9f, 16f, 23f })
            {
                wall.Quad(b, -0.45f, 0.45f, level, level + 2.6f, Palette.ShopGlass);
            }

            // The door starts at 1.2 because the plinth hides the wall below that.
            wall.Quad(b, -1.2f, 1.2f, 1.2f, 4f, Palette.Wood.Shade(0.7f));
        }

        for (var k = 0; k < 4; k++)
        {
            // The stage is 8.4 wide, so its walls are 4.2 out; 4.25 leaves the back of the clock,
            // which reaches 0.02 inwards, still clear of the wall.
            ClockFace(b, MapLayout.ToWorld(c, y + 33f), k * 90f, 4.25f);
        }

        b.AddBox(MapLayout.ToWorld(c, y + 36.2f), new Vector3(9.4f, 0.5f, 9.4f), Palette.PlazaStoneDark);
        b.AddCylinder(MapLayout.ToWorld(c, y + 45f), 0.12f, 2.6f, 5, Gold);
        b.AddSphere(MapLayout.ToWorld(c, y + 47.8f), 0.4f, 6, 4, Gold);
        colliders.Box($"{name}_Tower", c, new Vector3(10f, 48f, 10f), groundY: y);

        for (var k = 0; k < 8; k++)
        {
            // The extra π/8 puts the benches at 22.5°, 67.5° and so on, which leaves the diagonals
            // to the lamps and trees.
            var a = k * MathF.PI / 4f + MathF.PI / 8f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Props.BenchFacing(b, MapLayout.ToWorld(c + dir * 10f, y), -dir);
        }

        foreach (var corner in Corners(17f))
        {
            Props.Tree(b, MapLayout.ToWorld(c + corner, y), 8f, Palette.Leaves);
            colliders.Trunk(MapLayout.ToWorld(c + corner, y), 8f);
            // Lamps share the trees' diagonals, nearer the tower: 17 × 0.62 = 10.54 out on each
            // axis.
            Props.Lamp(b, MapLayout.ToWorld(c + corner * 0.62f, y), -Vector2.Normalize(corner));
            colliders.Post(SolidNames.LampPost, MapLayout.ToWorld(c + corner * 0.62f, y), Props.LampPostRadius);
        }

        PlanterBorder(layers.Solid, colliders, name, lot);
    }

    /// <summary>
    /// The fountain is built from the basin upwards as rings about one centre, where each band
    /// joins two (radius, height) points. Parts overlap slightly in height so that no gap shows
    /// between them.
    /// </summary>
    public static void FountainSquare(ChunkLayers layers, StaticColliders colliders, string name, GroundRect lot)
    {
        var b = layers.Detail;
        var y = CityMapBuilder.KerbHeight;
        var c = lot.Center;
        var center = MapLayout.ToWorld(c, y);
        Plaza(layers.Ground, lot);
        Rings.Band(b, center + new Vector3(0f, 0.02f, 0f), (10f, 0f), (12f, 0f), 28, Palette.PlazaStoneDark);
        // The basin wall goes without caps, since a lid at 0.8 would hide the water at 0.45; the
        // next two bands make the rim and the inner wall instead.
        b.AddFrustum(center, 8f, 8f, 0.8f, 28, Palette.PlazaStone, caps: false);
        Rings.Band(b, center, (7.4f, 0.8f), (8f, 0.8f), 28, Palette.PlazaStone.Shade(1.05f));
        Rings.Band(b, center, (7.4f, 0.45f), (7.4f, 0.8f), 28, Palette.PlazaStoneDark);
        b.AddDisc(center + new Vector3(0f, 0.45f, 0f), 7.4f, 28, Palette.FountainWater);
        // This is the falling water: it runs from the basin's surface at 0.45 up to 2.55, just
        // below the upper bowl's rim at 2 + 0.6 = 2.6.
        b.AddFrustum(center + new Vector3(0f, 0.45f, 0f), 2.95f, 2.8f, 2.1f, 16, Palette.FountainWater.Shade(1.15f), caps: false);
        b.AddCylinder(center, 0.7f, 2.4f, 10, Palette.PlazaStone);
        b.AddFrustum(center + new Vector3(0f, 2f, 0f), 0.7f, 2.9f, 0.6f, 16, Palette.PlazaStone);
        b.AddDisc(center + new Vector3(0f, 2.62f, 0f), 2.7f, 16, Palette.FountainWater);
        b.AddCylinder(center + new Vector3(0f, 2.6f, 0f), 0.35f, 1.2f, 8, Palette.PlazaStone);
        b.AddFrustum(center + new Vector3(0f, 3.6f, 0f), 0.35f, 1.2f, 0.35f, 10, Palette.PlazaStone);
        b.AddSphere(center + new Vector3(0f, 4.3f, 0f), 0.4f, 8, 5, Palette.PlazaStone);
        b.AddFrustum(center + new Vector3(0f, 4.5f, 0f), 0.14f, 0.04f, 1.6f, 6, Palette.FountainWater.Shade(1.25f));
        // The square box is the basin's width of 16 plus 0.2 on each side.
        colliders.Box($"{name}_Fountain", c, new Vector3(16.4f, 1f, 16.4f), groundY: y);

        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Even steps fall on the axes and get green trees, odd ones on the diagonals and get
            // autumn leaves; the benches go half a step between.
            Props.Tree(b, MapLayout.ToWorld(c + dir * 16.5f, y), 7.5f, k % 2 == 0 ? Palette.Leaves : Palette.LeavesAutumn);
            colliders.Trunk(MapLayout.ToWorld(c + dir * 16.5f, y), 7.5f);
            var between = new Vector2(MathF.Cos(a + MathF.PI / 8f), MathF.Sin(a + MathF.PI / 8f));
            Props.BenchFacing(b, MapLayout.ToWorld(c + between * 11.2f, y), -between);
        }

        foreach (var corner in Corners(13f))
        {
            Props.Lamp(b, MapLayout.ToWorld(c + corner, y), -Vector2.Normalize(corner));
            colliders.Post(SolidNames.LampPost, MapLayout.ToWorld(c + corner, y), Props.LampPostRadius);
        }

        PlanterBorder(layers.Solid, colliders, name, lot);
    }

    /// <summary>
    /// The bowl's outer wall has a radius of 23.5, so the lot must be at least 47 wide. The bulk
    /// goes to Solid, while pitch lines, goals and masts go to Detail, which is drawn before it.
    /// </summary>
    public static void Stadium(ChunkLayers layers, StaticColliders colliders, string name, GroundRect lot)
    {
        var b = layers.Solid;
        var y = CityMapBuilder.KerbHeight;
        var c = lot.Center;
        var center = MapLayout.ToWorld(c, y);
        const int segments = 32;
        b.AddFrustum(center, 23.5f, 23.5f, 10f, segments, Palette.Concrete, caps: false);
        layers.Outline.AddFrustum(center, 23.5f, 23.5f, 10f, segments / 2, Palette.Concrete);
        // A radius 0.06 larger than the wall's keeps the blue band in front of the concrete.
        b.AddFrustum(center + new Vector3(0f, 6.5f, 0f), 23.56f, 23.56f, 1.1f, segments, Palette.SignBlue, caps: false);
        Rings.Band(b, center, (21.5f, 10f), (23.5f, 10f), segments, Palette.Concrete.Shade(1.1f));
        Rgba[] seats = [Palette.SignBlue, Palette.Walls[6], Palette.Awnings[0]];
        for (var k = 0; k < seats.Length; k++)
        {
            // Each tier starts where the last one ended: radius 14 to 16.5, then 19, then 21.5,
            // and height 1.8 to 4.53, 7.26 and 9.99, which meets the inner edge of the rim at 10.
            var r0 = 14f + 2.5f * k;
            Rings.Band(b, center, (r0, 1.8f + 2.73f * k), (r0 + 2.5f, 1.8f + 2.73f * (k + 1)), segments, seats[k]);
        }

        Rings.Band(b, center, (14f, 0f), (14f, 1.8f), segments, Palette.Concrete.Shade(0.85f));
        b.AddDisc(center + new Vector3(0f, 0.01f, 0f), 14f, segments, Palette.Grass);
        layers.Ground.AddGroundRect(lot.Min, lot.Max, y, Palette.PlazaStoneDark);
        // The pitch is 22 by 14, so its corners lie √(11² + 7²) ≈ 13.04 from the centre, inside
        // the grass radius of 14. Lines overlap at the corners, which does not show as they share
        // height and colour.
        var lines = new[]
        {
            new GroundRect(c + new Vector2(-11f, -7f), c + new Vector2(11f, -6.85f)),
            new GroundRect(c + new Vector2(-11f, 6.85f), c + new Vector2(11f, 7f)),
            new GroundRect(c + new Vector2(-11f, -7f), c + new Vector2(-10.85f, 7f)),
            new GroundRect(c + new Vector2(10.85f, -7f), c + new Vector2(11f, 7f)),
            new GroundRect(c + new Vector2(-0.07f, -7f), c + new Vector2(0.07f, 7f)),
        };
        var detail = layers.Detail;
        foreach (var line in lines)
        {
            detail.AddGroundRect(line.Min, line.Max, y + 0.03f, Palette.LaneWhite);
        }

        Rings.Band(detail, center + new Vector3(0f, 0.03f, 0f), (2.8f, 0f), (2.95f, 0f), 20, Palette.LaneWhite);
        foreach (var side in new[] { -1f, 1f })
        {
            detail.AddBox(MapLayout.ToWorld(c + new Vector2(side * 11f, 0f), y + 1.2f), new Vector3(0.15f, 0.15f, 3.6f), Palette.LaneWhite);
        }

        foreach (var corner in Corners(21.5f))
        {
            var foot = MapLayout.ToWorld(c + corner, y);
            detail.AddFrustum(foot, 0.4f, 0.22f, 24f, 6, Palette.Metal);
            var inward = -Vector2.Normalize(corner);
            // The yaw turns the box's +Z towards the centre and the pitch of 0.35 radians, about
            // 20°, tips it down at the pitch.
            var yaw = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(inward.X, inward.Y), 0.35f, 0f);
            var face = new BoxColors(Palette.Metal, Palette.Metal, Palette.Metal, Palette.Metal, Palette.LampGlow, Palette.Metal);
            detail.AddBox(foot + new Vector3(0f, 24.5f, 0f), new Vector3(3.4f, 2f, 0.4f), face, yaw);
        }

        // The whole lot bar a 0.5 margin is one solid, so the masts outside the round wall need no
        // colliders of their own.
        colliders.Box($"{name}_Stands", lot.Inset(0.5f), 24f);
    }

    /// <summary>
    /// Roof heights here count from zero, not from the kerb as in the other landmarks.
    /// </summary>
    public static void GlassTower(ChunkLayers layers, StaticColliders colliders, string name, GroundRect lot, int seed)
    {
        var b = layers.Detail;
        var c = lot.Center;
        var podium = lot.Inset(2f);
        bool[] open = [true, true, true, true];
        new Building(podium, 9f, BuildingStyle.Ribbon, Palette.Concrete, open, seed).AddTo(layers);
        new Building(GroundRect.Around(c, new Vector2(26f)), 92f, BuildingStyle.Curtain, Palette.CurtainGlass, open, seed + 1).AddTo(layers);
        layers.Ground.AddGroundRect(lot.Min, lot.Max, CityMapBuilder.KerbHeight, Palette.PlazaStone);
        // The roof box spans 92.6 to 98.6; the mast stands on its top and ends at 114.6, inside
        // the ball centred at 114.8.
        b.AddBox(MapLayout.ToWorld(c, 95.6f), new Vector3(21f, 6f, 21f), BoxColors.TopAndSides(Palette.Roof, Palette.CurtainGlass));
        b.AddCylinder(MapLayout.ToWorld(c, 98.6f), 0.35f, 16f, 6, Palette.Metal.Shade(1.5f));
        b.AddSphere(MapLayout.ToWorld(c, 114.8f), 0.5f, 6, 4, Palette.Reflector);
        // One box over the podium's footprint serves both podium and tower.
        colliders.Box($"{name}_Tower", podium, 115f);
    }

    /// <summary>The tower's shaft, clock stage and copper roof: all of it that shows from afar.</summary>
    private static void TowerShape(MeshBuilder b, Vector2 c, float y)
    {
        b.AddBox(MapLayout.ToWorld(c, y + 15.6f), new Vector3(7f, 28.8f, 7f), BoxColors.TopAndSides(Palette.Roof, TowerBrick));
        b.AddBox(MapLayout.ToWorld(c, y + 33f), new Vector3(8.4f, 6f, 8.4f), Palette.Walls[6]);
        // A four-sided cone of radius 6.6 has sides of 6.6 × √2 ≈ 9.33, which fits the 9.4 wide
        // cornice once the 45° turn lines them up with the walls.
        using (b.Push(MapLayout.ToWorld(c, y + 36.4f), 45f))
        {
            b.AddCone(Vector3.Zero, 6.6f, 9f, 4, Copper);
        }
    }

    /// <summary>A clock on the wall facing <paramref name="yawDegrees"/> of a square stage, hands at four o'clock.</summary>
    private static void ClockFace(MeshBuilder b, Vector3 stageCenter, float yawDegrees, float halfWidth)
    {
        // The steps apply left to right: tip the disc upright, push it out to the wall, turn it to
        // its side, move it to the stage. Pushing out after the turn would put all four clocks on
        // the same side.
        var onWall = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, halfWidth) *
                     Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(stageCenter);
        using (b.Push(onWall))
        {
            // In the disc's own frame the wall is the ground plane: -Z points up the wall, +X to the viewer's right.
            b.AddCylinder(new Vector3(0f, -0.02f, 0f), 2.5f, 0.08f, 16, Gold);
            b.AddDisc(new Vector3(0f, 0.08f, 0f), 2.3f, 16, Palette.Walls[6].Shade(1.06f));
            b.AddBox(new Vector3(0f, 0.12f, -0.8f), new Vector3(0.16f, 0.05f, 1.7f), Palette.ShelterFrame);
            // The hour hand's centre is half its 1.2 length along the 60° direction, 0.6 × (sin
            // 60°, cos 60°) = (0.52, 0.3), so its inner end lies on the pivot.
            b.AddBox(new Vector3(0.52f, 0.12f, 0.3f), new Vector3(0.22f, 0.05f, 1.2f), Palette.ShelterFrame,
                Quaternion.CreateFromYawPitchRoll(MathF.PI / 3f, 0f, 0f));
        }
    }

    private static void Plaza(MeshBuilder b, GroundRect lot)
    {
        const int tiles = 6;
        // Flat parts laid on this paving need a larger lift than 0.01, as the fountain's dark ring
        // has with 0.02.
        var y = CityMapBuilder.KerbHeight + 0.01f;
        var step = lot.Size / tiles;
        for (var j = 0; j < tiles; j++)
        {
            for (var i = 0; i < tiles; i++)
            {
                var min = lot.Min + step * new Vector2(i, j);
                b.AddGroundRect(min, min + step, y, (i + j) % 2 == 0 ? Palette.PlazaStone : Palette.PlazaStone.Shade(0.94f));
            }
        }
    }

    private static void PlanterBorder(MeshBuilder b, StaticColliders colliders, string name, GroundRect lot) =>
        LotBorder.Add(b, colliders, name, lot, 0.75f, BoxColors.TopAndSides(Palette.Hedge, Palette.PlazaStoneDark), gap: 4f);

    /// <summary>
    /// Each point lies d × √2 from the centre, so 21.5 puts the stadium's masts about 30.4 out,
    /// beyond its wall.
    /// </summary>
    private static IEnumerable<Vector2> Corners(float d) =>
        [new(d, d), new(-d, d), new(-d, -d), new(d, -d)];
}
