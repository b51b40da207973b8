using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Maps;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Vehicles;

/// <summary>
/// Keeps the stop tour's shot from the kerb ("CamPos_1") out of shelters and buildings, wherever the bus
/// halts: of a few places round the front door, from the bus model's own onwards, it puts the pose at
/// the first that is clear of every shelter, has no building between it and the door, and is above the
/// ground, looking at the door. Tours take the pose as it stands when they begin.
/// </summary>
public sealed class TourCameraGuard : SceneScript, IEveryFrame
{
    // Boxes at least this tall are buildings and walls; kerbs and posts are not.
    private const float WallHeight = 3f;
    private const float AboveGround = 1f;

    private SceneObject? _pose;
    private Vector3 _door;
    private Vector3[] _places = [];

    public IReadOnlyList<ShelterFootprint> shelters = [];

    protected override void Created()
    {
        _pose = Object.FindChild(BusParts.KerbTourPose);
        if (_pose is null || Object.GetComponent<BoxCollider>() is not { } body)
        {
            return;
        }

        var rest = _pose.LocalPosition;
        var forward = Vector3.Transform(Vector3.UnitZ, _pose.LocalRotation);

        // The pose looks at the door on the kerb side (-X) of the bus.
        var side = -body.Size.X / 2f;
        _door = rest + forward * ((side - rest.X) / forward.X);
        _places =
        [
            rest,
            rest + new Vector3(0f, 1.6f, 0f),
            rest + new Vector3(0f, 0.4f, -3f),
            rest + new Vector3(1.6f, 2.4f, 2f),
        ];
    }

    // Undrawn, the tour's own call places the shot when it begins, the only time it is read.
    public void EveryFrame()
    {
        if (World.Drawn)
        {
            Place();
        }
    }

    /// <summary>Puts the pose at the first clear place for where the bus stands now.</summary>
    public void Place()
    {
        if (_pose is null)
        {
            return;
        }

        var toWorld = Object.WorldMatrix;
        var door = Vector3.Transform(_door, toWorld);
        foreach (var place in _places)
        {
            var world = Vector3.Transform(place, toWorld);
            if (Clear(world, door))
            {
                _pose.LocalPosition = place;
                _pose.LookAt(door);
                return;
            }
        }
    }

    private bool Clear(Vector3 camera, Vector3 door)
    {
        if (camera.Y < Terrain.HeightAt(new Vector2(camera.X, camera.Z)) + AboveGround || InAShelter(camera))
        {
            return false;
        }

        var toCamera = (camera - door) with { Y = 0f };
        var hit = World.Physics.Raycast(door, toCamera, toCamera.Length(), c => c is BoxCollider { IsTrigger: false, Size.Y: >= WallHeight } && c.GetComponent<RigidBody>() is null);
        return hit is not { } wall || wall.Distance >= toCamera.Length();
    }

    // Asked every frame: by index, so no closure or enumerator is made.
    private bool InAShelter(Vector3 camera)
    {
        for (var i = 0; i < shelters.Count; i++)
        {
            if (shelters[i].Holds(camera))
            {
                return true;
            }
        }

        return false;
    }
}
