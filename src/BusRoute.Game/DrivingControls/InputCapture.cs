using System.Runtime.CompilerServices;
using BusRoute.Engine;

namespace BusRoute.Game.DrivingControls;

/// <summary>
/// Whether the Controls panel is open, perhaps waiting for a key or button to bind: while it is, the
/// game's shortcuts leave the keys alone, so pressing P to bind it does not also pause or resume the game.
/// </summary>
public sealed class InputCapture
{
    private static readonly ConditionalWeakTable<GameWorld, InputCapture> PerRun = new();

    public static InputCapture Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return PerRun.GetValue(world, _ => new InputCapture());
    }

    private long _releasedAt = -1;

    public bool Active { get; private set; }

    public void Take() => Active = true;

    /// <summary>Gives the keys back from the next frame on: the key that closed the panel is not a shortcut too.</summary>
    public void Release(long frame)
    {
        Active = false;
        _releasedAt = frame;
    }

    /// <summary>Whether shortcuts should leave this frame's keys alone.</summary>
    public bool Holds(long frame) => Active || frame == _releasedAt;
}
