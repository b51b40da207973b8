using System.Numerics;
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

    /// <summary>
    /// The mesh less what is too thin or too small to tell apart from far off, drawn instead of
    /// <see cref="Mesh"/> once the whole mesh lies that far from the camera. Without one, the full mesh is drawn.
    /// </summary>
    public Mesh? FarDetail { get; set; }

    /// <summary>How far from the camera the object's origin may be and still be drawn; small things far off are left out.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;
}

/// <summary>
/// The camera the scene is seen through: the first enabled one on an active object, highest priority
/// first. A camera with a <see cref="CanvasRect"/> is not the main view but an inset drawn over it.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfViewDegrees { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 600f;

    public int Priority { get; set; }

    /// <summary>
    /// Where on the 1280x720 UI canvas this camera's picture goes (top-left corner and size), drawn over
    /// the main view like a mirror or a screen; null for a camera that fills the window.
    /// </summary>
    public (Vector2 Position, Vector2 Size)? CanvasRect { get; set; }

    /// <summary>Shows the picture left to right reversed, as a mirror does.</summary>
    public bool Mirrored { get; set; }
}
