/*
 * Tests how LevelSystem presents a career mission, unlocks the following level and picks the
 * music. The nested Scene stores mode and level, wires the texts, image and tracks between
 * BeginBuild and EndBuild, and leaves the component ready to inspect. Completion is then triggered
 * by calling GameCompletDialog directly, and the results are read from the settings and the wired
 * objects.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Drive.Race;
using Xunit;

namespace Overtake.Game.Tests.Drive.Career;

public class LevelSystemTests
{
    sealed class Scene
    {
        public readonly World World;
        public readonly LevelSystem Levels;
        public readonly ZP_PlayerHandler Handler;
        public readonly GameObject[] Music;

        /// <summary>
        /// Mode and level must be stored before the build ends, as the mission texts are already
        /// filled in when the constructor returns. The extra settings run last, so they can
        /// override both.
        /// </summary>
        public Scene(string mode, int level, Action<SettingsStore>? settings = null)
        {
            // Static state outlives a single test, so it is cleared before a new world is made.
            RaceFixture.ResetStatics();
            World = new World(seed: 3);
            World.Settings.SetString("Mode", mode);
            World.Settings.SetInt("Level", level);
            settings?.Invoke(World.Settings);
            World.BeginBuild();
            Levels = new GameObject(World, "LevelSystem").AddComponent<LevelSystem>();
            Levels.Mission = new GameObject(World, "Mission").AddComponent<Text>();
            Levels.MissionNumber = new GameObject(World, "MissionNumber").AddComponent<Text>();
            Levels.DisplayMissionInGame = new GameObject(World, "InGame").AddComponent<Text>();
            // A marker text: it stays until a completion blanks it, so the tests can tell
            // untouched from cleared.
            Levels.DisplayMissionInGame.SetText("placeholder");
            Levels._NextLevel = new GameObject(World, "NextLevel").AddComponent<Image>();
            // Starts with a sprite other than the star, so that a later star proves the swap.
            Levels._NextLevel.Sprite = UiDrawing.Rect;
            Levels._NextLevelSp = Icons.Star;
            Music = new GameObject[3];
            for (int i = 0; i < Music.Length; i++)
            {
                Music[i] = new GameObject(World, "Track" + i);
                // Every track starts off, so one found active was switched on by LevelSystem.
                Music[i].SetActive(false);
            }
            Levels.Music = Music;
            var car = new GameObject(World, "Player") { Tag = "Player" };
            car.AddComponent<Car_Controller>();
            Handler = car.AddComponent<ZP_PlayerHandler>();
            World.EndBuild();
        }
    }

    /// <summary>
    /// The stored level counts from 0 and the shown number from 1, so 499 reads "LEVEL 500".
    /// </summary>
    [Theory]
    [InlineData(0, "LEVEL 1", "3 KM In 55 Seconds")]
    [InlineData(19, "LEVEL 20", "22 KM In 245 Seconds")]
    [InlineData(20, "LEVEL 21", "4.2 KM In 230 Seconds")]
    [InlineData(50, "LEVEL 51", "6 KM In 515 Seconds")]
    [InlineData(99, "LEVEL 100", "12 KM In 1005 Seconds")]
    [InlineData(100, "LEVEL 101", "2.02 KM In 38.66667 Seconds")]
    [InlineData(499, "LEVEL 500", "10 KM In 171.6667 Seconds")]
    public void Career_drive_shows_the_level_and_its_mission(int level, string number, string mission)
    {
        var s = new Scene("Career", level);
        Assert.Equal(number, s.Levels.MissionNumber!.Value);
        Assert.Equal(mission, s.Levels.Mission!.Value);
        Assert.Equal("placeholder", s.Levels.DisplayMissionInGame!.Value);
    }

    /// <summary>
    /// The next level is level + 1 kept within 1 and 499, and the key is "Level" plus that number:
    /// 4 gives Level5 and -3 gives Level1. Level 499 has no successor and stays selected. For
    /// int.MaxValue a plain + 1 would wrap to a negative number and select level 1, so the limit
    /// must be applied first.
    /// </summary>
    [Theory]
    [InlineData("Career", 4, 5, "Level5")]
    [InlineData("Career", 0, 1, "Level1")]
    [InlineData("Career", 498, 499, "Level499")]
    [InlineData("Career", 500, 499, "Level499")]
    [InlineData("Career", int.MaxValue, 499, "Level499")]
    [InlineData("Career", -3, 1, "Level1")]
    [InlineData("Career", 499, 499, "Level499")]
    public void Completing_a_level_unlocks_and_selects_the_next(string mode, int level, int next, string key)
    {
        var s = new Scene(mode, level);
        s.Levels.GameCompletDialog(level);
        Assert.Equal("unlocked", s.World.Settings.GetString(key));
        Assert.Equal(next, s.World.Settings.GetInt("Level"));
        Assert.True(s.Levels.IsShown);
        Assert.Equal(Icons.Star, s.Levels._NextLevel!.Sprite);

        // A second completion in the same drive changes nothing.
        s.Levels.GameCompletDialog(level);
        Assert.Equal(next, s.World.Settings.GetInt("Level"));
        Assert.False(s.World.Settings.HasKey("Level" + (next + 1)) && next != 499);
        // Holds for every row, including those already at 499, where the condition above tests
        // nothing.
        Assert.False(s.World.Settings.HasKey("Level500") || s.World.Settings.HasKey("Level501"));
    }

    [Theory]
    [InlineData("FreeMode")]
    [InlineData("RaceMode")]
    public void Completion_outside_the_career_leaves_the_levels_alone(string mode)
    {
        var s = new Scene(mode, 4);
        s.Levels.GameCompletDialog(4);
        Assert.Equal(4, s.World.Settings.GetInt("Level"));
        Assert.False(s.World.Settings.HasKey("Level5"));
        // The completion still shows and clears the in-game mission text; what is skipped outside
        // the career is the unlocking.
        Assert.True(s.Levels.IsShown);
        Assert.Equal("", s.Levels.DisplayMissionInGame!.Value);
    }

    [Fact]
    public void One_music_track_plays()
    {
        var s = new Scene("FreeMode", 0);
        int on = 0;
        foreach (var track in s.Music) if (track.ActiveSelf) on++;
        // Exactly one track must be on; which one is left open.
        Assert.Equal(1, on);
    }
}
