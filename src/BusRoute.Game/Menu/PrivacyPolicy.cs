using BusRoute.Engine.Scripts;
using BusRoute.Game.State;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Menu;

/// <summary>The privacy panel: shown when it comes up until the player has accepted it once.</summary>
public sealed class PrivacyPolicy : SceneScript
{
    protected override void Created() => PanelSwitch.Set(Object, !World.Store.HasKey(SavedKeys.Privacy));

    /// <summary>Remembers the acceptance; the accept button closes the panel itself.</summary>
    public void OnClickAccept() => World.Store.SetInt(SavedKeys.Privacy, 1);
}
