using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Maps;

/// <summary>The three lamps of a traffic light, top to bottom.</summary>
public enum LightLamp
{
    Red,
    Amber,
    Green,
}

/// <summary>
/// How the traffic lights look: a pole at the kerb with a head on it and an arm carrying a second head
/// over the lanes, each head three dark lenses facing the oncoming traffic. The poles and heads are part
/// of the city's meshes; what a junction's heads show lit at once (one lamp for each street) is a mesh of
/// its own, so a junction shows its state in one draw.
/// </summary>
public static class TrafficLightArt
{
    public static readonly Material LampMaterial = new("TrafficLamp") { Unlit = true };

    private const float PoleHeight = 5.4f;
    private const float PoleRadius = 0.11f;
    private const float LowHead = 2.6f;
    private const float LensRadius = 0.13f;
    private const float LensPitch = 0.32f;
    private static readonly Rgba Housing = new(34, 36, 40);
    private static readonly Rgba DarkLens = new(48, 46, 44);

    private static readonly Rgba[] Lit = [new(255, 46, 34), new(255, 176, 24), new(60, 235, 110)];

    /// <summary>Poles, arms, heads and unlit lenses of every light, into the city's chunks; the poles are solid.</summary>
    internal static void AddTo(ChunkedGeometry chunks, StaticColliders colliders)
    {
        foreach (var junction in TrafficLightLayout.Junctions)
        {
            foreach (var approach in TrafficLightLayout.Approaches(junction))
            {
                var pole = TrafficLightLayout.PoleOf(approach);
                var b = chunks.At(pole).Detail;
                var foot = MapLayout.ToWorld(pole, CityMapBuilder.KerbHeight);
                b.AddCylinder(foot, PoleRadius, PoleHeight, 6, Housing);
                colliders.Post(SolidNames.LightPole, foot, PoleRadius);
                var over = -approach.Right * (MapLayout.CityRoadWidth / 4f + 0.7f);
                var yaw = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(approach.Right.X, approach.Right.Y), 0f, 0f);
                b.AddBox(foot + MapLayout.ToWorld(over / 2f, PoleHeight - 0.1f), new Vector3(0.1f, 0.1f, over.Length()), Housing, yaw);
                foreach (var (head, height) in Heads(approach))
                {
                    var at = MapLayout.ToWorld(head, CityMapBuilder.KerbHeight + height);
                    var facing = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(-approach.Heading.X, -approach.Heading.Y), 0f, 0f);
                    b.AddBox(at, new Vector3(0.42f, 1.05f, 0.3f), Housing, facing);
                    for (var lamp = 0; lamp < 3; lamp++)
                    {
                        Lens(b, approach, at, lamp, DarkLens, 0.155f);
                    }
                }
            }
        }
    }

    /// <summary>The lamps lit in every head of a junction: <paramref name="alongZ"/> facing the street along Z, <paramref name="alongX"/> the other.</summary>
    public static Mesh LitLamps((int I, int J) junction, LightLamp alongZ, LightLamp alongX)
    {
        var b = new MeshBuilder();
        foreach (var approach in TrafficLightLayout.Approaches(junction))
        {
            var lamp = approach.AlongZ ? alongZ : alongX;
            foreach (var (head, height) in Heads(approach))
            {
                Lens(b, approach, MapLayout.ToWorld(head, CityMapBuilder.KerbHeight + height), (int)lamp, Lit[(int)lamp], 0.17f);
            }
        }

        return b.Build($"TrafficLamps_{junction.I}_{junction.J}_Z{alongZ}_X{alongX}").Single();
    }

    /// <summary>Where a light's two heads hang: on its pole and over the middle of the lanes, and how high.</summary>
    private static (Vector2 At, float Height)[] Heads(LightApproach approach)
    {
        var pole = TrafficLightLayout.PoleOf(approach);
        return [(pole, LowHead), (pole - approach.Right * (MapLayout.CityRoadWidth / 4f + 0.7f), PoleHeight - 0.75f)];
    }

    /// <summary>A round lens, a thin disc standing upright and facing the traffic coming in.</summary>
    private static void Lens(MeshBuilder b, LightApproach approach, Vector3 head, int lamp, Rgba color, float forward)
    {
        var toward = MapLayout.ToWorld(-approach.Heading);
        var centre = head + new Vector3(0f, (1 - lamp) * LensPitch, 0f) + toward * forward;
        var upright = Quaternion.CreateFromAxisAngle(Vector3.Cross(Vector3.UnitY, toward), MathF.PI / 2f);
        using (b.Push(Matrix4x4.CreateFromQuaternion(upright) * Matrix4x4.CreateTranslation(centre)))
        {
            b.AddCylinder(Vector3.Zero, LensRadius, 0.03f, 10, color);
        }
    }
}
