using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Storage;
using BusRoute.Game.State;

namespace BusRoute.Game.DrivingControls;

/// <summary>
/// Saves and reads the player's bindings, one text per action under its own key. A stored text that
/// cannot be read back (a key the game no longer knows, a wrong number of slots, a gamepad control in a
/// key slot) leaves that action at its defaults, with a log line.
/// </summary>
public static class BindingsStore
{
    private const string Empty = "none";
    private const char Separator = '|';

    public static ControlBindings Load(IKeyValueStore store, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        var bindings = ControlBindings.Defaults;
        foreach (var action in ControlBindings.Actions)
        {
            var key = SettingKeys.Binding(action);
            if (!store.HasKey(key))
            {
                continue;
            }

            var text = store.GetString(key);
            if (Parse(text) is { } slots)
            {
                bindings = bindings.WithSlots(action, slots);
            }
            else
            {
                var defaults = string.Join(", ", ControlBindings.Defaults.Slots(action).OfType<InputBinding>().Select(b => b.Label()));
                log.Info($"controls: the saved binding \"{key}\" = {SettingReader.Describe(store, key)} is not understood; \"{action.Label()}\" keeps its defaults ({defaults})");
            }
        }

        return bindings;
    }

    /// <summary>Writes every action whose slots differ between the two tables.</summary>
    public static void SaveChanged(IKeyValueStore store, ControlBindings before, ControlBindings after)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        foreach (var action in ControlBindings.Actions)
        {
            if (!before.Slots(action).SequenceEqual(after.Slots(action)))
            {
                store.SetString(SettingKeys.Binding(action), Format(after.Slots(action)));
            }
        }
    }

    public static string Format(IReadOnlyList<InputBinding?> slots) =>
        string.Join(Separator, slots.Select(s => s?.ToString() ?? Empty));

    /// <summary>The three slots, or null when the text is not a saved action.</summary>
    public static InputBinding?[]? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parts = text.Split(Separator);
        if (parts.Length != ControlBindings.SlotCount)
        {
            return null;
        }

        var slots = new InputBinding?[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i] == Empty)
            {
                continue;
            }

            if (!InputBinding.TryParse(parts[i], out var binding) || !FitsSlot(binding.Value, i))
            {
                return null;
            }

            slots[i] = binding;
        }

        return slots;
    }

    /// <summary>Keys go in the first slots, gamepad controls in the last.</summary>
    public static bool FitsSlot(InputBinding binding, int slot) =>
        slot == ControlBindings.PadSlot
            ? binding.Kind is BindingKind.PadButton or BindingKind.PadAxis
            : binding.Kind == BindingKind.Key;
}
