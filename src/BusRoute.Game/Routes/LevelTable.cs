namespace BusRoute.Game.Routes;

/// <summary>
/// The level table: one row per level, read once from levels.json, which the game carries inside itself.
/// Routes, boarding groups, station announcements and time limits are all views of it.
/// </summary>
public static class LevelTable
{
    private const string Resource = "BusRoute.Game.Routes.levels.json";

    private static readonly Lazy<IReadOnlyList<LevelPlan>> Rows = new(Load);

    /// <summary>Row of level n at entry n-1.</summary>
    public static IReadOnlyList<LevelPlan> All => Rows.Value;

    /// <summary>The row of a level, or null for a number without a level.</summary>
    public static LevelPlan? Find(int level) => level >= 1 && level <= All.Count ? All[level - 1] : null;

    public static LevelPlan For(int level) =>
        Find(level) ?? throw new ArgumentOutOfRangeException(nameof(level), level, $"Levels run from 1 to {All.Count}");

    private static IReadOnlyList<LevelPlan> Load()
    {
        using var stream = typeof(LevelTable).Assembly.GetManifestResourceStream(Resource)
            ?? throw new InvalidDataException($"the game carries no {LevelTableReader.FileName}");
        using var reader = new StreamReader(stream);
        return LevelTableReader.Read(reader.ReadToEnd());
    }
}
