using BusRoute.Engine.Input;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Menu;
using BusRoute.Game.State;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Menu;

/// <summary>The whole game started in its menu scene, the consent panels accepted unless asked otherwise.</summary>
internal sealed class MenuRig : IDisposable
{
    public MenuRig(string ads = "offline", bool consented = true, Action<MenuRig>? beforeMenu = null)
    {
        Game = GameRig.Start(new GameOptions { AdsMode = ads });
        if (consented)
        {
            Store.SetString(SavedKeys.PP, "Yes");
            Store.SetInt(SavedKeys.Privacy, 1);
        }

        beforeMenu?.Invoke(this);
        World.Scenes.LoadNow(BuildIndex.Menu);
        Game.Step();
    }

    public GameRig Game { get; }

    public Engine.GameWorld World => Game.World;

    public Engine.Storage.MemoryStore Store => Game.Store;

    public MenuManager Menu => World.FindObjectOfType<MenuManager>()!;

    public SceneObject Find(string name) => Game.Find(name);

    public bool Shown(string name) => Find(name).ActiveInHierarchy;

    public UiButton Button(string name) => Find(name).GetComponent<UiButton>()!;

    /// <summary>Clicks a control by name as the pointer would (it must be pressable), then lets a frame pass.</summary>
    public void Click(string name)
    {
        Assert.True(World.Ui.Click(name), $"'{name}' cannot be pressed");
        Game.Step();
    }

    public void Press(params Key[] keys)
    {
        foreach (var key in keys)
        {
            World.Input.Tap(key);
            Game.Step();
        }
    }

    /// <summary>The level numbers whose buttons can be pressed, and so are open.</summary>
    public IEnumerable<int> OpenLevels() =>
        Menu.levelsButtons.Select((b, i) => (b, i)).Where(x => x.b.Interactable).Select(x => x.i + 1);

    public void Dispose() => Game.Dispose();
}
