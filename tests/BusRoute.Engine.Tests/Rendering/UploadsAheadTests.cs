/*
 * Checks in one short sequence that offered meshes are dropped until something has tried to take
 * one, and that Clear empties what was kept.
 */
using BusRoute.Engine.Rendering;

namespace BusRoute.Engine.Tests.Rendering;

public sealed class UploadsAheadTests
{
    private static Mesh Triangle(string name) => new(name, [default, default, default], [default, default, default], [default, default, default],
        [default, default, default], [0, 1, 2]);

    [Fact]
    public void Nothing_offered_is_kept_until_a_renderer_asks()
    {
        var uploads = new UploadsAhead();
        uploads.Offer([Triangle("early")]);

        // This failed take also registers the demand; only offers made after it are kept.
        Assert.False(uploads.TryTake(out _));
        uploads.Offer([Triangle("a"), Triangle("b")]);
        Assert.True(uploads.TryTake(out var first));
        Assert.Equal("a", first.Name);
        uploads.Clear();
        Assert.False(uploads.TryTake(out _));
    }
}
