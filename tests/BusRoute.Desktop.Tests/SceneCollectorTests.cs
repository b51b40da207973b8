using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Desktop.Tests;

public class SceneCollectorTests
{
    private static readonly Mesh Cube = TestMeshes.Box("cube", Vector3.One, Rgba.White);
    private static readonly Mesh Outline = TestMeshes.Box("outline", Vector3.One, Rgba.White);

    private static GameScene Load(GameWorld world, Action<GameScene> build)
    {
        world.Scenes.Register(0, "Test", build);
        return world.Scenes.LoadNow(0);
    }

    private static SceneCollector Collect(GameWorld world)
    {
        var collector = new SceneCollector();
        collector.Collect(world);
        return collector;
    }

    [Fact]
    public void Collects_live_renderers_with_their_world_matrices()
    {
        using var world = new GameWorld();
        SceneObject child = null!;
        Load(world, scene =>
        {
            var parent = scene.Add("Bus");
            parent.LocalPosition = new Vector3(10f, 0f, 5f);
            parent.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
            parent.LocalScale = new Vector3(2f);
            child = parent.AddChild(new SceneObject("Door"));
            child.LocalPosition = new Vector3(1f, 2f, 3f);
            child.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.3f, 0.1f);
            child.AddComponent(new MeshRenderer(Cube, new Material("Paint")) { FarOutline = Outline });
        });

        var draw = Assert.Single(Collect(world).Draws);

        Assert.Same(Cube, draw.Mesh);
        Assert.Same(Outline, draw.FarOutline);
        Assert.Equal("Paint", draw.Material.Name);
        AssertNear(child.WorldMatrix, draw.World);
    }

    [Fact]
    public void Skips_hidden_objects_disabled_renderers_and_renderers_without_a_mesh()
    {
        using var world = new GameWorld();
        Load(world, scene =>
        {
            var hiddenParent = scene.Add("Hidden");
            hiddenParent.AddChild(new SceneObject("Child")).AddComponent(new MeshRenderer(Cube, new Material("A")));
            hiddenParent.SetActive(false);
            scene.Add("Off").AddComponent(new MeshRenderer(Cube, new Material("B"))).Enabled = false;
            scene.Add("Empty").AddComponent(new MeshRenderer());
            scene.Add("Shown").AddComponent(new MeshRenderer(Cube, new Material("C")));
        });

        var draw = Assert.Single(Collect(world).Draws);

        Assert.Equal("C", draw.Material.Name);
    }

    [Fact]
    public void Draws_the_objects_kept_alive_across_scene_loads_too()
    {
        using var world = new GameWorld();
        Load(world, scene => scene.Add("Road").AddComponent(new MeshRenderer(Cube, new Material("Road"))));
        var keeper = world.Scenes.Active!.Add("Banner");
        keeper.AddComponent(new MeshRenderer(Cube, new Material("Banner")));
        world.Scenes.SurviveLoad(keeper);

        Assert.Equal(["Road", "Banner"], Collect(world).Draws.Select(d => d.Material.Name));
    }

    [Theory]
    [InlineData(new[] { 0, 5, 2 }, new bool[] { true, true, true }, 1)]
    [InlineData(new[] { 3, 3, 1 }, new bool[] { true, true, true }, 0)]
    [InlineData(new[] { 0, 5, 2 }, new bool[] { true, false, true }, 2)]
    [InlineData(new[] { 0, 5, 2 }, new bool[] { false, false, false }, -1)]
    public void Picks_the_live_camera_of_highest_priority_and_the_first_on_a_tie(int[] priorities, bool[] enabled, int expected)
    {
        using var world = new GameWorld();
        var cameras = new List<Camera>();
        Load(world, scene =>
        {
            for (var i = 0; i < priorities.Length; i++)
            {
                var camera = scene.Add($"Camera{i}").AddComponent(new Camera { Priority = priorities[i] });
                camera.Enabled = enabled[i];
                cameras.Add(camera);
            }
        });

        var picked = Collect(world).Camera;

        Assert.Same(expected < 0 ? null : cameras[expected], picked);
    }

    [Fact]
    public void A_camera_on_a_hidden_object_is_not_picked()
    {
        using var world = new GameWorld();
        Camera shown = null!;
        Load(world, scene =>
        {
            var tour = scene.Add("Tour");
            tour.AddComponent(new Camera { Priority = 10 });
            tour.SetActive(false);
            shown = scene.Add("Follow").AddComponent(new Camera());
        });

        Assert.Same(shown, Collect(world).Camera);
    }

    [Fact]
    public void Referenced_resources_include_those_of_hidden_objects_and_far_outlines()
    {
        using var world = new GameWorld();
        var texture = new TextureData("stripes", 1, 1, [Rgba.White]);
        var parked = TestMeshes.Box("parked", Vector3.One, Rgba.White);
        var outline = TestMeshes.Box("parked outline", Vector3.One, Rgba.White);
        Load(world, scene =>
        {
            var hidden = scene.Add("Parked");
            hidden.AddComponent(new MeshRenderer(parked, new Material("Stripes") { Texture = texture }) { FarOutline = outline });
            hidden.SetActive(false);
            scene.Add("Shown").AddComponent(new MeshRenderer(Cube, new Material("Plain")));
        });
        var meshes = new HashSet<Mesh>();
        var textures = new HashSet<TextureData>();

        SceneCollector.CollectReferenced(world, meshes, textures);

        Assert.Equal(3, meshes.Count);
        Assert.Contains(parked, meshes);
        Assert.Contains(outline, meshes);
        Assert.Same(texture, Assert.Single(textures));
    }

    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                Assert.Equal(expected[row, column], actual[row, column], 4);
            }
        }
    }
}
