/*
 * Takes one folder, creates it if needed, and writes the icon there as single PNGs, an .ico and an
 * .icns. Every encoder gets its pictures through Draw, and existing files of the same names are
 * overwritten.
 */
using BusRoute.Art.Icons;
using BusRoute.Engine.UI;
using BusRoute.IconMaker;

// Draws the game's icon into the files the release packages carry, in the folder given.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: BusRoute.IconMaker OUTPUT-FOLDER");
    return 2;
}

var output = Directory.CreateDirectory(args[0]).FullName;
// Sizes such as 256 occur in all three outputs; keeping each picture means it is drawn once.
var drawn = new Dictionary<int, RasterImage>();
RasterImage Draw(int size) => drawn.TryGetValue(size, out var image) ? image : drawn[size] = AppIcon.Draw(size);

foreach (var size in IconSizes.Png)
{
    File.WriteAllBytes(Path.Combine(output, $"busroute-{size}.png"), PngFile.Encode(Draw(size)));
}

File.WriteAllBytes(Path.Combine(output, "BusRoute.ico"), IcoFile.Encode(IconSizes.Ico.Select(Draw).ToArray()));
File.WriteAllBytes(Path.Combine(output, "BusRoute.icns"), IcnsFile.Encode(Draw));
Console.WriteLine($"icons: {IconSizes.Png.Count} pictures, BusRoute.ico and BusRoute.icns in {output}");
return 0;
