/*
 * Turns a character's look into low-poly geometry, added to a mesh builder that the caller owns
 * and builds. Proportions derives the body measures from height, build and age, and the sculptor
 * places its shapes by them, facing +Z with the left side at +X. The torso is laid out with the
 * soles at y = 0, while arms and legs are laid out around their own hinge at the origin, so that
 * they can be turned there. AddSeated reuses the same pieces and poses them with nested transforms
 * on the builder; a transform holds until its using block ends. Matrices multiply in the order
 * they are applied, leftmost first.
 */
using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Characters;

/// <summary>
/// Body measures of a character, from its height and build. Children get larger heads and shorter legs
/// for their size. Everything in metres, from the soles of the feet.
/// </summary>
internal readonly record struct Proportions(float Height, float Build, bool IsChild)
{
    /// <summary>
    /// Height of the leg hinge; a 1.80 m adult gets 0.864 m. AddLeg splits this length between
    /// thigh, shin and shoe, so changing it keeps the soles on the ground.
    /// </summary>
    public float HipY => Height * (IsChild ? 0.46f : 0.48f);

    public float ShoulderY => Height * (IsChild ? 0.76f : 0.8f);

    /// <summary>
    /// Adults get 0.119 m at 1.80 m and children 0.107 m at 1.22 m, so a child's head is nearly as
    /// big on a much shorter body.
    /// </summary>
    public float HeadRadius => Height * (IsChild ? 0.088f : 0.066f);

    /// <summary>
    /// Centre of the head. AddHead stretches the skull to 1.06 radii upwards, so the crown ends
    /// 0.02 radii below Height; hair and hats rise above it.
    /// </summary>
    public float HeadY => Height - HeadRadius * 1.08f;

    /// <summary>
    /// Build scales widths and limb radii but no heights or lengths, so a stout and a slim figure
    /// of one height share the same joint heights.
    /// </summary>
    public float ShoulderHalf => Height * 0.115f * Build;

    public float HipHalf => Height * 0.052f * Build;

    public float LegRadius => Height * 0.036f * Build;

    public float ArmRadius => Height * 0.028f * Build;

    public float ArmLength => Height * (IsChild ? 0.33f : 0.35f);

    /// <summary>
    /// Taken off the shin in AddLeg, so that the shoe does not lengthen the leg.
    /// </summary>
    public float ShoeHeight => Height * 0.04f;

    /// <summary>
    /// A ratio, not metres: how deep the trunk is from front to back compared with its width.
    /// </summary>
    public float Depth => 0.62f;

    /// <summary>
    /// Where the origin of a standing leg belongs; a right leg takes the negated X.
    /// </summary>
    public Vector3 LeftHip => new(HipHalf, HipY, 0f);

    /// <summary>
    /// Sits slightly outside the shoulder line and 1.2 arm radii below its height, so the shoulder
    /// ball of 1.25 radii ends almost level with the shoulders. Negate X for the right arm.
    /// </summary>
    public Vector3 LeftShoulder => new(ShoulderHalf + ArmRadius * 0.4f, ShoulderY - ArmRadius * 1.2f, 0f);

    public static Proportions Of(CharacterLook look) => new(look.Height, look.Build, look.IsChild);
}

/// <summary>
/// Shapes a character out of low-poly primitives: the torso with head, hair, hat and worn extras as one
/// piece, and each arm and leg as a piece hinged at the shoulder or hip (built pointing down from the hinge).
/// </summary>
internal static class CharacterSculptor
{
    /// <summary>Height of a seat cushion above the bus floor; the seats are built to it.</summary>
    public const float CushionTop = 0.44f;

    /// <summary>
    /// Number of sides of the trunk's round pieces; raising it adds triangles to each of them.
    /// </summary>
    private const int Round = 8;
    /// <summary>
    /// Colours from here on are the same for all characters, whatever their look says. The uniform
    /// cap, for instance, is navy with a gold badge and ignores the accent.
    /// </summary>
    private static readonly Rgba Shirt = new(238, 238, 232);
    private static readonly Rgba Eye = new(34, 30, 30);
    private static readonly Rgba Mouth = new(150, 70, 66);
    private static readonly Rgba CapNavy = new(36, 44, 76);
    private static readonly Rgba Gold = new(230, 184, 50);
    private static readonly Rgba Leather = new(96, 58, 30);
    private static readonly Rgba Frame = new(24, 24, 28);
    private static readonly Rgba Lens = new(170, 196, 210);

