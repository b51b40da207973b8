using System.Globalization;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.Ui;

namespace BusRoute.Game.DrivingControls;

/// <summary>
/// The Controls panel: every driving action with its two keys and its gamepad control, each changed by
/// choosing it and pressing the new one; the steering mode, sensitivity, dead zone, chase-camera
/// distance, speed units and whether the minimap turns with the bus or keeps north up; all saved
/// under the game's own keys as they change.
/// </summary>
public sealed class ControlsPanel : SceneScript, IEveryFrame
{
    public const string Waiting = "Press a key…";
    public const string WaitingPad = "Press on the pad…";

    private static readonly Rgba Choosing = new(250, 204, 32);

    private readonly BindingCapture _capture = new();

    public SceneObject panel = null!;

    /// <summary>The slot captions, action by action in table order, three slots each.</summary>
    public UiText[] slotCaptions = [];
    public UiImage[] slotBoxes = [];
    public UiText steering = null!;
    public UiText sensitivity = null!;
    public UiText deadZone = null!;
    public UiText camera = null!;
    public UiText units = null!;
    public UiText minimap = null!;

    public void Open()
    {
        PanelSwitch.Show(panel);
        InputCapture.Of(World).Take();
        Refresh();
    }

    public void Close()
    {
        _capture.Stop();
        InputCapture.Of(World).Release(Clock.FrameCount);
        PanelSwitch.Hide(panel);
    }

    /// <summary>Waits for the next key (or pad control for the gamepad slot) to bind to this slot.</summary>
    public void ChooseSlot(DrivingAction action, int slot)
    {
        _capture.Start(action, slot, World.Input, Clock.FrameCount);
        Refresh();
    }

    public void NextSteeringMode()
    {
        var mode = (SteeringMode)(((int)Settings.StartMode + 1) % Enum.GetValues<SteeringMode>().Length);
        Settings.SetStartMode(mode);
        VehicleSettings.Of(World).Mode = mode;
        Refresh();
    }

    public void StepSensitivity(int step)
    {
        Settings.SetSensitivity(Settings.Sensitivity + step);
        Refresh();
    }

    public void StepDeadZone(int step)
    {
        Settings.SetDeadZone(Settings.DeadZone + step);
        Refresh();
    }

    /// <summary>Takes the chase camera nearer or further by a step in decimetres, its height in proportion.</summary>
    public void StepCamera(int step)
    {
        var distance = Math.Clamp(Settings.CameraDistance + step, DriverSettings.CameraDistanceRange.Min, DriverSettings.CameraDistanceRange.Max);
        Settings.SetCamera(distance, (int)MathF.Round(Settings.CameraHeight * distance / (float)Settings.CameraDistance));
        Refresh();
    }

    public void ToggleUnits()
    {
        Settings.SetUnits(Settings.Units == SpeedUnits.Kmh ? SpeedUnits.Mph : SpeedUnits.Kmh);
        Refresh();
    }

    public void ToggleMinimapNorthUp()
    {
        Settings.SetMinimapNorthUp(!Settings.MinimapNorthUp);
        Refresh();
    }

    public void ResetBindings()
    {
        Settings.ResetBindings();
        Refresh();
    }

    public void EveryFrame()
    {
        if (!panel.ActiveSelf)
        {
            return;
        }

        if (_capture.Waiting is not { } waiting)
        {
            // Escape leaves the panel, as its Done button does, once no key is being waited for.
            if (World.Input.WasPressed(Engine.Input.Key.Escape))
            {
                Close();
            }

            return;
        }

        var result = _capture.Read(World.Input, Clock.FrameCount);
        if (result.Outcome == CaptureOutcome.Nothing)
        {
            return;
        }

        if (result.Outcome != CaptureOutcome.GiveUp)
        {
            Settings.Bind(waiting.Action, waiting.Slot, result.Binding);
        }

        _capture.Stop();
        Refresh();
    }

    private DriverSettings Settings => DriverSettings.Of(World);

    private void Refresh()
    {
        var bindings = Settings.Bindings;
        for (var a = 0; a < ControlBindings.Actions.Count; a++)
        {
            var action = ControlBindings.Actions[a];
            for (var slot = 0; slot < ControlBindings.SlotCount; slot++)
            {
                var i = a * ControlBindings.SlotCount + slot;
                var chosen = _capture.Waiting == (action, slot);
                slotCaptions[i].Text = chosen
                    ? slot == ControlBindings.PadSlot ? WaitingPad : Waiting
                    : bindings.Slots(action)[slot]?.Label() ?? "—";
                slotCaptions[i].Color = chosen ? UiKit.Ink : UiKit.Paper;
                slotBoxes[i].Color = chosen ? Choosing : UiKit.Quiet;
            }
        }

        steering.Text = Settings.StartMode.Label();
        sensitivity.Text = Settings.Sensitivity.ToString(CultureInfo.InvariantCulture) + " %";
        deadZone.Text = Settings.DeadZone.ToString(CultureInfo.InvariantCulture) + " %";
        camera.Text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} m", Settings.CameraDistance / 10f);
        units.Text = SpeedReadout.Unit(Settings.Units);
        minimap.Text = Settings.MinimapNorthUp ? "North up" : "Turns with bus";
    }
}
