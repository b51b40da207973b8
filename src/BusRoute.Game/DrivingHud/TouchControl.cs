using BusRoute.Engine.Input;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;

namespace BusRoute.Game.DrivingHud;

/// <summary>
/// An on-screen control held by touch or mouse: a pedal, a steering button, the handbrake, the horn.
/// A finger that went down on it holds it until it lifts, even if it slides off; a tap quicker than a
/// frame holds it for that frame. It reports through its input axis and looks pressed while held.
/// </summary>
public sealed class TouchControl : Component
{
    /// <summary>The input axis it reports through, 1 while held.</summary>
    public string axis = "";

    public Rgba idle;
    public Rgba pressed;

    public bool IsHeld { get; private set; }

    /// <param name="live">Whether the control may be touched now (shown, the game running, no ad over it).</param>
    public void Update(PointerStates pointers, bool live)
    {
        var rect = Object.GetComponent<UiRect>()!;
        IsHeld = live && Touches(pointers.All, rect);
        if (Object.GetComponent<UiImage>() is { } image)
        {
            image.Color = IsHeld ? pressed : idle;
        }
    }

    // Every control asks every frame, so this walks the list by index rather than through an enumerator.
    private static bool Touches(IReadOnlyList<Pointer> pointers, UiRect rect)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].IsTouching && rect.Contains(pointers[i].PressPosition))
            {
                return true;
            }
        }

        return false;
    }
}
