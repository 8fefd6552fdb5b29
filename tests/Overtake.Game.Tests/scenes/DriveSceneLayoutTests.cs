/*
 * Checks the drive's canvas in two ways: how much layout work a running drive causes, and whether
 * its texts and panels keep clear of each other. The first test compares the Ui's running count of
 * layouts with the rectangles that really changed. The others bring a drive to the state where the
 * texts are up and test their canvas rectangles for overlap, with the notice banner among them.
 */
using Overtake.Engine;
using static Overtake.Game.Tests.CanvasRects;

namespace Overtake.Game.Tests.Scenes;

public class DriveSceneLayoutTests
{
    [Theory]
    [InlineData(PlayMode.FreeMode, 5)]
    [InlineData(PlayMode.RaceMode, 3)]
    public void A_running_drive_lays_out_only_the_rectangles_that_moved(PlayMode mode, int seed)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = mode, Traffic = ZP_GamePlayHandler.Mode.TwoWay }, seed: seed);
        // Lets the start of the drive pass, so that its first layouts are not counted.
        d.Host.Run(300);
        // Two-way traffic, the bot steering through it: near misses pop up, the dashboard eases, the pedals press.
        var rects = new List<RectTransform>();
        foreach (var o in d.World.Objects)
            if (o.GetComponent<RectTransform>() is { } rt) rects.Add(rt);
        var last = new System.Numerics.Matrix3x2[rects.Count];
        var size = new System.Numerics.Vector2[rects.Count];
        // Reading a rectangle can itself cause its layout, so this first reading also settles what
        // is pending before the count starts.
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
            // Taken after the loop above, because layouts done while reading the rectangles belong
            // to this frame's count.
            long now = d.World.Ui.LayoutsDone - before;
            laidOut += now;
            moved += movedNow;
        }
        // Each frame's layout pass (the steps, then reading every rectangle as drawing does) touches
        // what moved and little else: an easing value that lands back on its place, say.
        Assert.True(moved > 0, "nothing on screen moved");
        // A tenth more layouts than moves is allowed: 2000 moves permit 2200 layouts.
        Assert.True(laidOut <= moved + moved / 10, $"{laidOut} layouts for {moved} moved rectangles");
        // The limit above rises with the moves, so this one bounds the total. With 200 rectangles
        // it is 12000 layouts, or 20 a frame on average.
        Assert.True(laidOut < 600L * rects.Count / 10, $"{laidOut} layouts of {rects.Count} rectangles in 600 frames");
    }
    [Fact]
    public void The_race_lines_stack_apart_the_distance_left_the_rival_gap_the_marker_and_the_notices()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.RaceMode, Traffic = ZP_GamePlayHandler.Mode.OneWay });
        var gap = d.World.Find("RivalGap")!.GetComponent<Text>()!;
        // Waits up to 20 seconds of play for the gap to appear, since its rectangle is only worth
        // testing with its text in it.
        for (int i = 0; i < 60 * 20 && !gap.Value.StartsWith("RIVAL ", StringComparison.Ordinal); i++) d.Host.Step();
        Assert.StartsWith("RIVAL ", gap.Value);
        Assert.StartsWith("Distance Left ", d.World.Find("RaceDistance")!.GetComponent<Text>()!.Value);
        // Top to bottom; the notice at its home spot, as a goal reached in the drive shows it.
        GameObject[] stack = [.. new[] { "RaceDistance", "RaceDistanceUnit", "RivalGap", "RivalAhead" }.Select(n => d.World.FindIncludingInactive(n)!),
            d.World.FindObjectOfType<NoticeBanner>()!.box!];
        // With j below i each pair is tested once: five objects make ten pairs.
        for (int i = 0; i < stack.Length; i++)
            for (int j = 0; j < i; j++)
                Assert.False(Overlaps(CanvasRect(stack[i]), CanvasRect(stack[j])), stack[i].Name + " overlaps " + stack[j].Name);
    }

    [Theory]
    [InlineData(PlayMode.FreeMode)]
    [InlineData(PlayMode.RaceMode)]
    [InlineData(PlayMode.Career)]
    public void A_goal_reached_in_a_drive_shows_along_the_top_clear_of_every_panel_there(PlayMode mode)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = mode, Traffic = ZP_GamePlayHandler.Mode.OneWay });
        d.Host.Run(60 * 6);
        var banner = d.World.FindObjectOfType<NoticeBanner>()!;
        // Shown directly at the spot the GoalWatcher gives for this mode, so no goal has to be
        // reached.
        banner.Show("TEN KILOMETRES IN ONE DRIVE", "GOAL COMPLETE", UiBuilder.TopCenter, GoalWatcher.SpotFor(mode), slim: true);
        d.Host.Step();
        var notice = CanvasRect(banner.box!);
        foreach (var name in new[] { "SpeedPanel", "DistancePanel", "ScorePanel", "TimePanel", "MissionInGame", "RaceDistance", "RivalGap", "ChancesPanel",
                     "ComboBadge", "PauseButton", "ViewButton" })
        {
            var go = d.World.Find(name);
            // The panels differ by mode and an absent one is skipped, so a name in this list must
            // match the scene's for its check to run.
            if (go != null) Assert.False(Overlaps(notice, CanvasRect(go)), "the goal notice overlaps " + name);
        }
    }
}
