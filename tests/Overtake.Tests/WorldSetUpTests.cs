using Overtake.Engine;
using Overtake.Game;

namespace Overtake.Tests;

/// <summary>The world a start makes, and the throwaway one that warms the runtime up before it.</summary>
public sealed class WorldSetUpTests() : ScratchFolderTests("overtake-setup-")
{
    WorldSetUp SetUp(StartScene scene, SettingsStore settings, List<SettingsStore> saves, string replays) =>
        new(new LaunchOptions { Scene = scene, Autodrive = true }, settings, seed: 7, "1.0.0", 8192)
        {
            Save = saves.Add,
            Replays = new ReplayStore(Path.Combine(Dir, replays)),
        };

    static string Drive(WorldSetUp setUp)
    {
        var world = setUp.Make();
        new HeadlessHost(world).Run(600);
        ReplaySystem.Of(world)!.Shutdown();
        string line = GameLaunch.SummaryLine(world, 600);
        GameStatics.ResetAll();
        return line;
    }

    [Theory]
    [InlineData(StartScene.Splash)]
    [InlineData(StartScene.Drive)]
    public void A_warm_up_keeps_nothing_and_the_world_made_after_it_runs_as_it_would_have(StartScene scene)
    {
        var saves = new List<SettingsStore>();
        var unwarmed = Drive(SetUp(scene, new SettingsStore(), saves, "cold"));
        saves.Clear();

        var settings = new SettingsStore();
        settings.SetInt("Currency", 129);
        settings.Dirty = false;
        var setUp = SetUp(scene, settings, saves, "warm");
        setUp.WarmUp();
        // Its writes went to a copy of the settings, it saved nothing, recorded nothing, and left no
        // instance of its scene behind on this thread.
        Assert.False(settings.Dirty);
        Assert.Equal(1, settings.Count);
        Assert.Empty(saves);
        Assert.False(Directory.Exists(Path.Combine(Dir, "warm")));
        Assert.Null(ZP_GameOverPanel.instanc);

        settings.SetInt("Currency", 0);
        Assert.Equal(unwarmed, Drive(setUp));
        Assert.NotEmpty(saves);
    }
}
