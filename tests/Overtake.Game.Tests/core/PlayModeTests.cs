/*
 * Checks that each stored text reads as the expected PlayMode and that writing that mode gives
 * back the same text.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Core;

public class PlayModeTests
{
    [Theory]
    [InlineData("Career", PlayMode.Career)]
    [InlineData("FreeMode", PlayMode.FreeMode)]
    [InlineData("RaceMode", PlayMode.RaceMode)]
    [InlineData("", PlayMode.None)]          // a fresh install has started no drive yet
    [InlineData("career", PlayMode.None)]    // the store is case-sensitive
    [InlineData("Free", PlayMode.None)]
    public void The_stored_mode_reads_back_as_the_mode_it_names(string stored, PlayMode mode)
    {
        var settings = new World().Settings;
        settings.SetString("Mode", stored);
        Assert.Equal(mode, PlayModes.Read(settings));
        // None is read from several texts, such as "career" and "Free", so there is no single text
        // to write back.
        if (mode == PlayMode.None) return;
        PlayModes.Write(settings, mode);
        Assert.Equal(stored, settings.GetString("Mode"));
    }
}
