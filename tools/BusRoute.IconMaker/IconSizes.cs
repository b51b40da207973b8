namespace BusRoute.IconMaker;

/// <summary>The sizes each icon file holds: the desktop menus' usual sizes, the Windows shell's, the Mac's come from the icns types.</summary>
public static class IconSizes
{
    public static readonly IReadOnlyList<int> Png = [16, 24, 32, 48, 64, 128, 256, 512];

    public static readonly IReadOnlyList<int> Ico = [16, 24, 32, 48, 64, 256];
}
