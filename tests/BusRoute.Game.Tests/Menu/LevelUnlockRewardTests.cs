/*
 * Checks the reward that opens one more level on a map in return for a video. Each map's key holds
 * its highest open level, 1 to 10 for the city and 11 to 20 off-road, and one past the end (11 or
 * 21) also counts as all open. The keys are written before the menu starts, and the reward is then
 * granted directly or earned through the video button.
 */
using BusRoute.Game.Menu;
using BusRoute.Game.State;

namespace BusRoute.Game.Tests.Menu;

public sealed class LevelUnlockRewardTests
{
    [Theory]
    [InlineData(false, 1, 2)]
    [InlineData(false, 9, 10)]
    [InlineData(true, 11, 12)]
    [InlineData(true, 19, 20)]
    public void The_reward_opens_the_next_locked_level_of_its_map(bool offroad, int open, int after)
    {
        var key = offroad ? SavedKeys.UnLockedLevelsOffroad : SavedKeys.UnLockedLevelsCity;
        using var rig = new MenuRig(beforeMenu: r => r.Store.SetInt(key, open));
        var reward = Reward(rig, offroad);

        reward.Grant();

        Assert.Equal(after, rig.Store.GetInt(key));
        Assert.True(rig.Button($"Level_{after}").Interactable);
        // The button stays while levels remain locked: going from 1 to 2 keeps it, from 9 to 10
        // removes it.
        Assert.Equal(after < (offroad ? 20 : 10), reward.rewardButton.ActiveSelf);
    }

    [Theory]
    [InlineData(10, 20, false, false)]
    [InlineData(11, 21, false, false)]
    [InlineData(10, 11, false, true)]
    public void The_video_button_is_gone_once_its_whole_map_is_open(int city, int offroad, bool cityButton, bool offroadButton)
    {
        using var rig = new MenuRig(beforeMenu: r =>
        {
            r.Store.SetInt(SavedKeys.UnLockedLevelsCity, city);
            r.Store.SetInt(SavedKeys.UnLockedLevelsOffroad, offroad);
        });

        Assert.Equal((cityButton, offroadButton), (rig.Find("CityVideo").ActiveSelf, rig.Find("OffroadVideo").ActiveSelf));
        Reward(rig, offroad: false).Grant();
        // A grant on a full map must change nothing: 10 stays 10 and 11 stays 11, so the key
        // cannot creep upwards.
        Assert.Equal(city, rig.Store.GetInt(SavedKeys.UnLockedLevelsCity));
    }

    [Fact]
    public void Watching_the_video_on_the_city_panel_to_the_end_opens_level_2()
    {
        using var rig = new MenuRig(ads: "normal");
        rig.Game.Run(2);
        rig.Click("Play");
        rig.Click("SelectBus");
        rig.Click("CityMap");

        rig.Click("CityVideo");
        // The click only starts the video; these frames carry it through to the reward.
        rig.Game.Run(6);

        Assert.Equal(2, rig.Store.GetInt(SavedKeys.UnLockedLevelsCity));
        // Level 11 is in the list because the off-road map starts with its first level open.
        Assert.Equal([1, 2, 11], rig.OpenLevels());
    }

    /// <summary>
    /// The menu object carries one reward component per map. Single throws if a map has none or
    /// more than one.
    /// </summary>
    private static LevelUnlockReward Reward(MenuRig rig, bool offroad) =>
        rig.Menu.Object.GetComponents<LevelUnlockReward>().Single(r => r.offroad == offroad);
}
