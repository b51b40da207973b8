using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Maps;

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
/// One building: a box body whose walls carry the repeating window texture, shop fronts on the walls
/// that face the street, a cornice and roof clutter. <paramref name="OpenWalls"/> flags the walls
/// (+X, -X, +Z, -Z) that face a street.
/// </summary>
internal sealed record Building(GroundRect Footprint, float Height, BuildingStyle Style, Rgba Wall, bool[] OpenWalls, int Seed)
{
    /// <summary>The body goes to the chunk's wall layer and its outline, everything on and in front of its walls to the detail layer.</summary>
    public void AddTo(ChunkLayers layers)
    {
        var rnd = new Random(Seed);
        var c = Footprint.Center;
        var (body, bay) = Style switch
        {
            BuildingStyle.Punched => (Wall, 3f),
            BuildingStyle.Ribbon => (Wall, 1.6f),
            _ => (Palette.CurtainGlass, 1.5f),
        };
        var center = new Vector3(c.X, Height / 2f, c.Y);
        var size = new Vector3(Footprint.Size.X, Height, Footprint.Size.Y);
        layers.Facade.AddBox(center, size, BoxColors.TopAndSides(Palette.Roof, body), uvTile: new Vector2(bay * ProceduralTextures.WindowsAcross, ProceduralTextures.FloorHeight * ProceduralTextures.FloorsUp));
        layers.Outline.AddBox(center, size, body);
        var walls = Facade.Walls(Footprint);
        for (var w = 0; w < walls.Length; w++)
        {
            if (OpenWalls[w])
            {
                AddStreetFront(layers.Detail, walls[w], rnd);
            }
        }

        AddRoof(layers.Detail, layers.Outline, rnd);
    }

    private void AddStreetFront(MeshBuilder b, Facade wall, Random rnd)
    {
        var half = wall.Width / 2f - 1f;
        if (half < 1f)
        {
            return;
        }

        wall.Quad(b, -half, half, 0.35f, 3.2f, Palette.ShopGlass);
        if (Style != BuildingStyle.Punched)
        {
            wall.Quad(b, -half - 1f, half + 1f, 3.2f, 3.8f, Wall.Shade(0.7f));
            return;
        }

        var awning = Palette.Awnings[rnd.Next(Palette.Awnings.Length)];
        var center = wall.Point(0f, 3.5f, 0.55f);
        var size = MathF.Abs(wall.Normal.X) > 0.5f ? new Vector3(1.1f, 0.22f, 2f * half) : new Vector3(2f * half, 0.22f, 1.1f);
        b.AddBox(center, size, BoxColors.TopAndSides(awning, awning.Shade(1.2f)));
    }

    /// <summary>The cornice slab shows from afar and goes to the outline too; the clutter on it does not.</summary>
    private void AddRoof(MeshBuilder b, MeshBuilder outline, Random rnd)
    {
        var c = Footprint.Center;
        var size = Footprint.Size;
        var slab = new Vector3(c.X, Height + 0.2f, c.Y);
        var slabSize = new Vector3(size.X + 0.5f, 0.7f, size.Y + 0.5f);
        b.AddBox(slab, slabSize, BoxColors.TopAndSides(Palette.Roof.Shade(0.9f), Style == BuildingStyle.Curtain ? Palette.Concrete : Wall.Shade(0.82f)));
        outline.AddBox(slab, slabSize, Palette.Roof);
        var units = 1 + rnd.Next(3);
        for (var k = 0; k < units; k++)
        {
            var unit = new Vector3(1.5f + rnd.NextSingle() * 3f, 1f + rnd.NextSingle() * 1.8f, 1.5f + rnd.NextSingle() * 3f);
            var room = Vector2.Max(Vector2.Zero, size / 2f - new Vector2(unit.X, unit.Z) / 2f - new Vector2(1f));
            var at = c + new Vector2((rnd.NextSingle() * 2f - 1f) * room.X, (rnd.NextSingle() * 2f - 1f) * room.Y);
            b.AddBox(new Vector3(at.X, Height + 0.55f + unit.Y / 2f, at.Y), unit, k == 0 ? Palette.Concrete : Palette.Metal.Shade(1.4f));
        }

        if (Style == BuildingStyle.Punched && rnd.NextSingle() < 0.35f && size.X > 10f && size.Y > 10f)
        {
            var tank = new Vector3(c.X + size.X * 0.2f, Height + 0.55f, c.Y - size.Y * 0.2f);
            b.AddBox(tank + new Vector3(0f, 0.6f, 0f), new Vector3(2.4f, 1.2f, 2.4f), Palette.Metal);
            b.AddCylinder(tank + new Vector3(0f, 1.2f, 0f), 1.4f, 2.6f, 8, Palette.Wood);
            b.AddCone(tank + new Vector3(0f, 3.8f, 0f), 1.5f, 0.9f, 8, Palette.Metal.Shade(0.9f));
        }
    }
}