    /// <summary>
    /// Adds the trunk, neck and head with what is worn on them, in the standing frame with the
    /// soles at y = 0. Arms and legs are left out, since they have to move on their own.
    /// </summary>
    public static void AddTorso(MeshBuilder mb, CharacterLook look)
    {
        var p = Proportions.Of(look);
        // The waist lies 5% of the height above the hips: 0.954 m for a 1.80 m adult.
        var waistY = p.HipY + p.Height * 0.05f;
        var pelvisColor = look.Legs is LegWear.Dress ? look.Top : look.Bottom;
        // Fills the space between the tops of the two legs, which would otherwise show as a gap
        // below the trunk.
        mb.AddBox(new Vector3(0f, p.HipY + p.Height * 0.005f, 0f),
            new Vector3(2f * (p.HipHalf + p.LegRadius), p.Height * 0.09f, 2f * p.LegRadius * 1.3f), pelvisColor);
        if (look.Legs is LegWear.Skirt or LegWear.Dress)
        {
            // Hem height above the ground. The knee is at half the hip height, so a skirt (0.62)
            // ends above it and a dress (0.42) below it. For a 1.64 m woman in a dress the hips
            // are at 0.787 m and the hem at 0.331 m.
            var hem = look.Legs is LegWear.Dress ? p.HipY * 0.42f : p.HipY * 0.62f;
            // Runs from the wide hem up to the waist. The added 0.15 makes the skirt rounder than
            // the trunk, leaving more room for the legs in front and behind.
            Elliptic(mb, new Vector3(0f, hem, 0f), p.Depth + 0.15f,
                b => b.AddFrustum(Vector3.Zero, p.HipHalf + p.LegRadius * 2.3f, p.HipHalf + p.LegRadius * 1.2f, waistY - hem, Round, look.Bottom));
        }

        var torsoColor = look.Top;
        // Starts 2% of the height below the waist, to overlap what is under it, and so ends 2%
        // short of the shoulders. The flattened sphere added next reaches 4.5% down and closes
        // that gap.
        Elliptic(mb, new Vector3(0f, waistY - p.Height * 0.02f, 0f), p.Depth,
            b => b.AddFrustum(Vector3.Zero, p.HipHalf + p.LegRadius * 1.1f, p.ShoulderHalf * 0.95f, p.ShoulderY - waistY, Round, torsoColor));
        // Scaling a sphere of radius 1 makes the three factors its radii in metres. The scale has
        // to come before the translation, or it would shrink the shoulder height too.
        using (mb.Push(Matrix4x4.CreateScale(p.ShoulderHalf, p.Height * 0.045f, p.ShoulderHalf * p.Depth) *
                       Matrix4x4.CreateTranslation(0f, p.ShoulderY, 0f)))
        {
            mb.AddSphere(Vector3.Zero, 1f, Round, 4, torsoColor);
        }

        AddClothingDetails(mb, look, p, waistY);
        var neckR = p.HeadRadius * 0.42f;
        // Begins inside the shoulders and ends 2 cm below the centre of the head, so both ends are
        // hidden and need no caps.
        mb.AddCylinder(new Vector3(0f, p.ShoulderY - 0.02f, 0f), neckR, p.HeadY - p.ShoulderY, 6, look.Skin, caps: false);
        if (look.Has(Extras.Scarf))
        {
            mb.AddCylinder(new Vector3(0f, p.ShoulderY - 0.01f, 0f), neckR * 1.7f, p.Height * 0.04f, Round, look.AccentColor);
            mb.AddBox(new Vector3(neckR * 0.8f, p.ShoulderY - p.Height * 0.06f, neckR * 1.2f), new Vector3(0.05f, p.Height * 0.1f, 0.02f), look.AccentColor);
        }

        AddHead(mb, look, p);
    }

