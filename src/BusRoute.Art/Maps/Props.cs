using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Maps;

/// <summary>Low-poly street furniture and plants, added into a map's merged chunk meshes.</summary>
internal static class Props
{
    /// <summary>A round-crowned street or park tree about <paramref name="height"/> metres tall.</summary>
    public static void Tree(MeshBuilder b, Vector3 root, float height, Rgba leaves)
    {
        b.AddFrustum(root, TrunkRadius(height), 0.035f * height + 0.05f, 0.5f * height, 4, Palette.Trunk, caps: false);
        var crown = 0.3f * height;
        b.AddSphere(root + new Vector3(0f, 0.62f * height, 0f), crown, 6, 4, leaves);
        b.AddSphere(root + new Vector3(crown * 0.45f, 0.8f * height, crown * 0.2f), crown * 0.68f, 5, 3, leaves.Shade(1.12f));
    }

    /// <summary>How thick <see cref="Tree"/> draws the trunk at its foot.</summary>
    public static float TrunkRadius(float height) => 0.05f * height + 0.08f;

    /// <summary>How thick <see cref="Lamp"/> draws the post at its foot.</summary>
    public const float LampPostRadius = 0.12f;

    /// <summary>The crowns of <see cref="Tree"/> in fewer faces, for a chunk's outline.</summary>
    public static void TreeOutline(MeshBuilder b, Vector3 root, float height)
    {
        var crown = 0.3f * height;
        b.AddSphere(root + new Vector3(0f, 0.62f * height, 0f), crown, 5, 3, Palette.Leaves);
        b.AddSphere(root + new Vector3(crown * 0.45f, 0.8f * height, crown * 0.2f), crown * 0.68f, 4, 2, Palette.Leaves);
    }

    /// <summary>A pine: a trunk and three stacked cones.</summary>
    public static void Pine(MeshBuilder b, Vector3 root, float height, Rgba needles)
    {
        b.AddCylinder(root, 0.025f * height + 0.1f, 0.3f * height, 4, Palette.Trunk, caps: false);
        // Only the lowest tier shows its underside; the upper ones sit inside the tier below.
        b.AddCone(root + new Vector3(0f, 0.18f * height, 0f), 0.3f * height, 0.45f * height, 6, needles.Shade(0.9f));
        b.AddCone(root + new Vector3(0f, 0.4f * height, 0f), 0.23f * height, 0.38f * height, 6, needles, baseCap: false);
        b.AddCone(root + new Vector3(0f, 0.6f * height, 0f), 0.15f * height, 0.4f * height, 5, needles.Shade(1.1f), baseCap: false);
    }

    /// <summary><see cref="Pine"/> as one cone from the lowest tier's rim to the tip, for a chunk's outline.</summary>
    public static void PineOutline(MeshBuilder b, Vector3 root, float height) =>
        b.AddCone(root + new Vector3(0f, 0.18f * height, 0f), 0.3f * height, 0.82f * height, 5, Palette.Pine, baseCap: false);

    /// <summary>How far a street lamp's head reaches out from its post.</summary>
    public const float LampReach = 1.7f;

    /// <summary>A street lamp whose arm reaches over the road in <paramref name="towardRoad"/>; the underside of its head lights at night.</summary>
    public static void Lamp(MeshBuilder b, Vector3 root, Vector2 towardRoad)
    {
        const float height = 7f;
        var dir = new Vector3(towardRoad.X, 0f, towardRoad.Y);
        b.AddFrustum(root, LampPostRadius, 0.07f, height, 5, Palette.Metal, caps: false);
        var yaw = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dir.X, dir.Z), 0f, 0f);
        b.AddBox(root + dir * 0.8f + new Vector3(0f, height - 0.05f, 0f), new Vector3(0.1f, 0.1f, 1.7f), Palette.Metal, yaw);
        var head = new BoxColors(Palette.Metal, Glows.NightLight(Palette.LampGlow, 1f), Palette.Metal, Palette.Metal, Palette.Metal, Palette.Metal);
        b.AddBox(root + dir * LampReach + new Vector3(0f, height - 0.1f, 0f), new Vector3(0.34f, 0.16f, 0.7f), head, yaw);
    }

    /// <summary>A wooden bench facing <paramref name="yawDegrees"/>.</summary>
    public static void Bench(MeshBuilder b, Vector3 root, float yawDegrees)
    {
        using (b.Push(root, yawDegrees))
        {
            b.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.45f), Palette.Wood);
            b.AddBox(new Vector3(0f, 0.75f, -0.22f), new Vector3(1.8f, 0.4f, 0.06f), Palette.Wood);
            b.AddBox(new Vector3(-0.75f, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.4f), Palette.Metal);
            b.AddBox(new Vector3(0.75f, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.4f), Palette.Metal);
        }
    }

    /// <summary>A bench whose sitters look along <paramref name="view"/> on the ground plane.</summary>
    public static void BenchFacing(MeshBuilder b, Vector3 root, Vector2 view) =>
        Bench(b, root, MathF.Atan2(view.X, view.Y) * 180f / MathF.PI);

    /// <summary>A boulder: a squashed, turned low-poly sphere half sunk into the ground.</summary>
    public static void Rock(MeshBuilder b, Vector3 root, Vector3 size, float yawDegrees, Rgba color)
    {
        var shape = Matrix4x4.CreateScale(size / 2f) * Matrix4x4.CreateRotationX(0.25f) *
                    Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(root + new Vector3(0f, size.Y * 0.2f, 0f));
        using (b.Push(shape))
        {
            b.AddSphere(Vector3.Zero, 1f, 6, 4, color);
        }
    }

    public static void Bush(MeshBuilder b, Vector3 root, float radius, Rgba color)
    {
        using (b.Push(Matrix4x4.CreateScale(1f, 0.7f, 1f) * Matrix4x4.CreateTranslation(root + new Vector3(0f, radius * 0.45f, 0f))))
        {
            b.AddSphere(Vector3.Zero, radius, 6, 4, color);
        }
    }
}
