using Overtake.Engine;

namespace Overtake.Game.Tests.Scenes;

public class DriveSceneLayoutTests
{
    [Theory]
    [InlineData(PlayMode.FreeMode, 5)]
    [InlineData(PlayMode.RaceMode, 3)]
    public void A_running_drive_lays_out_only_the_rectangles_that_moved(PlayMode mode, int seed)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = mode, Traffic = ZP_GamePlayHandler.Mode.TwoWay }, seed: seed);
        d.Host.Run(300);
        // Two-way traffic, the bot steering through it: near misses pop up, the dashboard eases, the pedals press.
        var rects = new List<RectTransform>();
        foreach (var o in d.World.Objects)
            if (o.GetComponent<RectTransform>() is { } rt) rects.Add(rt);
        var last = new System.Numerics.Matrix3x2[rects.Count];
        var size = new System.Numerics.Vector2[rects.Count];
        for (int i = 0; i < rects.Count; i++) { last[i] = rects[i].LocalToCanvas; size[i] = rects[i].Size; }
        long laidOut = 0, moved = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            long before = d.World.Ui.LayoutsDone;
            d.Host.Step();
            int movedNow = 0;
            for (int i = 0; i < rects.Count; i++)
            {
                var m = rects[i].LocalToCanvas;
                var s = rects[i].Size;
                if (m != last[i] || s != size[i]) movedNow++;
                last[i] = m;
                size[i] = s;
            }
            long now = d.World.Ui.LayoutsDone - before;
            laidOut += now;
            moved += movedNow;
        }
        // Each frame's layout pass (the steps, then reading every rectangle as drawing does) touches
        // what moved and little else: an easing value that lands back on its place, say.
        Assert.True(moved > 0, "nothing on screen moved");
        Assert.True(laidOut <= moved + moved / 10, $"{laidOut} layouts for {moved} moved rectangles");
        Assert.True(laidOut < 600L * rects.Count / 10, $"{laidOut} layouts of {rects.Count} rectangles in 600 frames");
    }
}