    /// <summary>
    /// Lays flat pieces on the front and back of the trunk, placed by fractions of the chest height
    /// so that they follow the figure's size. Small offsets in Z keep the layers apart; equal
    /// depths would make them flicker through each other.
    /// </summary>
    private static void AddClothingDetails(MeshBuilder mb, CharacterLook look, Proportions p, float waistY)
    {
        var chestZ = p.ShoulderHalf * p.Depth * 0.93f;
        var chestH = p.ShoulderY - waistY;
        if (look.Has(Extras.Jacket))
        {
            // open jacket: a shirt front shows between the lapels
            var v = new[] { new Vector3(-p.ShoulderHalf * 0.3f, p.ShoulderY, chestZ), new Vector3(0f, p.ShoulderY - chestH * 0.55f, chestZ + 0.012f), new Vector3(p.ShoulderHalf * 0.3f, p.ShoulderY, chestZ) };
            // The corners run counter-clockwise seen from the front; swapping two of them would
            // turn the triangle to face the chest.
            mb.AddTriangle(v[0], v[1], v[2], Shirt);
        }

        if (look.Has(Extras.Tie))
        {
            // Its front lies 0.021 m ahead of the chest plane, so it covers the shirt front, whose
            // lowest corner is at 0.012 m.
            mb.AddBox(new Vector3(0f, p.ShoulderY - chestH * 0.32f, chestZ + 0.016f), new Vector3(p.Height * 0.022f, chestH * 0.55f, 0.01f), look.AccentColor);
        }

        if (look.Legs is LegWear.Overalls)
        {
            mb.AddBox(new Vector3(0f, waistY + chestH * 0.25f, chestZ * 0.9f), new Vector3(p.ShoulderHalf * 0.9f, chestH * 0.55f, 0.03f), look.Bottom);
            foreach (var side in new[] { -1f, 1f })
            {
                mb.AddBox(new Vector3(side * p.ShoulderHalf * 0.4f, p.ShoulderY - chestH * 0.15f, chestZ * 0.95f), new Vector3(0.03f, chestH * 0.35f, 0.02f), look.Bottom);
            }
        }

        if (look.Legs is LegWear.Dress)
        {
            // A darker belt across the upper edge of the skirt, which ends exactly at the waist.
            mb.AddBox(new Vector3(0f, waistY, 0f), new Vector3(2f * (p.HipHalf + p.LegRadius * 1.2f), 0.035f, 2f * (p.HipHalf + p.LegRadius) * p.Depth * 1.1f), look.Top.Shade(0.75f));
        }

        if (look.Has(Extras.Backpack))
        {
            // The back is at negative Z. The pack is 0.14 m deep and centred 0.06 m behind it, so
            // it sinks 1 cm into the back instead of floating; the pocket overlaps the pack in the
            // same way.
            var back = -p.ShoulderHalf * p.Depth;
            mb.AddBox(new Vector3(0f, waistY + chestH * 0.5f, back - 0.06f), new Vector3(p.ShoulderHalf * 1.3f, chestH * 0.8f, 0.14f), look.AccentColor);
            mb.AddBox(new Vector3(0f, waistY + chestH * 0.35f, back - 0.14f), new Vector3(p.ShoulderHalf * 1.0f, chestH * 0.3f, 0.04f), look.AccentColor.Shade(0.8f));
            foreach (var side in new[] { -1f, 1f })
            {
                mb.AddBox(new Vector3(side * p.ShoulderHalf * 0.55f, p.ShoulderY - chestH * 0.2f, chestZ), new Vector3(0.035f, chestH * 0.45f, 0.02f), look.AccentColor.Shade(0.7f));
            }
        }
    }

