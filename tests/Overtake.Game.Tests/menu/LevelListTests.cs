/*
 * Exercises the career level list: opening on the stored level, the jump buttons, dragging, cell
 * clicks, locks and the start of a level. OpenLevels walks through the mode menu to the list, and
 * after that the tests reach the list through the static Example04Scene.instance. Levels are
 * counted from 0 in the settings and in Selected but from 1 on screen, so index 37 reads LEVEL 38.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Menu;

public class LevelListTests
{
    static MenuFixture OpenLevels(Action<SettingsStore>? prefs = null)
    {
        var m = MenuFixture.Open(prefs);
        m.OpenModeSelection();
        m.Click("CareerModeButton");
        return m;
    }

    /// <summary>
    /// Works only once OpenLevels has run, because the scene instance and its context must exist.
    /// </summary>
    static int Selected => Example04Scene.instance!.context!.selectedIndex;

    /// <summary>
    /// Sets the selection without a button, so a test can start from any level.
    /// </summary>
    static void Select(int index)
    {
        Example04Scene.instance!.context!.selectedIndex = index;
    }

    [Fact]
    public void Fresh_player_opens_on_level_one_unlocked()
    {
        var m = OpenLevels();
        Assert.Equal("unlocked", m.Prefs.GetString("Level0"));
        Assert.Equal(0, Selected);
        Assert.True(m.IsShown("SelectLevelButton"));
        Assert.False(m.IsShown("LockIcon"));
        // The default of 9 makes a missing key fail, so the mode must really have been stored as
        // 0.
        Assert.Equal(0, m.Prefs.GetInt("SelectedModeIndex", 9));
        m.Click("NextLevelButton");
        Assert.Equal(1, Selected);
        Assert.True(m.IsShown("LockIcon"));
        Assert.False(m.IsShown("SelectLevelButton"));
    }

    [Fact]
    public void Opens_on_the_stored_level_and_scrolls_there()
    {
        // The level is also unlocked, because the select button is hidden on a locked one.
        var m = OpenLevels(p => { p.SetInt("Level", 37); p.SetString("Level37", "unlocked"); });
        Assert.Equal(37, Selected);
        Assert.True(m.IsShown("SelectLevelButton"));
        var view = Example04Scene.instance!.scrollView!;
        // The selection is right at once, but the view scrolls there over time, so the position is
        // read only after the scroll has ended.
        m.Host.RunSeconds(view.scrollToDuration + 0.1f);
        Assert.Equal(37f, view.positionController!.Position, 3);
        // Cells are reused as the list moves. With the view at rest on 37, the fourth one holds
        // the middle row.
        var middle = view.Cells[3];
        Assert.True(middle.IsVisible);
        Assert.Equal("LEVEL 38", ((Example04ScrollViewCell)middle).message!.Value);
    }

    /// <summary>
    /// The last index is 499, so 500 is the first value past the end.
    /// </summary>
    [Theory]
    [InlineData(500)]
    [InlineData(9999)]
    public void Stored_level_past_the_end_stays_on_the_first(int level)
    {
        OpenLevels(p => p.SetInt("Level", level));
        Assert.Equal(0, Selected);
    }

    [Fact]
    public void Opening_the_panel_plays_two_clicks()
    {
        var m = MenuFixture.Open();
        m.OpenModeSelection();
        int before = m.Clicks;
        m.Click("CareerModeButton");
        // One press counts twice here, unlike a click on a cell, which adds one.
        Assert.Equal(before + 2, m.Clicks);
    }

    /// <summary>
    /// Single steps wrap between 0 and 499. Jumps by ten are not a plain wrap: 495 goes to 0 and
    /// not to 5, yet 499 goes to 9. Backwards, 5 stops at 0, while 0 goes to 490.
    /// </summary>
    [Theory]
    [InlineData(0, "PreviousLevelButton", 499)]
    [InlineData(499, "NextLevelButton", 0)]
    [InlineData(10, "NextLevelButton", 11)]
    [InlineData(490, "Next10Button", 0)]
    [InlineData(495, "Next10Button", 0)]
    [InlineData(499, "Next10Button", 9)]
    [InlineData(480, "Next10Button", 490)]
    [InlineData(0, "Prev10Button", 490)]
    [InlineData(5, "Prev10Button", 0)]
    [InlineData(15, "Prev10Button", 5)]
    public void Buttons_jump(int start, string button, int expected)
    {
        var m = OpenLevels();
        Select(start);
        m.Click(button);
        Assert.Equal(expected, Selected);
    }

    [Fact]
    public void Career_start_stores_the_selected_index_and_loads_after_four_seconds()
    {
        var m = OpenLevels(p => { p.SetInt("Level", 4); p.SetString("Level4", "unlocked"); });
        m.Click("SelectLevelButton");
        Assert.Equal(4, m.Prefs.GetInt("Level"));
        Assert.Equal("Career", m.Prefs.GetString("Mode"));
        // The weather may be any of ten values, and the default of -1 makes a missing key fail.
        Assert.InRange(m.Prefs.GetInt("Weather", -1), 0, 9);
        Assert.True(m.IsShown("LoadingScreen"));
        Assert.False(m.IsShown("CoinDisplay"));
        int frames = 0;
        // Four seconds at 60 frames a second are 240 frames, and the range below allows a little
        // either way. The limit of 600 ends the loop if no load is ever requested.
        while (!m.World.Scenes.LoadPending && frames < 600) { m.Host.Step(); frames++; }
        Assert.InRange(frames, 230, 245);
    }

    [Fact]
    public void All_levels_unlocked_shows_every_level_playable()
    {
        // With the counter stored at 9, a single further reward unlocks everything.
        var m = MenuFixture.Open(p => p.SetInt("UnlockAllLevelsAdCounter", 9));
        m.Handler.GiveUnlockAllLevelsReward();
        m.OpenModeSelection();
        m.Click("CareerModeButton");
        // Level 0 is left out because a fresh player has it anyway.
        foreach (var i in new[] { 1, 250, 499 })
        {
            Select(i);
            Assert.True(m.IsShown("SelectLevelButton"));
        }
    }

    [Fact]
    public void Dragging_settles_on_a_cell_and_selects_it()
    {
        var m = OpenLevels();
        var view = Example04Scene.instance!.scrollView!;
        var list = m.Active("LevelList");
        var at = m.World.Ui.CenterOf(list);
        var input = m.World.Input;
        // The press gets a frame of its own, so that the moves after it are read as a drag from
        // this point.
        input.SetPointer(at, true);
        m.Host.Step();
        // A quick flick upward: later levels come into the middle and the list coasts on.
        for (int i = 1; i <= 6; i++)
        {
            input.SetPointer(at + new Vector2(0, 30 * i), true);
            m.Host.Step();
        }
        // Released where the last move ended, so any further travel comes from the list's own
        // momentum.
        input.SetPointer(at + new Vector2(0, 180), false);
        m.Host.Step();
        float released = view.positionController!.Position;
        m.Host.RunSeconds(3f);
        var controller = view.positionController;
        Assert.False(controller.IsMoving);
        Assert.True(controller.Position > released, "the list coasts after the release");
        // The rest position must be a whole number, meaning a cell stands exactly in the middle,
        // and the selection must follow it.
        Assert.Equal(MathF.Round(controller.Position), controller.Position);
        Assert.Equal((int)controller.Position, Selected);
        Assert.True(Selected > 2);
        Assert.True(m.IsShown("LockIcon"));
    }

    /// <summary>
    /// Finds a cell by its label, since reused cells have no fixed level. It throws when none is
    /// visible, so a click never goes to a wrong cell.
    /// </summary>
    static GameObject CellShowing(string label)
    {
        foreach (var c in Example04Scene.instance!.scrollView!.Cells)
        {
            var cell = (Example04ScrollViewCell)c;
            if (cell.IsVisible && cell.message!.Value == label) return cell.GameObject;
        }
        throw new InvalidOperationException("no visible cell " + label);
    }

    [Fact]
    public void A_click_on_a_cell_selects_its_level_and_shows_its_mission_before_loading()
    {
        var m = OpenLevels(p => p.SetString("Level2", "unlocked"));
        var scene = Example04Scene.instance!;
        Assert.Equal("LEVEL 1", scene.levelTitle!.Value);
        Assert.Equal("3 KM In 55 Seconds", scene.missionText!.Value);
        int clicks = m.Clicks;

        m.Host.Click(CellShowing("LEVEL 3"));
        Assert.Equal(2, Selected);
        Assert.Equal(clicks + 1, m.Clicks);
        Assert.Equal("LEVEL 3", scene.levelTitle.Value);
        Assert.Equal("5 KM In 75 Seconds", scene.missionText.Value);
        Assert.True(m.IsShown("SelectLevelButton"));
        // Lets the list scroll to the clicked level before its position is read.
        m.Host.RunSeconds(0.6f);
        Assert.Equal(2f, scene.scrollView!.positionController!.Position, 3);

        m.Host.Click(CellShowing("LEVEL 4"));
        Assert.Equal(3, Selected);
        Assert.True(m.IsShown("LockIcon"));
        // Clicking cells moves only the selection. The stored level changes when the level is
        // started.
        Assert.Equal(0, m.Prefs.GetInt("Level", 0));
    }

    [Fact]
    public void A_drag_that_comes_back_to_where_it_began_is_not_a_click_on_that_cell()
    {
        var m = OpenLevels();
        var p = m.World.Ui.CenterOf(CellShowing("LEVEL 2"));
        m.World.Input.SetPointer(p, true);
        m.Host.Step();
        // The pointer travels 40 units and returns, so the press and the release are at the same
        // point. Only the movement in between tells this from a click, which would have selected
        // index 1.
        m.World.Input.SetPointer(p + new Vector2(0, 40f), true);
        m.Host.Step();
        m.World.Input.SetPointer(p, true);
        m.Host.Step();
        m.World.Input.SetPointer(p, false);
        m.Host.Step();
        m.Host.RunSeconds(2f);
        Assert.Equal(0, Selected);
    }

    /// <summary>
    /// Takes the index counted from 0. Distances and times keep at most seven significant digits,
    /// as in 38.66667, so a change of number format shows here.
    /// </summary>
    [Theory]
    [InlineData(0, "3 KM In 55 Seconds")]
    [InlineData(37, "7.6 KM In 400 Seconds")]
    [InlineData(100, "2.02 KM In 38.66667 Seconds")]
    [InlineData(499, "10 KM In 171.6667 Seconds")]
    [InlineData(500, "")]
    [InlineData(-1, "")]
    public void The_mission_reads_as_the_mission_panel_words_it(int level, string text) =>
        Assert.Equal(text, CareerMission.Describe(level));
}
