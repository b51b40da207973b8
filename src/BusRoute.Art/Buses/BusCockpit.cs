using System.Numerics;
using BusRoute.Art.Characters;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;
using static BusRoute.Art.Buses.BusLayers;

namespace BusRoute.Art.Buses;

/// <summary>
/// The driver's place seen from the seat: a low, flat steering wheel, and beyond it on the dashboard an
/// instrument hood with the speedometer and a second dial. The wheel and the speedometer's needle are
/// parts of their own (<see cref="BusInstruments"/>) so the game can turn them: the wheel about its
/// local Y, the needle about its local Z.
/// </summary>
internal static class BusCockpit
{
    public const float WheelRadius = 0.2f;

    /// <summary>How far the wheel leans back from lying flat, in radians.</summary>
    public const float WheelTilt = 0.5f;

    private const float DialRadius = 0.095f;
    private const float DialLean = 0.35f;

    /// <summary>How brightly the dash lamp lights the wheel and the instrument hood after dark, more than the cabin's lamps do.</summary>
    public const float DashLight = 0.75f;

    private static readonly Rgba Dash = new(44, 46, 52);
    private static readonly Rgba Hood = Glows.NightLight(new Rgba(56, 60, 70), DashLight);
    private static readonly Rgba Face = Glows.NightLight(new Rgba(20, 24, 32), DashLight);

    // The scales are backlit: after dark they shine as the dials' own lights.
    private static readonly Rgba Bezel = Glows.NightLight(new Rgba(172, 178, 190), 0.85f);
    private static readonly Rgba Tick = Glows.NightLight(new Rgba(236, 238, 240), 1f);
    private static readonly Rgba Redline = Glows.NightLight(new Rgba(230, 70, 60), 1f);
    private static readonly Rgba NeedleColor = new(255, 120, 40);
    private static readonly Rgba Grip = new(38, 40, 46);

    /// <summary>Where the driver's eyes are: the view from the seat looks out from here.</summary>
    public static Vector3 Eye(BusDesign d) => new(d.DriverX, d.DriverFloorY + CharacterSculptor.CushionTop + 0.78f, d.DriverZ - 0.05f);

    public static Vector3 WheelCentre(BusDesign d) => new(d.DriverX, d.DriverFloorY + 0.78f, d.DriverZ + 0.52f);

    /// <summary>The wheel's rest pose: its rim lies in its local X/Z plane, leant back towards the driver.</summary>
    public static Quaternion WheelRest => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -WheelTilt);

    /// <summary>The speedometer's middle; its face looks back at the driver, its local +Z points into the dash.</summary>
    public static Vector3 DialCentre(BusDesign d) => Eye(d) + new Vector3(-0.11f, -0.43f, 0.75f);

    public static Quaternion DialRest => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -DialLean);

    /// <summary>The instrument hood on the dashboard with both dials' faces and scales.</summary>
    public static void AddInstruments(BusDesign d, MeshBuilder mb)
    {
        var speedo = DialCentre(d);
        var second = speedo + new Vector3(0.24f, -0.01f, 0f);
        var dashTop = d.WindscreenBottomY + 0.04f;
        var middle = (speedo + second) / 2f;
        var bottom = MathF.Min(dashTop, speedo.Y - 0.12f);
        Slab(mb, new(middle.X - 0.23f, bottom, speedo.Z + 0.01f), new(middle.X + 0.23f, speedo.Y + 0.1f, speedo.Z + 0.16f), Hood);
        Slab(mb, new(middle.X - 0.24f, speedo.Y + 0.1f, speedo.Z - 0.03f), new(middle.X + 0.24f, speedo.Y + 0.115f, speedo.Z + 0.12f), Hood);
        Dial(mb, speedo, DialRadius, 9, redFrom: 7);
        Dial(mb, second, DialRadius * 0.8f, 5, redFrom: 4);
    }

    /// <summary>Rim, three spokes and hub, lying in the local X/Z plane around the origin; the column runs down from it.</summary>
    public static Mesh SteeringWheel(string name)
    {
        var mb = new MeshBuilder();
        const int segments = 18;
        for (var k = 0; k < segments; k++)
        {
            var a = k * MathF.Tau / segments;
            var along = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
            mb.AddBox(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * WheelRadius, new Vector3(0.04f, 0.04f, WheelRadius * MathF.Tau / segments * 1.2f), Grip, along);
        }

        // The spokes reach left, right and down (towards the driver) so the top half stays open.
        foreach (var a in new[] { 0f, MathF.PI, -MathF.PI / 2f })
        {
            var spoke = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
            mb.AddBox(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * WheelRadius / 2f, new Vector3(WheelRadius, 0.025f, 0.05f), Dash, spoke);
        }

        mb.AddCylinder(new Vector3(0f, -0.02f, 0f), 0.06f, 0.05f, 10, Dash);
        mb.AddBox(new Vector3(0f, 0.005f, WheelRadius), new Vector3(0.05f, 0.045f, 0.03f), NeedleColor);
        mb.AddCylinder(new Vector3(0f, -0.35f, 0f), 0.035f, 0.33f, 6, Dash);
        return mb.Build(name).Single();
    }

    /// <summary>A needle pointing up its local +Y from the dial's middle, lying just off the face towards the driver.</summary>
    public static Mesh Needle(string name)
    {
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0f, DialRadius * 0.38f, -0.006f), new Vector3(0.006f, DialRadius * 0.95f, 0.004f), NeedleColor);
        mb.AddCylinder(new Vector3(0f, 0f, -0.004f), 0.012f, 0.006f, 8, Hood);
        return mb.Build(name).Single();
    }

    private static void Dial(MeshBuilder mb, Vector3 centre, float radius, int ticks, int redFrom)
    {
        using (mb.Push(Matrix4x4.CreateFromQuaternion(DialRest) * Matrix4x4.CreateTranslation(centre)))
        {
            using (mb.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f)))
            {
                mb.AddDisc(Vector3.Zero, radius * 1.14f, 24, Bezel);
                mb.AddDisc(new Vector3(0f, 0.002f, 0f), radius, 24, Face);
            }

            for (var i = 0; i < ticks; i++)
            {
                var a = BusInstruments.NeedleFrom + (BusInstruments.NeedleTo - BusInstruments.NeedleFrom) * i / (ticks - 1);
                var at = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f) * radius * 0.8f;
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
                mb.AddBox(at + new Vector3(0f, 0f, -0.003f), new Vector3(0.007f, radius * 0.22f, 0.003f), i >= redFrom ? Redline : Tick, turn);
            }
        }
    }
}
