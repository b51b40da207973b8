using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Characters;

/// <summary>
/// A character as it reads from a distance, in a few boxes and two small spheres: legs, arms, body and
/// head in the look's colours and measures, hinged and posed like the full figure. A fifth of the full
/// figure's corners, for people too far off to show a face.
/// </summary>
internal static class FarFigure
{
    public static Mesh Posed(string name, CharacterLook look, StridePose pose)
    {
        var p = Proportions.Of(look);
        var b = new MeshBuilder();
        var dress = look.Legs is LegWear.Skirt or LegWear.Dress;
        var legColor = dress || look.Legs == LegWear.Shorts ? look.Skin : look.Bottom;
        var armColor = look.Has(Extras.LongSleeves) || look.Has(Extras.Jacket) ? look.Top : look.Skin;
        using (b.Push(Matrix4x4.CreateFromQuaternion(pose.FigureTilt) * Matrix4x4.CreateTranslation(pose.FigureOffset)))
        {
            var waist = p.HipY + p.Height * 0.05f;
            b.AddBox(new Vector3(0f, (waist + p.ShoulderY) / 2f, 0f), new Vector3(2f * p.ShoulderHalf, p.ShoulderY - waist + p.Height * 0.04f, p.ShoulderHalf * p.Depth * 1.6f), look.Top);
            var hem = dress ? p.HipY * (look.Legs == LegWear.Dress ? 0.42f : 0.62f) : p.HipY - p.Height * 0.04f;
            b.AddBox(new Vector3(0f, (hem + waist) / 2f, 0f), new Vector3(2f * (p.HipHalf + p.LegRadius * 1.3f), waist - hem, p.LegRadius * 2.8f), dress ? look.Bottom : look.Bottom);
            b.AddSphere(new Vector3(0f, p.HeadY, 0f), p.HeadRadius, 6, 3, look.Skin);
            if (look.Hair != HairStyle.Bald)
            {
                b.AddSphere(new Vector3(0f, p.HeadY + p.HeadRadius * 0.3f, -p.HeadRadius * 0.12f), p.HeadRadius * 0.98f, 6, 3, look.HairColor);
            }

            Limb(b, p.LeftHip, pose.LegLeft, p.LegRadius * 2f, p.HipY, legColor, look.Shoes);
            Limb(b, p.LeftHip with { X = -p.LeftHip.X }, pose.LegRight, p.LegRadius * 2f, p.HipY, legColor, look.Shoes);
            Limb(b, p.LeftShoulder, pose.ArmLeft, p.ArmRadius * 2f, p.ArmLength, armColor, look.Skin);
            Limb(b, p.LeftShoulder with { X = -p.LeftShoulder.X }, pose.ArmRight, p.ArmRadius * 2f, p.ArmLength, armColor, look.Skin);
        }

        return b.Build(name).Single();
    }

    /// <summary>A limb hanging from its hinge as a box, its end (foot, hand) in a colour of its own.</summary>
    private static void Limb(MeshBuilder b, Vector3 hinge, Quaternion turn, float thickness, float length, Rgba color, Rgba end)
    {
        using (b.Push(Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(hinge)))
        {
            b.AddBox(new Vector3(0f, -length * 0.45f, 0f), new Vector3(thickness, length * 0.9f, thickness), color);
            b.AddBox(new Vector3(0f, -length * 0.95f, thickness * 0.2f), new Vector3(thickness, length * 0.1f, thickness * 1.4f), end);
        }
    }
}
