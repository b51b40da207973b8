using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Game.State;

namespace BusRoute.Game.Menu;

/// <summary>
/// The reward of a level panel's video button: the next locked level of its map opens, stored under
/// the map's unlock key as a completion would store it. The button goes once the whole map is open.
/// </summary>
public sealed class LevelUnlockReward : SceneScript, IFirstFrame
{
    public MenuManager menu = null!;

    /// <summary>Rewards the off-road map rather than the city.</summary>
    public bool offroad;

    /// <summary>Hidden while nothing of this map is left to open.</summary>
    public SceneObject rewardButton = null!;

    /// <summary>A level of this map is still locked.</summary>
    public bool HasLockedLevel => World.Store.GetInt(Key) < LastLevel;

    public void FirstFrame() => rewardButton.SetActive(HasLockedLevel);

    public void Grant()
    {
        if (HasLockedLevel)
        {
            World.Store.SetInt(Key, Math.Max(World.Store.GetInt(Key), FirstLevel) + 1);
            menu.UnlockLevelButtons();
        }

        rewardButton.SetActive(HasLockedLevel);
    }

    private string Key => offroad ? SavedKeys.UnLockedLevelsOffroad : SavedKeys.UnLockedLevelsCity;

    private int FirstLevel => offroad ? Levels.FirstUnlockedOffroad : Levels.FirstUnlockedCity;

    private int LastLevel => offroad ? Levels.Count : Levels.LastCity;
}
