namespace BusRoute.Desktop;

/// <summary>How the game window opens.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Vsync { get; init; } = true;

    public string Title { get; init; } = "Bus Route";

    public bool Msaa { get; init; } = true;
}
