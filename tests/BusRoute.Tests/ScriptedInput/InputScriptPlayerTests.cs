/*
 * Plays input scripts into a headless GameWorld and checks what the game would see on each frame.
 * Play applies the script, lets the test look at the input, then steps the world; Record builds on
 * it and returns the zero-based frames where a condition held. Expected frames follow from 60
 * steps a second, so an event at 0.5 seconds is due on frame 30. xUnit creates the class anew for
 * each test, so the world and trace are not shared between tests.
 */
using BusRoute.Engine;
using BusRoute.Engine.Input;
using BusRoute.Hosting;
using BusRoute.ScriptedInput;

namespace BusRoute.Tests.ScriptedInput;

public class InputScriptPlayerTests
{
    private readonly GameWorld _world = new();
    private readonly List<(string Ev, IReadOnlyDictionary<string, object?> Fields)> _trace = [];

    /// <summary>
    /// Listening starts before a test body runs, so errors raised while a script plays are
    /// collected in _trace.
    /// </summary>
    public InputScriptPlayerTests() => _world.Trace.Listen((ev, fields) => _trace.Add((ev, fields)));

    [Fact]
    public void A_tapped_key_is_down_for_exactly_the_frame_it_is_due()
    {
        // Without a hold the key lasts a single frame, and on that frame it must read as both
        // newly pressed and held.
        var frames = Record(["""{"t": 0.5, "key": "P"}"""], 40, w => w.Input.WasPressed(Key.P) && w.Input.IsHeld(Key.P));

        Assert.Equal([30], frames);
    }

    [Fact]
    public void A_held_key_stays_down_for_its_hold_time()
    {
        var frames = Record(["""{"t": 1, "key": "Up", "hold": 0.5}"""], 120, w => w.Input.IsHeld(Key.Up));

        // The hold covers 30 frames, 60 to 89, and the key is up again on frame 90.
        Assert.Equal(Enumerable.Range(60, 30), frames);
    }

    [Fact]
    public void A_held_key_is_pressed_once_even_when_the_device_is_read_every_frame()
    {
        // Reading the device clears the key before each Apply, so the player has to put it down
        // again during the hold without that counting as another press. The press falls on frame 6
        // and the hold is over by frame 36, well before the 60 frames end.
        var presses = Record(["""{"t": 0.1, "key": "P", "hold": 0.5}"""], 60, w => w.Input.WasPressed(Key.P), readDevice: true);

        Assert.Equal([6], presses);
        Assert.False(_world.Input.IsHeld(Key.P));
    }

    [Fact]
    public void An_axis_keeps_its_value_until_released()
    {
        var steer = new List<float>();
        Play(["""{"t": 0, "axis": "steer", "value": -0.5}""", """{"t": 0.05, "axis": "steer", "value": null}"""], 5, false, w => steer.Add(w.Input.Axis("steer")));

        // The release at 0.05 seconds is due on frame 3, so frames 0 to 2 keep the value and null
        // brings the axis back to 0.
        Assert.Equal([-0.5f, -0.5f, -0.5f, 0f, 0f], steer);
    }

    [Fact]
    public void A_scripted_mouse_presses_a_control_by_name_holds_it_and_lets_go_by_itself()
    {
        _world.Scenes.Register(0, "ui", scene =>
        {
            var canvas = scene.Add("Canvas");
            canvas.AddComponent<Engine.UI.UiCanvas>();
            var pedal = canvas.AddChild(new Engine.Scene.SceneObject("Pedal"));
            pedal.AddComponent(new Engine.UI.UiRect { Anchor = Engine.UI.Anchor.BottomRight, Size = new System.Numerics.Vector2(100, 200) });
        });
        // The scene must be loaded before the script plays, because the pointer event looks up the
        // Pedal by name.
        _world.Scenes.LoadNow(0);
        // The pointer should land on the control's centre. A 100 by 200 pedal in the bottom right
        // corner of a 1280 by 720 canvas has its centre at 1280 - 50 = 1230 and 720 - 100 = 620.
        var held = Record(["""{"t": 0.1, "pointer": "down", "on": "Pedal", "hold": 0.5}"""], 60, w =>
            w.Input.Pointers.Find(PointerStates.ScriptedMouseId) is { IsTouching: true } p && p.IsMouse && p.Position == new System.Numerics.Vector2(1230, 620));

        // There is no "up" line: the 0.5 second hold alone ends the touch after frame 35.
        Assert.Equal(Enumerable.Range(6, 30), held);
    }

