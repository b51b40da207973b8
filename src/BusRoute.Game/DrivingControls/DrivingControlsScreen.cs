using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.DrivingControls;

/// <summary>
/// The driving-controls screen: each frame it shows the on-screen steering the steering mode asks for
/// (the wheel, the left and right buttons, or the tilt hint), then makes the wheel see-through while
/// the interior view is on. It carries the view toggle, <see cref="ChangeCamera"/>, between the outside
/// driving camera and the camera inside the bus, and the steering-mode switch, <see cref="ChangeController"/>.
/// </summary>
public sealed class DrivingControlsScreen : SceneScript, IEveryFrame
{
    private static readonly Rgba Invisible = Rgba.White.WithAlpha(0);

    public SceneObject mainCamera = null!;
    public SceneObject otherCamera = null!;

    /// <summary>The driven bus's driver, hidden while the view is inside.</summary>
    public SceneObject? driver;

    /// <summary>The on-screen steering wheel, whose image the transparency step colours.</summary>
    public SceneObject steeringWheel = null!;

    /// <summary>The left and right steering buttons.</summary>
    public SceneObject[] steerButtons = [];

    /// <summary>The note shown in tilt mode on what stands in for tilting the device.</summary>
    public SceneObject? tiltHint;

    /// <summary>The scene's view, switched together with the interior-view flag.</summary>
    public ViewMode view = null!;

    // Press counter of the view toggle: its parity picks the view, and it never reads the interior flag.
    private int temp = 1;

    // The mode the next press of the steering-mode switch selects.
    private int index = 1;

    /// <summary>The view toggle: odd counts go inside (driver hidden), even ones back to the outside camera.</summary>
    public void ChangeCamera()
    {
        if ((temp & 1) == 0)
        {
            driver?.SetActive(true);
            mainCamera.SetActive(true);
            otherCamera.SetActive(false);
            FollowCamera.isInterior = false;
            view.Interior = false;
            World.Trace.Write("camera", ("mode", "driving"));
        }
        else
        {
            driver?.SetActive(false);
            otherCamera.SetActive(true);
            mainCamera.SetActive(false);
            FollowCamera.isInterior = true;
            view.Interior = true;
            World.Trace.Write("camera", ("mode", "interior"));
        }

        temp++;
    }

    /// <summary>
    /// The steering-mode switch: from index 1 the presses select tilt, the on-screen wheel, the buttons,
    /// and round again. The mode is also saved under "SteeringMode" for the next run.
    /// </summary>
    public void ChangeController()
    {
        var settings = VehicleSettings.Of(World);
        switch (index)
        {
            case 0:
                settings.SteerByTilt = false;
                settings.SteerByWheel = false;
                index = 1;
                break;
            case 1:
                settings.SteerByTilt = true;
                settings.SteerByWheel = false;
                index = 2;
                break;
            case 2:
                settings.SteerByTilt = false;
                settings.SteerByWheel = true;
                index = 0;
                break;
        }

        // The mode a player picks is the one the next run starts in.
        DriverSettings.Of(World).SetStartMode(settings.Mode);
        World.Trace.Write("steering", ("mode", settings.Mode.Name()));
    }

    public void EveryFrame()
    {
        var settings = VehicleSettings.Of(World);
        ShowControlsOfMode(settings.Mode);
        if (settings.SteerByWheel && steeringWheel.GetComponent<UiImage>() is { } wheel)
        {
            wheel.Color = FollowCamera.isInterior ? Invisible : Rgba.White;
        }
    }

    private void ShowControlsOfMode(SteeringMode mode)
    {
        steeringWheel.SetActive(mode == SteeringMode.Wheel);
        foreach (var button in steerButtons)
        {
            button.SetActive(mode == SteeringMode.Buttons);
        }

        tiltHint?.SetActive(mode == SteeringMode.Tilt);
    }
}
