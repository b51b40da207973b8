using System.Numerics;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Art.Characters;

/// <summary>
/// The passengers: walking figures that board and alight along the bus's paths, and their seated
/// copies that the seats show. Characters are told apart by their object names.
/// </summary>
public static class PassengerFactory
{
    public const float WalkSpeed = 1.6f;
    public const float WalkerRadius = 0.3f;
    public const float SeatedRadius = 0.25f;
    public const string SeatedSuffix = "_Seated";

    /// <summary>Everyone is drawn with vertex colours under one white, lit material.</summary>
    public static readonly Material Clothes = new("Passenger");

    private static readonly Lazy<CharacterMeshes>[] Meshes =
        CharacterLooks.All.Select(look => new Lazy<CharacterMeshes>(() => CharacterMeshes.Of(look))).ToArray();

    /// <summary>The character names in the order the seat triggers index their seated models.</summary>
    public static IReadOnlyList<string> Names { get; } = CharacterLooks.All.Select(l => l.Name).ToArray();

    public static int Count => Names.Count;

    /// <summary>Makes every character's meshes now, so a host can have them made off the main thread.</summary>
    public static void MakeMeshes()
    {
        foreach (var meshes in Meshes)
        {
            _ = meshes.Value;
        }
    }

    /// <summary>A walking passenger: animator ("Walk", "SittingExit", "WalkBack"), path follower and a small trigger.</summary>
    public static SceneObject Build(int character)
    {
        var look = Look(character);
        var meshes = Meshes[character].Value;
        var proportions = Proportions.Of(look);
        var root = new SceneObject(look.Name);
        var figure = root.AddChild(new SceneObject("Figure"));
        Part(figure, "Torso", Vector3.Zero, meshes.Torso);
        var armL = Part(figure, "Arm_L", proportions.LeftShoulder, meshes.ArmLeft);
        var armR = Part(figure, "Arm_R", Mirror(proportions.LeftShoulder), meshes.ArmRight);
        var legL = Part(figure, "Leg_L", proportions.LeftHip, meshes.Leg);
        var legR = Part(figure, "Leg_R", Mirror(proportions.LeftHip), meshes.Leg);

        var follower = root.AddComponent(new PathFollower { Speed = WalkSpeed, FaceAlongPath = true });
        var cycle = new WalkCycle(figure, legL, legR, armL, armR, follower, proportions);
        var animator = root.AddComponent(new Animator());
        animator.AddBoolState("SittingExit", cycle.StandUpAndWalkClip("SittingExit"));
        animator.AddBoolState("WalkBack", cycle.WalkClip("WalkBack"));
        animator.AddBoolState("Walk", cycle.WalkClip("Walk"));
        root.AddComponent(new CircleCollider { IsTrigger = true, Radius = WalkerRadius });
        return root;
    }

    /// <summary>The same character sitting, facing +Z above its seat: one mesh, and the exit-zone trigger.</summary>
    public static SceneObject BuildSeated(int character)
    {
        var look = Look(character);
        var seated = new SceneObject(look.Name + SeatedSuffix);
        seated.AddComponent(new MeshRenderer(Meshes[character].Value.Seated, Clothes));
        seated.AddComponent(new CircleCollider { IsTrigger = true, Radius = SeatedRadius });
        return seated;
    }

    private static CharacterLook Look(int character) =>
        character >= 0 && character < Count
            ? CharacterLooks.All[character]
            : throw new ArgumentOutOfRangeException(nameof(character), character, $"characters are 0..{Count - 1}");

    private static SceneObject Part(SceneObject parent, string name, Vector3 hinge, Mesh mesh)
    {
        var part = parent.AddChild(new SceneObject(name) { LocalPosition = hinge });
        part.AddComponent(new MeshRenderer(mesh, Clothes));
        return part;
    }

    private static Vector3 Mirror(Vector3 v) => v with { X = -v.X };
}
