/*
 * Checks that RewardLedger credits stop at the integer limit: reward 6 adds to the coins, reward 4
 * to the remove-ads counter.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Ads;

public class RewardLedgerTests
{
    [Theory]
    [InlineData(0, 100)]
    [InlineData(int.MaxValue - 50, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Coins_from_a_reward_stop_at_the_largest_amount_instead_of_wrapping(int coins, int after)
    {
        var s = new SettingsStore();
        s.SetInt("Currency", coins);
        // Adds 100 coins. From int.MaxValue - 50 the plain sum would overflow to a negative
        // balance, so it must stop at int.MaxValue.
        RewardLedger.Credit(s, 6);
        Assert.Equal(after, s.GetInt("Currency"));
    }

    [Fact]
    public void A_full_ad_counter_stays_full()
    {
        var s = new SettingsStore();
        s.SetInt("RemoveAdsAdCounter", int.MaxValue);
        RewardLedger.Credit(s, 4);
        Assert.Equal(int.MaxValue, s.GetInt("RemoveAdsAdCounter"));
    }
}
