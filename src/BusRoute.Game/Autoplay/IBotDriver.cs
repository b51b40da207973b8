using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Autoplay;

/// <summary>One way for the bot to drive: from what it sees of the bus each frame, the pedals and wheel.</summary>
public interface IBotDriver
{
    DrivingCommand Update(BusPose bus);
}

/// <summary>Who the bot is at the wheel.</summary>
public enum BotDriverKind
{
    /// <summary>Knows each level's lane line and stops, and drives it.</summary>
    Route,

    /// <summary>Knows nothing of the route and follows the route arrow.</summary>
    Arrow,
}
