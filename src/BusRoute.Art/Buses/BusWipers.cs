using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Art.Buses;

/// <summary>
/// The windscreen wipers: two blades on pivots at the foot of the windscreen, parked leaning a little,
/// and the rain drops on the glass, shown only while it rains. The "Wipers" object holds the pivots
/// (turning about their own Z, the glass's normal) and the drops.
/// </summary>
public static class BusWipers
{
    public const string Name = "Wipers";

    public const string DropsName = "WindscreenDrops";

    /// <summary>The blades' angle at rest, in radians from upright (positive leans towards -X).</summary>
    public const float ParkedAngle = 0.35f;

    /// <summary>The blades' angle at the far end of a sweep.</summary>
    public const float SweptAngle = -1.15f;

    /// <summary>Drops shine with the sky they catch, so they take no sun; the wipers' script dims them after dark.</summary>
    public static readonly Material Drops = new("WindscreenDrops") { Transparent = true, Unlit = true };

    private static readonly Rgba Water = new(222, 230, 240, 235);

    internal static void Build(SceneObject body, BusDesign d, BusMeshes meshes)
    {
        var wipers = body.AddChild(new SceneObject(Name));
        var (foot, normal) = Screen(d);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(normal.Y, normal.Z));
        var w = d.HalfWidth - d.CornerRadius;
        foreach (var x in new[] { -w * 0.45f, w * 0.35f })
        {
            var pivot = wipers.AddChild(new SceneObject(x < 0f ? "Wiper_L" : "Wiper_R")
            {
                LocalPosition = foot + new Vector3(x, 0f, 0f),
                LocalRotation = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ParkedAngle),
            });
            pivot.AddComponent(new MeshRenderer(meshes.WiperBlade, BusMaterials.Trim));
        }

        var drops = wipers.AddChild(new SceneObject(DropsName));
        drops.AddComponent(new MeshRenderer(meshes.WindscreenDrops, Drops) { Enabled = false });
    }

    /// <summary>A blade reaching up its pivot's +Y from the pivot, just in front of the glass.</summary>
    internal static Mesh Blade(BusDesign d)
    {
        var length = BladeLength(d);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, length / 2f, 0.012f), new Vector3(0.03f, length, 0.02f), BusShell.Rubber);
        b.AddBox(new Vector3(0f, 0.02f, 0.015f), new Vector3(0.07f, 0.07f, 0.03f), BusShell.Rubber);
        return b.Build(d.Info.DisplayName + " wiper").Single();
    }

    /// <summary>Drops scattered over the glass the blades sweep, in the wipers' frame.</summary>
    internal static Mesh WindscreenDrops(BusDesign d)
    {
        var (foot, normal) = Screen(d);
        var up = Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitX));
        var rise = BladeLength(d) * 1.05f;
        var w = d.HalfWidth - d.CornerRadius;
        var rnd = new Random(31);
        var b = new MeshBuilder();
        for (var k = 0; k < 320; k++)
        {
            var at = foot + new Vector3((rnd.NextSingle() * 2f - 1f) * (w - 0.1f), 0f, 0f) + up * (0.08f + rnd.NextSingle() * rise) + normal * 0.03f;
            var size = 0.02f + 0.03f * rnd.NextSingle();
            Glows.Halo(b, at, normal, size, Water, halfWay: 0.85f);
        }

        return b.Build(d.Info.DisplayName + " windscreen drops").Single();
    }

    private static float BladeLength(BusDesign d) => MathF.Min(0.95f, (d.WindowTopY - d.WindscreenBottomY) * 0.75f);

    /// <summary>The foot of the windscreen on the bus's centre line, and the glass's outward normal.</summary>
    private static (Vector3 Foot, Vector3 Normal) Screen(BusDesign d)
    {
        var rise = d.WindowTopY + (d.WindscreenRake > 0f ? 0.1f : 0f) - d.WindscreenBottomY;
        var normal = Vector3.Normalize(new Vector3(0f, d.WindscreenRake, rise));
        return (new Vector3(0f, d.WindscreenBottomY + 0.05f, d.HalfLength - 0.02f), normal);
    }
}
