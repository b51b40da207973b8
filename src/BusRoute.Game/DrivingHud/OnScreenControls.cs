/*
 * Lays out the touch controls of the driving screen and wires them to the scripts that use them.
 * Build makes the held controls through Hold, each tied to an axis name from ScreenControls, then
 * gives all six and the wheel to one OnScreenDriving script together with the bus. The three ways
 * of steering are all built up front and handed to DrivingControlsScreen, which also answers the
 * view and steering-mode buttons. That screen is returned so that DrivingHudBuilder can link the
 * shortcuts to it.
 */
using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Ui;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.DrivingHud;

/// <summary>
/// The driving screen's controls, laid out for two thumbs: steering on the left beside the minimap (the
/// wheel, or the left and right buttons, or the tilt note), pedals on the right with the handbrake and
/// the horn above them, and the view and steering-mode switches beside the pause button.
/// </summary>
internal static class OnScreenControls
{
    /// <summary>
    /// Each control has an idle and a pressed colour; the pressed one is lighter and more opaque.
    /// Accelerator here is a colour, while ScreenControls.Accelerator is an axis name.
    /// </summary>
    private static readonly Rgba Pad = new(22, 32, 54, 210);
    private static readonly Rgba PadPressed = new(70, 96, 140, 235);
    private static readonly Rgba Accelerator = new(46, 150, 96, 225);
    private static readonly Rgba AcceleratorPressed = new(84, 204, 134, 245);
    private static readonly Rgba Brake = new(182, 58, 52, 225);
    private static readonly Rgba BrakePressed = new(232, 96, 86, 245);

    /// <summary>
    /// The bus must carry a BusVehicle, as the result is used without a null check. Object names
    /// such as SteerLeft or Horn are also looked up by DrivingHudBuilder to keep banners clear, so
    /// they must match there.
    /// </summary>
    public static DrivingControlsScreen Build(SceneObject hud, DrivingHudLinks links)
    {
        // The buttons, the wheel and the tilt note share one area, starting about 250 from the
        // left, just past the minimap's edge at 20 + 214 = 234. They overlap, so only one kind can
        // be shown at a time.
        var left = Hold(hud, "SteerLeft", "arrow_left", ScreenControls.SteerLeftButton, Anchor.BottomLeft, new Vector2(118f), new Vector2(252f, -32f), Pad, PadPressed, round: true);
        var right = Hold(hud, "SteerRight", "arrow_right", ScreenControls.SteerRightButton, Anchor.BottomLeft, new Vector2(118f), new Vector2(388f, -32f), Pad, PadPressed, round: true);
        var wheel = UiKit.Rect(hud, "SteeringWheel", Anchor.BottomLeft, new Vector2(236f), new Vector2(250f, -14f));
        wheel.AddComponent(new UiImage { Sprite = "steering_wheel", Tinted = true });
        var wheelControl = wheel.AddComponent(new OnScreenWheel());
        var tilt = TiltHint(hud);

        // Offsets count from the bottom-right corner. The accelerator covers 22 to 134 and the
        // brake starts at 150, a gap of 16. The handbrake sits above the brake, whose top is at 18
        // + 122 = 140, and the horn to the brake's left.
        var accelerator = Hold(hud, "Accelerator", "pedal_accelerator", ScreenControls.Accelerator, Anchor.BottomRight, new Vector2(112f, 196f), new Vector2(-22f, -18f), Accelerator, AcceleratorPressed, round: false);
        var brake = Hold(hud, "BrakePedal", "pedal_brake", ScreenControls.BrakePedal, Anchor.BottomRight, new Vector2(140f, 122f), new Vector2(-150f, -18f), Brake, BrakePressed, round: false);
        var handbrake = Hold(hud, "Handbrake", "handbrake", ScreenControls.Handbrake, Anchor.BottomRight, new Vector2(84f), new Vector2(-178f, -158f), Pad, PadPressed, round: true);
        var horn = Hold(hud, "Horn", "horn", ScreenControls.Horn, Anchor.BottomRight, new Vector2(84f), new Vector2(-306f, -36f), Pad, PadPressed, round: true);
        // Added to the canvas, not to hud, so it is outside the gameplay panel that is hidden
        // during stops.
        links.Canvas.AddComponent(new OnScreenDriving { controls = [left, right, accelerator, brake, handbrake, horn], wheel = wheelControl, bus = links.Bus.GetComponent<BusVehicle>()! });

        var view = UiKit.IconButton(hud, "View", "view", UiKit.Card, Anchor.TopRight, 72f, new Vector2(-188f, 20f));
        var mode = UiKit.IconButton(hud, "SteeringMode", "mode_wheel", UiKit.Card, Anchor.TopRight, 72f, new Vector2(-272f, 20f));
        hud.AddComponent(new SteeringModeIcon { icon = mode.Object.GetComponent<UiImage>()! });
        // FindDescendant can return null, so driver may be unset for a bus without that part.
        var screen = hud.AddComponent(new DrivingControlsScreen
        {
            mainCamera = links.MainCamera,
            otherCamera = links.OtherCamera,
            steeringWheel = wheel,
            steerButtons = [left.Object, right.Object],
            tiltHint = tilt,
            driver = links.Bus.FindDescendant(BusParts.Driver),
            view = links.View,
        });
        // Wired last because the handlers are methods of the screen, which has to exist first.
        UiKit.OnPress(view, links.Click, screen.ChangeCamera);
        UiKit.OnPress(mode, links.Click, screen.ChangeController);
        return screen;
    }

    /// <summary>
    /// Round controls take half their width as radius, so only a square size gives a circle: 118
    /// wide gives 59. The idle colour goes to both the box and the TouchControl, so the control
    /// starts in the colour it has at rest.
    /// </summary>
    private static TouchControl Hold(SceneObject hud, string name, string sprite, string axis, Anchor anchor, Vector2 size, Vector2 offset, Rgba idle, Rgba pressed, bool round)
    {
        var box = UiKit.Box(hud, name, idle, anchor, size, offset, radius: round ? size.X / 2f : 22f);
        var image = box.GetComponent<UiImage>()!;
        image.Sprite = sprite;
        image.Outline = UiKit.CardEdge;
        return box.AddComponent(new TouchControl { axis = axis, idle = idle, pressed = pressed });
    }

    private static SceneObject TiltHint(SceneObject hud)
    {
        var card = UiKit.Box(hud, "TiltHint", UiKit.Pill, Anchor.BottomLeft, new Vector2(250f, 84f), new Vector2(250f, -40f), radius: 20f);
        // The icon ends at 10 + 60 = 70, exactly where the text box begins: 250 - 8 - 172 = 70.
        // Widening either one makes them overlap.
        var icon = UiKit.Box(card, "TiltIcon", Rgba.Transparent, Anchor.Left, new Vector2(60f), new Vector2(10f, 0f));
        icon.GetComponent<UiImage>()!.Sprite = "mode_tilt";
        var text = UiKit.Label(card, "TiltText", "Tilt: move the mouse left or right, or use the left stick", 17f, Anchor.Right, new Vector2(172f, 76f), new Vector2(-8f, 0f));
        text.Align = TextAlign.Left;
        return card;
    }
}
