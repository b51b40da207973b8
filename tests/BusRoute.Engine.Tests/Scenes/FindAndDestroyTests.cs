/*
 * Checks how the world finds objects by tag or script type, and what destroying an object does to
 * its children, scripts and routines. Each test builds a small scene through the rig, then queries
 * the world or steps frames. Scripts write their calls into a journal list, which the tests count
 * afterwards. The test framework makes a new instance per test, so rig and journal start fresh.
 */
using BusRoute.Engine.Scene;
using BusRoute.TestKit;

namespace BusRoute.Engine.Tests;

public sealed class FindAndDestroyTests : IDisposable
{
    private readonly WorldRig _rig = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The lower-case tag belongs to the object added first, so a lookup that ignored case would
    /// return "toy" for "Player". The last two rows rule out prefix matching and trimming, and
    /// expect null when nothing matches.
    /// </summary>
    [Theory]
    [InlineData("Player", "bus")]
    [InlineData("player", "toy")]
    [InlineData("Play", null)]
    [InlineData("Player ", null)]
    public void Find_with_tag_matches_exactly_and_case_sensitively(string tag, string? expectedName)
    {
        _rig.Load(scene =>
        {
            scene.Add("toy", "player");
            scene.Add("bus", "Player");
        });

        Assert.Equal(expectedName, _rig.World.FindWithTag(tag)?.Name);
    }

    [Fact]
    public void FindWithTag_skips_inactive_objects_and_children_of_inactive_parents()
    {
        _rig.Load(scene =>
        {
            // Both inactive candidates come before the active one, so a search that ignored
            // activity would return one of them. The child in the depot is switched off only
            // through its parent.
            scene.Add("parked", "Traffic").SetActive(false);
            var depot = scene.Add("depot");
            depot.AddChild(new SceneObject("inDepot", "Traffic"));
            depot.SetActive(false);
            scene.Add("parent").AddChild(new SceneObject("driving", "Traffic"));
        });

        Assert.Equal("driving", _rig.World.FindWithTag("Traffic")?.Name);
    }

    [Fact]
    public void FindWithTag_looks_in_surviving_objects_too()
    {
        // Marking the object as surviving while the scene is still being built is allowed, and the
        // tag search has to cover such objects as well as the active scene.
        _rig.Load(scene => _rig.World.Scenes.SurviveLoad(scene.Add("ads", "Ads")));

        Assert.Equal("ads", _rig.World.FindWithTag("Ads")?.Name);
    }

    [Fact]
    public void FindObjectOfType_skips_inactive_objects()
    {
        Probe active = null!;
        _rig.Load(scene =>
        {
            // The hidden probe is added first and switched off, so returning the first match
            // regardless of activity would give the wrong instance.
            var hidden = scene.Add("hidden");
            hidden.AddComponent(new Probe("hidden", _journal));
            hidden.SetActive(false);
            active = scene.Add("shown").AddComponent(new Probe("shown", _journal));
        });

        Assert.Same(active, _rig.World.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Destroy_removes_the_object_and_children_and_stops_their_scripts()
    {
        SceneObject bus = null!;
        Probe passenger = null!;
        _rig.Load(scene =>
        {
            bus = scene.Add("bus", "Player");
            passenger = bus.AddChild(new SceneObject("passenger", "Passenger_1")).AddComponent(new Probe("passenger", _journal));
        });
        // Starting a routine runs it at once up to its first yield, which writes the first tick;
        // the frame after it writes the second.
        passenger.StartRoutine(passenger.Ticking());
        _rig.Step(1);

        bus.Destroy();
        _rig.Step(2);

        Assert.True(passenger.Object.IsDestroyed);
        Assert.Null(_rig.World.FindWithTag("Player"));
        Assert.Null(_rig.World.FindWithTag("Passenger_1"));
        // One frame ran before the destroy and two after it, so a count still at 1 shows the
        // child's script stopped along with its parent. The two ticks date from before the destroy
        // as well.
        Assert.Equal(1, passenger.Frames);
        Assert.Equal(2, _journal.Count(e => e == "passenger.tick"));
    }

    [Fact]
    public void Destroying_a_child_detaches_it_from_its_parent()
    {
        SceneObject bus = null!;
        _rig.Load(scene =>
        {
            bus = scene.Add("bus");
            bus.AddChild(new SceneObject("door"));
            bus.AddChild(new SceneObject("seat"));
        });

        // Destroys the first child, so the remaining list also shows that the later sibling stays.
        // No frame is stepped: the parent's list must be right immediately.
        bus.GetChild(0).Destroy();

        Assert.Equal(["seat"], bus.Children.Select(c => c.Name));
    }
}
