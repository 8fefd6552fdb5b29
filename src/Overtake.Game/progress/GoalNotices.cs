using System.Globalization;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Pays the goals a purchase or a drive has reached and says so on the scene's notice banner.</summary>
public static class GoalNotices
{
    /// <summary>Pays what the save has reached; returns the coins paid.</summary>
    public static int CollectAndSay(World world)
    {
        var done = new List<Goal>();
        Goals.Collect(world.Settings, done);
        if (done.Count == 0) return 0;
        int coins = 0;
        foreach (var g in done) coins += g.Reward;
        var ci = CultureInfo.InvariantCulture;
        if (done.Count == 1) NoticeBanner.Show(world, done[0].Title, done[0].RewardText);
        else NoticeBanner.Show(world, done.Count.ToString(ci) + " GOALS COMPLETE", "+" + coins.ToString(ci) + " COINS");
        return coins;
    }
}
