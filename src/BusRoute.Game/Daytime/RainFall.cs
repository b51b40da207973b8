using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Daytime;

/// <summary>
/// Rain round whichever camera the scene is seen through, while the level's weather is rain: the block
/// of streaks keeps to the tiles round the camera and slides down through its repeat.
/// </summary>
public sealed class RainFall : SceneScript, IEveryFrame
{
    /// <summary>How fast the drops fall, in metres per second.</summary>
    public const float FallSpeed = 11f;

    // The block's bottom sits this far below the camera before it starts to slide down.
    private const float Below = 8f;

    private MeshRenderer? _renderer;

    public LevelAtmosphere atmosphere = null!;

    /// <summary>The scene's cameras: the rain falls round the one it is seen through.</summary>
    public SceneCameras cameras = new([]);

    protected override void Created()
    {
        _renderer = GetComponent<MeshRenderer>();
    }

    public void EveryFrame()
    {
        var raining = atmosphere.HasStarted && atmosphere.Weather == Weather.Rain;
        if (_renderer is not null)
        {
            _renderer.Enabled = raining;
        }

        if (!raining || cameras.Live() is not { } camera)
        {
            return;
        }

        var eye = camera.Object.Position;
        var slide = (float)(Clock.Time * FallSpeed % RainStreaks.FallHeight);
        var tile = RainStreaks.Tile;
        Object.Position = new Vector3(
            MathF.Floor(eye.X / tile) * tile - tile * (RainStreaks.TilesAcross / 2),
            eye.Y - Below - slide,
            MathF.Floor(eye.Z / tile) * tile - tile * (RainStreaks.TilesAcross / 2));
    }
}
