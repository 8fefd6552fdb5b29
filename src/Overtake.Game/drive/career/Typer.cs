using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Types a text into a UI text one character at a time, with a click.</summary>
public class Typer : Component
{
    public AudioClip? ac;
    public AudioSource? se;
    public Text? TypingText;
    public float typingspeed = 0.5f;
    public string text = "";
    public int index;

    // Room for a compliment from the start, so typing one at the end of a drive allocates nothing.
    char[] _typed = new char[64];

    public static Typer? Instance => InstanceSlot<Typer>.Value;

    protected override void Awake()
    {
        InstanceSlot<Typer>.Set(this);
        TypingText?.SetText("");
        Invoke(nameof(Wait), 0.02f);
    }

    protected override void OnDestroy() => InstanceSlot<Typer>.Release(this);

    /// <summary>Starts typing <see cref="text"/>; an empty text types nothing.</summary>
    public void StartWriting()
    {
        if (string.IsNullOrEmpty(text))
        {
            World.Log.Info("Enter Some Text to type");
            return;
        }
        TypeNext();
    }

    void TypeNext()
    {
        if (index >= text.Length) return;
        if (TypingText != null)
        {
            // Appends to whatever the text shows now; the buffer only grows.
            int length = TypingText.Length;
            if (_typed.Length < length + 1) _typed = new char[Math.Max(length + 1, text.Length)];
            TypingText.Chars.CopyTo(_typed);
            _typed[length] = text[index];
            TypingText.SetText(_typed.AsSpan(0, length + 1));
        }
        index++;
        Invoke(nameof(TypeNext), typingspeed * Time.DeltaTime);
        se?.PlayOneShot(ac);
    }

    /// <summary>Empties the typed text.</summary>
    public void clear() => TypingText?.SetText("");

    /// <summary>Takes the end-of-drive compliment when this is the compliment text, then types.</summary>
    public void Wait()
    {
        if (GameObject.Name == "Compliment")
        {
            var compliment = ZP_GamePlayHandler.GetInstance(World)?.compliment;
            if (compliment != null) text = compliment.Value;
        }
        StartWriting();
    }
}
