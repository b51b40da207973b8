namespace BusRoute.Game.Score;

/// <summary>One to three stars from a run's score as a share of the most the level can give.</summary>
public static class StarRating
{
    /// <summary>Percent of the possible score for three stars.</summary>
    public const int ThreeStarPercent = 90;

    /// <summary>Percent of the possible score for two stars; below it a completed level still earns one.</summary>
    public const int TwoStarPercent = 60;

    public static int For(int score, int possible)
    {
        if (possible <= 0)
        {
            return 1;
        }

        // Whole-number comparison, so a score right on an edge lands the same on every machine.
        var hundredfold = (long)score * 100;
        return hundredfold >= (long)ThreeStarPercent * possible ? 3
            : hundredfold >= (long)TwoStarPercent * possible ? 2
            : 1;
    }
}
