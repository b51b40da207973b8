/*
 * Turns a footprint, height, style and seed into coloured boxes and quads for a map chunk. AddTo
 * puts the body in the solid layer, then gives each open wall its street front and upper floors
 * and ends with the roof, all in the detail layer. One generator seeded from the record is passed
 * along that path, so equal values repeat the same building. An added or reordered draw changes
 * the awning colours or roof clutter that follow it.
 */
using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Game.Content.Maps;

/// <summary>
/// The style sets the body colour, what sits above the shop glass and what each upper floor gets;
/// only Punched draws an awning colour and can carry a roof tank.
/// </summary>
internal enum BuildingStyle
{
    /// <summary>Brick or plaster walls with single windows and shops with awnings below.</summary>
    Punched,

    /// <summary>Offices with a glass ribbon along every floor.</summary>
    Ribbon,

    /// <summary>A glass curtain wall with floor lines and mullions.</summary>
    Curtain,
}

/// <summary>
/// One building: a box body, facade detail on the walls that face the street, a cornice and roof
/// clutter. <paramref name="OpenWalls"/> flags the walls (+X, -X, +Z, -Z) worth detailing.
/// </summary>
internal sealed record Building(GroundRect Footprint, float Height, BuildingStyle Style, Rgba Wall, bool[] OpenWalls, int Seed)
{
    private const float GroundFloor = 4.2f;
    private const float FloorHeight = 3.2f;

    /// <summary>The body goes to the chunk's solid layer, everything on and in front of its walls to the detail layer.</summary>
    public void AddTo(ChunkLayers layers)
    {
        var rnd = new Random(Seed);
        var c = Footprint.Center;
        var body = Style == BuildingStyle.Curtain ? Palette.CurtainGlassDark : Wall;
        layers.Solid.AddBox(new Vector3(c.X, Height / 2f, c.Y), new Vector3(Footprint.Size.X, Height, Footprint.Size.Y),
            BoxColors.TopAndSides(Palette.Roof, body));
        var b = layers.Detail;
        var walls = Facade.Walls(Footprint);
        for (var w = 0; w < walls.Length; w++)
        {
            // OpenWalls is read by position, so its entries must follow the order of Facade.Walls.
            if (OpenWalls[w])
            {
                AddStreetFront(b, walls[w], rnd);
                AddFloors(b, walls[w]);
            }
        }

        AddRoof(b, rnd);
    }

    private void AddStreetFront(MeshBuilder b, Facade wall, Random rnd)
    {
        var half = wall.Width / 2f - 1f;
        // A metre stays free at each end, so a wall under 4 wide gets no street front and uses no
        // random number.
        if (half < 1f)
        {
            return;
        }

        wall.Quad(b, -half, half, 0.35f, 3.2f, Palette.ShopGlass);
        if (Style != BuildingStyle.Punched)
        {
            wall.Quad(b, -half, half, 3.4f, 3.8f, Wall.Shade(0.7f));
            return;
        }

        var awning = Palette.Awnings[rnd.Next(Palette.Awnings.Length)];
        var center = wall.Point(0f, 3.5f, 0.55f);
        // The box is axis-aligned, so a wall facing along X has its awning's length on Z. The
        // depth of 1.1 is twice the 0.55 offset, which brings the back edge to the wall.
        var size = MathF.Abs(wall.Normal.X) > 0.5f ? new Vector3(1.1f, 0.22f, 2f * half) : new Vector3(2f * half, 0.22f, 1.1f);
        b.AddBox(center, size, BoxColors.TopAndSides(awning, awning.Shade(1.2f)));
    }

