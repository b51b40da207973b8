/*
 * Checks the percentile figures, their mean and the empty case.
 */
namespace BusRoute.Bench.Tests;

public sealed class PercentilesTests
{
    /// <summary>
    /// Nearest rank rounds up: with 20 samples p95 is rank 19, while p99 is 19.8, so rank 20, the
    /// value 100.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2, 4, 4)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 100 }, 10, 19, 100)]
    public void Percentiles_are_the_nearest_rank_of_the_sorted_samples(double[] samples, double p50, double p95, double p99)
    {
        var p = Percentiles.Of(samples);

        Assert.Equal((p50, p95, p99), (p.P50, p.P95, p.P99));
        Assert.Equal(samples.Average(), p.Mean);
    }

    [Fact]
    public void No_samples_give_no_figures() => Assert.True(double.IsNaN(Percentiles.Of([]).P50));
}
