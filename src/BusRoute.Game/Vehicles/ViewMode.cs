namespace BusRoute.Game.Vehicles;

/// <summary>
/// Which view one level scene shows: the chase camera outside, or the driver's seat. The scene's builder
/// makes one and hands it to everything that looks different from the seat; the view toggle and the
/// stop tours change it together with the interior-view flag, so the two never part.
/// </summary>
public sealed class ViewMode(bool interior)
{
    public bool Interior { get; set; } = interior;
}
