using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Menu;

/// <summary>Names the bus the carousel shows and marks its paint among the swatches.</summary>
public sealed class CarouselCaption : SceneScript, IEveryFrame
{
    public MenuManager menu = null!;
    public UiText nameText = null!;
    public UiText detailText = null!;
    public string[] names = [];
    public string[] details = [];

    /// <summary>One swatch per bus, in vehicle-index order: the paint that bus is driven in.</summary>
    public UiImage[] swatches = [];

    private int _shown = -1;

    public void EveryFrame()
    {
        var k = menu.temp;
        if (k == _shown || k < 0 || k >= names.Length)
        {
            return;
        }

        _shown = k;
        nameText.Text = names[k];
        detailText.Text = details[k];
        for (var i = 0; i < swatches.Length; i++)
        {
            swatches[i].Outline = i == k ? Rgba.White : null;
        }

        swatches[k].Object.GetComponent<UiAnimation>()?.Play();
    }
}
