/*
 * Deals out a fixed cast of character looks by drawing from palettes of colours, hair styles and
 * accessories with a seeded random generator. The whole list is made once, when the class is
 * initialised, and PedestrianFigures turns each entry into meshes on first use, finding it by its
 * index wrapped to the count. The order of the draws decides who looks like what, so editing a
 * palette or a draw can change many people at once.
 */
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Characters;

/// <summary>
/// The people in the streets: the passengers' figures in more looks (other clothes, hair and heights),
/// made from the same parts. Their names are their own, never a passenger's.
/// </summary>
public static class PedestrianLooks
{
    /// <summary>
    /// Looks are drawn one after another, so a higher count appends people and leaves the earlier
    /// ones as they were.
    /// </summary>
    public const int Count = 20;

    private static readonly Rgba[] Skins = [new(240, 200, 170), new(250, 214, 186), new(206, 156, 112), new(150, 100, 66), new(104, 68, 46)];

    private static readonly Rgba[] Hairs =
        [new(30, 28, 28), new(70, 44, 28), new(120, 78, 44), new(150, 70, 36), new(226, 190, 110), new(170, 170, 172), new(232, 232, 228)];

    private static readonly Rgba[] Tops =
    [
        new(44, 58, 96), new(206, 52, 64), new(236, 196, 52), new(66, 132, 84), new(240, 140, 180), new(236, 128, 48), new(110, 114, 122),
        new(40, 150, 150), new(240, 238, 230), new(130, 40, 56), new(120, 180, 230), new(90, 170, 70), new(150, 90, 160), new(30, 30, 34),
    ];

    private static readonly Rgba[] Bottoms =
        [new(70, 74, 82), new(28, 30, 36), new(64, 92, 150), new(176, 156, 112), new(40, 52, 80), new(120, 84, 60), new(96, 96, 100), new(150, 40, 60)];

    private static readonly Rgba[] ShoeColours = [new(30, 28, 28), new(240, 240, 240), new(90, 60, 40), new(150, 30, 40), new(40, 60, 120)];

    /// <summary>
    /// Includes Bald, and children draw from it too.
    /// </summary>
    private static readonly HairStyle[] Styles = Enum.GetValues<HairStyle>();

    /// <summary>
    /// None stands here twice, so an adult goes without extras in 2 of 12 draws.
    /// </summary>
    private static readonly Extras[] Carried =
    [
        Extras.None, Extras.Handbag, Extras.Backpack, Extras.Glasses | Extras.LongSleeves, Extras.Scarf | Extras.LongSleeves,
        Extras.Jacket | Extras.LongSleeves, Extras.FlatCap, Extras.Beard, Extras.Briefcase | Extras.Jacket | Extras.Tie | Extras.LongSleeves,
        Extras.None, Extras.Moustache | Extras.LongSleeves, Extras.Backpack | Extras.Glasses,
    ];

    /// <summary>
    /// Must stay below the palettes: static initialisers run in textual order, and Make reads those
    /// arrays.
    /// </summary>
    public static IReadOnlyList<CharacterLook> All { get; } = Make();

    private static CharacterLook[] Make()
    {
        var rnd = new Random(4242);
        var looks = new CharacterLook[Count];
        for (var k = 0; k < Count; k++)
        {
            // Every seventh one is a child.
            var child = k % 7 == 3;
            // Children come out at 1.15 to 1.37, adults at 1.58 to 1.92.
            var height = child ? 1.15f + 0.22f * rnd.NextSingle() : 1.58f + 0.34f * rnd.NextSingle();
            var legs = child ? (rnd.Next(2) == 0 ? LegWear.Shorts : LegWear.Skirt) : (LegWear)rnd.Next(4);
            var extras = child ? (rnd.Next(2) == 0 ? Extras.Backpack : Extras.None) : Carried[rnd.Next(Carried.Length)];
            var top = Tops[rnd.Next(Tops.Length)];
            // Arguments are evaluated left to right, so their order is the draw order. A dress
            // reuses the top's colour and skips the Bottoms draw, which shifts every later draw.
            looks[k] = new CharacterLook(
                $"Pedestrian_Look_{k:00}",
                height,
                0.85f + 0.3f * rnd.NextSingle(),
                child,
                Skins[rnd.Next(Skins.Length)],
                Styles[rnd.Next(Styles.Length)],
                Hairs[rnd.Next(Hairs.Length)],
                top,
                legs == LegWear.Dress ? top : Bottoms[rnd.Next(Bottoms.Length)],
                legs,
                ShoeColours[rnd.Next(ShoeColours.Length)],
                extras,
                Tops[rnd.Next(Tops.Length)]);
        }

        return looks;
    }
}
