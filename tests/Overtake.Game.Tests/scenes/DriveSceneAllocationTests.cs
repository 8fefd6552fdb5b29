namespace Overtake.Game.Tests.Scenes;

[Collection(Overtake.Game.Tests.AllocationCollection.Name)]
public class DriveSceneAllocationTests
{
    [Theory]
    [InlineData(ZP_GamePlayHandler.Mode.TwoWay, 5)]
    [InlineData(ZP_GamePlayHandler.Mode.OneWay, 2)]
    [InlineData(ZP_GamePlayHandler.Mode.TimeAttack, 3)]
    public void The_whole_scene_with_the_bot_allocates_nothing_per_frame_once_warm(ZP_GamePlayHandler.Mode traffic, int seed)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = traffic }, seed: seed,
            settings: s => s.SetInt("Level", 14));
        d.Host.Step();
        // The car passes through traffic, so the drive runs on whatever the bot meets; the time-attack clock is wound up.
        d.Car.GetComponent<Engine.BoxCollider>()!.IsTrigger = true;
        d.Handler.timeLeft = 1000f;
        // Past the pool's growth at 50 and 120 seconds and several nitro cycles: every list has its size.
        d.Host.RunSeconds(125f);
        Assert.False(d.Handler.gameOver);

        int nearMisses = d.Handler.nearMisses;
        long before = GC.GetAllocatedBytesForCurrentThread();
        d.Host.RunSeconds(30f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(d.Handler.gameOver);
        Assert.True(d.Handler.nearMisses > nearMisses, "no near miss in the measured half minute");
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(18, 4)]
    [InlineData(19, 7)]
    public void A_career_level_with_the_planning_bot_allocates_nothing_per_frame_once_warm(int level, int seed)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.Career, Level = level }, seed: seed);
        d.Host.Step();
        // Passing through traffic, the car plans around it all the same; the clock is wound up.
        d.Car.GetComponent<Engine.BoxCollider>()!.IsTrigger = true;
        d.Host.RunSeconds(60f);
        d.Handler.timeLeft = 1000f;
        Assert.False(d.Handler.gameOver);

        long before = GC.GetAllocatedBytesForCurrentThread();
        d.Host.RunSeconds(30f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(d.Handler.gameOver);
        Assert.Equal(0, allocated);
    }

    public static TheoryData<int> Presets()
    {
        var rows = new TheoryData<int>();
        for (int i = 0; i < EnvironmentPresets.All.Count; i++) rows.Add(i);
        return rows;
    }

    [Fact]
    public void Driving_by_pad_allocates_nothing_per_frame_once_warm()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, autodrive: false, seed: 6);
        var input = d.World.Input;
        input.PadConnected = true;
        input.PadName = "Xbox 360 Controller";
        d.Host.Step();
        d.Car.GetComponent<Engine.BoxCollider>()!.IsTrigger = true;
        void Drive(int seconds)
        {
            for (int f = 0; f < seconds * 60; f++)
            {
                // Gas held, the D-pad steering back and forth, nitro and slow motion pressed now and then.
                input.PadRightTrigger = 1f;
                input.SetPadButton(Engine.PadButton.DPadLeft, f % 120 < 30);
                input.SetPadButton(Engine.PadButton.A, f % 600 == 0);
                input.SetPadButton(Engine.PadButton.X, f % 900 == 0);
                d.Host.Step();
            }
        }
        Drive(15);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Drive(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(d.Car.currentSpeed > 20f);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Every_environment_allocates_nothing_per_frame_once_warm(int weather)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Weather = weather }, seed: 6);
        d.Host.Step();
        d.Car.GetComponent<Engine.BoxCollider>()!.IsTrigger = true;
        // Past the first snowflakes' melting, so later ones are handed out again, and several lightning flashes.
        d.Host.RunSeconds(15f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        d.Host.RunSeconds(20f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(d.Handler.gameOver);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_race_with_its_gap_and_rival_marker_allocates_nothing_per_frame_once_warm()
    {
        // The first race in a process pays the runtime's first-use costs; the second is measured.
        long allocated = 0;
        bool markerSeen = false;
        for (int round = 0; round < 2; round++)
        {
            var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.RaceMode }, seed: 2);
            d.Host.Step();
            d.Car.GetComponent<Engine.BoxCollider>()!.IsTrigger = true;
            var hud = d.World.FindObjectOfType<RaceHud>()!;
            d.Host.RunSeconds(3f);

            long before = GC.GetAllocatedBytesForCurrentThread();
            markerSeen = false;
            for (int i = 0; i < 8 * 60; i++)
            {
                d.Host.Step();
                markerSeen |= hud.markerAhead!.GameObject.ActiveSelf || hud.markerBehind!.GameObject.ActiveSelf;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(d.Handler.gameOver);
        }
        Assert.True(markerSeen, "the rival went out of sight and its marker showed");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_end_of_a_drive_allocates_nothing_once_the_process_has_seen_one()
    {
        // The first end of a drive in a process pays the runtime's first-use costs; the second is measured.
        long allocated = 0;
        for (int round = 0; round < 2; round++)
        {
            var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, seed: 8);
            d.Host.Step();
            d.Car.GetComponent<Engine.BoxCollider>()!.IsTrigger = true;
            d.Host.RunSeconds(10f);

            long before = GC.GetAllocatedBytesForCurrentThread();
            d.Handler.Prestatus(0);
            // Through the results, the typed compliment and the game-over sequence.
            d.Host.RunSeconds(5f);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(d.Handler.gameOver);
        }
        Assert.Equal(0, allocated);
    }
}
