/*
 * Feeds contact reports with chosen speeds and times straight to the filter, with no physics
 * running, and checks which of them count as hits. Each test makes its own filter, because the
 * filter remembers earlier contacts.
 */
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.Vehicles;

public sealed class CollisionFilterTests
{
    private readonly Collider _wall = new SceneObject("Wall").AddComponent(new BoxCollider());
    private readonly Collider _post = new SceneObject("Post").AddComponent(new BoxCollider());

    [Fact]
    public void A_knock_is_a_hit_a_touch_is_not()
    {
        var filter = new CollisionFilter();

        Assert.Null(filter.Judge(new CollisionReport(_post, 0.1f), 0));
        var hit = filter.Judge(new CollisionReport(_wall, 5f), 0);

        Assert.Equal("Wall", hit?.With);
        // The report gives metres per second and the hit km/h: 5 × 3.6 = 18.
        Assert.Equal(18f, hit!.Value.SpeedKmh, 3);
        Assert.Equal(20, hit.Value.Cost);
    }

    [Fact]
    public void Contacts_with_the_same_thing_are_one_hit_until_the_bus_has_kept_clear_of_it()
    {
        var filter = new CollisionFilter();
        Assert.NotNull(filter.Judge(new CollisionReport(_wall, 4f), 0));

        // The ignored contacts follow the one before by 0.5 s; the wall counts again at 2.0, a
        // full second after its last. The post counts at 1.1 because each thing is timed by
        // itself.
        Assert.Null(filter.Judge(new CollisionReport(_wall, 3f), 0.5));
        Assert.Null(filter.Judge(new CollisionReport(_wall, 3f), 1.0));
        Assert.NotNull(filter.Judge(new CollisionReport(_post, 3f), 1.1));
        Assert.NotNull(filter.Judge(new CollisionReport(_wall, 3f), 2.0));
    }
}
