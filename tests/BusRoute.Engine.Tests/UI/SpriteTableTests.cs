/*
 * Pins down how a sprite table stores sprites and finds them by name. Lookup is case-sensitive, a
 * miss returns null and logs the name the first time, and adding a taken name throws while the
 * stored sprite stays. The tests share the sprite Dot but build their own table and log, so no
 * lookup carries over.
 */
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.UI;

namespace BusRoute.Engine.Tests.UI;

public sealed class SpriteTableTests
{
    private static readonly Sprite Dot = new SpriteBuilder("dot").Circle(default, 0.5f).Build();

    [Fact]
    public void A_sprite_is_found_by_its_exact_name_only()
    {
        var table = new SpriteTable(new GameLog());
        table.Add(Dot);

        Assert.Same(Dot, table.Find("dot"));
        Assert.Null(table.Find("Dot"));
    }

    [Fact]
    public void Each_unknown_name_is_logged_once_however_often_it_is_asked_for()
    {
        var log = new GameLog();
        var table = new SpriteTable(log);

        table.Find("nope");
        table.Find("nope");
        table.Find("other");
        // Asked again after a different miss, so a table remembering just the last unknown name
        // would log 'nope' twice and fail.
        table.Find("nope");

        Assert.Equal(
            ["ui: no sprite named 'nope'; images naming it show their fill alone", "ui: no sprite named 'other'; images naming it show their fill alone"],
            log.Lines);
    }

    [Fact]
    public void A_second_sprite_of_a_taken_name_is_refused_and_the_first_stays()
    {
        var table = new SpriteTable(new GameLog());
        table.Add(Dot);

        // A box under the circle's name is a different object, so the identity check below would
        // notice a replacement.
        var refused = Assert.Throws<ArgumentException>(() => table.Add(new SpriteBuilder("dot").Box(-1f, -1f, 1f, 1f).Build()));

        Assert.Contains("'dot'", refused.Message, StringComparison.Ordinal);
        Assert.Same(Dot, table.Find("dot"));
    }
}
