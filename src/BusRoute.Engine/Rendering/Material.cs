namespace BusRoute.Engine.Rendering;

/// <summary>A procedural texture: RGBA pixels made at start.</summary>
public sealed class TextureData(string name, int width, int height, Rgba[] pixels)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public Rgba[] Pixels { get; } = pixels.Length == width * height
        ? pixels
        : throw new ArgumentException($"Texture '{name}' needs {width * height} pixels", nameof(pixels));
}

/// <summary>How a mesh is shaded: a tint multiplied with vertex colours and an optional texture.</summary>
public sealed record Material(string Name)
{
    public Rgba Tint { get; init; } = Rgba.White;

    public TextureData? Texture { get; init; }

    /// <summary>Ignores the sun (lamps, glowing stop boxes, sky props).</summary>
    public bool Unlit { get; init; }

    /// <summary>Drawn after opaque geometry with alpha blending.</summary>
    public bool Transparent { get; init; }
}
