using System.Globalization;
using BusRoute.Art.Maps;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Routes;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Level;

/// <summary>
/// A headless world builds its maps without meshes. What the game's rules read must all be there as in
/// a drawn build: every collider and trigger where it stands, every path and its waypoints, every script.
/// </summary>
public sealed class UndrawnLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(20)]
    public void An_undrawn_level_has_every_collider_path_and_script_of_a_drawn_one(int level)
    {
        string[] drawn;
        using (var rig = GameRig.InLevel(level))
        {
            rig.Step();
            drawn = Rules(rig.Active);
        }

        using var undrawn = GameRig.InLevel(level, drawn: false);
        undrawn.Step();

        Assert.Equal(drawn, Rules(undrawn.Active));
    }

    [Fact]
    public void Undrawn_maps_have_the_colliders_and_lamp_pools_and_no_chunk_meshes()
    {
        foreach (var build in new Func<bool, SceneObject>[] { d => CityMapBuilder.Build(StopShelters.Sites, d), d => OffroadMapBuilder.Build(StopShelters.Sites, d) })
        {
            var drawn = build(true);
            var undrawn = build(false);
            Assert.Equal(Rules(drawn), Rules(undrawn));
            Assert.Equal(Lamps(drawn), Lamps(undrawn));
            Assert.Contains(drawn.Children, c => c.GetComponent<MeshRenderer>() is not null);
            Assert.DoesNotContain(undrawn.Children, c => c.GetComponent<MeshRenderer>() is not null);

            // An undrawn build in between leaves the drawn plan as it was: a drawn build after it shares its meshes.
            Assert.Equal(Meshes(drawn), Meshes(build(true)));
        }
    }

    private static string[] Rules(GameScene scene) => [.. scene.Roots.SelectMany(Rules)];

    private static string[] Rules(SceneObject root) =>
        [.. root.SelfAndDescendants().SelectMany(o => o.Components.Select(c => Describe(o, c)).OfType<string>())];

    private static Mesh?[] Meshes(SceneObject map) => [.. map.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh)];

    private static string[] Lamps(SceneObject map) =>
        [.. map.SelfAndDescendants().Where(o => o.Parent?.Name == "LampPools").Select(o => $"{o.Name} {o.GetComponent<MeshRenderer>()?.Mesh?.Positions.Length}")];

    private static string? Describe(SceneObject obj, Component component)
    {
        // An undrawn camera rests where it was made: its place is no rule's.
        var at = obj.GetComponent<Camera>() is null
            ? $"{PathOf(obj)} {F(obj.Position.X)} {F(obj.Position.Y)} {F(obj.Position.Z)} {obj.ActiveInHierarchy}"
            : $"{PathOf(obj)} {obj.ActiveInHierarchy}";
        return component switch
        {
            BoxCollider box => $"{at} box {box.IsTrigger} {box.Size} {box.Center}",
            CircleCollider circle => $"{at} circle {circle.IsTrigger} {F(circle.Radius)} {circle.Center}",
            RigidBody rigid => $"{at} rigid {rigid.IsKinematic}",
            PathContainer path => $"{at} path {path.WaypointCount} {path.Closed} {F(path.Length)}",
            SceneScript script => $"{at} script {script.GetType().Name} {script.Enabled}",
            _ => null,
        };
    }

    private static string PathOf(SceneObject obj) => obj.Parent is { } parent ? $"{PathOf(parent)}/{obj.Name}" : obj.Name;

    private static string F(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
