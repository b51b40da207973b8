/*
 * Checks how control bindings are written to the store, read back and repaired. An action has
 * three slots, two for keys and a last one for the gamepad, saved as one string with the slots
 * joined by a bar and an empty slot written as none. Changes go through DriverSettings.Of(world),
 * which saves them at once, and a second GameWorld on the same store plays the part of the next
 * run.
 */
using BusRoute.Engine;
using BusRoute.Engine.Input;
using BusRoute.Engine.Storage;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Tests.State;

namespace BusRoute.Game.Tests.DrivingControls;

public sealed class BindingsStoreTests
{
    /// <summary>
    /// An axis carries its direction as a sign, so LeftX- and LeftX+ are two separate controls and
    /// can serve steering left and right.
    /// </summary>
    [Theory]
    [InlineData(DrivingAction.Accelerate, "Key.Up|Key.W|Axis.RightTrigger+")]
    [InlineData(DrivingAction.Brake, "Key.Down|Key.S|Axis.LeftTrigger+")]
    [InlineData(DrivingAction.SteerLeft, "Key.Left|Key.A|Axis.LeftX-")]
    [InlineData(DrivingAction.SteerRight, "Key.Right|Key.D|Axis.LeftX+")]
    [InlineData(DrivingAction.Handbrake, "Key.Space|none|Pad.FaceRight")]
    [InlineData(DrivingAction.Pause, "Key.P|Key.Escape|Pad.Start")]
    public void The_defaults_bind_arrows_WASD_and_the_gamepad(DrivingAction action, string saved) =>
        Assert.Equal(saved, BindingsStore.Format(ControlBindings.Defaults.Slots(action)));

    [Fact]
    public void Every_action_has_defaults_and_no_control_serves_two_actions()
    {
        // OfType drops the empty slots; kept in, two of them would count as one control bound
        // twice.
        var all = ControlBindings.Actions.SelectMany(a => ControlBindings.Defaults.Slots(a).OfType<InputBinding>()).ToArray();
        // Slot 0 must be filled, so no action starts out without a main key.
        Assert.All(ControlBindings.Actions, a => Assert.NotNull(ControlBindings.Defaults.Slots(a)[0]));
        Assert.Equal(all.Length, all.Distinct().Count());
    }

    [Fact]
    public void A_rebinding_is_saved_under_the_game_s_own_key_and_read_back_by_the_next_run()
    {
        var store = new MemoryStore();
        // The first world is disposed before the next is made, so the binding can only reach it
        // through the store.
        using (var world = new GameWorld(new WorldOptions { Store = store }))
        {
            DriverSettings.Of(world).Bind(DrivingAction.Horn, 1, InputBinding.Of(Key.J));
        }

        Assert.Equal("Key.H|Key.J|Pad.FaceLeft", store.GetString("Settings.Binding.Horn"));
        using var next = new GameWorld(new WorldOptions { Store = store });
        Assert.Equal(InputBinding.Of(Key.J), DriverSettings.Of(next).Bindings.Slots(DrivingAction.Horn)[1]);
    }

    [Fact]
    public void Binding_a_control_taken_by_another_action_empties_its_old_slot_and_saves_both()
    {
        var store = new MemoryStore();
        using var world = new GameWorld(new WorldOptions { Store = store });
        var settings = DriverSettings.Of(world);
        // Space is the handbrake's default in slot 0. Binding it to the horn turns the handbrake's
        // string from Key.Space|none|Pad.FaceRight into none|none|Pad.FaceRight.
        settings.Bind(DrivingAction.Horn, 0, InputBinding.Of(Key.Space));

        Assert.Null(settings.Bindings.Slots(DrivingAction.Handbrake)[0]);
        Assert.Equal(InputBinding.Of(Key.Space), settings.Bindings.Slots(DrivingAction.Horn)[0]);
        Assert.Equal("none|none|Pad.FaceRight", store.GetString("Settings.Binding.Handbrake"));
        Assert.Equal("Key.Space|none|Pad.FaceLeft", store.GetString("Settings.Binding.Horn"));
    }

    /// <summary>
    /// The cases include an unknown key name, two slots instead of three, a pad button in a key
    /// slot, a key in the pad slot, an axis without a direction and a number where a string
    /// belongs.
    /// </summary>
    [Theory]
    [InlineData("Key.Nope|Key.W|Axis.RightTrigger+")]
    [InlineData("Key.Up|Key.W")]
    [InlineData("Pad.FaceDown|Key.W|Axis.RightTrigger+")]
    [InlineData("Key.Up|Key.W|Key.Space")]
    [InlineData("Axis.LeftX|none|none")]
    [InlineData("Key.7|none|none")]
    [InlineData("")]
    [InlineData(5)]
    public void A_bad_stored_binding_falls_back_to_the_default_with_a_log_line(object stored)
    {
        var store = StoredValues.Holding("Settings.Binding.Accelerate", stored);

        // A good value beside the bad one shows that only the broken action falls back.
        store.SetString("Settings.Binding.Horn", "Key.J|none|none");
        using var world = new GameWorld(new WorldOptions { Store = store });
        var bindings = DriverSettings.Of(world).Bindings;

        // The action falls back as a whole: Axis.LeftX|none|none does not keep its two empty slots
        // but gets all three defaults.
        Assert.Equal(ControlBindings.Defaults.Slots(DrivingAction.Accelerate), bindings.Slots(DrivingAction.Accelerate));
        Assert.Equal(InputBinding.Of(Key.J), bindings.Slots(DrivingAction.Horn)[0]);
        var line = Assert.Single(world.Log.Lines, l => l.Contains("controls:", StringComparison.Ordinal));
        // The log quotes a stored string but shows a stored number bare, so the reader can tell
        // the wrong type from a wrong text.
        Assert.Contains(stored is int ? $"\"Settings.Binding.Accelerate\" = {stored} " : $"\"Settings.Binding.Accelerate\" = \"{stored}\"", line);
        Assert.Contains("(Up arrow, W, Right trigger)", line);
        // Falling back leaves the stored value as it was, and the log line is the only trace of
        // it.
        Assert.Equal(stored, stored is int ? store.GetInt("Settings.Binding.Accelerate") : store.GetString("Settings.Binding.Accelerate"));
    }

    [Fact]
    public void Resetting_writes_back_only_the_actions_that_had_changed()
    {
        var store = new MemoryStore();
        using var world = new GameWorld(new WorldOptions { Store = store });
        var settings = DriverSettings.Of(world);
        settings.Bind(DrivingAction.LookBack, 0, InputBinding.Of(Key.V));
        var saved = new List<string>();
        // Listening starts after the Bind above, so the list holds only what the reset writes.
        store.Saved += (key, _) => saved.Add(key);
        settings.ResetBindings();

        Assert.Equal(["Settings.Binding.LookBack"], saved);
        Assert.Equal(InputBinding.Of(Key.B), settings.Bindings.Slots(DrivingAction.LookBack)[0]);
    }
}
