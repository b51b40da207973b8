/*
 * Builds the menu's showroom out of generated meshes centred on the origin and sets the light, sky
 * and fog that go with it. Build adds the fixed scenery, then the turntable with the buses as its
 * children, so they move with it, and returns the buses for the carousel. Each mesh method fills
 * one builder that is drawn with a single material, so geometry is grouped by solid, glowing or
 * see-through rather than by object. ApplyLook is separate and touches only the look it is given.
 */
using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Menu;

/// <summary>
/// The menu's 3D stage: a showroom floor under a lighting truss, a turntable ringed with lamps carrying
/// the four buses of the carousel (only the first shown), spotlight beams and a curved backdrop with
/// light strips.
/// </summary>
internal static class MenuStage
{
    public const float TableRadius = 7.6f;
    public const float TableHeight = 0.36f;

    private const float BackdropRadius = 24f;
    /// <summary>
    /// Sets the height of the spots, crossbeams and posts together, so the rig can be raised or
    /// lowered from here.
    /// </summary>
    private const float TrussHeight = 10.5f;

    public static readonly Skybox Sky = new("Showroom", new Rgba(10, 14, 28), new Rgba(34, 44, 74), new Rgba(18, 20, 30));

    private static readonly Rgba Floor = new(30, 34, 46);
    private static readonly Rgba FloorRing = new(42, 48, 64);
    private static readonly Rgba TableSide = new(70, 76, 92);
    private static readonly Rgba TableTop = new(128, 134, 150);
    private static readonly Rgba TableInlay = new(226, 184, 84);
    private static readonly Rgba Lamp = new(255, 214, 110);
    private static readonly Rgba Strip = new(86, 160, 255);
    private static readonly Rgba Backdrop = new(36, 44, 68);
    private static readonly Rgba BackdropDark = new(28, 34, 54);
    private static readonly Rgba Steel = new(58, 62, 72);

    /// <summary>
    /// Colours are given to the mesh builders piece by piece, so these materials differ only in how
    /// they are lit and blended, and all solid parts can share one.
    /// </summary>
    private static readonly Material Solid = new("Stage");
    private static readonly Material Glow = new("StageGlow") { Unlit = true };
    private static readonly Material Beams = new("StageBeams") { Unlit = true, Transparent = true };

    /// <summary>
    /// Shared by the lamp housings, the glowing discs and the beams, so moving a spot moves all
    /// three. The crossbeams are placed separately at z 0 and 4 in BackdropMesh and must be changed
    /// along with the z values here.
    /// </summary>
    private static readonly Vector3[] Spots =
    [
        new(-5f, TrussHeight - 0.3f, 4f), new(5f, TrussHeight - 0.3f, 4f), new(0f, TrussHeight - 0.3f, 0f),
    ];

