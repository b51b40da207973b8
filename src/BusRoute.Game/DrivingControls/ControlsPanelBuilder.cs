/*
 * Lays out the Controls panel once from fixed coordinates and wires it to a ControlsPanel
 * component, which does the work when something is pressed. Build makes the dialog and that
 * component first, because the table and the settings column both bind their buttons to its
 * methods and leave in its fields the texts and images they create. No current value is written
 * here: boxes and values start with empty text. Positions in both halves count down from TableTop,
 * so moving it moves the headings, rows and help together.
 */
using System.Numerics;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Ads;
using BusRoute.Game.Ui;

namespace BusRoute.Game.DrivingControls;

/// <summary>
/// Builds the Controls panel on a canvas, hidden: the bindings table on the left, the steering,
/// camera, units and minimap settings on the right with a note on the controls, Reset and Done at the bottom; drawn smaller
/// where needed to stay clear of a shown banner. Any screen opens it with <see cref="ControlsPanel.Open"/>.
/// </summary>
public static class ControlsPanelBuilder
{
    /// <summary>
    /// Distance from one row's top to the next. Boxes are 5 shorter, which leaves the gap between
    /// rows; a thirteenth row starts at 118 + 12 * 34 = 526 and its boxes end at 555.
    /// </summary>
    private const float RowHeight = 34f;
    private const float TableTop = 118f;
    private const float LabelWidth = 230f;
    private const float SlotWidth = 168f;
    private const float SlotGap = 8f;
    private const float SettingsLeft = 800f;

    /// <summary>
    /// Fixed text that does not follow the bindings or the panel's key handling: a change to what
    /// Esc, Backspace, the mouse or the wheel does has to be made here by hand too.
    /// </summary>
    public const string Help =
        "Choose a box, then press the new key or gamepad button; Esc gives up, Backspace clears it. " +
        "Tilt steering: move the mouse left or right across the window, or lean the gamepad's left stick. " +
        "Mouse wheel while driving: the camera nearer or further.";

