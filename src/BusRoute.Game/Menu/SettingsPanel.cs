using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Menu;

/// <summary>The settings panel's controls: each change is stored, applied at once and shown on its control.</summary>
public sealed class SettingsPanel : SceneScript
{
    public UiText volumeText = null!;
    public UiText musicText = null!;
    public UiText fullscreenText = null!;
    public UiText steeringText = null!;

    public void VolumeDown() => SetVolume(GameSettings.MasterVolume(World) - GameSettings.VolumeStep);

    public void VolumeUp() => SetVolume(GameSettings.MasterVolume(World) + GameSettings.VolumeStep);

    public void ToggleMusic() => Store(GameSettings.MusicKey, GameSettings.Music(World) ? 0 : 1);

    public void ToggleFullscreen() => Store(GameSettings.FullscreenKey, World.Fullscreen ? 0 : 1);

    public void NextSteeringMode() => Store(GameSettings.SteeringModeKey, (GameSettings.SteeringMode(World) + 1) % GameSettings.SteeringModes.Count);

    // F11 may have changed the window since the panel was last shown.
    protected override void EveryFrame() => Show();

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
        steeringText.Text = $"Steering: {GameSettings.SteeringModes[GameSettings.SteeringMode(World)]}";
    }
}
