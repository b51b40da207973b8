/*
 * Plays level 1 with the bot until a chosen moment, then takes a screenshot and counts pixels by
 * colour. Play installs and starts the game and steps the world without drawing, so both tests
 * draw two frames before they shoot. One test waits for the complete panel and measures fixed
 * places on it; the other waits for the bus to near the first stop and looks at the bay through a
 * camera of its own.
 */
using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Geometry;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game;
using BusRoute.Game.Routes;

namespace BusRoute.Desktop.Tests;

/// <summary>The score and the bays as the player sees them, in the real level scene driven by the bot.</summary>
public sealed class ScoreRenderTests
{
    [RenderFact]
    public void The_complete_panel_shows_three_earned_stars_the_breakdown_and_a_new_best()
    {
        using var rig = RenderRig.Open();
        // The condition is asked before the first step too, so the panel has to be in the scene,
        // inactive, from the start: Find throws when no object has the name.
        Play(rig, 1, () => Find(rig, "CompletePanel").ActiveInHierarchy);
        rig.DrawFrames(2);
        var shot = rig.Shoot("complete-stars");

        // Card from (70, 40) to (1210, 680): the stars in the left column under the title, the gold ribbon below them.
        foreach (var (left, right) in new[] { (200f, 272f), (296f, 384f), (408f, 480f) })
        {
            var gold = shot.Region(left / 1280f, 150f / 720f, right / 1280f, 228f / 720f).Count(IsGold);
            Assert.True(gold > 350, $"the star between x {left} and {right} shows only {gold} gold pixels");
        }

        // The area is 180 by 24 layout pixels, 4320 in all, so at a 1280 by 720 window gold must
        // fill over two thirds of it.
        var ribbon = shot.Region(250f / 1280f, 248f / 720f, 430f / 1280f, 272f / 720f).Count(IsGold);
        Assert.True(ribbon > 3000, $"the new-best ribbon shows only {ribbon} gold pixels");
    }

    [RenderFact]
    public void A_bay_shows_its_box_stop_line_and_glowing_target_to_a_bus_coming_in()
    {
        using var rig = RenderRig.Open();
        var stop = LevelRoutes.For(1).Stops[0];
        // A heading of 0 degrees gives (0, 1), which is world +Z in these flat coordinates, and 90
        // gives (1, 0), +X.
        var forward = new Vector2(MathF.Sin(stop.Heading * MathF.PI / 180f), MathF.Cos(stop.Heading * MathF.PI / 180f));
        var right = GroundMath.RightOf(stop.Heading);
        // The bus's nose at the back of the box, seen from above the far side of the street.
        Play(rig, 1, () => rig.World.Clock.Time > 3 && Vector2.Dot(stop.Position - Flat(rig.World.FindWithTag("Player")!.Position), forward) < 22f);
        // The eye stands 12 units before the stop and 10 to its left, looking at a point 9 units
        // before it, just right of the middle.
        var eye = stop.Position - forward * 12f - right * 10f;
        var target = stop.Position - forward * 9f + right * 0.5f;
        var camera = rig.World.Scenes.Active!.Add("BayCamera");
        camera.AddComponent(new Camera { FieldOfViewDegrees = 62f, Far = 400f, Priority = 10 });
        camera.Position = MapLayout.ToWorld(eye, 9f);
        camera.LookAt(MapLayout.ToWorld(target, 0f));
        rig.DrawFrames(2);
        var shot = rig.Shoot("bay");

        // The three counts split the picture by hue: red leading for the surface, red and green
        // without blue for the paint, green leading for the glow.
        var bay = shot.Region(0f, 0f, 1f, 1f).Count(c => c.R > 110 && c.R - c.G > 60 && c.R - c.B > 60 && c.G < 120);
        var paint = shot.Region(0f, 0f, 1f, 1f).Count(c => c.R > 200 && c.G > 160 && c.B < 90);
        var glow = shot.Region(0f, 0f, 1f, 1f).Count(c => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40);
        Assert.True(bay > 30000, $"only {bay} pixels of the bay's surface");
        Assert.True(paint > 1500, $"only {paint} pixels of yellow paint");
        Assert.True(glow > 800, $"only {glow} pixels of the target's glow");
    }

    /// <summary>
    /// Steps the world at 60 frames a second for at most 7200 frames, two minutes of game time. The
    /// condition is asked once more after the loop, so running out of frames fails here and not
    /// later as a puzzling pixel count.
    /// </summary>
    private static void Play(RenderRig rig, int level, Func<bool> until)
    {
        var options = new GameOptions { AdsMode = "offline", StartLevel = level, AutoplayLevels = [level] };
        GameInstaller.Install(rig.World, options);
        GameInstaller.Start(rig.World, options);
        for (var frame = 0; frame < 60 * 120 && !until(); frame++)
        {
            rig.World.Step(1 / 60.0);
        }

        Assert.True(until(), "the moment to look never came");
    }

    private static SceneObject Find(RenderRig rig, string name) => rig.World.Scenes.Active!.AllObjects().First(o => o.Name == name);

    private static bool IsGold(Raylib_cs.Color c) => c.R > 200 && c.G > 150 && c.B < 110;

    /// <summary>
    /// Drops the height: world X and Z become the X and Y of a ground position.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
