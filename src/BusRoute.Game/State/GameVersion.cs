using System.Reflection;

namespace BusRoute.Game.State;

/// <summary>The game's version as the build stamped it: what --version prints and the menu shows.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
