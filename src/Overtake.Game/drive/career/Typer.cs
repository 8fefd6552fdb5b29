using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Types a text into a UI text one character at a time, with a click.</summary>
public class Typer : Component
{
    static Typer? instance;

    public AudioClip? ac;
    public AudioSource? se;
    public Text? TypingText;
    public float typingspeed = 0.5f;
    public string text = "";
    public int index;

    /// <summary>The slot as it stands (null when empty or destroyed).</summary>
    public static Typer? Instance => instance is { IsAlive: true } ? instance : null;

    /// <summary>Empties the slot (for a fresh world).</summary>
    public static void ResetStatics() => instance = null;

    public void StartWriting() { }

    public void clear() { TypingText?.SetText(""); }

    public void Wait() { }
}
