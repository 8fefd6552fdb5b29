/*
 * Checks how DriveRules.Read turns the stored play mode, traffic mode and level into the rules of
 * a drive. Each row fills a fresh store, reads the rules once and compares the three flags, then
 * tests which side of the road counts as oncoming.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Drive;

public class DriveRulesTests
{
    /// <summary>
    /// Outside free mode, traffic mode 1 makes oncoming time score without opening oncoming lanes.
    /// In free mode an unknown value such as 7 gives the same rules as 2.
    /// </summary>
    [Theory]
    // play mode, stored traffic mode, level: oncoming lanes, traffic changes lanes, oncoming time scores
    [InlineData("Career", 0, 0, false, false, false)]
    [InlineData("Career", 0, 499, true, false, false)]
    [InlineData("Career", 1, 2, false, false, true)]
    [InlineData("FreeMode", 0, 1, false, true, false)]
    [InlineData("FreeMode", 1, 0, true, false, true)]
    [InlineData("FreeMode", 2, 1, false, true, false)]
    [InlineData("FreeMode", 7, 1, false, true, false)]
    [InlineData("RaceMode", 1, 1, false, false, true)]
    [InlineData("RaceMode", 0, 1, false, true, false)]
    public void The_stored_choices_decide_the_drives_rules_once(string mode, int traffic, int level, bool oncoming, bool changesLanes, bool scores)
    {
        var s = new SettingsStore();
        s.SetString("Mode", mode);
        s.SetInt("SelectedModeIndex", traffic);
        s.SetInt("Level", level);
        var rules = DriveRules.Read(s);
        Assert.Equal(oncoming, rules.OncomingLanes);
        Assert.Equal(changesLanes, rules.TrafficChangesLanes);
        Assert.Equal(scores, rules.ScoresOncomingTime);
        // The oncoming side is x at most 0, its edge included.
        Assert.Equal(oncoming, rules.IsOncoming(0f));
        Assert.False(rules.IsOncoming(0.01f));
    }
}
