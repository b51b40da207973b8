using BusRoute.Engine.Scene;
using BusRoute.Game.Ads;
using BusRoute.Game.Level;
using BusRoute.Game.Missions;
using BusRoute.Game.Ui;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Ads;

/// <summary>
/// The pause, failure and completion panels come up on time whatever the ad networks do: fill or not, fail
/// every call, answer at once, late or never, and with two ad breaks running at once.
/// </summary>
public sealed class AdFailureReliabilityTests : IDisposable
{
    // The longest panel sequence (completion) takes 5 s of game time, which stands still while an ad is
    // up; the rest is slack for a slow ad and for closing the ads on the way, as a player does.
    private const double PanelWithin = 12;

    private readonly string _config = Path.GetTempFileName();

    public void Dispose() => File.Delete(_config);

    public static TheoryData<string> Networks =>
    [
        """{"mode": "normal"}""",
        """{"mode": "normal", "fillRate": 0.5}""",
        """{"mode": "normal", "fillRate": 0}""",
        """{"mode": "nofill"}""",
        """{"mode": "offline"}""",
        """{"mode": "error"}""",
        """{"mode": "error", "loadDelaySeconds": 0}""",
        """{"mode": "normal", "loadDelaySeconds": 0}""",
        """{"mode": "normal", "loadDelaySeconds": 2.5}""",
        """{"mode": "normal", "loadDelaySeconds": 600}""",
        "{this is not json",
    ];

    [Theory]
    [MemberData(nameof(Networks))]
    public void Every_panel_shows_whatever_the_ad_networks_do(string network)
    {
        File.WriteAllText(_config, network);
        using var rig = GameRig.Start(new GameOptions { StartLevel = 3, AdsConfigPath = _config });
        var errors = new List<string>();
        rig.World.Log.ErrorLogged += (where, message) => errors.Add($"{where}: {message}");
        rig.Run(2);
        var manager = rig.World.FindObjectOfType<GamePlayManager>()!;
        var mission = rig.World.FindObjectOfType<PassengersController>()!;

        // Pressed twice, the pause runs two ad breaks side by side.
        manager.Pause();
        manager.Pause();
        ShowsWithin(rig, manager.pausePanel);
        CloseFullScreenAds(rig);
        manager.Resume();
        PanelSwitch.Hide(manager.pausePanel);

        mission.StartRoutine(mission.LevelComplete());
        ShowsWithin(rig, mission.completePanel);
        CloseFullScreenAds(rig);

        // A completed level cannot fail as well: the failure is played in the level started again.
        manager.Restart();
        rig.RunUntil(() => rig.World.FindObjectOfType<GamePlayManager>() is { } again && !ReferenceEquals(again, manager), PanelWithin);
        manager = rig.World.FindObjectOfType<GamePlayManager>()!;
        rig.Step();
        manager.FailLevel(GamePlayManager.FailZoneReason);
        ShowsWithin(rig, manager.failPanel);
        CloseFullScreenAds(rig);

        Assert.DoesNotContain(errors, e => e.StartsWith("routine:", StringComparison.Ordinal));
    }

    private static void ShowsWithin(GameRig rig, SceneObject panel) => rig.RunUntil(
        () =>
        {
            if (AdsController.Networks!.Screen.IsFullScreenShowing)
            {
                _ = rig.World.Ui.Click("AdSkip") || rig.World.Ui.Click("AdClose");
            }

            return panel.ActiveInHierarchy;
        },
        PanelWithin);

    /// <summary>A full-screen ad that came up can always be closed, as a player would.</summary>
    private static void CloseFullScreenAds(GameRig rig) =>
        rig.RunUntil(
            () =>
            {
                if (!AdsController.Networks!.Screen.IsFullScreenShowing)
                {
                    return true;
                }

                _ = rig.World.Ui.Click("AdSkip") || rig.World.Ui.Click("AdClose");
                return false;
            },
            40);
}
