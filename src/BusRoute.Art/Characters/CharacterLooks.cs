/*
 * Describes the passengers and the driver as plain data, from which the character sculptor shapes
 * their bodies. A look combines measures and colours with one hair style, one kind of leg wear and
 * a set of flags for extras; the sculptor asks Has for a flag and AccentColor for the colour of
 * ties, scarves, handbags, backpacks and flat caps. The table of passengers is built once, at
 * static initialisation, from the named colours declared above it. The driver has a property of
 * his own, so walking or indexing the table does not yield him.
 */
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Characters;

/// <summary>
/// Picks the shapes that AddHair lays over the skull. Short has no case there and ends up as the
/// plain shell of hair that the styles after it also start from, so a new member without a case
/// would look like Short.
/// </summary>
public enum HairStyle
{
    /// <summary>
    /// Still uses the hair colour, for hair around the back and sides below a bare crown.
    /// </summary>
    Bald,
    Short,
    Side,
    Curly,
    Spiky,
    Bob,
    Long,
    Ponytail,
    Bun,
    Pigtails,
}

/// <summary>
/// Decides the cut and colour of the legs and also parts of the torso piece, which carries the
/// skirt of a skirt or dress and the bib and straps of overalls. A new kind has to be considered in
/// AddTorso, AddClothingDetails and AddLeg.
/// </summary>
public enum LegWear
{
    Trousers,
    Shorts,
    Skirt,
    Dress,
    Overalls,
}

/// <summary>What a character wears and carries beyond clothes and hair.</summary>
[Flags]
public enum Extras
{
    /// <summary>
    /// Members are single bits that combine with |, so a new extra needs an unused bit. None is
    /// zero, which makes Has(None) true for any look.
    /// </summary>
    None = 0,
    Briefcase = 1 << 0,
    /// <summary>
    /// Takes precedence over FlatCap when both are set.
    /// </summary>
    UniformCap = 1 << 1,
    FlatCap = 1 << 2,
    Glasses = 1 << 3,
    Tie = 1 << 4,
    Jacket = 1 << 5,
    Handbag = 1 << 6,
    Backpack = 1 << 7,
    /// <summary>
    /// Fills both hands, mop right and bucket left, so it would overlap a briefcase (right) or a
    /// handbag (left).
    /// </summary>
    MopAndBucket = 1 << 8,
    /// <summary>
    /// Brings the strip of hair on the upper lip with it, so Moustache need not be set as well.
    /// </summary>
    Beard = 1 << 9,
    Moustache = 1 << 10,
    Scarf = 1 << 11,
    /// <summary>
    /// Paints the forearms in the top's colour instead of skin; Jacket has the same effect on its
    /// own.
    /// </summary>
    LongSleeves = 1 << 12,
}

/// <summary>
/// One passenger character: size and build, skin, hair, clothes and extras. Heights are in metres;
/// build widens or narrows shoulders, hips and limbs around an average figure.
/// </summary>
public sealed record CharacterLook(
    string Name,
    float Height,
    float Build,
    bool IsChild,
    Rgba Skin,
    HairStyle Hair,
    Rgba HairColor,
    Rgba Top,
    Rgba Bottom,
    LegWear Legs,
    Rgba Shoes,
    Extras Extras = Extras.None,
    Rgba? Accent = null)
{
    /// <summary>Tie, scarf, cap band or jacket colour, whichever the extras ask for.</summary>
    public Rgba AccentColor => Accent ?? Top.Shade(0.6f);

    /// <summary>
    /// True when all bits of the argument are set: Has(Extras.Beard | Extras.Moustache) asks for
    /// both, not for either.
    /// </summary>
    public bool Has(Extras extra) => (Extras & extra) == extra;
}

/// <summary>The passenger characters, in the order the seat triggers know them by.</summary>
public static class CharacterLooks
{
    /// <summary>
    /// Static initialisers run in the order they are written, so the named colours have to stay
    /// above All and Driver; moved below, they would still hold default values when the looks read
    /// them.
    /// </summary>
    private static readonly Rgba SkinLight = new(240, 200, 170);
    private static readonly Rgba SkinFair = new(250, 214, 186);
    private static readonly Rgba SkinTan = new(206, 156, 112);
    private static readonly Rgba SkinBrown = new(150, 100, 66);
    private static readonly Rgba SkinDark = new(104, 68, 46);

    private static readonly Rgba Black = new(30, 28, 28);
    private static readonly Rgba DarkBrown = new(70, 44, 28);
    private static readonly Rgba Brown = new(120, 78, 44);
    private static readonly Rgba Auburn = new(150, 70, 36);
    private static readonly Rgba Blonde = new(226, 190, 110);
    private static readonly Rgba Grey = new(170, 170, 172);
    private static readonly Rgba White = new(232, 232, 228);

