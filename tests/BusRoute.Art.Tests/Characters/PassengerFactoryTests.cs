/*
 * Checks the walking and seated figures that PassengerFactory builds for each character index. The
 * static tests look at names, components, sizes and colours of figures that are never put on a
 * stage. The two animation tests get a walker on a straight path from WalkerOnPath, set animator
 * flags, start the PathFollower and read the limbs through Swing after running the stage. Top and
 * Colors reduce a figure to one height or a set of colours for comparison.
 */
using System.Numerics;
using BusRoute.Art.Characters;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.TestKit;

namespace BusRoute.Art.Tests.Characters;

public sealed class PassengerFactoryTests
{
    /// <summary>
    /// Indices 0 to 16, matching the 17 names listed below; index 17 must be refused.
    /// </summary>
    public static TheoryData<int> Characters => new(Enumerable.Range(0, 17));

    [Fact]
    public void Names_follow_the_seat_table()
    {
        // Order matters as much as spelling, because a position in this list is the index passed
        // to Build and BuildSeated.
        Assert.Equal(
        [
            "Model_M_Salesman_01", "Security_officer_Male01", "Civilian_Female02", "Female_Parabole_A", "Civilian_Male04",
            "Girl_Parabole_A", "Civilian_Male03", "NewsReader", "Boy_Parabole_A", "Civilian_Mother", "Civilian_Female01",
            "Civilian_Father", "Model_Girl", "Civilian_Janitor", "Male_Parabole_A", "Model_Boy", "Civilian_Male01",
        ], PassengerFactory.Names);
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Walker_carries_what_boarding_and_alighting_drive(int j)
    {
        var walker = PassengerFactory.Build(j);

        Assert.Equal(PassengerFactory.Names[j], walker.Name);
        Assert.NotNull(walker.GetComponent<Animator>());
        var follower = walker.GetComponent<PathFollower>()!;
        Assert.Equal(1.6f, follower.Speed);
        Assert.True(follower.FaceAlongPath);
        var trigger = walker.GetComponent<CircleCollider>()!;
        Assert.True(trigger.IsTrigger);
        Assert.InRange(trigger.Radius, 0.25f, 0.35f);
        // Exactly five renderers, in contrast to the seated copy, which must have a single one.
        Assert.Equal(5, walker.GetComponentsInChildren<MeshRenderer>().Count());
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Seated_copy_is_one_mesh_with_an_exit_zone(int j)
    {
        var seated = PassengerFactory.BuildSeated(j);

        Assert.Equal(PassengerFactory.Names[j] + "_Seated", seated.Name);
        Assert.Single(seated.GetComponentsInChildren<MeshRenderer>());
        Assert.True(seated.GetComponent<CircleCollider>()!.IsTrigger);
        Assert.True(Top(seated) < Top(PassengerFactory.Build(j)) - 0.05f, "a seated figure is lower than a standing one");
        // Read in the mesh's own space, where Z points forward.
        Assert.True(seated.GetComponent<MeshRenderer>()!.Mesh!.BoundsMax.Z > 0.3f, "with the knees forward");
    }

    [Fact]
    public void Every_character_looks_different()
    {
        // Packs each colour into one number, so red 1, green 2, blue 3 becomes 66051. Sorting
        // makes the joined text independent of mesh order, so two characters with the same colours
        // on different parts count as alike.
        var palettes = Enumerable.Range(0, PassengerFactory.Count)
            .Select(j => string.Join(",", Colors(PassengerFactory.Build(j)).Select(c => (c.R << 16) | (c.G << 8) | c.B).Order()))
            .ToList();

        Assert.Equal(PassengerFactory.Count, palettes.Distinct().Count());
    }

    [Theory]
    [InlineData("Girl_Parabole_A")]
    [InlineData("Boy_Parabole_A")]
    [InlineData("Model_Girl")]
    [InlineData("Model_Boy")]
    public void Children_are_smaller_than_every_adult(string child)
    {
        // Builds every character by its position in Names and keys the heights by name, so the
        // names must be unique.
        var heights = PassengerFactory.Names.ToDictionary(n => n, n => Top(PassengerFactory.Build(PassengerFactory.Names.ToList().IndexOf(n))));
        // Whoever has neither Girl nor Boy in the name counts as an adult, so a new child under
        // another name would be measured as one.
        var adults = heights.Where(h => !h.Key.Contains("Girl") && !h.Key.Contains("Boy"));

        Assert.All(adults, adult => Assert.True(heights[child] < adult.Value - 0.2f, $"{child} is as tall as {adult.Key}"));
    }

    [Fact]
    public void Walking_swings_the_legs_in_opposition_and_rests_at_the_end()
    {
        // At the follower's speed of 1.6 a path of 3 takes about 1.9 seconds, so the first check
        // falls mid-walk and the second well after arrival.
        var (stage, walker) = WalkerOnPath(3f);
        using (stage)
        {
            walker.GetComponent<Animator>()!.SetBool("Walk", true);
            walker.GetComponent<PathFollower>()!.StartMove();
            stage.Run(0.3);

            var left = Swing(walker, "Leg_L");
            var right = Swing(walker, "Leg_R");
            Assert.True(MathF.Abs(left) > 0.1f, "the legs should swing while walking");
            // The product is negative only when the two angles have opposite signs.
            Assert.True(left * right < 0f, "the legs should swing opposite ways");

            stage.Run(4.0);
            Assert.Equal(0f, Swing(walker, "Leg_L"), 0.001f);
        }
    }

    [Fact]
    public void Getting_up_from_a_seat_starts_low_and_ends_upright()
    {
        // A path of 6 takes 3.75 seconds at speed 1.6, so the walker is still on its way at the
        // last check, 1.55 seconds in.
        var (stage, walker) = WalkerOnPath(6f);
        using (stage)
        {
            var animator = walker.GetComponent<Animator>()!;
            animator.SetBool("SittingExit", true);
            animator.SetBool("WalkBack", true);
            walker.GetComponent<PathFollower>()!.StartMove();
            stage.Run(0.05);
            var figure = walker.FindChild("Figure")!;
            Assert.True(figure.LocalPosition.Y < -0.1f, "the passenger should rise from a crouch");

            stage.Run(1.5);
            Assert.InRange(figure.LocalPosition.Y, -0.001f, 0.05f);
            // Adds both magnitudes, so a swing in either leg counts, whichever way it goes.
            Assert.True(MathF.Abs(Swing(walker, "Leg_L")) + MathF.Abs(Swing(walker, "Leg_R")) > 0.05f, "and walk off");
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(17)]
    public void Unknown_character_is_refused(int j)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PassengerFactory.Build(j));
        Assert.Throws<ArgumentOutOfRangeException>(() => PassengerFactory.BuildSeated(j));
    }

    /// <summary>
    /// Lays the path along Z with its two children as ends and assigns it to the walker before both
    /// go on stage. The caller owns the returned stage and must dispose it.
    /// </summary>
    private static (WorldRig, SceneObject) WalkerOnPath(float length)
    {
        var path = new SceneObject("Path");
        path.AddChild(new SceneObject("A"));
        path.AddChild(new SceneObject("B") { LocalPosition = new Vector3(0f, 0f, length) });
        var container = path.AddComponent(new PathContainer());
        var walker = PassengerFactory.Build(0);
        walker.GetComponent<PathFollower>()!.Path = container;
        return (WorldRig.OnStage(path, walker), walker);
    }

    /// <summary>How far a limb is swung forward or back about its hinge (radians, sign by direction).</summary>
    private static float Swing(SceneObject walker, string limb)
    {
        // Turns the straight-down vector by the limb's local rotation. An unturned limb gives (0,
        // -1, 0) and an angle of 0; one pointing along +Z gives a quarter turn, about 1.57.
        var down = Vector3.Transform(-Vector3.UnitY, walker.FindDescendant(limb)!.LocalRotation);
        return MathF.Atan2(down.Z, -down.Y);
    }

    /// <summary>
    /// Carries the upper bounds corner of each mesh into world space and keeps the highest Y, so
    /// the height comes from bounds and not from single vertices.
    /// </summary>
    private static float Top(SceneObject figure) =>
        figure.GetComponentsInChildren<MeshRenderer>().Max(r => Vector3.Transform(r.Mesh!.BoundsMax, r.Object.WorldMatrix).Y);

    private static IEnumerable<Rgba> Colors(SceneObject figure) =>
        figure.GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.Mesh!.Colors).Distinct();
}
