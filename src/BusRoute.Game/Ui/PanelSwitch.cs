using BusRoute.Engine.Scene;

namespace BusRoute.Game.Ui;

/// <summary>Shows and hides UI panels, telling the trace, so tools can follow what the player sees.</summary>
public static class PanelSwitch
{
    public static void Show(SceneObject panel) => Set(panel, true);

    public static void Hide(SceneObject panel) => Set(panel, false);

    public static void Set(SceneObject panel, bool visible)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (panel.ActiveSelf == visible)
        {
            return;
        }

        panel.SetActive(visible);
        if (panel.Scene is not null)
        {
            panel.World.Trace.Write("panel", ("name", panel.Name), ("visible", visible));
        }
    }
}
