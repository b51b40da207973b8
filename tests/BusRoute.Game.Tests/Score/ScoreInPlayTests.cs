/*
 * Runs the score through the started game, from the judging of stops while the bus moves to the
 * complete panel, the saved best and the badges on the level buttons. Tests that need a finished
 * run share PlayLevel1, which can prepare the store before the bot's run is rated; the others
 * start a rig of their own and look at it partway. Results are read from the named events, the
 * store and the UI, and mostly compared with one another, because the exact total depends on how
 * the bot drove.
 */
using System.Globalization;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Score;
using BusRoute.Game.State;
using BusRoute.Game.Tests.Level;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Score;

/// <summary>The score in the real game: the bot drives level 1 through the level scene and back to the menu.</summary>
public sealed class ScoreInPlayTests
{
    /// <summary>
    /// The before action gets the started rig ahead of the wait for the complete panel, so a best
    /// seeded there is in the store when the run is rated. The caller owns the returned rig and
    /// must dispose it.
    /// </summary>
    private static GameRig PlayLevel1(Action<GameRig>? before = null)
    {
        var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 1, AutoplayLevels = [1] });
        before?.Invoke(rig);
        rig.RunUntil(() => rig.Find("CompletePanel").ActiveInHierarchy, 120);
        rig.Step(2);
        return rig;
    }

    private static string[] StarSprites(GameRig rig) =>
        Enumerable.Range(0, 3).Select(i => rig.Find("CompletePanelCard").FindChild($"Star_{i}")!.GetComponent<UiImage>()!.Sprite!).ToArray();

    [Fact]
    public void Each_stop_is_judged_as_the_bus_meets_it_and_the_complete_panel_shows_the_stars_and_a_new_best()
    {
        using var rig = PlayLevel1();

        var order = rig.Events.Where(e => e.Name is "stop_judged" or "stop_zone").Select(e => (e.Name, e.Time)).ToArray();
        Assert.Equal(["stop_judged", "stop_zone", "stop_judged", "stop_zone"], order.Select(e => e.Name));
        // Equal times show that the first stop was judged in the moment its zone fired, so the
        // marks describe the bus as it arrived.
        Assert.Equal(order[0].Time, order[1].Time);
        var score = Assert.Single(rig.Named("score"));
        Assert.Equal(1, score["level"]);
        Assert.Equal(3, score["stars"]);
        Assert.True(rig.Named("score").Single().Time >= order[^1].Time, "the run was rated before the final stop completed the level");
        var saved = Assert.Single(rig.Named("best_saved"));
        Assert.Equal(score["total"], saved["score"]);
        Assert.Equal(score["total"], rig.Store.GetInt(BestResults.ScoreKey(1)));
        Assert.Equal(3, rig.Store.GetInt(BestResults.StarsKey(1)));

        Assert.Equal(["star_filled", "star_filled", "star_filled"], StarSprites(rig));
        Assert.True(rig.Find("NewBest").ActiveInHierarchy);
        Assert.False(rig.Find("BestToBeat").ActiveInHierarchy);
        // Level 1 has two stops, so the possible score is 2 × 100 for the stops plus a time bonus
        // of at most 50.
        Assert.Equal($"{score["total"]} / 250", rig.Find("TotalValue").GetComponent<UiText>()!.Text);
        // Math.Round by default sends a half to the even neighbour, 4.5 to 4; the midpoint rule is
        // spelled out so that it gives 5, as the panel's text must.
        var judged = rig.Named("stop_judged").Select(e => $"{Math.Round(Convert.ToDouble(e["speed"], CultureInfo.InvariantCulture), MidpointRounding.AwayFromZero)} km/h").ToArray();
        Assert.Equal(judged, Enumerable.Range(0, 2).Select(i => rig.Find($"StopMeasured_{i}_0").GetComponent<UiText>()!.Text));
    }

    [Fact]
    public void A_run_short_of_the_best_keeps_it_and_shows_it_to_beat()
    {
        // 250 is the most level 1 can give, so whatever the bot scores it cannot pass the seeded
        // best, and the test does not hang on how well it drives.
        using var rig = PlayLevel1(r => new BestResults(r.Store, r.World.Log).Offer(1, new BestResult(250, 3, 40)));

        Assert.Empty(rig.Named("best_saved"));
        Assert.Equal(250, rig.Store.GetInt(BestResults.ScoreKey(1)));
        Assert.False(rig.Find("NewBest").ActiveInHierarchy);
        Assert.True(rig.Find("BestToBeat").ActiveInHierarchy);
        Assert.Equal("Best 250", rig.Find("BestToBeatText").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_corrupt_best_is_logged_and_the_run_replaces_it()
    {
        using var rig = PlayLevel1(r =>
        {
            // A good best is stored first and one field is then spoilt: 9 stars is outside the one
            // to three a run can earn. As the run cannot pass 250, a save here shows that the old
            // score was thrown out along with the stars.
            new BestResults(r.Store, r.World.Log).Offer(1, new BestResult(250, 3, 40));
            r.Store.SetInt(BestResults.StarsKey(1), 9);
        });

        Assert.Contains(rig.World.Log.Lines, l => l.Contains("best result of level 1 is unreadable", StringComparison.Ordinal));
        Assert.Single(rig.Named("best_saved"));
        Assert.Equal(3, rig.Store.GetInt(BestResults.StarsKey(1)));
        Assert.True(rig.Find("NewBest").ActiveInHierarchy);
    }

    [Fact]
    public void The_stop_s_shelter_and_bay_stay_when_its_zone_switches_off()
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 1, AutoplayLevels = [1] });
        rig.RunUntil(() => rig.Named("stop_zone").Any(), 60);
        rig.Step();
        var level = rig.Find("Level_1");
        var zone = level.FindChild("Stops")!.GetChild(0);
        // Shelters hang under a parent of their own beside Stops, so switching a zone object off
        // does not hide them with it.
        var shelter = level.FindChild("Shelters")!.GetChild(0);

        Assert.Equal(StopTags.Pickup, zone.Tag);
        Assert.False(zone.ActiveSelf);
        Assert.True(shelter.ActiveInHierarchy);
        Assert.All(shelter.Children, part => Assert.True(part.ActiveSelf));
        Assert.Contains(shelter.Children, part => part.Name.StartsWith("StopBay", StringComparison.Ordinal));
        Assert.True(level.FindChild("Stops")!.GetChild(1).ActiveInHierarchy);
    }

    [Fact]
    public void The_score_line_shows_the_score_and_dents_while_driving_and_only_the_dents_in_a_free_drive()
    {
        using var level = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 1 });
        level.Run(1);
        Assert.Equal("Score 0   Dents 0", level.Find("ScoreText").GetComponent<UiText>()!.Text);

        using var free = GameRig.Start(new GameOptions { AdsMode = "offline", StartMode = PlayMode.FreeCity });
        free.Run(1);
        Assert.Equal("Dents 0", free.Find("ScoreText").GetComponent<UiText>()!.Text);
        // A free drive still has a ScoreKeeper but no sheet, so there is no score to put on the
        // line, only dents.
        Assert.Null(free.World.FindWithTag("Player")!.GetComponent<ScoreKeeper>()!.Sheet);
    }

    [Fact]
    public void The_score_line_shows_a_stops_points_for_a_while_after_the_bus_leaves_it()
    {
        // The first pickup hides the driving panel while the bus stands there, however long that is.
        using var rig = GameRig.InLevel(1);
        rig.Run(2);
        rig.PullInAt(StopTags.Pickup);
        string Line() => rig.Find("ScoreText").GetComponent<UiText>()!.Text!;
        // The body is kinematic while the bus is held at the stop, so waiting for that to come on
        // and then go off again finds the moment the bus is let go, however long boarding took.
        rig.RunUntil(() => rig.BusBody.IsKinematic, 2);
        rig.RunUntil(() => !rig.BusBody.IsKinematic, 60);
        rig.Step();
        Assert.StartsWith("Stop +", Line(), StringComparison.Ordinal);
        // The two waits straddle the limit: half a second before StopShownSeconds is up the points
        // still show, and one second later, half a second past it, the running score is back.
        rig.Run(ScoreHud.StopShownSeconds - 0.5);
        Assert.StartsWith("Stop +", Line(), StringComparison.Ordinal);
        rig.Run(1);
        Assert.StartsWith("Score ", Line(), StringComparison.Ordinal);
    }

    [Fact]
    public void Level_buttons_show_their_best_stars_and_score_and_nothing_without_a_readable_best()
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline" });
        var best = new BestResults(rig.Store, rig.World.Log);
        best.Offer(1, new BestResult(231, 2, 64));
        best.Offer(3, new BestResult(300, 3, 100));
        // Level 3's score and stars stay good and just its time becomes text that is no number, so
        // one bad field is enough to make the record unreadable.
        rig.Store.SetString(BestResults.TimeKey(3), "soon");
        rig.Store.SetString(SavedKeys.PP, "Yes");
        rig.Store.SetInt(SavedKeys.Privacy, 1);
        rig.World.Scenes.LoadNow(BuildIndex.Menu);
        rig.Step(2);
        // The order matters, as these presses lead through the menu to the level buttons; the
        // steps between give the next control time to come up.
        foreach (var control in new[] { "Play", "SelectBus", "CityMap" })
        {
            Assert.True(rig.World.Ui.Click(control), $"'{control}' cannot be pressed");
            rig.Step(2);
        }

        SceneObject Badge(int level) => rig.Find($"Level_{level}").FindChild("Best")!.FindChild("BestBadge")!;
        Assert.True(Badge(1).ActiveSelf);
        Assert.Equal("231", Badge(1).FindChild("BestScore")!.GetComponent<UiText>()!.Text);
        // The badge's first child is skipped to leave the three stars; a best of two fills the
        // first two and leaves the last empty.
        Assert.Equal(["star_filled", "star_filled", "star_empty"], Badge(1).Children.Skip(1).Select(s => s.GetComponent<UiImage>()!.Sprite!));
        Assert.False(Badge(2).ActiveSelf);
        Assert.False(Badge(3).ActiveSelf);
        Assert.Contains(rig.World.Log.Lines, l => l.Contains("best result of level 3 is unreadable", StringComparison.Ordinal));
    }
}
