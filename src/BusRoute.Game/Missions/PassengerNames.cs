namespace BusRoute.Game.Missions;

/// <summary>The walking passengers' object names; the position is the seated model each seat shows.</summary>
public static class PassengerNames
{
    public static IReadOnlyList<string> All { get; } =
    [
        "Model_M_Salesman_01",
        "Security_officer_Male01",
        "Civilian_Female02",
        "Female_Parabole_A",
        "Civilian_Male04",
        "Girl_Parabole_A",
        "Civilian_Male03",
        "NewsReader",
        "Boy_Parabole_A",
        "Civilian_Mother",
        "Civilian_Female01",
        "Civilian_Father",
        "Model_Girl",
        "Civilian_Janitor",
        "Male_Parabole_A",
        "Model_Boy",
        "Civilian_Male01",
    ];

    /// <summary>The seated model index for an object name (exact, case-sensitive), or -1.</summary>
    public static int SeatedModelOf(string objectName)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i] == objectName)
            {
                return i;
            }
        }

        return -1;
    }
}
