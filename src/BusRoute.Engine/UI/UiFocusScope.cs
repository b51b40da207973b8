using BusRoute.Engine.Scene;

namespace BusRoute.Engine.UI;

/// <summary>
/// A panel that keys and gamepad walk with the arrows. While one is shown, focus stays among its own
/// buttons (the top-most shown panel wins), Enter presses the focused one and Escape its back button.
/// </summary>
public sealed class UiFocusScope : Component
{
    /// <summary>Where the focus lands when the panel comes up; its first button when unset or not pressable.</summary>
    public UiButton? First { get; set; }

    /// <summary>Escape (or the gamepad's back button) presses the first of these that can be pressed; none leaves Escape to the game.</summary>
    public IReadOnlyList<UiButton> Back { get; set; } = [];
}
