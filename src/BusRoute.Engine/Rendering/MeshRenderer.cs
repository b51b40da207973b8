using BusRoute.Engine.Scene;

namespace BusRoute.Engine.Rendering;

/// <summary>Draws a mesh at its object's world transform while the object is active and the renderer enabled.</summary>
public sealed class MeshRenderer : Component
{
    public MeshRenderer()
    {
    }

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new("Default");

    /// <summary>
    /// A lighter mesh with the same outline, drawn instead of <see cref="Mesh"/> once the whole mesh lies
    /// past the scene's fog end, where it is all fog colour and only its outline against the sky shows.
    /// Without one, nothing is drawn there.
    /// </summary>
    public Mesh? FarOutline { get; set; }

    /// <summary>How far from the camera the object's origin may be and still be drawn; small things far off are left out.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;
}

/// <summary>The camera the scene is seen through: the first enabled one on an active object, highest priority first.</summary>
public sealed class Camera : Component
{
    public float FieldOfViewDegrees { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 600f;

    public int Priority { get; set; }
}
