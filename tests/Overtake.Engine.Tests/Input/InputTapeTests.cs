/*
 * Checks that recorded input plays back frame by frame exactly as it was, in little space and
 * without allocating. Script drives an InputState from the frame number alone, the tape records it
 * before EndFrame, and a reader fills a second state whose text from Describe must match the one
 * noted while recording. Further tests cover step rounding, the cost of unchanging frames and a
 * tape whose end is missing.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Engine.Tests.Input;

[Collection(Overtake.Engine.Tests.AllocationCollection.Name)]
public class InputTapeTests
{
    /// <summary>A scripted minute of input: keys, edges, pointer drags, tilt, a gamepad and a jittery clock.</summary>
    static void Script(InputState s, int frame)
    {
        s.SetKey(Key.Up, frame % 200 < 150);
        s.SetKey(Key.Left, frame % 97 < 10);
        s.SetKey(Key.N, frame == 77);
        // Up is held at frame 300 (300 % 200 is 100), so the release cuts into a live press, and
        // frame 301 presses the key again.
        if (frame == 300) s.ReleaseAll();
        s.SetPointer(new Vector2(frame % 640, 360 + frame % 7), frame % 120 < 20);
        s.ScrollDelta = frame % 50 == 0 ? 1f : 0f;
        s.Acceleration = new Vector3(MathF.Sin(frame * 0.01f) * 0.4f, 0f, 0f);
        s.PadConnected = frame > 100;
        s.SetPadButton(PadButton.A, frame % 60 == 5);
        s.SetPadButton(PadButton.RightBumper, frame % 90 < 3);
        s.PadRightTrigger = frame > 100 ? 0.8f : 0f;
    }

    /// <summary>
    /// A third of the frames take exactly 1/60 s; the others vary from 0.0171 to 0.0201, so both a
    /// common step and uneven ones go through the tape.
    /// </summary>
    static float Step(int frame) => frame % 3 == 0 ? 1f / 60f : 0.0171f + (frame % 11) * 0.0003f;

    [Fact]
    public void Every_part_of_every_frame_plays_back_as_it_was_recorded()
    {
        var live = new InputState();
        var tape = new InputTape(64);
        var seen = new List<string>();
        var steps = new List<float>();
        for (int f = 0; f < 3600; f++)
        {
            Script(live, f);
            // Record returns the step as the tape keeps it. Playback is compared with that value,
            // since rounding may have moved it from Step(f).
            steps.Add(tape.Record(live, Step(f)));
            seen.Add(Describe(live));
            // Comes after Describe, so the text holds the same state that the tape has just taken,
            // edges included.
            live.EndFrame();
        }

        var played = new InputState();
        var reader = tape.Read();
        for (int f = 0; f < 3600; f++)
        {
            Assert.True(reader.Next(played, out float step));
            Assert.Equal(steps[f], step);
            // The played state gets no EndFrame, so Next alone must bring the edges and the scroll
            // of a frame to their recorded values.
            Assert.Equal(seen[f], Describe(played));
        }
        Assert.True(reader.AtEnd);
        Assert.False(reader.Next(played, out _));
        Assert.False(reader.Failed);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    public void Common_steps_stay_exactly_what_they_were(float step) => Assert.Equal(step, InputTape.Quantize(step));

    [Fact]
    public void An_unchanging_frame_costs_one_byte_and_recording_allocates_nothing()
    {
        var s = new InputState();
        var tape = new InputTape(1 << 16);
        tape.Record(s, 1f / 60f);
        // The first frame's size is taken apart, so the 1000 repeats that follow must add exactly
        // 1000 bytes.
        int first = tape.Length;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) tape.Record(s, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(first + 1000, tape.Length);
    }

    [Fact]
    public void A_tape_cut_short_stops_the_reader_instead_of_inventing_frames()
    {
        var s = new InputState();
        var tape = new InputTape();
        for (int f = 0; f < 50; f++) { Script(s, f); tape.Record(s, Step(f)); s.EndFrame(); }
        // The copy loses its last five bytes but still claims the full frame count, so the reader
        // runs out of data before it runs out of promised frames.
        var cut = new InputTape(tape.Bytes[..(tape.Length - 5)].ToArray(), tape.Frames);
        Assert.False(InputTapeReader.Check(cut));
        var reader = cut.Read();
        int frames = 0;
        while (reader.Next(s, out _)) frames++;
        Assert.True(reader.Failed);
        Assert.True(frames < 50);
    }

    static string Describe(InputState s)
    {
        var sb = new System.Text.StringBuilder();
        // A key gives three characters, such as HD- for one held and pressed in this frame, so a
        // mismatch can be traced to its key by position.
        for (int k = 0; k < (int)Key.Count; k++)
            sb.Append(s.GetKey((Key)k) ? 'H' : '-').Append(s.GetKeyDown((Key)k) ? 'D' : '-').Append(s.GetKeyUp((Key)k) ? 'U' : '-');
        sb.Append(s.PointerPosition).Append(s.PointerHeld).Append(s.PointerPressed).Append(s.PointerReleased).Append(s.SecondaryPointerHeld);
        sb.Append(s.ScrollDelta).Append(s.Acceleration).Append(s.PadConnected).Append(s.PadLeftStickX).Append(s.PadLeftTrigger).Append(s.PadRightTrigger);
        for (int b = 0; b < (int)PadButton.Count; b++) sb.Append(s.GetPadButton((PadButton)b)).Append(s.GetPadButtonDown((PadButton)b));
        return sb.ToString();
    }
}