    /// <summary>
    /// Measures everything in head radii from the head's centre, so the features grow with the head
    /// and a child's larger head needs no numbers of its own.
    /// </summary>
    private static void AddHead(MeshBuilder mb, CharacterLook look, Proportions p)
    {
        var r = p.HeadRadius;
        var c = new Vector3(0f, p.HeadY, 0f);
        using (mb.Push(Matrix4x4.CreateScale(0.92f, 1.06f, 0.98f) * Matrix4x4.CreateTranslation(c)))
        {
            mb.AddSphere(Vector3.Zero, r, 10, 7, look.Skin);
        }

        // Just inside the skull's front at 0.98 radii. The skull curves away towards the eyes, so
        // their boxes still stand out from the skin there.
        var face = r * 0.93f;
        foreach (var side in new[] { -1f, 1f })
        {
            mb.AddBox(c + new Vector3(side * r * 0.34f, r * 0.12f, face), new Vector3(r * 0.16f, r * 0.2f, r * 0.08f), Eye);
        }

        // A slightly darker skin tone lets the nose show against the face.
        mb.AddBox(c + new Vector3(0f, -r * 0.08f, r * 0.98f), new Vector3(r * 0.16f, r * 0.26f, r * 0.16f), look.Skin.Shade(0.93f));
        mb.AddBox(c + new Vector3(0f, -r * 0.45f, r * 0.86f), new Vector3(r * 0.38f, r * 0.07f, r * 0.08f), Mouth);
        if (look.Has(Extras.Glasses))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                mb.AddBox(c + new Vector3(side * r * 0.36f, r * 0.12f, r * 1.0f), new Vector3(r * 0.42f, r * 0.3f, r * 0.04f), Frame);
                // Smaller than the frame behind it and a little further forward, so the frame
                // shows as a rim around the lens.
                mb.AddBox(c + new Vector3(side * r * 0.36f, r * 0.12f, r * 1.025f), new Vector3(r * 0.32f, r * 0.2f, r * 0.02f), Lens);
                mb.AddBox(c + new Vector3(side * r * 0.86f, r * 0.16f, r * 0.45f), new Vector3(r * 0.04f, r * 0.05f, r * 1.0f), Frame);
            }
        }

        if (look.Has(Extras.Beard))
        {
            mb.AddBox(c + new Vector3(0f, -r * 0.6f, r * 0.55f), new Vector3(r * 1.25f, r * 0.5f, r * 0.62f), look.HairColor);
        }

        // A full beard includes this strip, and having both extras still adds it once.
        if (look.Has(Extras.Beard) || look.Has(Extras.Moustache))
        {
            mb.AddBox(c + new Vector3(0f, -r * 0.3f, r * 0.92f), new Vector3(r * 0.6f, r * 0.12f, r * 0.14f), look.HairColor);
        }

        AddHair(mb, look.Hair, look.HairColor, c, r);
        if (look.Has(Extras.UniformCap))
        {
            mb.AddFrustum(c + new Vector3(0f, r * 0.5f, -r * 0.05f), r * 1.02f, r * 1.14f, r * 0.5f, 10, CapNavy);
            // A positive turn about X dips the front edge, so the peak slopes down over the brow.
            mb.AddBox(c + new Vector3(0f, r * 0.55f, r * 1.05f), new Vector3(r * 1.3f, r * 0.07f, r * 0.6f), Frame, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
            mb.AddBox(c + new Vector3(0f, r * 0.78f, r * 1.0f), new Vector3(r * 0.3f, r * 0.22f, r * 0.06f), Gold);
        }
        else if (look.Has(Extras.FlatCap))
        {
            using (mb.Push(Matrix4x4.CreateScale(1.1f, 0.42f, 1.15f) * Matrix4x4.CreateTranslation(c + new Vector3(0f, r * 0.62f, -r * 0.02f))))
            {
                mb.AddSphere(Vector3.Zero, r, 10, 5, look.AccentColor);
            }

            mb.AddBox(c + new Vector3(0f, r * 0.6f, r * 1.0f), new Vector3(r * 1.2f, r * 0.08f, r * 0.5f), look.AccentColor.Shade(0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
        }
    }

    /// <summary>
    /// Adds hair around the head centre c, sized by the head radius r. Bald is finished at once;
    /// the other styles share one shell and then add their own shapes.
    /// </summary>
    private static void AddHair(MeshBuilder mb, HairStyle style, Rgba color, Vector3 c, float r)
    {
        if (style == HairStyle.Bald)
        {
            // Reaches up to 0.65 radii against the skull's 1.06, which leaves the crown bare, and
            // shifts back so that it stays behind the face.
            using (mb.Push(Matrix4x4.CreateScale(1.02f, 0.7f, 1.0f) * Matrix4x4.CreateTranslation(c + new Vector3(0f, -r * 0.05f, -r * 0.2f))))
            {
                mb.AddSphere(Vector3.Zero, r, 10, 6, color);
            }

            return;
        }

        // Raised and set back so the face stays clear: at its foremost the shell reaches 0.88
        // radii, while the skin reaches 0.98.
        using (mb.Push(Matrix4x4.CreateScale(1f, 0.95f, 1f) * Matrix4x4.CreateTranslation(c + new Vector3(0f, r * 0.2f, -r * 0.16f))))
        {
            mb.AddSphere(Vector3.Zero, r * 1.04f, 10, 6, color);
        }

        switch (style)
        {
            case HairStyle.Side:
                // A fringe swept to the character's left; the negative turn about Z lowers its +X
                // end.
                mb.AddBox(c + new Vector3(r * 0.25f, r * 0.78f, r * 0.55f), new Vector3(r * 1.2f, r * 0.25f, r * 0.45f), color,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.25f));
                break;
            case HairStyle.Curly:
                for (var k = 0; k < 7; k++)
                {
                    var a = k * MathF.Tau / 7f;
                    mb.AddSphere(c + new Vector3(MathF.Cos(a) * r * 0.65f, r * 0.85f, MathF.Sin(a) * r * 0.6f - r * 0.15f), r * 0.36f, 6, 4, color);
                }

                break;
            case HairStyle.Spiky:
                for (var k = 0; k < 6; k++)
                {
                    var a = k * MathF.Tau / 6f;
                    // The axis lies at right angles to the spike's direction, so the tip leans
                    // outwards by 0.5 radians. At a = 0 the axis is -Z and the tip leans towards
                    // +X. The turn comes before the move, so each cone tilts about its own base.
                    var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(MathF.Sin(a), 0f, -MathF.Cos(a))), 0.5f);
                    using (mb.Push(Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(c + new Vector3(MathF.Cos(a) * r * 0.4f, r * 0.8f, MathF.Sin(a) * r * 0.4f - r * 0.1f))))
                    {
                        mb.AddCone(Vector3.Zero, r * 0.22f, r * 0.5f, 5, color);
                    }
                }

                break;
            case HairStyle.Bob:
                // Wider than the skull and reaching 1.15 radii below its centre, it hangs past the
                // jaw at the sides while its front stays behind the face.
                using (mb.Push(Matrix4x4.CreateScale(1.12f, 1.1f, 1.05f) * Matrix4x4.CreateTranslation(c + new Vector3(0f, -r * 0.05f, -r * 0.28f))))
                {
                    mb.AddSphere(Vector3.Zero, r, 10, 6, color);
                }

                break;
            case HairStyle.Long:
                // Hangs behind the neck from 0.25 radii above the head's centre to 1.75 below,
                // which for a 1.68 m woman ends about 2 cm above the shoulder line.
                mb.AddBox(c + new Vector3(0f, -r * 0.75f, -r * 0.55f), new Vector3(r * 1.85f, r * 2.0f, r * 0.6f), color);
                break;
            case HairStyle.Ponytail:
                mb.AddSphere(c + new Vector3(0f, r * 0.3f, -r * 1.05f), r * 0.32f, 6, 4, color);
                // Frustums take their lower radius first, so the tail is thin at the tip and thick
                // where it meets the ball.
                mb.AddFrustum(c + new Vector3(0f, -r * 0.9f, -r * 1.15f), r * 0.12f, r * 0.24f, r * 1.2f, 6, color);
                break;
            case HairStyle.Bun:
                mb.AddSphere(c + new Vector3(0f, r * 0.95f, -r * 0.45f), r * 0.42f, 8, 5, color);
                break;
            case HairStyle.Pigtails:
                foreach (var side in new[] { -1f, 1f })
                {
                    mb.AddSphere(c + new Vector3(side * r * 1.0f, r * 0.05f, -r * 0.3f), r * 0.3f, 6, 4, color);
                    mb.AddFrustum(c + new Vector3(side * r * 1.1f, -r * 0.9f, -r * 0.35f), r * 0.08f, r * 0.2f, r * 0.9f, 6, color);
                }

                break;
        }
    }

    /// <summary>
    /// An arm hanging from its shoulder hinge at the origin, elbow bent forward by the given angle
    /// (radians); side +1 is the left arm (+X). Seated figures keep their luggage out of their laps.
    /// </summary>
    public static void AddArm(MeshBuilder mb, CharacterLook look, float side, float elbowBend = 0f, bool carry = true)
    {
        var p = Proportions.Of(look);
        var upper = p.ArmLength * 0.48f;
        var lower = p.ArmLength * 0.42f;
        var r = p.ArmRadius;
        var sleeve = look.Top;
        // A jacket implies long sleeves. With short ones the upper arm keeps the top's colour and
        // the forearm shows skin.
        var forearm = look.Has(Extras.LongSleeves) || look.Has(Extras.Jacket) ? sleeve : look.Skin;
        mb.AddSphere(Vector3.Zero, r * 1.25f, 6, 4, sleeve);
        mb.AddFrustum(new Vector3(0f, -upper, 0f), r * 0.95f, r * 1.2f, upper, 6, sleeve);
        // The forearm is laid out from the elbow, turned there and then moved down to the end of
        // the upper arm. The negative angle swings it forwards, and hand and luggage go with it.
        using (mb.Push(Matrix4x4.CreateRotationX(-elbowBend) * Matrix4x4.CreateTranslation(0f, -upper, 0f)))
        {
            mb.AddFrustum(new Vector3(0f, -lower, 0f), r * 0.75f, r * 0.95f, lower, 6, forearm);
            var hand = new Vector3(0f, -lower - r * 0.9f, 0f);
            mb.AddSphere(hand, r * 1.05f, 6, 4, look.Skin);
            if (carry)
            {
                // The last argument is the ground's height seen from the elbow, which holds for a
                // straight arm on a standing figure. For the 1.75 m janitor that is 0.294 - 1.335
                // = -1.041 m.
                AddCarried(mb, look, side, hand, upper - p.LeftShoulder.Y);
            }
        }
    }

    /// <summary>
    /// Adds luggage in the forearm's frame, below the hand. Its sizes are fixed in metres and do
    /// not follow the character's height.
    /// </summary>
    private static void AddCarried(MeshBuilder mb, CharacterLook look, float side, Vector3 hand, float groundY)
    {
        var right = side < 0f;
        if (look.Has(Extras.Briefcase) && right)
        {
            mb.AddBox(hand + new Vector3(0f, -0.2f, 0f), new Vector3(0.09f, 0.3f, 0.42f), Leather);
            mb.AddBox(hand + new Vector3(0f, -0.04f, 0f), new Vector3(0.03f, 0.04f, 0.12f), Frame);
        }

        if (look.Has(Extras.Handbag) && !right)
        {
            mb.AddBox(hand + new Vector3(0f, -0.13f, 0f), new Vector3(0.08f, 0.17f, 0.24f), look.AccentColor);
            mb.AddBox(hand + new Vector3(0f, -0.03f, 0f), new Vector3(0.02f, 0.05f, 0.14f), look.AccentColor.Shade(0.7f));
        }

        if (look.Has(Extras.MopAndBucket))
        {
            if (right)
            {
                // Placed from the ground rather than the hand, so the mop meets the floor whatever
                // the arm's length. The stick starts 0.14 m up, and the mop head fills the space
                // from 0.02 to 0.16 m, overlapping it.
                var stickBottom = new Vector3(hand.X, groundY + 0.14f, hand.Z + 0.1f);
                mb.AddCylinder(stickBottom, 0.016f, 1.3f, 5, new Rgba(176, 140, 90));
                mb.AddFrustum(stickBottom - new Vector3(0f, 0.12f, 0f), 0.13f, 0.05f, 0.14f, 8, new Rgba(210, 210, 200));
            }
            else
            {
                mb.AddFrustum(hand + new Vector3(0f, -0.36f, 0f), 0.11f, 0.14f, 0.26f, 10, new Rgba(60, 120, 200));
                mb.AddBox(hand + new Vector3(0f, -0.06f, 0f), new Vector3(0.01f, 0.1f, 0.2f), Frame);
            }
        }
    }

    /// <summary>A leg hanging from its hip hinge at the origin, knee bent by the given angle (radians, 0 straight).</summary>
    public static void AddLeg(MeshBuilder mb, CharacterLook look, float kneeBend = 0f)
    {
        var p = Proportions.Of(look);
        var thigh = p.HipY * 0.5f;
        // Thigh, shin and shoe add up to the hip height. At 1.80 m that is 0.432 + 0.36 + 0.072 =
        // 0.864 m, so a straight leg hung from the hip stands on y = 0.
        var shin = p.HipY * 0.5f - p.ShoeHeight;
        var r = p.LegRadius;
        var bare = look.Legs is LegWear.Skirt or LegWear.Dress or LegWear.Shorts;
        var trouser = look.Bottom;
        var thighColor = look.Legs is LegWear.Skirt or LegWear.Dress ? look.Skin : trouser;
        var shinColor = bare ? look.Skin : trouser;
        if (look.Legs == LegWear.Shorts)
        {
            // Shorts cover the upper 55% of the thigh as a wide tube, and the skin below fills the
            // other 45% down to the knee.
            mb.AddFrustum(new Vector3(0f, -thigh * 0.55f, 0f), r * 1.15f, r * 1.15f, thigh * 0.55f, 7, trouser);
            mb.AddFrustum(new Vector3(0f, -thigh, 0f), r * 0.7f, r * 0.85f, thigh * 0.45f, 6, look.Skin);
        }
        else
        {
            // The knee radius has to match the top of the shin below, 0.7 for bare legs and 0.85
            // for covered ones, or a step would show at the joint.
            mb.AddFrustum(new Vector3(0f, -thigh, 0f), r * (bare ? 0.7f : 0.85f), r, thigh, 7, thighColor);
        }

        // A positive bend folds the shin backwards, the opposite way to the elbow.
        using (mb.Push(Matrix4x4.CreateRotationX(kneeBend) * Matrix4x4.CreateTranslation(0f, -thigh, 0f)))
        {
            mb.AddFrustum(new Vector3(0f, -shin, 0f), r * 0.62f, r * (bare ? 0.7f : 0.85f), shin, 7, shinColor);
            // Set forward of the ankle: it reaches 0.9 leg radii behind it and 2.7 in front.
            mb.AddBox(new Vector3(0f, -shin - p.ShoeHeight * 0.5f, r * 0.9f), new Vector3(r * 1.5f, p.ShoeHeight, r * 3.6f), look.Shoes);
        }
    }

    /// <summary>
    /// The whole figure sitting, facing +Z, on a seat whose cushion centre is straight above the origin;
    /// the arms reach forward by the given shoulder and elbow angles (radians).
    /// </summary>
    public static void AddSeated(MeshBuilder mb, CharacterLook look, float shoulderLift, float elbowBend)
    {
        var p = Proportions.Of(look);
        // Raised by a leg radius so that the thighs rest on the cushion instead of in it: 0.44 +
        // 0.065 = 0.505 m for a 1.80 m adult.
        var hip = new Vector3(0f, CushionTop + p.LegRadius, -0.04f);
        // Brings the hip to the origin, leans the trunk back about it and then moves it to the
        // seat. Leaning without the first step would pivot at the soles and shift the hips.
        var leanBack = Matrix4x4.CreateTranslation(0f, -p.HipY, 0f) * Matrix4x4.CreateRotationX(-0.06f) * Matrix4x4.CreateTranslation(hip);
        using (mb.Push(leanBack))
        {
            AddTorso(mb, look);
            foreach (var side in new[] { -1f, 1f })
            {
                var shoulder = p.LeftShoulder with { X = side * p.LeftShoulder.X };
                // Nested in the lean, so the shoulders stay on the tilted trunk. With a lift of
                // 0.35, an elbow of 0.9 and the lean of 0.06, the forearm points about 75 degrees
                // forward from straight down.
                using (mb.Push(Matrix4x4.CreateRotationX(-shoulderLift) * Matrix4x4.CreateTranslation(shoulder)))
                {
                    AddArm(mb, look, side, elbowBend, carry: false);
                }
            }
        }

        foreach (var side in new[] { -1f, 1f })
        {
            // Outside the lean, so the legs stay level. A quarter turn points the thigh forwards,
            // and the knee's opposite quarter turn brings the shin back to vertical with the shoe
            // flat.
            using (mb.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(hip + new Vector3(side * p.HipHalf, 0f, 0f))))
            {
                AddLeg(mb, look, MathF.PI / 2f);
            }
        }
    }

    /// <summary>Builds the shape inside an elliptical squeeze (front-to-back depth ratio) at a position.</summary>
    private static void Elliptic(MeshBuilder mb, Vector3 at, float depth, Action<MeshBuilder> add)
    {
        // The shape is added around the origin and squeezed before it is moved, so the position
        // itself is not squeezed.
        using (mb.Push(Matrix4x4.CreateScale(1f, 1f, depth) * Matrix4x4.CreateTranslation(at)))
        {
            add(mb);
        }
    }
}
