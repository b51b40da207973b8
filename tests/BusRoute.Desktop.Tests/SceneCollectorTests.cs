/*
 * Checks, without opening a window, what SceneCollector takes from a world: the meshes to draw,
 * the camera to view them with, and the resources still in use. Each test builds a scene in a
 * WorldRig and reads the result, mostly through the Collect helper; the last one calls the static
 * CollectReferenced, which follows a wider rule than the draw list. Results are matched by
 * reference or by material name, so the tests give their materials telling names.
 */
using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.TestKit;

namespace BusRoute.Desktop.Tests;

public class SceneCollectorTests
{
    /// <summary>
    /// Shared by the tests and compared by reference, so a collector that handed out another mesh
    /// of equal shape would fail.
    /// </summary>
    private static readonly Mesh Cube = TestMeshes.Box("cube", Vector3.One, Rgba.White);
    private static readonly Mesh Outline = TestMeshes.Box("outline", Vector3.One, Rgba.White);

    /// <summary>
    /// Uses a new collector each time, so nothing gathered for one world can carry over into
    /// another check.
    /// </summary>
    private static SceneCollector Collect(GameWorld world)
    {
        var collector = new SceneCollector();
        collector.Collect(world);
        return collector;
    }

    [Fact]
    public void Collects_live_renderers_with_their_world_matrices()
    {
        using var rig = new WorldRig();
        SceneObject child = null!;
        rig.Load(scene =>
        {
            var parent = scene.Add("Bus");
            parent.LocalPosition = new Vector3(10f, 0f, 5f);
            parent.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
            // With scale 2 the child's offset (1, 2, 3) becomes (2, 4, 6) before the parent's yaw
            // and position apply, so leaving out any part of the parent's transform shows in the
            // matrix.
            parent.LocalScale = new Vector3(2f);
            child = parent.AddChild(new SceneObject("Door"));
            child.LocalPosition = new Vector3(1f, 2f, 3f);
            child.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.3f, 0.1f);
            child.AddComponent(new MeshRenderer(Cube, new Material("Paint")) { FarOutline = Outline });
        });

        var draw = Assert.Single(Collect(rig.World).Draws);

        Assert.Same(Cube, draw.Mesh);
        Assert.Same(Outline, draw.FarOutline);
        Assert.Equal("Paint", draw.Material.Name);
        AssertNear(child.WorldMatrix, draw.World);
    }

    [Fact]
    public void Skips_hidden_objects_disabled_renderers_and_renderers_without_a_mesh()
    {
        using var rig = new WorldRig();
        rig.Load(scene =>
        {
            // Only the parent is switched off; the child has to be skipped because of its
            // ancestor, not its own flag.
            var hiddenParent = scene.Add("Hidden");
            hiddenParent.AddChild(new SceneObject("Child")).AddComponent(new MeshRenderer(Cube, new Material("A")));
            hiddenParent.SetActive(false);
            scene.Add("Off").AddComponent(new MeshRenderer(Cube, new Material("B"))).Enabled = false;
            scene.Add("Empty").AddComponent(new MeshRenderer());
            scene.Add("Shown").AddComponent(new MeshRenderer(Cube, new Material("C")));
        });

        // Three of the four renderers must drop out, each for a different reason, leaving material
        // C.
        var draw = Assert.Single(Collect(rig.World).Draws);

        Assert.Equal("C", draw.Material.Name);
    }

    [Fact]
    public void Draws_the_objects_kept_alive_across_scene_loads_too()
    {
        using var rig = new WorldRig();
        rig.Load(scene => scene.Add("Road").AddComponent(new MeshRenderer(Cube, new Material("Road"))));
        // Added to the loaded scene and then handed over by SurviveLoad. No second load follows;
        // the check is that a kept object is still collected, after the active scene's own.
        var keeper = rig.World.Scenes.Active!.Add("Banner");
        keeper.AddComponent(new MeshRenderer(Cube, new Material("Banner")));
        rig.World.Scenes.SurviveLoad(keeper);

        Assert.Equal(["Road", "Banner"], Collect(rig.World).Draws.Select(d => d.Material.Name));
    }

    /// <summary>
    /// The cases in turn: the highest priority wins, the earlier of two equal ones wins, a disabled
    /// camera loses despite its priority of 5, and -1 stands for no camera when all are disabled.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5, 2 }, new bool[] { true, true, true }, 1)]
    [InlineData(new[] { 3, 3, 1 }, new bool[] { true, true, true }, 0)]
    [InlineData(new[] { 0, 5, 2 }, new bool[] { true, false, true }, 2)]
    [InlineData(new[] { 0, 5, 2 }, new bool[] { false, false, false }, -1)]
    public void Picks_the_live_camera_of_highest_priority_and_the_first_on_a_tie(int[] priorities, bool[] enabled, int expected)
    {
        using var rig = new WorldRig();
        var cameras = new List<Camera>();
        rig.Load(scene =>
        {
            for (var i = 0; i < priorities.Length; i++)
            {
                var camera = scene.Add($"Camera{i}").AddComponent(new Camera { Priority = priorities[i] });
                camera.Enabled = enabled[i];
                cameras.Add(camera);
            }
        });

        var picked = Collect(rig.World).Camera;

        // Compares references, since an equal priority alone would not tell the first of two tied
        // cameras from the second.
        Assert.Same(expected < 0 ? null : cameras[expected], picked);
    }

    [Fact]
    public void A_camera_on_a_hidden_object_is_not_picked()
    {
        using var rig = new WorldRig();
        Camera shown = null!;
        rig.Load(scene =>
        {
            var tour = scene.Add("Tour");
            // Given priority 10 so that it is the obvious choice if the hidden state were ignored.
            tour.AddComponent(new Camera { Priority = 10 });
            tour.SetActive(false);
            shown = scene.Add("Follow").AddComponent(new Camera());
        });

        Assert.Same(shown, Collect(rig.World).Camera);
    }

    [Fact]
    public void Referenced_resources_include_those_of_hidden_objects_and_far_outlines()
    {
        using var rig = new WorldRig();
        var texture = new TextureData("stripes", 1, 1, [Rgba.White]);
        var parked = TestMeshes.Box("parked", Vector3.One, Rgba.White);
        var outline = TestMeshes.Box("parked outline", Vector3.One, Rgba.White);
        rig.Load(scene =>
        {
            var hidden = scene.Add("Parked");
            hidden.AddComponent(new MeshRenderer(parked, new Material("Stripes") { Texture = texture }) { FarOutline = outline });
            // Hidden objects are left out of Draws but must count here, with their mesh, outline
            // and texture, because they are still part of the scene.
            hidden.SetActive(false);
            scene.Add("Shown").AddComponent(new MeshRenderer(Cube, new Material("Plain")));
        });
        var meshes = new HashSet<Mesh>();
        var textures = new HashSet<TextureData>();

        SceneCollector.CollectReferenced(rig.World, meshes, textures);

        // The parked mesh, its outline and Cube make three. The Plain material has no texture, so
        // it must add nothing to the texture set, not even a null.
        Assert.Equal(3, meshes.Count);
        Assert.Contains(parked, meshes);
        Assert.Contains(outline, meshes);
        Assert.Same(texture, Assert.Single(textures));
    }

    /// <summary>
    /// Compares all sixteen elements to four decimals, so float rounding does not fail the test.
    /// </summary>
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