    [Fact]
    public void A_scripted_click_quicker_than_a_frame_still_presses_the_button_once()
    {
        var pressed = 0;
        _world.Scenes.Register(0, "ui", scene =>
        {
            var canvas = scene.Add("Canvas");
            canvas.AddComponent<Engine.UI.UiCanvas>();
            var play = canvas.AddChild(new Engine.Scene.SceneObject("Play"));
            play.AddComponent(new Engine.UI.UiRect { Anchor = Engine.UI.Anchor.Center, Size = new System.Numerics.Vector2(200, 80) });
            play.AddComponent(new Engine.UI.UiButton()).OnClick.AddListener(() => pressed++);
        });
        _world.Scenes.LoadNow(0);
        // Both events are due on frame 6, so the button must get its click although the pointer is
        // never down across a frame boundary.
        Play(["""{"t": 0.1, "pointer": "down", "x": 640, "y": 360}""", """{"t": 0.1, "pointer": "up"}"""], 20, false, _ => { });

        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Unknown_controls_are_reported_once_each_and_skipped()
    {
        // Five lines name three distinct unknown controls, so the repeated key and click must add
        // no second error. The last events fall on frame 12, inside the 20 frames played.
        Play(
        [
            """{"t": 0, "key": "Jump"}""",
            """{"t": 0.1, "key": "Jump"}""",
            """{"t": 0.1, "click": "NoSuchButton"}""",
            """{"t": 0.2, "click": "NoSuchButton"}""",
            """{"t": 0.2, "axis": "roll", "value": 1}""",
        ], 20, false, _ => { });

        var errors = _trace.Where(t => t.Ev == "error").Select(t => (string)t.Fields["message"]!).ToArray();
        Assert.Equal(3, errors.Length);
        Assert.Contains("unknown key 'Jump'", errors[0]);
        Assert.Contains("no live control named 'NoSuchButton'", errors[1]);
        Assert.Contains("unknown axis 'roll'", errors[2]);
        Assert.Equal(3, _world.Log.Lines.Count(l => l.StartsWith("error [input]", StringComparison.Ordinal)));
        Assert.Equal(0f, _world.Input.Axis("roll"));
    }

    private List<int> Record(string[] lines, int frames, Func<GameWorld, bool> probe, bool readDevice = false)
    {
        var hits = new List<int>();
        var frame = 0;
        Play(lines, frames, readDevice, w =>
        {
            if (probe(w))
            {
                hits.Add(frame);
            }

            // Counts every frame, hit or not, so the recorded numbers are frame positions.
            frame++;
        });
        return hits;
    }

    /// <summary>
    /// Runs headless frames, looking at the input after the script is applied and before the frame ends;
    /// with <paramref name="readDevice"/> an idle keyboard is read first each frame, as the window does.
    /// </summary>
    private void Play(string[] lines, int frames, bool readDevice, Action<GameWorld> look)
    {
        // Parsing happens before the first frame, so a malformed script fails the test without
        // stepping the world.
        var player = new InputScriptPlayer(InputScript.Parse(lines, "in"));
        for (var i = 0; i < frames; i++)
        {
            if (readDevice)
            {
                foreach (var key in Enum.GetValues<Key>())
                {
                    _world.Input.SetHeld(key, false);
                }
            }

            player.Apply(_world);
            look(_world);
            _world.Step(HeadlessHost.FrameSeconds);
        }
    }
}
