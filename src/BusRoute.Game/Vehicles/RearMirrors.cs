using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Vehicles;

/// <summary>
/// The bus's two side mirrors as seen from the driver's seat: a camera at each mirror looking back
/// along the bus's side, its picture reversed as a mirror shows it, drawn into the mirror's place on the
/// screen while the view is inside the bus and looks ahead.
/// </summary>
public static class RearMirrors
{
    /// <summary>The driver's-side (left) mirror on the canvas: where the windscreen pillar is seen from the seat, below the score.</summary>
    public static readonly (Vector2 Position, Vector2 Size) Left = (new Vector2(236f, 216f), new Vector2(146f, 122f));

    /// <summary>The kerb-side (right) mirror, seen through the right of the windscreen, short of the stop list.</summary>
    public static readonly (Vector2 Position, Vector2 Size) Right = (new Vector2(822f, 156f), new Vector2(136f, 114f));

    private const float LookOutDegrees = 8f;
    private const float LookDownDegrees = 7f;

    public static MirrorViews Attach(SceneObject bus, BusInfo info, ViewMode view, CabView cab)
    {
        ArgumentNullException.ThrowIfNull(bus);
        ArgumentNullException.ThrowIfNull(info);
        var mirrors = new[] { Mirror(bus, "Mirror_Left", 1f, info, Left), Mirror(bus, "Mirror_Right", -1f, info, Right) };
        return bus.AddComponent(new MirrorViews { mirrors = mirrors, view = view, cab = cab });
    }

    /// <param name="side">+1 the driver's side (+X), -1 the kerb side.</param>
    private static Camera Mirror(SceneObject bus, string name, float side, BusInfo info, (Vector2, Vector2) place)
    {
        var at = new Vector3(side * (info.Width / 2f + 0.25f), info.Height - 0.75f, info.Length / 2f + 0.2f);
        var turn = Quaternion.CreateFromYawPitchRoll(MathF.PI - side * LookOutDegrees * MathF.PI / 180f, LookDownDegrees * MathF.PI / 180f, 0f);
        var mirror = bus.AddChild(new SceneObject(name) { LocalPosition = at, LocalRotation = turn });
        return mirror.AddComponent(new Camera { FieldOfViewDegrees = 34f, Near = 0.3f, Far = 220f, CanvasRect = place, Mirrored = true, Enabled = false });
    }
}

/// <summary>
/// Switches the mirrors' cameras on while the view is inside the bus and looks ahead, off otherwise: a
/// view turned aside or back from the seat does not see them where they are drawn.
/// </summary>
public sealed class MirrorViews : SceneScript, IEveryFrame
{
    public Camera[] mirrors = [];
    public ViewMode view = null!;
    public CabView? cab;

    public bool Shown { get; private set; }

    /// <summary>Raised in the frame the mirrors come or go, so what frames them comes and goes with them.</summary>
    public event Action<bool>? ShownChanged;

    public void EveryFrame()
    {
        var shown = view.Interior && cab is not { Turned: true };
        foreach (var mirror in mirrors)
        {
            mirror.Enabled = shown;
        }

        if (shown != Shown)
        {
            Shown = shown;
            ShownChanged?.Invoke(shown);
        }
    }
}