    /// <summary>
    /// Positions carry meaning, so inserting or reordering entries changes which character an
    /// existing index gives. Names also become the prefixes of mesh names. The two dresses repeat
    /// one colour for top and bottom, because the skirt part is painted with Bottom and the bodice
    /// with Top.
    /// </summary>
    public static IReadOnlyList<CharacterLook> All { get; } =
    [
        new("Model_M_Salesman_01", 1.80f, 1.0f, false, SkinLight, HairStyle.Side, Brown,
            new(44, 58, 96), new(70, 74, 82), LegWear.Trousers, Black,
            Extras.Jacket | Extras.Tie | Extras.Briefcase | Extras.LongSleeves, new(190, 40, 44)),
        new("Security_officer_Male01", 1.86f, 1.15f, false, SkinDark, HairStyle.Short, Black,
            new(46, 62, 104), new(28, 30, 36), LegWear.Trousers, Black,
            Extras.UniformCap | Extras.LongSleeves, new(232, 190, 40)),
        new("Civilian_Female02", 1.68f, 0.9f, false, SkinFair, HairStyle.Long, Blonde,
            new(206, 52, 64), new(64, 92, 150), LegWear.Trousers, White,
            Extras.Handbag, new(120, 70, 40)),
        new("Female_Parabole_A", 1.64f, 0.95f, false, SkinBrown, HairStyle.Bun, Black,
            new(236, 196, 52), new(236, 196, 52), LegWear.Dress, new(140, 90, 50)),
        new("Civilian_Male04", 1.76f, 1.05f, false, SkinTan, HairStyle.Bald, DarkBrown,
            new(66, 132, 84), new(176, 156, 112), LegWear.Trousers, new(90, 60, 40),
            Extras.Beard | Extras.LongSleeves),
        new("Girl_Parabole_A", 1.22f, 0.85f, true, SkinLight, HairStyle.Pigtails, Brown,
            new(240, 140, 180), new(130, 80, 170), LegWear.Skirt, new(200, 60, 80)),
        new("Civilian_Male03", 1.72f, 1.0f, false, SkinBrown, HairStyle.Curly, Black,
            new(236, 128, 48), new(40, 52, 80), LegWear.Trousers, White,
            Extras.Backpack, new(60, 90, 60)),
        new("NewsReader", 1.78f, 1.0f, false, SkinFair, HairStyle.Side, Grey,
            new(110, 114, 122), new(56, 58, 66), LegWear.Trousers, Black,
            Extras.Jacket | Extras.Tie | Extras.Glasses | Extras.LongSleeves, new(60, 110, 190)),
        new("Boy_Parabole_A", 1.18f, 0.9f, true, SkinTan, HairStyle.Spiky, Black,
            new(210, 50, 46), new(50, 90, 170), LegWear.Shorts, new(240, 240, 240)),
        new("Civilian_Mother", 1.66f, 1.0f, false, SkinLight, HairStyle.Ponytail, Auburn,
            new(40, 150, 150), new(120, 84, 60), LegWear.Skirt, new(60, 40, 30),
            Extras.Handbag | Extras.LongSleeves, new(180, 40, 90)),
        new("Civilian_Female01", 1.70f, 0.9f, false, SkinDark, HairStyle.Bob, Black,
            new(240, 238, 230), new(36, 36, 42), LegWear.Trousers, new(150, 30, 40),
            Extras.Scarf | Extras.LongSleeves, new(200, 40, 50)),
        new("Civilian_Father", 1.82f, 1.1f, false, SkinTan, HairStyle.Short, DarkBrown,
            new(130, 40, 56), new(196, 180, 140), LegWear.Trousers, new(80, 50, 30),
            Extras.Moustache),
        new("Model_Girl", 1.34f, 0.85f, true, SkinFair, HairStyle.Ponytail, Blonde,
            new(120, 180, 230), new(120, 180, 230), LegWear.Dress, new(240, 240, 240)),
        new("Civilian_Janitor", 1.75f, 1.1f, false, SkinLight, HairStyle.Short, new(140, 100, 60),
            new(230, 120, 30), new(80, 86, 96), LegWear.Overalls, Black,
            Extras.MopAndBucket | Extras.FlatCap, new(70, 76, 86)),
        new("Male_Parabole_A", 1.74f, 1.0f, false, SkinDark, HairStyle.Short, Black,
            new(244, 244, 240), new(36, 48, 84), LegWear.Trousers, new(60, 40, 30),
            Extras.Beard | Extras.LongSleeves),
        new("Model_Boy", 1.30f, 0.9f, true, SkinLight, HairStyle.Short, Brown,
            new(90, 170, 70), new(120, 120, 124), LegWear.Trousers, new(40, 60, 120),
            Extras.Backpack, new(230, 170, 40)),
        new("Civilian_Male01", 1.70f, 1.0f, false, SkinFair, HairStyle.Short, White,
            new(140, 100, 70), new(96, 96, 100), LegWear.Trousers, new(60, 40, 30),
            Extras.FlatCap | Extras.Jacket | Extras.LongSleeves | Extras.Moustache, new(110, 96, 80)),
    ];

    /// <summary>The bus driver at the wheel: a uniform shirt and cap.</summary>
    public static CharacterLook Driver { get; } = new("Driver", 1.78f, 1.05f, false, SkinTan, HairStyle.Short, DarkBrown,
        new(150, 190, 230), new(40, 44, 56), LegWear.Trousers, Black, Extras.UniformCap | Extras.Tie, new(36, 50, 90));
}
