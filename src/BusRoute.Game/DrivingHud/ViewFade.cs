using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.DrivingHud;

/// <summary>
/// Eases every change of view: when the picture would cut (outside to the driver's seat, into a stop's
/// camera tour and from one of its shots to the next, back to the chase camera) it dips briefly to dark
/// and comes back, so no change is a jump and no camera is seen flying through a wall.
/// </summary>
public sealed class ViewFade : SceneScript, ILateFrame
{
    public const double FadeSeconds = 0.4;
    private const byte Darkest = 235;

    // A tour camera moving further than this in one frame has cut to its next shot.
    private const float CutDistance = 3f;

    private (bool Main, bool Other, bool Interior) _view;
    private System.Numerics.Vector3 _otherAt;
    private double _fade;
    private bool _seen;

    public SceneObject mainCamera = null!;
    public SceneObject otherCamera = null!;
    public UiImage cover = null!;
    public ViewMode view = null!;

    void ILateFrame.LateFrame()
    {
        var now = (mainCamera.ActiveSelf, otherCamera.ActiveSelf, view.Interior);
        var jumped = otherCamera.ActiveSelf && !view.Interior && System.Numerics.Vector3.Distance(otherCamera.Position, _otherAt) > CutDistance;
        if (_seen && (now != _view || jumped))
        {
            _fade = 1.0;
        }

        _seen = true;
        _view = now;
        _otherAt = otherCamera.Position;
        _fade = Math.Max(0.0, _fade - Clock.DeltaTime / FadeSeconds);
        var eased = _fade * _fade * (3.0 - 2.0 * _fade);
        cover.Color = Rgba.Black.WithAlpha((byte)(Darkest * eased));
        cover.Object.SetActive(_fade > 0.0);
    }
}
