using System.Text.Json.Nodes;

namespace BusRoute.Bench;

/// <summary>One measured figure: the game's value, the floor measured in the same run, their ratio, and the target if there is one.</summary>
internal sealed record Figure(string Name, string Unit, double Game, double Floor, string FloorIs, string? Target = null, bool? Met = null)
{
    public double Ratio => Floor == 0 ? double.NaN : Game / Floor;

    public JsonObject ToJson() => new()
    {
        ["figure"] = Name,
        ["unit"] = Unit,
        ["game"] = Finite(Game),
        ["floor"] = Finite(Floor),
        ["floorIs"] = FloorIs,
        ["ratio"] = Finite(Ratio),
        ["target"] = Target,
        ["met"] = Met,
    };

    private static JsonNode? Finite(double value) => double.IsFinite(value) ? JsonValue.Create(Math.Round(value, 4)) : null;

}
