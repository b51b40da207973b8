/*
 * Checks the street pedestrians in two steps: first the table of looks, for names, heights and
 * clothes, then the meshes that PedestrianFigures makes from each look, for the number of walk
 * frames, height and stride.
 */
using BusRoute.Art.Characters;

namespace BusRoute.Art.Tests.Characters;

public sealed class PedestrianFiguresTests
{
    [Fact]
    public void The_street_looks_are_their_own_and_varied_in_height_and_clothes()
    {
        var looks = PedestrianLooks.All;

        Assert.Empty(looks.Select(l => l.Name).Intersect(CharacterLooks.All.Select(l => l.Name)));
        Assert.Equal(looks.Count, looks.Select(l => l.Name).Distinct().Count());
        Assert.True(looks.Max(l => l.Height) - looks.Min(l => l.Height) > 0.5f);
        // Integer arithmetic rounds the threshold down: with 10 looks it is 7, so at least 8
        // different combinations of top, bottom and hair are needed.
        Assert.True(looks.Select(l => (l.Top, l.Bottom, l.Hair)).Distinct().Count() > looks.Count * 3 / 4);
    }

    [Fact]
    public void A_figure_walks_in_frames_of_the_passengers_stride_each_one_mesh_standing_as_tall_as_its_look()
    {
        for (var look = 0; look < PedestrianLooks.Count; look++)
        {
            var figures = PedestrianFigures.Of(look);

            Assert.Equal(PedestrianFigures.WalkFrames, figures.Walk.Distinct().Count());
            Assert.InRange(figures.Standing.BoundsMax.Y, PedestrianLooks.All[look].Height * 0.95f, PedestrianLooks.All[look].Height * 1.08f);

            // Mid-stride the feet are further apart than standing.
            var standingDepth = figures.Standing.BoundsMax.Z - figures.Standing.BoundsMin.Z;
            // A quarter of the way through the walk frames, where the mesh must be over 0.2 deeper
            // in Z than when standing.
            var stride = figures.Walk[PedestrianFigures.WalkFrames / 4];
            Assert.True(stride.BoundsMax.Z - stride.BoundsMin.Z > standingDepth + 0.2f);
        }
    }
}
