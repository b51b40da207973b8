using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Ui;

/// <summary>Animates the loading panel's dots on real time, so it keeps moving while the game is paused.</summary>
public sealed class LoadingSpinner : SceneScript, IEveryFrame
{
    private const double StepSeconds = 0.3;
    private static readonly string[] Frames = ["Loading", "Loading .", "Loading . .", "Loading . . ."];

    public UiText text = null!;

    public void EveryFrame() => text.Text = Frames[(int)(Clock.RealTime / StepSeconds) % Frames.Length];
}
