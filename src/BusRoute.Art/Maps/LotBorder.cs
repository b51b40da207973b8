using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Maps;

/// <summary>
/// A low hedge or planter wall around an open lot (park, plaza) with a walkers' gap in the middle of each
/// side; solid, so a bus cannot cut across the lot.
/// </summary>
internal static class LotBorder
{
    public static void Add(MeshBuilder b, StaticColliders colliders, string name, GroundRect lot, float height, BoxColors colors, float gap = 3f)
    {
        const float thickness = 0.9f;
        var y = CityMapBuilder.KerbHeight;
        var k = 0;
        foreach (var side in Sides(lot, thickness))
        {
            var alongX = side.Size.X > side.Size.Y;
            var length = alongX ? side.Size.X : side.Size.Y;
            var piece = (length - gap) / 2f;
            foreach (var offset in new[] { -(gap + piece) / 2f, (gap + piece) / 2f })
            {
                var center = side.Center + (alongX ? new Vector2(offset, 0f) : new Vector2(0f, offset));
                var size = alongX ? new Vector3(piece, height, thickness) : new Vector3(thickness, height, piece);
                b.AddBox(MapLayout.ToWorld(center, y + height / 2f), size, colors);
                colliders.Box($"{name}_{k++}", center, size, groundY: y);
            }
        }
    }

    private static IEnumerable<GroundRect> Sides(GroundRect lot, float t)
    {
        yield return new GroundRect(lot.Min, new Vector2(lot.Max.X, lot.Min.Y + t));
        yield return new GroundRect(new Vector2(lot.Min.X, lot.Max.Y - t), lot.Max);
        yield return new GroundRect(new Vector2(lot.Min.X, lot.Min.Y + t), new Vector2(lot.Min.X + t, lot.Max.Y - t));
        yield return new GroundRect(new Vector2(lot.Max.X - t, lot.Min.Y + t), new Vector2(lot.Max.X, lot.Max.Y - t));
    }
}
