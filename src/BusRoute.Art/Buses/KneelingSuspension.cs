using System.Numerics;
using BusRoute.Engine.Scene;

namespace BusRoute.Art.Buses;

/// <summary>
/// Lowers the kerb side of the bus body at its front and rear for boarding. Sits on "Body"; the two
/// kneel animators each drive one end. The tilt is laid on top of whatever pose the body has from
/// elsewhere (the driving model's pitch and roll): when the body's pose is not the one last written
/// here, that pose becomes the new base.
/// </summary>
public sealed class KneelingSuspension : Component
{
    /// <summary>Sideways tilt towards the kerb with both ends down (radians).</summary>
    public const float FullRoll = 0.03f;

    /// <summary>Nose-down (or tail-down) tilt with one end down (radians).</summary>
    public const float EndPitch = 0.008f;

    /// <summary>How far the whole body sinks with both ends down (metres).</summary>
    public const float FullDrop = 0.03f;

    private Vector3 _basePosition;
    private Quaternion _baseRotation = Quaternion.Identity;
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation = Quaternion.Identity;

    /// <summary>0 up .. 1 fully down.</summary>
    public float Front { get; private set; }

    public float Rear { get; private set; }

    public void SetFront(float amount)
    {
        Front = amount;
        Apply();
    }

    public void SetRear(float amount)
    {
        Rear = amount;
        Apply();
    }

    private void Apply()
    {
        var body = Object;
        if (body.LocalPosition != _writtenPosition || body.LocalRotation != _writtenRotation)
        {
            _basePosition = body.LocalPosition;
            _baseRotation = body.LocalRotation;
        }

        var both = (Front + Rear) / 2f;
        var tilt = Quaternion.CreateFromYawPitchRoll(0f, EndPitch * (Front - Rear), FullRoll * both);
        body.LocalPosition = _basePosition - new Vector3(0f, FullDrop * both, 0f);
        body.LocalRotation = tilt * _baseRotation;
        _writtenPosition = body.LocalPosition;
        _writtenRotation = body.LocalRotation;
    }
}