    private void AddFloors(MeshBuilder b, Facade wall)
    {
        var half = wall.Width / 2f;
        var floor = 0;
        // A floor is added only while it fits under the cornice: at height 14 floors start at 4.2,
        // 7.4 and 10.6, and 13.8 fails the test.
        for (var y = GroundFloor; y + 2.4f < Height - 0.8f; y += FloorHeight, floor++)
        {
            var glass = Palette.WindowGlass.Shade(floor % 3 == 1 ? 1.25f : 1f);
            switch (Style)
            {
                case BuildingStyle.Punched:
                    wall.WindowRow(b, 3f, 1.4f, y + 0.6f, y + 2.3f, glass);
                    wall.Quad(b, -half + 0.5f, half - 0.5f, y + 0.45f, y + 0.58f, Wall.Shade(1.12f));
                    break;
                case BuildingStyle.Ribbon:
                    wall.Quad(b, -half + 0.5f, half - 0.5f, y + 0.7f, y + 2.5f, glass);
                    AddMullions(b, wall, y + 0.7f, y + 2.5f);
                    break;
                default:
                    // The body already has the glass colour, so a floor needs only a line at its
                    // level.
                    wall.Quad(b, -half, half, y - 0.2f, y + 0.2f, Palette.CurtainGlass.Shade(1.35f));
                    break;
            }
        }

        if (Style == BuildingStyle.Curtain)
        {
            for (var x = -half + 3f; x < half - 1f; x += 3f)
            {
                wall.Quad(b, x - 0.08f, x + 0.08f, GroundFloor - 0.2f, Height, Palette.CurtainGlass.Shade(1.3f));
            }
        }
    }

    /// <summary>Wall-coloured uprights across a ribbon window, so it reads as a row of panes.</summary>
    private void AddMullions(MeshBuilder b, Facade wall, float bottom, float top)
    {
        var half = wall.Width / 2f - 0.5f;
        // The span matches the ribbon's half-metre inset. A wall 13 wide gives 12 / 2.4 = 5 panes,
        // so four uprights at -3.6, -1.2, 1.2 and 3.6; a single pane gets none.
        var panes = Math.Max(1, (int)MathF.Round(2f * half / 2.4f));
        for (var k = 1; k < panes; k++)
        {
            var x = -half + 2f * half * k / panes;
            wall.Quad(b, x - 0.12f, x + 0.12f, bottom, top, Wall.Shade(0.9f), 0.09f);
        }
    }

    private void AddRoof(MeshBuilder b, Random rnd)
    {
        var c = Footprint.Center;
        var size = Footprint.Size;
        // The cornice spans Height - 0.15 to Height + 0.55, so the roof units and the tank stand
        // at Height + 0.55.
        b.AddBox(new Vector3(c.X, Height + 0.2f, c.Y), new Vector3(size.X + 0.5f, 0.7f, size.Y + 0.5f),
            BoxColors.TopAndSides(Palette.Roof.Shade(0.9f), Style == BuildingStyle.Curtain ? Palette.Concrete : Wall.Shade(0.82f)));
        var units = 1 + rnd.Next(3);
        for (var k = 0; k < units; k++)
        {
            var unit = new Vector3(1.5f + rnd.NextSingle() * 3f, 1f + rnd.NextSingle() * 1.8f, 1.5f + rnd.NextSingle() * 3f);
            // How far the unit may shift from the centre and keep a metre from the edge: 2.5 for a
            // unit 3 wide on a roof 10 wide. The clamp to zero centres a unit too big for that.
            var room = Vector2.Max(Vector2.Zero, size / 2f - new Vector2(unit.X, unit.Z) / 2f - new Vector2(1f));
            var at = c + new Vector2((rnd.NextSingle() * 2f - 1f) * room.X, (rnd.NextSingle() * 2f - 1f) * room.Y);
            b.AddBox(new Vector3(at.X, Height + 0.55f + unit.Y / 2f, at.Y), unit, k == 0 ? Palette.Concrete : Palette.Metal.Shade(1.4f));
        }

        if (Style == BuildingStyle.Punched && rnd.NextSingle() < 0.35f && size.X > 10f && size.Y > 10f)
        {
            // Stacked from the cornice top: base to 1.2, barrel to 3.8, then the cone.
            var tank = new Vector3(c.X + size.X * 0.2f, Height + 0.55f, c.Y - size.Y * 0.2f);
            b.AddBox(tank + new Vector3(0f, 0.6f, 0f), new Vector3(2.4f, 1.2f, 2.4f), Palette.Metal);
            b.AddCylinder(tank + new Vector3(0f, 1.2f, 0f), 1.4f, 2.6f, 8, Palette.Wood);
            b.AddCone(tank + new Vector3(0f, 3.8f, 0f), 1.5f, 0.9f, 8, Palette.Metal.Shade(0.9f));
        }
    }
}
