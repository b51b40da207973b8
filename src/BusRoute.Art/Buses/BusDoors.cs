using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Art.Buses;

/// <summary>
/// A kerb-side door of two leaves hinged at the outer edges of the opening. Opening swings both leaves
/// outwards and back against the direction of the opening; the leaves live under the body so they lean
/// with it.
/// </summary>
internal sealed class SwingDoor(SceneObject frontLeaf, SceneObject rearLeaf)
{
    public const float OpenSeconds = 0.6f;
    private const float OpenAngle = 1.45f;
    private const float HingeClearance = 0.04f;

    private readonly Vector3 _frontHinge = frontLeaf.LocalPosition;
    private readonly Vector3 _rearHinge = rearLeaf.LocalPosition;

    /// <summary>0 shut .. 1 wide open.</summary>
    public float Openness { get; private set; }

    public void Set(float openness)
    {
        Openness = Math.Clamp(openness, 0f, 1f);
        var swing = OpenAngle * Openness;
        var outwards = new Vector3(-HingeClearance * MathF.Min(1f, Openness * 4f), 0f, 0f);
        frontLeaf.LocalPosition = _frontHinge + outwards;
        frontLeaf.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing);
        rearLeaf.LocalPosition = _rearHinge + outwards;
        rearLeaf.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -swing);
    }

    /// <summary>Bools "DoorOpen" and "DoorClose" swing the leaves open and shut from wherever they are.</summary>
    public Animator MakeAnimator()
    {
        var animator = new Animator();
        animator.AddBoolState("DoorOpen", EaseClips.Towards("DoorOpen", OpenSeconds, () => Openness, Set, 1f));
        animator.AddBoolState("DoorClose", EaseClips.Towards("DoorClose", OpenSeconds, () => Openness, Set, 0f));
        return animator;
    }
}

/// <summary>Door leaves, door animators and the amber door-warning lamps of a bus.</summary>
internal static class BusDoors
{
    private static readonly Rgba DoorGlass = new(66, 88, 112);
    private static readonly Rgba DoorFrame = new(64, 66, 72);
    private static readonly Rgba WarningAmber = new(255, 160, 20);
    private const float BlinkSeconds = 1.2f;
    private const float BlinkPeriod = 0.3f;

    /// <summary>A leaf hinged at the origin, reaching along Z in the given direction, inside face towards +X.</summary>
    public static Mesh Leaf(BusDesign d, float direction)
    {
        var mb = new MeshBuilder();
        var width = d.DoorWidth / 2f - 0.01f;
        var y0 = d.EntryStepY + 0.02f;
        var y1 = d.WindowTopY - 0.01f;
        var frame = d.Style == BusStyle.Retro ? d.Roof : DoorFrame;
        var z0 = direction * 0.01f;
        var z1 = direction * width;
        BusLayers.Slab(mb, new(-0.02f, y0, z0), new(0.02f, y0 + 0.35f, z1), frame);
        BusLayers.Slab(mb, new(-0.02f, y1 - 0.07f, z0), new(0.02f, y1, z1), frame);
        BusLayers.Slab(mb, new(-0.02f, y0, z0), new(0.02f, y1, z0 + direction * 0.06f), frame);
        BusLayers.Slab(mb, new(-0.02f, y0, z1 - direction * 0.06f), new(0.02f, y1, z1), frame);
        BusLayers.Slab(mb, new(-0.012f, y0 + 0.35f, z0), new(0.012f, y1 - 0.07f, z1), DoorGlass);
        mb.AddCylinder(new Vector3(0.045f, y0 + 0.6f, z1 - direction * 0.12f), 0.016f, y1 - y0 - 1.0f, 6, BusShell.Chrome);
        return mb.Build("DoorLeaf").Single();
    }

    public static void Build(SceneObject root, SceneObject body, BusDesign d, BusMeshes meshes)
    {
        var doorZ = new[] { d.FrontDoorZ, d.RearDoorZ };
        var half = d.DoorWidth / 2f;
        var x = -d.HalfWidth + 0.005f;
        for (var i = 0; i < doorZ.Length; i++)
        {
            var front = Leaf(body, $"DoorLeaf_{i}_Front", new Vector3(x, 0f, doorZ[i] + half), meshes.LeafTowardsRear);
            var rear = Leaf(body, $"DoorLeaf_{i}_Rear", new Vector3(x, 0f, doorZ[i] - half), meshes.LeafTowardsFront);
            var door = root.AddChild(new SceneObject(BusParts.Door(i)) { LocalPosition = new Vector3(x, 0f, doorZ[i]) });
            door.AddComponent(new SwingDoor(front, rear).MakeAnimator());
        }

        var lamps = body.AddChild(new SceneObject("DoorWarningLamps"));
        var lampRenderer = lamps.AddComponent(new MeshRenderer(meshes.WarningLamps, BusMaterials.Lamps) { Enabled = false });
        var handler = root.AddChild(new SceneObject(BusParts.AnmationHadler));
        var animator = handler.AddComponent(new Animator { Enabled = false });
        animator.AddTriggerClip("Open", Blink("Open", lampRenderer));
        animator.AddTriggerClip("Close", Blink("Close", lampRenderer));
    }

    /// <summary>Amber lamps over each door, outside and in.</summary>
    public static Mesh WarningLamps(BusDesign d)
    {
        var mb = new MeshBuilder();
        foreach (var z in new[] { d.FrontDoorZ, d.RearDoorZ })
        {
            foreach (var x in new[] { -d.HalfWidth - 0.012f, -d.HalfWidth + 0.09f })
            {
                BusLayers.Slab(mb, new(x - 0.012f, d.WindowTopY + 0.05f, z - 0.18f), new(x + 0.012f, d.WindowTopY + 0.13f, z + 0.18f), WarningAmber);
            }
        }

        return mb.Build("DoorWarningLamps").Single();
    }

    private static SceneObject Leaf(SceneObject body, string name, Vector3 hinge, Mesh mesh)
    {
        var leaf = body.AddChild(new SceneObject(name) { LocalPosition = hinge });
        leaf.AddComponent(new MeshRenderer(mesh, BusMaterials.Trim));
        return leaf;
    }

    /// <summary>The lamps flash for a moment and end dark.</summary>
    private static AnimationClip Blink(string name, MeshRenderer lamps) =>
        new(name, BlinkSeconds, t => lamps.Enabled = t < 1f && t * BlinkSeconds % BlinkPeriod < BlinkPeriod / 2f);
}