    public static void ApplyLook(SceneLook look)
    {
        look.Sky = Sky;
        look.SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.85f, 0.55f));
        look.SunColor = new Rgba(255, 244, 226);
        look.Ambient = new Rgba(92, 98, 122);
        // Fog takes the sky's horizon colour so that distant floor fades into the sky. The floor
        // disc reaches 90 from the centre, beyond the 80 at which the fog is full.
        look.FogColor = Sky.Horizon;
        look.FogStart = 34f;
        look.FogEnd = 80f;
    }

    /// <summary>Builds the stage and returns the buses on its turntable, in vehicle-index order.</summary>
    public static SceneObject[] Build(GameScene scene)
    {
        Meshes(scene.Add("StageFloor"), FloorMesh(), Solid);
        Meshes(scene.Add("StageBackdrop"), BackdropMesh(), Solid);
        Meshes(scene.Add("StageLights"), LampMesh(), Glow);
        Meshes(scene.Add("StageBeams"), BeamMesh(), Beams);

        var table = scene.Add("Turntable");
        table.AddComponent(new Turntable());
        Meshes(table.AddChild(new SceneObject("TableBody")), TableMesh(), Solid);
        Meshes(table.AddChild(new SceneObject("TableLamps")), TableLampMesh(), Glow);
        // The array forces the buses to be built now and once; a lazy sequence would build and add
        // them again each time it was read.
        return Enumerable.Range(0, BusFactory.BusCount).Select(k => AddBus(table, k)).ToArray();
    }

    private static SceneObject AddBus(SceneObject table, int k)
    {
        var bus = table.AddChild(BusFactory.Build(k));
        // Bus k wears paint k, so there must be at least as many paints as buses or this index
        // fails.
        BusPaints.Apply(bus, BusPaints.All[k]);
        bus.LocalPosition = new Vector3(0f, TableHeight, 0f);

        // A bus on show never drives: nothing of it takes part in physics.
        foreach (var collider in bus.GetComponentsInChildren<Collider>())
        {
            collider.Enabled = false;
        }

        if (bus.GetComponent<RigidBody>() is { } body)
        {
            body.Enabled = false;
        }

        // The first bus matches the carousel's starting position of 0. From then on MenuManager
        // switches the buses on and off.
        bus.SetActive(k == 0);
        return bus;
    }

    private static MeshBuilder FloorMesh()
    {
        var b = new MeshBuilder();
        // The floor's layers all lie between -0.02 and -0.01, which keeps them below the
        // turntable's base at 0 and the light pool at 0.01 instead of sharing a plane with either.
        b.AddDisc(new Vector3(0f, -0.02f, 0f), 90f, 48, Floor);
        for (var r = 11f; r < 40f; r += 6f)
        {
            b.AddFrustum(new Vector3(0f, -0.015f, 0f), r + 0.12f, r + 0.12f, 0.005f, 64, FloorRing, caps: false);
            b.AddDisc(new Vector3(0f, -0.012f, 0f), r + 0.12f, 64, FloorRing);
            b.AddDisc(new Vector3(0f, -0.01f, 0f), r, 64, Floor);
        }

        return b;
    }

    private static MeshBuilder TableMesh()
    {
        var b = new MeshBuilder();
        b.AddFrustum(Vector3.Zero, TableRadius + 0.25f, TableRadius, TableHeight, 64, TableSide);
        // Three stacked discs draw the inlay: the gold one has radius 6.5 and the one above it
        // 6.35, leaving a gold band 0.15 wide. The 0.003 steps in height keep the discs from
        // flickering through one another.
        b.AddDisc(new Vector3(0f, TableHeight + 0.005f, 0f), TableRadius - 0.35f, 64, TableTop);
        b.AddDisc(new Vector3(0f, TableHeight + 0.008f, 0f), TableRadius - 1.1f, 64, TableInlay);
        b.AddDisc(new Vector3(0f, TableHeight + 0.011f, 0f), TableRadius - 1.25f, 64, TableTop);
        return b;
    }

    private static MeshBuilder TableLampMesh()
    {
        var b = new MeshBuilder();
        const int lamps = 36;
        for (var i = 0; i < lamps; i++)
        {
            var angle = i * MathF.Tau / lamps;
            var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (TableRadius + 0.14f);
            // The angle is negated because a positive turn about Y carries the X axis towards
            // negative Z, while the lamps are laid out towards positive Z. With the minus sign
            // each box's X side points straight outwards.
            b.AddBox(at + new Vector3(0f, TableHeight * 0.55f, 0f), new Vector3(0.22f, 0.1f, 0.22f), Lamp, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
        }

        return b;
    }

    /// <summary>A cyclorama behind the turntable: tall panels on an arc with blue light strips between them.</summary>
    private static MeshBuilder BackdropMesh()
    {
        var b = new MeshBuilder();
        const int panels = 15;
        for (var i = 0; i < panels; i++)
        {
            // Centres the arc on positive Z: panel 7 has angle 0 and the ends lie at -1.12 and
            // 1.12 radians. At radius 24 a step of 0.16 is about 3.84 long, so panels 3.7 wide
            // leave gaps of about 0.14 for the strips. LampMesh repeats the panel count and the
            // step, so change them together.
            var angle = (i - (panels - 1) / 2f) * 0.16f;
            var at = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * BackdropRadius;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            b.AddBox(at + new Vector3(0f, 7f, 0f), new Vector3(3.7f, 14f, 0.4f), i % 2 == 0 ? Backdrop : BackdropDark, turn);
        }

        foreach (var z in new[] { 0f, 4f })
        {
            b.AddBox(new Vector3(0f, TrussHeight + 0.5f, z), new Vector3(22f, 0.3f, 0.3f), Steel);
            for (var side = -1; side <= 1; side += 2)
            {
                // Each post is 11.5 tall around a middle of 5.25, so it runs from 0.5 below the
                // ground up to 11, the centre line of its crossbeam.
                b.AddBox(new Vector3(side * 11f, TrussHeight / 2f, z), new Vector3(0.3f, TrussHeight + 1f, 0.3f), Steel);
            }
        }

        foreach (var spot in Spots)
        {
            b.AddCylinder(spot + new Vector3(0f, 0.1f, 0f), 0.42f, 0.8f, 12, Steel);
        }

        return b;
    }

    private static MeshBuilder LampMesh()
    {
        var b = new MeshBuilder();
        const int panels = 15;
        for (var i = 0; i < panels - 1; i++)
        {
            // The extra half step puts each strip between two panels, 14 strips for 15 panels.
            // They stand 0.3 nearer the centre, just in front of the panels' faces at 23.8.
            var angle = (i + 0.5f - (panels - 1) / 2f) * 0.16f;
            var at = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (BackdropRadius - 0.3f);
            b.AddBox(at + new Vector3(0f, 6.5f, 0f), new Vector3(0.14f, 11f, 0.1f), Strip, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        }

        foreach (var spot in Spots)
        {
            // Faces down because the lamps hang overhead and are seen from below.
            b.AddDisc(spot + new Vector3(0f, 0.12f, 0f), 0.36f, 12, Lamp, facingUp: false);
        }

        return b;
    }

    /// <summary>Soft light falling from the truss lamps onto the turntable, and the pool it makes round it.</summary>
    private static MeshBuilder BeamMesh()
    {
        var b = new MeshBuilder();
        foreach (var spot in Spots)
        {
            // Each beam starts at 0.02, just above the light pool, and is 10.1 high, ending a
            // little under its lamp. It has no caps, which would show as flat discs, and an alpha
            // of only 14 out of 255.
            b.AddFrustum(spot with { Y = 0.02f }, 3.4f, 0.4f, spot.Y - 0.1f, 20, new Rgba(255, 236, 190, 14), caps: false);
        }

        b.AddDisc(new Vector3(0f, 0.01f, 0f), TableRadius + 3.2f, 48, new Rgba(255, 226, 160, 22));
        return b;
    }

    /// <summary>
    /// One builder may yield several meshes, so each gets its own child object under the holder.
    /// </summary>
    private static void Meshes(SceneObject holder, MeshBuilder b, Material material)
    {
        foreach (var mesh in b.Build(holder.Name))
        {
            holder.AddChild(new SceneObject(mesh.Name)).AddComponent(new MeshRenderer(mesh, material));
        }
    }
}
