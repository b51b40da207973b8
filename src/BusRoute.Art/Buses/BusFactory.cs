/*
 * Turns a menu index into a complete bus scene tree: Build fetches the design and that model's
 * meshes, then hangs physics, drawn parts, doors, kneeling and boarding under one new root. Meshes
 * come from a lazy per-model cache and are shared between copies of a bus, while scene objects and
 * animators are made afresh on each call. MakeMeshes can fill the cache beforehand; otherwise the
 * first Build of a model waits for its meshes.
 */
using System.Numerics;
using BusRoute.Art.Characters;
using BusRoute.Art.Looks;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Art.Buses;

/// <summary>
/// The four player buses, in menu order. Each is a "Player" root with its rigid body and footprint
/// collider, the visual "Body" (paint, glass, lamps, interior, driver, wheels, wipers, night lights), two kerb-side doors,
/// kneeling, the door-warning lamps, tour camera poses, the boarding paths, seat triggers and seated
/// passengers.
/// </summary>
public static class BusFactory
{
    /// <summary>
    /// Design checks indices against this number and not against BusDesigns.All, so the two must
    /// change together: a fifth design stays unreachable until this becomes 5.
    /// </summary>
    public const int BusCount = 4;
    /// <summary>
    /// Matches the nine entries in each design's Seats list, so seat indices run 0..8.
    /// </summary>
    public const int SeatCount = 9;
    public const float KneelSeconds = 0.8f;

    /// <summary>
    /// Same order as BusDesigns.All, so one index serves both. Lazy's default mode lets one thread
    /// make a model's meshes while others asking for them wait.
    /// </summary>
    private static readonly Lazy<BusMeshes>[] Meshes =
        BusDesigns.All.Select(d => new Lazy<BusMeshes>(() => BusMeshes.Of(d))).ToArray();

    public static BusInfo BuildInfo(int busIndex) => Design(busIndex).Info;

    /// <summary>Makes every bus model's meshes now, so a host can have them made off the main thread.</summary>
    public static void MakeMeshes()
    {
        foreach (var meshes in Meshes)
        {
            // Reading Value is what runs the factory; a model already made costs nothing here.
            _ = meshes.Value;
        }
    }

    public static SceneObject Build(int busIndex)
    {
        // Comes before the mesh lookup so that a bad index gets Design's message.
        var d = Design(busIndex);
        var meshes = Meshes[busIndex].Value;
        var info = d.Info;
        var root = new SceneObject($"Bus_{busIndex}", "Player");
        root.AddComponent(new RigidBody { Mass = info.Mass });
        // The root's origin is on the ground, so the box is raised by half its height: the 3.05 m
        // City bus is centred at 1.525 and spans 0 to 3.05.
        root.AddComponent(new BoxCollider
        {
            Size = new Vector3(info.Width, info.Height, info.Length),
            Center = new Vector3(0f, info.Height / 2f, 0f),
        });

        var body = root.AddChild(new SceneObject(BusParts.Body));
        // Both painted parts take the same material; the accent looks darker only through its
        // vertex colours, so BusPaints.Apply can give both one paint.
        Part(body, BusParts.Paint0, Vector3.Zero, meshes.Paint, BusMaterials.Paint);
        Part(body, BusParts.Paint1, Vector3.Zero, meshes.Accent, BusMaterials.Paint);
        Part(body, "Trim", Vector3.Zero, meshes.Trim, BusMaterials.Trim);
        Part(body, BusParts.Glass, Vector3.Zero, meshes.Glass, BusMaterials.Glass);
        Part(body, "Lamps", Vector3.Zero, meshes.Lamps, BusMaterials.Lamps);
        Part(body, "Interior", Vector3.Zero, meshes.Cabin, BusMaterials.Cabin);
        // Separate objects at their own pivots, unlike the parts at zero whose vertices are
        // already in bus coordinates, so they can turn on their own.
        Part(body, BusInstruments.SteeringWheel, BusCockpit.WheelCentre(d), meshes.SteeringWheel, BusMaterials.Cabin).LocalRotation = BusCockpit.WheelRest;
        Part(body, BusInstruments.SpeedNeedle, BusCockpit.DialCentre(d), meshes.SpeedNeedle, BusMaterials.Lamps).LocalRotation = BusCockpit.DialRest;
        Part(body, BusParts.Driver, new Vector3(d.DriverX, d.DriverFloorY, d.DriverZ), meshes.Driver, PassengerFactory.Clothes);
        Wheels(body, d, meshes);
        body.AddChild(new SceneObject(Glows.NightLightsName))
            .AddComponent(new MeshRenderer(meshes.NightLights, VehicleLights.Material) { Enabled = false });
        BusWipers.Build(body, d, meshes);

        BusDoors.Build(root, body, d, meshes);
        Kneeling(root, body.AddComponent(new KneelingSuspension()));
        BusBoarding.Build(root, d);
        return root;
    }

    private static BusDesign Design(int busIndex) =>
        busIndex >= 0 && busIndex < BusCount
            ? BusDesigns.All[busIndex]
            : throw new ArgumentOutOfRangeException(nameof(busIndex), busIndex, $"buses are 0..{BusCount - 1}");

    private static void Wheels(SceneObject body, BusDesign d, BusMeshes meshes)
    {
        // Wheel centres sit one radius up so the tyres touch the ground. Side 1 is left (+X).
        var r = d.Info.WheelRadius;
        Part(body, BusParts.WheelFrontLeft, new Vector3(d.WheelX(1f, true), r, d.Info.FrontAxleZ), meshes.FrontWheelLeft, BusMaterials.Trim);
        Part(body, BusParts.WheelFrontRight, new Vector3(d.WheelX(-1f, true), r, d.Info.FrontAxleZ), meshes.FrontWheelRight, BusMaterials.Trim);
        Part(body, BusParts.WheelRearLeft, new Vector3(d.WheelX(1f, false), r, d.Info.RearAxleZ), meshes.RearWheelLeft, BusMaterials.Trim);
        Part(body, BusParts.WheelRearRight, new Vector3(d.WheelX(-1f, false), r, d.Info.RearAxleZ), meshes.RearWheelRight, BusMaterials.Trim);
    }

    /// <summary>"Kneel_0" lowers the front, "Kneel_1" the rear, each on "Down" and back on "Up".</summary>
    private static void Kneeling(SceneObject root, KneelingSuspension suspension)
    {
        // Index 0 must stay the front and 1 the rear to match the Kneel names. Values run from 0
        // (level) to 1 (lowered).
        var ends = new (Func<float> Read, Action<float> Write)[]
        {
            (() => suspension.Front, suspension.SetFront),
            (() => suspension.Rear, suspension.SetRear),
        };
        for (var i = 0; i < ends.Length; i++)
        {
            var animator = root.AddChild(new SceneObject(BusParts.Kneel(i))).AddComponent(new Animator());
            animator.AddBoolState("Down", EaseClips.Towards("Down", KneelSeconds, ends[i].Read, ends[i].Write, 1f));
            animator.AddBoolState("Up", EaseClips.Towards("Up", KneelSeconds, ends[i].Read, ends[i].Write, 0f));
        }
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 position, Mesh mesh, Material material)
    {
        var part = parent.AddChild(new SceneObject(name) { LocalPosition = position });
        part.AddComponent(new MeshRenderer(mesh, material));
        return part;
    }
}
