using System.Numerics;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Autoplay;

/// <summary>One way for the bot to drive: from what it sees of the bus each frame, the pedals and wheel.</summary>
public interface IBotDriver
{
    /// <summary>Traffic ahead has brought the bus to a standstill.</summary>
    bool GivingWay { get; }

    /// <summary>The pedals and wheel for this frame; <paramref name="blocked"/> tells where on the ground traffic stands in the way.</summary>
    DrivingCommand Update(BusPose bus, Func<Vector2, bool>? blocked = null);
}

/// <summary>Who the bot is at the wheel.</summary>
public enum BotDriverKind
{
    /// <summary>Knows each level's lane line and stops, and drives it.</summary>
    Route,

    /// <summary>Knows nothing of the route and follows the route arrow.</summary>
    Arrow,

    /// <summary>Knows only what the screen shows, a moment late, and drives with the keys.</summary>
    Screen,
}
