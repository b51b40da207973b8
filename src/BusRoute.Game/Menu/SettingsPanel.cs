using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;

namespace BusRoute.Game.Menu;

/// <summary>
/// The settings panel's controls: each change is stored, applied at once and shown on its control. The
/// steering mode is the driving settings' own: the mode a run starts in.
/// </summary>
public sealed class SettingsPanel : SceneScript, IEveryFrame
{
    public UiText volumeText = null!;
    public UiText musicText = null!;
    public UiText fullscreenText = null!;
    public UiText steeringText = null!;
    public UiText focusPauseText = null!;

    public void VolumeDown() => SetVolume(GameSettings.MasterVolume(World) - GameSettings.VolumeStep);

    public void VolumeUp() => SetVolume(GameSettings.MasterVolume(World) + GameSettings.VolumeStep);

    public void ToggleMusic() => Store(GameSettings.MusicKey, GameSettings.Music(World) ? 0 : 1);

    public void ToggleFullscreen() => Store(GameSettings.FullscreenKey, World.Fullscreen ? 0 : 1);

    public void TogglePauseOnFocusLoss() =>
        Store(GameSettings.PauseOnFocusLossKey, GameSettings.PauseOnFocusLoss(World) ? 0 : 1);

    public void NextSteeringMode()
    {
        var settings = DriverSettings.Of(World);
        var next = (SteeringMode)(((int)settings.StartMode + 1) % Enum.GetValues<SteeringMode>().Length);
        settings.SetStartMode(next);

        // Chosen here, it holds for the rest of this run as well as the next.
        VehicleSettings.Of(World).Mode = next;
        Show();
    }

    // F11 may have changed the window since the panel was last shown.
    public void EveryFrame() => Show();

    private void SetVolume(int percent) => Store(GameSettings.MasterVolumeKey, Math.Clamp(percent, 0, 100));

    private void Store(string key, int value)
    {
        World.Store.SetInt(key, value);
        GameSettings.Apply(World);
        Show();
    }

    private void Show()
    {
        volumeText.Text = $"{GameSettings.MasterVolume(World)} %";
        musicText.Text = GameSettings.Music(World) ? "Music: On" : "Music: Off";
        fullscreenText.Text = World.Fullscreen ? "Fullscreen: On" : "Fullscreen: Off";
        steeringText.Text = $"Steering: {DriverSettings.Of(World).StartMode.Label()}";
        focusPauseText.Text = GameSettings.PauseOnFocusLoss(World) ? "Pause when away: On" : "Pause when away: Off";
    }
}
