using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Guidance;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.DrivingHud;

/// <summary>
/// The arrow floating over the road ahead of the bus, pointing the way to the next live stop: at the
/// point ahead on the way there, so at a junction it swings into the street to take. It rides higher
/// and nearer seen from the chase camera, lower and further out seen from the driver's seat, tips its
/// point up so the camera behind sees its face, and hides once the stop is close and while the bus is
/// held there. Hidden or not, it keeps telling where it points.
/// </summary>
public sealed class RouteArrow : SceneScript, ILateFrame
{
    private const float TipUpDegrees = 24f;
    private const float TurnResponse = 12f;
    private const float PlaceResponse = 4f;

    private float _yaw;
    private float _ahead = ChaseAhead;
    private float _height = ChaseHeight;
    private bool _placed;

    private const float ChaseAhead = 9f;
    private const float ChaseHeight = 4.4f;
    private const float InteriorAhead = 17f;
    private const float InteriorHeight = 2.4f;

    // Near the stop its glowing box shows the way; the arrow would only stand in front of it.
    private const float HideNearStop = 16f;

    public RouteGuide guide = null!;

    /// <summary>The shape that is shown and hidden; the root keeps running.</summary>
    public SceneObject shape = null!;

    /// <summary>From the driver's seat the arrow floats nearer and lower.</summary>
    public ViewMode view = null!;

    /// <summary>The way the arrow points on the ground, a unit direction (X, Z); zero while it is hidden.</summary>
    public Vector2 Pointing { get; private set; }

    /// <summary>Metres along the way to the stop it points to.</summary>
    public float DistanceLeft => guide.DistanceLeft;

    void ILateFrame.LateFrame()
    {
        var bus = guide.Bus;
        if (bus is not { Held: false } || guide.Target is null)
        {
            shape.SetActive(false);
            Pointing = Vector2.Zero;
            _placed = false;
            return;
        }

        var (position, forward, _, _) = bus.Value;
        var wanted = MathF.Atan2(guide.Direction.X, guide.Direction.Y);
        var dt = (float)Clock.DeltaTime;
        var interior = view.Interior;
        if (!_placed)
        {
            _yaw = wanted;
            _placed = true;
        }
        else
        {
            _yaw += BusBodyPose.WrapAngle(wanted - _yaw) * (1f - MathF.Exp(-TurnResponse * dt));
        }

        var ease = 1f - MathF.Exp(-PlaceResponse * dt);
        _ahead += ((interior ? InteriorAhead : ChaseAhead) - _ahead) * ease;
        _height += ((interior ? InteriorHeight : ChaseHeight) - _height) * ease;

        var spot = position + forward * _ahead;
        var bob = 0.12f * MathF.Sin((float)Clock.Time * 2.4f);
        Object.Position = MapLayout.ToWorld(spot, Terrain.HeightAt(spot) + _height + bob);
        Object.Rotation = Quaternion.CreateFromYawPitchRoll(_yaw, -TipUpDegrees * MathF.PI / 180f, 0f);
        Pointing = new Vector2(MathF.Sin(_yaw), MathF.Cos(_yaw));
        shape.SetActive(guide.DistanceLeft > HideNearStop);
    }
}
