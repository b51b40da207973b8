using System.Numerics;
using BusRoute.Engine.Scene;
using static BusRoute.Engine.Tests.Physics.PhysicsStage;

namespace BusRoute.Engine.Tests.Physics;

/// <summary>
/// A trigger that moves every step (a car's sensor) keeps what was near it from one broad-phase probe
/// for several steps: what it touches must still be exactly what overlaps it, whatever else moved,
/// came or went meanwhile.
/// </summary>
public sealed class MovingTriggerTests
{
    private const float Speed = 0.25f;

    [Fact]
    public void A_sensor_moving_every_step_touches_exactly_what_overlaps_it()
    {
        using var stage = new PhysicsStage();
        var sensor = stage.Add("sensor", 0f, 0f, Box(2f, 1f, trigger: true));
        var journal = Listen(sensor);
        var posts = Enumerable.Range(0, 12).Select(k => stage.Add($"post_{k}", 3.025f + k * 1.7f, k % 3 == 0 ? 0.4f : 0f, Box(0.4f, 0.4f))).ToList();
        var wanderers = Enumerable.Range(0, 7).Select(k => stage.Add($"wanderer_{k}", 8f, 6f + k, Box(0.5f, 0.5f))).ToList();
        var x = 0f;
        var touching = new HashSet<string>();
        var touched = new HashSet<string>();
        for (var step = 1; step <= 100; step++)
        {
            // Moved in front of the sensor and left standing, one each step, so most land inside the box it was last probed with.
            if (step is >= 20 and < 26)
            {
                wanderers[step - 20].Position = new Vector3(sensor.Position.X + 1.3f, 0f, 0f);
            }

            // A post comes and one goes while the sensor moves.
            if (step == 35)
            {
                posts.Add(stage.Add("late_post", sensor.Position.X + 2.5f, 0f, Box(0.4f, 0.4f)));
            }

            if (step == 50)
            {
                var gone = posts.First(p => p.Position.X > sensor.Position.X + 1.5f);
                posts.Remove(gone);
                gone.Destroy();
            }

            // It stops for a few steps, and something comes to stand in front of it meanwhile.
            if (step == 62)
            {
                wanderers[6].Position = new Vector3(x + 1.3f, 0f, 0f);
            }

            x += step is >= 60 and < 65 ? 0f : Speed;
            sensor.Position = new Vector3(x, 0f, 0f);
            journal.Lines.Clear();
            stage.Steps(1);
            foreach (var line in journal.Lines)
            {
                var name = line[(line.IndexOf(' ') + 1)..];
                if (line.StartsWith("enter", StringComparison.Ordinal))
                {
                    touching.Add(name);
                    touched.Add(name);
                }
                else if (line.StartsWith("leave", StringComparison.Ordinal))
                {
                    touching.Remove(name);
                }
            }

            var overlapping = posts.Concat(wanderers).Where(p => Overlaps(sensor, 2f, 1f, p)).Select(p => p.Name).ToHashSet();
            Assert.True(overlapping.SetEquals(touching), $"step {step}: touches [{string.Join(", ", touching)}], overlaps [{string.Join(", ", overlapping)}]");
        }

        Assert.Superset(new HashSet<string> { "wanderer_0", "wanderer_5", "wanderer_6", "late_post", "post_0", "post_11" }, touched);
    }

    private static bool Overlaps(SceneObject sensor, float sizeX, float sizeZ, SceneObject post)
    {
        var size = post.Name.StartsWith("wanderer", StringComparison.Ordinal) ? 0.5f : 0.4f;
        // Placed so that no edges ever come within 2.5 cm of meeting: the exact test's tolerance cannot tip it.
        return MathF.Abs(sensor.Position.X - post.Position.X) < (sizeX + size) / 2f
            && MathF.Abs(sensor.Position.Z - post.Position.Z) < (sizeZ + size) / 2f;
    }
}
