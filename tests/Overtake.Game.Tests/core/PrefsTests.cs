/*
 * Runs Prefs for three frames over a store that already holds two keys and checks that nothing in
 * it moved.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Core;

public class PrefsTests
{
    [Fact]
    public void The_start_up_read_creates_no_key_and_changes_nothing()
    {
        var store = new SettingsStore();
        store.SetInt("Currency", 50);
        store.SetString("IslandNight", "Locked");
        // Cleared after the two set-up writes, so the check below sees what the frames did.
        store.Dirty = false;
        int saves = 0;
        var world = new World(1, store) { SaveSettings = _ => saves++ };
        new GameObject(world, "Prefs").AddComponent<Prefs>();
        new HeadlessHost(world).Run(3);

        Assert.Equal(2, store.Count);
        Assert.Equal(50, store.GetInt("Currency"));
        Assert.Equal("Locked", store.GetString("IslandNight"));
        Assert.False(store.Dirty);
        Assert.Equal(0, saves);
    }
}
