using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Level;

/// <summary>The countdown turns amber in its last 30 seconds and red in its last 10, as well as beeping then.</summary>
public sealed class CountdownColours : SceneScript, IEveryFrame
{
    public const int AmberFrom = 30;
    public const int RedFrom = 10;

    public static readonly Rgba Amber = new(255, 166, 40);
    public static readonly Rgba Red = new(246, 70, 58);

    public Timer timer = null!;
    public UiText text = null!;
    public UiImage frame = null!;

    public void EveryFrame()
    {
        var left = timer.TimeCounter;
        var colour = left > AmberFrom || left < 0 ? Ui.UiKit.Accent : left > RedFrom ? Amber : Red;
        text.Color = colour;
        frame.Outline = colour;
    }
}
