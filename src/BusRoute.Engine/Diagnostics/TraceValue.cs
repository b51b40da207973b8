/*
 * Turns a value of unknown type into exactly one JSON value on a writer the caller has already
 * positioned, as Trace does by writing the property name first. Write picks the form from the
 * runtime type, and lists and tables hand each element back to it, so they may nest. Nothing is
 * kept between calls, and flushing the writer is left to its owner.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace BusRoute.Engine.Diagnostics;

/// <summary>
/// Writes one traced field's value as JSON by its kind, with no reflection over its type, so a trimmed
/// build writes the same lines: numbers, text, flags, lists and string-keyed tables of those.
/// </summary>
public static class TraceValue
{
    public static void Write(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            // Stays ahead of the IEnumerable case: a string is also a sequence of chars and would
            // come out as an array.
            case string text:
                json.WriteStringValue(text);
                break;
            case bool flag:
                json.WriteBooleanValue(flag);
                break;
            case int number:
                json.WriteNumberValue(number);
                break;
            case long number:
                json.WriteNumberValue(number);
                break;
            case float number:
                json.WriteNumberValue(number);
                break;
            case double number:
                json.WriteNumberValue(number);
                break;
            case decimal number:
                json.WriteNumberValue(number);
                break;
            // Gives the number, so ProfileSection.Physics becomes 1; the IFormattable case below
            // would give its name.
            case Enum kind:
                json.WriteNumberValue(Convert.ToInt64(kind, CultureInfo.InvariantCulture));
                break;
            // Pairs are structs, so value types must match exactly: a Dictionary<string, int>
            // falls through to the array case.
            case IEnumerable<KeyValuePair<string, object>> table:
                WriteTable(json, table);
                break;
            case IEnumerable items:
                json.WriteStartArray();
                foreach (var item in items)
                {
                    Write(json, item);
                }

                json.WriteEndArray();
                break;
            // Number types not listed above land here as text: a short 5 becomes "5".
            case IFormattable formattable:
                json.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteStringValue(value.ToString());
                break;
        }
    }

    private static void WriteTable(Utf8JsonWriter json, IEnumerable<KeyValuePair<string, object>> table)
    {
        json.WriteStartObject();
        foreach (var (key, item) in table)
        {
            json.WritePropertyName(key);
            Write(json, item);
        }

        json.WriteEndObject();
    }
}
