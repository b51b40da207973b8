using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Characters;

/// <summary>
/// A pedestrian as a few whole-figure meshes, so it draws in one call whatever it does: frames of the
/// passengers' walk cycle, standing, and talking with a hand raised, each also as a far figure of far
/// fewer corners for when it is seen from afar. Made once per look and shared.
/// </summary>
public sealed class PedestrianFigures
{
    /// <summary>Frames of one stride.</summary>
    public const int WalkFrames = 8;

    private static readonly Lazy<PedestrianFigures>[] Made =
        PedestrianLooks.All.Select(look => new Lazy<PedestrianFigures>(() => new PedestrianFigures(look))).ToArray();

    private PedestrianFigures(CharacterLook look)
    {
        var proportions = Proportions.Of(look);
        var parts = CharacterMeshes.Of(look);
        var still = StridePose.At(proportions, 0f, 0f, 1f);
        var talking = still with
        {
            ArmRight = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.1f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.25f),
        };
        var near = ShareTopology(
        [
            .. Enumerable.Range(0, WalkFrames).Select(f => Posed($"{look.Name}_Walk_{f}", parts, proportions, StridePose.At(proportions, f / (float)WalkFrames, 1f, 1f))),
            Posed(look.Name + "_Stand", parts, proportions, StridePose.At(proportions, 0f, 0f, 1f)),
            Posed(look.Name + "_Talk", parts, proportions, talking),
        ]);
        Walk = near[..WalkFrames];
        (Standing, Talking) = (near[WalkFrames], near[WalkFrames + 1]);
        var far = ShareTopology(
        [
            .. Enumerable.Range(0, WalkFrames).Select(f => FarFigure.Posed($"{look.Name}_FarWalk_{f}", look, StridePose.At(proportions, f / (float)WalkFrames, 1f, 1f))),
            FarFigure.Posed(look.Name + "_FarStand", look, still),
        ]);
        FarWalk = far[..WalkFrames];
        FarStanding = far[WalkFrames];
        StridePeriod = look.IsChild ? 0.75f : 1.0f;
        Height = look.Height;
    }

    /// <summary>The walk, frame k at k/<see cref="WalkFrames"/> of the stride.</summary>
    public IReadOnlyList<Mesh> Walk { get; }

    public Mesh Standing { get; }

    public Mesh Talking { get; }

    /// <summary>The walk as far figures, frame by frame like <see cref="Walk"/>.</summary>
    public IReadOnlyList<Mesh> FarWalk { get; }

    /// <summary>Standing (or talking: from afar no hand shows) as a far figure.</summary>
    public Mesh FarStanding { get; }

    /// <summary>Seconds of one stride at the passengers' walking pace.</summary>
    public float StridePeriod { get; }

    public float Height { get; }

    public static PedestrianFigures Of(int look) => Made[((look % PedestrianLooks.Count) + PedestrianLooks.Count) % PedestrianLooks.Count].Value;

    /// <summary>
    /// Poses of one figure differ only in where their corners lie and which way they face: the poses
    /// that match the first in everything else keep its texture coordinates, colours and triangles
    /// instead of copies, which nearly halves what a look keeps in memory.
    /// </summary>
    private static Mesh[] ShareTopology(Mesh[] poses)
    {
        var first = poses[0];
        return [.. poses.Select(m =>
            m.Indices.AsSpan().SequenceEqual(first.Indices) && m.Colors.AsSpan().SequenceEqual(first.Colors) && m.Uvs.AsSpan().SequenceEqual(first.Uvs)
                ? new Mesh(m.Name, m.Positions, m.Normals, first.Uvs, first.Colors, first.Indices)
                : m)];
    }

    /// <summary>The torso, arms and legs put together in one pose, as the walking passengers' parts are hinged.</summary>
    private static Mesh Posed(string name, CharacterMeshes parts, Proportions p, StridePose pose)
    {
        var b = new MeshBuilder();
        using (b.Push(Matrix4x4.CreateFromQuaternion(pose.FigureTilt) * Matrix4x4.CreateTranslation(pose.FigureOffset)))
        {
            Add(b, parts.Torso, Matrix4x4.Identity);
            var right = p.LeftShoulder with { X = -p.LeftShoulder.X };
            var rightHip = p.LeftHip with { X = -p.LeftHip.X };
            Add(b, parts.ArmLeft, Matrix4x4.CreateFromQuaternion(pose.ArmLeft) * Matrix4x4.CreateTranslation(p.LeftShoulder));
            Add(b, parts.ArmRight, Matrix4x4.CreateFromQuaternion(pose.ArmRight) * Matrix4x4.CreateTranslation(right));
            Add(b, parts.Leg, Matrix4x4.CreateFromQuaternion(pose.LegLeft) * Matrix4x4.CreateTranslation(p.LeftHip));
            Add(b, parts.Leg, Matrix4x4.CreateFromQuaternion(pose.LegRight) * Matrix4x4.CreateTranslation(rightHip));
        }

        return b.Build(name).Single();
    }

    private static void Add(MeshBuilder b, Mesh part, Matrix4x4 hinge)
    {
        using (b.Push(hinge))
        {
            b.AddMesh(part);
        }
    }
}