    public static ControlsPanel Build(SceneObject canvas, AudioSource click)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(click);
        var (panel, card) = UiKit.Dialog(canvas, "ControlsPanel", "Controls", new Vector2(1200f, 670f));
        // A cover over everything drawn before it: the panel below it cannot be pressed through this one.
        panel.AddComponent(new UiButton { Modal = true });
        panel.AddComponent(new BannerFit { card = card.GetComponent<UiRect>()! });
        // Sits on the canvas, not on the panel it is given, so hiding the panel does not switch
        // off the object that carries it.
        var controls = canvas.AddComponent(new ControlsPanel { panel = panel });
        BindingsTable(card, controls, click);
        SettingsColumn(card, controls, click);
        var reset = UiKit.Button(card, "ResetControls", "Reset keys", UiKit.Secondary, Anchor.BottomLeft, new Vector2(220f, 56f), new Vector2(40f, -24f), 24f);
        var done = UiKit.Button(card, "ControlsDone", "Done", UiKit.Primary, Anchor.BottomRight, new Vector2(220f, 56f), new Vector2(-40f, -24f), 26f);
        UiKit.OnPress(reset, click, controls.ResetBindings);
        UiKit.OnPress(done, click, controls.Close);
        panel.SetActive(false);
        return controls;
    }

    private static void BindingsTable(SceneObject card, ControlsPanel controls, AudioSource click)
    {
        // One heading per slot, in slot order. The boxes below are counted by
        // ControlBindings.SlotCount instead, so a change in the number of slots needs a matching
        // entry here.
        string[] headings = ["Key", "Key", "Gamepad"];
        Heading(card, "ActionHeading", "ACTION", new Vector2(40f, TableTop - 30f), LabelWidth);
        for (var slot = 0; slot < headings.Length; slot++)
        {
            Heading(card, $"SlotHeading_{slot}", headings[slot].ToUpperInvariant(), new Vector2(SlotLeft(slot), TableTop - 30f), SlotWidth);
        }

        var captions = new List<UiText>();
        var boxes = new List<UiImage>();
        for (var a = 0; a < ControlBindings.Actions.Count; a++)
        {
            var action = ControlBindings.Actions[a];
            var y = TableTop + a * RowHeight;
            var label = UiKit.Label(card, $"Action_{action}", action.Label(), 19f, Anchor.TopLeft, new Vector2(LabelWidth, RowHeight - 4f), new Vector2(40f, y));
            label.Align = TextAlign.Left;
            for (var slot = 0; slot < ControlBindings.SlotCount; slot++)
            {
                var button = UiKit.Button(card, $"Bind_{action}_{slot}", "", UiKit.Quiet, Anchor.TopLeft, new Vector2(SlotWidth, RowHeight - 5f), new Vector2(SlotLeft(slot), y), 16f);
                // A for loop has a single slot variable that its lambdas would share; without this
                // copy each box would pass the value left when the loop ended.
                var (chosenAction, chosenSlot) = (action, slot);
                UiKit.OnPress(button, click, () => controls.ChooseSlot(chosenAction, chosenSlot));
                // Found by the button's name plus "Caption", so the two names must change
                // together; a child that is not found throws here, while the panel is being built.
                captions.Add(button.Object.FindChild($"Bind_{action}_{slot}Caption")!.GetComponent<UiText>()!);
                boxes.Add(button.Object.GetComponent<UiImage>()!);
            }
        }

        // Both arrays run row by row, slots within an action: the index is action row * SlotCount
        // + slot. With three slots, row 2 slot 1 is at 2 * 3 + 1 = 7.
        controls.slotCaptions = [.. captions];
        controls.slotBoxes = [.. boxes];
    }

    private static void SettingsColumn(SceneObject card, ControlsPanel controls, AudioSource click)
    {
        Heading(card, "SettingsHeading", "DRIVING", new Vector2(SettingsLeft, TableTop - 30f), 300f);
        Setting(card, "Steering", "Steering at start", 0);
        var mode = UiKit.Button(card, "SteeringModeSetting", "", UiKit.Quiet, Anchor.TopLeft, new Vector2(150f, 36f), new Vector2(SettingsLeft + 210f, TableTop), 18f);
        UiKit.OnPress(mode, click, controls.NextSteeringMode);
        controls.steering = mode.Object.FindChild("SteeringModeSettingCaption")!.GetComponent<UiText>()!;
        // From the defaults in DriverSettings, whole steps land on both limits: 100 by tens
        // reaches 50 and 200, and the dead zone's 15 by fives reaches 0 and 50.
        controls.sensitivity = Stepper(card, "Sensitivity", "Sensitivity", 1, click, controls.StepSensitivity, 10);
        controls.deadZone = Stepper(card, "DeadZone", "Dead zone", 2, click, controls.StepDeadZone, 5);
        controls.camera = Stepper(card, "CameraDistanceSetting", "Camera distance", 3, click, controls.StepCamera, 10);
        Setting(card, "Units", "Speed in", 4);
        var units = UiKit.Button(card, "UnitsSetting", "", UiKit.Quiet, Anchor.TopLeft, new Vector2(150f, 36f), new Vector2(SettingsLeft + 210f, TableTop + 4 * 50f), 18f);
        UiKit.OnPress(units, click, controls.ToggleUnits);
        controls.units = units.Object.FindChild("UnitsSettingCaption")!.GetComponent<UiText>()!;
        Setting(card, "Minimap", "Minimap", 5);
        var minimap = UiKit.Button(card, "MinimapSetting", "", UiKit.Quiet, Anchor.TopLeft, new Vector2(150f, 36f), new Vector2(SettingsLeft + 210f, TableTop + 5 * 50f), 18f);
        UiKit.OnPress(minimap, click, controls.ToggleMinimapNorthUp);
        controls.minimap = minimap.Object.FindChild("MinimapSettingCaption")!.GetComponent<UiText>()!;

        // Placed as if after row 5, which ends at 118 + 250 + 36 = 404; the help starts at 428. A
        // seventh setting would start at 418 and run into it, so the help must move down with any
        // added row.
        var help = UiKit.Label(card, "ControlsHelp", Help, 17f, Anchor.TopLeft, new Vector2(360f, 170f), new Vector2(SettingsLeft, TableTop + 6 * 50f + 10f));
        help.Align = TextAlign.Left;
        help.Color = UiKit.CardEdge.WithAlpha(255);
    }

    /// <summary>
    /// Rows count from 0 and are 50 apart. The caller places the control itself and must use the
    /// same row for it.
    /// </summary>
    private static UiText Setting(SceneObject card, string name, string label, int row)
    {
        var text = UiKit.Label(card, name + "Label", label, 19f, Anchor.TopLeft, new Vector2(200f, 36f), new Vector2(SettingsLeft, TableTop + row * 50f));
        text.Align = TextAlign.Left;
        return text;
    }

    /// <summary>A setting with its value between a minus and a plus button.</summary>
    private static UiText Stepper(SceneObject card, string name, string label, int row, AudioSource click, Action<int> step, int by)
    {
        Setting(card, name, label, row);
        var y = TableTop + row * 50f;
        // The minus button, value and plus button are 40 + 70 + 40 = 150 wide, the width of the
        // single setting buttons, so both kinds end at 1160.
        var less = UiKit.Button(card, name + "Less", "–", UiKit.Quiet, Anchor.TopLeft, new Vector2(40f, 36f), new Vector2(SettingsLeft + 210f, y), 22f);
        var value = UiKit.Label(card, name + "Value", "", 18f, Anchor.TopLeft, new Vector2(70f, 36f), new Vector2(SettingsLeft + 250f, y));
        var more = UiKit.Button(card, name + "More", "+", UiKit.Quiet, Anchor.TopLeft, new Vector2(40f, 36f), new Vector2(SettingsLeft + 320f, y), 22f);
        // Only the signed step is passed on; the value is neither read nor limited here.
        UiKit.OnPress(less, click, () => step(-by));
        UiKit.OnPress(more, click, () => step(by));
        return value;
    }

    private static void Heading(SceneObject card, string name, string text, Vector2 at, float width)
    {
        var heading = UiKit.Label(card, name, text, 15f, Anchor.TopLeft, new Vector2(width, 24f), at);
        heading.Align = TextAlign.Left;
        heading.Color = UiKit.Accent;
        heading.Shadow = false;
    }

    /// <summary>
    /// Slots 0, 1 and 2 start at 270, 446 and 622. The third ends at 790, 10 short of SettingsLeft,
    /// so wider slots or a fourth one would run into the settings column.
    /// </summary>
    private static float SlotLeft(int slot) => 40f + LabelWidth + slot * (SlotWidth + SlotGap);
}
