/*
 * Tests the Typer component, which writes a text out a character at a time with a click for each.
 * Build makes a small world, sets the fields before EndBuild so that the component starts with
 * them, and returns a headless host whose frames drive the typing.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Drive.Race;
using Xunit;

namespace Overtake.Game.Tests.Drive.Career;

public class TyperTests
{
    static (World world, HeadlessHost host, Typer typer, Text typed, AudioSource se) Build(string name, string text, string? compliment = null)
    {
        RaceFixture.ResetStatics();
        var world = new World(seed: 2);
        world.BeginBuild();
        // The drive manager exists only when a compliment is given, so the other tests also show
        // that Typer works without one.
        if (compliment != null)
        {
            var manager = new GameObject(world, "GamePlayHandler").AddComponent<ZP_GamePlayHandler>();
            manager.compliment = new GameObject(world, "Compliment Text").AddComponent<Text>();
            manager.compliment.SetText(compliment);
        }
        var go = new GameObject(world, name);
        var typed = go.AddComponent<Text>();
        // Old content, so an empty text after the build proves that Typer clears it at the start.
        typed.SetText("old");
        var se = go.AddComponent<AudioSource>();
        var typer = go.AddComponent<Typer>();
        typer.TypingText = typed;
        typer.se = se;
        typer.ac = new AudioClip("click", new float[8]);
        typer.text = text;
        world.EndBuild();
        return (world, new HeadlessHost(world), typer, typed, se);
    }

    [Fact]
    public void Types_one_character_per_frame_with_a_click()
    {
        var (world, host, typer, typed, _) = Build("Title", "GO!");
        Assert.Equal("", typed.Value);
        // The sound counter is read as a difference, so earlier sounds do not matter.
        long before = world.Audio.OneShotCount;
        host.Run(3);
        Assert.NotEqual("", typed.Value);
        // After three frames the text has begun but is unfinished; ten more are plenty for the
        // remaining characters.
        Assert.True(typed.Value.Length < 3);
        host.Run(10);
        Assert.Equal("GO!", typed.Value);
        Assert.Equal(3, typer.index);
        Assert.Equal(3, world.Audio.OneShotCount - before);
    }

    [Fact]
    public void Compliment_text_types_the_drive_managers_compliment()
    {
        var (_, host, _, typed, _) = Build("Compliment", "ignored", compliment: "Awesome");
        // The manager's compliment wins over the component's own text, "ignored".
        host.Run(20);
        Assert.Equal("Awesome", typed.Value);
    }

    [Fact]
    public void Empty_text_types_nothing_and_says_so()
    {
        var (world, host, _, typed, _) = Build("Title", "");
        host.Run(5);
        Assert.Equal("", typed.Value);
        Assert.Contains("Enter Some Text to type", world.Log.Recent);
    }
}
