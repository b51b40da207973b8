/*
 * Holds the shared colour constants that the map, building and stop code read directly, so one
 * edit here recolours each place that uses the entry. Callers often derive a tone instead of
 * adding one: alleys use the pavement colour through Shade, and roof units use the metal colour
 * the same way. The two arrays are swatches for seeded picks, where a caller draws an index from
 * the array's length. Where a fourth number is given it is alpha, and such colours need a
 * see-through material to blend.
 */
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Looks;

/// <summary>The colours both maps and the stops are painted with, so the world reads as one place.</summary>
public static class Palette
{
    // streets
    public static readonly Rgba Asphalt = new(66, 68, 73);
    public static readonly Rgba LaneWhite = new(232, 232, 226);
    public static readonly Rgba LaneYellow = new(238, 192, 48);
    public static readonly Rgba Pavement = new(164, 160, 152);
    public static readonly Rgba Kerb = new(136, 134, 128);
    public static readonly Rgba PlazaStone = new(206, 196, 176);
    public static readonly Rgba PlazaStoneDark = new(172, 160, 140);

    // nature
    public static readonly Rgba Grass = new(96, 152, 70);
    public static readonly Rgba GrassDark = new(72, 124, 56);
    public static readonly Rgba DryGrass = new(176, 164, 96);
    public static readonly Rgba Rock = new(132, 128, 120);
    public static readonly Rgba RockDark = new(100, 97, 92);
    public static readonly Rgba Sand = new(212, 196, 150);
    public static readonly Rgba Dirt = new(150, 118, 84);
    public static readonly Rgba DirtRut = new(118, 88, 60);
    public static readonly Rgba Water = new(64, 128, 176, 170);
    public static readonly Rgba FountainWater = new(110, 170, 210);
    public static readonly Rgba Trunk = new(96, 70, 46);
    public static readonly Rgba Leaves = new(74, 136, 62);
    public static readonly Rgba LeavesDark = new(52, 104, 48);
    public static readonly Rgba LeavesAutumn = new(170, 136, 52);
    public static readonly Rgba Pine = new(44, 92, 60);
    public static readonly Rgba PineDark = new(34, 72, 50);
    public static readonly Rgba Hedge = new(58, 112, 52);

    // buildings
    public static readonly Rgba[] Walls =
    [
        new(226, 214, 190), new(176, 94, 72), new(204, 178, 136), new(196, 196, 192), new(150, 162, 176),
        new(214, 150, 100), new(236, 232, 222), new(160, 120, 96), new(190, 206, 196), new(222, 196, 150),
    ];

    /// <summary>
    /// Indexed by a seeded draw over the array's length, so entries can be added without touching
    /// the caller, but a new length or order recolours existing awnings.
    /// </summary>
    public static readonly Rgba[] Awnings = [new(176, 48, 44), new(40, 110, 70), new(44, 84, 150), new(210, 150, 40), new(120, 60, 120)];

    public static readonly Rgba WindowGlass = new(54, 72, 96);
    public static readonly Rgba ShopGlass = new(40, 52, 66);
    /// <summary>
    /// Replaces the picked wall colour on the body of curtain-wall buildings, tinting the repeating
    /// window texture; the band above their shop glass still uses the picked colour.
    /// </summary>
    public static readonly Rgba CurtainGlass = new(92, 150, 178);
    /// <summary>
    /// Shared by the body's top, the shaded cornice and the cornice's outline copy, so near and far
    /// views change together.
    /// </summary>
    public static readonly Rgba Roof = new(112, 112, 116);
    public static readonly Rgba Concrete = new(170, 170, 166);

    // street furniture
    public static readonly Rgba Metal = new(88, 94, 102);
    public static readonly Rgba LampGlow = new(255, 244, 200);
    public static readonly Rgba Wood = new(140, 100, 62);
    public static readonly Rgba PostWhite = new(236, 236, 232);
    public static readonly Rgba Reflector = new(210, 40, 36);

    // stops
    public static readonly Rgba StopYellow = new(250, 204, 32);

    /// <summary>The red-brown surface of a bus bay, where the bus stands at a stop.</summary>
    public static readonly Rgba BusBay = new(128, 58, 50);
    public static readonly Rgba ShelterFrame = new(52, 64, 78);
    /// <summary>
    /// Alpha 90 of 255 leaves the panes about 35% opaque.
    /// </summary>
    public static readonly Rgba ShelterGlass = new(170, 210, 230, 90);
    public static readonly Rgba SignBlue = new(28, 74, 156);
    public static readonly Rgba SignLetter = new(248, 248, 244);
    public static readonly Rgba TargetGlow = new(96, 255, 132, 80);
}
