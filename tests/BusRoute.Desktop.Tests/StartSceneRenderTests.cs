using BusRoute.Game;

namespace BusRoute.Desktop.Tests;

/// <summary>The game's own first screen, drawn for real: the title over a lit street with a bus.</summary>
public sealed class StartSceneRenderTests
{
    [RenderFact]
    public void The_start_scene_shows_sky_ground_and_the_title()
    {
        using var rig = RenderRig.OpenGame(new GameOptions { AdsMode = "offline" });

        rig.DrawFrames(10);
        var shot = rig.Shoot("start-scene");

        Assert.True(shot.DistinctColors() > 200, $"only {shot.DistinctColors()} colours");
        var sky = shot.MeanOf(0f, 0f, 0.2f, 0.06f);
        Assert.True(sky.B > 180 && sky.B > sky.R + 40, $"the top-left corner is not sky: {sky}");
        var ground = shot.MeanOf(0.05f, 0.9f, 0.3f, 0.98f);
        Assert.True(ground.R > 120 && ground.B < ground.R + 20, $"the bottom is not street or pavement: {ground}");
        var gold = shot.Region(0.3f, 0.06f, 0.7f, 0.2f).Count(c => c.R > 220 && c.G > 170 && c.B < 120);
        Assert.True(gold > 1500, $"only {gold} pixels of the gold title");
    }
}
