/*
 * Checks that the trace writer produces the same JSON text as the standard serializer for the
 * kinds of value in the table. Both write through Json, which gives them a fresh writer over
 * memory and returns the text.
 */
using System.Text;
using System.Text.Json;
using BusRoute.Engine.Diagnostics;

namespace BusRoute.Engine.Tests.Diagnostics;

public sealed class TraceValueTests
{
    /// <summary>
    /// Enums are written as their number, so Right comes out as 1 and reordering the members would
    /// change the expected text.
    /// </summary>
    private enum Side
    {
        Left,
        Right,
    }

    public static TheoryData<object?, string> Values => new()
    {
        { null, "null" },
        { "kerb \"2\"", "\"kerb \\u00222\\u0022\"" },
        { true, "true" },
        { 42, "42" },
        { -7L, "-7" },
        { 0.1f, "0.1" },
        { 12.345, "12.345" },
        { 1e21, "1E+21" },
        { Side.Right, "1" },
        { new[] { 90, 75, 0 }, "[90,75,0]" },
        { new List<string> { "a", "b" }, "[\"a\",\"b\"]" },
        { new Dictionary<string, object> { ["stops"] = new[] { 1, 2 }, ["time"] = 30 }, "{\"stops\":[1,2],\"time\":30}" },
        { new Dictionary<string, object?> { ["none"] = null }, "{\"none\":null}" },
        { TimeSpan.FromSeconds(90), "\"00:01:30\"" },
    };

    // Each value must come out exactly as the reflection-based serializer wrote it, so old traces compare.
    [Theory]
    [MemberData(nameof(Values))]
    public void Writes_each_kind_as_the_serializer_did(object? value, string expected)
    {
        Assert.Equal(expected, Json(w => TraceValue.Write(w, value)));
        // Holds the serializer to the same literal, so a change in its own format shows up here,
        // apart from a fault in the trace writer.
        Assert.Equal(expected, Json(w => JsonSerializer.Serialize(w, value)));
    }

    private static string Json(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output; disposing it flushes the rest into the stream before the
        // bytes are read.
        using (var json = new Utf8JsonWriter(buffer))
        {
            write(json);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
