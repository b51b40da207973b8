using System.Numerics;
using BusRoute.Engine.UI;

namespace BusRoute.Desktop.Ui;

/// <summary>
/// Where the virtual 1280x720 UI canvas sits in a window: scaled uniformly to fit and centred, with
/// bars on the sides or at the top and bottom when the window's shape differs.
/// </summary>
internal readonly record struct CanvasViewport(Vector2 Offset, float Scale)
{
    public static CanvasViewport Fit(int windowWidth, int windowHeight)
    {
        var width = Math.Max(windowWidth, 1);
        var height = Math.Max(windowHeight, 1);
        var scale = MathF.Min(width / UiRect.CanvasWidth, height / UiRect.CanvasHeight);
        var offset = new Vector2(width - UiRect.CanvasWidth * scale, height - UiRect.CanvasHeight * scale) / 2f;
        return new CanvasViewport(offset, scale);
    }

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    public Vector2 ToWindow(Vector2 canvasPoint) => canvasPoint * Scale + Offset;
}
