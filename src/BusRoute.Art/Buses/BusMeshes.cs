/*
 * Makes and holds the geometry for one bus model, along with the materials that all models share.
 * BusMeshes.Of lets the shell and cabin builders add to one set of per-material layers, closes
 * each layer into a mesh, and makes the moving or repeated parts separately. BusFactory keeps the
 * result and reuses it for each copy, so changing a mesh would show on all buses of that model.
 */
using BusRoute.Art.Characters;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Buses;

/// <summary>The shared materials of the buses' parts.</summary>
internal static class BusMaterials
{
    /// <summary>A neutral light grey that the level's chosen paint replaces.</summary>
    public static readonly Material Paint = new("BusPaint") { Tint = new Rgba(214, 214, 210) };

    /// <summary>
    /// No tint of its own: wheels, door leaves and fittings get their colours from their vertices,
    /// so one material serves them all.
    /// </summary>
    public static readonly Material Trim = new("BusTrim");

    public static readonly Material Glass = new("BusGlass") { Transparent = true };

    /// <summary>
    /// Unlit keeps lamp colours independent of scene lighting; the speed needle uses it too.
    /// </summary>
    public static readonly Material Lamps = new("BusLamps") { Unlit = true };

    public static readonly Material Cabin = new("BusCabin");
}

/// <summary>One bus model's meshes, made once and shared by every copy of that bus.</summary>
internal sealed record BusMeshes(
    Mesh Paint,
    Mesh Accent,
    Mesh Trim,
    Mesh Glass,
    Mesh Lamps,
    Mesh Cabin,
    Mesh SteeringWheel,
    Mesh SpeedNeedle,
    Mesh Driver,
    Mesh FrontWheelLeft,
    Mesh FrontWheelRight,
    Mesh RearWheelLeft,
    Mesh RearWheelRight,
    Mesh LeafTowardsRear,
    Mesh LeafTowardsFront,
    Mesh WarningLamps,
    Mesh NightLights,
    Mesh WiperBlade,
    Mesh WindscreenDrops)
{
    /// <summary>The driver's hands reach up and forward to the wheel (radians).</summary>
    private const float DriverShoulder = 0.95f;
    private const float DriverElbow = 0.55f;

    /// <summary>How brightly the lamps inside light the cabin and the driver after dark.</summary>
    public const float InteriorLight = 0.45f;

    /// <summary>
    /// Needs no scene objects, so it can run before any bus exists.
    /// </summary>
    public static BusMeshes Of(BusDesign d)
    {
        // Shell and cabin both receive these layers, so both must finish before a layer is built
        // into its mesh.
        var layers = new BusLayers(d.AccentShade);
        BusShell.Build(d, layers);
        BusCabin.Build(d, layers);
        var name = d.Info.DisplayName;
        var r = d.Info.WheelRadius;
        // The arguments go by position and are all of type Mesh, so a swapped pair would still
        // compile. Of the two leaves, -1 reaches rearwards from the front hinge and 1 forwards
        // from the rear hinge.
        return new BusMeshes(
            Single(layers.Paint, name + " paint"),
            Single(layers.Accent, name + " accent"),
            Single(layers.Trim, name + " trim"),
            Single(layers.Glass, name + " glass"),
            Single(layers.Lamps, name + " lamps"),
            Glows.LitAfterDark(Single(layers.Cabin, name + " cabin"), InteriorLight),
            Glows.LitAfterDark(BusCockpit.SteeringWheel(name + " steering wheel"), BusCockpit.DashLight),
            BusCockpit.Needle(name + " speed needle"),
            Glows.LitAfterDark(CharacterMeshes.One("Driver", mb => CharacterSculptor.AddSeated(mb, CharacterLooks.Driver, DriverShoulder, DriverElbow)), InteriorLight),
            BusWheels.Build(name + " wheel FL", r, d.FrontWheelWidth, 1f, twin: false),
            BusWheels.Build(name + " wheel FR", r, d.FrontWheelWidth, -1f, twin: false),
            BusWheels.Build(name + " wheel RL", r, d.RearWheelWidth, 1f, twin: true),
            BusWheels.Build(name + " wheel RR", r, d.RearWheelWidth, -1f, twin: true),
            BusDoors.Leaf(d, -1f),
            BusDoors.Leaf(d, 1f),
            BusDoors.WarningLamps(d),
            BusNightLights.Build(d),
            BusWipers.Blade(d),
            BusWipers.WindscreenDrops(d));
    }

    /// <summary>
    /// Throws unless the builder yields exactly one mesh, so a layer that yields none or several
    /// stops the bus being made.
    /// </summary>
    private static Mesh Single(MeshBuilder mb, string name) => mb.Build(name).Single();
}
