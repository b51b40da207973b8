using System.Numerics;
using BusRoute.Engine.Input;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;

namespace BusRoute.Game.DrivingHud;

/// <summary>
/// The on-screen steering wheel: a finger (or the mouse) that goes down on it turns it by going round
/// its middle, up to <see cref="MaxTurnDegrees"/> either way, which is full lock. A finger let go, it
/// turns back to the middle. The mouse is one hand for wheel and pedals alike, so a wheel the mouse
/// lets go stays where it was left until the mouse turns it back. At rest in the middle it shows how far
/// the bus's wheels are turned, whatever steers them.
/// </summary>
public sealed class OnScreenWheel : Component
{
    public const float MaxTurnDegrees = 135f;

    /// <summary>Degrees a second it turns back once let go.</summary>
    public const float ReturnRate = 360f;

    // Near the middle the angle of a finger jumps about; moves there are ignored.
    private const float DeadRadius = 16f;

    private int? _pointer;
    private bool _byMouse;
    private float _lastAngle;
    private float _turn;

    /// <summary>-1 full left .. +1 full right while held or turning back; 0 at rest.</summary>
    public float Value => _turn / MaxTurnDegrees;

    public bool IsHeld => _pointer is not null;

    /// <param name="live">Whether the wheel may be touched now.</param>
    /// <param name="shownSteer">The bus's steering, -1..1, shown while nobody holds the wheel.</param>
    public void Update(PointerStates pointers, bool live, float shownSteer, float dt)
    {
        var rect = Object.GetComponent<UiRect>()!;
        var (position, size) = rect.CanvasRect;
        var centre = position + size / 2f;
        var radius = MathF.Min(size.X, size.Y) / 2f;
        var held = live && _pointer is { } id ? pointers.Find(id) : null;

        // Let go and pressed again within the frame (the mouse gone to a pedal) is not still holding.
        if (held is { WasReleased: true })
        {
            _pointer = null;
            held = null;
        }

        if (held is null)
        {
            _pointer = null;
            held = live ? PressedWithin(pointers.All, centre, radius) : null;
            if (held is not null)
            {
                _pointer = held.Id;
                _byMouse = held.IsMouse;
                _lastAngle = AngleOf(held.PressPosition - centre);
            }
        }

        if (held is not null)
        {
            var from = held.Position - centre;
            if (from.Length() > DeadRadius)
            {
                var angle = AngleOf(from);
                _turn = Math.Clamp(_turn + Wrap(angle - _lastAngle), -MaxTurnDegrees, MaxTurnDegrees);
                _lastAngle = angle;
            }

            if (!held.IsDown)
            {
                _pointer = null;
            }
        }
        else if (!_byMouse || !live)
        {
            var step = ReturnRate * dt;
            _turn = Math.Clamp(0f - _turn, -step, step) + _turn;
        }

        if (Object.GetComponent<UiImage>() is { } image)
        {
            image.Rotation = _pointer is null && _turn == 0f ? shownSteer * MaxTurnDegrees : _turn;
        }
    }

    /// <summary>Degrees clockwise on screen from straight up.</summary>
    private static float AngleOf(Vector2 fromCentre) => MathF.Atan2(fromCentre.X, -fromCentre.Y) * 180f / MathF.PI;

    private static float Wrap(float degrees) => degrees - 360f * MathF.Floor((degrees + 180f) / 360f);

    // Looked for every frame the wheel is free: by index, so no closure or enumerator is made.
    private static Pointer? PressedWithin(IReadOnlyList<Pointer> pointers, Vector2 centre, float radius)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].WasPressed && Vector2.Distance(pointers[i].PressPosition, centre) <= radius)
            {
                return pointers[i];
            }
        }

        return null;
    }
}
