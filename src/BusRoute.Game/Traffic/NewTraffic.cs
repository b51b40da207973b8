using System.Collections;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.Timing;

namespace BusRoute.Game.Traffic;

/// <summary>
/// A traffic vehicle's sensor, on a child of the vehicle, in front of it: the vehicle halts while the bus,
/// a trailer or other traffic is in the volume, honks at the bus and at trailers, and moves on a few
/// seconds after they have left, slowly first and then at full speed. The vehicle's path follower sits on
/// the sensor's parent, its wheels are the children of the sensor's first child.
/// </summary>
public sealed class NewTraffic : SceneScript
{
    public const string Bus = "Player";
    public const string Trailer = "Trailer";
    public const string Traffic = "Traffic";

    /// <summary>What a speed change made by the restart routine is traced as having been caused by.</summary>
    public const string Restart = "restart";

    private const double RestartWait = 3;
    private const float SlowSpeed = 2f;
    private const float FullSpeed = 5f;

    public AudioSource? hornSound;

    /// <summary>The bus or a trailer came in since the last leave; while set, other traffic staying in front holds this vehicle.</summary>
    public bool flags = true;

    private PathFollower? _follower;
    private RotateTyre[] _wheels = [];

    private string Vehicle => Object.Parent?.Name ?? Object.Name;

    /// <summary>
    /// Checks the vehicle's links once: a vehicle without its follower or with a wheel that cannot turn is
    /// left parked, with one log line, instead of failing at every report.
    /// </summary>
    protected override void Created()
    {
        _follower = Object.Parent?.GetComponent<PathFollower>();
        var wheels = Object.ChildCount > 0 ? Object.GetChild(0).Children : [];
        _wheels = wheels.Select(w => w.GetComponent<RotateTyre>()).OfType<RotateTyre>().ToArray();
        var missing = _follower is null ? "no path follower on its vehicle"
            : Object.ChildCount == 0 ? "no wheel group"
            : wheels.FirstOrDefault(w => w.GetComponent<RotateTyre>() is null) is { } bare ? $"no {nameof(RotateTyre)} on wheel '{bare.Name}'"
            : null;
        if (hornSound is null)
        {
            World.Log.Error(nameof(NewTraffic), $"'{Vehicle}' has no horn; it halts silently");
        }

        if (missing is not null)
        {
            World.Log.Error(nameof(NewTraffic), $"'{Vehicle}' has {missing}; it stays parked");
            Park();
        }
    }

    protected override void TriggerEnter(Collider other)
    {
        var tag = other.Object.Tag;
        switch (tag)
        {
            case Trailer or Bus:
                SetSpeed(0f, tag);
                Honk();
                flags = true;
                SetWheels(false);
                break;
            case Traffic:
                SetSpeed(0f, tag);
                SetWheels(false);
                break;
        }
    }

    protected override void TriggerStay(Collider other)
    {
        var tag = other.Object.Tag;
        if (tag is Trailer or Bus || (tag == Traffic && flags))
        {
            SetSpeed(0f, tag);
        }
    }

    protected override void TriggerLeave(Collider other)
    {
        if (other.Object.Tag is Trailer or Traffic or Bus)
        {
            StartRoutine(waittoStartVehicle());
            flags = false;
        }
    }

    /// <summary>The restart: wheels on and slow after 3 s, full speed 3 s later. It always runs to its end.</summary>
    public IEnumerator waittoStartVehicle()
    {
        yield return Wait.Game(RestartWait);
        SetWheels(true);
        SetSpeed(SlowSpeed, Restart);
        yield return Wait.Game(RestartWait);
        SetSpeed(FullSpeed, Restart);
    }

    private void SetSpeed(float speed, string by)
    {
        if (_follower is null || _follower.Speed.Equals(speed))
        {
            return;
        }

        _follower.Speed = speed;
        World.Trace.Write("traffic", ("vehicle", Vehicle), ("speed", speed), ("by", by));
    }

    private void Honk()
    {
        if (hornSound is null)
        {
            return;
        }

        hornSound.Play();
        World.Trace.Write("horn", ("vehicle", Vehicle));
    }

    private void SetWheels(bool turning)
    {
        foreach (var wheel in _wheels)
        {
            wheel.flag = turning;
        }
    }

    private void Park()
    {
        Enabled = false;
        SetWheels(false);
        if (_follower is not null)
        {
            _follower.Speed = 0f;
            _follower.Enabled = false;
        }
    }
}
