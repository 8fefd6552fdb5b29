using Overtake.Engine;

namespace Overtake.Testing;

/// <summary>Edits to a recorded tape, shared by the game's and the server's replay tests.</summary>
static class TapeEdits
{
    /// <summary>The same tape with Escape (the pause key) pressed on one frame.</summary>
    public static InputTape Paused(InputTape tape, int at)
    {
        var reader = tape.Read();
        var input = new InputState();
        var edited = new InputTape();
        for (int frame = 1; reader.Next(input, out float step); frame++)
        {
            if (frame == at) input.SetKey(Key.Escape, true);
            edited.Record(input, step);
        }
        return edited;
    }
}
